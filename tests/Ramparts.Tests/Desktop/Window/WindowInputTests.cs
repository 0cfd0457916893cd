using System.Numerics;
using Ramparts.Engine;
using Raylib_cs;

namespace Ramparts.Tests.Desktop.Window;

/// <summary>The window's pointer as the scene sees it: a press is always followed by a release.</summary>
public sealed class WindowInputTests : IDisposable
{
    // Its scenes, draws, bus and settings stay in a host context of this test's own.
    private readonly HostContext context = HostContext.EnsureEntered();

    private static readonly Vector2 Inside = new(200f, 300f);
    private static readonly Vector2 Outside = new(-30f, 1100f);

    private readonly Scene scene = new("WindowInputTests");
    private readonly WindowInput input = new();

    /// <summary>How the press ends: reported by the window, button found up with no report, or focus lost with the button held.</summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    public void AHeldPointer_IsReleasedOnce_HoweverThePressEnds(bool released, bool buttonDown, bool focused)
    {
        Frame(new WindowPointer(Inside, Pressed: true, Released: false, ButtonDown: true, Focused: true));
        Assert.True(scene.Input.PointerWentDown);
        Frame(new WindowPointer(Outside, Pressed: false, Released: false, ButtonDown: true, Focused: true));
        Assert.True(scene.Input.PointerHeld);

        Frame(new WindowPointer(Outside, Pressed: false, released, buttonDown, focused));
        Assert.True(scene.Input.PointerReleased);
        Assert.False(scene.Input.PointerHeld);
        Assert.Equal(Outside, scene.Input.PointerPosition);

        Frame(new WindowPointer(Inside, Pressed: false, Released: false, buttonDown, focused));
        Assert.False(scene.Input.PointerReleased);
        Assert.False(scene.Input.PointerHeld);
    }

    [Fact]
    public void AReleaseWithoutAPressTheSceneSaw_IsNotPassedOn()
    {
        Frame(new WindowPointer(Inside, Pressed: false, Released: true, ButtonDown: false, Focused: true));
        Assert.False(scene.Input.PointerReleased);
        Assert.Equal(Inside, scene.Input.PointerPosition);
    }

    /// <summary>A tap of Escape shorter than a frame reaches the window's queue of presses only; each press there is one back press.</summary>
    [Fact]
    public void EveryQueuedEscapePress_IsOneBackPress_SeenInAFrameOfItsOwn()
    {
        WindowInput.FeedKeys(scene.Input, [KeyboardKey.Escape, KeyboardKey.F3, KeyboardKey.Escape]);

        var seen = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            scene.Tick(HeadlessHost.FrameTime);
            seen.Add(scene.Input.BackPressed);
        }

        Assert.Equal([true, true, false], seen);
    }

    public void Dispose() => scene.Unload();

    private void Frame(WindowPointer pointer)
    {
        input.FeedPointer(scene.Input, pointer);
        scene.Tick(HeadlessHost.FrameTime);
    }
}
