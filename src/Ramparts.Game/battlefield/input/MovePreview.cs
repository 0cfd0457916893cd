using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Ramparts.Engine;
using Ramparts.Game.Core.Config;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// What letting go over the chosen destination would do: the route the batch would walk, drawn on the
/// ground, and how many units would go, as a number over the destination. It is worked out once per
/// destination and only reads the battlefield: the route comes from the quiet route search, which
/// logs nothing and switches no collider, and the count from the source's garrison. While the finger
/// rests off the fields, a release still sends to the destination last chosen; a tether from the finger
/// to that destination then makes it plain.
/// </summary>
public sealed class MovePreview : Component
{
    /// <summary>The route on the ground; set in the scene.</summary>
    public LineRenderer RouteLine = null!;

    /// <summary>Height of the route over the ground, in world units.</summary>
    public float RouteHeight = 0.05f;

    /// <summary>How opaque the route is drawn in the colour of the move.</summary>
    public float RouteAlpha = 0.75f;

    /// <summary>The badge with the number of units, anchored at the middle of its canvas; set in the scene.</summary>
    public InterfaceRect CountBadge = null!;

    public TextLabel CountLabel = null!;

    /// <summary>Height over the destination, in world units, at which the badge floats.</summary>
    public float CountHeight = 0.8f;

    /// <summary>The line from the finger to the destination while the finger is off the fields; set in the scene.</summary>
    public LineRenderer TetherLine = null!;

    private readonly List<Vector3> routePoints = [];
    private readonly Vector3[] tetherPoints = new Vector3[2];
    private GridField? shownDestination;

    /// <summary>The destination whose preview shows, or none.</summary>
    public GridField? ShownDestination => shownDestination;

    /// <summary>Shows the move of a batch from <paramref name="source"/> to <paramref name="destination"/>, or nothing when it would send no unit.</summary>
    public void Show(GridField source, GridField destination, Rgba colour)
    {
        var count = UnitsABatchTakes(source);
        var route = count > 0 ? PathNavigation.instance.FindPathQuietly(source, destination) : null;
        if (route?.Points is not { Count: > 1 } points)
        {
            Hide();
            return;
        }

        routePoints.Clear();
        foreach (var point in points)
        {
            routePoints.Add(point with { Y = RouteHeight });
        }

        RouteLine.SetPoints(CollectionsMarshal.AsSpan(routePoints));
        RouteLine.FirstColor = RouteLine.LastColor = colour.WithAlpha(RouteAlpha);
        RouteLine.Enabled = true;
        CountLabel.Text = count.ToString(CultureInfo.InvariantCulture);
        shownDestination = destination;
        PlaceBadge();
        CountBadge.Owner.SetActive(true);
    }

    /// <summary>
    /// The finger is over the ground at <paramref name="offFieldPoint"/>, off the fields, or over a field
    /// (none): the tether runs from the finger to the destination shown, or goes.
    /// </summary>
    public void FollowFinger(Vector3? offFieldPoint)
    {
        if (shownDestination is null || offFieldPoint is not { } finger)
        {
            TetherLine.Enabled = false;
            return;
        }

        tetherPoints[0] = finger with { Y = RouteHeight };
        tetherPoints[1] = shownDestination.Transform.Position with { Y = RouteHeight };
        TetherLine.SetPoints(tetherPoints);
        (TetherLine.FirstColor, TetherLine.LastColor) = (RouteLine.FirstColor, RouteLine.LastColor);
        TetherLine.Enabled = true;
    }

    public void Hide()
    {
        shownDestination = null;
        RouteLine.Enabled = false;
        TetherLine.Enabled = false;
        CountBadge.Owner.SetActive(false);
    }

    protected override void OnCreated() => Hide();

    // The badge follows the destination on the screen, which changes size with the window.
    protected override void EveryFrame()
    {
        if (shownDestination is not null)
        {
            PlaceBadge();
        }
    }

    /// <summary>
    /// The units a dispatch from the field would send now: up to N, a castle field's figures of any
    /// kind, a tower field's units of the kind it gives up first; none from a tower field it refuses.
    /// </summary>
    private static int UnitsABatchTakes(GridField source)
    {
        var n = GameplayConfiguration.instance.TowerDragAndDropUnitCount;
        var available = source.IsCastleGridField ? source.castleUnitsVis!.allUnits!.Count
            : source.GetFirstSelectionColor() switch
            {
                InputColor.Yellow => source.NumberOfSwordUnitsInside,
                InputColor.Blue => source.NumberOfShieldUnitsInside,
                _ => 0,
            };
        return Math.Min(n, available);
    }

    private void PlaceBadge()
    {
        if (Scene.MainCamera is not { } camera)
        {
            return;
        }

        var canvas = CountBadge.Canvas!;
        var screen = camera.WorldToScreenPoint(shownDestination!.Transform.Position + new Vector3(0f, CountHeight, 0f));
        CountBadge.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) - (canvas.Size / 2f);
    }
}
