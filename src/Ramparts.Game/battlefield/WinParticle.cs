using Ramparts.Engine;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.Battlefield;

/// <summary>Shows the win effect from a won level until the next level is prepared or the menu opens; none with reduced motion.</summary>
public sealed class WinParticle : Component
{
    public SceneObject? WinParticleGO;

    protected override void OnEnabled() => Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, OnGameStateChanged);

    protected override void OnDisabled() => Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, OnGameStateChanged);

    private void OnGameStateChanged(GameState newState, GameState oldState)
    {
        if (newState is GameState.PreGameplay or GameState.Menu)
        {
            WinParticleGO?.SetActive(false);
        }
        else if (newState == GameState.GameOverWin && !AccessibilitySettings.ReducedMotion)
        {
            WinParticleGO?.SetActive(true);
        }
    }
}
