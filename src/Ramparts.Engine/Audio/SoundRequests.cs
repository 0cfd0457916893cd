namespace Ramparts.Engine;

/// <summary>
/// What the game wants heard, for the host to play: the sounds it may ask for (each with the
/// synthesizer that makes it, run by the host when it loads them), how often each effect has been
/// asked for so far, and the music loop to play now. The host compares the counts with those it has
/// played, so requests never pile up where nothing plays them (a headless run).
/// </summary>
public sealed class SoundRequests
{
    private readonly Dictionary<string, Func<SoundWave>> effects = [];
    private readonly Dictionary<string, Func<SoundWave>> music = [];
    private readonly Dictionary<string, int> playCounts = [];
    private string? currentMusic;

    /// <summary>The effects by name, with their synthesizers.</summary>
    public IReadOnlyDictionary<string, Func<SoundWave>> Effects => effects;

    /// <summary>The music loops by name, with their synthesizers.</summary>
    public IReadOnlyDictionary<string, Func<SoundWave>> Music => music;

    /// <summary>Whether effects sound; while false, requests are dropped and the host silences those playing.</summary>
    public bool EffectsOn { get; set; } = true;

    /// <summary>The music loop to play, or none for silence.</summary>
    public string? CurrentMusic
    {
        get => currentMusic;
        set => currentMusic = value is null || music.ContainsKey(value)
            ? value
            : throw new ArgumentException($"No music loop is named \"{value}\".", nameof(value));
    }

    public void DefineEffect(string name, Func<SoundWave> synthesize) => effects[name] = synthesize;

    public void DefineMusic(string name, Func<SoundWave> synthesize) => music[name] = synthesize;

    /// <summary>Asks for the effect once more, unless effects are off.</summary>
    public void PlayEffect(string name)
    {
        if (!effects.ContainsKey(name))
        {
            throw new ArgumentException($"No effect is named \"{name}\".", nameof(name));
        }

        if (EffectsOn)
        {
            playCounts[name] = PlayCount(name) + 1;
        }
    }

    /// <summary>How many times the effect has been asked for while effects were on.</summary>
    public int PlayCount(string name) => playCounts.GetValueOrDefault(name);
}
