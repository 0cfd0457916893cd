using System.Runtime.InteropServices;

namespace Ramparts.Engine;

/// <summary>
/// Tracks which pairs of colliders overlap and reports the pairs that begin to. A pair counts when
/// at least one of its colliders is a trigger and at least one belongs to a body, and the two do not
/// belong to the same body. A pair is known by the registration numbers of its colliders, so a
/// collider that is switched off or destroyed leaves all its pairs, and meets them anew when it is
/// switched on again; the pairs that begin are reported in the colliders' fixed order.
///
/// Only what changed is looked at again: a collider that moved, changed its shape, its trigger flag
/// or its body, or was switched on, is marked (<see cref="MarkChanged"/>), and a step searches the
/// query index's cells around the marked colliders alone. The pairs of two unmarked colliders stand
/// as they were. Each collider keeps its body, looked up again only when a body or the hierarchy
/// above it changes. Every buffer is reused: a steady step allocates nothing.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly List<Collider> changed = [];
    private readonly List<Collider> looked = [];
    private readonly List<Collider> partners = [];
    private readonly List<Begin> begins = [];
    private List<Pair> current = [];
    private List<Pair> next = [];
    private HashSet<long> currentKeys = [];
    private HashSet<long> nextKeys = [];

    /// <summary>The collider's pairs are looked at again at the next step.</summary>
    public void MarkChanged(Collider collider, int registered)
    {
        if (collider.ContactPending)
        {
            return;
        }

        // Colliders made and removed between steps would pile up here; those gone are dropped first.
        if (changed.Count > (2 * registered) + 64)
        {
            DropUnregistered();
        }

        collider.ContactPending = true;
        changed.Add(collider);
    }

    /// <summary>The collider's body is looked up again at the next step, and its pairs with it.</summary>
    public void MarkBodyChanged(Collider collider, int registered)
    {
        collider.BodyKnown = false;
        MarkChanged(collider, registered);
    }

    /// <summary>Finds the pairs that begin to overlap and reports them; the query index must have placed every collider.</summary>
    public void ReportNewContacts(ColliderIndex index)
    {
        FindBeginningPairs(index);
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

    private static bool Counts(Collider a, Collider b) =>
        (a.IsTrigger || b.IsTrigger) && (a.Body is not null || b.Body is not null) && a.Body != b.Body && !b.IsLeaving
        && ShapeOverlap.Overlaps(a.IndexedShape, b.IndexedShape);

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

    private void FindBeginningPairs(ColliderIndex index)
    {
        TakeChanged();
        next.Clear();
        nextKeys.Clear();
        begins.Clear();
        foreach (var pair in current)
        {
            if (pair.Stands)
            {
                next.Add(pair);
                nextKeys.Add(PairKey(pair.FirstRegistration, pair.SecondRegistration));
            }
        }

        foreach (var collider in looked)
        {
            if (!collider.IsLeaving)
            {
                index.FindTouching(collider, partners);
                foreach (var other in partners)
                {
                    // Two colliders looked at in this step meet once, from the one made first.
                    if (!(other.ContactLooked && other.Order < collider.Order) && Counts(collider, other))
                    {
                        Add(collider, other);
                    }
                }
            }
        }

        foreach (var collider in looked)
        {
            collider.ContactLooked = false;
        }

        (current, next) = (next, current);
        (currentKeys, nextKeys) = (nextKeys, currentKeys);
        CollectionsMarshal.AsSpan(begins).Sort(static (a, b) => a.First.Order != b.First.Order ? a.First.Order.CompareTo(b.First.Order) : a.Second.Order.CompareTo(b.Second.Order));
    }

    /// <summary>The marked colliders still registered, with their bodies up to date, become this step's to look at.</summary>
    private void TakeChanged()
    {
        looked.Clear();
        foreach (var collider in changed)
        {
            collider.ContactPending = false;
            if (collider.Registration == 0)
            {
                continue;
            }

            if (!collider.BodyKnown)
            {
                collider.Body = FindBody(collider);
                collider.BodyKnown = true;
            }

            collider.ContactLooked = true;
            looked.Add(collider);
        }

        changed.Clear();
    }

    private void DropUnregistered()
    {
        var kept = 0;
        for (var i = 0; i < changed.Count; i++)
        {
            var collider = changed[i];
            if (collider.Registration != 0)
            {
                changed[kept++] = collider;
            }
            else
            {
                collider.ContactPending = false;
            }
        }

        changed.RemoveRange(kept, changed.Count - kept);
    }

    /// <summary>A pair found overlapping.</summary>
    private void Add(Collider a, Collider b)
    {
        // The collider made first comes first, so that the pair is known by the same key and reported in the fixed order.
        var (first, second) = a.Order < b.Order ? (a, b) : (b, a);
        var key = PairKey(first.Registration, second.Registration);
        nextKeys.Add(key);
        next.Add(new Pair(first, first.Registration, second, second.Registration));
        if (!currentKeys.Contains(key))
        {
            begins.Add(new Begin(first, first.Registration, first.Body, second, second.Registration, second.Body));
        }
    }

    /// <summary>An overlapping pair as the last step found it.</summary>
    private readonly record struct Pair(Collider First, int FirstRegistration, Collider Second, int SecondRegistration)
    {
        /// <summary>Neither collider has changed or left since: the pair still overlaps.</summary>
        public bool Stands => First.Registration == FirstRegistration && Second.Registration == SecondRegistration && !First.ContactLooked && !Second.ContactLooked;
    }

    private readonly record struct Begin(Collider First, int FirstRegistration, PhysicsBody? FirstBody, Collider Second, int SecondRegistration, PhysicsBody? SecondBody);
}
