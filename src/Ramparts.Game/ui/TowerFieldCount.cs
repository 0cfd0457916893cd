using System.Globalization;
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Config;

namespace Ramparts.Game.UI;

/// <summary>
/// The count of a tower's field that holds more units than the tower's levels show (each level stands
/// for one batch of N, and a track stops at its second level): a badge over the tower with the number
/// of units inside, so that no unit is out of sight. It only reads the field.
/// </summary>
public sealed class TowerFieldCount : Component
{
    /// <summary>The badge, anchored at the middle of its canvas; set in the template.</summary>
    public InterfaceRect Badge = null!;

    public TextLabel CountText = null!;

    /// <summary>Height over the tower's foot, in world units, at which the badge floats: over its top.</summary>
    public float Height = 1.6f;

    private Tower tower = null!;

    // The count last written, so the text is made anew only when it changes.
    private int shownCount = -1;

    /// <summary>Whether the field holds more units than its tower's levels show.</summary>
    public static bool HoldsMoreThanShown(Tower tower) =>
        tower.ParentGridField.NumberOfUnitsInside > GameplayConfiguration.instance.TowerDragAndDropUnitCount * (tower.WallLevel + tower.CannonLevel);

    protected override void OnCreated() => tower = Owner.Get<Tower>()!;

    protected override void EveryFrame()
    {
        var shown = HoldsMoreThanShown(tower);
        Badge.Owner.SetActive(shown);
        if (!shown || Scene.MainCamera is not { } camera || Badge.Canvas is not { } canvas)
        {
            return;
        }

        var count = tower.ParentGridField.NumberOfUnitsInside;
        if (count != shownCount)
        {
            shownCount = count;
            CountText.Text = count.ToString(CultureInfo.InvariantCulture);
        }

        var screen = camera.WorldToScreenPoint(Transform.Position + new Vector3(0f, Height, 0f));
        Badge.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) - (canvas.Size / 2f);
    }
}
