/*
 * Builds three interface panels in code and wires them to their controllers. Each public method
 * creates a panel, attaches a controller to the panel's owner, adds the widgets, connects button
 * clicks to controller methods and returns the panel. Widgets whose text or look can change are
 * stored in the controller's fields, so the controller works on references set here instead of
 * searching for them. The level map and the shop also register a handler that runs before the
 * panel is shown; the quit prompt has fixed texts and registers none.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.UI;
using static Ramparts.Game.Builders.InterfaceWidgets;

namespace Ramparts.Game.Builders;

/// <summary>The screens between levels beside the menu: the level map, the shop and the quit prompt.</summary>
internal static class CampaignScreensBuilder
{
    /// <summary>
    /// Columns times Rows gives the 30 cells of one map page; the cell array and the placing of its
    /// slots both follow from these two.
    /// </summary>
    private const int Columns = 5;
    private const int Rows = 6;
    private const float CellSize = 165f;
    /// <summary>
    /// Distance between cell centres, so cells of 165 stand 25 apart. The chosen ring is 24 larger
    /// than its cell, which leaves 1 unit between the rings of neighbours; a smaller step would
    /// make them overlap.
    /// </summary>
    private const float CellStep = 190f;
    private const float FirstRowY = 520f;

    /// <summary>
    /// Anchors as fractions of the parent, with y growing upward. Offsets from Top are therefore
    /// negative, and those from Bottom positive, to move into the parent.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// The handler is registered before the controller's fields are filled, so the panel must not
    /// be shown until this method has returned.
    /// </summary>
    public static GUIPanel BuildLevelMap(Scene scene, Transform root)
    {
        var view = Panel(scene, root, PanelNameID.Levels, PanelType.Screen, GUIPanelAnimType.Fade, out var panel);
        var map = panel.Owner.Attach<GUILevelMapController>();
        panel.PreShowEvent.Add(map.UI_OnPreShowEvent);
        var shade = Filling(scene, "LevelsShade", view.Transform);
        Image<CanvasImage>(shade, ImageShape.Rectangle, Shade.WithAlpha(0.92f));
        // The shade fills the whole view and takes the pointer, so a click that misses the buttons
        // stops here instead of reaching what lies behind the map.
        shade.Get<InterfaceRect>()!.CatchesPointer = true;

        var page = view.Transform;
        Title(Placed(scene, "LevelsTitle", page, Centre, new Vector2(0f, 850f), new Vector2(900f, 140f)), "Levels", 110f, Rgba.White);
        map.StarsText = Title(Placed(scene, "LevelsStarsText", page, Centre, new Vector2(0f, 730f), new Vector2(900f, 80f)), "", 60f, Gold);

        map.Cells = new LevelCell[Columns * Rows];
        for (var slot = 0; slot < map.Cells.Length; slot++)
        {
            // Slots run left to right, then down, centred on the middle column. Slot 7 is column
            // 2, row 1, giving x = (2 - 2) * 190 = 0 and y = 520 - 190 = 330; slot 0 lands at x =
            // -380, y = 520.
            var at = new Vector2(((slot % Columns) - ((Columns - 1) / 2f)) * CellStep, FirstRowY - ((slot / Columns) * CellStep));
            // The lambda needs its own copy: a for loop has one variable for all its passes, so
            // capturing slot would make every cell report 30 once the loop has ended.
            var index = slot;
            map.Cells[slot] = BuildCell(scene, page, "LevelCell" + (slot + 1), at, () => map.UI_OnCellClick(index));
        }

        var pageRow = Placed(scene, "LevelsPageRow", page, Centre, new Vector2(0f, -560f), new Vector2(900f, 100f));
        // Both arrows and the page text are children of this row, so the controller can treat the
        // paging controls as one object.
        map.PageRow = pageRow;
        Button(scene, "LevelsPreviousPage", pageRow.Transform, Centre, new Vector2(-300f, 0f), new Vector2(180f, 100f), "<", Blue, () => map.UI_OnPageClick(-1));
        map.PageText = Label(Placed(scene, "LevelsPageText", pageRow.Transform, Centre, Vector2.Zero, new Vector2(360f, 100f)), "", 56f, Rgba.White);
        Button(scene, "LevelsNextPage", pageRow.Transform, Centre, new Vector2(300f, 0f), new Vector2(180f, 100f), ">", Blue, () => map.UI_OnPageClick(1));

        var endless = Placed(scene, "EndlessButton", page, Centre, new Vector2(0f, -690f), new Vector2(940f, 130f));
        // Assembled from parts because the controller needs the ring and the face as well as the
        // label, and Button returns just the label. The ring shows 10 units beyond the button on
        // every side.
        map.EndlessRing = Ring(scene, endless.Transform, new Vector2(960f, 150f));
        map.EndlessBack = Image<CanvasImage>(Filling(scene, "EndlessFace", endless.Transform), ImageShape.RoundedRectangle, Blue);
        OnClick(endless.Attach<CanvasButton>(), map.UI_OnEndlessClick);
        map.EndlessText = Label(Filling(scene, "EndlessText", endless.Transform), "", 56f, Rgba.White);

        map.PlayText = Button(scene, "LevelsPlayButton", page, Centre, new Vector2(170f, -850f), new Vector2(560f, 140f), "Play", Green, map.UI_OnPlayClick, icon: "Play");
        map.PlayText.FontSize = 60f;
        Button(scene, "LevelsBackButton", page, Centre, new Vector2(-330f, -850f), new Vector2(300f, 140f), "Back", Ink, map.UI_OnBackClick, icon: "Back");
        return panel;
    }

    public static GUIPanel BuildShop(Scene scene, Transform root)
    {
        var view = Panel(scene, root, PanelNameID.Shop, PanelType.Screen, GUIPanelAnimType.Fade, out var panel);
        var shop = panel.Owner.Attach<GUIShopController>();
        panel.PreShowEvent.Add(shop.UI_OnPreShowEvent);
        var card = ShadeAndCard(scene, view, new Vector2(960f, 1360f)).Transform;
        Title(Placed(scene, "ShopTitle", card, Top, new Vector2(0f, -40f), new Vector2(860f, 130f)), "Shop", 100f, Ink);
        Label(Placed(scene, "ShopHint", card, Top, new Vector2(0f, -172f), new Vector2(860f, 60f)), "Each helps in the next level played", 42f, Ink.WithAlpha(0.7f));
        shop.CoinsText = Title(Placed(scene, "ShopCoinsText", card, Top, new Vector2(0f, -235f), new Vector2(860f, 90f)), "", 68f, Orange);

        var upgrades = Shop.Upgrades;
        // Both arrays run parallel to Shop.Upgrades: position i is the same upgrade in the list,
        // in the buttons, in the texts and in the index passed to UI_OnBuyClick.
        shop.BuyButtons = new CanvasImage[upgrades.Count];
        shop.BuyTexts = new TextLabel[upgrades.Count];
        for (var i = 0; i < upgrades.Count; i++)
        {
            // Rows are 200 high and 220 apart, leaving 20 between them; the third one starts from
            // y = -360 - 440 = -800. Further upgrades extend downward while the card's height
            // stays fixed.
            var row = Placed(scene, "ShopRow" + upgrades[i], card, Top, new Vector2(0f, -360f - (i * 220f)), new Vector2(880f, 200f));
            Image<CanvasImage>(row, ImageShape.RoundedRectangle, Ink.WithAlpha(0.08f));
            Title(Placed(scene, "ShopName" + upgrades[i], row.Transform, new Vector2(0f, 1f), new Vector2(30f, -25f), new Vector2(560f, 80f)), Shop.NameOf(upgrades[i]), 62f, Ink, TextAlignment.Left);
            Label(Placed(scene, "ShopWhat" + upgrades[i], row.Transform, new Vector2(0f, 0f), new Vector2(30f, 25f), new Vector2(580f, 70f)), Shop.Describe(upgrades[i]), 36f, Ink.WithAlpha(0.8f), TextAlignment.Left);
            var index = i;
            var buy = "Buy" + upgrades[i];
            shop.BuyTexts[i] = Button(scene, buy, row.Transform, new Vector2(1f, 0.5f), new Vector2(-25f, 0f), new Vector2(230f, 140f), "", Green, () => shop.UI_OnBuyClick(index));
            // Button returns the label, so its face is looked up by name. This relies on Button
            // naming the face after the button plus "Face", and on that name being unique in the
            // scene.
            shop.BuyButtons[i] = scene.FindObject(buy + "Face")!.Get<CanvasImage>()!;
        }

        shop.RefusalText = Label(Placed(scene, "ShopRefusalText", card, Bottom, new Vector2(0f, 220f), new Vector2(880f, 80f)), "", 46f, Orange);
        Button(scene, "ShopBackButton", card, Bottom, new Vector2(-230f, 50f), new Vector2(380f, 140f), "Back", Ink, shop.UI_OnBackClick, icon: "Back");
        Button(scene, "ShopPlayButton", card, Bottom, new Vector2(230f, 50f), new Vector2(380f, 140f), "Play", Green, shop.UI_OnPlayClick, icon: "Play");
        return panel;
    }

    public static GUIPanel BuildQuitPrompt(Scene scene, Transform root)
    {
        var view = Panel(scene, root, PanelNameID.QuitPrompt, PanelType.Popup, GUIPanelAnimType.Pop, out var panel);
        var prompt = panel.Owner.Attach<GUIQuitController>();
        var card = ShadeAndCard(scene, view, new Vector2(820f, 560f)).Transform;
        Title(Placed(scene, "QuitTitle", card, Top, new Vector2(0f, -70f), new Vector2(760f, 140f)), "Quit the game?", 90f, Ink);
        Label(Placed(scene, "QuitNote", card, Top, new Vector2(0f, -215f), new Vector2(760f, 70f)), "Your progress is saved.", 48f, Ink.WithAlpha(0.7f));
        Button(scene, "QuitStayButton", card, Bottom, new Vector2(-190f, 60f), new Vector2(340f, 150f), "Stay", Blue, prompt.UI_OnStayClick);
        Button(scene, "QuitConfirmButton", card, Bottom, new Vector2(190f, 60f), new Vector2(340f, 150f), "Quit", Orange, prompt.UI_OnQuitClick);
        return panel;
    }

    /// <summary>
    /// Creates one map cell with empty texts; the caller supplies the click action, which already
    /// knows the slot.
    /// </summary>
    private static LevelCell BuildCell(Scene scene, Transform page, string name, Vector2 at, Action onClick)
    {
        var cellObject = Placed(scene, name, page, Centre, at, new Vector2(CellSize, CellSize));
        var cell = cellObject.Attach<LevelCell>();
        cell.Ring = Ring(scene, cellObject.Transform, new Vector2(CellSize + 24f, CellSize + 24f));
        cell.Back = Image<CanvasImage>(Filling(scene, name + "Face", cellObject.Transform), ImageShape.RoundedRectangle, Blue);
        OnClick(cellObject.Attach<CanvasButton>(), onClick);
        cell.Number = Title(Placed(scene, name + "Number", cellObject.Transform, Top, new Vector2(0f, -12f), new Vector2(CellSize, 90f)), "", 70f, Rgba.White);
        // The note and the stars occupy the same strip at the bottom of the cell, so they overlap
        // if both are visible.
        cell.Note = Label(Placed(scene, name + "Note", cellObject.Transform, Bottom, new Vector2(0f, 14f), new Vector2(CellSize, 50f)), "", 40f, Rgba.White);
        cell.Stars = new CanvasImage[3];
        for (var i = 0; i < cell.Stars.Length; i++)
        {
            // Offsets are -46, 0 and 46, which centres the three stars with 2 units between them.
            var star = Placed(scene, name + "Star" + (i + 1), cellObject.Transform, Bottom, new Vector2((i - 1) * 46f, 16f), new Vector2(44f, 44f));
            cell.Stars[i] = Image<CanvasImage>(star, ImageShape.Star, Gold);
        }

        return cell;
    }

    // A gold frame behind a control (its first child, so drawn before its face), shown when the control is the one chosen.
    private static CanvasImage Ring(Scene scene, Transform parent, Vector2 size)
    {
        var ring = Placed(scene, "ChosenRing", parent, Centre, Vector2.Zero, size);
        return Image<CanvasImage>(ring, ImageShape.RoundedRectangle, Gold);
    }
}
