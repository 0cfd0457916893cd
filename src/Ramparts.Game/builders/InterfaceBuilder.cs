/*
 * Assembles the game's interface as objects under one canvas and wires their buttons to the
 * controllers that answer them. Build puts the shared components on the canvas first, then calls
 * one method per panel and finally hands the finished panels to GUISystem. The private methods get
 * a view for the visuals from the InterfaceWidgets helpers, attach most controllers to the panel
 * object that holds that view, and give those controllers the texts and switches they work with.
 * Order matters in two places: the pause controller exists before the gameplay panel, whose button
 * calls it, and the gameplay panel comes before the coins holder, which uses its text, icon and
 * band.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.UI;
using static Ramparts.Game.Builders.InterfaceWidgets;

namespace Ramparts.Game.Builders;

/// <summary>
/// The interface: one canvas laid out for a portrait phone (1080 x 1920 canvas units) that holds the
/// panel system, the screen flow and the panels. Elements are anchored to the edges or the centre of
/// the canvas, so a wider or taller window keeps them inside it.
/// </summary>
public static class InterfaceBuilder
{
    /// <summary>
    /// Anchors run from 0 to 1 with y growing upwards, so (0, 1) is the upper left corner. Placed
    /// uses the same value as the pivot, so an offset moves the matching corner or edge: at
    /// TopRight, (-40, -50) puts the upper right corner 40 units in from the right and 50 below the
    /// top.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds the interface; the castle's health shows in the gameplay overlay's bar.</summary>
    public static void Build(Scene scene, Castle castle)
    {
        var canvas = scene.CreateObject("Interface");
        canvas.Attach<CanvasRoot>();
        canvas.Attach<InterfaceDispatcher>();
        canvas.Attach<GUIEventSystemLock>();
        // Kept in a variable because its panel list can only be filled once the methods below have
        // returned their panels.
        var panels = canvas.Attach<GUISystem>();
        canvas.Attach<GUIManager>();
        // Attached before any panel is built, because the gameplay panel's pause button and the
        // pause panel's buttons take their handlers from this one component.
        var pauseController = canvas.Attach<GUIPauseController>();
        var root = canvas.Transform;

        var gameplay = BuildGameplay(scene, root, pauseController, castle, out var coinsText, out var coinsIcon, out var topBand);
        // The coins text, the icon and the band come out of BuildGameplay, so this call has to
        // follow it.
        BuildCoinsHolder(scene, root, coinsText, coinsIcon, topBand);
        var menu = BuildMenu(scene, root);
        var win = BuildWin(scene, root);
        var lose = BuildLose(scene, root);
        var settings = BuildSettings(scene, root);
        var pause = BuildPause(scene, root, pauseController);
        // Closes a circle: the controller had to exist before its panel, so it gets the panel only
        // now.
        pauseController.PausePanel = pause;
        var levels = CampaignScreensBuilder.BuildLevelMap(scene, root);
        var shop = CampaignScreensBuilder.BuildShop(scene, root);
        var quit = CampaignScreensBuilder.BuildQuitPrompt(scene, root);

        // Listed here, so the menu is known before the first state opens it.
        panels.allGuiPanels = [gameplay, menu, win, lose, settings, pause, levels, shop, quit];
    }

    /// <summary>
    /// Besides the panel, hands out the three elements of the top band that the coins holder needs.
    /// It also ties the castle to its health bar and the pause controller to its button, so both
    /// must exist beforehand.
    /// </summary>
    private static GUIPanel BuildGameplay(Scene scene, Transform root, GUIPauseController pauseController, Castle castle, out TextLabel coinsText, out InterfaceRect coinsIcon, out InterfaceRect topBand)
    {
        // Visuals go under the view, which carries the fading group, while controllers go on the
        // panel object above it.
        var view = Panel(scene, root, PanelNameID.Gameplay, PanelType.Screen, GUIPanelAnimType.Fade, out var panel);
        // The band's controls and texts lie in it, laid out for a canvas 1080 units wide; the band draws
        // them smaller, as a whole, in a narrower one. Their rectangles never overlap, and each text shrinks to fit its own.
        var band = Placed(scene, "TopBand", view.Transform, Top, Vector2.Zero, new Vector2(0f, 420f));
        // With the anchors at both top corners, the size's x is added to the parent's width
        // instead of being a width of its own. The 0 above therefore means the full width of the
        // canvas, and only the height of 420 is fixed.
        StretchAcross(band);
        topBand = band.Get<InterfaceRect>()!;
        Image<CanvasImage>(band, ImageShape.Rectangle, Ink.WithAlpha(0.35f));
        var inBand = band.Transform;
        // The empty caption makes Button centre the icon on its face; with a caption the icon
        // would move left to make room for the words.
        var pauseCaption = Button(scene, "PauseButton", inBand, TopLeft, new Vector2(40f, -40f), new Vector2(150f, 150f), "", Ink.WithAlpha(0.85f), pauseController.UI_OnPauseClick, icon: "Pause");
        // Button returns the caption's label, which lies under the face, which lies under the
        // button. The search upwards finds the object with the CanvasButton, so the controller
        // holds the whole button and not only its caption.
        pauseController.PauseButton = pauseCaption.Owner.FindInAncestors<CanvasButton>()!.Owner;
        var speedButton = panel.Owner.Attach<GUIGameSpeedButton>();
        // The component is attached first because the button needs its handler, and the label that
        // Button returns then goes back to the component.
        speedButton.SpeedText = Button(scene, "SpeedButton", inBand, TopLeft, new Vector2(210f, -40f), new Vector2(150f, 150f), "1x", Ink.WithAlpha(0.85f), speedButton.UI_OnSpeedClick);

        var icon = Placed(scene, "CoinIcon", inBand, TopRight, new Vector2(-40f, -50f), new Vector2(130f, 130f));
        Image<CanvasImage>(icon, ImageShape.Circle, Rgba.White).TextureKey = "Coin";
        coinsIcon = icon.Get<InterfaceRect>()!;
        // The right edge stops at 190, 20 units short of the icon, which takes up 40 to 170 from
        // the right. On a 1080 wide canvas the text spans 390 to 890, which leaves 30 units after
        // the speed button's end at 360. Widening either one uses up that gap.
        coinsText = Title(Placed(scene, "CoinsText", inBand, TopRight, new Vector2(-190f, -50f), new Vector2(500f, 130f)), "0", 100f, Rgba.White, TextAlignment.Right);
        coinsText.ShrinkToFit = true;

        var counter = panel.Owner.Attach<GUIEnemiesCounter>();
        // Spans 40 to 430 on a 1080 wide canvas, and the enemies text on the same row spans 460 to
        // 890, so 30 units part them.
        counter.LevelText = Title(Placed(scene, "LevelText", inBand, TopLeft, new Vector2(40f, -215f), new Vector2(390f, 80f)), "Level 1", 68f, Rgba.White, TextAlignment.Left);
        counter.LevelText.ShrinkToFit = true;
        // Ends left of the coin icon's column, up which the flying coins come.
        counter.EnemiesText = Title(Placed(scene, "EnemiesText", inBand, TopRight, new Vector2(-190f, -215f), new Vector2(430f, 80f)), "", 60f, Rgba.White, TextAlignment.Right);
        counter.EnemiesText.ShrinkToFit = true;

        // Once stretched, the -80 makes the bar 80 units narrower than the band, 40 on each side
        // since the pivot stays in the middle. It lies 320 to 390 below the top, inside the band's
        // 420.
        var bar = Placed(scene, "CastleHealth", inBand, Top, new Vector2(0f, -320f), new Vector2(-80f, 70f));
        StretchAcross(bar);
        Image<CanvasImage>(bar, ImageShape.RoundedRectangle, Ink.WithAlpha(0.7f));
        var fill = Image<FillImage>(Filling(scene, "CastleHealthFill", bar.Transform), ImageShape.RoundedRectangle, Green);
        fill.Direction = FillDirection.Horizontal;
        Title(Filling(scene, "CastleHealthText", bar.Transform), "Castle", 46f, Rgba.White);
        band.Attach<TopBandLayout>();
        // The castle holds the fill image itself, so its health reaches the bar without a
        // controller in between.
        castle.HPFillImage = fill;
        // Called last, since the guidance needs the finished band as well as the panel and its
        // view.
        GuidanceBuilder.Build(scene, panel, view, castle, topBand);
        return panel;
    }

    /// <summary>Anchors a rectangle placed at the top to both top corners, so its width follows the canvas.</summary>
    private static void StretchAcross(SceneObject placed)
    {
        // Only the anchors change. The pivot stays at the top middle where Placed put it, so a
        // negative y offset still moves the rectangle down.
        var rect = placed.Get<InterfaceRect>()!;
        (rect.AnchorMin, rect.AnchorMax) = (TopLeft, TopRight);
    }

    /// <summary>
    /// The holder is a child of the canvas root, not of the gameplay view, so that view's fading
    /// group is not above it. The text and the icon it works with do stay in the gameplay panel's
    /// band.
    /// </summary>
    private static void BuildCoinsHolder(Scene scene, Transform root, TextLabel coinsText, InterfaceRect coinsIcon, InterfaceRect topBand)
    {
        var holder = Filling(scene, "CoinsHolder", root);
        var coins = holder.Attach<GUIGameplayController>();
        coins.CoinsText = coinsText;
        coins.CoinsHolderPanel = holder.Get<InterfaceRect>()!;
        coins.CoinsIcon = coinsIcon;
        coins.TopBand = topBand;
    }

    private static GUIPanel BuildMenu(Scene scene, Transform root)
    {
        var view = Panel(scene, root, PanelNameID.Menu, PanelType.Screen, GUIPanelAnimType.Fade, out var panel);
        // A tap starts the level as soon as the menu shows, even while it fades in.
        panel.takesInputAtOnce = true;
        var controller = panel.Owner.Attach<GUIMenuController>();
        // The handler is a method of the controller, so it may be added before the controller's
        // texts are assigned below, as long as the panel is not shown until this method has
        // finished.
        panel.PreShowEvent.Add(controller.UI_OnPreShowEvent);

        var page = view.Transform;
        Image<CanvasImage>(Filling(scene, "MenuShade", page), ImageShape.Rectangle, Shade.WithAlpha(0.35f));
        BuildTitle(scene, page);
        controller.LevelText = Title(Placed(scene, "MenuLevelText", page, Centre, new Vector2(0f, 430f), new Vector2(800f, 130f)), "Level 1", 100f, Gold);
        controller.EarnedText = Label(Placed(scene, "MenuEarnedText", page, Centre, new Vector2(0f, 320f), new Vector2(900f, 80f)), "", 56f, Rgba.White);
        Button(scene, "PlayButton", page, Centre, new Vector2(0f, 110f), new Vector2(620f, 180f), "Play", Green, controller.UI_OnPlayClick, icon: "Play");
        var size = new Vector2(560f, 140f);
        // The lambda looks up the manager when the button is pressed, not while the interface is
        // being built, and does nothing if there is none at that moment.
        Button(scene, "LevelsButton", page, Centre, new Vector2(0f, -90f), size, "Levels", Blue, () => GUIManager.instance?.OpenAside(PanelNameID.Levels), icon: "Grid");
        Button(scene, "MenuShopButton", page, Centre, new Vector2(0f, -260f), size, "Shop", Blue, () => GUIManager.instance?.OpenAside(PanelNameID.Shop), icon: "Coin");
        Button(scene, "SettingsButton", page, Centre, new Vector2(0f, -430f), size, "Settings", Blue, () => GUIManager.instance?.OpenSettingsPanel(), icon: "Gear");
        Button(scene, "QuitButton", page, Centre, new Vector2(0f, -600f), size, "Quit", Ink, () => GUIManager.instance?.OpenAside(PanelNameID.QuitPrompt), icon: "Back");
        return panel;
    }

    /// <summary>
    /// The game's name in the display face over its own drop shadow, on a dark ribbon across the screen
    /// behind it and the level's line, which keeps them clear of whatever the battlefield shows.
    /// </summary>
    private static void BuildTitle(Scene scene, Transform view)
    {
        // Centred 540 above the middle and 540 high, the ribbon covers 270 to 810. That takes in
        // the title at 490 to 710, the level's line at 365 to 495 and the earned text at 280 to
        // 360, so moving any of them past those bounds takes it off the ribbon.
        var ribbon = Placed(scene, "TitleRibbon", view, Centre, new Vector2(0f, 540f), new Vector2(0f, 540f));
        var rect = ribbon.Get<InterfaceRect>()!;
        (rect.AnchorMin, rect.AnchorMax) = (new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        Image<CanvasImage>(ribbon, ImageShape.Rectangle, Shade.WithAlpha(0.6f));
        // Lies 8 units right of and 8 below the title, with the same size and text. A change to
        // the title's wording, font size or place has to be made in both lines.
        Title(Placed(scene, "TitleShadow", view, Centre, new Vector2(8f, 592f), new Vector2(880f, 220f)), "RAMPARTS", 170f, Shade.WithAlpha(0.8f));
        Title(Placed(scene, "Title", view, Centre, new Vector2(0f, 600f), new Vector2(880f, 220f)), "RAMPARTS", 170f, Rgba.White);
    }

    private static GUIPanel BuildWin(Scene scene, Transform root)
    {
        var view = Panel(scene, root, PanelNameID.GameoverWin, PanelType.Screen, GUIPanelAnimType.Fade, out var panel);
        var controller = panel.Owner.Attach<GUIWinController>();
        panel.PreShowEvent.Add(controller.UI_OnPreShowEvent);
        // The card is filled from both ends: heading texts hang from its top, buttons stand on its
        // bottom, and the stars, coins and campaign text are placed from its centre. A change of
        // height therefore shifts these groups against each other; at 1240 the campaign text ends
        // 35 units above the Continue button.
        var card = ShadeAndCard(scene, view, new Vector2(900f, 1240f));
        controller.LevelText = Title(Placed(scene, "WinLevelText", card.Transform, Top, new Vector2(0f, -50f), new Vector2(800f, 140f)), "Level 1", 120f, Ink);
        controller.HeadingText = Title(Placed(scene, "WinText", card.Transform, Top, new Vector2(0f, -195f), new Vector2(800f, 100f)), "Complete!", 84f, Green);
        BuildStars(scene, card.Transform, 190f);
        controller.CoinsText = Title(Placed(scene, "WinCoinsText", card.Transform, Centre, new Vector2(0f, 20f), new Vector2(800f, 90f)), "", 66f, Orange);
        controller.CampaignText = Label(Placed(scene, "CampaignWonText", card.Transform, Centre, new Vector2(0f, -130f), new Vector2(840f, 130f)), "", 48f, Ink);
        Button(scene, "ContinueButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(600f, 160f), "Continue", Green, controller.UI_OnGreatClick, icon: "Forward");
        CardAsides(scene, card.Transform, "Win");
        return panel;
    }

    // The two ways aside from an end screen: the shop and the level map.
    private static void CardAsides(Scene scene, Transform card, string prefix)
    {
        // At 380 wide and 210 either side of the middle, the buttons span -400 to -20 and 20 to
        // 400, leaving 40 between them. They reach 190 above the card's bottom, under the main
        // button that starts at 230.
        var size = new Vector2(380f, 130f);
        Button(scene, prefix + "ShopButton", card, new Vector2(0.5f, 0f), new Vector2(-210f, 60f), size, "Shop", Blue, () => GUIManager.instance?.OpenAside(PanelNameID.Shop), icon: "Coin");
        Button(scene, prefix + "LevelsButton", card, new Vector2(0.5f, 0f), new Vector2(210f, 60f), size, "Levels", Blue, () => GUIManager.instance?.OpenAside(PanelNameID.Levels), icon: "Grid");
    }

    private static void BuildStars(Scene scene, Transform card, float y)
    {
        var row = Placed(scene, "Stars", card, Centre, new Vector2(0f, y), new Vector2(720f, 230f));
        var stars = row.Attach<GUIStarsPanel>();
        // The middle star is larger, 230 against 200, and the gaps come out even: the left slot
        // ends at -140 and the middle one starts at -115.
        stars.star1 = StarSlot(scene, row.Transform, -240f, 200f, order: 0);
        stars.star2 = StarSlot(scene, row.Transform, 0f, 230f, order: 1);
        stars.star3 = StarSlot(scene, row.Transform, 240f, 200f, order: 2);
    }

    /// <summary>A star's slot, and the star in it that lands <paramref name="order"/> beats after the first.</summary>
    private static CanvasImage StarSlot(Scene scene, Transform row, float x, float size, int order)
    {
        // The slot is a faint star that stays in place as the background. The gold star is its
        // child, fills it and is the one returned, so the stars panel works on the gold stars
        // alone.
        var slot = Placed(scene, "StarSlot", row, Centre, new Vector2(x, 0f), new Vector2(size, size));
        Image<CanvasImage>(slot, ImageShape.Star, Ink.WithAlpha(0.2f));
        var star = Image<CanvasImage>(Filling(scene, "Star", slot.Transform), ImageShape.Star, Gold);
        // Order 0 lands after FirstDelay alone, and order 2 after FirstDelay plus two beats.
        star.Owner.Attach<StarLanding>().Delay = StarLanding.FirstDelay + (order * StarLanding.Beat);
        return star;
    }

    private static GUIPanel BuildLose(Scene scene, Transform root)
    {
        var view = Panel(scene, root, PanelNameID.GameoverLose, PanelType.Screen, GUIPanelAnimType.Fade, out var panel);
        var controller = panel.Owner.Attach<GUILoseController>();
        panel.PreShowEvent.Add(controller.UI_OnPreShowEvent);
        // This card is 100 units shorter than the winning one but has the same button positions,
        // because those are measured from its bottom.
        var card = ShadeAndCard(scene, view, new Vector2(900f, 1140f));
        controller.LevelText = Title(Placed(scene, "LoseLevelText", card.Transform, Top, new Vector2(0f, -50f), new Vector2(800f, 140f)), "Level 1", 120f, Ink);
        Title(Placed(scene, "LoseText", card.Transform, Top, new Vector2(0f, -210f), new Vector2(800f, 180f)), "The castle\nhas fallen", 72f, Red);
        controller.ReasonText = Label(Placed(scene, "LoseReasonText", card.Transform, Centre, new Vector2(0f, 0f), new Vector2(840f, 180f)), "", 48f, Ink);
        Button(scene, "RestartButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(600f, 160f), "Restart", Orange, controller.UI_OnRestartClick, icon: "Restart");
        CardAsides(scene, card.Transform, "Lose");
        return panel;
    }

    private static GUIPanel BuildSettings(Scene scene, Transform root)
    {
        var view = Panel(scene, root, PanelNameID.Settings, PanelType.Popup, GUIPanelAnimType.Fade, out var panel);
        var controller = panel.Owner.Attach<GUISettingsController>();
        panel.PreShowEvent.Add(controller.UI_OnPreShowEvent);
        var card = ShadeAndCard(scene, view, new Vector2(880f, 1280f));
        Title(Placed(scene, "SettingsTitle", card.Transform, Top, new Vector2(0f, -50f), new Vector2(800f, 130f)), "Settings", 100f, Ink);
        // The number is the row's top edge, measured down from the card's top. Rows are 130 high
        // and 160 apart, so 30 units part them. The last ends at 980 and the Back button starts at
        // 1090, so a further row at -1010 would run into it unless the card grows.
        controller.Music = Switch(scene, "MusicButton", card.Transform, -210f, "Music", controller.UI_OnMusicClick);
        controller.Sfx = Switch(scene, "SfxButton", card.Transform, -370f, "Sound", controller.UI_OnSfxClick);
        controller.KeyboardPlay = Switch(scene, "KeyboardPlayButton", card.Transform, -530f, "Keyboard play", controller.UI_OnKeyboardPlayClick);
        controller.ColourHelp = Switch(scene, "ColourHelpButton", card.Transform, -690f, "Colour help", controller.UI_OnColourHelpClick);
        controller.ReducedMotion = Switch(scene, "ReducedMotionButton", card.Transform, -850f, "Reduced motion", controller.UI_OnReducedMotionClick);
        Button(scene, "BackButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(500f, 140f), "Back", Ink, () => GUIManager.instance?.CloseSettingsPanel(), icon: "Back");
        return panel;
    }

    /// <summary>
    /// No pre-show handler and no controller of its own: its buttons call the pause controller on
    /// the canvas, the same one that the gameplay panel's pause button calls.
    /// </summary>
    private static GUIPanel BuildPause(Scene scene, Transform root, GUIPauseController pauseController)
    {
        var view = Panel(scene, root, PanelNameID.Pause, PanelType.Popup, GUIPanelAnimType.Pop, out var panel);
        var card = ShadeAndCard(scene, view, new Vector2(800f, 760f));
        Title(Placed(scene, "PauseTitle", card.Transform, Top, new Vector2(0f, -60f), new Vector2(700f, 140f)), "Paused", 110f, Ink);
        var size = new Vector2(560f, 160f);
        Button(scene, "ResumeButton", card.Transform, Top, new Vector2(0f, -270f), size, "Resume", Green, pauseController.UI_OnResumeClick, icon: "Play");
        Button(scene, "MenuButton", card.Transform, Top, new Vector2(0f, -480f), size, "Menu", Blue, pauseController.UI_OnMenuClick, icon: "Home");
        return panel;
    }
}
