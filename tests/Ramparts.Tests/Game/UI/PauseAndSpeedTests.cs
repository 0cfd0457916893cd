/*
 * Plays levels through the real interface to check pausing, resuming, leaving for the menu and the
 * double speed. A pause sets the scene clock's time scale to zero, which must halt frame movement,
 * routines, tweens and flying coins, while panels go on fading on real time. StartLevelWithMovers
 * puts one of each in motion and Snapshot records them, so that a test can compare the moments
 * before and after a pause. The remaining tests check when a pause is refused and that the chosen
 * speed outlives a pause and a restart without altering a level's result.
 */
using System.Collections;
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.Game.Battlefield;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.UI;

[LongRunning]
public class PauseAndSpeedTests : IDisposable
{
    private readonly GameFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>Moves like the battle's figures do: by frame time, by a game-time routine and by a game-time tween.</summary>
    private sealed class Walker : Component
    {
        public int RoutineSteps;

        public float Tweened;

        /// <summary>
        /// Called once after attaching; until then only the frame movement runs.
        /// </summary>
        public void Begin()
        {
            StartRoutine(Count());
            // The tween is linear and slow enough to be still under way when the pause test
            // compares it, so a standstill cannot be mistaken for a finished tween.
            Scene.Tweens.To(this, () => Tweened, v => Tweened = v, 10f, 10f, Easing.Linear);
        }

        /// <summary>
        /// Z falls by 3 per second of game time, about 1.5 in the half second before a pause, so
        /// further movement shows as a smaller Z.
        /// </summary>
        protected override void EveryFrame() => Transform.Position += new Vector3(0f, 0f, -3f * Scene.Clock.FrameTime);

