using System.Numerics;
using Ramparts.Engine;
using Raylib_cs;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// The ground shadows of a frame as flat discs in one batch of rlgl triangles, rather than a draw
/// call each. The world view must be loaded, culling switched off and the depth mask off.
/// </summary>
internal static class ShadowDiscs
{
    private const int Segments = 16;

    // Just over the ground and the field tiles, under everything standing on them.
    private const float Height = 0.02f;

    private static readonly Vector2[] Rim = MakeRim();

    public static void Draw(List<GroundShadow> shadows, Rgba colour)
    {
        var paint = colour.ToColor();
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(paint.R, paint.G, paint.B, paint.A);
        foreach (var shadow in shadows)
        {
            var feet = shadow.Transform.Position;
            var radius = shadow.Radius;
            for (var i = 0; i < Segments; i++)
            {
                var from = Rim[i] * radius;
                var to = Rim[i + 1] * radius;
                Rlgl.Vertex3f(feet.X, Height, feet.Z);
                Rlgl.Vertex3f(feet.X + from.X, Height, feet.Z + from.Y);
                Rlgl.Vertex3f(feet.X + to.X, Height, feet.Z + to.Y);
            }
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    private static Vector2[] MakeRim()
    {
        var rim = new Vector2[Segments + 1];
        for (var i = 0; i <= Segments; i++)
        {
            var angle = 2f * MathF.PI * i / Segments;
            rim[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return rim;
    }
}
