namespace Ramparts.Engine;

/// <summary>
/// The starts of effects in a sliding window of time: a start is let in only while no window of that
/// length that holds it would hold more than a given number of starts.
/// </summary>
internal sealed class StartWindow(int windowSamples)
{
    // The starts let in, in sample order; those older than a window before the newest asked are let go.
    private readonly List<long> starts = [];

    public int WindowSamples => windowSamples;

    /// <summary>Lets the start at <paramref name="sample"/> in when every window holding it keeps at most <paramref name="limit"/> starts.</summary>
    public bool TryAdd(long sample, int limit)
    {
        starts.RemoveAll(start => start <= sample - (2 * windowSamples));
        var index = starts.BinarySearch(sample);
        index = index < 0 ? ~index : index;
        starts.Insert(index, sample);
        if (Fits(index, limit))
        {
            return true;
        }

        starts.RemoveAt(index);
        return false;
    }

    /// <summary>Whether each window of starts that includes the one at <paramref name="index"/> holds at most <paramref name="limit"/>.</summary>
    private bool Fits(int index, int limit)
    {
        // Every window that holds the new start begins at or after a start within a window before it.
        for (var first = index; first >= 0 && starts[first] > starts[index] - windowSamples; first--)
        {
            var count = 0;
            for (var i = first; i < starts.Count && starts[i] < starts[first] + windowSamples; i++)
            {
                count++;
            }

            if (count > limit)
            {
                return false;
            }
        }

        return true;
    }
}
