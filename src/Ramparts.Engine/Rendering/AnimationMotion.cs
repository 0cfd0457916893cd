using System.Numerics;

namespace Ramparts.Engine;

/// <summary>The procedural movements an <see cref="Animator"/> state can play.</summary>
public enum AnimationMotion
{
    /// <summary>No movement.</summary>
    Still,

    /// <summary>Slow breathing: a stretch up and down and a slight sway.</summary>
    Idle,

    /// <summary>Two steps per cycle: a bob up, a rock from side to side and a swing of the hips.</summary>
    Walk,

    /// <summary>A lunge forward with a lean, and back.</summary>
    Punch,

    /// <summary>A crouch, a hop with a twist and a squash on landing.</summary>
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

    // The share of a fall spent toppling; the rest is the bounce on the ground.
    private const float FallShare = 0.7f;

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
        var stretch = 0.05f * MathF.Sin(Turn * t);
        var sway = Rotation.AboutAxis(Vector3.UnitZ, 2.5f * MathF.Sin((Turn * t) + 1f));
        return new AnimationPose(Vector3.Zero, sway, new Vector3(1f - (stretch * 0.5f), 1f + stretch, 1f - (stretch * 0.5f)));
    }

    // A rock from foot to foot with the hips swinging round, the body lifted at each stride.
    private static AnimationPose Step(float t)
    {
        var phase = MathF.Sin(Turn * t);
        var rock = Rotation.AboutAxis(Vector3.UnitZ, 9f * phase) * Rotation.AboutAxis(Vector3.UnitY, 8f * phase);
        return new AnimationPose(new Vector3(0f, 0.12f * MathF.Abs(phase), 0f), rock, Vector3.One);
    }

    private static AnimationPose Lunge(float t)
    {
        var reach = MathF.Sin(MathF.PI * t);
        return new AnimationPose(new Vector3(0f, 0f, 0.3f * reach), Rotation.AboutAxis(Vector3.UnitX, 22f * reach), Vector3.One);
    }

    // Crouch, jump with a spin, land with a squash.
    private static AnimationPose Hop(float t)
    {
        var height = t is > 0.15f and < 0.85f ? MathF.Sin(MathF.PI * (t - 0.15f) / 0.7f) : 0f;
        var squash = t < 0.2f ? 0.12f * MathF.Sin(MathF.PI * t / 0.2f)
            : t > 0.8f ? 0.12f * MathF.Sin(MathF.PI * (t - 0.8f) / 0.2f)
            : 0f;
        var spin = Rotation.AboutAxis(Vector3.UnitY, 20f * MathF.Sin(Turn * t));
        return new AnimationPose(new Vector3(0f, 0.45f * height, 0f), spin, new Vector3(1f + squash, 1f - squash, 1f + squash));
    }

    // Topples faster and faster, as things fall, and bounces once on the ground.
    private static AnimationPose Fall(float t)
    {
        var angle = t < FallShare
            ? 90f * (t / FallShare) * (t / FallShare)
            : 90f - (10f * MathF.Sin(MathF.PI * (t - FallShare) / (1f - FallShare)));
        return new AnimationPose(Vector3.Zero, Rotation.AboutAxis(Vector3.UnitX, -angle), Vector3.One);
    }

    private static AnimationPose Kick(float t)
    {
        var back = (1f - t) * (1f - t);
        return new AnimationPose(new Vector3(0f, 0f, -0.25f * back), Quaternion.Identity, Vector3.One);
    }
}
