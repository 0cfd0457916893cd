/*
 * Starts the real game through a GameFixture, gives its window different shapes and compares the
 * screen boxes of the interface's elements: inside the window, inside their card or the top band,
 * and apart from each other. The layout tests start the game, resize the screen and step a frame
 * before they measure, because the boxes follow the window only in that frame. Inside and Overlap
 * allow half a pixel, so rounding and shared edges do not count. The last test stands apart: it
 * stops the clock and watches a group animator fade. xUnit builds the class anew for each test
 * case, so no case sees another's game.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.UI;

public class InterfaceLayoutTests : IDisposable
{
    private readonly GameFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// True when inner sticks out of outer by no more than half a pixel on each side: against an
    /// outer box from 0 to 540, an inner box from -0.4 to 540.4 passes and one ending at 540.6 does
    /// not.
    /// </summary>
    private static bool Inside(RectArea inner, RectArea outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 620)]
    [InlineData(1280, 720)]
    [InlineData(360, 800)]
    public void EveryElementStaysOnScreenAndInsideItsCard(int width, int height)
    {
        ui.Start();
        ui.StartLevelFromMenu();
        // The resize comes after the level has started, so this covers a window changed in
        // mid-battle, where the top band's test sizes it before the start.
        ui.Scene.Screen.Resize(width, height);

        // A frame, in which the camera fits the new window and what follows the battlefield moves with it.
        ui.Step();
        var screen = new RectArea(default, ui.Scene.Screen.Size);

        // Nothing here asks whether an object is active, so the rectangles of hidden panels in the
        // scene's list have to fit as well. OfType drops the nulls of objects without a rectangle.
        foreach (var rect in ui.Scene.Objects.Select(o => o.Get<InterfaceRect>()).OfType<InterfaceRect>())
        {
            Assert.True(Inside(rect.ScreenArea, screen), $"{rect.Name} leaves a {width} x {height} window: {rect.ScreenArea}");
            if (CardOf(rect) is { } card)
            {
                Assert.True(Inside(rect.ScreenArea, card.ScreenArea), $"{rect.Name} leaves its card in a {width} x {height} window");
            }
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 620)]
    [InlineData(1280, 720)]
    [InlineData(360, 800)]
    public void NothingOnACardOverlapsAnythingElseOnIt(int width, int height)
    {
        ui.Start();
        ui.Scene.Screen.Resize(width, height);
        ui.Step();

        // The object name "Card" is what marks a card, here and in CardOf.
        foreach (var card in ui.Scene.Objects.Where(o => o.Name == "Card").ToList())
        {
            // Direct children only: a caption inside a button lies over that button on purpose and
            // must not count as an overlap.
            var parts = card.Transform.Children.Select(c => c.Owner.Get<InterfaceRect>()).OfType<InterfaceRect>().ToList();
            for (var i = 0; i < parts.Count; i++)
            {
                // Starting at i + 1 takes each pair once and keeps a part from being compared with
                // itself.
                for (var j = i + 1; j < parts.Count; j++)
                {
                    var (a, b) = (parts[i].ScreenArea, parts[j].ScreenArea);
                    // The size of the shared area; a negative component is a gap. Spans 0 to 100
                    // and 90 to 150 give 100 - 90 = 10. Two boxes overlap only if both components
                    // are positive, hence the test on X and Y together.
                    var overlap = Vector2.Min(a.Max, b.Max) - Vector2.Max(a.Min, b.Min);
                    Assert.False(overlap.X > 0.5f && overlap.Y > 0.5f, $"{parts[i].Name} and {parts[j].Name} overlap on a card in a {width} x {height} window.");
                }
            }
        }
    }

    /// <summary>
    /// Looked up by object name; a control added to the band must be listed here to be checked
    /// against its neighbours.
    /// </summary>
    private static readonly string[] BandElements = ["PauseButton", "SpeedButton", "CoinIcon", "CoinsText", "LevelText", "EnemiesText", "CastleHealth"];

    /// <summary>In every window shape the game opens, the top band's controls and texts stay on the screen, apart from each other, and its texts shrink to fit.</summary>
    [Theory]
    [InlineData(180, 320)]
    [InlineData(320, 1000)]
    [InlineData(1280, 320)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(180, 8192)]
    public void TheTopBandsTextsAndControlsNeverRunIntoEachOtherOrOffTheScreen(int width, int height)
    {
        ui.Scene.Screen.Resize(width, height);
        ui.Start();
        ui.StartLevelFromMenu();
        // Set after the level has started, since the start writes the level's own number into this
        // label. The long number forces the text to shrink.
        ui.Named("LevelText").Get<TextLabel>()!.Text = "Level 100000";
        ui.Step();
        var screen = new RectArea(default, ui.Scene.Screen.Size);
        var band = ui.Named("TopBand").Get<InterfaceRect>()!.ScreenArea;
        var areas = BandElements.Select(name => (name, area: ui.Named(name).Get<InterfaceRect>()!.ScreenArea)).ToList();

        foreach (var (name, area) in areas)
        {
            Assert.True(Inside(area, screen), $"{name} leaves a {width} x {height} window: {area}");
            Assert.True(Inside(area, band), $"{name} leaves the top band in a {width} x {height} window");
            Assert.All(areas.Where(other => other.name != name), other =>
                Assert.False(Overlap(area, other.area), $"{name} runs into {other.name} in a {width} x {height} window"));
        }

        var labels = new List<TextLabel>();
        ui.Named("TopBand").FindAllInDescendants(labels);
        // A label in the band must shrink to fit unless it shows one of these three short texts.
        Assert.All(labels, label => Assert.True(label.ShrinkToFit || label.Text is "Castle" or "II" or "1x", $"{label.Name} may run out of its place"));
        // Shrinking alone would satisfy the checks above even at an unreadable size, so the font
        // has a floor.
        Assert.True(ui.Named("LevelText").Get<TextLabel>()!.ScreenFontSize >= 8f, "the level text shrank out of sight");
    }

    private static bool Overlap(RectArea a, RectArea b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;

    /// <summary>
    /// Climbs from the parent, not from rect itself, so a card is not measured against itself; null
    /// when no ancestor is a card.
    /// </summary>
    private static InterfaceRect? CardOf(InterfaceRect rect)
    {
        for (var t = rect.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Owner.Name == "Card")
            {
                return t.Owner.Get<InterfaceRect>();
            }
        }

        return null;
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void AGroupAnimatorFadesInOnRealTimeOnlyWhenAsked(bool independentTimer, float alphaWhilePaused)
    {
        ui.Start();
        var view = ui.Scene.CreateObject("Hint");
        var group = view.Attach<FadingGroup>();
        var animator = view.Attach<GUICanvasGroupAnimator>();
        group.Alpha = 0f;
        // With the time scale at zero, game time stands still while the fixture steps on, so a
        // fade can advance only on real time. Alpha starts at 0, so staying there shows that the
        // other fade never moved.
        ui.Scene.Clock.TimeScale = 0f;

        animator.OpenPanel(independentTimer);
        ui.StepSeconds(1f);

        Assert.Equal(alphaWhilePaused, group.Alpha);
        Assert.Equal(independentTimer, animator.isPanelVisible);
    }
}
