namespace Ramparts.Engine;

/// <summary>Conversion between degrees and radians, and wrapping of angles into one turn.</summary>
public static class Angles
{
    public const float DegreesPerRadian = 57.29578f;

    public const float RadiansPerDegree = 1f / DegreesPerRadian;

    /// <summary>
    /// The angle moved by whole turns into [0, 360). A tiny negative angle, whose sum with 360
    /// rounds to 360 in float, gives 0.
    /// </summary>
    public static float Wrap360(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        return wrapped >= 360f ? 0f : wrapped;
    }
}
