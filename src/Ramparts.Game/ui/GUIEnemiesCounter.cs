using System.Globalization;
using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>
/// What is left to fight: the level number and the enemies of the wave still to come or alive, of the
/// wave's total ("Enemies 12/30"). A death is counted when its coin is asked for.
/// </summary>
public sealed class GUIEnemiesCounter : Component
{
    private static GUIEnemiesCounter? registered;

    /// <summary>The one of the loaded scene; none once its object is destroyed.</summary>
    public static GUIEnemiesCounter? instance => OnePerScene.Alive(registered);

    /// <summary>Set in the scene.</summary>
    public TextLabel EnemiesText = null!;

    /// <summary>Set in the scene.</summary>
    public TextLabel LevelText = null!;

    private EnemySpawnController? spawner;

    private int killedThisLevel;

    // The figures last written, so the text is made anew only when one changes.
    private (int Left, int Total) shown = (-1, -1);

    public void OnEnemyDied() => killedThisLevel++;

    protected override void OnCreated()
    {
        if (!OnePerScene.TryRegister(ref registered, this))
        {
            Scene.Destroy(Owner);
        }
    }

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

        var total = spawner.enemyCount;
        var left = Math.Max(0, total - killedThisLevel);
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
            killedThisLevel = 0;
            LevelText.Text = "Level " + GameManager.instance.Progress.GUILevel.ToString(CultureInfo.InvariantCulture);
        }
    }
}
