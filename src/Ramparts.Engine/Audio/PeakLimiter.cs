using System.Runtime.CompilerServices;

namespace Ramparts.Engine;

/// <summary>
/// A look-ahead limiter of true peaks, for a pair of channels that it turns down together. Each
/// sample's need is the gain that keeps it and the values between it and the next sample (four times
/// oversampled), on both channels, under the ceiling. The signal
/// leaves a short look-ahead late; the gain it leaves with is the average, over the look-ahead, of the
/// lowest gain any sample within the look-ahead needs (with a slow return to 1 after a peak), so the
/// gain bends down smoothly ahead of every peak and no sample ever leaves above the ceiling.
/// </summary>
internal sealed class PeakLimiter
{
    private const int InterpolationHalfTaps = 8;

    private readonly float ceiling;
    private readonly float releaseShare;
    private readonly InterSamplePeaks between = new(InterpolationHalfTaps);

    // The latest inputs of each channel, twice over in a row so that the window around a gap is one span.
    private readonly double[] recentLeft = new double[4 * InterpolationHalfTaps];
    private readonly double[] recentRight = new double[4 * InterpolationHalfTaps];
    private int recentAt;

    // The samples still to leave: the one that leaves now went in a look-ahead ago.
    private readonly float[] delayedLeft;
    private readonly float[] delayedRight;

    // The lowest needed gain over the last look-ahead and one, kept as a rising queue of (sample, gain).
    private readonly long[] queueSample;
    private readonly float[] queueGain;
    private int queueHead;
    private int queueCount;

    // The last look-ahead and one released gains, and their sum, for the average.
    private readonly float[] released;
    private double releasedSum;
    private float lastReleased = 1f;
    private long sample;

    public PeakLimiter(float ceiling, float lookAheadSeconds, float releaseSeconds, int sampleRate)
    {
        this.ceiling = ceiling;
        var lookAhead = Math.Max(1, (int)MathF.Round(lookAheadSeconds * sampleRate));
        delayedLeft = new float[lookAhead];
        delayedRight = new float[lookAhead];
        queueSample = new long[lookAhead + 1];
        queueGain = new float[lookAhead + 1];
        released = new float[lookAhead + 1];
        Array.Fill(released, 1f);
        releasedSum = released.Length;
        releaseShare = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>The lowest gain the limiter has applied so far (1 while it has never acted).</summary>
    public float LowestGain { get; private set; } = 1f;

    /// <summary>Takes the next pair of samples in and gives the pair that leaves now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (float Left, float Right) Process(float left, float right)
    {
        // The sample judged now is the one HalfTaps back, once the samples after it are known.
        var size = recentLeft.Length / 2;
        recentLeft[recentAt] = recentLeft[recentAt + size] = left;
        recentRight[recentAt] = recentRight[recentAt + size] = right;
        recentAt = (recentAt + 1) % size;
        var peak = Math.Max(TruePeak(recentLeft.AsSpan(recentAt, size), out var judgedLeft), TruePeak(recentRight.AsSpan(recentAt, size), out var judgedRight));
        var needed = peak > ceiling ? (float)(ceiling / peak) : 1f;
        var held = Hold(needed);

        lastReleased = MathF.Min(held, lastReleased + ((1f - lastReleased) * releaseShare));
        var slot = (int)(sample % released.Length);
        releasedSum += lastReleased - released[slot];
        released[slot] = lastReleased;
        var gain = (float)(releasedSum / released.Length);
        LowestGain = MathF.Min(LowestGain, gain);

        var delaySlot = (int)(sample % delayedLeft.Length);
        var leavingLeft = delayedLeft[delaySlot];
        var leavingRight = delayedRight[delaySlot];
        delayedLeft[delaySlot] = judgedLeft;
        delayedRight[delaySlot] = judgedRight;
        sample++;

        // The gain already keeps the samples under the ceiling; the clamp only catches the last rounding.
        return (Math.Clamp(leavingLeft * gain, -ceiling, ceiling), Math.Clamp(leavingRight * gain, -ceiling, ceiling));
    }

    /// <summary>The largest of the judged sample and the values between it and the next; gives the judged sample.</summary>
    private double TruePeak(ReadOnlySpan<double> window, out float judged)
    {
        judged = (float)window[InterpolationHalfTaps - 1];
        return Math.Max(Math.Abs(judged), between.LargestBetween(window));
    }

    /// <summary>Adds the gain this sample needs and gives the lowest over the last look-ahead and one samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Hold(float needed)
    {
        var capacity = queueGain.Length;
        while (queueCount > 0 && queueGain[(queueHead + queueCount - 1) % capacity] >= needed)
        {
            queueCount--;
        }

        var tail = (queueHead + queueCount) % capacity;
        queueSample[tail] = sample;
        queueGain[tail] = needed;
        queueCount++;
        if (queueSample[queueHead] <= sample - capacity)
        {
            queueHead = (queueHead + 1) % capacity;
            queueCount--;
        }

        return queueGain[queueHead];
    }
}
