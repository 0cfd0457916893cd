namespace Ramparts.Engine;

/// <summary>
/// How both hosts step a scene: in fixed simulation steps of <see cref="FrameTime"/>, never a larger
/// one, and at game speed 2 two of them per step (<see cref="Scene.TickFrame"/>). A host that draws
/// frames of any length hands each frame's time to <see cref="Advance"/>, which runs the steps that time
/// is worth: several when drawing fell behind, up to <see cref="MaxStepsPerFrame"/>, beyond which the time
/// is dropped but for one step, so that a slow frame never starts a spiral of ever more steps. A frame a little shorter
/// than a step still takes one, so a 60 Hz display steps evenly.
/// </summary>
public sealed class FrameStepper
{
    /// <summary>The simulation step, in seconds: 60 steps a second, in every host.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>The most steps one drawn frame runs when catching up.</summary>
    public const int MaxStepsPerFrame = 5;

    private const double StepSlack = 0.002;

    private double behind;

    /// <summary>Runs the steps that a drawn frame of <paramref name="frameSeconds"/> is worth; returns how many ran.</summary>
    public int Advance(Scene scene, double frameSeconds)
    {
        behind += Math.Max(0.0, frameSeconds);
        var steps = 0;
        while (behind + StepSlack >= FrameTime && steps < MaxStepsPerFrame)
        {
            scene.TickFrame(FrameTime);
            behind -= FrameTime;
            steps++;
        }

        // Of the time still owed after the cap, one step is kept and the rest dropped.
        behind = Math.Min(behind, FrameTime);
        return steps;
    }

    /// <summary>Runs exactly one step, whatever time it took to draw (a headless host, a screenshot).</summary>
    public static void Step(Scene scene) => scene.TickFrame(FrameTime);
}
