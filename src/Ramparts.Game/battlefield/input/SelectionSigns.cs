using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// Colour help for the fields' markers: with the setting on, a marked field shows, in its marker's near
/// right corner (clear of the count over it), a sign of the move's state besides its colour: a disc for a move of Shields (blue), a
/// diamond for a move of Swords (yellow), a cross where nothing can go (red). The signs hang under
/// the markers, so they show and hide with them (made the first time a marker shows with the setting
/// on); this only picks the sign each frame. The route of the move preview carries the same signs
/// along it, a dotted line of discs or of diamonds.
/// </summary>
public sealed class SelectionSigns : Component
{
    private const float Lift = 0.02f;
    private const float Thickness = 0.02f;

    // World units between two signs along the route, and the most a route can carry (the longest route crosses the battlefield and back).
    private const float RouteSpacing = 0.7f;
    private const int MostRouteSigns = 24;

    private readonly List<GridField> fields = [];
    private readonly Dictionary<GridField, (SceneObject Disc, SceneObject Diamond, SceneObject Cross)> signs = [];
    private readonly List<(SceneObject Disc, SceneObject Diamond)> routeSigns = [];
    private SceneObject? route;
    private bool switchedOn;

    /// <summary>The signs' colour; set in the scene.</summary>
    public Material SignMaterial = Material.Default;

    /// <summary>The three markers' materials, whose state a sign tells; set in the scene.</summary>
    public Material Blue = Material.Default;

    public Material Yellow = Material.Default;

    public Material Red = Material.Default;

    protected override void OnEnabled()
    {
        AccessibilitySettings.Changed += ReadSetting;
        ReadSetting();
    }

    protected override void OnDisabled() => AccessibilitySettings.Changed -= ReadSetting;

    protected override void BeforeFirstFrame() => Scene.FindAll(fields, includeInactive: true);

    protected override void EveryFrame()
    {
        var on = switchedOn;
        foreach (var field in fields)
        {
            // A field's signs are made the first time its marker shows with colour help on.
            if (!signs.TryGetValue(field, out var sign) && !(on && field.SelectionGO is { ActiveSelf: true } && TryMakeSigns(field, out sign)))
            {
                continue;
            }

            var material = field.SelectionMR?.Material;
            Show(sign.Disc, on && material == Blue);
            Show(sign.Diamond, on && material == Yellow);
            Show(sign.Cross, on && material == Red);
        }

        ShowAlongRoute(on);
    }

    /// <summary>Signs every <see cref="RouteSpacing"/> along the preview's route, discs for a move of Shields, diamonds for one of Swords.</summary>
    private void ShowAlongRoute(bool on)
    {
        var input = GridInputDragAndHold.instance;
        var line = input?.Preview?.RouteLine;
        var shown = 0;
        if (on && line is { Enabled: true } && line.Points.Length > 1)
        {
            var colour = line.FirstColor;
            var shields = Same(colour, input!.LR_blueEnd);
            var swords = Same(colour, input.LR_yellowEnd);
            var points = line.Points;
            var next = RouteSpacing / 2f;
            var walked = 0f;
            for (var i = 1; i < points.Length && shown < MostRouteSigns; i++)
            {
                var (from, to) = (points[i - 1], points[i]);
                var length = Vector3.Distance(from, to);
                while (next <= walked + length && shown < MostRouteSigns)
                {
                    var at = Vector3.Lerp(from, to, (next - walked) / MathF.Max(length, 1e-4f)) + new Vector3(0f, Lift, 0f);
                    if (shown == routeSigns.Count)
                    {
                        AddRouteSign();
                    }

                    var (disc, diamond) = routeSigns[shown++];
                    disc.Transform.Position = diamond.Transform.Position = at;
                    Show(disc, shields);
                    Show(diamond, swords);
                    next += RouteSpacing;
                }

                walked += length;
            }
        }

        for (var i = shown; i < routeSigns.Count; i++)
        {
            Show(routeSigns[i].Disc, false);
            Show(routeSigns[i].Diamond, false);
        }
    }

    private bool TryMakeSigns(GridField field, out (SceneObject Disc, SceneObject Diamond, SceneObject Cross) made)
    {
        made = default;
        if (field.SelectionGO?.Get<MeshRenderer>() is not { } marker)
        {
            return false;
        }

        var size = marker.Size;
        var corner = new Vector3((size.X / 2f) - 0.22f, Lift, (-size.Z / 2f) + 0.22f);
        var tilt45 = Rotation.AboutAxis(Vector3.UnitY, 45f);
        var tiltBack = Rotation.AboutAxis(Vector3.UnitY, -45f);
        made = (
            Sign("SignDisc", marker.Owner, corner, (PrimitiveShape.Cylinder, new Vector3(0.3f, Thickness, 0.3f), Quaternion.Identity)),
            Sign("SignDiamond", marker.Owner, corner, (PrimitiveShape.Box, new Vector3(0.24f, Thickness, 0.24f), tilt45)),
            Sign("SignCross", marker.Owner, corner, (PrimitiveShape.Box, new Vector3(0.36f, Thickness, 0.09f), tilt45), (PrimitiveShape.Box, new Vector3(0.36f, Thickness, 0.09f), tiltBack)));
        signs[field] = made;
        return true;
    }

    private void AddRouteSign()
    {
        route ??= Scene.CreateObject("RouteSigns", Transform);
        routeSigns.Add((
            Sign("RouteDisc", route, Vector3.Zero, (PrimitiveShape.Cylinder, new Vector3(0.22f, Thickness, 0.22f), Quaternion.Identity)),
            Sign("RouteDiamond", route, Vector3.Zero, (PrimitiveShape.Box, new Vector3(0.18f, Thickness, 0.18f), Rotation.AboutAxis(Vector3.UnitY, 45f)))));
    }

    // The route is drawn in the move's colour, a little transparent.
    private static bool Same(Rgba colour, Rgba moveColour) =>
        MathF.Abs(colour.R - moveColour.R) + MathF.Abs(colour.G - moveColour.G) + MathF.Abs(colour.B - moveColour.B) < 0.01f;

    private void ReadSetting() => switchedOn = AccessibilitySettings.ColourHelp;

    private static void Show(SceneObject sign, bool shown)
    {
        if (sign.ActiveSelf != shown)
        {
            sign.SetActive(shown);
        }
    }

    private SceneObject Sign(string name, SceneObject marker, Vector3 at, params (PrimitiveShape Shape, Vector3 Size, Quaternion Turn)[] parts)
    {
        var sign = Scene.CreateObject(name, marker.Transform);
        sign.Transform.LocalPosition = at;
        foreach (var (shape, size, turn) in parts)
        {
            var part = sign.Attach<MeshRenderer>();
            part.Shape = shape;
            part.Size = size;
            part.ShapeRotation = turn;
            part.Material = SignMaterial;
        }

        sign.SetActive(false);
        return sign;
    }
}
