using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.Game.Battlefield;

namespace Ramparts.Tests.Game.Builders;

public sealed class CameraFramingTests : IDisposable
{
    private readonly GameFixture battle = Garrison.NewBattle();

    public void Dispose() => battle.Dispose();

    public static TheoryData<int, int> Screens => new()
    {
        { 540, 960 },
        { 1080, 2400 },
        { 768, 1024 },
        { 1280, 720 },
        { 1920, 800 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryLaneFromTheSpawnToTheCastleFiguresStaysInViewBelowTheTopBand(int width, int height)
    {
        battle.Scene.Screen.Resize(width, height);
        battle.StartLevel();
        var topBand = battle.Scene.FindObject("TopBand")!.Get<InterfaceRect>()!.ScreenArea;
        Assert.True(topBand.Max.Y >= height, "The top band is not at the top.");

        foreach (var x in new[] { -2.5f, 2.5f })
        {
            AssertOnScreen(new Vector3(x, 1.2f, 20f), width, topBand.Min.Y);
            AssertOnScreen(new Vector3(x, 0f, 20f), width, topBand.Min.Y);
        }

        foreach (var x in new[] { -3.2f, 3.2f })
        {
            AssertOnScreen(new Vector3(x, 0f, -3.2f), width, topBand.Min.Y);
            AssertOnScreen(new Vector3(x, 1.5f, -0.8f), width, topBand.Min.Y);
        }
    }

    private static void AssertOnScreen(Vector3 worldPoint, int width, float top)
    {
        var screen = Camera.Main!.WorldToScreenPoint(worldPoint);
        Assert.True(screen.Z > 0f, $"{worldPoint} is behind the camera.");
        Assert.InRange(screen.X, 0f, width);
        Assert.InRange(screen.Y, 0f, top);
    }
}
