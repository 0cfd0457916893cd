using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.Util;

/// <summary>Keeps this object's world orientation what it was when enabled, whatever its parent does.</summary>
public sealed class FreeRotateHandle : Component
{
    public Quaternion rot;

    /// <summary>Kept for the scene; nothing reads it.</summary>
    public float size = 2f;

    protected override void OnEnabled() => rot = Transform.Rotation;

    protected override void EveryFrame() => Transform.Rotation = rot;
}
