/*
 * Drives routines by advancing their enumerators and recording what each one yields. Start runs
 * the first step at once; after that, Scene.Tick calls ResumeFrameWaits after the every-frame
 * steps and ResumeEndOfFrameWaits after delayed calls. Both go through Advance, which stores the
 * new wait on the Routine. Stopping only marks a routine, and the marked ones leave the list at
 * the close of the end-of-frame stage.
 */
using System.Collections;

namespace Ramparts.Engine;

/// <summary>Resumes the scene's staged routines at the two stages of the frame that wait for them.</summary>
public sealed class RoutineRunner
{
    private readonly Clock clock;
    private readonly List<Routine> routines = [];
    private bool inEndOfFrameStage;

    internal RoutineRunner(Clock clock) => this.clock = clock;

    /// <summary>Routines that have not ended or been stopped.</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var routine in routines)
            {
                count += routine.IsRunning ? 1 : 0;
            }

            return count;
        }
    }

    internal Routine Start(Component owner, IEnumerator steps)
    {
        if (!owner.IsActiveAndEnabled)
        {
            throw new InvalidOperationException($"Cannot start a routine on {owner.GetType().Name} of '{owner.Name}': it is not active and enabled.");
        }

        var routine = new Routine(owner, steps);
        // Listed before its first step runs, so a StopAll made from inside that step reaches it.
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    /// <summary>Resumes every routine whose wait (other than end of frame) is over.</summary>
    internal void ResumeFrameWaits()
    {
        // The count is fixed up front: routines started during this pass have already taken their
        // first step and are not visited again. Nothing is removed here, so indexes stay valid.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsRunning && routine.WaitBeganFrame < clock.FrameCount && IsOver(routine))
            {
                Advance(routine);
            }
        }
    }

    internal void ResumeEndOfFrameWaits()
    {
        inEndOfFrameStage = true;
        try
        {
            var count = routines.Count;
            for (var i = 0; i < count; i++)
            {
                var routine = routines[i];
                if (routine.IsRunning && routine.Waiting is Wait.EndOfFrameWait && routine.EndOfFrameDue <= clock.FrameCount)
                {
                    Advance(routine);
                }
            }
        }
        finally
        {
            inEndOfFrameStage = false;
        }

        routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// An end-of-frame wait falls to the last case and is left to ResumeEndOfFrameWaits.
    /// </summary>
    private bool IsOver(Routine routine) => routine.Waiting switch
    {
        null or Wait.FrameWait => true,
        Wait.SecondsWait { RealTime: false } => clock.GameTime >= routine.ResumeAt,
        Wait.SecondsWait => clock.RealTime >= routine.ResumeAt,
        Wait.ConditionWait condition => condition.Condition(),
        _ => false,
    };

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch
        {
            routine.Stop();
            throw;
        }

        // The step may have stopped its own routine, for example by disabling its component; its
        // yielded value is then ignored.
        if (!more || !routine.IsRunning)
        {
            routine.Stop();
            return;
        }

        var wait = routine.Steps.Current as Wait;
        if (routine.Steps.Current is not null && wait is null)
        {
            routine.Stop();
            throw new InvalidOperationException($"A routine of {routine.Owner.GetType().Name} yielded {routine.Steps.Current}; yield a Wait or null.");
        }

        routine.Waiting = wait;
        routine.WaitBeganFrame = clock.FrameCount;
        // A wait begun during the end-of-frame stage of frame 10 is due in frame 11, while one
        // begun earlier in frame 10 is due in frame 10. Without this, a routine started in that
        // stage could be resumed twice in one frame.
        routine.EndOfFrameDue = inEndOfFrameStage ? clock.FrameCount + 1 : clock.FrameCount;
        if (wait is Wait.SecondsWait seconds)
        {
            routine.ResumeAt = (seconds.RealTime ? clock.RealTime : clock.GameTime) + seconds.Duration;
        }
    }
}
