namespace Ramparts.Engine;

/// <summary>
/// Angle limits of a hinge joint in degrees, with how much of its speed the hinge keeps when it
/// hits a limit (<see cref="Restitution"/>, 0 to 1), the least speed that rebounds at all, and the
/// distance before a limit at which it begins to act.
/// </summary>
public readonly record struct HingeLimits(float LowestAngle, float HighestAngle, float Restitution, float ReboundThreshold, float Margin);
