/*
 * Checks that the scenery leaves the view of the battlefield open and does not move. The view test
 * draws a line from the camera to each point of FieldsAndLanes and lets SegmentMeetsBox try it
 * against each box of Standing, which WorldBox computes. The boxes lie along the world's axes, so
 * a turned shape gets a box larger than itself and the check is stricter than the eye.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.Game.Battlefield;
using Ramparts.Tests.Game.Input;

namespace Ramparts.Tests.Game.Builders;

/// <summary>The land around the battlefield frames it and hides none of it, and it stands still.</summary>
public sealed class SceneryLookTests : IDisposable
{
    // What lies flat on the ground hides nothing standing on it.
    private const float FlatHeight = 0.02f;

    private readonly GameFixture battle = Garrison.NewBattle();

    public void Dispose() => battle.Dispose();

    [Theory]
    [MemberData(nameof(CameraFramingTests.Screens), MemberType = typeof(CameraFramingTests))]
    public void NothingOfTheSceneryOrTheFlagsStandsBetweenTheCameraAndAFieldOrALane(int width, int height)
    {
        battle.Scene.Screen.Resize(width, height);
        battle.StartLevelByTap();
        var eye = battle.Scene.MainCamera!.Transform.Position;
        var standing = Standing().ToList();
        // Without this, an empty or nearly empty list would let the loops below pass with little
        // or nothing tested.
        Assert.True(standing.Count > 100, $"Only {standing.Count} standing shapes of scenery.");

        foreach (var point in FieldsAndLanes())
        {
            foreach (var (name, min, max) in standing)
            {
                Assert.False(SegmentMeetsBox(eye, point, min, max), $"{name} at {(min + max) / 2f} stands in front of {point} in a {width} x {height} window.");
            }
        }
    }

    [Fact]
    public void TheSceneryIsOneStillObjectOfShapesThatNothingTouches()
    {
        battle.StartLevelByTap();
        var scenery = battle.Named(SceneryBuilder.RootName);
        // Copied before the steps, to be compared in the same order afterwards.
        var placements = scenery.Components.OfType<MeshRenderer>().Select(r => r.Placement).ToList();

        Assert.Empty(scenery.Transform.Children);
        Assert.All(scenery.Components, c => Assert.IsType<MeshRenderer>(c));
        battle.Host.Step(120);
        Assert.Equal(placements, scenery.Components.OfType<MeshRenderer>().Select(r => r.Placement));
    }

    // The corners and middle of every tower field, and the lanes from the fields to the spawn, on the ground and at an enemy's height.
    private IEnumerable<Vector3> FieldsAndLanes()
    {
        foreach (var field in battle.Level.AllGridFields.Where(f => !f.IsCastleGridField))
        {
            var centre = field.Transform.Position;
            yield return centre;
            foreach (var corner in new[] { new Vector3(-0.4f, 0f, -0.4f), new Vector3(0.4f, 0f, -0.4f), new Vector3(-0.4f, 0f, 0.4f), new Vector3(0.4f, 0f, 0.4f) })
            {
                yield return centre + corner;
            }
        }

        for (var x = BattlefieldBuilder.MinLaneX; x <= BattlefieldBuilder.MaxLaneX; x++)
        {
            // Steps of a half are exact in floating point, so z reaches 20 itself: 25 places along
            // each lane, each at two heights.
            for (var z = 8f; z <= 20f; z += 0.5f)
            {
                yield return new Vector3(x, 0f, z);
                yield return new Vector3(x, 1f, z);
            }
        }
    }

    // Every shape of the scenery and the castle's flags that rises off the ground, as the box in the world that holds it.
    private IEnumerable<(string Name, Vector3 Min, Vector3 Max)> Standing()
    {
        // The flags' renderers are added to this same list below, so one filter serves both.
        var shapes = battle.Named(SceneryBuilder.RootName).Components.OfType<MeshRenderer>().ToList();
        foreach (var flag in battle.Scene.Objects.Where(o => o.Name is "Flag" or "FlagPole").ToList())
        {
            flag.FindAllInDescendants(shapes);
        }

        foreach (var shape in shapes.Where(s => s.Shape != PrimitiveShape.Plane))
        {
            var (min, max) = WorldBox(shape);
            if (max.Y - min.Y > FlatHeight)
            {
                yield return (shape.Owner.Name, min, max);
            }
        }
    }

    private static (Vector3 Min, Vector3 Max) WorldBox(MeshRenderer shape)
    {
        // Starts inside out, so that the first corner sets both ends.
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var y in new[] { -0.5f, 0.5f })
            {
                foreach (var z in new[] { -0.5f, 0.5f })
                {
                    // The corners are those of a unit cube, scaled by the size and then placed: a
                    // width of 2 placed at x = 5 without turning or scaling spans 4 to 6.
                    var corner = Vector3.Transform(new Vector3(x, y, z) * shape.Size, shape.Placement);
                    (min, max) = (Vector3.Min(min, corner), Vector3.Max(max, corner));
                }
            }
        }

        return (min, max);
    }

    // The slab test: the segment from a to b passes through the box.
    private static bool SegmentMeetsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        // Fractions of the way from a to b between which the segment is inside all the slabs tried
        // so far; limiting them to 0 and 1 leaves out boxes behind the camera or beyond the point.
        var (enter, leave) = (0f, 1f);
        var along = b - a;
        for (var axis = 0; axis < 3; axis++)
        {
            var (start, step, low, high) = (a[axis], along[axis], min[axis], max[axis]);
            // Nearly parallel to this slab, where the division below would blow up: the segment is
            // either outside all along, or this axis sets no limit.
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < low || start > high)
                {
                    return false;
                }

                continue;
            }

            // From 0 with a step of 10, a slab from 2 to 4 is crossed between 0.2 and 0.4. With a
            // negative step the two come out reversed, hence the Min and Max.
            var (t1, t2) = ((low - start) / step, (high - start) / step);
            (enter, leave) = (MathF.Max(enter, MathF.Min(t1, t2)), MathF.Min(leave, MathF.Max(t1, t2)));
            // The segment leaves one slab before it enters another, so it misses the box. Equality
            // passes, so a mere touch counts as meeting it.
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }
}
