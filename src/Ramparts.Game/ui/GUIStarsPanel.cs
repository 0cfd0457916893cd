using Ramparts.Engine;
using Ramparts.Game.Audio;
using Ramparts.Game.Battlefield;

namespace Ramparts.Game.UI;

/// <summary>The result stars: one always, two from half the castle's health, three from 80 %.</summary>
public sealed class GUIStarsPanel : Component
{
    public CanvasImage star1 = null!;

    public CanvasImage star2 = null!;

    public CanvasImage star3 = null!;

    protected override void OnEnabled()
    {
        var castle = LevelManager.instance.Castle;
        var ratio = (float)castle.HP / castle.MaxHP;
        star1.Enabled = true;
        star2.Enabled = ratio >= 0.5f;
        star3.Enabled = ratio >= 0.8f;
        GameSounds.PlayStars(ratio >= 0.8f ? 3 : ratio >= 0.5f ? 2 : 1);
    }
}
