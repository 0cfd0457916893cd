using System.Numerics;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// The light that gives a face its one colour from its normal alone: a sun shining one way, and a share
/// of ambient light that comes a little more from the sky than from the ground.
/// </summary>
internal readonly struct FlatLight
{
    /// <summary>The world's sun, from high up behind the viewer's left shoulder: the faces toward the camera are lit, and the two sides of every shape differ.</summary>
    public static readonly FlatLight Sun = new(Vector3.Normalize(new Vector3(0.45f, -1f, 0.7f)), 0.5f);

    private readonly Vector3 towardLight;

    /// <summary>A sun shining along <paramref name="direction"/>, with <paramref name="ambientShare"/> (0..1) of the light coming from all round.</summary>
    public FlatLight(Vector3 direction, float ambientShare)
    {
        Direction = direction;
        Ambient = ambientShare;
        towardLight = -Vector3.Normalize(direction);
    }

    /// <summary>The way the sunlight travels.</summary>
    public Vector3 Direction { get; }

    public float Ambient { get; }

    /// <summary>The share (0..1) of its paint that a face with the unit <paramref name="normal"/> shows.</summary>
    public float Brightness(Vector3 normal) =>
        (Ambient * (0.8f + (0.2f * normal.Y))) + ((1f - Ambient) * MathF.Max(Vector3.Dot(normal, towardLight), 0f));
}
