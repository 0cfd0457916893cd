/*
 * Follows a player through the screens of the game: menu, settings, level, pause, win and lose.
 * Most tests tap named buttons or press the back key, step time until fades and the input lock are
 * over, and then compare the shown panels, the game state and the texts. Others call GUIManager or
 * the game's win and lose methods directly to reach a screen without playing. Settings are checked
 * down to the files, with progress and accessibility preferences kept in separate ones.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Game.UI;

public class ScreenFlowTests : IDisposable
{
    private readonly GameFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(GameState.SplashScreen, null)]
    [InlineData(GameState.Settings, PanelNameID.Settings)]
    [InlineData(GameState.PreGameplay, PanelNameID.Gameplay)]
    [InlineData(GameState.Gameplay, null)]
    [InlineData(GameState.PostGameplay, null)]
    [InlineData(GameState.Pause, PanelNameID.Pause)]
    [InlineData(GameState.Menu, PanelNameID.Menu)]
    [InlineData(GameState.GameOverWin, PanelNameID.GameoverWin)]
    [InlineData(GameState.GameOverLose, PanelNameID.GameoverLose)]
    public void EveryStateOpensItsScreen(GameState state, PanelNameID? opened)
    {
        ui.Start();
        // Start has already logged the opening of the menu, so only lines after this count belong
        // to the state change.
        var logged = ui.Log.Lines.Count;

        // The handler is called directly and the game's own state stays as it is, which leaves
        // just the mapping from state to panel under test.
        GUIManager.instance!.OnGameStatePreChange(state, GameState.Menu);

        var opens = ui.Log.Lines.Skip(logged).Select(l => l.Text).Where(t => t.StartsWith("Open ", StringComparison.Ordinal));
        // A null row expects no open at all; every other row expects exactly one line, such as
        // "Open Settings".
        Assert.Equal(opened is { } id ? ["Open " + id] : [], opens);
    }

    [Fact]
    public void ALevelKeepsTheOverlayAndEachEndAddsItsScreenToTheHistory()
    {
        ui.Start();
        ui.StartLevelFromMenu();
        Assert.Equal(GameState.Gameplay, ui.Game.GameState);
        Assert.True(ui.Shown(PanelNameID.Gameplay));

        ui.Game.OnLevelWin();
        ui.StepSeconds(1f);

        Assert.True(ui.Shown(PanelNameID.GameoverWin));
        Assert.False(ui.Shown(PanelNameID.Gameplay));
        Assert.Equal([PanelNameID.Menu, PanelNameID.Gameplay, PanelNameID.GameoverWin], ui.Panels.panelHistory);

        GUIManager.instance!.OpenMenuPanel();
        Assert.Equal([PanelNameID.Menu], ui.Panels.panelHistory);
    }

    /// <summary>
    /// With a maximum of 10, a share of 0.8 earns three stars, 0.5 two and 0.4 one. The second star
    /// therefore begins above 0.4 and no later than 0.5, the third above 0.5 and no later than 0.8.
    /// </summary>
    [Theory]
    [InlineData(8, 3)]
    [InlineData(5, 2)]
    [InlineData(4, 1)]
    public void TheStarsFollowTheCastlesHealth(int hp, int stars)
    {
        ui.Start();
        var castle = LevelManager.instance.Castle;
        (castle.HP, castle.MaxHP) = (hp, 10f);

        // The castle's health has to be set before this call, since the stars are worked out as
        // the panel opens.
        GUIManager.instance!.OpenGameOverWinPanel();

        var panel = ui.Named("Stars").Get<GUIStarsPanel>()!;
        Assert.Equal(stars, new[] { panel.star1, panel.star2, panel.star3 }.Count(s => s.Enabled));
    }

    [Fact]
    public void TheWinScreenNamesTheLevelJustWonAndTheLoseScreenTheLevelJustLost()
    {
        ui.Start();
        ui.StartLevelFromMenu();
        ui.Game.OnLevelWin();
        ui.StepSeconds(1f);
        Assert.Equal("Level 1", ui.Text("WinLevelText"));

        // Continue moves on to the second level, so the loss that follows must read "Level 2" and
        // not repeat the number won before.
        ui.Tap("ContinueButton");
        ui.StepSeconds(1f);
        ui.Game.OnLevelLose();
        ui.StepSeconds(1f);

        Assert.True(ui.Shown(PanelNameID.GameoverLose));
        Assert.Equal("Level 2", ui.Text("LoseLevelText"));
    }

    [Fact]
    public void LosingTheFirstLevelReadsLevelOneAndRestartPlaysItAgain()
    {
        ui.Start();
        ui.StartLevelFromMenu();
        ui.Game.OnLevelLose();
        ui.StepSeconds(1f);
        Assert.Equal("Level 1", ui.Text("LoseLevelText"));

        ui.Tap("RestartButton");
        ui.StepSeconds(1f);

        Assert.Equal(GameState.Gameplay, ui.Game.GameState);
        // Progress counts levels from zero: 0 here is what the screen calls "Level 1", so the loss
        // did not move the player on.
        Assert.Equal(0, ui.Game.Progress.Level);
    }

    [Fact]
    public void ASecondPressWithinTheLockReachesNoControl()
    {
        ui.Start();
        ui.Tap("SettingsButton");
        ui.StepSeconds(1f);
        var progress = ui.Game.Progress;

        ui.Tap("MusicButton");
        // Four frames are well within the lock set off by the first tap, so the next tap must be
        // lost even though it hits a different button.
        ui.Host.Step(4);
        ui.Tap("SfxButton");
        ui.StepSeconds(0.5f);

        Assert.False(progress.musicOn);
        Assert.True(progress.sfxOn);
        // The same tap works once the lock has run out, which shows that the lock and not the
        // button stopped the earlier one.
        ui.Tap("SfxButton");
        Assert.False(progress.sfxOn);
    }

    /// <summary>Lifted after its time on real time, also with the game's time standing still, or at once when switched off.</summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void TheInputLockIsLiftedAfterItsTime(float timeScale, bool interfaceSwitchedOff)
    {
        ui.Start();
        var inputLock = GUIEventSystemLock.instance!;
        var dispatcher = ui.Named("Interface").Get<InterfaceDispatcher>()!;
        ui.Scene.Clock.TimeScale = timeScale;

        inputLock.LockForTime();
        Assert.False(dispatcher.Enabled);
        if (interfaceSwitchedOff)
        {
            // Switching the interface off and on takes no time at all, so the lock must be lifted
            // by the switch itself; a timer that died with the object would leave input dead for
            // good.
            ui.Named("Interface").SetActive(false);
            ui.Named("Interface").SetActive(true);
        }
        else
        {
            // Still locked after 0.15 seconds and free after 0.25. The row with a time scale of 0
            // passes only if the lock is timed on real time.
            ui.StepSeconds(0.15f);
            Assert.True(inputLock.locked);
            ui.StepSeconds(0.1f);
        }

        Assert.False(inputLock.locked);
        Assert.True(dispatcher.Enabled);
    }

    [Fact]
    public void DuringALevelTheBackKeyPausesAndNeverStartsASecondLevel()
    {
        ui.Start();
        ui.StartLevelFromMenu();
        var starts = ui.Game.Progress.globalLevelDoneCount;

        ui.Host.PressBack();
        ui.StepSeconds(1f);

        Assert.True(ui.Shown(PanelNameID.Pause));
        Assert.False(ui.Shown(PanelNameID.Menu));
        Assert.Equal(GameState.Gameplay, ui.Game.GameState);

        // The menu is opened over a level that is still in the Gameplay state, so the tap on Play
        // below meets a running level and must not begin another.
        GUIManager.instance!.OpenMenuPanel();
        ui.StepSeconds(1f);
        ui.Tap("PlayButton");
        ui.StepSeconds(1f);
        Assert.Equal(starts, ui.Game.Progress.globalLevelDoneCount);
    }

    [Fact]
    public void SettingsSwitchesAreSavedWithTheProgressAndTheVibrationKeptAsItIs()
    {
        // Saved before the start with the vibration off, so the flag has to survive being loaded
        // and written back when the music is switched.
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { hapticOn = false });
        ui.Start();
        ui.Tap("SettingsButton");
        ui.StepSeconds(1f);
        Assert.Equal("On", ui.Text("MusicButtonState"));

        ui.Tap("MusicButton");
        ui.StepSeconds(0.5f);

        Assert.Equal("Off", ui.Text("MusicButtonState"));
        var saved = ui.ReadSaveFile()!;
        Assert.False(saved.musicOn);
        Assert.False(saved.hapticOn);
        // There is no switch for the vibration, so the saved value is all that keeps the player's
        // choice.
        Assert.Null(ui.Scene.FindObject("HapticButton"));
        ui.Tap("BackButton");
        ui.StepSeconds(1f);
        Assert.True(ui.Shown(PanelNameID.Menu));
        Assert.False(ui.Shown(PanelNameID.Settings));
    }

    [Theory]
    [InlineData("KeyboardPlayButton", AccessibilitySettings.KeyboardPlayKey)]
    [InlineData("ReducedMotionButton", AccessibilitySettings.ReducedMotionKey)]
    [InlineData("ColourHelpButton", AccessibilitySettings.ColourHelpKey)]
    public void AccessibilitySwitchesAreKeptInThePreferencesAndLeaveTheSaveAlone(string button, string key)
    {
        ui.Start();
        var save = File.ReadAllText(PlayerProgressHelper.SaveFilePath);
        ui.Tap("SettingsButton");
        ui.StepSeconds(1f);
        Assert.Equal("Off", ui.Text(button + "State"));

        ui.Tap(button);
        ui.StepSeconds(0.5f);

        Assert.Equal("On", ui.Text(button + "State"));
        // The key must be stored with the value 1 directly behind it; finding the key alone would
        // not tell on from off.
        Assert.Contains($"\"{key}\":1", File.ReadAllText(PreferenceStore.FilePath), StringComparison.Ordinal);
        Assert.Equal(save, File.ReadAllText(PlayerProgressHelper.SaveFilePath));
    }

    /// <summary>On and Off differ in the track's colour, the knob's side and the word, so that no one of them is needed.</summary>
    [Fact]
    public void EachSwitchsOnAndOffDifferInColourShapeAndWord()
    {
        ui.Start();
        ui.Tap("SettingsButton");
        ui.StepSeconds(1f);
        // Measured once, as the track stays in place and only the knob changes sides.
        var track = ui.Named("SfxButtonTrack").Get<InterfaceRect>()!.ScreenArea;
        (Rgba Colour, float KnobX, string Word) Seen() => (
            ui.Named("SfxButtonTrack").Get<CanvasImage>()!.Color,
            ui.Named("SfxButtonKnob").Get<InterfaceRect>()!.ScreenArea.Centre.X,
            ui.Text("SfxButtonState"));

        var on = Seen();
        ui.Tap("SfxButton");
        // Gives the switch time to settle before its second look is taken.
        ui.StepSeconds(0.5f);
        var off = Seen();

        Assert.Equal(("On", "Off"), (on.Word, off.Word));
        Assert.NotEqual(on.Colour, off.Colour);
        Assert.True(on.KnobX > track.Centre.X && off.KnobX < track.Centre.X, $"knob at {on.KnobX} (on) and {off.KnobX} (off) in a track centred at {track.Centre.X}");
        // Sums the differences of the three channels, so a shift of 0.1 in each would not be
        // enough. This rules out two colours that differ on paper but look alike.
        Assert.True(MathF.Abs(on.Colour.R - off.Colour.R) + MathF.Abs(on.Colour.G - off.Colour.G) + MathF.Abs(on.Colour.B - off.Colour.B) > 0.3f);
    }

    /// <summary>Also while the settings still fade in.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    public void TheBackKeyClosesTheSettings(float shownFor)
    {
        ui.Start();
        ui.Tap("SettingsButton");
        // At 0.1 seconds the settings are still fading in, so the back key must also close a panel
        // whose show has not finished.
        ui.StepSeconds(shownFor);

        ui.Host.PressBack();
        ui.StepSeconds(1f);

        Assert.False(ui.Panel(PanelNameID.Settings).isPanelVisible);
        Assert.True(ui.Shown(PanelNameID.Menu));
    }

    /// <summary>Also while the end screen still fades in.</summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, 0.2f)]
    [InlineData(false, 0.2f)]
    public void TheBackKeyLeadsFromAnEndScreenToTheMenuAlone(bool won, float shownFor)
    {
        ui.Start();
        ui.StartLevelFromMenu();
        // The first level is won and left behind so that the end screen under test is the second
        // level's, with an earlier win screen already opened and closed.
        ui.Game.OnLevelWin();
        ui.StepSeconds(1f);
        ui.Tap("ContinueButton");
        ui.StepSeconds(1f);
        if (won)
        {
            ui.Game.OnLevelWin();
        }
        else
        {
            ui.Game.OnLevelLose();
        }

        ui.StepSeconds(shownFor);

        ui.Host.PressBack();
        ui.StepSeconds(1f);

        Assert.Equal(GameState.Menu, ui.Game.GameState);
        Assert.Equal([PanelNameID.Menu], ui.SeenPanels());
        // SeenPanels looks at what is drawn, this line at each panel's own flag. Both must name
        // the menu alone, or a faded-out panel could still count as open.
        Assert.Equal([PanelNameID.Menu], ui.Panels.allGuiPanels.Where(p => p.isPanelVisible).Select(p => p.nameID));
        Assert.False(ui.Scene.FindFirst<WinParticle>()!.WinParticleGO!.ActiveSelf, "the win effect stays with the win screen");
    }

    /// <summary>The frame a level starts in, it is being prepared: the back key neither pauses it nor opens the menu over it.</summary>
    [Fact]
    public void TheBackKeyWhileALevelIsPreparedLeavesTheLevelToStart()
    {
        ui.Start();
        var start = ui.CentreOf("PlayButton");
        ui.Host.PointerDown(start);
        ui.Step();
        // Release and back key go into the same frame: the release starts the level, so the back
        // key arrives while that level is being prepared. A plain Tap would use up that frame
        // before the key could be pressed.
        ui.Host.PointerUp(start);
        ui.Host.PressBack();
        ui.Step();
        Assert.Equal(GameState.Gameplay, ui.Game.GameState);

        ui.StepSeconds(1f);

        // A second later neither a pause panel nor the menu may have come up behind the started
        // level.
        Assert.Equal([PanelNameID.Gameplay], ui.SeenPanels());
        Assert.Equal(1f, ui.Scene.Clock.TimeScale);
    }

    [Fact]
    public void WithTheInterfaceHiddenPanelsStillOpenAndClose()
    {
        GUIConfiguration.instance.GuiVisible = false;

        ui.Start();

        // The interface is hidden by the alpha of its root group alone. The panels below keep
        // fading their own views, so the menu still counts as shown.
        Assert.Equal(0f, ui.Named("Interface").Get<FadingGroup>()!.Alpha);
        Assert.True(ui.Shown(PanelNameID.Menu));
    }
}
