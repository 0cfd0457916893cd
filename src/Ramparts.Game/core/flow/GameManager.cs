using System.Collections;
using System.Globalization;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Progress;
using Ramparts.Game.Core.Services;
using Ramparts.Game.Input;

namespace Ramparts.Game.Core.Flow;

/// <summary>
/// The flow controller: owns the game state and the player's progress, and drives one level after
/// another. Every change of state is announced twice on the bus: "PreGameStateChange" while the old
/// state is still stored, then "PostGameStateChange"; both carry (new state, previous state).
/// </summary>
public sealed class GameManager : SingletonBehaviour<GameManager>
{
    private const int FRAME_RATE = 60;

    /// <summary>The player's progress, loaded at creation; other parts change it in place.</summary>
    public PlayerProgress Progress = null!;

    private GameState _previousGameState = GameState.SplashScreen;

    [ReadOnly]
    private GameState _gameState = GameState.SplashScreen;

    /// <summary>The battlefield hub; it stores itself here before its first frame.</summary>
    public LevelManager? LevelManager;

    /// <summary>The definition of the level being played; set when a level is prepared, before <see cref="GameState.PreGameplay"/>.</summary>
    public LevelSO? CurrentLevelSO;

    /// <summary>Whether the last decided level was won.</summary>
    public bool LastLevelWasWin = true;

    // True from the moment a level is decided until the next level is played.
    private bool levelDone;

    public GameState GameState
    {
        get => _gameState;
        private set
        {
            _previousGameState = _gameState;
            Messenger<GameState, GameState>.Broadcast(Message.PreGameStateChange, value, _previousGameState);
            _gameState = value;
            Messenger<GameState, GameState>.Broadcast(Message.PostGameStateChange, value, _previousGameState);
        }
    }

    public GameState PreviousGameState => _previousGameState;

    public void StartLevel() => StartRoutine(StartLevelCoroutine());

    public void RestartLevel() => StartRoutine(StartLevelCoroutine());

    /// <summary>Returns to the menu one frame later; for an interface control.</summary>
    public void GoToMenu() => StartRoutine(GoToMenuCoroutine());

    /// <summary>Every enemy of the level is dead. Only the first outcome of a level counts.</summary>
    public void OnLevelWin()
    {
        if (levelDone)
        {
            return;
        }

        levelDone = true;
        Progress.Level = Math.Min(SaturatingCount.Add(Progress.Level, 1), PlayerProgress.MAX_LEVEL);
        GameState = GameState.PostGameplay;
        LastLevelWasWin = true;
        StartRoutine(WaitForWinScreenCoroutine());
        var score = LevelManager.instance.Castle.GetHPPercentage();
        PublisherSdk.GameFinished(won: true, score, LevelText());
    }

    /// <summary>The castle's health reached 0. Only the first outcome of a level counts.</summary>
    public void OnLevelLose() => LoseLevel(WaitForLoseScreenCoroutine());

    /// <summary>
    /// The player gives up the level being played: it ends as lost, and the menu opens one frame later
    /// in place of the lose screen, without waiting for the units on their way.
    /// </summary>
    public void LeaveLevelToMenu()
    {
        if (GameState == GameState.Gameplay)
        {
            LoseLevel(GoToMenuCoroutine());
        }
    }

    public void OnPostGameplay() => GameState = GameState.PostGameplay;

    /// <summary>Writes the progress to the save file.</summary>
    public void UpdateProgress() => PlayerProgressHelper.SavePlayerProgress(Progress);

    protected override void OnCreated()
    {
        if (instance != this)
        {
            // A second flow controller: its object goes at the end of the frame, and it takes no part meanwhile.
            Scene.Destroy(Owner);
            Enabled = false;
        }

        Progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        Progress.FillData();
        Scene.Clock.TargetFrameRate = FRAME_RATE;
        Owner.SurvivesSceneLoads = true;
    }

    protected override void BeforeFirstFrame()
    {
        _gameState = GameState.Menu;
        GameState = GameState.Menu;
    }

    protected override void OnApplicationPaused(bool paused)
    {
        if (paused)
        {
            OnQuitTimeSave();
            UpdateProgress();
        }
    }

    protected override void OnApplicationQuitting()
    {
        OnQuitTimeSave();
        UpdateProgress();
    }

    private void LoseLevel(IEnumerator then)
    {
        if (levelDone)
        {
            return;
        }

        levelDone = true;
        GameState = GameState.PostGameplay;
        LastLevelWasWin = false;
        StartRoutine(then);
        var score = LevelManager.instance.Castle.GetHPPercentage();
        PublisherSdk.GameFinished(won: false, score, LevelText());
    }

    private IEnumerator StartLevelCoroutine()
    {
        CurrentLevelSO = LevelsConfiguration.instance.LevelAt(Progress.Level);
        GameState = GameState.PreGameplay;
        yield return Wait.EndOfFrame;

        GameState = GameState.Gameplay;
        levelDone = false;
        Progress.globalLevelDoneCount = SaturatingCount.Add(Progress.globalLevelDoneCount, 1);
        PublisherSdk.GameStarted(LevelText());
    }

    private IEnumerator GoToMenuCoroutine()
    {
        yield return Wait.NextFrame;
        GameState = GameState.Menu;
    }

    private IEnumerator WaitForWinScreenCoroutine()
    {
        while (GridInputDragAndHold.instance.NumberOfUnitInMotion > 0)
        {
            yield return Wait.NextFrame;
        }

        GameState = GameState.GameOverWin;
        UpdateProgress();
    }

    private IEnumerator WaitForLoseScreenCoroutine()
    {
        while (GridInputDragAndHold.instance.NumberOfUnitInMotion > 0)
        {
            yield return Wait.NextFrame;
        }

        GameState = GameState.GameOverLose;
    }

    private void OnQuitTimeSave() => Progress.appQuitTime = (LocalClock.Now - DateTime.MinValue).TotalMinutes;

    private string LevelText() => Progress.Level.ToString(CultureInfo.InvariantCulture);
}
