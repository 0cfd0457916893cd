using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.UI;

namespace Ramparts.Game.Builders;

/// <summary>Small builders for the interface: placed rectangles, images, labels, buttons and panels.</summary>
internal static class InterfaceWidgets
{
    public static readonly Rgba Ink = new(0.16f, 0.18f, 0.26f);
    public static readonly Rgba Card = new(0.98f, 0.96f, 0.9f);
    public static readonly Rgba Shade = new(0.05f, 0.07f, 0.14f, 0.6f);
    public static readonly Rgba Green = new(0.3f, 0.72f, 0.36f);
    public static readonly Rgba Blue = new(0.24f, 0.52f, 0.86f);
    public static readonly Rgba Orange = new(0.95f, 0.6f, 0.2f);
    public static readonly Rgba Gold = new(1f, 0.8f, 0.2f);
    public static readonly Rgba Red = new(0.86f, 0.26f, 0.22f);
    public static readonly Rgba CardShadow = new(0f, 0f, 0f, 0.3f);

    /// <summary>An object with a rectangle whose anchors both sit at <paramref name="anchor"/>, its pivot there too, at an offset and of a size.</summary>
    public static SceneObject Placed(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var sceneObject = scene.CreateObject(name, parent);
        var rect = sceneObject.Attach<InterfaceRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = offset;
        rect.SizeOffset = size;
        return sceneObject;
    }

    /// <summary>An object with a rectangle that covers its parent.</summary>
    public static SceneObject Filling(Scene scene, string name, Transform parent)
    {
        var sceneObject = scene.CreateObject(name, parent);
        sceneObject.Attach<InterfaceRect>().FillParent();
        return sceneObject;
    }

    public static T Image<T>(SceneObject sceneObject, ImageShape shape, Rgba colour)
        where T : CanvasImage, new()
    {
        var image = sceneObject.Attach<T>();
        image.Shape = shape;
        image.Color = colour;
        return image;
    }

    public static TextLabel Label(SceneObject sceneObject, string text, float fontSize, Rgba colour, TextAlignment alignment = TextAlignment.Center, TextFace face = TextFace.Body)
    {
        var label = sceneObject.Attach<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Alignment = alignment;
        label.Face = face;
        return label;
    }

    /// <summary>A title or a number: the display face.</summary>
    public static TextLabel Title(SceneObject sceneObject, string text, float fontSize, Rgba colour, TextAlignment alignment = TextAlignment.Center) =>
        Label(sceneObject, text, fontSize, colour, alignment, TextFace.Display);

