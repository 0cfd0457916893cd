namespace Ramparts.Engine;

/// <summary>
/// The query index's columns by their place on the ground: an open-addressed table that only grows,
/// since columns once made are kept. A look-up is a multiply and a probe or two.
/// </summary>
internal sealed class CellTable
{
    private long[] keys = new long[256];
    private CellColliders?[] values = new CellColliders?[256];
    private int count;

    public bool TryGetValue(SpatialCell cell, out CellColliders found)
    {
        var key = Key(cell);
        var mask = keys.Length - 1;
        for (var slot = Slot(key, mask); values[slot] is { } value; slot = (slot + 1) & mask)
        {
            if (keys[slot] == key)
            {
                found = value;
                return true;
            }
        }

        found = null!;
        return false;
    }

    /// <summary>The column's colliders, made empty the first time it is asked for.</summary>
    public CellColliders GetOrAdd(SpatialCell cell)
    {
        if (TryGetValue(cell, out var found))
        {
            return found;
        }

        // Kept at most half full, so that probes stay short.
        if ((count + 1) * 2 > keys.Length)
        {
            Grow();
        }

        var made = new CellColliders();
        Insert(Key(cell), made);
        count++;
        return made;
    }

    private static long Key(SpatialCell cell) => ((long)cell.X << 32) | (uint)cell.Z;

    private static int Slot(long key, int mask) => (int)((ulong)(key * -7046029254386353131L) >> 40) & mask;

    private void Insert(long key, CellColliders value)
    {
        var mask = keys.Length - 1;
        var slot = Slot(key, mask);
        while (values[slot] is not null)
        {
            slot = (slot + 1) & mask;
        }

        keys[slot] = key;
        values[slot] = value;
    }

    private void Grow()
    {
        var (oldKeys, oldValues) = (keys, values);
        keys = new long[oldKeys.Length * 2];
        values = new CellColliders?[oldValues.Length * 2];
        for (var i = 0; i < oldKeys.Length; i++)
        {
            if (oldValues[i] is { } value)
            {
                Insert(oldKeys[i], value);
            }
        }
    }
}
