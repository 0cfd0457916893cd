/*
 * Fills a scene given by the caller, through the call-back handed to the scene's own build call:
 * first the world, then the canvas. Small helpers create an object, attach one component, set it
 * up and return that component, so the caller can adjust it or hang child elements on its owner.
 * The layout is literal numbers that lean on one another, so moving one piece often means moving
 * its neighbours. The class keeps no changing state; the tap count lives in the button's handler.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Desktop.Window;

/// <summary>
/// A small scene that shows what the window draws: lit primitives on a ground plane, with a red box
/// on the left (x = -2) and a blue one on the right (x = +2), a figure with its shadow, a glowing
/// marker, a line, particles, and a canvas panel with a label, a health bar and a button.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// The height of 0.5 is half the unit box, so the box stands on the ground at y = 0. The arc in
    /// BuildWorld repeats x = -2, x = 2 and z = 2 as plain numbers, so it does not follow when a
    /// box is moved.
    /// </summary>
    public static readonly Vector3 LeftBoxPosition = new(-2f, 0.5f, 2f);
    public static readonly Vector3 RightBoxPosition = new(2f, 0.5f, 2f);
    /// <summary>
    /// The subtitle in BuildCanvas names these colours and their sides in words; change them
    /// together.
    /// </summary>
    private static readonly Rgba LeftBoxColor = new(0.9f, 0.16f, 0.14f);
    private static readonly Rgba RightBoxColor = new(0.16f, 0.36f, 0.95f);

    public static void Build(Scene scene) => scene.Build(() =>
    {
        BuildWorld(scene);
        BuildCanvas(scene);
    });

    private static void BuildWorld(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        // Looking down 38 degrees from a height of 6.5, the middle of the view meets the ground
        // about 8.3 further on, near z = 2.8, just beyond the boxes.
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 6.5f, -5.5f), Rotation.FromEuler(38f, 0f, 0f));
        camera.Attach<Camera>();

        Shape(scene, "Ground", PrimitiveShape.Plane, new Vector3(0f, 0f, 5f), new Vector3(9f, 1f, 22f), new Rgba(0.45f, 0.72f, 0.36f));
        Shape(scene, "Left box", PrimitiveShape.Box, LeftBoxPosition, Vector3.One, LeftBoxColor);
        Shape(scene, "Right box", PrimitiveShape.Box, RightBoxPosition, Vector3.One, RightBoxColor);
        Shape(scene, "Ball", PrimitiveShape.Sphere, new Vector3(0f, 0.7f, 4.5f), new Vector3(1.4f), new Rgba(1f, 0.85f, 0.25f));
        Shape(scene, "Tower", PrimitiveShape.Cylinder, new Vector3(-1.5f, 0.8f, 6.5f), new Vector3(1f, 1.6f, 1f), new Rgba(0.68f, 0.68f, 0.7f));
        // The tower is 1.6 high around y = 0.8, so its top is at 1.6; the roof's base is there
        // too, 2.05 - 0.9 / 2.
        Shape(scene, "Roof", PrimitiveShape.Cone, new Vector3(-1.5f, 2.05f, 6.5f), new Vector3(1.3f, 0.9f, 1.3f), new Rgba(0.55f, 0.3f, 0.2f));
        // Raised 0.01 above the ground plane, because two surfaces at the same depth would flicker
        // through each other.
        var marker = Shape(scene, "Marker", PrimitiveShape.Plane, new Vector3(0f, 0.01f, 0f), new Vector3(0.9f, 1f, 0.9f), new Rgba(0.3f, 0.9f, 1f));
        // The with expression makes a changed copy, so the copy has to be assigned back to the
        // renderer.
        marker.Material = marker.Material with { Glows = true };

        var figure = scene.CreateObject("Figure");
        figure.Transform.LocalPosition = new Vector3(0.6f, 0f, 1.2f);
        figure.Attach<Animator>().AddState("Walk", AnimationMotion.Walk, 0.8f);
        var body = figure.Attach<MeshRenderer>();
        body.Shape = PrimitiveShape.Capsule;
        body.Size = new Vector3(0.45f, 0.9f, 0.45f);
        // Shapes are centred on their origin; raising the capsule by half its height of 0.9 puts
        // its foot at the figure's own position on the ground.
        body.ShapeOffset = new Vector3(0f, 0.45f, 0f);
        body.Material = new Material("Figure", new Rgba(0.95f, 0.95f, 0.92f));
        // Comes after the body has its shape, size and offset, so that there is a finished shape
        // to fit to.
        figure.Attach<GroundShadow>().FitToShapes();

        var arc = scene.CreateObject("Arc").Attach<LineRenderer>();
        Span<Vector3> points = stackalloc Vector3[9];
        for (var i = 0; i < points.Length; i++)
        {
            // The float divisor avoids integer division, and one less than the count makes t run
            // from exactly 0 to exactly 1.
            var t = i / (points.Length - 1f);
            // A parabola from box to box: both ends are at y = 1.2, which is 0.2 above the box
            // tops, and the middle (t = 0.5) is at 1.2 + 0.8 = 2.
            points[i] = new Vector3(-2f + (4f * t), 1.2f + (1.6f * t * (1f - t) * 4f * 0.5f), 2f);
        }

        arc.SetPoints(points);
        arc.Width = 0.08f;
        arc.FirstColor = new Rgba(1f, 0.6f, 0.1f);
        arc.LastColor = new Rgba(1f, 1f, 0.9f);

        var fountain = scene.CreateObject("Sparks");
        // Just above the top of the ball, which is at 0.7 + 0.7 = 1.4.
        fountain.Transform.LocalPosition = new Vector3(0f, 1.45f, 4.5f);
        var sparks = fountain.Attach<ParticleSystem>();
        sparks.Rate = 40f;
        sparks.BirthSize = 0.22f;
        sparks.LaunchSpeed = 2.2f;
        sparks.ParticleLifetime = 1.2f;
        sparks.Gravity = new Vector3(0f, -3f, 0f);
        sparks.BirthColor = new Rgba(1f, 0.95f, 0.4f);
        // The alpha of 0 lets a spark fade out instead of vanishing at full strength.
        sparks.DeathColor = new Rgba(1f, 0.6f, 0.2f, 0f);
    }

    private static MeshRenderer Shape(Scene scene, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Rgba colour)
    {
        var sceneObject = scene.CreateObject(name);
        sceneObject.Transform.LocalPosition = position;
        var renderer = sceneObject.Attach<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Material = new Material(name, colour);
        return renderer;
    }

    private static void BuildCanvas(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.Attach<CanvasRoot>();
        canvasObject.Attach<InterfaceDispatcher>();

        var panel = Element(scene, "Panel", canvasObject, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(960f, 330f));
        panel.Owner.Attach<FadingGroup>().Alpha = 0.92f;
        Image(panel.Owner, ImageShape.RoundedRectangle, new Rgba(0.12f, 0.16f, 0.3f, 0.85f));
        Label(Element(scene, "Title", panel.Owner, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 110f)).Owner, "Ramparts", 96f);
        // The title starts 30 below the panel's top and is 110 high, so the subtitle begins at
        // 140, right under it.
        Label(Element(scene, "Subtitle", panel.Owner, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(900f, 60f)).Owner, "Renderer demo: red left, blue right", 44f);

        var bar = Element(scene, "Health", panel.Owner, new Vector2(0f, 0f), new Vector2(50f, 58f), new Vector2(560f, 44f));
        Image(bar.Owner, ImageShape.RoundedRectangle, new Rgba(0.05f, 0.05f, 0.1f, 0.8f));
        var fill = bar.Owner.Attach<FillImage>();
        fill.Shape = ImageShape.RoundedRectangle;
        fill.Color = new Rgba(0.35f, 0.85f, 0.35f);
        fill.FillAmount = 0.7f;

        for (var i = 0; i < 3; i++)
        {
            // Anchored to the panel's bottom right corner: the right edges fall at -210, -130 and
            // -50, which leaves gaps of 10 between stars 70 wide.
            var star = Element(scene, "Star " + i, panel.Owner, new Vector2(1f, 0f), new Vector2(-210f + (i * 80f), 45f), new Vector2(70f, 70f));
            Image(star.Owner, ImageShape.Star, i < 2 ? new Rgba(1f, 0.82f, 0.2f) : new Rgba(0.4f, 0.4f, 0.5f));
        }

        var coin = Element(scene, "Coin", canvasObject, new Vector2(1f, 0f), new Vector2(-90f, 330f), new Vector2(90f, 90f));
        Image(coin.Owner, ImageShape.Circle, Rgba.White).TextureKey = "Coin";

        var button = Element(scene, "Button", canvasObject, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(520f, 150f));
        Image(button.Owner, ImageShape.RoundedRectangle, new Rgba(1f, 0.55f, 0.15f));
        var caption = Label(Element(scene, "Caption", button.Owner, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 130f)).Owner, "Tap me", 64f);
        var taps = 0;
        // The handler captures the local count, so each built scene counts for itself; the
        // increment comes first, so the first tap shows 1.
        button.Owner.Attach<CanvasButton>().Clicked.Add(() => caption.Text = $"Tapped {++taps}");
    }

    /// <summary>
    /// Uses one point for both anchors and the pivot, so the element keeps a fixed size and its own
    /// matching point sits at the given offset from the parent's. With (0.5, 1) and (0, -40), the
    /// panel's top centre lies 40 below the canvas's top centre.
    /// </summary>
    private static InterfaceRect Element(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = scene.CreateObject(name, parent.Transform).Attach<InterfaceRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeOffset = size;
        return rect;
    }

    private static CanvasImage Image(SceneObject owner, ImageShape shape, Rgba colour)
    {
        var image = owner.Attach<CanvasImage>();
        image.Shape = shape;
        image.Color = colour;
        return image;
    }

    private static TextLabel Label(SceneObject owner, string text, float size)
    {
        var label = owner.Attach<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        return label;
    }
}
