using System.Runtime.CompilerServices;

namespace Ramparts.Engine;

/// <summary>
/// The mix stage between the game's sound requests and the speakers. It plays the effects asked for
/// and decides what comes through a crowded moment: a few plays of each effect at once (the oldest
/// faded out to make room) and <see cref="MaxVoices"/> in all (the oldest of the least important
/// fading); at most <see cref="MaxStartsPerWindow"/> starts in any <see cref="StartWindowSeconds"/>
/// (background effects left out, the others waiting a few tens of milliseconds for room, with room
/// kept for the cues); and everything else ducked while a cue sounds and a moment after (the
/// background effects most).
/// It plays the music loop wanted (one loop at a time: a new one comes in once the old has faded out;
/// its layer in step by the intensity; softly while ducked), sets the volumes of the music, the
/// effects and the whole, and ends in a limiter of true peaks, so that nothing reaches
/// <see cref="Ceiling"/>, between samples included. Renders in stereo at <see cref="SampleRate"/>:
/// each effect placed by its pan, the music spread across both sides. Calls must not overlap: a host
/// that renders on another thread serializes them.
/// </summary>
public sealed class SoundMixer
{
    public const int SampleRate = SoundWave.DefaultSampleRate;

    /// <summary>The output's channels, left and right, their samples interleaved.</summary>
    public const int Channels = 2;

    /// <summary>The highest level any output sample, or any point between two samples, reaches: just over 1 dB under full scale.</summary>
    public const float Ceiling = 0.88f;

    /// <summary>How long music takes to fade out: on a change of loop, on an end screen, when switched off.</summary>
    public const float MusicFadeOutSeconds = 0.4f;

    /// <summary>How long a loop that starts takes to fade in.</summary>
    public const float MusicFadeInSeconds = 0.25f;

    /// <summary>How loud ducked music plays (about 10 dB under its level).</summary>
    public const float DuckedGain = 0.3f;

    /// <summary>How loud the background effects play while a cue sounds (8 dB under their level).</summary>
    public const float UnderCueGain = 0.4f;

    /// <summary>How loud the other effects that are no cues, and the music, play while a cue sounds (5 dB under their level).</summary>
    public const float BesideCueGain = 0.56f;

    /// <summary>How many plays of effects sound at once, at most.</summary>
    public const int MaxVoices = 12;

    /// <summary>How many effects may start in any window of <see cref="StartWindowSeconds"/>.</summary>
    public const int MaxStartsPerWindow = 8;

    public const float StartWindowSeconds = 0.1f;

    // How long a play that matters waits, at most, for room among the starts, and the steps it waits in.
    private const float LongestWaitSeconds = 0.06f;
    private const float WaitStepSeconds = 0.01f;

    private const float DuckSeconds = 0.3f;
    private const float UnderCueSeconds = 0.03f;
    private const float OverCueSeconds = 0.25f;

    // The rest stays ducked this long after a cue ends, so that its tail and the moment after it stay clear.
    private const float CueHoldSeconds = 0.3f;

    // A play made room for, or cut by effects switched off, fades this quickly: no click, no tail.
    private const float EffectFadeSeconds = 0.02f;

    // The music's spread: an echo of 11 ms, at a third of its level.
    private const float SpreadSeconds = 0.011f;
    private const float SpreadWidth = 0.35f;

    private const float LimiterLookAheadSeconds = 0.0015f;
    private const float LimiterReleaseSeconds = 0.08f;
    private const int Block = 512;

    private readonly Dictionary<string, EffectVoices> effects = [];
    private readonly Dictionary<string, (SoundWave Loop, SoundWave? Layer)> music = [];
    private readonly List<MusicPlayback> playing = [];
    private readonly PeakLimiter limiter = new(Ceiling, LimiterLookAheadSeconds, LimiterReleaseSeconds, SampleRate);
    private readonly StartWindow startWindow = new((int)(StartWindowSeconds * SampleRate));
    private readonly StereoSpread musicSpread = new((int)(SpreadSeconds * SampleRate), SpreadWidth);

