using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Vocabulary;

namespace Ramparts.Game.Builders;

/// <summary>
/// The drag input of the Main scene: its ray masks, the thick gesture line in the colours of the
/// three moves, the selection materials of the field markers, and the move preview with its route
/// line and its count badge.
/// </summary>
internal static class InputBuilder
{
    private const float GestureLineWidth = 0.3f;
    private const float RouteLineWidth = 0.14f;
    private const float TetherLineWidth = 0.1f;
    /// <summary>
    /// In canvas units, unlike the line widths above, which are on the scale of the scene.
    /// </summary>
    private const float BadgeSize = 96f;
    private const float CountFontSize = 60f;

    private static readonly Rgba Blue = new(0.2f, 0.5f, 1f);
    private static readonly Rgba BlueEnd = new(0.55f, 0.8f, 1f);
    private static readonly Rgba Yellow = new(1f, 0.78f, 0.1f);
    private static readonly Rgba YellowEnd = new(1f, 0.93f, 0.5f);
    private static readonly Rgba Red = new(0.95f, 0.18f, 0.15f);
    private static readonly Rgba RedEnd = new(1f, 0.55f, 0.45f);
    private static readonly Rgba BadgeBack = new(0.08f, 0.1f, 0.16f, 0.85f);

    public static void Build(Scene scene)
    {
        var node = scene.CreateObject(nameof(GridInputDragAndHold));
        var input = node.Attach<GridInputDragAndHold>();
        input.groundLayerMask = LayerMask.Of(Layers.GROUND_INT);
        input.GridFieldInputLayerMask = LayerMask.Of(Layers.PLAYER_INPUT_INT);
        input.SelectionBlue_mat = Palette.SelectionBlue;
        input.SelectionYellow_mat = Palette.SelectionYellow;
        input.SelectionRed_mat = Palette.SelectionRed;
        (input.LR_blue, input.LR_blueEnd) = (Blue, BlueEnd);
        (input.LR_yellow, input.LR_yellowEnd) = (Yellow, YellowEnd);
        (input.LR_red, input.LR_redEnd) = (Red, RedEnd);

        // The line starts in the Blue colours, the input's first line colour.
        var line = scene.CreateObject("GestureLine", node.Transform).Attach<LineRenderer>();
        line.Width = GestureLineWidth;
        line.FirstColor = Blue;
        line.LastColor = BlueEnd;
        input.lineRenderer = line;
        input.Preview = BuildPreview(scene, node.Transform);
        // Keyboard play's cursor and colour help's signs are made when first shown, so a game without them has not one object more.
        node.Attach<KeyboardPlay>().CursorMaterial = Palette.KeyboardCursor;
        var signs = node.Attach<SelectionSigns>();
        (signs.SignMaterial, signs.Blue, signs.Yellow, signs.Red) = (Palette.KeyboardCursor, Palette.SelectionBlue, Palette.SelectionYellow, Palette.SelectionRed);
    }

    private static MovePreview BuildPreview(Scene scene, Transform parent)
    {
        var preview = scene.CreateObject(nameof(MovePreview), parent).Attach<MovePreview>();
        var route = scene.CreateObject("PreviewRoute", preview.Transform).Attach<LineRenderer>();
        route.Width = RouteLineWidth;
        preview.RouteLine = route;
        var tether = scene.CreateObject("PreviewTether", preview.Transform).Attach<LineRenderer>();
        tether.Width = TetherLineWidth;
        preview.TetherLine = tether;

        var canvas = scene.CreateObject("PreviewCanvas", preview.Transform);
        canvas.Attach<CanvasRoot>();
        var badge = scene.CreateObject("PreviewCount", canvas.Transform).Attach<InterfaceRect>();
        badge.SizeOffset = new Vector2(BadgeSize, BadgeSize);
        var back = badge.Owner.Attach<CanvasImage>();
        back.Shape = ImageShape.Circle;
        back.Color = BadgeBack;
        var label = badge.Owner.Attach<TextLabel>();
        label.FontSize = CountFontSize;
        label.Color = Rgba.White;
        preview.CountBadge = badge;
        preview.CountLabel = label;
        return preview;
    }
}
