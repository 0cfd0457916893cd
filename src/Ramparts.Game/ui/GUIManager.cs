using Ramparts.Engine;
using Ramparts.Game.Audio;
using Ramparts.Game.Core.Bus;
using Ramparts.Game.Core.Config;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.UI;

/// <summary>
/// The screen flow: opens the panel of each new game state, offers the open and close operations for
/// buttons, locks the interface briefly after a button press and shows or hides the whole interface.
/// </summary>
public sealed class GUIManager : OnePerScene<GUIManager>
{
    // The screen that the screens opened aside lead back to.
    private PanelNameID asideFrom = PanelNameID.Menu;

    /// <summary>The one of the loaded scene; none once its object is destroyed.</summary>
    public static GUIManager? instance => Registered;

    public void OnGameStatePreChange(GameState newGameState, GameState previousGameState)
    {
        switch (newGameState)
        {
            case GameState.Settings:
                OpenSettingsPanel();
                break;
            case GameState.PreGameplay:
                OpenGameplayPanel();
                break;
            case GameState.Pause:
                OpenPausePanel();
                break;
            case GameState.Menu:
                OpenMenuPanel();
                break;
            case GameState.GameOverWin:
                OpenGameOverWinPanel();
                break;
            case GameState.GameOverLose:
                OpenGameOverLoosePanel();
                break;
        }
    }

    public void OpenMenuPanel() => Panels.OpenPanel(PanelNameID.Menu, true, true);

    public void OpenGameplayPanel() => Panels.OpenPanel(PanelNameID.Gameplay, true, true);

    public void OpenPausePanel() => Panels.OpenPanel(PanelNameID.Pause, false, true);

    public void OpenSettingsPanel() => Panels.OpenPanel(PanelNameID.Settings, false, true);

    public void OpenGameOverWinPanel() => Panels.OpenPanel(PanelNameID.GameoverWin, true, true);

    public void OpenGameOverLoosePanel() => Panels.OpenPanel(PanelNameID.GameoverLose, true, true);

    public void CloseSettingsPanel()
    {
        Panels.ClosePanelSafe(PanelNameID.Settings, false);
        Panels.OpenPanel(PanelNameID.Menu, true, true);
    }

    public void ClosePausePanel()
    {
        Panels.ClosePanelSafe(PanelNameID.Pause, false);
        Panels.OpenPanel(PanelNameID.Gameplay, true, true);
    }

    public void CloseGameOverWinPanel() => Panels.ClosePanel(PanelNameID.GameoverWin, true);

    /// <summary>
    /// Opens a screen beside the flow (the level map, the shop) in place of the menu or an end screen,
    /// which <see cref="CloseAside"/> opens again; the quit prompt opens over the menu. The game's state
    /// stays as it is meanwhile.
    /// </summary>
    public void OpenAside(PanelNameID panel)
    {
        if (!IsAside(Panels.currentPanel))
        {
            asideFrom = Panels.currentPanel;
        }

        Panels.OpenPanel(panel, false, panel != PanelNameID.QuitPrompt);
    }

    /// <summary>Leaves the screen opened aside, back to the menu or end screen it was opened from.</summary>
    public void CloseAside()
    {
        if (Panels.currentPanel == PanelNameID.QuitPrompt)
        {
            Panels.ClosePopup(PanelNameID.QuitPrompt);
            return;
        }

        Panels.OpenPanel(asideFrom, false, true);
    }

    /// <summary>
    /// Gives up the running level from the pause panel: it ends as lost and the menu opens in the next
    /// frame, in place of the lose screen. The battle's overlay stays closed meanwhile, since the menu
    /// would not close an overlay that is still fading in.
    /// </summary>
    public void LeaveLevelToMenu()
    {
        Panels.ClosePanelSafe(PanelNameID.Pause, false);
        GameManager.instance.LeaveLevelToMenu();
    }

    /// <summary>
    /// The back key outside a level: it closes the settings as their Back button does, and leads from an
    /// end screen to the menu, where the history alone would stack stale screens over it. The end screen
    /// is closed here, as the menu would leave one that is still fading in. Returns whether it took the key.
    /// </summary>
    public bool AnswerBackKeyOutsideLevel()
    {
        if (Panels.currentPanel == PanelNameID.Settings)
        {
            CloseSettingsPanel();
            return true;
        }

        if (IsAside(Panels.currentPanel))
        {
            CloseAside();
            return true;
        }

        if (Panels.currentPanel == PanelNameID.Menu && GameManager.instance.GameState == GameState.Menu)
        {
            OpenAside(PanelNameID.QuitPrompt);
            return true;
        }

        var state = GameManager.instance.GameState;
        if (state is GameState.GameOverWin or GameState.GameOverLose)
        {
            Panels.ClosePanel(state == GameState.GameOverWin ? PanelNameID.GameoverWin : PanelNameID.GameoverLose, true);
            GameManager.instance.GoToMenu();
            return true;
        }

        return false;
    }

    /// <summary>Locks the interface's input for a short time.</summary>
    public void ButtonOnClick()
    {
        GameSounds.Play(GameSound.Button);
        GUIEventSystemLock.instance?.LockForTime();
    }

    /// <summary>Shows or hides the whole interface, as <see cref="GUIConfiguration.GuiVisible"/> says, through the fading group of this object.</summary>
    public void OnGUIChangeVisibility()
    {
        var group = Owner.Get<FadingGroup>() ?? Owner.Attach<FadingGroup>();
        group.Alpha = GUIConfiguration.instance.GuiVisible ? 1f : 0f;
    }

    protected override void OnEnabled()
    {
        Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, OnGameStatePreChange);
        Messenger.AddListener(Message.GuiVisibleChanged, OnGUIChangeVisibility);
    }

    protected override void OnDisabled()
    {
        Messenger<GameState, GameState>.RemoveListener(Message.PreGameStateChange, OnGameStatePreChange);
        Messenger.RemoveListener(Message.GuiVisibleChanged, OnGUIChangeVisibility);
    }

    protected override void BeforeFirstFrame() => OnGUIChangeVisibility();

    private static bool IsAside(PanelNameID panel) => panel is PanelNameID.Levels or PanelNameID.Shop or PanelNameID.QuitPrompt;

    private static GUISystem Panels => GUISystem.instance ?? throw new InvalidOperationException("The scene has no GUISystem to open panels with.");
}
