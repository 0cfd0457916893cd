using System.Globalization;
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;

namespace Ramparts.Game.UI;

/// <summary>
/// The mark of a castle field: which kind of unit it holds (a Shield or a Sword drawing) and how many
/// stand in it now, kept under the field's figures on the screen as units leave and come home and as
/// the window changes. It only reads the field.
/// </summary>
public sealed class CastleFieldMark : Component
{
    /// <summary>The castle field shown; set in the scene.</summary>
    public GridField Field = null!;

    /// <summary>The world point the mark hangs from: behind the field's figures; set in the scene.</summary>
    public Vector3 WorldPoint;

    /// <summary>The mark, anchored at the middle of the canvas with its pivot at its top edge; set in the scene.</summary>
    public InterfaceRect Badge = null!;

    /// <summary>The number of units; set in the scene.</summary>
    public TextLabel CountText = null!;

    // The count last written, so the text is made anew only when it changes.
    private int shownCount = -1;

    private CanvasRoot? canvas;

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
        if (Scene.MainCamera is { } camera && canvas is not null)
        {
            var screen = camera.WorldToScreenPoint(WorldPoint);
            Badge.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) - (canvas.Size / 2f);
        }
    }
}
