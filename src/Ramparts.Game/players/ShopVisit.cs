using System.Numerics;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.Players;

/// <summary>
/// A player's visit to the shop between two levels, through the screens: from the end screen into the
/// shop, a tap on each upgrade it picks, then the shop's Play. At most one visit between two levels.
/// </summary>
/// <param name="wanted">Whether to go in at all, asked once per end screen.</param>
/// <param name="pick">The next upgrade to tap, given how many were tapped this visit; none to leave.</param>
internal sealed class ShopVisit(ScreenButtons buttons, Func<bool> wanted, Func<int, Upgrade?> pick)
{
    // Steps a screen of the shop is looked at before a tap.
    private const int ReadingFrames = 40;
    private const int AfterTapFrames = 20;

    private bool over;
    private int taps;

    /// <summary>Gives the finger the visit's next tap and returns true; false when no visit goes on now.</summary>
    public bool TryStep(Finger finger)
    {
        if (GameManager.instance.GameState == GameState.Gameplay)
        {
            (over, taps) = (false, 0);
            return false;
        }

        if (over)
        {
            return false;
        }

        if (ScreenButtons.IsOffered(buttons.ShopPlay))
        {
            var upgrade = pick(taps);
            var target = upgrade is { } chosen ? buttons.Buy(chosen) : buttons.ShopPlay;
            over = upgrade is null;
            taps++;
            Tap(finger, target.ScreenArea.Centre);
            return true;
        }

        if (!buttons.TryCardShop(out var shopButton))
        {
            return false;
        }

        if (!wanted())
        {
            over = true;
            return false;
        }

        Tap(finger, shopButton);
        return true;
    }

    /// <summary>The first upgrade of <paramref name="priority"/> the coins buy and not yet bought; none when there is none.</summary>
    public static Upgrade? FirstAffordable(IEnumerable<Upgrade> priority)
    {
        foreach (var upgrade in priority)
        {
            if (Shop.RefusalOf(GameManager.instance, upgrade) is null)
            {
                return upgrade;
            }
        }

        return null;
    }

    private static void Tap(Finger finger, Vector2 point)
    {
        finger.Rest(ReadingFrames);
        finger.Tap(point);
        finger.Rest(AfterTapFrames);
    }
}
