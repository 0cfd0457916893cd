namespace Ramparts.Engine;

/// <summary>
/// Plays small procedural animations by named states. The scene gives it its states
/// (<see cref="AddState"/>); the first one added is where it starts. A trigger enters the state of
/// the same name. Time runs in game time; a state's normalised time goes from 0 to 1 over one
/// cycle, wrapping when it loops and stopping at 1 when it plays once.
///
/// The host applies <see cref="Pose"/> in the local space of this animator's object, before that
/// object's transform, to everything drawn on the object and its descendants;
/// <see cref="MeshRenderer.Placement"/> already includes it. A switched-off animator poses nothing.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<AnimationState> states = [];
    private AnimationState? current;
    private float speed = 1f;

    /// <summary>The name of the state playing, or empty while there are no states.</summary>
    public string CurrentState => current?.Name ?? string.Empty;

    /// <summary>How far the current state is through its cycle, from 0 to 1.</summary>
    public float NormalizedTime { get; private set; }

    /// <summary>Multiplies the pace of every state; 0 freezes the animation.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An animator's speed is a finite value of 0 or more.");
    }

    /// <summary>The displacement of the figure now: the current state's motion at its normalised time.</summary>
    public AnimationPose Pose => current is null ? AnimationPose.Rest : AnimationMotions.Evaluate(current.Motion, NormalizedTime);

    /// <summary>
    /// Adds a state; the first one becomes the current state. <paramref name="then"/> names the state,
    /// added before, that follows a state that plays once. Returns this animator, so that states can be chained.
    /// </summary>
    public Animator AddState(string name, AnimationMotion motion, float seconds = 1f, bool loops = true, string? then = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"State '{name}' needs a cycle of more than 0 seconds.");
        }

        if (Find(name) is not null)
        {
            throw new ArgumentException($"The animator on '{Owner.Name}' already has a state '{name}'.", nameof(name));
        }

        if (then is not null && Find(then) is null)
        {
            throw new ArgumentException($"State '{name}' is to be followed by '{then}', which the animator on '{Owner.Name}' does not have.", nameof(then));
        }

        var state = new AnimationState(name, motion, seconds, loops, then);
        states.Add(state);
        if (current is null)
        {
            Enter(state, 0f);
        }

        return this;
    }

    /// <summary>
    /// Enters the state named like the trigger, from its start. A looping state that is already
    /// playing goes on undisturbed; a state that plays once starts again. A trigger with no state
    /// of its name writes a warning and changes nothing.
    /// </summary>
    public void SetTrigger(string trigger)
    {
        if (Find(trigger) is not { } state)
        {
            Log.Warning($"The animator on '{Owner.Name}' has no state for the trigger '{trigger}'.");
            return;
        }

        if (state != current || !state.Loops)
        {
            Enter(state, 0f);
        }
    }

    /// <summary>
    /// Jumps to a state at a normalised time (clamped to [0, 1]). There is one layer, 0; another layer
    /// or an unknown state writes an error and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (layer != 0)
        {
            Log.Error($"The animator on '{Owner.Name}' has only layer 0, not layer {layer}.");
            return;
        }

        if (Find(stateName) is not { } state)
        {
            Log.Error($"The animator on '{Owner.Name}' has no state '{stateName}'.");
            return;
        }

        Enter(state, Math.Clamp(normalizedTime, 0f, 1f));
    }

    protected internal override void EveryFrame()
    {
        if (current is null)
        {
            return;
        }

        var time = NormalizedTime + (Scene.Clock.FrameTime * speed / current.Seconds);
        if (current.Loops)
        {
            NormalizedTime = time - MathF.Floor(time);
        }
        else if (time < 1f)
        {
            NormalizedTime = time;
        }
        else if (current.Then is { } then)
        {
            Enter(Find(then)!, 0f);
        }
        else
        {
            NormalizedTime = 1f;
        }
    }

    private void Enter(AnimationState state, float normalizedTime)
    {
        current = state;
        NormalizedTime = normalizedTime;
    }

    private AnimationState? Find(string name)
    {
        foreach (var state in states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }
}
