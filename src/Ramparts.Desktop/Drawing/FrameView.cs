using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// A frame's view of the world: where the camera stands and looks, and how many pixels a world unit
/// spans at a depth of 1, which tells how large something shows on the screen.
/// </summary>
internal readonly struct FrameView(Vector3 eye, Vector3 forward, float pixelsAtUnitDepth)
{
    public Vector3 Eye { get; } = eye;

    public Vector3 Forward { get; } = forward;

    /// <summary>The view of <paramref name="camera"/> on its scene's screen as it stands now.</summary>
    public static FrameView Of(Camera camera) => new(
        camera.Transform.Position,
        camera.Transform.Forward,
        camera.Scene.Screen.Height * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * Angles.RadiansPerDegree));

    /// <summary>Whether a shape of <paramref name="size"/> placed so spans fewer than <see cref="ShapeGeometry.SmallPixels"/> on the screen.</summary>
    public bool ShowsSmall(Vector3 size, in Matrix4x4 placement) => ShowsSmallAt(placement.Translation, MathF.Max(
        size.X * new Vector3(placement.M11, placement.M12, placement.M13).Length(),
        MathF.Max(size.Y * new Vector3(placement.M21, placement.M22, placement.M23).Length(), size.Z * new Vector3(placement.M31, placement.M32, placement.M33).Length())));

    /// <summary>
    /// Whether something <paramref name="across"/> world units wide at <paramref name="point"/> spans fewer
    /// than <see cref="ShapeGeometry.SmallPixels"/> on the screen; never for a point behind the camera.
    /// </summary>
    public bool ShowsSmallAt(Vector3 point, float across)
    {
        var depth = Vector3.Dot(point - Eye, Forward);
        return depth > 0f && across * pixelsAtUnitDepth < ShapeGeometry.SmallPixels * depth;
    }
}
