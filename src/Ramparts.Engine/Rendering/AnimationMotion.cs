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

    /// <summary>Two firm steps per cycle: a dip as each foot lands, a lean into the march and a sway of the shoulders.</summary>
    March,

    /// <summary>A quick run: leaning far forward, bounding off each foot with little sway.</summary>
    Run,

    /// <summary>A heavy stomp: a slow lift from one side, a slam down with a squash and a roll of the whole body.</summary>
    Stomp,

    /// <summary>A blow: drawing back, then a hard swing forward with a lean, and back.</summary>
    Strike,

    /// <summary>A death: a jolt upward, then a sideways topple to the ground and a sinking into it.</summary>
    Topple,

    /// <summary>A flag in the wind: a swing about its pole and a ripple along its length.</summary>
    Wave,

    /// <summary>A build from the ground up: growing to full height with a small overshoot.</summary>
    Rise,

    /// <summary>A stone set in place: falling from above onto its spot with a small bounce.</summary>
    Drop,

    /// <summary>Not shown: shrunk to nothing, as a part waiting for its turn to be built.</summary>
    Hidden,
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
        AnimationMotion.March => FirmStep(t),
        AnimationMotion.Run => Bound(t),
        AnimationMotion.Stomp => HeavyStep(t),
        AnimationMotion.Strike => Swing(t),
        AnimationMotion.Topple => ToppleOver(t),
        AnimationMotion.Wave => Flutter(t),
        AnimationMotion.Rise => Grow(t),
        AnimationMotion.Drop => SetInPlace(t),
        AnimationMotion.Hidden => new AnimationPose(Vector3.Zero, Quaternion.Identity, Vector3.Zero),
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

    // Each foot lands with a dip and pushes the body up again; the shoulders sway over the foot that carries them.
    private static AnimationPose FirmStep(float t)
    {
        var stride = MathF.Sin(Turn * t);
        var lift = MathF.Abs(stride);
        var sway = Rotation.AboutAxis(Vector3.UnitZ, 7f * stride) * Rotation.AboutAxis(Vector3.UnitX, 6f + (3f * lift));
        var squash = 0.06f * (1f - lift);
        return new AnimationPose(new Vector3(0.02f * stride, 0.09f * lift, 0f), sway, new Vector3(1f + (squash * 0.5f), 1f - squash, 1f + (squash * 0.5f)));
    }

    // Airborne most of the stride, touching down briefly twice a cycle, leaning well into the run.
    private static AnimationPose Bound(float t)
    {
        var stride = MathF.Sin(Turn * t);
        var height = MathF.Pow(MathF.Abs(stride), 0.6f);
        var lean = Rotation.AboutAxis(Vector3.UnitX, 14f + (4f * height)) * Rotation.AboutAxis(Vector3.UnitZ, 4f * stride);
        var stretch = 0.08f * height;
        return new AnimationPose(new Vector3(0f, 0.16f * height, 0f), lean, new Vector3(1f - (stretch * 0.5f), 1f + stretch, 1f - (stretch * 0.5f)));
    }

    // Lifted slowly onto one side, slammed down fast: the landing squashes the body and the roll swaps sides.
    private static AnimationPose HeavyStep(float t)
    {
        var half = (t * 2f) - MathF.Floor(t * 2f);
        var side = t < 0.5f ? 1f : -1f;
        var lift = half < 0.75f ? MathF.Sin(MathF.PI * 0.5f * half / 0.75f) : 1f - ((half - 0.75f) / 0.25f);
        lift = Math.Clamp(lift, 0f, 1f);
        var impact = half < 0.15f ? 1f - (half / 0.15f) : 0f;
        var roll = Rotation.AboutAxis(Vector3.UnitZ, side * 10f * lift) * Rotation.AboutAxis(Vector3.UnitY, side * 6f * lift);
        var squash = 0.14f * impact;
        return new AnimationPose(new Vector3(0f, 0.1f * lift, 0f), roll, new Vector3(1f + squash, 1f - squash, 1f + squash));
    }

    // A third of the time drawing back, a fast swing through the blow, then back to stand.
    private static AnimationPose Swing(float t)
    {
        float lean;
        float reach;
        if (t < 0.35f)
        {
            var back = MathF.Sin(MathF.PI * 0.5f * t / 0.35f);
            (lean, reach) = (-18f * back, -0.12f * back);
        }
        else if (t < 0.55f)
        {
            var blow = (t - 0.35f) / 0.2f;
            (lean, reach) = (-18f + (58f * blow), -0.12f + (0.47f * blow));
        }
        else
        {
            var rest = 1f - ((t - 0.55f) / 0.45f);
            (lean, reach) = (40f * rest * rest, 0.35f * rest * rest);
        }

        return new AnimationPose(new Vector3(0f, 0f, reach), Rotation.AboutAxis(Vector3.UnitX, lean), Vector3.One);
    }

    // Thrown up by the blow, then over onto the side, settling into the ground.
    private static AnimationPose ToppleOver(float t)
    {
        var jolt = t < 0.2f ? MathF.Sin(MathF.PI * t / 0.2f) : 0f;
        var fall = t < 0.2f ? 0f : MathF.Min((t - 0.2f) / 0.45f, 1f);
        var angle = 90f * fall * fall;
        var sink = t < 0.65f ? 0f : (t - 0.65f) / 0.35f;
        var turn = Rotation.AboutAxis(Vector3.UnitZ, angle) * Rotation.AboutAxis(Vector3.UnitX, -12f * jolt);
        var flatten = 1f - (0.3f * sink);
        return new AnimationPose(new Vector3(0f, (0.25f * jolt) - (0.12f * sink), 0f), turn, new Vector3(1f, flatten, 1f));
    }

    // The flag's far edge swings wider than its pole side: a turn about the pole and a ripple of its length.
    private static AnimationPose Flutter(float t)
    {
        var swing = Rotation.AboutAxis(Vector3.UnitY, 16f * MathF.Sin(Turn * t)) * Rotation.AboutAxis(Vector3.UnitX, 4f * MathF.Sin((2f * Turn * t) + 0.7f));
        var ripple = 1f - (0.08f * (0.5f + (0.5f * MathF.Sin((2f * Turn * t) + 1.9f))));
        return new AnimationPose(Vector3.Zero, swing, new Vector3(ripple, 1f, 1f));
    }

    // Up from the ground, a little past its height and back, as fresh masonry settles.
    private static AnimationPose Grow(float t)
    {
        var height = t < 0.75f ? MathF.Sin(MathF.PI * 0.5f * t / 0.75f) * 1.06f : 1.06f - (0.06f * MathF.Sin(MathF.PI * 0.5f * (t - 0.75f) / 0.25f));
        return new AnimationPose(Vector3.Zero, Quaternion.Identity, new Vector3(1f, MathF.Max(height, 0.001f), 1f));
    }

    // Falls faster and faster from above, lands, bounces once a little.
    private static AnimationPose SetInPlace(float t)
    {
        var height = t < 0.7f ? 0.45f * (1f - ((t / 0.7f) * (t / 0.7f))) : 0.05f * MathF.Sin(MathF.PI * (t - 0.7f) / 0.3f);
        return new AnimationPose(new Vector3(0f, height, 0f), Quaternion.Identity, Vector3.One);
    }
}
