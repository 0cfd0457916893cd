/*
 * Breaks one garrison rule inside a frame on purpose and expects the check that follows the frame
 * to throw. A test arms the FrameBreaker through BreakInTheNextFrame, steps the game, catches the
 * failure and calls the returned action to mend the value. The constructor first builds the tower
 * to break: one batch of Sword units on an empty field, so wall level 0 and cannon level 1.
 */
using Ramparts.Engine;
using Xunit.Sdk;

namespace Ramparts.Tests.Game.Battlefield;

/// <summary>
/// The garrison check runs after every frame, whichever way a test steps it: a tower or a count broken
/// during a frame fails that frame, stepped through the host, a tap or a gesture alike.
/// </summary>
public sealed class FrameCheckTests : IDisposable
{
    private readonly GameFixture battle = Garrison.NewBattle();
    private readonly GridField site;
    private readonly FrameBreaker breaker;

    public FrameCheckTests()
    {
        battle.StartLevel();
        site = battle.Field(0, 2);
        battle.SendAndSettle(battle.SwordCastle, site);
        // As a component of the scene the breaker acts within a frame, so the damage is there when
        // the check after that frame runs.
        breaker = battle.Scene.CreateObject(nameof(FrameBreaker)).Attach<FrameBreaker>();
        battle.Step();
    }

    /// <summary>
    /// Each name needs a case in StepBy. A name without one throws ArgumentOutOfRangeException,
    /// which is no XunitException, so the test fails instead of taking it for the expected failure.
    /// </summary>
    public static TheoryData<string> Steppings => ["Host.Step", "Host.RunUntil", "Host.StepSeconds", "Tap", "Move", "DragOnto"];

    /// <summary>
    /// Pairs a case of Break with text its failure must contain, so a break caught by some other
    /// assertion does not pass. In the cannon row, 10 Sword units are one batch and earn level 1,
    /// while the break sets 2.
    /// </summary>
    public static TheoryData<string, string> Breaks => new()
    {
        { "health above its maximum", "above its maximum" },
        { "threshold at its maximum", "not below its maximum" },
        { "a cannon level without its batch", "wall 0 and cannon 2 for 0 Shield" },
        { "a walk counted that nobody makes", "Values differ" },
    };

    private Tower Tower => site.Tower!;

    public void Dispose() => battle.Dispose();

    [Theory]
    [MemberData(nameof(Steppings))]
    public void HealthBrokenDuringAFrameFailsThatFrameHoweverItIsStepped(string stepping)
    {
        var mend = BreakInTheNextFrame("health above its maximum");

        var failure = Assert.ThrowsAny<XunitException>(() => StepBy(stepping));
        // Mending comes before the assertions, so the game is consistent again when it is
        // disposed, even if one of them fails.
        mend();

        Assert.Contains("above its maximum", failure.Message, StringComparison.Ordinal);
        Assert.Equal(1, breaker.FramesBroken);
    }

    [Theory]
    [MemberData(nameof(Breaks))]
    public void EachInvariantBrokenDuringAFrameFailsTheCheck(string broken, string failureText)
    {
        var mend = BreakInTheNextFrame(broken);

        var failure = Assert.ThrowsAny<XunitException>(() => battle.Host.Step());
        mend();

        Assert.Contains(failureText, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFrameThatBreaksNothingPassesTheCheck()
    {
        battle.Host.Step(5);

        Assert.Equal(0, breaker.FramesBroken);
    }

    // Arms the breaker for the next frame and gives back what puts things right again.
    private Action BreakInTheNextFrame(string broken)
    {
        // The undo exists only once Break has run inside the frame. The returned lambda therefore
        // reads the variable when it is called; returning mend itself would hand back the empty
        // action.
        Action mend = () => { };
        breaker.Next = () => mend = Break(broken);
        return () => mend();
    }

    private Action Break(string broken)
    {
        switch (broken)
        {
            case "health above its maximum":
                // One above is the smallest breach, since health may equal the maximum; the
                // threshold in the next case must stay below it, so there equality is enough.
                Tower.CurrentHP = Tower.MaxHP + 1;
                return () => Tower.CurrentHP = Tower.MaxHP;
            case "threshold at its maximum":
                var threshold = Tower.LoseLevelHP;
                Tower.LoseLevelHP = Tower.MaxHP;
                return () => Tower.LoseLevelHP = threshold;
            case "a cannon level without its batch":
                Tower.CannonLevel = 2;
                return () => Tower.CannonLevel = 1;
            case "a walk counted that nobody makes":
                // No unit is walking once the constructor has settled the batch, so a count of 1
                // meets 0 units found in motion.
                GridInputDragAndHold.instance.NumberOfUnitInMotion++;
                return () => GridInputDragAndHold.instance.NumberOfUnitInMotion--;
            default:
                throw new ArgumentOutOfRangeException(nameof(broken));
        }
    }

    private void StepBy(string stepping)
    {
        switch (stepping)
        {
            case "Host.Step":
                battle.Host.Step();
                break;
            case "Host.RunUntil":
                // The condition is never met, so the wait does not end early and only the failing
                // check cuts it short.
                battle.Host.RunUntil(() => false, 30);
                break;
            case "Host.StepSeconds":
                battle.Host.StepSeconds(0.5f);
                break;
            case "Tap":
                battle.Tap("PauseButton");
                break;
            case "Move":
                battle.Move(site, battle.Field(1, 2));
                break;
            case "DragOnto":
                battle.DragOnto(site, battle.Field(1, 2));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(stepping));
        }
    }

    /// <summary>Runs the armed break in its next frame, once.</summary>
    private sealed class FrameBreaker : Component
    {
        public Action? Next { get; set; }

        public int FramesBroken { get; private set; }

        protected override void EveryFrame()
        {
            if (Next is { } next)
            {
                // Cleared before the call, so a break that throws is not tried again in the next
                // frame; FramesBroken counts only those that completed.
                Next = null;
                next();
                FramesBroken++;
            }
        }
    }
}
