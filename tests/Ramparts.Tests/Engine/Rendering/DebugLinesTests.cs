using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Rendering;

public class DebugLinesTests
{
    private readonly SceneRig world = new();

    [Fact]
    public void ALineWithoutDurationShowsInTheFrameItWasDrawnOnly()
    {
        world.Host.Step();
        DebugLines.Draw(Vector3.Zero, Vector3.UnitY * 5f, Rgba.Red);

        Assert.Equal(1, DebugLines.Showing().Length);
        world.Host.Step();
        Assert.Equal(0, DebugLines.Showing().Length);
    }

    [Fact]
    public void ALineWithADurationShowsForThatMuchGameTime()
    {
        world.Host.Step();
        DebugLines.DrawRay(Vector3.One, Vector3.UnitY, Rgba.Red, 5f);

        world.Host.StepSeconds(4.9f);
        var line = Assert.Single(DebugLines.Showing().ToArray());
        Assert.Equal(new Vector3(1f, 2f, 1f), line.To);
        world.Host.StepSeconds(0.2f);
        Assert.Equal(0, DebugLines.Showing().Length);
    }

    [Fact]
    public void LoadingAnotherSceneDropsTheLines()
    {
        DebugLines.Draw(Vector3.Zero, Vector3.One, Rgba.Red, 10f);

        _ = new SceneRig();

        Assert.Equal(0, DebugLines.Showing().Length);
    }
}
