using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// Steps a scene at a fixed frame time with no window, feeding scripted pointer input.
/// Tests and the automatic player drive the game through it. A frame here is a drawn frame: it runs
/// <see cref="Scene.Speed"/> simulation steps of <see cref="FrameTime"/>, as the window does (<see cref="FrameStepper"/>).
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameTime = FrameStepper.FrameTime;

    public HeadlessHost(Scene scene, int width = 540, int height = 960)
    {
        Scene = scene;
        scene.Screen.Resize(width, height);
    }

    public Scene Scene { get; }

    /// <summary>Raised after every frame this host runs, whichever of its calls ran it.</summary>
    public event Action? FrameStepped;

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Steps until the condition holds, and fails if it does not within <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var frames = 0; frames < maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }

            RunFrame();
        }

        return condition() ? maxFrames : throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Steps frames worth the given seconds on the wall clock (at speed 2, twice that of game time).</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-3f));

    public void PointerDown(Vector2 screenPoint) => Scene.Input.FeedPointerDown(screenPoint);

    public void PointerMove(Vector2 screenPoint) => Scene.Input.FeedPointerPosition(screenPoint);

    public void PointerUp(Vector2 screenPoint) => Scene.Input.FeedPointerUp(screenPoint);

    public void PointerUp() => Scene.Input.FeedPointerUp(Scene.Input.PointerPosition);

    public void PressBack() => Scene.Input.FeedBack();

    /// <summary>Presses at a point, steps a frame and releases there: a tap.</summary>
    public void Tap(Vector2 screenPoint)
    {
        PointerDown(screenPoint);
        Step();
        PointerUp(screenPoint);
        Step();
    }

    private void RunFrame()
    {
        FrameStepper.Step(Scene);
        FrameStepped?.Invoke();
    }
}
