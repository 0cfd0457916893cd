using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// The ground shadows of a frame as flat discs in the frame's shape batch, between the opaque shapes
/// and the see-through ones; a shadow takes fewer segments the smaller it shows on the screen.
/// </summary>
internal static class ShadowDiscs
{
    private const int Segments = 16;
    private const int MiddleSegments = 12;
    private const int SmallSegments = 8;

    // Three times the width of a small shape, a disc still looks round with the middle number of segments.
    private const float MiddleFactor = 3f;

    // Just over the ground and the field tiles, under everything standing on them.
    private const float Height = 0.02f;

    private static readonly Vector2[] Rim = MakeRim(Segments);
    private static readonly Vector2[] MiddleRim = MakeRim(MiddleSegments);
    private static readonly Vector2[] SmallRim = MakeRim(SmallSegments);

    /// <summary>Adds every shadow's disc; <paramref name="showsSmall"/> tells whether something that wide at that point spans few pixels.</summary>
    public static void Add(ShapeBatch batch, List<GroundShadow> shadows, Rgba colour, Func<Vector3, float, bool> showsSmall)
    {
        var paint = colour.ToColor();
        foreach (var shadow in shadows)
        {
            var feet = shadow.Transform.Position;
            var across = 2f * shadow.Radius;
            var rim = showsSmall(feet, across) ? SmallRim : showsSmall(feet, across / MiddleFactor) ? MiddleRim : Rim;
            batch.AddDisc(feet, shadow.Radius, Height, rim, paint);
        }
    }

    private static Vector2[] MakeRim(int segments)
    {
        var rim = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var angle = 2f * MathF.PI * i / segments;
            rim[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return rim;
    }
}