        private IEnumerator Count()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                RoutineSteps++;
            }
        }
    }

    /// <summary>
    /// The tuple compares by value, so one Assert.Equal covers all four movers at once and demands
    /// exact equality. It needs a coin in flight, because the coin is looked up by name.
    /// </summary>
    private (Vector3 Position, int Steps, float Tweened, Vector2 Coin) Snapshot(Walker walker) =>
        (walker.Transform.Position, walker.RoutineSteps, walker.Tweened, ui.Named("UICoin").Get<InterfaceRect>()!.AnchoredPosition);

    private Walker StartLevelWithMovers()
    {
        ui.Start();
        ui.StartLevelFromMenu();
        var walker = ui.Scene.CreateObject("Walker").Attach<Walker>();
        walker.Begin();
        // The coin starts from the world point that lies under this screen position, 10 units
        // along the camera's ray.
        GUIGameplayController.instance.AddCoinOnPosition(ui.Scene.MainCamera!.ScreenPointToRay(new Vector2(200f, 300f)).PointAt(10f));
        // Half a second brings every mover well under way but is too short for the coin to reach
        // the counter.
        ui.StepSeconds(0.5f);
        return walker;
    }

    [Fact]
    public void PauseStandsTheBattleStillAndResumeGoesOnFromWhereItStood()
    {
        var walker = StartLevelWithMovers();

        ui.Tap("PauseButton");
        // Taken only after the tap has played out, since the tap itself uses up frames in which
        // the battle may still move.
        var paused = Snapshot(walker);
        ui.StepSeconds(3f);

        Assert.True(ui.Shown(PanelNameID.Pause), "the pause panel fades in on real time");
        Assert.Equal(paused, Snapshot(walker));
        // The coin is credited only on arrival, so zero after three seconds shows that its flight
        // stood still too.
        Assert.Equal(0, ui.Game.Progress.coins);

        ui.Tap("ResumeButton");
        // Still equal straight after the tap: the frames spent on resuming must not make the
        // battle jump ahead.
        Assert.Equal(paused, Snapshot(walker));
        ui.StepSeconds(0.1f);

        Assert.False(ui.Shown(PanelNameID.Pause));
        Assert.True(walker.Transform.Position.Z < paused.Position.Z);
        Assert.True(walker.Tweened > paused.Tweened);
        ui.StepSeconds(1f);
        Assert.Equal(1, ui.Game.Progress.coins);
    }

    [Fact]
    public void TheBackKeyPausesALevelAndResumesIt()
    {
        var walker = StartLevelWithMovers();

        ui.Host.PressBack();
        ui.StepSeconds(1f);
        Assert.True(ui.Shown(PanelNameID.Pause));
        Assert.Equal(0f, ui.Scene.Clock.TimeScale);

        // The same key now closes the pause, and a single frame has to be enough to restore the
        // clock and hide the panel.
        ui.Host.PressBack();
        ui.Host.Step();

        Assert.Equal(1f, ui.Scene.Clock.TimeScale);
        Assert.False(ui.Panel(PanelNameID.Pause).isPanelVisible);
        Assert.Equal(GameState.Gameplay, ui.Game.GameState);
        Assert.True(walker.IsActiveAndEnabled);
    }

    [Fact]
    public void ThePausePanelDucksTheBattleMusicUntilTheLevelResumes()
    {
        StartLevelWithMovers();
        Assert.False(ui.Scene.Sound.MusicDucked);

        ui.Tap("PauseButton");
        ui.StepSeconds(1f);
        Assert.True(ui.Scene.Sound.MusicDucked);
        // The track itself stays the battle's; ducking lowers it and does not swap it for another.
        Assert.Equal("battle_music", ui.Scene.Sound.CurrentMusic);

        ui.Tap("ResumeButton");
        ui.StepSeconds(0.1f);
        Assert.False(ui.Scene.Sound.MusicDucked);
    }

    [Fact]
    public void LosingTheFocusDuringALevelPausesItAndComingBackLeavesThePauseOpen()
    {
        StartLevelWithMovers();

        ui.Scene.NotifyApplicationPaused(true);
        ui.StepSeconds(1f);
        ui.Scene.NotifyApplicationPaused(false);
        // The second after the return gives an unwanted automatic resume time to show up.
        ui.StepSeconds(1f);

        Assert.True(ui.Shown(PanelNameID.Pause));
        Assert.Equal(0f, ui.Scene.Clock.TimeScale);
    }

    [Fact]
    public void LosingTheFocusInTheMenuPausesNothing()
    {
        ui.Start();

        ui.Scene.NotifyApplicationPaused(true);
        ui.StepSeconds(1f);

        Assert.False(ui.Panel(PanelNameID.Pause).isPanelVisible);
        Assert.Equal(1f, ui.Scene.Clock.TimeScale);
    }

    /// <summary>With units on their way, or with every unit in its tower.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMenuButtonGivesUpTheLevelAndOpensTheMenuWithinTheSecondWithEveryUnitHome(bool unitsWalking)
    {
        ui.Start();
        ui.StartLevelFromMenu();
        // Counted before any unit leaves, so the comparison at the end proves that each castle got
        // all its units back, whether they were walking or standing in a tower.
        var stock = (Shield: ui.ShieldCastle.NumberOfShieldUnitsInside, Sword: ui.SwordCastle.NumberOfSwordUnitsInside);
        ui.Move(ui.ShieldCastle, ui.Field(0, 3));
        ui.Move(ui.SwordCastle, ui.Field(1, 1));
        if (unitsWalking)
        {
            ui.StepSeconds(1.5f);
            Assert.True(ui.UnitsInMotion > 0);
        }
        else
        {
            // Here both moves are played out, and the count of two living towers confirms that no
            // unit is left on the road before the level is given up.
            ui.Settle();
            Assert.Equal(2, ui.Level.AllGridFields.Count(f => f.Tower.IsAlive()));
        }

        // Attached before the pause so that it covers both changes, from the level to the pause
        // and from the pause to the menu.
        var bare = ui.WatchForBareBattlefield();
        ui.Tap("PauseButton");
        ui.StepSeconds(1f);

        ui.Tap("MenuButton");
        ui.StepSeconds(1f);

        Assert.Equal(GameState.Menu, ui.Game.GameState);
        Assert.Equal([PanelNameID.Menu], ui.SeenPanels());
        Assert.True(ui.Shown(PanelNameID.Menu));
        // The handover to the menu may leave the battlefield uncovered for at most one screen
        // fade.
        Assert.InRange(bare.LongestBare, 0f, GUIConfiguration.instance.showScreenTime);
        Assert.Equal(1f, ui.Scene.Clock.TimeScale);
        Assert.Equal(0, ui.Game.Progress.Level);
        Assert.Equal(0, ui.UnitsInMotion);
        Assert.Equal(stock, (ui.ShieldCastle.NumberOfShieldUnitsInside, ui.SwordCastle.NumberOfSwordUnitsInside));
        Assert.DoesNotContain(ui.Level.AllGridFields, f => f.Tower.IsAlive());
        ui.AssertGarrisonConsistent();

        // The extra seconds would expose a late consequence of the abandoned level, such as an end
        // screen opening over the menu. Play must then still start a level.
        ui.StepSeconds(5f);
        Assert.Equal([PanelNameID.Menu], ui.SeenPanels());
        ui.Tap("PlayButton");
        ui.StepSeconds(1f);
        Assert.Equal(GameState.Gameplay, ui.Game.GameState);
    }

    /// <summary>The level is decided (units walk home, the lose screen follows): no way of pausing opens the pause panel.</summary>
    [Theory]
    [InlineData("button")]
    [InlineData("back key")]
    [InlineData("focus")]
    public void OnlyALevelBeingPlayedPauses(string how)
    {
        ui.Start();
        ui.StartLevelFromMenu();
        ui.Move(ui.ShieldCastle, ui.Field(0, 6));
        ui.StepSeconds(2f);
        // Damage equal to the remaining health decides the level at once, while the units sent out
        // above are still walking.
        ui.Castle.TakeDamage(ui.Castle.HP);
        Assert.Equal(GameState.PostGameplay, ui.Game.GameState);

        // Counts the steps spent in the lose state. Running on for 60 of them lets the lose screen
        // appear, so the final check sees it and would also see a pause panel opened late.
        var loseScreenFor = 0;
        for (var i = 0; loseScreenFor < 60; i++)
        {
            Assert.True(i < 60 * 60, "The lose screen never came.");
            // Attempts come at steps 0, 30, 60 and so on, but only until the lose state begins,
            // because from there the back key has another meaning and would leave the screen.
            if (i % 30 == 0 && ui.Game.GameState == GameState.PostGameplay)
            {
                TryToPause(how);
            }

            ui.Step();
            Assert.False(ui.Panel(PanelNameID.Pause).isPanelVisible, $"paused in {ui.Game.GameState}");
            Assert.Equal(1f, ui.Scene.Clock.TimeScale);
            loseScreenFor += ui.Game.GameState == GameState.GameOverLose ? 1 : 0;
        }

        Assert.Equal([PanelNameID.GameoverLose], ui.SeenPanels());
    }

    private void TryToPause(string how)
    {
        switch (how)
        {
            case "button":
                ui.Host.Tap(ui.CentreOf("PauseButton"));
                break;
            case "back key":
                ui.Host.PressBack();
                break;
            // The focus case: loss and return are sent back to back, so only a pause that was
            // opened by the loss could remain.
            default:
                ui.Scene.NotifyApplicationPaused(true);
                ui.Scene.NotifyApplicationPaused(false);
                break;
        }
    }

    [Fact]
    public void TheSpeedButtonSwitchesTheSpeedKeepsItAsAPreferenceAndAcrossAPause()
    {
        StartLevelWithMovers();
        // Kept as text to compare at the end: the speed belongs in the preference file and must
        // not touch the progress file.
        var saveFile = File.ReadAllText(PlayerProgressHelper.SaveFilePath);
        Assert.Equal("1x", ui.Text("SpeedButtonCaption"));

        ui.Tap("SpeedButton");
        ui.StepSeconds(0.5f);
        ui.Tap("PauseButton");
        ui.StepSeconds(1f);
        ui.Tap("ResumeButton");
        ui.StepSeconds(1f);

        Assert.Equal("2x", ui.Text("SpeedButtonCaption"));
        Assert.Equal(2, ui.Named("GameplayPanel").Get<GUIGameSpeedButton>()!.GameSpeed);
        // The pause has set the time scale to zero and back by now, so the speed has to be held
        // apart from it to still be 2.
        Assert.Equal(2, ui.Scene.Speed);
        Assert.Equal(2, PreferenceStore.ReadInt(GUIGameSpeedButton.GAME_SPEED_KEY));
        Assert.Contains(GUIGameSpeedButton.GAME_SPEED_KEY, File.ReadAllText(PreferenceStore.FilePath));
        Assert.Equal(saveFile, File.ReadAllText(PlayerProgressHelper.SaveFilePath));
    }

    [Fact]
    public void ARunStartsAtTheSpeedLastChosen()
    {
        // Written before Start, because the speed is picked up while the game starts.
        PreferenceStore.WriteInt(GUIGameSpeedButton.GAME_SPEED_KEY, 2);
        PreferenceStore.Save();

        ui.Start();

        Assert.Equal("2x", ui.Text("SpeedButtonCaption"));
        Assert.Equal(2, ui.Scene.Speed);
    }

    [Fact]
    public void ALevelPlayedAt2xEndsExactlyAsAt1xInHalfTheDrawnFrames()
    {
        var slow = PlayFirstLevel(tapSpeedButton: false);
        var fast = PlayFirstLevel(tapSpeedButton: true);

        Assert.Equal(slow.Outcome, fast.Outcome);
        // The tap itself takes two steps at 1x (press and release) before the speed changes.
        const int tapSteps = 2;
        // At 2x one drawn frame covers two steps. If the slow run takes 1003 frames, 1001 remain
        // after the tap and integer division gives 500, so 500 or 501 pass; the extra one allows
        // for the odd step.
        Assert.InRange(fast.Frames, (slow.Frames - tapSteps) / 2, ((slow.Frames - tapSteps) / 2) + 1);
    }

    /// <summary>
    /// Plays the first level without placing a single tower until it is won or lost. It owns its
    /// fixture, so the two runs share no running game and the first is disposed before the second
    /// begins.
    /// </summary>
    private static ((GameState State, int CastleHP, int Coins) Outcome, int Frames) PlayFirstLevel(bool tapSpeedButton)
    {
        using var game = new GameFixture();
        game.Start();
        game.StartLevelFromMenu();
        if (tapSpeedButton)
        {
            game.Tap("SpeedButton");
        }

        var frames = 0;
        game.Host.RunUntil(
            () =>
            {
                // Counts how often the condition is checked, which is done alike in both runs, so
                // the numbers can be compared.
                frames++;
                return game.Game.GameState is GameState.GameOverWin or GameState.GameOverLose;
            },
            maxFrames: 120 * 60);
        // Read while the fixture is still alive; the using declaration disposes it only after the
        // tuple is built.
        return ((game.Game.GameState, LevelManager.instance.Castle.HP, game.Game.Progress.coins), frames);
    }
}
