namespace Ramparts.Engine;

/// <summary>
/// Finds the pairs of shapes whose bounds overlap and of which at least one moves (belongs to a body):
/// two shapes that both stand still never make a contact, so their pairs are not looked for. Every
/// moving shape is entered into the cells of a uniform grid that its bounds cover; a moving shape is
/// compared with the moving shapes sharing a cell, and a still shape with the moving shapes in the
/// cells it covers. The cells live in a hash table of reused arrays, so rebuilding the grid every step
/// allocates nothing once it has grown. A shape that covers more than <see cref="MaxCellsPerShape"/>
/// cells (a large floor) is compared with every other shape instead.
/// </summary>
internal sealed class BroadPhaseGrid
{
    private const int MaxCellsPerShape = 64;

    private readonly List<int> oversized = [];
    private readonly List<int> still = [];
    private AxisAlignedBox[] bounds = new AxisAlignedBox[64];
    private SpatialCell[] lowestCell = new SpatialCell[64];
    private SpatialCell[] highestCell = new SpatialCell[64];
    private bool[] isOversized = new bool[64];
    private bool[] moves = new bool[64];
    private int shapeCount;
    private int[] entryShape = new int[256];
    private SpatialCell[] entryCell = new SpatialCell[256];
    private int[] entryNext = new int[256];
    private int entryCount;
    private int[] bucketHead = new int[512];
    private int bucketMask;

    /// <summary>Rebuilds the grid for the given bounds; shape i is identified by its index i and moves when <paramref name="shapeMoves"/>[i] is set.</summary>
    public void Build(ReadOnlySpan<AxisAlignedBox> shapeBounds, ReadOnlySpan<bool> shapeMoves)
    {
        shapeCount = shapeBounds.Length;
        Grow(ref bounds, shapeCount);
        Grow(ref lowestCell, shapeCount);
        Grow(ref highestCell, shapeCount);
        Grow(ref isOversized, shapeCount);
        Grow(ref moves, shapeCount);
        oversized.Clear();
        still.Clear();
        entryCount = 0;
        for (var shape = 0; shape < shapeCount; shape++)
        {
            var box = shapeBounds[shape];
            bounds[shape] = box;
            moves[shape] = shapeMoves[shape];
            var low = SpatialCell.Of(box.Min);
            var high = SpatialCell.Of(box.Max);
            lowestCell[shape] = low;
            highestCell[shape] = high;
            var cells = SpatialCell.CountBetween(low, high);
            isOversized[shape] = cells > MaxCellsPerShape || cells <= 0;
            if (isOversized[shape])
            {
                oversized.Add(shape);
            }
            else if (!moves[shape])
            {
                still.Add(shape);
            }
            else
            {
                AddEntries(shape, low, high);
            }
        }

        LinkBuckets();
    }

    /// <summary>
    /// Fills <paramref name="pairs"/> with every pair of shapes whose bounds overlap and of which at
    /// least one moves, each once, lower index first.
    /// </summary>
    public void FindPairs(List<(int First, int Second)> pairs)
    {
        pairs.Clear();
        for (var bucket = 0; bucket <= bucketMask; bucket++)
        {
            for (var e = bucketHead[bucket]; e >= 0; e = entryNext[e])
            {
                for (var f = entryNext[e]; f >= 0; f = entryNext[f])
                {
                    if (entryCell[e] == entryCell[f])
                    {
                        AddIfFirstShared(pairs, entryShape[e], entryShape[f], entryCell[e]);
                    }
                }
            }
        }

        foreach (var shape in still)
        {
            FindMoversAround(pairs, shape);
        }

        foreach (var big in oversized)
        {
            for (var other = 0; other < shapeCount; other++)
            {
                var counted = other == big || (!moves[big] && !moves[other]) || (isOversized[other] && other < big);
                if (!counted && bounds[big].Overlaps(bounds[other]))
                {
                    pairs.Add(Ordered(big, other));
                }
            }
        }
    }

    private static (int, int) Ordered(int a, int b) => a < b ? (a, b) : (b, a);

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length < needed)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }

    /// <summary>A still shape meets the moving shapes entered in the cells it covers.</summary>
    private void FindMoversAround(List<(int First, int Second)> pairs, int shape)
    {
        var low = lowestCell[shape];
        var high = highestCell[shape];
        for (var x = low.X; x <= high.X; x++)
        {
            for (var y = low.Y; y <= high.Y; y++)
            {
                for (var z = low.Z; z <= high.Z; z++)
                {
                    var cell = new SpatialCell(x, y, z);
                    for (var e = bucketHead[cell.Hash & bucketMask]; e >= 0; e = entryNext[e])
                    {
                        if (entryCell[e] == cell)
                        {
                            AddIfFirstShared(pairs, shape, entryShape[e], cell);
                        }
                    }
                }
            }
        }
    }

    /// <summary>Two shapes may share several cells; the pair is taken only in the lowest of them.</summary>
    private void AddIfFirstShared(List<(int First, int Second)> pairs, int a, int b, SpatialCell cell)
    {
        var first = new SpatialCell(Math.Max(lowestCell[a].X, lowestCell[b].X), Math.Max(lowestCell[a].Y, lowestCell[b].Y), Math.Max(lowestCell[a].Z, lowestCell[b].Z));
        if (cell == first && bounds[a].Overlaps(bounds[b]))
        {
            pairs.Add(Ordered(a, b));
        }
    }

    private void AddEntries(int shape, SpatialCell low, SpatialCell high)
    {
        for (var x = low.X; x <= high.X; x++)
        {
            for (var y = low.Y; y <= high.Y; y++)
            {
                for (var z = low.Z; z <= high.Z; z++)
                {
                    Grow(ref entryShape, entryCount + 1);
                    Grow(ref entryCell, entryCount + 1);
                    Grow(ref entryNext, entryCount + 1);
                    entryShape[entryCount] = shape;
                    entryCell[entryCount] = new SpatialCell(x, y, z);
                    entryCount++;
                }
            }
        }
    }

    private void LinkBuckets()
    {
        var buckets = bucketHead.Length;
        while (buckets < entryCount * 2)
        {
            buckets *= 2;
        }

        if (buckets != bucketHead.Length)
        {
            bucketHead = new int[buckets];
        }

        bucketMask = buckets - 1;
        Array.Fill(bucketHead, -1);
        for (var e = 0; e < entryCount; e++)
        {
            var bucket = entryCell[e].Hash & bucketMask;
            entryNext[e] = bucketHead[bucket];
            bucketHead[bucket] = e;
        }
    }
}
