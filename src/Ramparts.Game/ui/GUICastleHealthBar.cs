using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>The castle's health bar on the gameplay overlay.</summary>
public sealed class GUICastleHealthBar : Component
{
    /// <summary>Set in the scene.</summary>
    public FillImage HealthFill = null!;

    protected override void EveryFrame() => HealthFill.FillAmount = LevelManager.instance.Castle.GetHPPercentage();
}
