using System.Runtime.InteropServices;

namespace Ramparts.Engine;

/// <summary>
/// Tracks which pairs of colliders overlap and reports the pairs that begin to. A pair counts when
/// at least one of its colliders is a trigger and at least one belongs to a body, and the two do not
/// belong to the same body. A pair is known by the registration numbers of its colliders, so a
/// collider that is switched off or destroyed leaves all its pairs, and meets them anew when it is
/// switched on again; the pairs that begin are reported in the colliders' fixed order. Every buffer is reused: a steady step allocates nothing.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly BroadPhaseGrid grid = new();
    private readonly List<(int First, int Second)> candidates = [];
    private readonly List<Begin> begins = [];
    private HashSet<long> current = [];
    private HashSet<long> next = [];
    private WorldShape[] shapes = new WorldShape[64];
    private AxisAlignedBox[] bounds = new AxisAlignedBox[64];
    private PhysicsBody?[] bodies = new PhysicsBody?[64];
    private bool[] hasBody = new bool[64];

    /// <summary>Finds the overlapping pairs of the given colliders and reports those that are new; the query index takes the shapes on the way.</summary>
    public void ReportNewContacts(List<Collider> colliders, ColliderIndex index)
    {
        FindBeginningPairs(colliders, index);
        foreach (var begin in begins)
        {
            Report(begin.First, begin.FirstRegistration, begin.FirstBody, begin.Second, begin.SecondRegistration);
            Report(begin.Second, begin.SecondRegistration, begin.SecondBody, begin.First, begin.FirstRegistration);
        }
    }

    /// <summary>The nearest active and enabled body on the collider's object or its ancestors.</summary>
    private static PhysicsBody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.GetEnabled<PhysicsBody>() is { } body)
            {
                return body;
            }
        }

        return null;
    }

    private static long PairKey(int first, int second) => ((long)first << 32) | (uint)second;

    /// <summary>
    /// The collider's object hears of the other collider, then the object of its body when that is an
    /// ancestor; each only while both colliders still take part.
    /// </summary>
    private static void Report(Collider self, int selfRegistration, PhysicsBody? body, Collider other, int otherRegistration)
    {
        bool BothTakePart() => self.Registration == selfRegistration && other.Registration == otherRegistration;

        if (BothTakePart())
        {
            self.Owner.NotifyTriggerContact(other);
        }

        if (body is not null && body.Owner != self.Owner && BothTakePart())
        {
            body.Owner.NotifyTriggerContact(other);
        }
    }

    private void FindBeginningPairs(List<Collider> colliders, ColliderIndex index)
    {
        var count = colliders.Count;
        if (shapes.Length < count)
        {
            var size = Math.Max(count, shapes.Length * 2);
            shapes = new WorldShape[size];
            bounds = new AxisAlignedBox[size];
            bodies = new PhysicsBody?[size];
            hasBody = new bool[size];
        }

        for (var i = 0; i < count; i++)
        {
            // What has not moved since the query index placed it keeps the shape the index holds.
            var collider = colliders[i];
            shapes[i] = collider.MovePending || !collider.Placed ? collider.ComputeWorldShape() : collider.IndexedShape;
            bounds[i] = shapes[i].Bounds;
            bodies[i] = FindBody(collider);
            hasBody[i] = bodies[i] is not null;
        }

        index.TakeShapes(colliders, shapes.AsSpan(0, count));
        grid.Build(bounds.AsSpan(0, count), hasBody.AsSpan(0, count));
        grid.FindPairs(candidates);
        next.Clear();
        begins.Clear();
        foreach (var (i, j) in candidates)
        {
            var first = colliders[i];
            var second = colliders[j];
            var bodyA = bodies[i];
            var bodyB = bodies[j];
            if ((!first.IsTrigger && !second.IsTrigger) || (bodyA is null && bodyB is null) || bodyA == bodyB || first.IsLeaving || second.IsLeaving || !ShapeOverlap.Overlaps(shapes[i], shapes[j]))
            {
                continue;
            }

            // The collider made first comes first, so that the pair is known by the same key and reported in the fixed order.
            if (first.Order > second.Order)
            {
                (first, second, bodyA, bodyB) = (second, first, bodyB, bodyA);
            }

            var key = PairKey(first.Registration, second.Registration);
            next.Add(key);
            if (!current.Contains(key))
            {
                begins.Add(new Begin(first, first.Registration, bodyA, second, second.Registration, bodyB));
            }
        }

        (current, next) = (next, current);
        CollectionsMarshal.AsSpan(begins).Sort(static (a, b) => a.First.Order != b.First.Order ? a.First.Order.CompareTo(b.First.Order) : a.Second.Order.CompareTo(b.Second.Order));
        Array.Clear(bodies, 0, count);
    }

    private readonly record struct Begin(Collider First, int FirstRegistration, PhysicsBody? FirstBody, Collider Second, int SecondRegistration, PhysicsBody? SecondBody);
}
