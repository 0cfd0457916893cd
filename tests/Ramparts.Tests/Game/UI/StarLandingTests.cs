using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.UI;

/// <summary>The stars of a won level land one by one as its card opens, or are simply there with reduced motion.</summary>
public sealed class StarLandingTests : IDisposable
{
    private readonly GameFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void TheStarsLandOneByOneAndSettleInTheirSlots()
    {
        var stars = WinWithAllThreeStars();
        var firstSeen = new int[stars.Count];
        var frame = 0;
        Assert.All(stars, s => Assert.Equal(0f, s.Color.A));

        ui.RunUntil(() =>
        {
            frame++;
            for (var i = 0; i < stars.Count; i++)
            {
                if (firstSeen[i] == 0 && stars[i].Color.A > 0f)
                {
                    firstSeen[i] = frame;
                }
            }

            return stars.All(s => s.Color.A >= 1f && s.Rect.SizeOffset == Vector2.Zero);
        }, 5f);

        // A beat of 0.3 s apart, from left to right.
        Assert.InRange(firstSeen[1] - firstSeen[0], 15, 21);
        Assert.InRange(firstSeen[2] - firstSeen[1], 15, 21);
    }

    [Fact]
    public void WithReducedMotionTheStarsAreThereAtOnce()
    {
        AccessibilitySettings.ReducedMotion = true;
        var stars = WinWithAllThreeStars();

        Assert.All(stars, s => Assert.Equal((1f, Vector2.Zero), (s.Color.A, s.Rect.SizeOffset)));
    }

    // Wins the first level untouched and steps to the frame the win card opens on.
    private List<CanvasImage> WinWithAllThreeStars()
    {
        ui.SkipTheLesson();
        ui.Start();
        ui.StartLevelFromMenu();
        ui.Game.OnLevelWin();
        ui.RunUntil(() => ui.Game.GameState == GameState.GameOverWin, 10f);
        ui.Step();
        var row = ui.Named("Stars").Get<GUIStarsPanel>()!;
        return [row.star1, row.star2, row.star3];
    }
}
