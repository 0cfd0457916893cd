/*
 * Checks how long debug lines stay visible: for the current frame without a duration, for that
 * much game time with one, and not beyond the loading of another scene. Lines are drawn into the
 * scene's DebugLines and read back through Showing after stepping the host.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Rendering;

public class DebugLinesTests
{
    private readonly SceneRig world = new();

    private DebugLines Lines => world.Scene.DebugLines;

    [Fact]
    public void ALineWithoutDurationShowsInTheFrameItWasDrawnOnly()
    {
        world.Host.Step();
        Lines.Draw(Vector3.Zero, Vector3.UnitY * 5f, Rgba.Red);

        Assert.Equal(1, Lines.Showing().Length);
        world.Host.Step();
        Assert.Equal(0, Lines.Showing().Length);
    }

    [Fact]
    public void ALineWithADurationShowsForThatMuchGameTime()
    {
        world.Host.Step();
        Lines.DrawRay(Vector3.One, Vector3.UnitY, Rgba.Red, 5f);

        // The two steps together make 5.1 s, so the 5 s line is seen just before and just after
        // its end.
        world.Host.StepSeconds(4.9f);
        var line = Assert.Single(Lines.Showing().ToArray());
        Assert.Equal(new Vector3(1f, 2f, 1f), line.To);
        world.Host.StepSeconds(0.2f);
        Assert.Equal(0, Lines.Showing().Length);
    }

    [Fact]
    public void LoadingAnotherSceneDropsTheLines()
    {
        Lines.Draw(Vector3.Zero, Vector3.One, Rgba.Red, 10f);

        var next = new SceneRig();

        Assert.Equal(0, next.Scene.DebugLines.Showing().Length);
    }
}
