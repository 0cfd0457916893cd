using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// The ground shadows of a frame as flat discs among the frame's shape vertices, between the opaque
/// shapes and the see-through ones; a shadow takes fewer segments the smaller it shows on the screen.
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

    /// <summary>Adds every shadow's disc in <paramref name="colour"/>, with as many segments as its size in <paramref name="view"/> asks for.</summary>
    public static void Add(ShapeVertices vertices, List<GroundShadow> shadows, Rgba colour, in FrameView view)
    {
        foreach (var shadow in shadows)
        {
            var feet = shadow.Transform.Position;
            var across = 2f * shadow.Radius;
            var rim = view.ShowsSmallAt(feet, across) ? SmallRim : view.ShowsSmallAt(feet, across / MiddleFactor) ? MiddleRim : Rim;
            vertices.AddDisc(feet, shadow.Radius, Height, rim, colour);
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
