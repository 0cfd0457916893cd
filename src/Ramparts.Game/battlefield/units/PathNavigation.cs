using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// Finds the route between two fields on the physics scene: from the field it stands on it looks
/// for the field colliders around it, steps to the one that lies best toward the destination and
/// switches it off so that it is not visited twice, backs off from dead ends and gives up after
/// 50 steps. The colliders found around a point are taken row by row (z, then x), so that the same
/// fields and request always give the same route, whatever the physics engine's own order. A quiet
/// form of the search gives the same route and leaves no trace: no log line, no collider switched.
/// </summary>
public sealed class PathNavigation : SingletonBehaviour<PathNavigation>
{
    private const int MaxSteps = 50;
    private const float SamePointDistance = 0.01f;

    /// <summary>The layers whose colliders are walkable fields.</summary>
    public LayerMask layerMask;

    public SceneObject? fromTR;

    public SceneObject? destinationTR;

    /// <summary>The radius of the neighbourhood query, and the distance at which the search has arrived.</summary>
    public float SphereCastRadius = 0.55f;

    private readonly List<Collider> found = [];
    private SwitchingRouteTrail? switchingTrail;
    private readonly QuietRouteTrail quietTrail = new();

    public UnitPath FindPath(GridField fromGF, GridField destGF)
    {
        fromTR = fromGF.Owner;
        destinationTR = destGF.Owner;
        return CalculatePath();
    }

    public UnitPath CalculatePath() => Search(fromTR!, destinationTR!, switchingTrail ??= new SwitchingRouteTrail(Scene.DebugLines));

    /// <summary>
    /// The route <see cref="FindPath"/> would give now, worked out without a trace: nothing logged or
    /// drawn, no collider switched, the last request (<see cref="fromTR"/>, <see cref="destinationTR"/>) kept.
    /// </summary>
    public UnitPath FindPathQuietly(GridField fromGF, GridField destGF) => Search(fromGF.Owner, destGF.Owner, quietTrail);

    private UnitPath Search(SceneObject from, SceneObject destinationObject, IRouteSearchTrail trail)
    {
        var points = new List<Vector3>();
        var path = new UnitPath();
        var current = from.Transform.Position;
        points.Add(current);
        Collider? chosen = null;

        for (var step = 0; step < MaxSteps; step++)
        {
            var neighbours = Neighbours(current, trail);
            var destination = destinationObject.Transform.Position;
            var goal = Unit(destination - current);
            if (neighbours.Count == 0)
            {
                if (points.Count < 2)
                {
                    return NoRoute(path, trail);
                }

                trail.BackingOff(points[^1], points[^2]);
                points.RemoveAt(points.Count - 1);
                current = points[^1];
                continue;
            }

            var bestScore = -2f;
            var reference = current;
            foreach (var collider in neighbours)
            {
                var p = collider.Transform.Position;
                if (Vector3.Distance(p, points[^1]) <= SamePointDistance)
                {
                    continue;
                }

                var score = Vector3.Dot(goal, Unit(p - reference));
                if (score >= bestScore)
                {
                    bestScore = score;
                    reference = p;
                    chosen = collider;
                }
            }

            current = reference;
            if (Vector3.Distance(current, destination) <= SphereCastRadius)
            {
                points.Add(current);
                points.Add(destination);
                break;
            }

            if (chosen is null)
            {
                // Only the source's own collider is in reach: there is nowhere to step.
                return NoRoute(path, trail);
            }

            trail.Pass(chosen);
            points.Add(current);
        }

        trail.End();
        path.Points = points;
        if (points.Count >= 6)
        {
            path.OptymizePoints();
        }

        return path;
    }

    private List<Collider> Neighbours(Vector3 position, IRouteSearchTrail trail)
    {
        Scene.Physics.FindInSphere(position, SphereCastRadius, layerMask, found);
        for (var i = found.Count - 1; i >= 0; i--)
        {
            if (trail.HasPassed(found[i]))
            {
                found.RemoveAt(i);
            }
        }

        found.Sort(static (a, b) => RowOrder(a.Transform.Position, b.Transform.Position));
        return found;
    }

    private static int RowOrder(Vector3 a, Vector3 b) => a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.X.CompareTo(b.X);

    private static UnitPath NoRoute(UnitPath path, IRouteSearchTrail trail)
    {
        trail.NoRoute();
        trail.End();
        return path;
    }

    // A zero vector stays zero, so a collider at the reference point scores 0.
    private static Vector3 Unit(Vector3 v) => v == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(v);
}
