using Ramparts.Engine;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.UI;

/// <summary>The settings panel: music, sound effects and vibration switches, kept with the progress.</summary>
public sealed class GUISettingsController : Component
{
    /// <summary>The switches' labels; set in the scene.</summary>
    public TextLabel MusicText = null!;

    public TextLabel SfxText = null!;

    public TextLabel HapticText = null!;

    public void UI_OnMusicClick() => Toggle(p => p.musicOn = !p.musicOn);

    public void UI_OnSfxClick() => Toggle(p => p.sfxOn = !p.sfxOn);

    public void UI_OnHapticClick() => Toggle(p => p.hapticOn = !p.hapticOn);

    /// <summary>Writes the switches' states; bound to the panel's show.</summary>
    public void UI_OnPreShowEvent()
    {
        var progress = GameManager.instance.Progress;
        MusicText.Text = SwitchText("Music", progress.musicOn);
        SfxText.Text = SwitchText("Sound", progress.sfxOn);
        HapticText.Text = SwitchText("Vibration", progress.hapticOn);
    }

    private static string SwitchText(string name, bool on) => name + (on ? ": On" : ": Off");

    private void Toggle(Action<PlayerProgress> change)
    {
        change(GameManager.instance.Progress);
        GameManager.instance.UpdateProgress();
        UI_OnPreShowEvent();
    }
}
