namespace Ramparts.Engine;

/// <summary>Angle limits of a hinge joint, in degrees, with the bounce at the limits.</summary>
public readonly record struct HingeLimits(float Min, float Max, float Bounciness, float BounceMinVelocity, float ContactDistance);
