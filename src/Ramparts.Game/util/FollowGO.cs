using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.Util;

/// <summary>Keeps this object at the offset it starts with from a target, directly or with smoothing.</summary>
public sealed class FollowGO : Component
{
    /// <summary>The target; set in the scene before the first frame.</summary>
    public Transform? followGO;

    /// <summary>Smoothing time in seconds (smooth mode).</summary>
    public float damp = 0.3f;

    public Vector3 moveOffset;

    private Vector3 velocity;

    private bool follow = true;

    public bool smooth;

    private Vector3 targetPosition;

    public void SetMoveOffset(Vector3 mo) => moveOffset = mo;

    /// <summary>Pauses or resumes following.</summary>
    public void Follow() => follow = !follow;

    public void SetNewTarget(Transform target) => followGO = target;

    protected override void BeforeFirstFrame()
    {
        if (followGO is not null)
        {
            moveOffset = Transform.Position - followGO.Position;
        }
    }

    protected override void EveryFrame()
    {
        if (!follow || followGO is null)
        {
            return;
        }

        targetPosition = followGO.Position + moveOffset;
        Transform.Position = smooth
            ? VectorMath.DampToward(Transform.Position, targetPosition, ref velocity, damp, float.PositiveInfinity, Scene.Clock.FrameTime)
            : targetPosition;
    }
}
