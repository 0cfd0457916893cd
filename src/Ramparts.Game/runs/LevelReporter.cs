using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Progress;
using Ramparts.Game.UI;

namespace Ramparts.Game.Runs;

/// <summary>
/// Watches the game flow as the screens show it and writes down how each level ended: its number,
/// won or lost (also given up for the menu), the stars shown, the castle's health, the size of its
/// wave, its simulation steps and its battle.
/// </summary>
public sealed class LevelReporter : Component
{
    private readonly List<EnemyUnit> scratch = [];
    private long startFrame;
    private int guiLevel;
    private int enemies;
    private uint checksum;

    /// <summary>Every level ended so far, in order.</summary>
    public List<LevelResult> Results { get; } = [];

    /// <summary>A level has been decided, and its end screen (or the menu in its place) has not opened yet.</summary>
    public bool AwaitsReport { get; private set; }

    /// <summary>Called when a level is being set up (its previous towers gone), before its wave.</summary>
    public event Action? LevelPreparing;

    /// <summary>Called with each level's result as its end screen opens, or the menu in its place.</summary>
    public event Action<LevelResult>? LevelEnded;

    public static LevelReporter Join(Scene scene) => scene.CreateObject(nameof(LevelReporter)).Attach<LevelReporter>();

    protected override void OnEnabled() => Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, OnGameStateChanged);

    protected override void OnDisabled() => Messenger<GameState, GameState>.RemoveListener(Message.PostGameStateChange, OnGameStateChanged);

    private void OnGameStateChanged(GameState state, GameState previous)
    {
        switch (state)
        {
            case GameState.PreGameplay:
                LevelPreparing?.Invoke();
                break;
            case GameState.Gameplay:
                startFrame = Scene.Clock.FrameCount;
                guiLevel = SaturatingCount.Add(GameManager.instance.PlayedLevel.Number, 1);
                enemies = LevelManager.instance.EnemySpawnController.enemyCount;
                break;
            case GameState.PostGameplay when previous == GameState.Gameplay:
                checksum = BattlefieldChecksum.Of(Scene, scratch);
                AwaitsReport = true;
                break;
            case GameState.GameOverWin or GameState.GameOverLose:
                Report(state == GameState.GameOverWin);
                break;

            // A level given up for the menu is lost, though no end screen shows it.
            case GameState.Menu when previous == GameState.PostGameplay:
                Report(won: false);
                break;
        }
    }

    private void Report(bool won)
    {
        AwaitsReport = false;
        var level = LevelManager.instance;
        var castle = level.Castle;
        var result = new LevelResult(guiLevel, won, won ? StarsShown() : 0, castle.HP, (int)castle.MaxHP, enemies, Scene.Clock.FrameCount - startFrame, checksum, level.Statistics.Tally());
        Results.Add(result);
        LevelEnded?.Invoke(result);
    }

    private int StarsShown()
    {
        var stars = Scene.FindFirst<GUIStarsPanel>(includeInactive: true)!;
        return (stars.star1.Enabled ? 1 : 0) + (stars.star2.Enabled ? 1 : 0) + (stars.star3.Enabled ? 1 : 0);
    }
}
