using System.Numerics;

namespace Ramparts.Engine;

/// <summary>
/// The root of an interface laid out in canvas units for a reference resolution and shown on the
/// whole of <see cref="Scene.Screen"/>. One canvas unit is <see cref="ScaleFactor"/> screen pixels,
/// the same on both axes; both spaces have their origin at the bottom-left corner, y up.
///
/// The scale factor blends matching the width and matching the height evenly: it is the geometric
/// mean of screen width / reference width and screen height / reference height, but never more than
/// the height's ratio. A screen of the reference shape shows exactly the reference area; a relatively
/// taller screen gives the canvas some more room up and takes a little across; a relatively wider one
/// keeps the reference height and gives the canvas all the more room across, so that an interface laid
/// out for a portrait screen keeps its proportions up the screen in a landscape window.
///
/// The host draws the canvases of a scene in creation order (a later one covers an earlier one); within
/// a canvas, elements are drawn depth first from the canvas object, a parent before its children and
/// children in child order, so a later element covers an earlier one. Only active objects and enabled
/// components take part.
/// </summary>
public sealed class CanvasRoot : Component
{
    private Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>The canvas size, in canvas units, that a screen of the reference shape shows.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution has a positive width and height.");
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleFor(Scene.Screen.Size, referenceResolution);

    /// <summary>Screen pixels per canvas unit of a canvas with the reference resolution shown on a screen of the size.</summary>
    public static float ScaleFor(Vector2 screenSize, Vector2 referenceResolution) =>
        MathF.Min(MathF.Sqrt(screenSize.X / referenceResolution.X * (screenSize.Y / referenceResolution.Y)), screenSize.Y / referenceResolution.Y);

    /// <summary>The size of the whole screen in canvas units.</summary>
    public Vector2 Size => Scene.Screen.Size / ScaleFactor;

    /// <summary>The whole canvas, in canvas units, from the origin.</summary>
    public RectArea Area => new(Vector2.Zero, Size);

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>Adds the enabled rectangles of this canvas to <paramref name="results"/> in draw order.</summary>
    public void CollectRects(List<InterfaceRect> results) => Collect(Owner, results);

    /// <summary>
    /// Adds the enabled images, fill images and labels of this canvas to <paramref name="results"/> in
    /// draw order (on one object, in the order they were attached). A visual on an object without an
    /// enabled rectangle has no place and is left out.
    /// </summary>
    public void CollectVisuals(List<CanvasVisual> results) => Collect(Owner, results);

    private static void Collect<T>(SceneObject sceneObject, List<T> results)
        where T : Component
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        var components = sceneObject.Components;
        if (sceneObject.Get<InterfaceRect>() is { Enabled: true })
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T { Enabled: true, IsDestroyed: false } match)
                {
                    results.Add(match);
                }
            }
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].Owner, results);
        }
    }
}
