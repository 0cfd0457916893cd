/*
 * Checks what a gesture shows and what it sends: field markers, the line, the tower preview, and
 * the counts of batches started (Dispatches) and gestures ended (StopBroadcasts). A press picks
 * the source, dragging picks or clears the destination, and the release starts a batch if a
 * destination is held. The two counts are separate, as a gesture can end without sending anything.
 * A null marker means the field shows none. By default a castle field starts with 3 × N units, N
 * being the batch size.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Input;

/// <summary>The press-drag-release gesture, driven through the pointer on the Main scene.</summary>
public sealed class DragAndHoldInputTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so both counts start from 0.
    /// </summary>
    private readonly GameFixture f = Gestures.NewInputGame();

    [Fact]
    public void APressOnEmptyGround_SelectsNothing_AndSlidingOntoAFieldSendsNothing()
    {
        f.StartLevelByTap();
        var field = f.Field(0, 2);
        f.Host.PressAt(Gestures.EmptyGround);
        Assert.False(f.LineShown);
        f.Host.ReleaseAt(Gestures.EmptyGround);
        // With no source picked, a press and release on the ground is no gesture and announces no
        // end.
        Assert.Equal(0, f.StopBroadcasts);

        f.Host.PressAt(Gestures.EmptyGround);
        f.Host.DragTo(GameFixture.On(field));
        Assert.Null(Gestures.Marker(field));
        Assert.False(f.LineShown);
        f.Host.ReleaseAt(GameFixture.On(field));

        // A release over a field does announce an end, even though no source was picked and
        // nothing is sent.
        Assert.Equal(1, f.StopBroadcasts);
        Assert.Equal(0, f.Dispatches);
    }

    /// <summary>
    /// The unit kind sets the colour, and both markers and the line share it.
    /// </summary>
    [Theory]
    [InlineData(PlayerUnitType.Shield, InputColor.Blue)]
    [InlineData(PlayerUnitType.Sword, InputColor.Yellow)]
    public void ADragFromACastleFieldToAnEmptyTowerField_DispatchesOneBatch(PlayerUnitType kind, InputColor colour)
    {
        f.StartLevelByTap();
        var source = kind == PlayerUnitType.Shield ? f.ShieldCastle : f.SwordCastle;
        var destination = f.Field(1, 3);
        f.DragOnto(source, destination);

        Assert.Equal(colour, Gestures.Marker(source));
        Assert.Equal(colour, Gestures.Marker(destination));
        Assert.True(f.LineShown);
        Assert.Equal(colour, f.LineColor());
        var line = f.Input.lineRenderer.Points;
        Assert.Equal(2, line.Length);
        Approx.Equal(source.Transform.Position + new Vector3(0f, 0.2f, 0f), line[0]);
        // The line ends 0.2 above lane 1, row 3, with 0.05 of tolerance.
        Approx.Equal(new Vector3(1f, 0.2f, 3f), line[1], 0.05f);

        f.Host.ReleaseAt(GameFixture.On(destination));
        Assert.Equal(1, f.Dispatches);
        // Markers and line go on release, while the batch has yet to arrive; the unit counts below
        // therefore wait for Settle.
        Assert.Null(Gestures.Marker(source));
        Assert.Null(Gestures.Marker(destination));
        Assert.False(f.LineShown);

        f.Settle();
        Assert.Equal(GameFixture.N, kind == PlayerUnitType.Shield ? destination.NumberOfShieldUnitsInside : destination.NumberOfSwordUnitsInside);
        // Of the 3 × N units in stock, one batch of N has left.
        Assert.Equal(2 * GameFixture.N, source.NumberOfUnitsInside);
    }

    [Fact]
    public void AGestureHeldIntoThePause_EndsWithoutAMove_AndTheNextPressStartsAfresh()
    {
        f.StartLevelByTap();
        var destination = f.Field(0, 3);
        f.DragOnto(f.ShieldCastle, destination);
        Assert.Equal(InputColor.Blue, Gestures.Marker(destination));

        // The back key pauses with the finger still down, which must end the gesture at once and
        // not on release.
        f.Host.PressBack();
        f.Host.StepSeconds(0.5f);
        Assert.Equal(0f, f.Scene.Clock.TimeScale);
        Assert.Null(Gestures.Marker(destination));
        Assert.Null(Gestures.Marker(f.ShieldCastle));
        Assert.False(f.LineShown);

        // The finger goes up during the pause, so play resumes with no gesture left to finish.
        f.Host.ReleaseAt(GameFixture.On(destination));
        f.Host.PressBack();
        f.Host.StepSeconds(1f);
        Assert.Equal(1f, f.Scene.Clock.TimeScale);
        Assert.Equal(0, f.Dispatches);
        Assert.Equal(3 * GameFixture.N, f.ShieldCastle.NumberOfUnitsInside);

        // Shows that the dropped gesture leaves nothing behind that blocks a new one.
        f.Move(f.ShieldCastle, destination);
        Assert.Equal(1, f.Dispatches);
    }

    [Fact]
    public void ASourceShortOfUnits_IsSelectedInRed_ButAcceptsNoDestination()
    {
        // One wall tower stocks the castle with exactly N Shield units, a single batch.
        f.StartLevelByTap(wallTowers: 1, cannonTowers: 0);
        var tower = f.Field(0, 1);
        f.Move(f.ShieldCastle, tower);
        // Stops as soon as three units are in, while the tower still holds less than a full batch.
        f.Host.RunUntil(() => tower.NumberOfShieldUnitsInside == 3, maxFrames: 600);

        f.Host.PressAt(GameFixture.On(tower));
        Assert.Equal(InputColor.Red, Gestures.Marker(tower));
        Assert.True(f.LineShown);
        Assert.Equal(InputColor.Red, f.LineColor());
        foreach (var other in new[] { f.Field(1, 2), f.Field(-1, 2) })
        {
            f.Host.DragTo(GameFixture.On(other));
            // A source shown in red is selected but leaves every field dragged over unmarked.
            Assert.Null(Gestures.Marker(other));
        }

        f.Host.ReleaseAt(GameFixture.On(f.Field(-1, 2)));
        f.Settle();
        // The one dispatch is the castle's batch; the tower sent none and ends with all N units.
        Assert.Equal(1, f.Dispatches);
        Assert.Equal(GameFixture.N, tower.NumberOfShieldUnitsInside);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DraggingOntoACastleFieldOrBackOntoTheSource_ClearsTheDestination(bool ontoTheOtherCastleField)
    {
        f.StartLevelByTap();
        var destination = f.Field(-1, 1);
        f.DragOnto(f.ShieldCastle, destination);
        Assert.Equal(InputColor.Blue, Gestures.Marker(destination));

        var dropOn = ontoTheOtherCastleField ? f.SwordCastle : f.ShieldCastle;
        // A castle field is no destination, nor is the source itself. Reaching one clears the
        // earlier choice but keeps the source selected, so the gesture goes on.
        f.Host.DragTo(GameFixture.On(dropOn));
        Assert.Null(Gestures.Marker(destination));
        Assert.Equal(InputColor.Blue, Gestures.Marker(f.ShieldCastle));
        Assert.Null(Gestures.Marker(f.SwordCastle));

        f.Host.ReleaseAt(GameFixture.On(dropOn));
        Assert.Equal(0, f.Dispatches);
        Assert.Equal(1, f.StopBroadcasts);
        Assert.Null(Gestures.Marker(f.ShieldCastle));
    }

    /// <summary>Over the ground beside the fields, or outside the window, where the ray meets nothing at all.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReleaseOffTheFieldsAfterAValidDestination_StillDispatchesToIt(bool outsideTheWindow)
    {
        f.StartLevelByTap();
        var destination = f.Field(0, 3);
        f.DragOnto(f.ShieldCastle, destination);
        // The negative x puts the first point left of the window.
        var offTheFields = outsideTheWindow ? new Vector2(-40f, 1200f) : PointerGestures.ScreenPointOf(Gestures.EmptyGround);
        f.Host.PointerMove(offTheFields);
        f.Host.Step();
        // Unlike a castle field, empty ground or no hit at all keeps the last valid destination,
        // and the release sends to that one.
        Assert.Equal(InputColor.Blue, Gestures.Marker(destination));

        f.Host.PointerUp(offTheFields);
        f.Host.Step();
        Assert.Equal(1, f.Dispatches);
        Assert.Contains(f.Log.Lines, l => l.Text.StartsWith("SendUnitsToTower FROM: CastleShieldGridField TO: GridField_0_3", StringComparison.Ordinal));
        Assert.False(f.LineShown);
    }

    [Fact]
    public void ADestinationWhoseTowerHasTwoLevels_ShowsRed_AndTakesNoBatch()
    {
        f.StartLevelByTap();
        var tower = f.Field(2, 2);
        // Each batch of N adds one level. The first two are taken, and the third gesture meets a
        // full tower of 2 × N.
        f.Move(f.ShieldCastle, tower);
        f.Settle();
        f.DragOnto(f.ShieldCastle, tower);
        Assert.Equal(InputColor.Blue, Gestures.Marker(tower));
        f.Host.ReleaseAt(GameFixture.On(tower));
        f.Settle();

        f.DragOnto(f.ShieldCastle, tower);
        Assert.Equal(InputColor.Red, Gestures.Marker(tower));
        // The refusal colours the source and the line as well, and no preview is shown.
        Assert.Equal(InputColor.Red, Gestures.Marker(f.ShieldCastle));
        Assert.Equal(InputColor.Red, f.LineColor());
        Assert.Null(f.Preview.ShownDestination);
        f.Host.ReleaseAt(GameFixture.On(tower));

        // Still the two earlier batches: releasing on a red destination sends nothing.
        Assert.Equal(2, f.Dispatches);
        Assert.Equal(2 * GameFixture.N, tower.NumberOfShieldUnitsInside);
    }

    [Fact]
    public void PostGameplayInTheMiddleOfAGesture_DropsIt()
    {
        f.StartLevelByTap();
        var destination = f.Field(0, 4);
        f.DragOnto(f.ShieldCastle, destination);

        // Called directly with the finger down, and no frame is stepped before the checks, so the
        // clean-up must happen within the state change.
        f.Game.OnPostGameplay();
        Assert.Null(Gestures.Marker(f.ShieldCastle));
        Assert.Null(Gestures.Marker(destination));
        Assert.False(f.LineShown);
        Assert.Null(f.Preview.ShownDestination);
        // Dropping the gesture also announces its end; the later release must not send the batch.
        Assert.Equal(1, f.StopBroadcasts);

        f.Host.ReleaseAt(GameFixture.On(destination));
        Assert.Equal(0, f.Dispatches);
    }

    [Fact]
    public void EnteringGameplay_SetsTheWalkingCountTo0_AndNoOtherStateTouchesIt()
    {
        f.StartLevelByTap();
        f.Game.OnPostGameplay();
        // An arbitrary non-zero count, so that a reset would show. It survives a frame outside
        // Gameplay and returns to 0 when the next level starts.
        f.Input.NumberOfUnitInMotion = 4;
        f.Host.Step();
        Assert.Equal(4, f.Input.NumberOfUnitInMotion);

        f.StartLevelByTap();
        Assert.Equal(GameState.Gameplay, f.Game.GameState);
        Assert.Equal(0, f.Input.NumberOfUnitInMotion);
    }

    [Fact]
    public void OutsideGameplay_NothingReactsToThePointer()
    {
        f.StartLevelByTap();
        var field = f.Field(0, 2);
        // Hovering without a press records the collider under the pointer, which gives a known
        // value to compare with later.
        f.Host.PointerMove(PointerGestures.ScreenPointOf(GameFixture.On(field)));
        f.Host.Step();
        var seen = f.Input.DEV_currentCollider;
        Assert.Equal(field, seen?.Owner.FindInAncestors<GridField>());

        f.Game.OnPostGameplay();
        // Read after the state change, so that a broadcast made by the change itself is not
        // counted against the gesture.
        var broadcasts = f.StopBroadcasts;
        f.Move(f.SwordCastle, f.Field(1, 1));
        // The pointer went over other fields, yet the recorded collider is unchanged: it is not
        // updated outside Gameplay.
        Assert.Same(seen, f.Input.DEV_currentCollider);
        Assert.Null(Gestures.Marker(f.SwordCastle));
        Assert.False(f.LineShown);
        Assert.Equal(broadcasts, f.StopBroadcasts);
        Assert.Equal(0, f.Dispatches);
    }

    [Fact]
    public void AHitOnAColliderOfNoField_CountsAsNoHit()
    {
        f.StartLevelByTap();
        // Lies on the input layer, where the pointer looks for fields, but belongs to no
        // GridField.
        var stray = f.Scene.CreateObject("StrayInputCollider");
        stray.Layer = Layers.PLAYER_INPUT_INT;
        stray.Transform.Position = Gestures.EmptyGround;
        stray.Attach<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);
        f.Host.Step();

        f.Host.PressAt(Gestures.EmptyGround);
        Assert.Null(f.Input.DEV_currentCollider);
        Assert.False(f.LineShown);
        f.Host.ReleaseAt(Gestures.EmptyGround);
        Assert.Equal(0, f.StopBroadcasts);

        var destination = f.Field(2, 1);
        f.DragOnto(f.ShieldCastle, destination);
        // Passing over the stray collider acts like bare ground: the destination stays and the
        // release sends to it.
        f.Host.DragTo(Gestures.EmptyGround);
        Assert.Equal(InputColor.Blue, Gestures.Marker(destination));
        f.Host.ReleaseAt(Gestures.EmptyGround);
        Assert.Equal(1, f.Dispatches);
    }

    [Fact]
    public void APressOnThePausePanel_PicksNoFieldBehindIt()
    {
        f.StartLevelByTap();
        f.Host.PressBack();
        f.Host.StepSeconds(1f);
        f.Host.PressAt(GameFixture.On(f.ShieldCastle));
        Assert.Null(Gestures.Marker(f.ShieldCastle));
        Assert.False(f.LineShown);
        f.Host.ReleaseAt(GameFixture.On(f.ShieldCastle));

        f.Host.PressBack();
        f.Host.StepSeconds(1f);
        // The same press works once the panel is closed, so it was the pause that blocked it.
        f.Host.PressAt(GameFixture.On(f.ShieldCastle));
        Assert.Equal(InputColor.Blue, Gestures.Marker(f.ShieldCastle));
    }

    /// <summary>A level started anew in the middle of a gesture: the release falls outside Gameplay and is not read.</summary>
    [Fact]
    public void AGestureWhoseReleaseWasNotRead_EndsWhenPlayGoesOnWithTheFingerUp()
    {
        f.StartLevelByTap();
        var destination = f.Field(1, 2);
        f.DragOnto(f.ShieldCastle, destination);
        f.Game.StartLevel();
        f.Host.ReleaseAt(GameFixture.On(destination));
        Assert.Equal(GameState.Gameplay, f.Game.GameState);
        // Play is on again but no end was announced, so the old gesture is still open here.
        Assert.Equal(0, f.StopBroadcasts);

        // This frame finds the finger up with a gesture still open and ends it, without sending to
        // the old destination.
        f.Host.Step();
        Assert.Null(Gestures.Marker(f.ShieldCastle));
        Assert.Null(Gestures.Marker(destination));
        Assert.False(f.LineShown);
        Assert.Null(f.Preview.ShownDestination);
        Assert.Equal(1, f.StopBroadcasts);
        Assert.Equal(0, f.Dispatches);

        f.Host.PressAt(GameFixture.On(f.SwordCastle));
        Assert.Equal(InputColor.Yellow, Gestures.Marker(f.SwordCastle));
        // The new press selects its own source alone; the old one does not come back.
        Assert.Null(Gestures.Marker(f.ShieldCastle));
    }

    [Fact]
    public void EveryFieldTakesItsIdFrom1Up_AndTheNextIdFollowsTheLast()
    {
        var fields = new List<GridField>();
        // Inactive fields hold ids too; leaving them out would show up as gaps.
        f.Scene.FindAll(fields, includeInactive: true);

        // Sorted first, because the search need not return fields in the order of their ids. Three
        // fields would have to give 1, 2, 3.
        Assert.Equal(Enumerable.Range(1, fields.Count), fields.Select(field => field.GridFieldId).Order());
        // GridId is the last id given out, so it is checked before the next line asks for another.
        Assert.Equal(fields.Count, f.Input.GridId);
        Assert.Equal(fields.Count + 1, f.Input.GetGridFieldId());
    }

    public void Dispose() => f.Dispose();
}
