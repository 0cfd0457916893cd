using System.Collections;
using System.Globalization;
using Ramparts.Engine;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Progress;
using Ramparts.Game.Core.Services;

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

    /// <summary>Best stars, upgrades bought and the endless road's best, loaded at creation beside the progress.</summary>
    public PlayerRecords Records = null!;

    /// <summary>The battlefield hub; it stores itself here before its first frame.</summary>
    public IBattlefieldState? LevelManager;

    /// <summary>The definition of the level being played; set when a level is prepared, before <see cref="GameState.PreGameplay"/>.</summary>
    public LevelSO? CurrentLevelSO;

    /// <summary>Whether the last decided level was won.</summary>
    public bool LastLevelWasWin = true;

    // True from the moment a level is decided until the next level is played.
    private bool levelDone;

    // The level the next start plays, when it is not the next level to win.
    private LevelChoice? chosenLevel;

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

    /// <summary>What the next start plays: the next level to win (<see cref="PlayerProgress.Level"/>), unless another was chosen.</summary>
    public LevelChoice NextLevel => chosenLevel ?? LevelChoice.Campaign(Progress.Level);

    /// <summary>The level being played, or the last one played; set as a level is prepared.</summary>
    public LevelChoice PlayedLevel { get; private set; }

    /// <summary>
    /// The number, from 0, that the gameplay's rules by level number (the wave's size and kinds, rocks)
    /// read for the level played: the campaign level, or the endless wave. A level played again reads
    /// its own number, not the level reached.
    /// </summary>
    public int SizingLevel => PlayedLevel.Number;

    /// <summary>The upgrades bought for the level being played.</summary>
    public IReadOnlyList<Upgrade> LevelUpgrades { get; private set; } = [];

    /// <summary>Whether the last level won is the last of the campaign's list.</summary>
    public bool CampaignWon => !PlayedLevel.IsEndless && PlayedLevel.Number == LevelsConfiguration.instance.CampaignLength - 1;

    /// <summary>Makes the next start play <paramref name="choice"/> (a won level again, or the endless road) without changing the level reached.</summary>
    public void ChooseLevel(LevelChoice choice) => chosenLevel = choice == LevelChoice.Campaign(Progress.Level) ? null : choice;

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
        RecordWin(LevelManager!);
        GameState = GameState.PostGameplay;
        LastLevelWasWin = true;
        StartRoutine(WaitForWinScreenCoroutine());
        var score = LevelManager!.CastleHealthShare;
        PublisherSdk.GameFinished(won: true, score, Decimal(SaturatingCount.Add(PlayedLevel.Number, 1)));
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

    /// <summary>Writes the records and the progress, each to its file.</summary>
    public void UpdateProgress()
    {
        PlayerRecordsFile.Save(Records);
        PlayerProgressHelper.SavePlayerProgress(Progress);
    }

    protected override void OnCreatedAlone()
    {
        Progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        Progress.FillData();
        Records = PlayerRecordsFile.Read();
        PlayedLevel = NextLevel;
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

        // A lost level is played again; the endless road starts over.
        chosenLevel = PlayedLevel.IsEndless ? LevelChoice.EndlessWave(0) : PlayedLevel;
        GameState = GameState.PostGameplay;
        LastLevelWasWin = false;
        StartRoutine(then);
        var score = LevelManager!.CastleHealthShare;
        PublisherSdk.GameFinished(won: false, score, Decimal(PlayedLevel.Number));
    }

    private IEnumerator StartLevelCoroutine()
    {
        PlayedLevel = NextLevel;
        CurrentLevelSO = PlayedLevel.IsEndless ? EndlessRoad.Wave(SaturatingCount.Add(PlayedLevel.Number, 1)) : LevelsConfiguration.instance.LevelAt(PlayedLevel.Number);
        GameState = GameState.PreGameplay;
        yield return Wait.EndOfFrame;

        LevelUpgrades = Records.TakeUpgrades();
        if (LevelUpgrades.Count > 0)
        {
            PlayerRecordsFile.Save(Records);
        }

        GameState = GameState.Gameplay;
        levelDone = false;
        Progress.globalLevelDoneCount = SaturatingCount.Add(Progress.globalLevelDoneCount, 1);
        PublisherSdk.GameStarted(Decimal(PlayedLevel.Number));
    }

    private IEnumerator GoToMenuCoroutine()
    {
        yield return Wait.NextFrame;
        chosenLevel = null;
        GameState = GameState.Menu;
    }

    private IEnumerator WaitForWinScreenCoroutine()
    {
        while (LevelManager!.UnitsInMotion > 0)
        {
            yield return Wait.NextFrame;
        }

        GameState = GameState.GameOverWin;
        UpdateProgress();
    }

    private IEnumerator WaitForLoseScreenCoroutine()
    {
        while (LevelManager!.UnitsInMotion > 0)
        {
            yield return Wait.NextFrame;
        }

        GameState = GameState.GameOverLose;
    }

    /// <summary>
    /// Counts the win: the next level to win moves on only when it is the one won; the stars beat a
    /// campaign level's best or the waves the endless road's; an endless win leads to its next wave.
    /// </summary>
    private void RecordWin(IBattlefieldState battlefield)
    {
        var played = PlayedLevel;
        if (played.IsEndless)
        {
            Records.RecordEndlessWaves(SaturatingCount.Add(played.Number, 1));
            chosenLevel = LevelChoice.EndlessWave(SaturatingCount.Add(played.Number, 1));
            return;
        }

        if (played.Number == Progress.Level)
        {
            Progress.Level = Math.Min(SaturatingCount.Add(Progress.Level, 1), PlayerProgress.MAX_LEVEL);
        }

        if (played.Number < LevelsConfiguration.instance.CampaignLength)
        {
            Records.RecordStars(played.Number, StarRating.Of(battlefield.CastleHP, battlefield.CastleMaxHP));
        }

        chosenLevel = null;
    }

    private void OnQuitTimeSave() => Progress.appQuitTime = (LocalClock.Now - DateTime.MinValue).TotalMinutes;

    private static string Decimal(int number) => number.ToString(CultureInfo.InvariantCulture);
}
