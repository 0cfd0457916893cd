using System.Globalization;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.UI;

/// <summary>
/// What is left to fight: the level number and the enemies of the wave still to come or alive, of the
/// wave's total ("Enemies 12/30"), as the wave's spawner counts them.
/// </summary>
public sealed class GUIEnemiesCounter : OnePerScene<GUIEnemiesCounter>
{
    /// <summary>The one of the loaded scene; none once its object is destroyed.</summary>
    public static GUIEnemiesCounter? instance => Registered;

    /// <summary>Set in the scene.</summary>
    public TextLabel EnemiesText = null!;

    /// <summary>Set in the scene.</summary>
    public TextLabel LevelText = null!;

    private EnemySpawnController? spawner;

    // The figures last written, so the text is made anew only when one changes.
    private (int Left, int Total) shown = (-1, -1);

    protected override void OnEnabled() => Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, OnGameStatePreChange);

    protected override void OnDisabled() => Messenger<GameState, GameState>.RemoveListener(Message.PreGameStateChange, OnGameStatePreChange);

    protected override void EveryFrame()
    {
        spawner = spawner.IsAlive() ? spawner : Scene.FindFirst<EnemySpawnController>();
        if (spawner is null)
        {
            EnemiesText.Text = "";
            return;
        }

        var (left, total) = (spawner.EnemiesLeft, spawner.enemyCount);
        if ((left, total) != shown || EnemiesText.Text.Length == 0)
        {
            shown = (left, total);
            EnemiesText.Text = string.Create(CultureInfo.InvariantCulture, $"Enemies {left}/{total}");
        }
    }

    private void OnGameStatePreChange(GameState newGameState, GameState previousGameState)
    {
        if (newGameState == GameState.PreGameplay)
        {
            LevelText.Text = GameManager.instance.PlayedLevel.Title;
        }
    }
}
