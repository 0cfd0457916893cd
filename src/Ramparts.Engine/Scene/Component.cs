using System.Collections;

namespace Ramparts.Engine;

/// <summary>
/// Behaviour attached to a scene object. The scene calls the virtual steps below; a component
/// overrides only the ones it needs (the per-frame and per-physics-step calls cost nothing
/// for a component that does not override them).
///
/// Life cycle:
/// 1. <see cref="OnCreated"/> once, when the object is first active in the hierarchy. Objects built
///    together (the scene at start-up, one template) all get this step before any is enabled.
/// 2. <see cref="OnEnabled"/> each time the component becomes active and enabled (enabled, on an
///    object active in the hierarchy); <see cref="OnDisabled"/> when that ends, including on destruction.
/// 3. <see cref="BeforeFirstFrame"/> once, in the first frame in which the component is active and
///    enabled, before its first <see cref="EveryFrame"/>, <see cref="EveryPhysicsStep"/> or
///    <see cref="OnTriggerContact"/>.
/// 4. Each frame, see <see cref="Scene"/> for the order of the stages.
/// 5. <see cref="OnDestroyed"/> once, when the component or its object is destroyed. After that it hears
///    nothing: no contact, announcement, tween or call.
///
/// Staged routines and delayed calls by name run only while the component is active and enabled:
/// starting or scheduling one on a component that is not is refused with an error, and disabling the
/// component or deactivating its object (or an ancestor) stops its routines and cancels its calls,
/// for good. Tweens are not bound to activity: they end when their owner is destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    public Scene Scene => Owner.Scene;

    public string Name => Owner.Name;

    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            var wasLive = IsActiveAndEnabled;
            enabled = value;
            Scene.OnComponentActivityChanged(this, wasLive);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    internal bool Created { get; set; }

    internal bool FirstFrameDone { get; set; }

    internal bool Live { get; set; }

    internal int FrameSlot { get; set; } = -1;

    internal int PhysicsSlot { get; set; } = -1;

    internal bool DestroyScheduled { get; set; }

    /// <summary>Its destruction, or its object's, waits for the end of the frame: it takes part in no later physics step.</summary>
    internal bool IsLeaving => DestroyScheduled || Owner.IsLeaving;

    /// <summary>
    /// Starts a staged routine on this component. Its first step runs at once, inside this call,
    /// up to its first wait. It stops when it ends, when stopped, or when this component stops being
    /// active and enabled (see the life cycle above).
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => Scene.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>
    /// Calls this component's parameterless operation <paramref name="operationName"/> after
    /// <paramref name="seconds"/> of game time (standing still at time scale 0), or of real time when
    /// <paramref name="realTime"/> is set; never inside this call (at the earliest in the next frame).
    /// </summary>
    public void CallLater(string operationName, float seconds, bool realTime = false) => Scene.DelayedCalls.Schedule(this, operationName, seconds, realTime);

    public bool IsCallPending(string operationName) => Scene.DelayedCalls.IsPending(this, operationName);

    public void CancelCall(string operationName) => Scene.DelayedCalls.Cancel(this, operationName);

    public void CancelAllCalls() => Scene.DelayedCalls.CancelAll(this);

    /// <summary>The creation step.</summary>
    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void BeforeFirstFrame()
    {
    }

    protected internal virtual void EveryFrame()
    {
    }

    /// <summary>Called once per fixed physics step, before bodies move.</summary>
    protected internal virtual void EveryPhysicsStep()
    {
    }

    /// <summary>Called once when a collider of this object begins to overlap <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerContact(Collider other)
    {
    }

    protected internal virtual void OnApplicationPaused(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuitting()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }
}
