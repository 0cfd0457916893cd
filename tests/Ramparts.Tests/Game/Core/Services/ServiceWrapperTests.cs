/*
 * Checks that a second analytics or social component gives way to the first, and how the social
 * one affects game time and the log. The analytics test builds two bare objects itself; the others
 * start the whole game, whose Main scene supplies FacebookManager.instance.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Core.Services;

public class ServiceWrapperTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ASecondAnalyticsComponentRemovesItselfButNotItsObject()
    {
        GameAnalyticsManager first = null!;
        GameAnalyticsManager second = null!;
        game.Scene.Build(() =>
        {
            first = game.Scene.CreateObject("first").Attach<GameAnalyticsManager>();
            second = game.Scene.CreateObject("second").Attach<GameAnalyticsManager>();
        });

        game.Host.Step();

        Assert.Same(first, GameAnalyticsManager.instance);
        Assert.False(second.IsAlive());
        // Just the component goes; the object it sat on lives on.
        Assert.True(second.Owner.IsAlive());
    }

    [Fact]
    public void ASecondSocialComponentRemovesItself()
    {
        game.StartGame();
        var second = game.Scene.CreateObject("second").Attach<FacebookManager>();

        game.Host.Step();

        Assert.NotSame(second, FacebookManager.instance);
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void HidingTheAppStopsGameTimeAndShowingItRestartsIt()
    {
        game.StartGame();

        // The argument says whether the game is shown: false sets the time scale to 0, true sets
        // it back to 1.
        FacebookManager.instance!.OnHideApp(false);
        Assert.Equal(0f, game.Scene.Clock.TimeScale);
        FacebookManager.instance.OnHideApp(true);

        Assert.Equal(1f, game.Scene.Clock.TimeScale);
        Assert.Equal(2, game.Log.Lines.Count(l => l.Text.StartsWith("FACEBOOK: OnHideApp", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheTutorialReportsAreLogLines()
    {
        game.StartGame();

        FacebookManager.instance!.TutorialDoneEvent();
        // The overload with a number logs a different line, and the number does not appear in it.
        FacebookManager.instance.TutorialDoneEvent(4);

        // Other lines logged since the start are filtered out; the order of the two reports is
        // still checked.
        Assert.Equal(["FACEBOOK: TutorialDoneEvent", "FACEBOOK: LevelDone"], game.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("FACEBOOK: ", StringComparison.Ordinal)));
    }
}
