using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.UI;

/// <summary>
/// One switch of the settings: a track with a round knob and the word On or Off. On and Off differ in
/// three ways, so that neither colour nor reading alone is needed: the track's colour (green or grey),
/// the knob's side (right or left) and the word.
/// </summary>
public sealed class SettingSwitch : Component
{
    public static readonly Rgba OnColour = new(0.3f, 0.72f, 0.36f);
    public static readonly Rgba OffColour = new(0.55f, 0.56f, 0.6f);

    /// <summary>The parts; set in the scene.</summary>
    public CanvasImage Track = null!;

    public InterfaceRect Knob = null!;

    public InterfaceRect WordPlace = null!;

    public TextLabel Word = null!;

    /// <summary>Whether the switch shows On.</summary>
    public bool IsOn { get; private set; }

    public void Show(bool on)
    {
        IsOn = on;
        Track.Color = on ? OnColour : OffColour;
        var knobSide = on ? new Vector2(1f, 0.5f) : new Vector2(0f, 0.5f);
        (Knob.AnchorMin, Knob.AnchorMax, Knob.Pivot) = (knobSide, knobSide, knobSide);
        Knob.AnchoredPosition = new Vector2(on ? -8f : 8f, 0f);
        var wordSide = on ? new Vector2(0f, 0.5f) : new Vector2(1f, 0.5f);
        (WordPlace.AnchorMin, WordPlace.AnchorMax, WordPlace.Pivot) = (wordSide, wordSide, wordSide);
        WordPlace.AnchoredPosition = new Vector2(on ? 18f : -18f, 0f);
        Word.Text = on ? "On" : "Off";
    }
}
