using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// Keeps a set of world points in view of the <see cref="Camera"/> on its object, whatever the shape
/// of the screen. The camera keeps its rotation and slides along its own axes: back until the points
/// fit between the margins, then up or down to centre them in the free band, and sideways to centre
/// them across. The margins, left free for the interface, are in the units of a canvas with
/// <see cref="CanvasReference"/> as its reference resolution, so they follow the interface as it scales.
/// It fits when it is enabled and again whenever the screen changes size; nothing else moves it.
/// </summary>
public sealed class CameraFit : Component
{
    private Vector3[] points = [];
    private Vector3[] local = [];

    /// <summary>The points to keep in view, in world space.</summary>
    public IReadOnlyList<Vector3> Points
    {
        get => points;
        set => points = [.. value];
    }

    // No margin takes more than this share of the screen, so some view is always left.
    private const float MaxMarginShare = 0.45f;

    /// <summary>The reference resolution of the canvas whose units the margins are given in.</summary>
    public Vector2 CanvasReference { get; set; } = new(1080f, 1920f);

    /// <summary>Canvas units kept free at the top.</summary>
    public float TopMargin { get; set; }

    /// <summary>Canvas units kept free at the bottom.</summary>
    public float BottomMargin { get; set; }

    /// <summary>Canvas units kept free at each side.</summary>
    public float SideMargin { get; set; }

    /// <summary>Moves the camera so that the points fit the screen as it is now.</summary>
    public void Fit()
    {
        if (points.Length == 0 || Owner.Get<Camera>() is not { } camera)
        {
            return;
        }

        var screen = Scene.Screen.Size;
        var scale = CanvasRoot.ScaleFor(screen, CanvasReference);
        float Share(float margin, float length) => Math.Clamp(margin * scale / length, 0f, MaxMarginShare);
        var tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * Angles.RadiansPerDegree);
        var up = tanHalf * (1f - (2f * Share(TopMargin, screen.Y)));
        var down = tanHalf * (1f - (2f * Share(BottomMargin, screen.Y)));
        var across = tanHalf * camera.Aspect * (1f - (2f * Share(SideMargin, screen.X)));
        var toCamera = Quaternion.Conjugate(Transform.Rotation);

        // In the camera's own axes (x right, y up, z forward) as seen from the world origin, the
        // camera at (cx, cy, -back) sees a point p when |p.x - cx| <= across * (p.z + back) and
        // -down * (p.z + back) <= p.y - cy <= up * (p.z + back).
        Array.Resize(ref local, points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            local[i] = Vector3.Transform(points[i], toCamera);
        }

        var back = float.MinValue;
        foreach (var p in local)
        {
            foreach (var q in local)
            {
                // Two points fit one above the other, and side by side, once the view is wide enough at both depths.
                back = MathF.Max(back, ((p.Y - q.Y) - (up * p.Z) - (down * q.Z)) / (up + down));
                back = MathF.Max(back, ((p.X - q.X) / (2f * across)) - ((p.Z + q.Z) * 0.5f));
            }
        }

        var (lowestX, highestX, lowestY, highestY) = (float.MinValue, float.MaxValue, float.MinValue, float.MaxValue);
        foreach (var p in local)
        {
            var depth = p.Z + back;
            lowestX = MathF.Max(lowestX, p.X - (across * depth));
            highestX = MathF.Min(highestX, p.X + (across * depth));
            lowestY = MathF.Max(lowestY, p.Y - (up * depth));
            highestY = MathF.Min(highestY, p.Y + (down * depth));
        }

        var centre = new Vector3((lowestX + highestX) * 0.5f, (lowestY + highestY) * 0.5f, -back);
        Transform.Position = Vector3.Transform(centre, Transform.Rotation);
    }

    protected internal override void OnEnabled()
    {
        Scene.Screen.Resized += Fit;
        Fit();
    }

    protected internal override void OnDisabled() => Scene.Screen.Resized -= Fit;
}
