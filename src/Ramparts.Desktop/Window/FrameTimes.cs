using System.Diagnostics;
using System.Globalization;

namespace Ramparts.Desktop.Window;

/// <summary>
/// The time from the start of one drawn frame to the start of the next, for every frame of a run, and
/// their mean and percentiles past the first <see cref="LeftOut"/> frames (the start and the warm-up),
/// and the bytes the drawing of those frames allocated (the last, saved as a picture, left out).
/// Marking a frame allocates nothing.
/// </summary>
internal sealed class FrameTimes(int frames)
{
    public const int LeftOut = 600;

    private readonly long[] starts = new long[frames + 1];
    private int marked;
    private int drawn;
    private long drawingBytes;

    /// <summary>Marks the start of a frame; the end of the run marks once more.</summary>
    public void Mark()
    {
        if (marked < starts.Length)
        {
            starts[marked++] = Stopwatch.GetTimestamp();
        }
    }

    private int firstAllocating;
    private long firstBytes;

    /// <summary>Counts the bytes one frame's drawing allocated on the drawing thread, past the first <see cref="LeftOut"/> frames.</summary>
    public void Drawn(long bytes)
    {
        if (++drawn > LeftOut)
        {
            drawingBytes += bytes;
            if (bytes > 0 && firstAllocating == 0)
            {
                (firstAllocating, firstBytes) = (drawn, bytes);
            }
        }
    }

    /// <summary>"frame times of N frames past the first 600: mean, median, p99, max (ms)", then "drawing allocated B bytes in N frames past the first 600".</summary>
    public string Summary()
    {
        var times = new double[Math.Max(0, marked - 1 - LeftOut)];
        for (var i = 0; i < times.Length; i++)
        {
            times[i] = Stopwatch.GetElapsedTime(starts[LeftOut + i], starts[LeftOut + i + 1]).TotalMilliseconds;
        }

        if (times.Length == 0)
        {
            return $"frame times: no frame past the first {LeftOut}";
        }

        var mean = times.Average();
        Array.Sort(times);
        double At(double share) => times[Math.Min(times.Length - 1, (int)(share * times.Length))];
        return string.Create(CultureInfo.InvariantCulture, $"frame times of {times.Length} frames past the first {LeftOut}: mean {mean:0.00} ms, median {At(0.5):0.00} ms, p99 {At(0.99):0.00} ms, max {times[^1]:0.00} ms")
            + Environment.NewLine
            + string.Create(CultureInfo.InvariantCulture, $"drawing allocated {drawingBytes} bytes in {Math.Max(0, drawn - LeftOut)} frames past the first {LeftOut}")
            + (firstAllocating == 0 ? "" : Environment.NewLine + string.Create(CultureInfo.InvariantCulture, $"the first drawing that allocated: frame {firstAllocating}, {firstBytes} bytes"));
    }
}
