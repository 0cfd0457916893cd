using System.Numerics;

namespace Ramparts.Engine;

/// <summary>Moving points toward targets, damped following, and rounding with halves to even.</summary>
public static class VectorMath
{
    // The smallest smoothing time, so that the spring's stiffness stays finite.
    private const float MinSmoothTime = 1e-4f;

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDistance"/>, never past it; a negative step does not move.</summary>
    public static Vector3 StepToward(Vector3 current, Vector3 target, float maxDistance)
    {
        var offset = target - current;
        var distance = offset.Length();
        if (distance <= maxDistance)
        {
            return target;
        }

        return current + (offset * (Math.Max(maxDistance, 0f) / distance));
    }

    /// <summary>
    /// Follows <paramref name="target"/> like a critically damped spring that reaches it in about
    /// <paramref name="smoothTime"/> seconds, at no more than <paramref name="maxSpeed"/>.
    /// <paramref name="velocity"/> carries the motion from call to call; the result never overshoots.
    /// </summary>
    public static float DampToward(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var (omega, decay) = Spring(smoothTime, deltaTime);
        var maxChange = maxSpeed * Math.Max(smoothTime, MinSmoothTime);
        var change = Math.Clamp(current - target, -maxChange, maxChange);
        var pull = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * pull)) * decay;
        var result = current - change + ((change + pull) * decay);

        if ((target - current > 0f) == (result > target))
        {
            velocity = 0f;
            return target;
        }

        return result;
    }

    /// <inheritdoc cref="DampToward(float, float, ref float, float, float, float)"/>
    public static Vector3 DampToward(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var (omega, decay) = Spring(smoothTime, deltaTime);
        var maxChange = maxSpeed * Math.Max(smoothTime, MinSmoothTime);
        var change = current - target;
        var length = change.Length();
        if (length > maxChange)
        {
            change *= maxChange / length;
        }

        var pull = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * pull)) * decay;
        var result = current - change + ((change + pull) * decay);

        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            velocity = Vector3.Zero;
            return target;
        }

        return result;
    }

    public static float RoundHalfToEven(float value) => MathF.Round(value, MidpointRounding.ToEven);

    public static Vector2 RoundHalfToEven(Vector2 value) => new(RoundHalfToEven(value.X), RoundHalfToEven(value.Y));

    public static Vector3 RoundHalfToEven(Vector3 value) =>
        new(RoundHalfToEven(value.X), RoundHalfToEven(value.Y), RoundHalfToEven(value.Z));

    // Stiffness and the per-step decay of a critically damped spring (a rational fit of e^-x).
    private static (float Omega, float Decay) Spring(float smoothTime, float deltaTime)
    {
        var omega = 2f / Math.Max(smoothTime, MinSmoothTime);
        var x = omega * deltaTime;
        return (omega, 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x)));
    }
}
