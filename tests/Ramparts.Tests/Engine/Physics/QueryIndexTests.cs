/*
 * Compares sphere queries and ray casts with brute-force answers worked out from the same list of
 * spheres. After one host step at the start, each round disturbs the spheres and queries at once,
 * with no step between, so a stale position, radius or enabled state would show up as a mismatch.
 * The random draws come from a single seeded generator, so runs repeat, and adding or reordering a
 * draw changes all that follow.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Physics;

/// <summary>
/// The queries answer from a grid that follows the colliders as they move: checked against the plain
/// geometry of spheres while they are moved, carried by a moving parent, resized and switched off and
/// on between queries, among them spheres far larger than a grid cell.
/// </summary>
public class QueryIndexTests
{
    private readonly SceneRig rig = new();
    private readonly System.Random random = new(5);
    private readonly List<SphereCollider> spheres = [];
    private readonly List<Collider> found = [];

    [Fact]
    public void SphereQueriesAndRayCastsSeeEveryColliderWhereItIsAtTheMomentOfTheQuery()
    {
        var carrier = rig.Scene.CreateObject("carrier");
        for (var i = 0; i < 120; i++)
        {
            var sphere = rig.AddCollider<SphereCollider>($"s{i}", Somewhere(), parent: i % 4 == 0 ? carrier.Transform : null);
            // Spheres 0, 30, 60 and 90 get the radius of 9. They keep it only until Disturb
            // happens to resize them, which draws from the small range.
            sphere.Radius = i % 30 == 0 ? 9f : Next(0.1f, 1.2f);
            spheres.Add(sphere);
        }

        rig.Host.Step();
        for (var round = 0; round < 40; round++)
        {
            Disturb(carrier);
            for (var query = 0; query < 10; query++)
            {
                var (center, radius) = (Somewhere(), Next(0.1f, 2f));
                rig.Scene.Physics.FindInSphere(center, radius, LayerMask.Everything, found);
                Assert.Equal(ExpectedInSphere(center, radius), PhysicsObjects.Names(found));

                // Half the rays start far outside the field, as a camera's do.
                var origin = Somewhere() * (query % 2 == 0 ? 1f : 4f);
                // ExpectedHit solves for a distance along the ray, so it needs a direction of
                // length one.
                var direction = Vector3.Normalize(Somewhere() - origin);
                var expected = ExpectedHit(origin, direction, 60f);
                var hit = rig.Scene.Physics.RayCast(origin, direction, 60f, LayerMask.Everything, out var actual);
                Assert.Equal(expected is not null, hit);
                if (expected is { } nearest)
                {
                    // Only the distance is compared, not the sphere: an origin inside several
                    // spheres is at distance 0 from each of them.
                    Assert.Equal(nearest.Distance, actual.Distance, 0.002f);
                }
            }
        }
    }

    private void Disturb(SceneObject carrier)
    {
        // Moving the carrier shifts the world position of every fourth sphere without touching
        // that sphere's own transform, so the queries have to notice a parent's move too.
        carrier.Transform.Position += new Vector3(Next(-1f, 1f), 0, Next(-1f, 1f));
        foreach (var sphere in spheres)
        {
            // Draws 3, 4 and 5 match no case, so about half of the spheres are left alone in a
            // round.
            switch (random.Next(6))
            {
                case 0:
                    sphere.Transform.Position = Somewhere();
                    break;
                case 1:
                    sphere.Enabled = !sphere.Enabled;
                    break;
                case 2:
                    sphere.Radius = Next(0.1f, 1.2f);
                    break;
            }
        }
    }

    /// <summary>
    /// Two spheres touch when their centres are no further apart than the sum of the radii; the
    /// 1e-4 lets a bare touch count. Radius can be used as it is because nothing here is scaled.
    /// The list is in creation order, the order the query must report.
    /// </summary>
    private List<string> ExpectedInSphere(Vector3 center, float radius) =>
        [.. spheres.Where(s => s.Enabled && Vector3.Distance(s.Transform.Position, center) <= s.Radius + radius + 1e-4f).Select(s => s.Name)];

    private (SphereCollider Sphere, float Distance)? ExpectedHit(Vector3 origin, Vector3 direction, float maxDistance)
    {
        (SphereCollider, float)? nearest = null;
        foreach (var sphere in spheres.Where(s => s.Enabled))
        {
            var offset = origin - sphere.Transform.Position;
            var along = Vector3.Dot(offset, direction);
            var gap = offset.LengthSquared() - (sphere.Radius * sphere.Radius);
            var discriminant = (along * along) - gap;
            // Starting inside gives 0. Otherwise this is the smaller root of the ray and sphere
            // equation: from 10 in front of a sphere of radius 1, along is -10, gap 99 and the
            // discriminant 1, so the distance is 10 - 1 = 9. A sphere behind or beside the ray
            // gives NaN, which fails the comparison below and is skipped.
            var distance = gap <= 0 ? 0f : along > 0 || discriminant < 0 ? float.NaN : -along - MathF.Sqrt(discriminant);
            if (distance <= maxDistance && (nearest is null || distance < nearest.Value.Item2))
            {
                nearest = (sphere, distance);
            }
        }

        return nearest;
    }

    private Vector3 Somewhere() => new(Next(-8f, 8f), Next(-1f, 1f), Next(-8f, 8f));

    private float Next(float low, float high) => low + ((float)random.NextDouble() * (high - low));
}
