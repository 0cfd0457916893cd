namespace Ramparts.Engine;

/// <summary>
/// How much an effect matters when many sound at once. A cue ducks the background effects while it
/// sounds and is the last to be left out; background effects (the many small ones) are the first.
/// </summary>
public enum EffectPriority
{
    Background,
    Normal,
    Cue,
}
