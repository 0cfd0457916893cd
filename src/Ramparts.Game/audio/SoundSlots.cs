namespace Ramparts.Game.Audio;

/// <summary>
/// Where the audio configuration names each sound: its slot, and its place among the slot's names.
/// The game has more sounds than the configuration has slots, so a slot may hold a few sounds that
/// belong together, in a fixed order (the gesture's press and pass, the two ends of a release, ...).
/// </summary>
internal static class SoundSlots
{
    public static (int Slot, int Place) Of(GameSound sound) => sound switch
    {
        GameSound.Press => (15, 0),
        GameSound.PassOverField => (15, 1),
        GameSound.ReleaseAccepted => (16, 0),
        GameSound.ReleaseRefused => (16, 1),
        GameSound.UnitsArrived => (17, 0),
        GameSound.UnitsHome => (17, 1),
        GameSound.WaveStart => (18, 0),
        GameSound.LastEnemy => (18, 1),
        GameSound.Star => (18, 2),
        GameSound.Pause => (19, 0),
        GameSound.Resume => (19, 1),
        _ => ((int)sound, 0),
    };

    /// <summary>How many sounds the slot holds.</summary>
    public static int SoundsIn(int slot) => Enum.GetValues<GameSound>().Count(sound => Of(sound).Slot == slot);
}
