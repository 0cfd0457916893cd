using Ramparts.Engine;

namespace Ramparts.Game.Core.Progress;

/// <summary>
/// The settings that make the game playable for more players, kept in the preferences file (the save
/// file holds the progress and the sound switches, and is not touched by them). Each is off until the
/// player switches it on.
/// </summary>
public static class AccessibilitySettings
{
    public const string KeyboardPlayKey = "keyboardPlay";
    public const string ReducedMotionKey = "reducedMotion";
    public const string ColourHelpKey = "colourHelp";

    /// <summary>A cursor on the fields and the keys to play with (see <c>KeyboardPlay</c>).</summary>
    public static bool KeyboardPlay
    {
        get => PreferenceStore.ReadInt(KeyboardPlayKey) == 1;
        set => Write(KeyboardPlayKey, value);
    }

    /// <summary>Signs besides colours: the fields' markers tell a move of Shields, of Swords and a refused one by shape too (see <c>SelectionSigns</c>).</summary>
    public static bool ColourHelp
    {
        get => PreferenceStore.ReadInt(ColourHelpKey) == 1;
        set => Write(ColourHelpKey, value);
    }

    /// <summary>Calmer pictures: no confetti, no cannon kick, hits shown by darkening instead of a flash, coins gliding to the counter without a hop.</summary>
    public static bool ReducedMotion
    {
        get => PreferenceStore.ReadInt(ReducedMotionKey) == 1;
        set => Write(ReducedMotionKey, value);
    }

    /// <summary>Raised when a setting of this host is switched, so that what reads one every frame can keep it instead of reading the file's entries each time.</summary>
    public static event Action? Changed
    {
        add => HostContext.Current.Item<SettingListeners>().Changed += value;
        remove => HostContext.Current.Item<SettingListeners>().Changed -= value;
    }

    private static void Write(string key, bool on)
    {
        PreferenceStore.WriteInt(key, on ? 1 : 0);
        PreferenceStore.Save();
        HostContext.Current.Item<SettingListeners>().Changed?.Invoke();
    }

    /// <summary>Who listens to a host's settings.</summary>
    private sealed class SettingListeners
    {
        public Action? Changed;
    }
}
