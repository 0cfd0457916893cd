using System.Numerics;
using System.Runtime.InteropServices;

namespace Ramparts.Engine;

/// <summary>
/// The registered colliders sorted into the columns of a uniform grid over the ground that their bounds
/// cover (<see cref="SpatialCell"/>), for the sphere queries, the ray casts and the trigger contacts;
/// each column knows the layers it holds, so that a search passes by those that hold none of its own. A collider whose transform (or an ancestor's) or shape changes is
/// marked as moved; each physics step and every query first place those moved since, so a query (and
/// the trigger contacts' search for neighbours) sees each shape where it is at that moment while a
/// still collider costs nothing. A shape that covers
/// more than <see cref="MaxCellsPerShape"/> cells (a large floor) is tested by every query instead.
/// Cells, once made, are kept and reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class ColliderIndex
{
    private const int MaxCellsPerShape = 64;

    // Ties between rays that meet two shapes at nearly the same distance in different cells.
    private const float TieSlack = 1e-4f;

    private readonly CellTable cells = new();
    private readonly List<Collider> oversized = [];
    private readonly List<Collider> moved = [];
    private readonly List<Collider> nearby = [];
    private readonly List<Collider> registered;
    private readonly int[] contactLayers = Enumerable.Repeat(-1, 32).ToArray();
    private AxisAlignedBox reach = new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
    private int stamp;

    public ColliderIndex(List<Collider> registered) => this.registered = registered;

    /// <summary>Takes a collider in (or puts it back in its cells at the next query).</summary>
    public void MarkMoved(Collider collider)
    {
        if (collider.MovePending)
        {
            return;
        }

        // Colliders made and removed while nothing asks would pile up here; catch up before they do.
        if (moved.Count > (2 * registered.Count) + 64)
        {
            PlaceMoved();
        }

        collider.MovePending = true;
        moved.Add(collider);
    }

    public void Remove(Collider collider) => Unplace(collider);

    /// <inheritdoc cref="PhysicsWorld.SetContactLayers"/>
    public void SetContactLayers(int layer, LayerMask meets) => contactLayers[layer] = meets.Bits;

    /// <inheritdoc cref="PhysicsWorld.FindInSphere"/>
    public void FindInSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results)
    {
        PlaceMoved();
        var sphere = WorldShape.Sphere(center, radius);
        var low = SpatialCell.Of(sphere.Bounds.Min);
        var high = SpatialCell.Of(sphere.Bounds.Max);
        var count = SpatialCell.CountBetween(low, high);
        if (count <= 0 || count > registered.Count)
        {
            foreach (var collider in registered)
            {
                AddIfOverlapping(collider, sphere, mask, results);
            }
        }
        else
        {
            CollectInCells(low, high, sphere.Bounds, mask, nearby);
            foreach (var collider in nearby)
            {
                AddIfOverlapping(collider, sphere, mask, results);
            }

            foreach (var collider in oversized)
            {
                AddIfOverlapping(collider, sphere, mask, results);
            }
        }

        CollectionsMarshal.AsSpan(results).Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>The nearest hit within <paramref name="maxDistance"/>; the direction is of unit length.</summary>
    public RayHit RayCast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers)
    {
        PlaceMoved();
        var nearest = new NearestRayHit(origin, direction, maxDistance, mask, includeTriggers);
        foreach (var collider in oversized)
        {
            nearest.Consider(collider);
        }

        if (!ClipToReach(origin, direction, maxDistance, out var enter, out var exit))
        {
            return nearest.Hit;
        }

        if ((exit - enter) / SpatialCell.Size * 2f > registered.Count)
        {
            foreach (var collider in registered)
            {
                nearest.Consider(collider);
            }

            return nearest.Hit;
        }

        stamp++;
        WalkCells(ref nearest, enter, exit);
        return nearest.Hit;
    }

    /// <summary>Visits the columns the ray passes from <paramref name="enter"/> to <paramref name="exit"/>, nearest first, until no nearer hit can follow.</summary>
    private void WalkCells(ref NearestRayHit nearest, float enter, float exit)
    {
        var origin = nearest.Origin;
        var direction = nearest.Direction;
        var cell = SpatialCell.Of(origin + (direction * enter));
        var (x, z) = (cell.X, cell.Z);
        var (stepX, nextX, deltaX) = Crossings(origin.X, direction.X, x);
        var (stepZ, nextZ, deltaZ) = Crossings(origin.Z, direction.Z, z);
        var cellEnter = enter;
        while (cellEnter <= exit && cellEnter <= nearest.Distance + (TieSlack * (1f + nearest.Distance)))
        {
            if (cells.TryGetValue(new SpatialCell(x, z), out var inCell) && (inCell.Layers & nearest.Mask) != 0)
            {
                foreach (var collider in inCell.Colliders)
                {
                    if (collider.QueryStamp != stamp)
                    {
                        collider.QueryStamp = stamp;
                        nearest.Consider(collider);
                    }
                }
            }

            if (nextX <= nextZ)
            {
                cellEnter = nextX;
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                cellEnter = nextZ;
                z += stepZ;
                nextZ += deltaZ;
            }
        }
    }

    /// <summary>Along one axis of the ground: the step from column to column, the distance along the ray to the first border it crosses, and between borders.</summary>
    private static (int Step, float Next, float Delta) Crossings(float origin, float speed, int index)
    {
        if (speed == 0f)
        {
            return (0, float.PositiveInfinity, float.PositiveInfinity);
        }

        var boundary = SpatialCell.LowerBorder(index + (speed > 0f ? 1 : 0));
        return (speed > 0f ? 1 : -1, (boundary - origin) / speed, SpatialCell.Size / MathF.Abs(speed));
    }

    /// <summary>The stretch of the ray inside the cells of every collider placed so far.</summary>
    private bool ClipToReach(Vector3 origin, Vector3 direction, float maxDistance, out float enter, out float exit)
    {
        enter = 0f;
        exit = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var speed = direction[axis];
            if (speed == 0f)
            {
                if (origin[axis] < reach.Min[axis] || origin[axis] > reach.Max[axis])
                {
                    return false;
                }

                continue;
            }

            var near = (reach.Min[axis] - origin[axis]) / speed;
            var far = (reach.Max[axis] - origin[axis]) / speed;
            enter = MathF.Max(enter, MathF.Min(near, far));
            exit = MathF.Min(exit, MathF.Max(near, far));
        }

        return enter <= exit;
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every other placed collider whose layer
    /// meets that of <paramref name="collider"/> (<see cref="SetContactLayers"/>) and whose bounds
    /// overlap its own, each once, in no particular order. Every collider must be placed (<see cref="PlaceMoved"/>).
    /// </summary>
    public void FindTouching(Collider collider, List<Collider> results)
    {
        results.Clear();
        var layer = collider.Layer;
        var meets = contactLayers[layer];
        if (meets == 0)
        {
            return;
        }

        var bounds = collider.IndexedShape.Bounds;
        if (IsOversized(collider.IndexedLow, collider.IndexedHigh))
        {
            foreach (var other in registered)
            {
                AddIfMeeting(collider, layer, meets, other, bounds, results);
            }

            return;
        }

        stamp++;
        for (var x = collider.IndexedLow.X; x <= collider.IndexedHigh.X; x++)
        {
            for (var z = collider.IndexedLow.Z; z <= collider.IndexedHigh.Z; z++)
            {
                if (cells.TryGetValue(new SpatialCell(x, z), out var inCell) && (inCell.Layers & meets) != 0)
                {
                    foreach (var other in inCell.Colliders)
                    {
                        if (other.QueryStamp != stamp)
                        {
                            other.QueryStamp = stamp;
                            AddIfMeeting(collider, layer, meets, other, bounds, results);
                        }
                    }
                }
            }
        }

        foreach (var other in oversized)
        {
            AddIfMeeting(collider, layer, meets, other, bounds, results);
        }
    }

    private void AddIfMeeting(Collider collider, int layer, int meets, Collider other, in AxisAlignedBox bounds, List<Collider> results)
    {
        var otherLayer = other.IndexedLayer;
        if ((meets & (1 << otherLayer)) != 0 && (contactLayers[otherLayer] & (1 << layer)) != 0)
        {
            AddIfTouching(collider, other, bounds, results);
        }
    }

    /// <summary>
    /// Clears <paramref name="found"/> and fills it with every collider placed in the cells from
    /// <paramref name="low"/> to <paramref name="high"/> whose bounds overlap <paramref name="bounds"/>,
    /// each once; cells that hold none of the layers of <paramref name="mask"/> are passed by.
    /// </summary>
    private void CollectInCells(SpatialCell low, SpatialCell high, in AxisAlignedBox bounds, LayerMask mask, List<Collider> found)
    {
        found.Clear();
        stamp++;
        for (var x = low.X; x <= high.X; x++)
        {
            for (var z = low.Z; z <= high.Z; z++)
            {
                if (cells.TryGetValue(new SpatialCell(x, z), out var inCell) && (inCell.Layers & mask) != 0)
                {
                    foreach (var collider in inCell.Colliders)
                    {
                        if (collider.QueryStamp != stamp)
                        {
                            collider.QueryStamp = stamp;
                            AddIfTouching(null, collider, bounds, found);
                        }
                    }
                }
            }
        }
    }

    private static bool IsOversized(SpatialCell low, SpatialCell high) => SpatialCell.CountBetween(low, high) is <= 0 or > MaxCellsPerShape;

    private static void AddIfTouching(Collider? except, Collider other, in AxisAlignedBox bounds, List<Collider> results)
    {
        if (other != except && bounds.Overlaps(other.IndexedShape.Bounds))
        {
            results.Add(other);
        }
    }

    private static void AddIfOverlapping(Collider collider, in WorldShape sphere, LayerMask mask, List<Collider> results)
    {
        if (mask.Contains(collider.Layer) && ShapeOverlap.Overlaps(sphere, in collider.IndexedShape))
        {
            results.Add(collider);
        }
    }

    /// <summary>Puts every moved collider that is still registered back in the cells of its shape now.</summary>
    public void PlaceMoved()
    {
        foreach (var collider in moved)
        {
            if (collider.MovePending)
            {
                collider.MovePending = false;
                if (collider.Registration != 0)
                {
                    Reposition(collider, collider.ComputeWorldShape());
                }
            }
        }

        moved.Clear();
    }

    /// <summary>A shape that stays within the cells it covered only replaces the one held; otherwise it moves cells.</summary>
    private void Reposition(Collider collider, in WorldShape shape)
    {
        var low = SpatialCell.Of(shape.Bounds.Min);
        var high = SpatialCell.Of(shape.Bounds.Max);
        var layer = collider.Layer;
        if (collider.Placed && low == collider.IndexedLow && high == collider.IndexedHigh && layer == collider.IndexedLayer)
        {
            collider.IndexedShape = shape;
            return;
        }

        Unplace(collider);
        collider.IndexedShape = shape;
        collider.IndexedLow = low;
        collider.IndexedHigh = high;
        collider.IndexedLayer = layer;
        collider.Placed = true;
        if (IsOversized(low, high))
        {
            oversized.Add(collider);
            return;
        }

        // The reach covers whole cells, so a shape that moves within its cells stays inside it.
        var cellsLow = new Vector3(SpatialCell.LowerBorder(low.X), float.NegativeInfinity, SpatialCell.LowerBorder(low.Z));
        var cellsHigh = new Vector3(SpatialCell.LowerBorder(high.X + 1), float.PositiveInfinity, SpatialCell.LowerBorder(high.Z + 1));
        reach = new AxisAlignedBox(Vector3.Min(reach.Min, cellsLow), Vector3.Max(reach.Max, cellsHigh));
        ForEachCell(collider, static (cell, c) => cell.Add(c, c.IndexedLayer), create: true);
    }

    private void Unplace(Collider collider)
    {
        if (!collider.Placed)
        {
            return;
        }

        collider.Placed = false;
        if (!oversized.Remove(collider))
        {
            ForEachCell(collider, static (cell, c) => cell.Remove(c), create: false);
        }
    }

    private void ForEachCell(Collider collider, Action<CellColliders, Collider> action, bool create)
    {
        var (low, high) = (collider.IndexedLow, collider.IndexedHigh);
        for (var x = low.X; x <= high.X; x++)
        {
            for (var z = low.Z; z <= high.Z; z++)
            {
                var cell = new SpatialCell(x, z);
                if (create)
                {
                    action(cells.GetOrAdd(cell), collider);
                }
                else if (cells.TryGetValue(cell, out var placed))
                {
                    action(placed, collider);
                }
            }
        }
    }
}
