using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.Battlefield;

/// <summary>How a route search leaves out the fields it has stepped on, and what it reports on its way.</summary>
internal interface IRouteSearchTrail
{
    /// <summary>Whether the search has stepped on the collider's field and must not find it again.</summary>
    bool HasPassed(Collider collider);

    void Pass(Collider collider);

    /// <summary>The search backs off a dead end at <paramref name="deadEnd"/> to <paramref name="back"/>.</summary>
    void BackingOff(Vector3 deadEnd, Vector3 back);

    /// <summary>The search has found no field at all around the source.</summary>
    void NoRoute();

    /// <summary>The search is over; the trail is ready for the next one.</summary>
    void End();
}

/// <summary>
/// The dispatch's trail: it switches every field it passes off, so that the physics queries no longer
/// find it, and on again at the end; dead ends and a missing route go to the log.
/// </summary>
internal sealed class SwitchingRouteTrail(DebugLines debugLines) : IRouteSearchTrail
{
    private const float BackOffLineSeconds = 5f;

    private readonly List<Collider> switchedOff = [];

    // A switched-off collider is not found by the queries at all.
    public bool HasPassed(Collider collider) => false;

    public void Pass(Collider collider)
    {
        switchedOff.Add(collider);
        collider.Enabled = false;
    }

    public void BackingOff(Vector3 deadEnd, Vector3 back)
    {
        Log.Warning("No route, backing off...");
        debugLines.Draw(deadEnd + Vector3.UnitY, back + Vector3.UnitY, Rgba.Red, BackOffLineSeconds);
    }

    public void NoRoute() => Log.Error("No route!");

    public void End()
    {
        foreach (var collider in switchedOff)
        {
            collider.Enabled = true;
        }

        switchedOff.Clear();
    }
}

/// <summary>
/// A trail that changes nothing in the scene: it keeps the passed fields in a set of its own and
/// leaves them out of the query results, and reports nothing. A collider switched off and on again
/// loses the contacts the physics world knew for it, which are then reported afresh, so a search
/// that must leave no trace cannot switch colliders.
/// </summary>
internal sealed class QuietRouteTrail : IRouteSearchTrail
{
    private readonly HashSet<Collider> passed = [];

    public bool HasPassed(Collider collider) => passed.Contains(collider);

    public void Pass(Collider collider) => passed.Add(collider);

    public void BackingOff(Vector3 deadEnd, Vector3 back)
    {
    }

    public void NoRoute()
    {
    }

    public void End() => passed.Clear();
}