    // Left and right of each priority's effects, and the music before its spread.
    private readonly float[][] effectBuses = [.. Enumerable.Range(0, 2 * (int)(EffectPriority.Cue + 1)).Select(_ => new float[Block])];
    private readonly float[] musicBus = new float[Block];
    private GainRamp duck = new(1f);
    private GainRamp underCue = new(1f);
    private GainRamp besideCue = new(1f);
    private bool ducked;
    private float intensity;
    private MixVolumes volumes = new(1f, 1f, 1f);
    private bool effectsOn = true;
    private long playsSeen = -1;
    private long playsStarted;
    private long rendered;
    private long cueHeldUntil;

    /// <summary>The lowest gain the limiter has applied (1 while no peak has needed it).</summary>
    public float LowestLimiterGain => limiter.LowestGain;

    /// <summary>How many plays of effects sound now (or wait for their start), those fading out not counted.</summary>
    public int SoundingVoices => SoundingInAll();

    /// <summary>Hears of every play that is let in: its effect and the output sample it starts at.</summary>
    public Action<string, long>? Started { get; set; }

    /// <summary>Adds an effect; the mixer plays the wave itself, which must not change afterwards.</summary>
    public void AddEffect(string name, SoundWave wave, int voices, EffectPriority priority = EffectPriority.Normal) => AddEffect(name, [wave], voices, priority);

    /// <summary>Adds an effect of several variants; the mixer plays the waves themselves, which must not change afterwards.</summary>
    public void AddEffect(string name, IReadOnlyList<SoundWave> variants, int voices, EffectPriority priority) =>
        effects[name] = new EffectVoices(variants, voices, priority, SampleRate);

    /// <summary>Adds a music loop, with the layer (as long as it) that comes in with the intensity; the mixer plays the waves themselves.</summary>
    public void AddMusic(string name, SoundWave loop, SoundWave? layer = null)
    {
        if (layer is not null && layer.Samples.Length != loop.Samples.Length)
        {
            throw new ArgumentException("A music layer is as long as its loop.", nameof(layer));
        }

        music[name] = (loop, layer);
    }

    /// <summary>
    /// Takes what the requests want now: the plays asked for since the last call (those of effects not
    /// added yet, and all before the first call, are let go), the music and its intensity, the ducking,
    /// the volumes and whether effects are on.
    /// </summary>
    public void Follow(SoundRequests requests)
    {
        volumes = requests.Volumes;
        intensity = requests.MusicIntensity;
        FollowEffectsOn(requests.EffectsOn);
        FollowPlays(requests);
        FollowMusic(requests.CurrentMusic);
        if (ducked != requests.MusicDucked)
        {
            ducked = requests.MusicDucked;
            duck.MoveTo(ducked ? DuckedGain : 1f, DuckSeconds, SampleRate);
        }
    }