    /// <summary>
    /// A rounded button standing on its own shadow, with a centred caption in the display face, led by the
    /// drawing named <paramref name="icon"/> when one is given; a press locks the interface briefly, then
    /// runs <paramref name="onClick"/>.
    /// </summary>
    public static TextLabel Button(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string caption, Rgba colour, Action onClick, string? icon = null)
    {
        var button = Placed(scene, name, parent, anchor, offset, size);
        Image<CanvasImage>(button, ImageShape.RoundedRectangle, Rgba.Black.WithAlpha(0.35f * colour.A));
        var face = Filling(scene, name + "Face", button.Transform);
        var faceRect = face.Get<InterfaceRect>()!;
        (faceRect.SizeOffset, faceRect.AnchoredPosition) = (new Vector2(0f, -size.Y * 0.08f), new Vector2(0f, size.Y * 0.04f));
        Image<CanvasImage>(face, ImageShape.RoundedRectangle, colour);
        OnClick(button.Attach<CanvasButton>(), onClick);
        var captionObject = Filling(scene, name + "Caption", face.Transform);
        if (icon is not null)
        {
            var iconSize = size.Y * 0.5f;
            var leftOfCaption = caption.Length == 0 ? 0f : (size.X * 0.5f) - (size.Y * 0.55f);
            var iconObject = Placed(scene, name + "Icon", face.Transform, new Vector2(0.5f, 0.5f), new Vector2(-leftOfCaption, 0f), new Vector2(iconSize, iconSize));
            Image<CanvasImage>(iconObject, ImageShape.Rectangle, Rgba.White).TextureKey = icon;
            var captionRect = captionObject.Get<InterfaceRect>()!;
            (captionRect.SizeOffset, captionRect.AnchoredPosition) = (new Vector2(-size.Y * 0.8f, 0f), new Vector2(size.Y * 0.4f, 0f));
        }

        var label = Title(captionObject, caption, size.Y * 0.42f, Rgba.White);
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A settings row, tapped as a whole: its name on the left, a switch on the right (see <see cref="SettingSwitch"/>).</summary>
    public static SettingSwitch Switch(Scene scene, string name, Transform card, float y, string caption, Action onClick)
    {
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        var row = Placed(scene, name, card, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(760f, 130f));
        Image<CanvasImage>(row, ImageShape.RoundedRectangle, Ink.WithAlpha(0.08f));
        OnClick(row.Attach<CanvasButton>(), onClick);
        Label(Placed(scene, name + "Caption", row.Transform, left, new Vector2(36f, 0f), new Vector2(480f, 100f)), caption, 58f, Ink, TextAlignment.Left);

        var track = Placed(scene, name + "Track", row.Transform, right, new Vector2(-24f, 0f), new Vector2(210f, 100f));
        var view = row.Attach<SettingSwitch>();
        view.Track = Image<CanvasImage>(track, ImageShape.RoundedRectangle, SettingSwitch.OffColour);
        var knob = Placed(scene, name + "Knob", track.Transform, left, Vector2.Zero, new Vector2(84f, 84f));
        Image<CanvasImage>(knob, ImageShape.Circle, Rgba.White);
        view.Knob = knob.Get<InterfaceRect>()!;
        var word = Placed(scene, name + "State", track.Transform, right, Vector2.Zero, new Vector2(104f, 90f));
        view.WordPlace = word.Get<InterfaceRect>()!;
        view.Word = Label(word, "Off", 50f, Rgba.White);
        view.Show(false);
        return view;
    }

    public static void OnClick(CanvasButton button, Action onClick)
    {
        button.Clicked.Add(() => GUIManager.instance?.ButtonOnClick());
        button.Clicked.Add(onClick);
    }

    /// <summary>A panel covering the canvas, with its view (the fading group) as a child; returns the view.</summary>
    public static SceneObject Panel(Scene scene, Transform canvas, PanelNameID id, PanelType type, GUIPanelAnimType hide, out GUIPanel panel)
    {
        var panelObject = Filling(scene, id + "Panel", canvas);
        panel = panelObject.Attach<GUIPanel>();
        panel.nameID = id;
        panel.panelType = type;
        panel.guiPanelAnimType = hide;
        var view = Filling(scene, id + "View", panelObject.Transform);
        view.Attach<FadingGroup>();
        return view;
    }

    /// <summary>
    /// A dimming layer over the battlefield that stops the pointer, and a card in the middle with a soft
    /// shadow under it; returns the card.
    /// </summary>
    public static SceneObject ShadeAndCard(Scene scene, SceneObject view, Vector2 cardSize)
    {
        var shade = Filling(scene, "Shade", view.Transform);
        Image<CanvasImage>(shade, ImageShape.Rectangle, Shade);
        shade.Get<InterfaceRect>()!.CatchesPointer = true;
        var centre = new Vector2(0.5f, 0.5f);
        Image<CanvasImage>(Placed(scene, "CardShadow", view.Transform, centre, new Vector2(0f, -16f), cardSize), ImageShape.RoundedRectangle, CardShadow);
        var card = Placed(scene, "Card", view.Transform, centre, Vector2.Zero, cardSize);
        Image<CanvasImage>(card, ImageShape.RoundedRectangle, Card);
        return card;
    }
}
