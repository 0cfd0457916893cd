using Ramparts.Engine;

namespace Ramparts.Game.Runs;

/// <summary>
/// What a rendered busy minute measures: its true peak and samples at full scale, the most effects
/// that start in any 100 ms, the loudness of the effects alone and of the music alone, and how far
/// each cue sits under the mix around it: its own loudest 400 ms (within its first second and a half)
/// against the loudness of everything else in the second from its start.
/// </summary>
public sealed record BusyMinuteFigures(
    float TruePeakDb,
    int FullScaleSamples,
    int MostStartsInAWindow,
    float EffectsLufs,
    float MusicLufs,
    int CuesHeard,
    float CueMedianUnderLu,
    float CueWorstUnderLu)
{
    private const int Rate = SoundMixer.SampleRate;
    private const int Channels = SoundMixer.Channels;

    public static BusyMinuteFigures Of(BusyMinute.Result minute)
    {
        // Each cue is measured on its own, side by side with the others.
        var cueStarts = minute.Starts.Where(start => minute.Cues.Contains(start.Name)).Select(start => (int)start.Sample).ToArray();
        var under = new float[cueStarts.Length];
        Parallel.For(0, cueStarts.Length, i => under[i] = UnderTheMix(minute, cueStarts[i]));
        var cueUnder = under.Where(float.IsFinite).Order().ToArray();
        return new BusyMinuteFigures(
            SoundMeasures.TruePeakDb(minute.Mix, Channels),
            SoundMeasures.FullScaleSamples(minute.Mix),
            MostStarts(minute.Starts.Select(start => start.Sample).Order().ToArray(), (int)(SoundMixer.StartWindowSeconds * Rate)),
            SoundMeasures.Loudness(minute.EffectsAlone, Rate, Channels),
            SoundMeasures.Loudness(minute.MusicAlone, Rate, Channels),
            cueUnder.Length,
            cueUnder.Length > 0 ? cueUnder[cueUnder.Length / 2] : 0f,
            cueUnder.Length > 0 ? cueUnder[^1] : 0f);
    }

    /// <summary>How many LU the cue that starts at the sample sits under the rest of the mix around it (negative: over it).</summary>
    private static float UnderTheMix(BusyMinute.Result minute, int start)
    {
        // The cue's loudest 400 ms within its first second and a half.
        var frames = minute.Mix.Length / Channels;
        var window = (int)(SoundMeasures.MomentarySeconds * Rate);
        var loudest = float.NegativeInfinity;
        for (var from = start; from + window <= Math.Min(frames, start + (3 * Rate / 2)); from += Rate / 100)
        {
            loudest = MathF.Max(loudest, SoundMeasures.Loudness(minute.CuesAlone.AsSpan(from * Channels, window * Channels), Rate, Channels));
        }

        if (!float.IsFinite(loudest))
        {
            return float.NaN;
        }

        // The rest: the mix without the cues, over the second from the cue's start.
        var rest = new float[Math.Min(Rate, frames - start) * Channels];
        for (var i = 0; i < rest.Length; i++)
        {
            rest[i] = minute.Mix[(start * Channels) + i] - minute.CuesAlone[(start * Channels) + i];
        }

        return SoundMeasures.Loudness(rest, Rate, Channels) - loudest;
    }

    /// <summary>The most of the sorted samples that lie within any window of the given length.</summary>
    private static int MostStarts(long[] sorted, int window)
    {
        var most = 0;
        var first = 0;
        for (var last = 0; last < sorted.Length; last++)
        {
            while (sorted[last] - sorted[first] >= window)
            {
                first++;
            }

            most = Math.Max(most, last - first + 1);
        }

        return most;
    }
}
