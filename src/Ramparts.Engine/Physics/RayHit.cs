using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// What a ray cast hit: the collider, the world point, its distance from the origin along the ray
/// and the surface normal there. The default value is a miss: its collider is none.
/// </summary>
public readonly record struct RayHit(Collider? Collider, Vector3 Point, float Distance, Vector3 Normal);
