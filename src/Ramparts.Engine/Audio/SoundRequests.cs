namespace Ramparts.Engine;

/// <summary>
/// One play of an effect: its pitch (a ratio, 1 as made), its gain, how long after the ask it starts,
/// which of the effect's variants sounds, and where it stands from left (-1) to right (1).
/// </summary>
public readonly record struct EffectPlay(string Name, float Pitch, float Gain, float DelaySeconds, int Variant = 0, float Pan = 0f);

/// <summary>
/// An effect the game may ask for: the synthesizer that makes its variants (one or more waves), how
/// many plays of it may sound at once and how much it matters in a crowded mix.
/// </summary>
public readonly record struct EffectDefinition(Func<SoundWave[]> Synthesize, int Voices, EffectPriority Priority);

/// <summary>A music loop the game may ask for, and the layer (as long as the loop) that plays in step with it by the intensity.</summary>
public readonly record struct MusicDefinition(Func<SoundWave> Synthesize, Func<SoundWave>? Layer);

/// <summary>The levels of the mix, each a linear gain: the music, the effects and the whole.</summary>
public readonly record struct MixVolumes(float Music, float Effects, float Master);

/// <summary>
/// What the game wants heard, for the host to play: the sounds it may ask for (each with the
/// synthesizer that makes it, run by the host when it loads them), the plays of effects asked for so
/// far, the music loop to play now, whether the music is ducked and the volumes of the mix. The
/// plays are kept in a short ring that the host reads by their numbers, so requests never pile up
/// where nothing plays them (a headless run).
/// </summary>
public sealed class SoundRequests
{
    /// <summary>How many of the latest plays are kept for the host; it reads them every drawn frame.</summary>
    public const int KeptPlays = 64;

    private readonly Dictionary<string, EffectDefinition> effects = [];
    private readonly Dictionary<string, MusicDefinition> music = [];
    private readonly Dictionary<string, int> playCounts = [];
    private readonly EffectPlay[] latestPlays = new EffectPlay[KeptPlays];
    private string? currentMusic;

    /// <summary>The effects by name.</summary>
    public IReadOnlyDictionary<string, EffectDefinition> Effects => effects;

    /// <summary>The music loops by name, with their synthesizers.</summary>
    public IReadOnlyDictionary<string, MusicDefinition> Music => music;

    /// <summary>Whether effects sound; while false, requests are dropped and the host fades out those playing.</summary>
    public bool EffectsOn { get; set; } = true;

    /// <summary>The music loop to play, or none for silence.</summary>
    public string? CurrentMusic
    {
        get => currentMusic;
        set => currentMusic = value is null || music.ContainsKey(value)
            ? value
            : throw new ArgumentException($"No music loop is named \"{value}\".", nameof(value));
    }

    /// <summary>Whether the music plays softly, as under a pause.</summary>
    public bool MusicDucked { get; set; }

    /// <summary>How driven the music is, from 0 (its loop alone) to 1 (its layer fully in).</summary>
    public float MusicIntensity
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    }

    public MixVolumes Volumes { get; set; } = new(1f, 1f, 1f);

    /// <summary>How many plays have been asked for while effects were on; the next one gets this number.</summary>
    public long PlaysAsked { get; private set; }

    public void DefineEffect(string name, Func<SoundWave> synthesize, int voices, EffectPriority priority = EffectPriority.Normal) =>
        DefineEffect(name, () => [synthesize()], voices, priority);

    /// <summary>Defines an effect of several variants, which a play picks by its number.</summary>
    public void DefineEffect(string name, Func<SoundWave[]> synthesizeVariants, int voices, EffectPriority priority)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(voices);
        effects[name] = new EffectDefinition(synthesizeVariants, voices, priority);
    }

    public void DefineMusic(string name, Func<SoundWave> synthesize, Func<SoundWave>? layer = null) => music[name] = new MusicDefinition(synthesize, layer);

    /// <summary>Asks for the effect once more, unless effects are off.</summary>
    public void PlayEffect(string name, float pitch = 1f, float gain = 1f, float delaySeconds = 0f, int variant = 0, float pan = 0f)
    {
        if (!effects.ContainsKey(name))
        {
            throw new ArgumentException($"No effect is named \"{name}\".", nameof(name));
        }

        if (EffectsOn)
        {
            playCounts[name] = PlayCount(name) + 1;
            latestPlays[PlaysAsked % KeptPlays] = new EffectPlay(name, pitch, gain, delaySeconds, variant, pan);
            PlaysAsked++;
        }
    }

    /// <summary>The play of the given number, while it is among the <see cref="KeptPlays"/> latest.</summary>
    public bool TryGetPlay(long number, out EffectPlay play)
    {
        var kept = number >= 0 && number < PlaysAsked && number >= PlaysAsked - KeptPlays;
        play = kept ? latestPlays[number % KeptPlays] : default;
        return kept;
    }

    /// <summary>How many times the effect has been asked for while effects were on.</summary>
    public int PlayCount(string name) => playCounts.GetValueOrDefault(name);
}
