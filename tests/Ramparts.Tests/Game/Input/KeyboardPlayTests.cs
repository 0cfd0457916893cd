/*
 * Plays the game through key presses and checks the outcome on the fields, the panels and the
 * cursor. The constructor turns keyboard play on before a test builds the scene, and the test of
 * the setting turns it off again before it does so. Most scenarios rest on two helpers: GoTo asks
 * which key leads towards a place and hands it to Press, which runs the frames that handle it. A
 * move is thus Action on the source, GoTo, then Action on the destination.
 */
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Input;

/// <summary>Keyboard play on the shipped Main scene: the cursor, picking a field up and dropping it, calling a move off, and a whole level won with the keys alone.</summary>
public sealed class KeyboardPlayTests : IDisposable
{
    private readonly GameFixture game = new();

    /// <summary>
    /// The field initialiser has already entered the fixture's host context when this body runs, so
    /// the setting is written with that context current.
    /// </summary>
    public KeyboardPlayTests() => AccessibilitySettings.KeyboardPlay = true;

    /// <summary>
    /// Looked up afresh at each use, and there is nothing to find until the scene has been built.
    /// </summary>
    private KeyboardPlay Keys => game.Scene.FindFirst<KeyboardPlay>()!;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each row is a start (x, z), a key and the expected place. The castle row has places only at
    /// -1 and 1, so Right from -1 lands on 1, and Down from (2, 0) is pulled in to 1. Lanes end at
    /// -2 and 2, rows at 7, and a step past an edge stays put.
    /// </summary>
    public static TheoryData<int, int, GameKey, int, int> Steps => new()
    {
        { -1, KeyboardPlay.CastleRow, GameKey.Right, 1, KeyboardPlay.CastleRow },
        { 1, KeyboardPlay.CastleRow, GameKey.Right, 1, KeyboardPlay.CastleRow },
        { 1, KeyboardPlay.CastleRow, GameKey.Down, 1, KeyboardPlay.CastleRow },
        { -1, KeyboardPlay.CastleRow, GameKey.Up, -1, 0 },
        { 0, 0, GameKey.Down, -1, KeyboardPlay.CastleRow },
        { 2, 0, GameKey.Down, 1, KeyboardPlay.CastleRow },
        { -2, 3, GameKey.Left, -2, 3 },
        { 2, 3, GameKey.Right, 2, 3 },
        { 0, 7, GameKey.Up, 0, 7 },
        { 0, 3, GameKey.Up, 0, 4 },
        { 0, 3, GameKey.Action, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheCursorStepsOverTheFieldsAndStopsAtTheEdges(int x, int z, GameKey key, int toX, int toZ)
    {
        Assert.Equal((toX, toZ), KeyboardPlay.Moved((x, z), key));
    }

    [Fact]
    public void AVisibleCursorPicksAFieldUpAndDropsItOnAnother()
    {
        game.StartGame();
        game.StepSeconds(1f);
        // In the menu Action starts the level; the second that follows lets play begin.
        Press(GameKey.Action);
        game.StepSeconds(1f);
        var cursor = game.Named("KeyboardCursor");
        Assert.True(cursor.ActiveInHierarchy);
        Approx.Equal(game.ShieldCastle.SelectionGO!.Transform.Position, cursor.Transform.Position);

        Press(GameKey.Action);
        GoTo((0, 3));
        Approx.Equal(game.Field(0, 3).SelectionGO!.Transform.Position, cursor.Transform.Position);
        Assert.True(game.Field(0, 3).SelectionGO!.ActiveSelf, "the destination shows its marker while the move is held");
        Press(GameKey.Action);
        game.Settle();

        Assert.Equal(GameFixture.N, game.Field(0, 3).NumberOfShieldUnitsInside);
    }

    [Fact]
    public void EscapeCallsTheMoveOffAndDoesNotPause()
    {
        game.StartGame();
        game.StepSeconds(1f);
        Press(GameKey.Action);
        game.StepSeconds(1f);
        // Counted before the move is picked up, so any unit that left the castle would show below.
        var before = game.ShieldCastle.NumberOfUnitsInside;

        Press(GameKey.Action);
        GoTo((0, 3));
        game.Host.PressBack();
        game.Step(3);
        // Two seconds give a batch sent by mistake time to leave, and a wrongly opened pause panel
        // time to show.
        game.StepSeconds(2f);

        Assert.Equal(before, game.ShieldCastle.NumberOfUnitsInside);
        Assert.Equal(0, game.Field(0, 3).NumberOfUnitsInside);
        Assert.False(game.Shown(PanelNameID.Pause));
        Assert.False(game.Scene.Input.KeysHoldPointer);

        game.Host.PressBack();
        game.StepSeconds(1f);
        Assert.True(game.Shown(PanelNameID.Pause), "with no move held, Escape pauses as before");
    }

    [Fact]
    public void WithKeyboardPlayOffThereIsNoCursorAndTheKeysDoNothing()
    {
        AccessibilitySettings.KeyboardPlay = false;
        game.StartGame();
        // Started directly, since the keys are expected to do nothing here, not even in the menu.
        game.StartLevel();
        Press(GameKey.Action);
        // With the setting on, Action, Up, Action would carry a batch from the Shield castle field
        // to (-1, 0), so that is the field checked below.
        Press(GameKey.Up);
        Press(GameKey.Action);
        game.StepSeconds(2f);

        Assert.Null(game.Scene.FindObject("KeyboardCursor"));
        Assert.Equal(0, game.Field(-1, 0).NumberOfUnitsInside);
    }

    [Fact]
    public void AWholeLevelIsWonWithTheKeyboardAlone()
    {
        game.StartGame();
        game.StepSeconds(1f);
        Press(GameKey.Action); // play
        game.StepSeconds(1f);
        Assert.Equal(GameState.Gameplay, game.Game.GameState);

        int[] lanes = [0, -1, 1, -2, 2];
        var frames = 0;
        // Frames grow only in rounds that send nothing, so the limit is 7200 waiting frames, or
        // 720 idle rounds of 10; frames spent on key presses come on top.
        while (game.Game.GameState == GameState.Gameplay && frames < 60 * 120)
        {
            var sent = false;
            // Shield units go to row 3 and Sword units to row 1, each row filled from the centre
            // lane outwards.
            foreach (var (source, row) in new[] { (game.ShieldCastle, 3), (game.SwordCastle, 1) })
            {
                if (!BattlefieldSight.HasBatchReady(source))
                {
                    continue;
                }

                // Array.Find gives 0 when no lane fits, which is also the centre lane, so the
                // field is asked again before a move is made.
                var lane = Array.Find(lanes, l => game.Field(l, row).CanBeUpgraded() && !BattlefieldSight.IsAwaitingUnits(game.Field(l, row)));
                if (!game.Field(lane, row).CanBeUpgraded())
                {
                    continue;
                }

                GoTo(source == game.ShieldCastle ? (-1, KeyboardPlay.CastleRow) : (1, KeyboardPlay.CastleRow));
                Press(GameKey.Action);
                GoTo((lane, row));
                Press(GameKey.Action);
                sent = true;
            }

            if (!sent)
            {
                game.Step(10);
                frames += 10;
            }
        }

        // Level 1 is won by doing nothing too, with one star (the castle left with under half its health): the keys must have built towers and kept half the castle or more.
        var towers = lanes.Sum(lane => new[] { 1, 3 }.Count(row => BattlefieldSight.TowerOn(game.Field(lane, row)) is not null));
        Assert.True(towers >= 4, $"{towers} towers built");
        Assert.True(game.Castle.HP >= game.Castle.MaxHP / 2f, $"castle {game.Castle.HP} of {game.Castle.MaxHP}");
        game.RunUntil(() => game.Shown(PanelNameID.GameoverWin), 30f);
        Assert.Equal(1, game.Game.Progress.Level);
        game.StepSeconds(2f);
        Press(GameKey.Action); // continue
        game.StepSeconds(2f);
        Assert.False(game.Shown(PanelNameID.GameoverWin));
    }

    private void Press(GameKey key)
    {
        game.Scene.Input.FeedKey(key);
        game.Step(2);
    }

    private void GoTo((int X, int Z) target)
    {
        // The place is read again after each press, and no key is pressed if the cursor is already
        // there. The limit of 20 steps makes a stuck cursor fail the test instead of looping
        // without end.
        for (var steps = 0; KeyboardPlay.KeyToward(Keys.Place, target) is { } key; steps++)
        {
            Assert.True(steps < 20, $"the cursor did not reach {target}; it is at {Keys.Place}");
            Press(key);
        }
    }
}
