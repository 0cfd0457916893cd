namespace Ramparts.Engine;

/// <summary>
/// A named state of an <see cref="Animator"/>: a motion, how long one cycle takes, whether it
/// repeats, and for a state that plays once, the state that follows it (none holds the last pose).
/// </summary>
internal sealed record AnimationState(string Name, AnimationMotion Motion, float Seconds, bool Loops, string? Then);
