using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;

namespace Ramparts.Game.UI;

/// <summary>
/// Where a caption goes so that it covers no tower field: in the gap between the top band and the
/// farthest row of fields (a tall window), or beside the fields just below the band (a wide one),
/// whichever lets it show larger; drawn smaller, as a whole, where neither has room for its built size.
/// </summary>
internal static class CaptionPlacement
{
    // Canvas units kept free around a caption.
    private const float Margin = 16f;

    // How high a tower on the far row stands, in world units: its top must stay clear too.
    private const float TowerHeight = 1.2f;

    /// <summary>The caption's centre, in canvas units from the canvas's middle, and the share of its built size it is drawn at.</summary>
    public static (Vector2 Centre, float Factor) For(Vector2 size, InterfaceRect band, CanvasRoot canvas, Camera camera)
    {
        var fields = FieldsArea(canvas, camera);
        var whole = canvas.Size;
        var bandBottom = band.ScreenArea.Min.Y / canvas.ScaleFactor;

        var above = new Vector2(whole.X, bandBottom - fields.Max.Y) - new Vector2(2f * Margin);
        var aboveFactor = Fit(size, above);
        var beside = new Vector2(fields.Min.X, bandBottom - fields.Min.Y) - new Vector2(2f * Margin);
        var besideFactor = Fit(size, beside);
        if (aboveFactor >= besideFactor)
        {
            return (new Vector2(whole.X / 2f, fields.Max.Y + ((bandBottom - fields.Max.Y) / 2f)) - (whole / 2f), aboveFactor);
        }

        var drawn = size * besideFactor;
        return (new Vector2(fields.Min.X / 2f, bandBottom - Margin - (drawn.Y / 2f)) - (whole / 2f), besideFactor);
    }

    private static float Fit(Vector2 size, Vector2 room) =>
        room.X <= 0f || room.Y <= 0f ? 0f : MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));

    /// <summary>The box on the canvas, in canvas units from its bottom-left corner, that holds every tower field and a tower on it.</summary>
    private static RectArea FieldsArea(CanvasRoot canvas, Camera camera)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var field in LevelManager.instance.AllGridFields)
        {
            if (field.IsCastleGridField)
            {
                continue;
            }

            var centre = field.Transform.Position;
            foreach (var corner in Corners)
            {
                var screen = camera.WorldToScreenPoint(centre + corner);
                var point = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
                (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
            }
        }

        return new RectArea(min, max);
    }

    private static readonly Vector3[] Corners =
    [
        new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f),
        new(-0.5f, TowerHeight, 0.5f), new(0.5f, TowerHeight, 0.5f),
    ];
}