    /// <summary>Renders the next samples, left and right in turn; the output holds a whole number of pairs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> output)
    {
        if (output.Length % Channels != 0)
        {
            throw new ArgumentException("Stereo output holds pairs of samples.", nameof(output));
        }

        for (var start = 0; start < output.Length; start += Channels * Block)
        {
            var block = output.Slice(start, Math.Min(Channels * Block, output.Length - start));
            var frames = block.Length / Channels;
            foreach (var bus in effectBuses)
            {
                bus.AsSpan(0, frames).Clear();
            }

            var musicPart = musicBus.AsSpan(0, frames);
            musicPart.Clear();
            foreach (var voices in effects.Values)
            {
                if (voices.Priority == EffectPriority.Cue && voices.Audible)
                {
                    cueHeldUntil = rendered + frames + (long)(CueHoldSeconds * SampleRate);
                }

                var bus = 2 * (int)voices.Priority;
                voices.AddTo(effectBuses[bus].AsSpan(0, frames), effectBuses[bus + 1].AsSpan(0, frames));
            }

            var cueSounding = rendered < cueHeldUntil;
            var cueSeconds = cueSounding ? UnderCueSeconds : OverCueSeconds;
            underCue.MoveTo(cueSounding ? UnderCueGain : 1f, cueSeconds, SampleRate);
            besideCue.MoveTo(cueSounding ? BesideCueGain : 1f, cueSeconds, SampleRate);
            BringInWaitingMusic();
            foreach (var playback in playing)
            {
                playback.AddTo(musicPart, intensity);
            }

            MixBlock(block, frames);
            playing.RemoveAll(static playback => playback.Silent && !playback.Waiting);
            rendered += frames;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MixBlock(Span<float> block, int frames)
    {
        var (backgroundLeft, backgroundRight) = (effectBuses[0], effectBuses[1]);
        var (normalLeft, normalRight) = (effectBuses[2], effectBuses[3]);
        var (cueLeft, cueRight) = (effectBuses[4], effectBuses[5]);
        for (var i = 0; i < frames; i++)
        {
            var beside = besideCue.Next();
            var under = underCue.Next();
            var (musicLeft, musicRight) = musicSpread.Next(volumes.Music * beside * duck.Next() * musicBus[i]);
            var left = (volumes.Effects * (cueLeft[i] + (beside * normalLeft[i]) + (under * backgroundLeft[i]))) + musicLeft;
            var right = (volumes.Effects * (cueRight[i] + (beside * normalRight[i]) + (under * backgroundRight[i]))) + musicRight;
            (block[Channels * i], block[(Channels * i) + 1]) = limiter.Process(volumes.Master * left, volumes.Master * right);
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
                TryStart(play, voices);
            }
        }
    }

    /// <summary>
    /// Starts the play unless the moment is too crowded for an effect of its priority: a background
    /// effect is left out, any other waits a little for room among the starts.
    /// </summary>
    private void TryStart(EffectPlay play, EffectVoices voices)
    {
        // The most important keep room among the starts that the less important may not take: two a step.
        var priority = voices.Priority;
        var startLimit = MaxStartsPerWindow - (2 * (EffectPriority.Cue - priority));
        var giveWay = SoundingInAll() >= MaxVoices ? LeastImportantSounding(priority) : null;
        if (SoundingInAll() >= MaxVoices && giveWay is null)
        {
            return;
        }

        var asked = rendered + (long)MathF.Round(play.DelaySeconds * SampleRate);
        var latest = priority == EffectPriority.Background ? asked : asked + (long)(LongestWaitSeconds * SampleRate);
        var step = (long)(WaitStepSeconds * SampleRate);
        var at = asked;
        while (!startWindow.TryAdd(at, startLimit))
        {
            at += step;
            if (at > latest)
            {
                return;
            }
        }

        giveWay?.FadeOutOldest(EffectFadeSeconds);
        voices.Start(play with { DelaySeconds = (at - rendered) / (float)SampleRate }, playsStarted++, EffectFadeSeconds);
        Started?.Invoke(play.Name, at);
    }

    private int SoundingInAll()
    {
        var count = 0;
        foreach (var voices in effects.Values)
        {
            count += voices.SoundingCount;
        }

        return count;
    }

    /// <summary>The effects whose oldest play gives way to one of <paramref name="priority"/>: the least important sounding, none more important than it.</summary>
    private EffectVoices? LeastImportantSounding(EffectPriority priority)
    {
        EffectVoices? chosen = null;
        foreach (var voices in effects.Values)
        {
            if (voices.OldestOrder is not { } order || voices.Priority > priority)
            {
                continue;
            }

            if (chosen is null || voices.Priority < chosen.Priority || (voices.Priority == chosen.Priority && order < chosen.OldestOrder))
            {
                chosen = voices;
            }
        }

        return chosen;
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
            else if (playback.Waiting)
            {
                playback.Waiting = false;
            }
            else if (!playback.Leaving)
            {
                playback.FadeTo(0f, MusicFadeOutSeconds);
            }
        }

        if (next is null || kept is { Leaving: false } || kept is { Waiting: true })
        {
            return;
        }

        if (kept is null)
        {
            var (loop, layer) = music[next];
            kept = new MusicPlayback(next, loop, layer, SampleRate);
            playing.Add(kept);
        }

        // Two loops never sound at once: a new one waits for the old to fade out.
        kept.Waiting = true;
        BringInWaitingMusic();
    }

    private void BringInWaitingMusic()
    {
        foreach (var playback in playing)
        {
            if (playback.Waiting && playing.All(other => other == playback || other.Silent))
            {
                playback.Waiting = false;
                playback.FadeTo(1f, MusicFadeInSeconds);
            }
        }
    }
}
