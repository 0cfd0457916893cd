using Ramparts.Engine;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.UI;

/// <summary>
/// The settings panel: the music and sound effects switches, kept with the progress, and the
/// accessibility switches, kept in the preferences (see <see cref="AccessibilitySettings"/>). (The save's
/// vibration setting has no switch: no machine the game runs on has anything to vibrate, so the value
/// stays in the save as it is.)
/// </summary>
public sealed class GUISettingsController : Component
{
    /// <summary>The switches; set in the scene.</summary>
    public SettingSwitch Music = null!;

    public SettingSwitch Sfx = null!;

    public SettingSwitch KeyboardPlay = null!;

    public SettingSwitch ColourHelp = null!;

    public SettingSwitch ReducedMotion = null!;

    public void UI_OnMusicClick() => Toggle(p => p.musicOn = !p.musicOn);

    public void UI_OnSfxClick() => Toggle(p => p.sfxOn = !p.sfxOn);

    public void UI_OnKeyboardPlayClick()
    {
        AccessibilitySettings.KeyboardPlay = !AccessibilitySettings.KeyboardPlay;
        UI_OnPreShowEvent();
    }

    public void UI_OnColourHelpClick()
    {
        AccessibilitySettings.ColourHelp = !AccessibilitySettings.ColourHelp;
        UI_OnPreShowEvent();
    }

    public void UI_OnReducedMotionClick()
    {
        AccessibilitySettings.ReducedMotion = !AccessibilitySettings.ReducedMotion;
        UI_OnPreShowEvent();
    }

    /// <summary>Shows the switches' states; bound to the panel's show.</summary>
    public void UI_OnPreShowEvent()
    {
        var progress = GameManager.instance.Progress;
        Music.Show(progress.musicOn);
        Sfx.Show(progress.sfxOn);
        KeyboardPlay.Show(AccessibilitySettings.KeyboardPlay);
        ColourHelp.Show(AccessibilitySettings.ColourHelp);
        ReducedMotion.Show(AccessibilitySettings.ReducedMotion);
    }

    private void Toggle(Action<PlayerProgress> change)
    {
        change(GameManager.instance.Progress);
        GameManager.instance.UpdateProgress();
        UI_OnPreShowEvent();
    }
}
