using System.Numerics;

namespace Ramparts.Engine;

/// <summary>The procedural movements an <see cref="Animator"/> state can play.</summary>
public enum AnimationMotion
{
    /// <summary>No movement.</summary>
    Still,

    /// <summary>Slow breathing: a slight stretch up and down.</summary>
    Idle,

    /// <summary>Two steps per cycle: a bob up and a sway from side to side.</summary>
    Walk,

    /// <summary>A lunge forward with a lean, and back.</summary>
    Punch,

    /// <summary>A hop with a twist.</summary>
    Cheer,

    /// <summary>A fall onto the back, ending flat on the ground.</summary>
    Die,

    /// <summary>A kick backward that eases back to rest, like a gun's recoil.</summary>
    Recoil,
}

/// <summary>The pose of each motion at a point of its cycle; a pure function, so animation replays exactly.</summary>
internal static class AnimationMotions
{
    private const float Turn = 2f * MathF.PI;

    /// <summary>The pose of <paramref name="motion"/> at normalised time <paramref name="t"/> in [0, 1].</summary>
    public static AnimationPose Evaluate(AnimationMotion motion, float t) => motion switch
    {
        AnimationMotion.Idle => Breathe(t),
        AnimationMotion.Walk => Step(t),
        AnimationMotion.Punch => Lunge(t),
        AnimationMotion.Cheer => Hop(t),
        AnimationMotion.Die => Fall(t),
        AnimationMotion.Recoil => Kick(t),
        _ => AnimationPose.Rest,
    };

    private static AnimationPose Breathe(float t)
    {
        var stretch = 0.03f * MathF.Sin(Turn * t);
        return new AnimationPose(Vector3.Zero, Quaternion.Identity, new Vector3(1f - (stretch * 0.5f), 1f + stretch, 1f - (stretch * 0.5f)));
    }

    private static AnimationPose Step(float t)
    {
        var phase = MathF.Sin(Turn * t);
        return new AnimationPose(new Vector3(0f, 0.08f * MathF.Abs(phase), 0f), Rotation.AboutAxis(Vector3.UnitZ, 5f * phase), Vector3.One);
    }

    private static AnimationPose Lunge(float t)
    {
        var reach = MathF.Sin(MathF.PI * t);
        return new AnimationPose(new Vector3(0f, 0f, 0.2f * reach), Rotation.AboutAxis(Vector3.UnitX, 12f * reach), Vector3.One);
    }

    private static AnimationPose Hop(float t) =>
        new(new Vector3(0f, 0.3f * MathF.Sin(MathF.PI * t), 0f), Rotation.AboutAxis(Vector3.UnitY, 10f * MathF.Sin(Turn * t)), Vector3.One);

    private static AnimationPose Fall(float t)
    {
        var eased = 1f - ((1f - t) * (1f - t));
        return new AnimationPose(Vector3.Zero, Rotation.AboutAxis(Vector3.UnitX, -90f * eased), Vector3.One);
    }

    private static AnimationPose Kick(float t)
    {
        var back = (1f - t) * (1f - t);
        return new AnimationPose(new Vector3(0f, 0f, -0.25f * back), Quaternion.Identity, Vector3.One);
    }
}
