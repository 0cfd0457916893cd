using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.Players;

/// <summary>
/// A new player. It looks at the battlefield now and then, one to two and a half seconds apart, and
/// answers what it saw at the look before, so it acts a second or more after an enemy comes. At a look
/// it drags one batch at most, into the lane of the enemy nearest the castle: a cannon while that lane
/// has none, else a wall, on a field of that lane picked at random among the rows near the castle, not
/// where it holds best. Now and then it errs: a batch to a lane no enemy walks, a cannon left for a
/// later look. It lingers over the screens and never pauses or changes the speed. Its whims come from
/// a stream of its own, seeded from the run's seed, so the same seed plays the same game. Between
/// levels it goes into the shop on a whim, now and then, and taps one upgrade it fancies, whether the
/// coins cover it or not; those whims have a stream of their own, so they leave the battle's alone.
/// </summary>
internal sealed class NoviceStrategy(Scene scene, ScreenButtons buttons, ulong seed) : IBotStrategy
{
    private const ulong NoviceStream = 57;
    private const ulong ShoppingStream = 58;
    private const int ShopVisitPercent = 40;

    // Steps between two looks at the battlefield.
    private const int ShortestLook = 60;
    private const int LongestLook = 150;

    // Steps a screen is read beyond what every player reads it.
    private const int LongestExtraReading = 60;

    // Steps of a drag: slower than a practised finger, and never quite the same.
    private const int FewestDragMoves = 10;
    private const int MostDragMoves = 24;

    private const int WrongLanePercent = 15;
    private const int LateCannonPercent = 30;

    // The rows a new player builds on: the half of the battlefield nearer the castle, from the first open row.
    private const int RowsUsed = 5;

    private const int FirstLane = -2;
    private const int LaneCount = 5;

    private readonly RandomStream random = new(seed, NoviceStream);
    private readonly ShopVisit shopping = OnAWhim(buttons, new RandomStream(seed, ShoppingStream));
    private readonly BattlefieldSight sight = new(scene);
    private readonly List<GridField> candidates = [];

    // Per lane (index lane + 2), the depth of the enemy nearest the castle at the last look, or infinity for none.
    private readonly float[] nearestSeen = [.. Enumerable.Repeat(float.PositiveInfinity, LaneCount)];

    public void Decide(Finger finger)
    {
        if (shopping.TryStep(finger))
        {
            return;
        }

        if (GameManager.instance.GameState != GameState.Gameplay || buttons.TryWayOn(out _))
        {
            Array.Fill(nearestSeen, float.PositiveInfinity);
            if (buttons.TryWayOn(out _))
            {
                finger.Rest(random.Range(0, LongestExtraReading + 1));
            }

            ScreenTaps.TapOnOrRest(buttons, finger);
            return;
        }

        TrySend(finger);
        Look();
        finger.Rest(random.Range(ShortestLook, LongestLook + 1));
    }

    // Now and then into the shop, for one upgrade picked at random.
    private static ShopVisit OnAWhim(ScreenButtons buttons, RandomStream whims) => new(
        buttons,
        wanted: () => whims.Range(0, 100) < ShopVisitPercent,
        pick: taps => taps == 0 ? Shop.Upgrades[whims.Range(0, Shop.Upgrades.Count)] : null);

    private void TrySend(Finger finger)
    {
        var castle = BattlefieldSight.Castle;
        var swordReady = BattlefieldSight.HasBatchReady(castle.CastleSwordGridField) && random.Range(0, 100) >= LateCannonPercent;
        var shieldReady = BattlefieldSight.HasBatchReady(castle.CastleShieldGridField);
        if ((!swordReady && !shieldReady) || ChooseLane() is not { } lane)
        {
            return;
        }

        var cannon = swordReady && (!shieldReady || !HasCannon(lane));
        var target = ChooseField(lane);
        if (target is not null)
        {
            var source = cannon ? castle.CastleSwordGridField : castle.CastleShieldGridField;
            BattlefieldSight.Drag(finger, source, target, random.Range(FewestDragMoves, MostDragMoves + 1));
        }
    }

    // The lane of the enemy seen nearest the castle; now and then, by mistake, a lane where none was seen.
    private int? ChooseLane()
    {
        var nearest = -1;
        var quiet = 0;
        for (var i = 0; i < LaneCount; i++)
        {
            if (float.IsPositiveInfinity(nearestSeen[i]))
            {
                quiet++;
            }
            else if (nearest < 0 || nearestSeen[i] < nearestSeen[nearest])
            {
                nearest = i;
            }
        }

        if (nearest < 0)
        {
            return null;
        }

        if (quiet > 0 && random.Range(0, 100) < WrongLanePercent)
        {
            var pick = random.Range(0, quiet);
            for (var i = 0; i < LaneCount; i++)
            {
                if (float.IsPositiveInfinity(nearestSeen[i]) && pick-- == 0)
                {
                    return FirstLane + i;
                }
            }
        }

        return FirstLane + nearest;
    }

    private bool HasCannon(int lane)
    {
        for (var row = 0; row <= BattlefieldSight.LastRow; row++)
        {
            if (BattlefieldSight.TowerOn(sight.Field(lane, row)) is { CannonLevel: > 0 })
            {
                return true;
            }
        }

        return false;
    }

    private GridField? ChooseField(int lane)
    {
        candidates.Clear();
        var first = sight.FirstOpenRow();
        for (var row = first; row < Math.Min(first + RowsUsed, BattlefieldSight.LastRow + 1); row++)
        {
            var field = sight.Field(lane, row);
            if (field.CanBeUpgraded() && !BattlefieldSight.IsAwaitingUnits(field))
            {
                candidates.Add(field);
            }
        }

        return candidates.Count == 0 ? null : candidates[random.Range(0, candidates.Count)];
    }

    private void Look()
    {
        Array.Fill(nearestSeen, float.PositiveInfinity);
        foreach (var enemy in sight.LivingEnemies())
        {
            var i = BattlefieldSight.LaneOf(enemy) - FirstLane;
            if (i is >= 0 and < LaneCount)
            {
                nearestSeen[i] = MathF.Min(nearestSeen[i], enemy.Transform.Position.Z);
            }
        }
    }
}
