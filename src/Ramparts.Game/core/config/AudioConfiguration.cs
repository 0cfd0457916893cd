/*
 * Holds the sound clips in twenty separate fields and maps an index to its field in GetSoundArray.
 * ConfigurationCheck asks for slot 0, 1, 2 and so on until null comes back, so the slots must be
 * numbered without a gap. A new slot needs both a field and a case in the switch.
 */
namespace Ramparts.Game.Core.Config;

/// <summary>The sound clip table: twenty slots of clips.</summary>
public sealed class AudioConfiguration : Configuration<AudioConfiguration>
{
    /// <summary>
    /// A slot left unset stays an empty array rather than null, so the check carries on past it.
    /// The check also builds field names from slot numbers, as in _clipsArray_4[1] for a null
    /// second clip in slot 4, so renaming a field means changing that text too.
    /// </summary>
    public SoundClip[] _clipsArray_0 = [];

    public SoundClip[] _clipsArray_1 = [];

    public SoundClip[] _clipsArray_2 = [];

    public SoundClip[] _clipsArray_3 = [];

    public SoundClip[] _clipsArray_4 = [];

    public SoundClip[] _clipsArray_5 = [];

    public SoundClip[] _clipsArray_6 = [];

    public SoundClip[] _clipsArray_7 = [];

    public SoundClip[] _clipsArray_8 = [];

    public SoundClip[] _clipsArray_9 = [];

    public SoundClip[] _clipsArray_10 = [];

    public SoundClip[] _clipsArray_11 = [];

    public SoundClip[] _clipsArray_12 = [];

    public SoundClip[] _clipsArray_13 = [];

    public SoundClip[] _clipsArray_14 = [];

    public SoundClip[] _clipsArray_15 = [];

    public SoundClip[] _clipsArray_16 = [];

    public SoundClip[] _clipsArray_17 = [];

    public SoundClip[] _clipsArray_18 = [];

    public SoundClip[] _clipsArray_19 = [];

    /// <summary>The clips of slot 0 to 19; nothing for any other index.</summary>
    public SoundClip[]? GetSoundArray(int soundIndex) => soundIndex switch
    {
        0 => _clipsArray_0,
        1 => _clipsArray_1,
        2 => _clipsArray_2,
        3 => _clipsArray_3,
        4 => _clipsArray_4,
        5 => _clipsArray_5,
        6 => _clipsArray_6,
        7 => _clipsArray_7,
        8 => _clipsArray_8,
        9 => _clipsArray_9,
        10 => _clipsArray_10,
        11 => _clipsArray_11,
        12 => _clipsArray_12,
        13 => _clipsArray_13,
        14 => _clipsArray_14,
        15 => _clipsArray_15,
        16 => _clipsArray_16,
        17 => _clipsArray_17,
        18 => _clipsArray_18,
        19 => _clipsArray_19,
        _ => null,
    };
}
