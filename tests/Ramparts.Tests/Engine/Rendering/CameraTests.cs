/*
 * Checks the camera's mapping between world points, screen pixels and pointer rays, then how the
 * main camera is chosen and which lens settings are refused. The mapping tests project a point and
 * compare the result with the inverse ray, with the camera's own matrices or with a position known
 * from geometry. Screen coordinates are pixels with the origin at the bottom left and Y upwards,
 * and their Z is the depth along the camera's forward direction. Most tests build a SceneRig,
 * whose screen is 540 by 960 unless a size is given.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Rendering;

public class CameraTests
{
    /// <summary>
    /// Each point lies in front of its camera and within its screen, which the range checks on the
    /// projected X and Y depend on. The rows cover tall and wide screens and cameras that are
    /// moved, pitched, yawed and rolled, so a swapped axis or a wrong aspect ratio shows in at
    /// least one of them.
    /// </summary>
    public static TheoryData<int, int, Vector3, Vector3, Vector3> RoundTrips => new()
    {
        // screen width, height; camera position; camera Euler angles; world point
        { 540, 960, Vector3.Zero, Vector3.Zero, new Vector3(0f, 0f, 5f) },
        { 540, 960, Vector3.Zero, Vector3.Zero, new Vector3(2f, -1f, 7f) },
        { 540, 960, new Vector3(0f, 9f, -7f), new Vector3(45f, 0f, 0f), new Vector3(-2f, 0f, 0f) },
        { 540, 960, new Vector3(0f, 9f, -7f), new Vector3(45f, 0f, 0f), new Vector3(2f, 0f, 15f) },
        { 1280, 720, new Vector3(0f, 9f, -7f), new Vector3(45f, 0f, 0f), new Vector3(-2f, 0.5f, 12f) },
        { 1280, 720, new Vector3(3f, 2f, 1f), new Vector3(10f, 30f, 5f), new Vector3(6f, 1f, 9f) },
        { 300, 1000, new Vector3(-4f, 1f, 0f), new Vector3(-20f, 270f, 0f), new Vector3(-12f, 3f, 0.5f) },
    };

    private static Camera MakeCamera(SceneRig world, Vector3 position, Vector3 euler)
    {
        var camera = world.Add<Camera>("camera", position, Rotation.FromEuler(euler));
        // One step takes the camera through its start-up before a test asks it anything.
        world.Host.Step();
        return camera;
    }

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void TheRayThroughAPointsScreenPointPassesThroughThePoint(int width, int height, Vector3 position, Vector3 euler, Vector3 point)
    {
        var camera = MakeCamera(new SceneRig(width, height), position, euler);

        var screen = camera.WorldToScreenPoint(point);
        // Only X and Y go into the ray, since a pixel stands for a whole line of points. The depth
        // in Z is checked separately below.
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.InRange(screen.X, 0f, width);
        Assert.InRange(screen.Y, 0f, height);
        Assert.Equal(1f, ray.Direction.Length(), 5);
        // This is the distance along the ray to the spot nearest the point. That spot equals the
        // point only if the ray passes through it, and the formula needs a direction of length
        // one.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Approx.Equal(point, ray.PointAt(along));
        // Depth is measured along Forward, not straight to the point: for a camera at the origin,
        // (2, -1, 7) has depth 7 although it is about 7.35 away.
        Assert.Equal(Vector3.Dot(point - position, camera.Transform.Forward), screen.Z, 3);
        // The ray starts on the near plane, not at the camera's position, so code that measures
        // distances along it must allow for the gap.
        Assert.Equal(camera.Near, Vector3.Dot(ray.Origin - position, camera.Transform.Forward), 4);
    }

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void TheMatricesPutAPointWhereWorldToScreenPointDoes(int width, int height, Vector3 position, Vector3 euler, Vector3 point)
    {
        var camera = MakeCamera(new SceneRig(width, height), position, euler);

        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second. The other order would give a different transform.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        // Dividing by W gives -1 to 1 across the screen, and this stretches it to pixels: on a
        // width of 540, -1 becomes 0, 0 becomes 270 and 1 becomes 540. Y isn't flipped, because
        // screen Y runs upwards too.
        var pixels = new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (clip.Y / clip.W + 1f) * 0.5f * height);

        var screen = camera.WorldToScreenPoint(point);
        Assert.Equal(screen.X, pixels.X, 2);
        Assert.Equal(screen.Y, pixels.Y, 2);
        Assert.Equal(screen.Z, clip.W, 3);
    }

    /// <summary>
    /// The distances are the near and far planes of a camera left at its defaults, so changing
    /// those defaults means changing these rows. Depth covers -1 to 1, not 0 to 1, and anything
    /// that uses the projection matrix has to expect that.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(1000f, 1f)]
    public void DepthRunsFromMinusOneAtTheNearPlaneToOneAtTheFarPlane(float distance, float depth)
    {
        var camera = MakeCamera(new SceneRig(), new Vector3(1f, 2f, 3f), new Vector3(20f, 40f, 0f));

        var point = camera.Transform.Position + (camera.Transform.Forward * distance);
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix * camera.ProjectionMatrix);

        Assert.Equal(depth, clip.Z / clip.W, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void APointStraightAheadLandsAtTheScreenCentre(int width, int height)
    {
        var camera = MakeCamera(new SceneRig(width, height), new Vector3(0f, 9f, -7f), new Vector3(45f, 0f, 0f));

        // A point on the forward axis has no sideways offset to scale, so it lands in the centre
        // whatever the field of view or aspect ratio, with its distance of 12 as the depth.
        var screen = camera.WorldToScreenPoint(camera.Transform.Position + (camera.Transform.Forward * 12f));

        Approx.Equal(new Vector3(width / 2f, height / 2f, 12f), screen, 1e-3f);
        Approx.Equal(camera.Transform.Forward, camera.ScreenPointToRay(new Vector2(width / 2f, height / 2f)).Direction, 1e-5f);
    }

    /// <summary>
    /// Each change is followed at once by a projection, with no step between, so a camera that held
    /// on to matrices from before the change would fail.
    /// </summary>
    [Fact]
    public void ACameraMovedTurnedOrWidenedShowsAPointAnew()
    {
        var camera = MakeCamera(new SceneRig(), Vector3.Zero, Vector3.Zero);
        var point = new Vector3(1f, 1f, 5f);
        var first = camera.WorldToScreenPoint(point);

        camera.Transform.Position = new Vector3(1f, 1f, 0f);
        // The camera now has the point's X and Y, so the point is 5 straight ahead and shows at
        // the centre of the 540 by 960 screen.
        Approx.Equal(new Vector3(270f, 480f, 5f), camera.WorldToScreenPoint(point), 1e-3f);

        camera.Transform.Position = Vector3.Zero;
        // The comparison is exact: the result depends only on the present placement, and nothing
        // is left over from the move.
        Assert.Equal(first, camera.WorldToScreenPoint(point));

        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // After a half turn about Y the point is behind the camera. WorldToScreenPoint still
        // answers, and a negative Z is how a caller can tell.
        Assert.True(camera.WorldToScreenPoint(point).Z < 0f);

        camera.Transform.Rotation = Quaternion.Identity;
        camera.FieldOfView = 30f;
        var narrower = camera.WorldToScreenPoint(point);
        // A smaller angle magnifies the picture, so a point right of and above the centre moves
        // further out on both axes.
        Assert.True(narrower.X > first.X && narrower.Y > first.Y, $"{narrower} against {first}");
    }

    [Theory]
    [InlineData(1f, 0f, 1, 0)]
    [InlineData(-2f, 0f, -1, 0)]
    [InlineData(0f, 1f, 0, 1)]
    [InlineData(0f, -1f, 0, -1)]
    [InlineData(2f, 1f, 1, 1)]
    public void WorldRightShowsRightOfCentreAndWorldUpAbove(float x, float y, int sideX, int sideY)
    {
        var camera = MakeCamera(new SceneRig(), Vector3.Zero, Vector3.Zero);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 5f));

        // Rounding comes before the sign, as a tiny float error on a point that should be centred
        // would otherwise count as left or right.
        Assert.Equal(sideX, Math.Sign(MathF.Round(screen.X - 270f, 3)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(screen.Y - 480f, 3)));
    }

    [Fact]
    public void FromBehindAndAboveTheFarEndOfTheFieldShowsHigherAndTheLanesInOrder()
    {
        var camera = MakeCamera(new SceneRig(), new Vector3(0f, 10f, -8f), new Vector3(40f, 0f, 0f));

        // Starting from negative infinity lets the first point pass, so each later one is compared
        // with its neighbour.
        var previousY = float.NegativeInfinity;
        for (var z = -3; z <= 20; z++)
        {
            var y = camera.WorldToScreenPoint(new Vector3(0f, 0f, z)).Y;
            Assert.True(y > previousY, $"z = {z} shows at y = {y}, not above z = {z - 1} at {previousY}.");
            previousY = y;
        }

        var previousX = float.NegativeInfinity;
        for (var lane = -2; lane <= 2; lane++)
        {
            var x = camera.WorldToScreenPoint(new Vector3(lane, 0f, 3f)).X;
            Assert.True(x > previousX, $"Lane {lane} shows at x = {x}, not right of lane {lane - 1}.");
            previousX = x;
        }
    }

    [Fact]
    public void ThePointerRayFromTheBottomOfTheScreenMeetsTheGroundNearerThanFromTheTop()
    {
        var camera = MakeCamera(new SceneRig(), new Vector3(0f, 10f, -8f), new Vector3(40f, 0f, 0f));

        float GroundZ(float screenY)
        {
            var ray = camera.ScreenPointToRay(new Vector2(270f, screenY));
            // Solves origin.Y + t * direction.Y = 0 for the ground at height 0: from height 10
            // with a direction Y of -0.5, t is 20. It needs a ray that isn't level, which holds
            // here because the camera looks down at 40 degrees.
            return ray.PointAt(-ray.Origin.Y / ray.Direction.Y).Z;
        }

        Assert.True(GroundZ(100f) < GroundZ(800f));
    }

    [Fact]
    public void TheMainCameraIsTheTaggedOneOrElseTheFirstEnabledOne()
    {
        var world = new SceneRig();
        var first = world.Add<Camera>("first");
        var tagged = world.Add<Camera>("tagged");
        tagged.Owner.Tag = Camera.MainCameraTag;

        // The tag wins over creation order. A disabled camera or one on an inactive object doesn't
        // count, tagged or not, so the choice falls back to the first and finally to null.
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.Owner.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void TheMainCameraBelongsToTheLoadedScene()
    {
        var old = new SceneRig().Add<Camera>("old");
        Assert.Same(old, Camera.Main);

        // The new rig's scene takes the place of the old one, whose camera is no longer found even
        // though it was never disabled.
        _ = new SceneRig();

        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// Both ends are excluded because the projection depends on the tangent of half the angle,
    /// which is 0 at 0 degrees and grows without limit towards 180.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(-10f)]
    public void AFieldOfViewOutsideTheOpenHalfTurnIsRefused(float degrees)
    {
        var camera = new SceneRig().Add<Camera>("camera");

        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = degrees);
    }

    [Fact]
    public void TheNearPlaneStaysInFrontOfTheFarPlane()
    {
        var camera = new SceneRig().Add<Camera>("camera");
        camera.Far = 50f;

        // Near must be above 0 and strictly below Far. Equal planes are refused from either side,
        // since they would leave no depth between them to divide by.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Near = 50f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Near = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Far = camera.Near);
    }
}
