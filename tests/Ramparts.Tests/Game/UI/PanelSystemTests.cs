/*
 * Drives the panel system of a started game and checks which panels are visible, which one is
 * current, what the history holds and what gets logged. Each test calls Start, which leaves the
 * menu shown with its fade finished, then opens, closes or hides panels directly, through
 * GUIManager or with the back key. Elapsed time is part of the scenarios: a panel needs part of a
 * second to show, and until then its input is off and other panels treat it differently. Changing
 * a StepSeconds value can therefore change what a test proves.
 */
namespace Ramparts.Tests.Game.UI;

public class PanelSystemTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own game and
    /// Dispose ends it afterwards.
    /// </summary>
    private readonly GameFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void TheMenuIsKnownBeforeTheFirstStateAndStartsTheHistory()
    {
        ui.Start();

        Assert.True(ui.Shown(PanelNameID.Menu));
        // The test opened nothing itself, so this entry comes from the start alone.
        Assert.Equal([PanelNameID.Menu], ui.Panels.panelHistory);
        Assert.Contains("Open Menu", ui.Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void OnlyTheMenuRestartsTheHistoryAndPopupsLeaveItAlone()
    {
        ui.Start();
        ui.StartLevelFromMenu();
        Assert.Equal([PanelNameID.Menu, PanelNameID.Gameplay], ui.Panels.panelHistory);

        GUIManager.instance!.OpenPausePanel();
        GUIManager.instance.OpenSettingsPanel();
        Assert.Equal([PanelNameID.Menu, PanelNameID.Gameplay], ui.Panels.panelHistory);

        // The win screen is added first so that the menu has a longer history to cut down; a menu
        // that was merely appended would leave the earlier entries in place.
        ui.Panels.OpenPanel(PanelNameID.GameoverWin, true, false);
        GUIManager.instance.OpenMenuPanel();
        Assert.Equal([PanelNameID.Menu], ui.Panels.panelHistory);
    }

    [Fact]
    public void OutsideALevelTheBackKeyStepsBackThroughTheHistoryToTheMenuWhereItOffersToQuit()
    {
        ui.Start();
        // Opening the panel directly starts no level, so the back key walks the history here
        // instead of pausing.
        ui.Panels.OpenPanel(PanelNameID.Gameplay, true, false);
        ui.StepSeconds(1f);

        ui.Host.PressBack();
        ui.Host.Step();
        Assert.Equal([PanelNameID.Menu], ui.Panels.panelHistory);
        Assert.True(ui.Panel(PanelNameID.Gameplay).isPanelVisible, "the back step hides nothing");

        // With the menu as the only entry left there is nothing to step back to, so this press
        // opens the quit prompt, which becomes the current panel without entering the history.
        ui.Host.PressBack();
        ui.Host.Step();
        Assert.Equal([PanelNameID.Menu], ui.Panels.panelHistory);
        Assert.Equal(PanelNameID.QuitPrompt, ui.Panels.currentPanel);

        // The prompt is given time to finish showing, then a third press closes it and makes the
        // menu current again.
        ui.StepSeconds(1f);
        ui.Host.PressBack();
        ui.Host.Step();
        Assert.Equal([PanelNameID.Menu], ui.Panels.panelHistory);
        Assert.Equal(PanelNameID.Menu, ui.Panels.currentPanel);
        Assert.False(ui.Panel(PanelNameID.QuitPrompt).isPanelVisible);
    }

    [Fact]
    public void WithTheBackKeySwitchedOffInTheConfigurationTheBackKeyDoesNothing()
    {
        GUIConfiguration.instance.physicalBackButtonEnable = false;
        ui.Start();
        ui.Panels.OpenPanel(PanelNameID.Gameplay, true, false);
        ui.StepSeconds(1f);
        // Opening and closing panels writes log lines, so an unchanged count shows that the key
        // press did neither.
        var logged = ui.Log.Lines.Count;

        ui.Host.PressBack();
        ui.Host.Step();

        Assert.Equal([PanelNameID.Menu, PanelNameID.Gameplay], ui.Panels.panelHistory);
        Assert.Equal(logged, ui.Log.Lines.Count);
    }

    [Fact]
    public void APanelNotListedInTheSceneReportsItselfOnceAndClosingOthersLogsEachByName()
    {
        ui.Start();
        var extra = ui.Scene.CreateObject("ExtraPanel");
        extra.Transform.SetParent(ui.Named("Interface").Transform);
        var view = ui.Scene.CreateObject("ExtraView");
        view.Transform.SetParent(extra.Transform);
        view.Attach<Ramparts.Engine.FadingGroup>();
        var panel = extra.Attach<GUIPanel>();
        panel.nameID = PanelNameID.Settings;
        // This frame gives the new panel the chance to report itself, which makes the explicit
        // call below a second report that must add no further log line.
        ui.Host.Step();
        ui.Panels.ReportNewPanel(panel);

        ui.Panels.OpenPanel(PanelNameID.Gameplay, false, true);

        var lines = ui.Log.Lines.Select(l => l.Text).ToList();
        Assert.Single(lines, "NewPanelReported: Settings");
        // SkipWhile drops the start-up lines, so what remains is exactly what this one call wrote:
        // the new panel opens first, then the menu, the only other panel showing, is closed.
        Assert.Equal(["Open Gameplay", "Close Menu"], lines.SkipWhile(l => l != "Open Gameplay"));
        Assert.Equal(10, ui.Panels.allGuiPanels.Count);
    }

    [Fact]
    public void ClosingAPanelThatIsNotLastNamesTheEntryBeforeTheLastAndKeepsTheHistory()
    {
        ui.Start();
        ui.Panels.OpenPanel(PanelNameID.Gameplay, true, false);

        // Settings was never opened, so it is not the last of Menu, Gameplay. The current panel is
        // then taken from the entry before the last, the menu, although Gameplay was opened later.
        ui.Panels.ClosePanel(PanelNameID.Settings, true);

        Assert.Equal(PanelNameID.Menu, ui.Panels.currentPanel);
        Assert.Equal([PanelNameID.Menu, PanelNameID.Gameplay], ui.Panels.panelHistory);
    }

    [Fact]
    public void APopPanelFiresBothHideHooksInOneCallAndVanishes()
    {
        ui.Start();
        var pause = ui.Panel(PanelNameID.Pause);
        pause.ShowPanel();
        ui.StepSeconds(1f);
        var hooks = new List<string>();
        pause.PreHideEvent.Add(() => hooks.Add("pre"));
        pause.PostHideEvent.Add(() => hooks.Add("post"));

        // No frame is stepped after this call, so both hooks and the switched-off view must come
        // from the call itself and not from a fade that ends later.
        pause.HidePanel();

        Assert.Equal(["pre", "post"], hooks);
        Assert.False(pause.isPanelVisible);
        Assert.False(ui.Named("PauseView").ActiveSelf);
    }

    [Fact]
    public void APanelTakesInputOnlyOnceTheShowTimeHasPassedEvenAfterAShorterFade()
    {
        ui.Start();
        // The fade is cut to 0.2 seconds while the delay before input stays as it was. At 0.4
        // seconds the panel is fully shown yet takes no input, and at 0.8 seconds it does, so the
        // two times are independent.
        GUIConfiguration.instance.showPopupTime = 0.2f;
        var settings = ui.Panel(PanelNameID.Settings);
        var view = ui.Named("SettingsView").Get<Ramparts.Engine.FadingGroup>()!;

        settings.ShowPanel();
        ui.StepSeconds(0.4f);
        Assert.True(settings.IsPanelActiveAndVIsible());
        Assert.False(view.TakesInput);

        ui.StepSeconds(0.4f);
        Assert.True(view.TakesInput);
    }

    /// <summary>Hidden within the show time, or while its input is off for a time: it takes none, and takes it again once shown.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APanelHiddenBeforeItsInputSwitchesOnTakesNoInput(bool inputOffForATime)
    {
        ui.Start();
        var settings = ui.Panel(PanelNameID.Settings);
        settings.enabelAndDisableGO = false;
        var view = ui.Named("SettingsView").Get<Ramparts.Engine.FadingGroup>()!;

        settings.ShowPanel();
        // Both cases hide the panel while a switch-on of its input is still due: either 0.2
        // seconds into the show, or 0.2 seconds into the time for which a fully shown panel has
        // its input off.
        if (inputOffForATime)
        {
            ui.StepSeconds(1f);
            settings.ChangeInteractableOffForTime();
        }

        ui.StepSeconds(0.2f);
        settings.HidePanel();
        // The wait is long enough for a delayed switch-on to come due; one that outlived the hide
        // would turn the input of a hidden panel back on.
        ui.StepSeconds(3.5f);

        Assert.False(view.TakesInput);
        Assert.Equal(0f, view.Alpha);

        settings.ShowPanel();
        ui.StepSeconds(0.8f);
        Assert.True(view.TakesInput);
    }

    [Fact]
    public void AVisibilityFadeDuringAShowLetsTheShowComplete()
    {
        ui.Start();
        var settings = ui.Panel(PanelNameID.Settings);
        var shown = 0;
        settings.PostShowEvent.Add(() => shown++);

        settings.ShowPanel();
        ui.Host.Step();
        // This starts a second fade one frame into the show. If it replaced the show outright,
        // PostShowEvent would not fire and the count would stay at zero.
        settings.ChangeVisibilty(true);
        ui.StepSeconds(1f);

        Assert.True(settings.isPanelVisible);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void OpeningAShownPanelFiresNoEventsButStillClosesTheOthers()
    {
        ui.Start();
        ui.Panels.OpenPanel(PanelNameID.Settings, false, false);
        ui.StepSeconds(1f);
        var shows = 0;
        ui.Panel(PanelNameID.Menu).PreShowEvent.Add(() => shows++);

        // The menu never went away, so its show hook stays silent, but the last argument still has
        // to close the settings lying over it.
        ui.Panels.OpenPanel(PanelNameID.Menu, true, true);
        ui.StepSeconds(1f);

        Assert.Equal(0, shows);
        Assert.False(ui.Panel(PanelNameID.Settings).isPanelVisible);
        Assert.Equal([PanelNameID.Menu], ui.Panels.panelHistory);
    }

    [Fact]
    public void APanelOpenedWithinTheShowTimeOfAnotherDoesNotHideIt()
    {
        ui.Start();
        ui.Panels.OpenPanel(PanelNameID.GameoverWin, false, false);

        // No time passes between the two opens, so the win screen is still being shown when the
        // lose screen closes the others. It is spared, while the menu, shown long before, is
        // closed.
        ui.Panels.OpenPanel(PanelNameID.GameoverLose, false, true);
        ui.StepSeconds(1f);

        Assert.True(ui.Shown(PanelNameID.GameoverWin));
        Assert.False(ui.Shown(PanelNameID.Menu));
    }
}
