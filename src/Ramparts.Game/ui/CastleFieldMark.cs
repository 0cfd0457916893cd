using System.Globalization;
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;

namespace Ramparts.Game.UI;

/// <summary>
/// The mark of a castle field: which kind of unit it holds (a Shield or a Sword drawing) and how many
/// stand in it now, kept under the field's figures on the screen as units leave and come home and as
/// the window changes; where the figures show small (a wide window), the mark is drawn smaller, so
/// that the two marks never cover each other. It only reads the field.
/// </summary>
public sealed class CastleFieldMark : Component
{
    /// <summary>The castle field shown; set in the scene.</summary>
    public GridField Field = null!;

    /// <summary>The world point the mark hangs from: behind the middle of the field's figures; set in the scene.</summary>
    public Vector3 WorldPoint;

    /// <summary>How wide the field's figures stand, in world units; set in the scene.</summary>
    public float FiguresWidth;

    /// <summary>The mark, anchored at the middle of the canvas with its pivot at its top edge; set in the scene.</summary>
    public InterfaceRect Badge = null!;

    /// <summary>The number of units; set in the scene.</summary>
    public TextLabel CountText = null!;

    // The share of the figures' width on the screen the mark may take, and the smallest it is drawn.
    private const float WidthShare = 0.7f;
    private const float SmallestFactor = 0.45f;

    // The count last written, so the text is made anew only when it changes.
    private int shownCount = -1;

    private CanvasRoot? canvas;
    private ScaledLayout? layout;
    private float builtWidth;

    protected override void OnEnabled() => Refresh();

    protected override void EveryFrame() => Refresh();

    private void Refresh()
    {
        var count = Field.NumberOfUnitsInside;
        if (count != shownCount)
        {
            shownCount = count;
            CountText.Text = count.ToString(CultureInfo.InvariantCulture);
        }

        canvas ??= Badge.Canvas;
        if (Scene.MainCamera is not { } camera || canvas is null)
        {
            return;
        }

        if (layout is null)
        {
            layout = new ScaledLayout(Badge);
            builtWidth = Badge.SizeOffset.X;
        }

        var half = new Vector3(FiguresWidth / 2f, 0f, 0f);
        var figures = Vector2.Distance(camera.WorldToScreen(WorldPoint - half), camera.WorldToScreen(WorldPoint + half)) / canvas.ScaleFactor;
        layout.ScaleTo(Math.Clamp(WidthShare * figures / builtWidth, SmallestFactor, 1f));
        var screen = camera.WorldToScreenPoint(WorldPoint);
        Badge.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) - (canvas.Size / 2f);
    }
}
