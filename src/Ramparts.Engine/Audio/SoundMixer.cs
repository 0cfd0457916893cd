using System.Runtime.CompilerServices;

namespace Ramparts.Engine;

/// <summary>
/// The mix stage between the game's sound requests and the speakers. It plays the effects asked for
/// (a few plays of each at once, the oldest faded out to make room), the music loop wanted (fading
/// between loops, in when it starts and out when it stops, softly while ducked), sets the volumes of
/// the music, the effects and the whole, and ends in a peak limiter, so that no sample reaches
/// <see cref="Ceiling"/>. Renders mono samples at <see cref="SampleRate"/>. Calls must not overlap:
/// a host that renders on another thread serializes them.
/// </summary>
public sealed class SoundMixer
{
    public const int SampleRate = SoundWave.DefaultSampleRate;

    /// <summary>The highest level any output sample reaches: 1 dB under full scale.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>How long music takes to fade out: on a change of loop, on an end screen, when switched off.</summary>
    public const float MusicFadeOutSeconds = 0.6f;

    /// <summary>How long a loop that starts takes to fade in.</summary>
    public const float MusicFadeInSeconds = 0.25f;

    /// <summary>How loud ducked music plays (about 10 dB under its level).</summary>
    public const float DuckedGain = 0.3f;

    private const float DuckSeconds = 0.3f;

    // A play made room for, or cut by effects switched off, fades this quickly: no click, no tail.
    private const float EffectFadeSeconds = 0.02f;

    private const float LimiterLookAheadSeconds = 0.0015f;
    private const float LimiterReleaseSeconds = 0.08f;
    private const int Block = 512;

    private readonly Dictionary<string, EffectVoices> effects = [];
    private readonly Dictionary<string, SoundWave> music = [];
    private readonly List<MusicPlayback> playing = [];
    private readonly PeakLimiter limiter = new(Ceiling, LimiterLookAheadSeconds, LimiterReleaseSeconds, SampleRate);
    private readonly float[] effectsBus = new float[Block];
    private readonly float[] musicBus = new float[Block];
    private GainRamp duck = new(1f);
    private bool ducked;
    private MixVolumes volumes = new(1f, 1f, 1f);
    private bool effectsOn = true;
    private long playsSeen = -1;

    /// <summary>The lowest gain the limiter has applied (1 while no peak has needed it).</summary>
    public float LowestLimiterGain => limiter.LowestGain;

    /// <summary>Adds an effect; the mixer plays the wave itself, which must not change afterwards.</summary>
    public void AddEffect(string name, SoundWave wave, int voices) => effects[name] = new EffectVoices(wave, voices, SampleRate);

    /// <summary>Adds a music loop; the mixer plays the wave itself, which must not change afterwards.</summary>
    public void AddMusic(string name, SoundWave loop) => music[name] = loop;

    /// <summary>
    /// Takes what the requests want now: the plays asked for since the last call (those of effects not
    /// added yet, and all before the first call, are let go), the music, the ducking, the volumes and
    /// whether effects are on.
    /// </summary>
    public void Follow(SoundRequests requests)
    {
        volumes = requests.Volumes;
        FollowEffectsOn(requests.EffectsOn);
        FollowPlays(requests);
        FollowMusic(requests.CurrentMusic);
        if (ducked != requests.MusicDucked)
        {
            ducked = requests.MusicDucked;
            duck.MoveTo(ducked ? DuckedGain : 1f, DuckSeconds, SampleRate);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> output)
    {
        for (var start = 0; start < output.Length; start += Block)
        {
            var block = output.Slice(start, Math.Min(Block, output.Length - start));
            var effectsPart = effectsBus.AsSpan(0, block.Length);
            var musicPart = musicBus.AsSpan(0, block.Length);
            effectsPart.Clear();
            musicPart.Clear();
            foreach (var voices in effects.Values)
            {
                voices.AddTo(effectsPart);
            }

            foreach (var playback in playing)
            {
                playback.AddTo(musicPart);
            }

            for (var i = 0; i < block.Length; i++)
            {
                var mixed = (volumes.Effects * effectsPart[i]) + (volumes.Music * duck.Next() * musicPart[i]);
                block[i] = limiter.Process(volumes.Master * mixed);
            }

            playing.RemoveAll(static playback => playback.Silent);
        }
    }

    private void FollowEffectsOn(bool on)
    {
        if (effectsOn && !on)
        {
            foreach (var voices in effects.Values)
            {
                voices.FadeOutAll(EffectFadeSeconds);
            }
        }

        effectsOn = on;
    }

    private void FollowPlays(SoundRequests requests)
    {
        if (playsSeen < 0)
        {
            playsSeen = requests.PlaysAsked;
        }

        for (; playsSeen < requests.PlaysAsked; playsSeen++)
        {
            if (effectsOn && requests.TryGetPlay(playsSeen, out var play) && effects.TryGetValue(play.Name, out var voices))
            {
                voices.Start(play, EffectFadeSeconds);
            }
        }
    }

    private void FollowMusic(string? wanted)
    {
        var next = wanted is not null && music.ContainsKey(wanted) ? wanted : null;
        MusicPlayback? kept = null;
        foreach (var playback in playing)
        {
            if (playback.Name == next)
            {
                kept = playback;
            }
            else if (!playback.Leaving)
            {
                playback.FadeTo(0f, MusicFadeOutSeconds);
            }
        }

        if (next is null || kept is { Leaving: false })
        {
            return;
        }

        if (kept is null)
        {
            kept = new MusicPlayback(next, music[next], SampleRate);
            playing.Add(kept);
        }

        kept.FadeTo(1f, MusicFadeInSeconds);
    }
}
