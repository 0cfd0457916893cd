/*
 * Pins the geometry helpers to hand-worked values, including degenerate input such as coincident
 * points, empty sets and zero-width ranges. Units and planes differ between helpers: the
 * direction, look-at and clamping ones work in degrees, the circle ones in radians, and the plane
 * is XY or XZ depending on the method. Most are called with plain values, but moving in a circle
 * takes its time step from the current scene's clock, so those tests create a scene first.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;
using EngineScene = Ramparts.Engine.Scene;

namespace Ramparts.Tests.Game.Util;

public class MathHelperTests
{
    // Its scenes, draws, bus and settings stay in a host context of this test's own.
    private readonly HostContext context = HostContext.EnsureEntered();

    private const float HalfPi = MathF.PI / 2f;

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 0f, 0f, -1f, -90f)]
    [InlineData(0f, 0f, -1f, 0f, 180f)]
    [InlineData(1f, 1f, 1f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 45f)]
    [InlineData(0f, 0f, -1f, -1f, -135f)]
    [InlineData(2f, 3f, 5f, 3f, 0f)]
    public void AngleBetweenMeasuresFromTheXAxisSignedByY(float x1, float y1, float x2, float y2, float expected) =>
        Assert.Equal(expected, MathHelper.AngleBetween(new Vector2(x1, y1), new Vector2(x2, y2)), 1e-3f);

    /// <summary>
    /// The size of the angle comes from X and Y, and the sign from Z alone: (0, -1, 1) gives 90
    /// although Y is negative, and (1, 1, -2) gives -45. A zero Z counts as positive, and an offset
    /// with neither X nor Y gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 90f)]
    [InlineData(0f, 1f, -1f, -90f)]
    [InlineData(0f, -1f, 1f, 90f)]
    [InlineData(-1f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, 5f, 0f)]
    [InlineData(0f, 0f, 5f, 0f)]
    [InlineData(1f, 1f, -2f, -45f)]
    public void AngleBetween3DMeasuresInTheXyPlaneSignedByZ(float dx, float dy, float dz, float expected)
    {
        var from = new Vector3(1f, 2f, 3f);

        Assert.Equal(expected, MathHelper.AngleBetween3D(from, from + new Vector3(dx, dy, dz)), 1e-3f);
    }

    /// <summary>
    /// Values outside the source range extrapolate: 15 on 0..10 is 1.5 of the way from 100 to 200,
    /// so 250. The target may run backwards, and a source range of no width (4..4) yields the start
    /// of the target instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 100f, 200f, 150f)]
    [InlineData(15f, 0f, 10f, 100f, 200f, 250f)]
    [InlineData(-5f, 0f, 10f, 100f, 200f, 50f)]
    [InlineData(2f, 0f, 10f, 100f, 0f, 80f)]
    [InlineData(7f, 4f, 4f, 100f, 200f, 100f)]
    public void RemapMapsOneRangeOntoAnotherWithoutClamping(float value, float from1, float to1, float from2, float to2, float expected) =>
        Assert.Equal(expected, MathHelper.Remap(value, from1, to1, from2, to2), 1e-3f);

    /// <summary>
    /// The last row matters because normalizing a zero vector would give NaN components.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0f, 0.6f, 0.8f, 0f)]
    [InlineData(0f, 0f, -7f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void DirectionToIsTheUnitOffsetOrZeroWhenThePointsMeet(float dx, float dy, float dz, float ex, float ey, float ez)
    {
        var from = new Vector3(1f, -2f, 3f);

        Approx.Equal(new Vector3(ex, ey, ez), MathHelper.DirectionTo(from, from + new Vector3(dx, dy, dz)));
    }

    /// <summary>
    /// With left set, (x, y) becomes (y, -x), otherwise (-y, x). Length is kept and Z is dropped to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, true, 0f, -1f, 0f)]
    [InlineData(1f, 0f, 0f, false, 0f, 1f, 0f)]
    [InlineData(0f, 2f, 7f, true, 2f, 0f, 0f)]
    [InlineData(0f, 2f, 7f, false, -2f, 0f, 0f)]
    public void PerpendicularVector2DTurnsAQuarterInTheXyPlane(float x, float y, float z, bool left, float ex, float ey, float ez) =>
        Assert.Equal(new Vector3(ex, ey, ez), MathHelper.PerpendicularVector2D(new Vector3(x, y, z), left));

    /// <summary>
    /// Positive degrees turn X toward Y. Z passes through and the length is kept: (2, 0) turned by
    /// 45 gives 1.414 on both axes.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 5f, 90f, 0f, 1f, 5f)]
    [InlineData(1f, 0f, 0f, 180f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, -90f, 1f, 0f, 0f)]
    [InlineData(2f, 0f, -1f, 45f, 1.4142135f, 1.4142135f, -1f)]
    public void RotateDirectionByAngleTurnsAboutZInDegrees(float x, float y, float z, float degrees, float ex, float ey, float ez) =>
        Approx.Equal(new Vector3(ex, ey, ez), MathHelper.RotateDirectionByAngle(new Vector3(x, y, z), degrees));

    /// <summary>
    /// A target straight down needs no turn, so the expected angle is the offset's angle from the X
    /// axis plus 90: (1, -1) lies at -45 and gives 45.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, 0f)]
    [InlineData(2f, 0f, 90f)]
    [InlineData(0f, 4f, -180f)]
    [InlineData(-1f, 0f, -90f)]
    [InlineData(1f, -1f, 45f)]
    public void LookAt2DTurnsLocalMinusYTowardTheTarget(float dx, float dy, float expectedDegrees)
    {
        var from = new Vector3(1f, 1f, 5f);
        var target = from + new Vector3(dx, dy, 0f);

        var rotation = MathHelper.LookAt2D(from, target);

        Approx.SameRotation(Rotation.AboutAxis(Vector3.UnitZ, expectedDegrees), rotation);
        // Checks the facing without relying on the expected degrees; the comparison above also
        // fixes the roll, which a single direction cannot.
        Approx.Equal(Vector3.Normalize(target - from), Vector3.Transform(-Vector3.UnitY, rotation));
    }

    /// <summary>
    /// The radius is 1 and the centre's Z does not carry over: the result has Z 0.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> CirclePoints => new()
    {
        // PointOnCircle, xy plane.
        { new Vector3(1f, 2f, 3f), 0f, new Vector3(2f, 2f, 0f) },
        { new Vector3(1f, 2f, 3f), HalfPi, new Vector3(1f, 3f, 0f) },
        { new Vector3(0f, 0f, 0f), MathF.PI, new Vector3(-1f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(CirclePoints))]
    public void PointOnCircleLiesOnTheUnitCircleInTheXyPlane(Vector3 center, float angle, Vector3 expected) =>
        Approx.Equal(expected, MathHelper.PointOnCircle(center, angle));

    /// <summary>
    /// Here the centre's Y is the one dropped to 0, and a quarter turn leads from X toward Z.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> CirclePoints3D => new()
    {
        // PointOnCircle3D, xz plane.
        { new Vector3(1f, 2f, 3f), 0f, new Vector3(2f, 0f, 3f) },
        { new Vector3(1f, 2f, 3f), HalfPi, new Vector3(1f, 0f, 4f) },
        { new Vector3(0f, 5f, 0f), -HalfPi, new Vector3(0f, 0f, -1f) },
    };

    [Theory]
    [MemberData(nameof(CirclePoints3D))]
    public void PointOnCircle3DAndMoveInCircleByAngle3DLieOnTheUnitCircleInTheXzPlane(Vector3 center, float angle, Vector3 expected)
    {
        Approx.Equal(expected, MathHelper.PointOnCircle3D(center, angle));
        // Splitting the angle into a start and a step of 0.25 must reach the same point, since the
        // two are added.
        Approx.Equal(expected, MathHelper.MoveInCircleByAngle3D(center, angle - 0.25f, 0.25f));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 3f, 1.5707964f)]
    [InlineData(0f, 0f, -1f, 0f, 3.1415927f)]
    [InlineData(2f, 2f, 3f, 1f, -0.7853982f)]
    public void AngleOnCircleIsTheRadiansAroundTheCentre(float cx, float cy, float px, float py, float expected)
    {
        Assert.Equal(expected, MathHelper.AngleOnCircle(new Vector2(cx, cy), new Vector2(px, py)), 1e-5f);
        // The second coordinate moves to Z, and the unequal heights 9 and -4 show that Y has no
        // part in the angle.
        Assert.Equal(expected, MathHelper.AngleOnCircle3D(new Vector3(cx, 9f, cy), new Vector3(px, -4f, py)), 1e-5f);
    }

    /// <summary>
    /// The result is the XZ heading plus the angle, as a unit vector with Y 0. (-4, 1, 0) heads at
    /// pi, and less half pi that is +Z. A zero vector counts as heading 0 and gives +X.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 2f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(2f, 0f, 0f, 1.5707964f, 0f, 0f, 1f)]
    [InlineData(0f, 3f, -3f, 3.1415927f, 0f, 0f, 1f)]
    [InlineData(-4f, 1f, 0f, -1.5707964f, 0f, 0f, 1f)]
    public void RotateByAngleTurnsTheXzDirectionToAUnitVector(float x, float y, float z, float angle, float ex, float ey, float ez) =>
        Approx.Equal(new Vector3(ex, ey, ez), MathHelper.RotateByAngle(new Vector3(x, y, z), angle));

    [Theory]
    [InlineData(false, 1f, 0.5f)]
    [InlineData(true, 1f, -0.5f)]
    [InlineData(false, 0f, 0f)]
    public void MoveInCircleAdvancesTheAngleByOneFrame(bool clockWise, float timeScale, float expectedAngle)
    {
        var scene = new EngineScene();
        // The scale is set before the step so that the frame's elapsed time already reflects it; a
        // scale of 0 leaves the point at its starting angle.
        scene.Clock.TimeScale = timeScale;
        new HeadlessHost(scene).Step();

        // 30 rad/s over one frame of 1/60 s is half a radian.
        var point = MathHelper.MoveInCircle(new Vector3(1f, 2f, 3f), 2f, 0f, 30f, clockWise);

        Approx.Equal(new Vector3(1f + (2f * MathF.Cos(expectedAngle)), 2f + (2f * MathF.Sin(expectedAngle)), 0f), point);
    }

    [Fact]
    public void MoveInCircleWithNoSceneLoadedLetsNoTimePass()
    {
        // Leaves no loaded scene to supply a clock, so the point stays at a quarter turn: radius 2
        // above the centre's Y of 2 is 4.
        new EngineScene().Unload();

        Approx.Equal(new Vector3(1f, 4f, 0f), MathHelper.MoveInCircle(new Vector3(1f, 2f, 3f), 2f, HalfPi, 30f, false));
    }

    [Theory]
    [InlineData(5f, 1)]
    [InlineData(2.5f, 1)]
    [InlineData(2f, -1)]
    [InlineData(100f, 1)]
    public void GetClosestTransformTakesTheEarliestNearestStrictlyWithinMaxDistance(float maxDistance, int expectedIndex)
    {
        var scene = new EngineScene();
        var reference = new Vector3(1f, 0f, 1f);
        // Indexes 1 and 2 tie at distance 2, and the earlier wins. A limit of exactly 2 finds
        // nothing, since the distance must be below it.
        var objects = new[] { 3f, 2f, 2f, 6f }
            .Select((distance, i) => Place(scene, $"object {i}", reference + new Vector3(0f, 0f, distance)))
            .ToArray();

        var closest = MathHelper.GetClosest(reference, objects, maxDistance);

        Assert.Same(expectedIndex < 0 ? null : objects[expectedIndex], closest);
    }

    [Fact]
    public void GetClosestTransformPassesOverMissingAndDestroyedObjects()
    {
        var scene = new EngineScene();
        var destroyed = Place(scene, "destroyed", new Vector3(0f, 0f, 1f));
        var far = Place(scene, "far", new Vector3(0f, 0f, 3f));
        scene.DestroyNow(destroyed.Owner);

        // The destroyed object is the nearest, at distance 1, so returning the one at 3 proves it
        // was skipped.
        Assert.Same(far, MathHelper.GetClosest(Vector3.Zero, [null, destroyed, far], 10f));
        Assert.Null(MathHelper.GetClosest(Vector3.Zero, [], 10f));
    }

    /// <summary>
    /// An empty set yields negative infinity in all components, as there is no null to return. The
    /// last point's squared distance overflows float to infinity, yet it must still be chosen over
    /// that empty result.
    /// </summary>
    public static TheoryData<Vector3[], Vector3> PointSets => new()
    {
        { [], new Vector3(float.NegativeInfinity) },
        { [new Vector3(5f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(0f, 3f, 0f)], new Vector3(0f, 1f, 0f) },
        { [new Vector3(2f, 0f, 0f), new Vector3(0f, -2f, 0f)], new Vector3(2f, 0f, 0f) },
        { [new Vector3(1e30f, 0f, 0f)], new Vector3(1e30f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(PointSets))]
    public void GetClosestPointTakesTheEarliestNearest(Vector3[] points, Vector3 expected) =>
        Assert.Equal(expected, MathHelper.GetClosest(Vector3.Zero, points));

    /// <summary>
    /// Results lie from 0 up to but not including 360. Adding 360 to -1e-6 rounds to exactly 360 in
    /// float, which must come out as 0.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(725f, 5f)]
    [InlineData(360f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(-725f, 355f)]
    [InlineData(-1e-6f, 0f)]
    public void NormalizeAngleWrapsIntoOneTurn(float angle, float expected) =>
        Assert.Equal(expected, MathHelper.NormalizeAngle(angle), 1e-3f);

    /// <summary>
    /// The window is shifted by whole turns to lie nearest the angle, and the result stays in that
    /// turn. For 200 the window -30..30 becomes 330..390, giving 330, while 100 is nearer the
    /// unshifted one and gives 30.
    /// </summary>
    [Theory]
    [InlineData(350f, -30f, 30f, 350f)]
    [InlineData(200f, -30f, 30f, 330f)]
    [InlineData(100f, -30f, 30f, 30f)]
    [InlineData(-400f, -30f, 30f, -390f)]
    [InlineData(0f, -30f, 30f, 0f)]
    [InlineData(725f, 10f, 20f, 730f)]
    [InlineData(-170f, 90f, 180f, -180f)]
    public void ClampAngleClampsIntoTheWindowOfTheAnglesOwnTurn(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, MathHelper.ClampAngle(angle, min, max), 1e-3f);

    /// <summary>
    /// 3e9 is beyond the range of int and 1e20 beyond that of long, so passing the angle through an
    /// integer would land far off. Floats near 3e9 are 256 apart, hence the margin relative to the
    /// angle.
    /// </summary>
    [Theory]
    [InlineData(3e9f)]
    [InlineData(-3e9f)]
    [InlineData(1e20f)]
    public void ClampAngleOfAHugeAngleStaysNearIt(float angle)
    {
        var clamped = MathHelper.ClampAngle(angle, -30f, 30f);

        Assert.InRange(clamped, angle - MathF.Abs(angle * 1e-6f) - 30f, angle + MathF.Abs(angle * 1e-6f) + 30f);
    }

    /// <summary>
    /// Exact halves go up, where rounding half to even would take 45 by 90, 17 by 34 and 23 by 46
    /// down to 0. Whole turns do not matter, so 350 by 90 reaches 360 and equals 0. A precision of
    /// 0 leaves the angle as it is.
    /// </summary>
    [Theory]
    [InlineData(44f, 90f, 0f)]
    [InlineData(45f, 90f, 90f)]
    [InlineData(46f, 90f, 90f)]
    [InlineData(135f, 90f, 180f)]
    [InlineData(350f, 90f, 0f)]
    [InlineData(22.5f, 15f, 30f)]
    [InlineData(17f, 34f, 34f)]
    [InlineData(23f, 46f, 46f)]
    [InlineData(-100f, 45f, 270f)]
    [InlineData(37f, 0f, 37f)]
    public void RoundRotation2DRoundsTheZAngleWithTiesUp(float degrees, float precision, float expectedDegrees)
    {
        var rounded = MathHelper.RoundRotation2D(Rotation.AboutAxis(Vector3.UnitZ, degrees), precision);

        Approx.SameRotation(Rotation.AboutAxis(Vector3.UnitZ, expectedDegrees), rounded);
    }

    /// <summary>
    /// Of the three angles only Z survives: 80 is 1.78 steps of 45, which rounds to 2 steps, or 90.
    /// </summary>
    [Fact]
    public void RoundRotation2DDropsTheXAndYAngles() =>
        Approx.SameRotation(Rotation.AboutAxis(Vector3.UnitZ, 90f), MathHelper.RoundRotation2D(Rotation.FromEuler(30f, 40f, 80f), 45f));

    private static Transform Place(EngineScene scene, string name, Vector3 position)
    {
        var transform = scene.CreateObject(name).Transform;
        transform.Position = position;
        return transform;
    }
}
