using Ramparts.Engine;
using Ramparts.Game.Core.Config;

namespace Ramparts.Game.UI;

/// <summary>
/// One panel of the interface: shows and hides its view by fading its fading group, switches the
/// view's object on and off and lets it take input only once shown. The interface runs on real time,
/// so panels fade and answer while the game's time stands still.
/// </summary>
public sealed class GUIPanel : Component
{
    public PanelNameID nameID;

    public PanelType panelType;

    public GUIPanelAnimType guiPanelAnimType;

    /// <summary>Whether hiding also switches the view's object off.</summary>
    public bool enabelAndDisableGO = true;

    /// <summary>True once a show has completed, false once a hide has; the scene value is the state at creation.</summary>
    public bool isPanelVisible;

    /// <summary>Whether showing and hiding also switch the view's input on and off.</summary>
    public bool switchInteractable = true;

    /// <summary>Whether a show switches the view's input on at once rather than once the show time has passed.</summary>
    public bool takesInputAtOnce;

    public EventHook PreShowEvent { get; } = new();

    public EventHook PostShowEvent { get; } = new();

    public EventHook PreHideEvent { get; } = new();

    public EventHook PostHideEvent { get; } = new();

    private FadingGroup? viewCG;

    private SceneObject? viewGO;

    // The running fade, stopped when the next show or hide begins.
    private Tween? fade;

    // The pending switch-on of input after a show; a hide cancels it, a second show keeps it.
    private Tween? inputSwitchOn;

    public void ShowPanel()
    {
        if (viewCG is null || viewGO is null || IsPanelActiveAndVIsible())
        {
            return;
        }

        if (takesInputAtOnce)
        {
            SwitchInputOnAfterShow();
        }
        else if (inputSwitchOn is not { IsRunning: true })
        {
            inputSwitchOn = Scene.Tweens.After(this, GUIConfiguration.instance.showScreenTime, SwitchInputOnAfterShow);
        }

        PreShowEvent.Invoke();
        viewGO.SetActive(true);
        FadeIn();
    }

    public void HidePanel()
    {
        if (viewCG is null || viewGO is null || (!viewGO.ActiveSelf && viewCG.Alpha == 0f))
        {
            return;
        }

        inputSwitchOn?.Stop();
        if (switchInteractable)
        {
            CancelCall(nameof(ChangeInteractableToOn));
            viewCG.TakesInput = false;
        }

        PreHideEvent.Invoke();
        if (guiPanelAnimType == GUIPanelAnimType.Pop)
        {
            PopOut();
        }
        else
        {
            FadeOut();
        }
    }

    /// <summary>
    /// Fades the view in or out over the pop-up hide time, with no events and no switching; a running
    /// show or hide goes on and still completes.
    /// </summary>
    public void ChangeVisibilty(bool setVisible)
    {
        if (viewCG is null || viewGO is null || (!setVisible && !viewGO.ActiveSelf))
        {
            return;
        }

        FadeTo(setVisible ? 1f : 0f, GUIConfiguration.instance.hidePopusTime);
    }

    public void ChangeInteractable(bool setInteractable)
    {
        if (viewCG is not null)
        {
            viewCG.TakesInput = setInteractable;
        }
    }

    public void ChangeInteractableToOn() => ChangeInteractable(true);

    /// <summary>Switches the view's input off now and on again 3 seconds of game time later.</summary>
    public void ChangeInteractableOffForTime()
    {
        ChangeInteractable(false);
        CallLater(nameof(ChangeInteractableToOn), 3f);
    }

    /// <summary>
    /// Whether opening another panel closes this one: once its show has completed, or from the start of
    /// its show for a panel that takes input at once (a tap on it may already have opened the next one).
    /// </summary>
    public bool ClosesForOthers => isPanelVisible || (takesInputAtOnce && viewGO is { ActiveSelf: true });

    public bool IsPanelActiveAndVIsible() => viewGO is not null && viewCG is not null && viewGO.ActiveSelf && viewCG.Alpha == 1f;

    public void ButtonOnClick() => GUIManager.instance?.ButtonOnClick();

    protected override void OnCreated()
    {
        viewCG = Owner.FindInDescendants<FadingGroup>(includeInactive: true);
        if (viewCG is null)
        {
            Log.Warning("GUI_Panel: CanvasGroup not found");
            return;
        }

        viewGO = viewCG.Owner;
        viewGO.SetActive(isPanelVisible);
        viewCG.Alpha = isPanelVisible ? 1f : 0f;
        if (switchInteractable)
        {
            viewCG.TakesInput = isPanelVisible;
        }
    }

    protected override void BeforeFirstFrame() => GUISystem.instance?.ReportNewPanel(this);

    private void SwitchInputOnAfterShow()
    {
        if (switchInteractable)
        {
            ChangeInteractableToOn();
        }
    }

    private void FadeIn()
    {
        var time = panelType == PanelType.Screen ? GUIConfiguration.instance.showScreenTime : GUIConfiguration.instance.showPopupTime;
        StartFade(1f, time, PanelVisible);
    }

    private void FadeOut()
    {
        var time = panelType == PanelType.Screen ? GUIConfiguration.instance.hideScreenTime : GUIConfiguration.instance.hidePopusTime;
        StartFade(0f, time, CompleteHide);
    }

    private void PopOut()
    {
        fade?.Stop();
        viewCG!.Alpha = 0f;
        CompleteHide();
    }

    private void StartFade(float alpha, float seconds, Action done)
    {
        fade?.Stop();
        fade = FadeTo(alpha, seconds, done);
    }

    private Tween FadeTo(float alpha, float seconds, Action? done = null)
    {
        var group = viewCG!;
        return Scene.Tweens.To(this, () => group.Alpha, a => group.Alpha = a, alpha, seconds, realTime: true, done: done);
    }

    private void CompleteHide()
    {
        if (enabelAndDisableGO)
        {
            DeactivatePanelGO();
        }

        PanelInvisible();
    }

    private void PanelVisible()
    {
        isPanelVisible = true;
        PostShowEvent.Invoke();
    }

    private void PanelInvisible()
    {
        isPanelVisible = false;
        PostHideEvent.Invoke();
    }

    private void DeactivatePanelGO() => viewGO!.SetActive(false);
}
