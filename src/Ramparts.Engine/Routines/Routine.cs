/*
 * Pairs a routine's step enumerator with the wait state that RoutineRunner writes after each step
 * and reads to decide when to resume.
 */
using System.Collections;

namespace Ramparts.Engine;

/// <summary>A running staged routine; keep it to stop the routine later.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator Steps { get; }

    internal Wait? Waiting { get; set; }

    internal long WaitBeganFrame { get; set; }

    internal long EndOfFrameDue { get; set; }

    internal double ResumeAt { get; set; }

    /// <summary>
    /// Only clears the flag; the runner skips the routine and later drops it.
    /// </summary>
    public void Stop() => IsRunning = false;
}
