using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.Game.Battlefield;
using Ramparts.Tests.Game.Input;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Builders;

public sealed class CameraFramingTests : IDisposable
{
    private const float MinFieldPixels = 40f;

    private readonly GameFixture battle = Garrison.NewBattle();

    public void Dispose() => battle.Dispose();

    // Portrait phones and a tablet, where the lanes up to the spawn fit below the top band, and two wide windows, where they run on under it.
    public static TheoryData<int, int> Screens => new()
    {
        { 540, 960 },
        { 1080, 2400 },
        { 768, 1024 },
        { 1000, 600 },
        { 1920, 800 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheCastleAndEveryFieldShowBelowTheTopBandAtLeastFortyPixelsWideWithNoGroundEdgeOrSky(int width, int height)
    {
        var top = StartLevelOn(width, height);
        var spawnBelowTheBand = height > width;

        foreach (var x in new[] { -3.2f, 3.2f })
        {
            AssertOnScreen(new Vector3(x, 0f, -3.2f), width, top);
            AssertOnScreen(new Vector3(x, 1.5f, -0.8f), width, top);
        }

        foreach (var x in new[] { -2.5f, 2.5f })
        {
            AssertOnScreen(new Vector3(x, 0f, 7.5f), width, top);
            AssertOnScreen(new Vector3(x, 0.8f, 7.5f), width, top);
            AssertOnScreen(new Vector3(x, 0f, 20f), width, spawnBelowTheBand ? top : height);
            AssertOnScreen(new Vector3(x, 1.2f, 20f), width, spawnBelowTheBand ? top : height);
        }

        Assert.All(battle.Level.AllGridFields.Where(f => !f.IsCastleGridField), field =>
            Assert.True(WidthOnScreen(field) >= MinFieldPixels, $"{field.Name} is {WidthOnScreen(field):F1} px wide in a {width} x {height} window."));
        AssertGroundUnderEveryCorner(width, height);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void PressingAnywhereOnAFieldPicksThatField(int width, int height)
    {
        StartLevelOn(width, height);
        var fields = battle.Level.AllGridFields;

        foreach (var field in fields)
        {
            // The middle of the field and a point near its corner toward the castle and the middle lane.
            foreach (var point in new[] { GameFixture.On(field), GameFixture.On(field) + new Vector3(-0.35f * MathF.Sign(field.Transform.Position.X), 0f, -0.35f) })
            {
                battle.Host.PressAt(point);
                Assert.Equal([field], fields.Where(f => Gestures.Marker(f) is not null));
                battle.Host.ReleaseAt(point);
                battle.Step();
            }
        }
    }

    /// <summary>Starts a level on a screen of the size by the menu's tap, as a player does; the bottom of the top band in pixels.</summary>
    private float StartLevelOn(int width, int height)
    {
        battle.Scene.Screen.Resize(width, height);
        battle.StartLevelByTap();
        var topBand = battle.Scene.FindObject("TopBand")!.Get<InterfaceRect>()!.ScreenArea;
        Assert.True(topBand.Max.Y >= height, "The top band is not at the top.");
        return topBand.Min.Y;
    }

    private static float WidthOnScreen(GridField field)
    {
        var centre = GameFixture.On(field);
        return PointerGestures.ScreenPointOf(centre + new Vector3(0.5f, 0f, 0f)).X - PointerGestures.ScreenPointOf(centre - new Vector3(0.5f, 0f, 0f)).X;
    }

    private static void AssertOnScreen(Vector3 worldPoint, int width, float top)
    {
        var screen = Camera.Main!.WorldToScreenPoint(worldPoint);
        Assert.True(screen.Z > 0f, $"{worldPoint} is behind the camera.");
        Assert.InRange(screen.X, 0f, width);
        Assert.InRange(screen.Y, 0f, top);
    }

    // The rays through the window's corners all come down on the ground, inside its edges: no sky, no edge.
    private void AssertGroundUnderEveryCorner(int width, int height)
    {
        var ground = battle.Scene.FindObject("Ground")!.Get<MeshRenderer>()!;
        var (middle, half) = (ground.Transform.Position, ground.Size / 2f);
        foreach (var corner in new Vector2[] { new(0f, 0f), new(width, 0f), new(0f, height), new(width, height) })
        {
            var ray = Camera.Main!.ScreenPointToRay(corner);
            Assert.True(ray.Direction.Y < 0f, $"The sky shows at {corner}.");
            var onGround = ray.Origin + (ray.Direction * (-ray.Origin.Y / ray.Direction.Y));
            Assert.InRange(onGround.X, middle.X - half.X, middle.X + half.X);
            Assert.InRange(onGround.Z, middle.Z - half.Z, middle.Z + half.Z);
        }
    }
}
