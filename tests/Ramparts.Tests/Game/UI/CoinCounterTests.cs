/*
 * Launches coins with AddCoinOnPosition, without needing an enemy, and follows them to the
 * counter's icon. The constructor starts the game, so each test begins with the interface ready.
 * Progress.coins rises only when a coin lands, and the landed coin's object stays in the scene
 * briefly, which lets tests read its final position at the moment the count changes. Tests that
 * need it gone step two more frames.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.UI;

public class CoinCounterTests : IDisposable
{
    private readonly GameFixture ui = new();

    public CoinCounterTests() => ui.Start();

    public void Dispose() => ui.Dispose();

    private static GUIGameplayController Coins => GUIGameplayController.instance;

    /// <summary>
    /// Searches the scene anew on each call, so a list taken earlier does not follow coins that
    /// come or go.
    /// </summary>
    private List<SceneObject> FlyingCoins => [.. ui.Scene.Objects.Where(o => o.Name == "UICoin")];

    /// <summary>A world point that shows at the given screen point, ten units in front of the camera.</summary>
    private Vector3 WorldAt(Vector2 screenPoint) => ui.Scene.MainCamera!.ScreenPointToRay(screenPoint).PointAt(10f);

    private static Vector2 ScreenCentreOf(SceneObject coin) => coin.Get<InterfaceRect>()!.ScreenArea.Centre;

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"Expected {expected}, got {actual}.");

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void ACoinStartsWhereTheEnemyDiedHopsFiftyPixelsAndLandsOnTheCounter(int width, int height)
    {
        ui.Scene.Screen.Resize(width, height);
        var centre = new Vector2(width, height) * 0.5f;

        Coins.AddCoinOnPosition(WorldAt(centre));
        var coin = Assert.Single(FlyingCoins);
        // Anchored positions are measured from the middle of the screen, so a death shown there
        // starts at zero.
        Near(Vector2.Zero, coin.Get<InterfaceRect>()!.AnchoredPosition);
        // The hop has reached its top after 0.3 seconds, 50 pixels up in either window size.
        ui.StepSeconds(0.3f);
        Near(centre + new Vector2(0f, 50f), ScreenCentreOf(coin));

        ui.Host.RunUntil(() => ui.Game.Progress.coins == 1, maxFrames: 90);
        Near(ui.CentreOf("CoinIcon"), ScreenCentreOf(coin));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 600)]
    public void ACoinFromAnywhereOnTheBattlefieldPassesUnderTheTextsOfTheTopBandIntoTheIcon(int width, int height)
    {
        ui.Scene.Screen.Resize(width, height);
        // A frame after the resize lets the layout settle before the texts' areas are measured.
        ui.Host.Step();
        var texts = new[] { "LevelText", "EnemiesText", "CoinsText" }.Select(n => ui.Named(n).Get<InterfaceRect>()!.ScreenArea).ToArray();

        // The castle's figures, the near and far corners of the fields, the far lanes and where enemies appear.
        foreach (var death in new Vector3[] { new(-3f, 0f, -2.5f), new(2.5f, 0f, 0f), new(-2.5f, 0.5f, 7.5f), new(2f, 0.5f, 14f), new(-2f, 1f, 20f), new(0f, 1f, 24f) })
        {
            // Coins add up over the six deaths, so each landing is awaited as one more than the
            // count before it.
            var landed = ui.Game.Progress.coins + 1;
            Coins.AddCoinOnPosition(death);
            var coin = FlyingCoins.Single().Get<InterfaceRect>()!;
            // The condition also does the checking: it looks for an overlap each time it is
            // polled, along the whole flight, and ends the run when the coin is paid.
            ui.Host.RunUntil(
                () =>
                {
                    var over = texts.Where(t => Overlap(t, coin.ScreenArea)).ToArray();
                    Assert.True(over.Length == 0, $"The coin of a death at {death} crosses a text at {coin.ScreenArea.Centre} in a {width} x {height} window.");
                    return ui.Game.Progress.coins == landed;
                },
                maxFrames: 120);
            Near(ui.CentreOf("CoinIcon"), coin.ScreenArea.Centre);
            // Gives the landed coin time to disappear, as the next round expects a single coin in
            // the scene.
            ui.Host.Step(2);
        }
    }

    /// <summary>
    /// Strict comparisons: areas that only share an edge, such as one ending at X 100 and one
    /// starting there, do not overlap.
    /// </summary>
    private static bool Overlap(RectArea a, RectArea b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void ACoinInFlightStillLandsOnTheCounterWhenTheWindowIsResized()
    {
        Coins.AddCoinOnPosition(WorldAt(new Vector2(270f, 200f)));
        // By now the hop is over but the coin has not landed, so it has to find the icon's new
        // place in mid-flight.
        ui.StepSeconds(0.6f);

        ui.Scene.Screen.Resize(1000, 620);
        ui.Host.RunUntil(() => ui.Game.Progress.coins == 1, maxFrames: 90);

        Near(ui.CentreOf("CoinIcon"), ScreenCentreOf(Assert.Single(FlyingCoins)));
    }

    [Fact]
    public void TenDeathsInOneFrameAddTenCoinsOneAtEachLandingAndLeaveNoCoinBehind()
    {
        for (var i = 0; i < 10; i++)
        {
            // Starts run from (100, 200) to (370, 650), so the distances to the icon differ.
            Coins.AddCoinOnPosition(WorldAt(new Vector2(100f + (i * 30f), 200f + (i * 50f))));
        }

        // All ten are still flying at 1.25 seconds and all have landed by 1.35, so the flight time
        // does not depend on the distance.
        ui.StepSeconds(1.25f);
        Assert.Equal(0, ui.Game.Progress.coins);
        Assert.Equal(10, FlyingCoins.Count);

        ui.StepSeconds(0.1f);
        Assert.Equal(10, ui.Game.Progress.coins);
        Assert.Equal("10", ui.Text("CoinsText"));
        ui.Host.Step(2);
        Assert.Empty(FlyingCoins);

        // More time passes to show that no coin is paid twice.
        ui.StepSeconds(3f);
        Assert.Equal(10, ui.Game.Progress.coins);
    }

    [Fact]
    public void ACoinStillInTheAirWhenTheLevelEndsStillCounts()
    {
        // No wave: the clean-up after the level would pay the coins of its enemies too.
        LevelManager.instance.EnemySpawnController.Enabled = false;
        ui.StartLevelFromMenu();
        Coins.AddCoinOnPosition(WorldAt(new Vector2(270f, 300f)));
        // Half a second leaves the coin in the air when the level is won; it must be paid during
        // the two seconds that follow.
        ui.StepSeconds(0.5f);

        ui.Game.OnLevelWin();
        ui.StepSeconds(2f);

        Assert.Equal(GameState.GameOverWin, ui.Game.GameState);
        Assert.Equal(1, ui.Game.Progress.coins);
        Assert.Empty(FlyingCoins);
    }

    [Fact]
    public void TheCounterShowsTheSavedCoinsWhenSwitchedOn()
    {
        // Written straight to the progress with no landing, and no frame is stepped below, so
        // switching the holder on must itself refresh the text.
        ui.Game.Progress.coins = 42;
        var holder = ui.Named("CoinsHolder");

        holder.SetActive(false);
        holder.SetActive(true);

        Assert.Equal("42", ui.Text("CoinsText"));
    }
}
