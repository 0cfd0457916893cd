using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.Input;

/// <summary>
/// Colour help for the fields' markers: with the setting on, a marked field shows, in its marker's near
/// right corner (clear of the count over it), a sign of the move's state besides its colour: a disc for a move of Shields (blue), a
/// diamond for a move of Swords (yellow), a cross where nothing can go (red). The signs hang under
/// the markers, so they show and hide with them; this only picks the sign each frame.
/// </summary>
public sealed class SelectionSigns : Component
{
    private const float Lift = 0.02f;
    private const float Thickness = 0.02f;

    private readonly List<(GridField Field, SceneObject Disc, SceneObject Diamond, SceneObject Cross)> signs = [];

    /// <summary>The signs' colour; set in the scene.</summary>
    public Material SignMaterial = Material.Default;

    /// <summary>The three markers' materials, whose state a sign tells; set in the scene.</summary>
    public Material Blue = Material.Default;

    public Material Yellow = Material.Default;

    public Material Red = Material.Default;

    protected override void BeforeFirstFrame()
    {
        var fields = new List<GridField>();
        Scene.FindAll(fields, includeInactive: true);
        foreach (var field in fields)
        {
            if (field.SelectionGO?.Get<MeshRenderer>() is not { } marker)
            {
                continue;
            }

            var size = marker.Size;
            var corner = new Vector3((size.X / 2f) - 0.22f, Lift, (-size.Z / 2f) + 0.22f);
            var tilt45 = Rotation.AboutAxis(Vector3.UnitY, 45f);
            var tiltBack = Rotation.AboutAxis(Vector3.UnitY, -45f);
            signs.Add((
                field,
                Sign("SignDisc", marker.Owner, corner, (PrimitiveShape.Cylinder, new Vector3(0.3f, Thickness, 0.3f), Quaternion.Identity)),
                Sign("SignDiamond", marker.Owner, corner, (PrimitiveShape.Box, new Vector3(0.24f, Thickness, 0.24f), tilt45)),
                Sign("SignCross", marker.Owner, corner, (PrimitiveShape.Box, new Vector3(0.36f, Thickness, 0.09f), tilt45), (PrimitiveShape.Box, new Vector3(0.36f, Thickness, 0.09f), tiltBack))));
        }
    }

    protected override void EveryFrame()
    {
        var on = AccessibilitySettings.ColourHelp;
        foreach (var (field, disc, diamond, cross) in signs)
        {
            var material = field.SelectionMR?.Material;
            Show(disc, on && material == Blue);
            Show(diamond, on && material == Yellow);
            Show(cross, on && material == Red);
        }
    }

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
