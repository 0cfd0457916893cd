/*
 * Fades one view by tweening its group's alpha, with the view's object switched on before a fade
 * in and off only after a fade out has ended. Opening and closing share one running fade, and both
 * do nothing until OnCreated has found the view's object.
 */
using Ramparts.Engine;
using Ramparts.Game.Core.Config;

namespace Ramparts.Game.UI;

/// <summary>A stand-alone fader for one view, with the panel fade times and no events.</summary>
public sealed class GUICanvasGroupAnimator : Component
{
    public FadingGroup? viewCG;

    private SceneObject? viewGO;

    /// <summary>
    /// Changes when a fade ends, not when it starts, so it is still true while the view fades out.
    /// </summary>
    public bool isPanelVisible;

    private Tween? fade;

    /// <summary>Fades the view in from nothing; with <paramref name="independentTimer"/> on real time.</summary>
    public void OpenPanel(bool independentTimer)
    {
        if (viewCG is null || viewGO is null || (viewGO.ActiveSelf && viewCG.Alpha == 1f))
        {
            return;
        }

        viewCG.Alpha = 0f;
        viewGO.SetActive(true);
        StartFade(1f, GUIConfiguration.instance.showPopupTime, independentTimer, PanelVisible);
    }

    public void ClosePanel()
    {
        if (viewCG is null || viewGO is null || (!viewGO.ActiveSelf && viewCG.Alpha == 0f))
        {
            return;
        }

        // The fade starts from the current alpha, so a view closed halfway through opening goes
        // down from there.
        StartFade(0f, GUIConfiguration.instance.hidePopusTime, realTime: false, PanelInvisible);
    }

    protected override void OnCreated()
    {
        viewCG ??= Owner.FindInDescendants<FadingGroup>();
        viewGO = viewCG?.Owner;
    }

    private void StartFade(float alpha, float seconds, bool realTime, Action done)
    {
        // A fade still running is stopped first, or two would write the same alpha.
        fade?.Stop();
        var group = viewCG!;
        fade = Scene.Tweens.To(this, () => group.Alpha, a => group.Alpha = a, alpha, seconds, realTime: realTime, done: done);
    }

    private void PanelVisible() => isPanelVisible = true;

    private void PanelInvisible()
    {
        isPanelVisible = false;
        viewGO!.SetActive(false);
    }
}
