using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.UI;
using static Ramparts.Game.Builders.InterfaceWidgets;

namespace Ramparts.Game.Builders;

/// <summary>
/// What tells a player what to do, in the battle's overlay: the marks of the two castle fields (the
/// kind of unit and how many), the lesson's hint, the caption of a level's idea and the banner of a
/// cleared wave. None stops the pointer.
/// </summary>
internal static class GuidanceBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    /// <summary>The castle field marks' size in canvas units; the camera keeps room for them under the castle.</summary>
    internal static readonly Vector2 BadgeSize = new(230f, 92f);
    private static readonly Rgba ShieldTint = new(0.25f, 0.55f, 1f);
    private static readonly Rgba SwordTint = new(1f, 0.82f, 0.2f);

    public static void Build(Scene scene, GUIPanel gameplay, SceneObject view, Castle castle, InterfaceRect band)
    {
        Mark(scene, gameplay, view, castle.CastleShieldGridField, "ShieldMark", "Shield");
        Mark(scene, gameplay, view, castle.CastleSwordGridField, "SwordMark", "Sword");
        var hint = Hint(scene, gameplay, view, band);
        Idea(scene, gameplay, view, band, hint);
        WaveCleared(scene, gameplay, view);
    }

    /// <summary>A dark badge hanging a little behind the back row of the field's figures: the drawing of its kind and the count.</summary>
    private static void Mark(Scene scene, GUIPanel gameplay, SceneObject view, GridField field, string name, string drawing)
    {
        var badge = Placed(scene, name, view.Transform, Centre, Vector2.Zero, BadgeSize);
        badge.Get<InterfaceRect>()!.Pivot = new Vector2(0.5f, 1f);
        Image<CanvasImage>(badge, ImageShape.RoundedRectangle, Ink.WithAlpha(0.8f));
        var icon = Placed(scene, name + "Icon", badge.Transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(76f, 76f));
        Image<CanvasImage>(icon, ImageShape.Circle, Rgba.White).TextureKey = drawing;
        var count = Label(Placed(scene, name + "Count", badge.Transform, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(120f, 80f)), "0", 66f, Rgba.White, TextAlignment.Right);

        var mark = gameplay.Owner.Attach<CastleFieldMark>();
        mark.Field = field;
        mark.Badge = badge.Get<InterfaceRect>()!;
        mark.CountText = count;
        var grid = field.Owner.FindInDescendants<CastleUnitsVisualizer>(includeInactive: true)!;
        var spacing = grid.MaxSize.X / grid.NumberOfColumns;
        mark.WorldPoint = new Vector3(grid.StartPos.X + ((grid.MaxSize.X - spacing) / 2f), 0f, grid.StartPos.Z - (1.2f * spacing));
        mark.FiguresWidth = grid.MaxSize.X;
    }

    private static FirstLevelHint Hint(Scene scene, GUIPanel gameplay, SceneObject view, InterfaceRect band)
    {
        var hint = gameplay.Owner.Attach<FirstLevelHint>();
        hint.Band = band;
        var root = Filling(scene, "FirstLevelHint", view.Transform);
        hint.View = root;
        (hint.ShieldTint, hint.SwordTint) = (ShieldTint, SwordTint);
        hint.Target = Image<CanvasImage>(Placed(scene, "HintTarget", root.Transform, Centre, Vector2.Zero, new Vector2(170f, 170f)), ImageShape.Circle, ShieldTint);
        hint.Touch = Image<CanvasImage>(Placed(scene, "HintTouch", root.Transform, Centre, Vector2.Zero, new Vector2(70f, 70f)), ImageShape.Circle, Rgba.White.WithAlpha(0.7f));
        var finger = Placed(scene, "HintFinger", root.Transform, Centre, Vector2.Zero, new Vector2(150f, 190f));
        finger.Get<InterfaceRect>()!.Pivot = new Vector2(0.36f, 1f);
        hint.Finger = Image<CanvasImage>(finger, ImageShape.Circle, Rgba.White);
        hint.Finger.TextureKey = "Finger";

        // Placed by the hint each frame where it covers no field.
        var caption = Placed(scene, "HintCaptionBack", root.Transform, Centre, Vector2.Zero, new Vector2(960f, 160f));
        Image<CanvasImage>(caption, ImageShape.RoundedRectangle, Ink.WithAlpha(0.7f));
        hint.CaptionBox = caption.Get<InterfaceRect>()!;
        hint.Caption = Label(Placed(scene, "HintCaption", caption.Transform, Centre, Vector2.Zero, new Vector2(920f, 140f)), FirstLevelHint.ShieldsCaption, 50f, Rgba.White);
        hint.Caption.ShrinkToFit = true;
        var wait = Placed(scene, "HintWaitBack", root.Transform, Centre, Vector2.Zero, new Vector2(960f, 64f));
        Image<CanvasImage>(wait, ImageShape.RoundedRectangle, Ink.WithAlpha(0.7f));
        hint.WaitBox = wait.Get<InterfaceRect>()!;
        hint.WaitText = Label(Placed(scene, "HintWait", wait.Transform, Centre, Vector2.Zero, new Vector2(920f, 50f)), "", 38f, Gold);
        hint.WaitText.ShrinkToFit = true;
        return hint;
    }

    /// <summary>The one-line caption of a level's idea, placed by its component where it covers no field.</summary>
    private static void Idea(Scene scene, GUIPanel gameplay, SceneObject view, InterfaceRect band, FirstLevelHint hint)
    {
        var idea = gameplay.Owner.Attach<LevelIdeaCaption>();
        (idea.Band, idea.Hint) = (band, hint);
        var box = Placed(scene, "LevelIdea", view.Transform, Centre, Vector2.Zero, new Vector2(940f, 110f));
        Image<CanvasImage>(box, ImageShape.RoundedRectangle, Ink.WithAlpha(0.7f));
        idea.Box = box.Get<InterfaceRect>()!;
        idea.Text = Label(Placed(scene, "LevelIdeaText", box.Transform, Centre, Vector2.Zero, new Vector2(900f, 90f)), "", 48f, Gold);
        idea.Text.ShrinkToFit = true;
    }

    /// <summary>The banner across the middle of the screen while the units of a won level walk home.</summary>
    private static void WaveCleared(Scene scene, GUIPanel gameplay, SceneObject view)
    {
        var banner = Placed(scene, "WaveCleared", view.Transform, Centre, new Vector2(0f, 120f), new Vector2(900f, 260f));
        Image<CanvasImage>(banner, ImageShape.RoundedRectangle, Ink.WithAlpha(0.8f));
        Label(Placed(scene, "WaveClearedTitle", banner.Transform, Top, new Vector2(0f, -20f), new Vector2(860f, 140f)), WaveClearedBanner.Title, 110f, Gold).ShrinkToFit = true;
        Label(Placed(scene, "WaveClearedSubtitle", banner.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 25f), new Vector2(860f, 70f)), WaveClearedBanner.Subtitle, 52f, Rgba.White).ShrinkToFit = true;
        gameplay.Owner.Attach<WaveClearedBanner>().Banner = banner;
    }
}
