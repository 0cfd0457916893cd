/*
 * Checks the move preview by driving the pointer over a running level and comparing what is drawn
 * with what the units then do. Most tests start a level, hold the finger over a field and read the
 * preview before and after a release. The others show that previews leave the game alone: they
 * compare the log, collider order, contacts and route requests around a hover, then two whole
 * scripted games from the same seed. ContactProbe and ColliderOrder make changes in the physics
 * world visible to those comparisons.
 */
using System.Globalization;
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Input;

/// <summary>The preview of a move while the finger rests on a destination: what it shows, and that it leaves no trace.</summary>
public sealed class MovePreviewTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the scripted comparison disposes this game and puts a second one in
    /// its place; Dispose then ends whichever is current.
    /// </summary>
    private GameFixture f = Gestures.NewInputGame();

    [Fact]
    public void ThePreview_ShowsTheRouteTheUnitsThenWalk_AndTheCountThatArrives()
    {
        f.StartLevelByTap();
        var destination = f.Field(2, 5);
        f.DragOnto(f.ShieldCastle, destination);

        Assert.Same(destination, f.Preview.ShownDestination);
        Assert.True(f.Preview.RouteLine.IsActiveAndEnabled);
        Assert.True(f.Preview.CountBadge.Owner.ActiveInHierarchy);
        // The rig sets the batch size to 10, and the castle's stock of 3 × 10 covers a full batch.
        Assert.Equal("10", f.Preview.CountLabel.Text);
        var overTheDestination = PointerGestures.ScreenPointOf(destination.Transform.Position + new Vector3(0f, f.Preview.CountHeight, 0f));
        Assert.True(Vector2.Distance(overTheDestination, f.Preview.CountBadge.ScreenArea.Centre) < 1f, "The count should float over the destination.");
        // Copied while the finger is still down, since the release hides the line. Only X and Z
        // are kept, so the height at which the line is drawn plays no part in the comparison.
        var shownRoute = f.Preview.RouteLine.Points.ToArray().Select(OnTheGround).ToList();

        f.Host.ReleaseAt(GameFixture.On(destination));
        Assert.Null(f.Preview.ShownDestination);
        Assert.False(f.Preview.RouteLine.IsActiveAndEnabled);
        Assert.False(f.Preview.CountBadge.Owner.ActiveInHierarchy);

        f.Host.StepSeconds(1f);
        var walking = LevelManager.instance.AllShieldUnits.Where(u => u.destinationGridField == destination).ToList();
        Assert.NotEmpty(walking);
        var walkedRoute = walking[0].unitMovement!.UnitPath!.Points!.Select(OnTheGround).ToList();
        // A straight route has just two points and would make the comparison below prove little.
        Assert.True(walkedRoute.Count > 2, "The route should turn at least once.");
        Assert.Equal(walkedRoute, shownRoute);

        f.Settle();
        // The hidden label keeps its last text, so the promised count can still be compared with
        // the arrivals.
        Assert.Equal(f.Preview.CountLabel.Text, destination.NumberOfShieldUnitsInside.ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void ThePreview_FollowsTheDestination_AndGoesWhenItIsDropped()
    {
        f.StartLevelByTap();
        var first = f.Field(-2, 2);
        var second = f.Field(1, 6);
        f.DragOnto(f.SwordCastle, first);
        Assert.Same(first, f.Preview.ShownDestination);
        // A field's lane and row are its ground X and Z, so the route to (-2, 2) must end at that
        // point.
        Assert.Equal(new Vector2(-2f, 2f), OnTheGround(f.Preview.RouteLine.Points[^1]));

        // Resting on a castle field drops the destination, whereas empty ground, tried further
        // down, keeps the last one.
        f.Host.DragTo(GameFixture.On(f.ShieldCastle));
        Assert.Null(f.Preview.ShownDestination);
        Assert.False(f.Preview.RouteLine.IsActiveAndEnabled);

        f.Host.DragTo(GameFixture.On(second));
        Assert.Same(second, f.Preview.ShownDestination);
        Assert.Equal(new Vector2(1f, 6f), OnTheGround(f.Preview.RouteLine.Points[^1]));
        f.Host.PointerMove(PointerGestures.ScreenPointOf(Gestures.EmptyGround));
        f.Host.Step();
        Assert.Same(second, f.Preview.ShownDestination);

        // Play ends here with the finger still down, so the preview has to go without a release.
        f.Game.OnPostGameplay();
        Assert.Null(f.Preview.ShownDestination);
        Assert.False(f.Preview.CountBadge.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void OffTheFields_ATetherRunsFromTheFingerToTheDestinationAReleaseStillSendsTo()
    {
        f.StartLevelByTap();
        var destination = f.Field(2, 3);
        f.DragOnto(f.ShieldCastle, destination);
        Assert.False(f.Preview.TetherLine.IsActiveAndEnabled);

        f.Host.DragTo(Gestures.EmptyGround);
        Assert.Same(destination, f.Preview.ShownDestination);
        Assert.True(f.Preview.TetherLine.IsActiveAndEnabled);
        // The finger's point goes to the screen and back, so it is rounded to one decimal before
        // being compared with (3.5, 3) and (2, 3).
        Assert.Equal([new Vector2(Gestures.EmptyGround.X, Gestures.EmptyGround.Z), new Vector2(2f, 3f)], f.Preview.TetherLine.Points.ToArray().Select(OnTheGround).Select(p => new Vector2(MathF.Round(p.X, 1), MathF.Round(p.Y, 1))));
        Assert.Equal(f.Preview.RouteLine.LastColor, f.Preview.TetherLine.LastColor);

        f.Host.DragTo(GameFixture.On(destination));
        Assert.False(f.Preview.TetherLine.IsActiveAndEnabled);
        f.Host.DragTo(Gestures.EmptyGround);
        Assert.True(f.Preview.TetherLine.IsActiveAndEnabled);

        // Released beside the battlefield, the move still goes to the last field hovered: ten
        // Shield units arrive.
        f.Host.ReleaseAt(Gestures.EmptyGround);
        Assert.False(f.Preview.TetherLine.IsActiveAndEnabled);
        f.Settle();
        Assert.Equal(10, destination.NumberOfShieldUnitsInside);
    }

    [Fact]
    public void WorkingOutThePreview_LogsNothing_AndLeavesTheCollidersAndTheLastRouteRequestAsTheyWere()
    {
        f.StartLevelByTap();
        // A real dispatch first, so that the navigation holds a request which a preview could
        // overwrite.
        f.Move(f.ShieldCastle, f.Field(0, 0));
        f.Settle();
        var probe = AddContactProbe();
        f.Host.Step(5);
        // Without contacts to begin with, an unchanged count at the end would prove nothing.
        Assert.NotEmpty(probe.Contacts);
        var navigation = PathNavigation.instance;
        var (from, to) = (navigation.fromTR, navigation.destinationTR);
        var colliders = ColliderOrder();
        var contacts = probe.Contacts.Count;
        var logged = f.Log.Lines.Count;

        // The finger is never released, so no dispatch adds its own log lines or route request to
        // the comparison.
        f.Host.PressAt(GameFixture.On(f.SwordCastle));
        foreach (var (x, z) in new[] { (2, 7), (-2, 6), (0, 3), (1, 0) })
        {
            f.Host.DragTo(GameFixture.On(f.Field(x, z)));
            Assert.Same(f.Field(x, z), f.Preview.ShownDestination);
        }

        Assert.Equal(logged, f.Log.Lines.Count);
        Assert.Equal(colliders, ColliderOrder());
        Assert.Equal(contacts, probe.Contacts.Count);
        Assert.Same(from, navigation.fromTR);
        Assert.Same(to, navigation.destinationTR);
    }

    [Fact]
    public void TheQuietRouteSearch_GivesTheDispatchRoute_FromEitherCastleFieldToEveryTowerField()
    {
        f.StartLevelByTap();
        var navigation = PathNavigation.instance;
        var towers = LevelManager.instance.AllGridFields.Where(g => !g.IsCastleGridField).ToList();
        // Each tower field gives three pairs: from both castle fields to it, and from it to the
        // last tower field, which for the last one means a route to itself.
        foreach (var (source, destination) in towers.SelectMany(t => new[] { (f.ShieldCastle, t), (f.SwordCastle, t), (t, towers[^1]) }))
        {
            // Read anew for every pair, and the quiet search runs first, so lines logged by
            // FindPath do not count against it.
            var logged = f.Log.Lines.Count;
            var quiet = navigation.FindPathQuietly(source, destination).Points;
            Assert.Equal(logged, f.Log.Lines.Count);
            Assert.Equal(navigation.FindPath(source, destination).Points, quiet);
        }
    }

    [Fact]
    public void AScriptedGameWithPreviews_PlaysExactlyAsTheSameGameWithout()
    {
        var withPreviews = PlayScriptedGame(previews: true);
        // The first game is disposed before the second is created, so their host contexts do not
        // overlap; both start from the same default seed.
        f.Dispose();
        f = Gestures.NewInputGame();
        var withoutPreviews = PlayScriptedGame(previews: false);

        // Equal lengths are checked first, so the loop can index both traces and name the first
        // line that differs.
        Assert.Equal(withoutPreviews.Count, withPreviews.Count);
        for (var i = 0; i < withPreviews.Count; i++)
        {
            Assert.True(withoutPreviews[i] == withPreviews[i], $"Line {i} differs: without previews \"{withoutPreviews[i]}\", with previews \"{withPreviews[i]}\".");
        }
    }

    public void Dispose() => f.Dispose();

    private static Vector2 OnTheGround(Vector3 point) => new(point.X, point.Z);

    /// <summary>
    /// A trigger body just under the ground that overlaps the navigation colliders of all walkable
    /// fields: a collider switched off and on meets it anew, and the probe hears of it.
    /// </summary>
    private ContactProbe AddContactProbe()
    {
        var node = f.Scene.CreateObject(nameof(ContactProbe));
        node.Transform.Position = new Vector3(0f, -0.075f, 3.5f);
        node.Attach<PhysicsBody>().IsKinematic = true;
        var trigger = node.Attach<BoxCollider>();
        trigger.IsTrigger = true;
        // Centred at height -0.075 and 0.05 thick, the box fills -0.1 to -0.05; it spans X from
        // -2.6 to 2.6 and Z from -1.1 to 8.1.
        trigger.Size = new Vector3(5.2f, 0.05f, 9.2f);
        return node.Attach<ContactProbe>();
    }

    /// <summary>Every collider of the scene in the physics world's order.</summary>
    private List<string> ColliderOrder()
    {
        var found = new List<Collider>();
        f.Scene.Physics.FindInSphere(Vector3.Zero, 1000f, LayerMask.Everything, found);
        // Left unsorted, because the order is what is compared. The parent's name tells apart
        // colliders that share a name under different fields.
        return [.. found.Select(c => $"{c.Transform.Parent?.Owner.Name}/{c.Name}")];
    }

    /// <summary>
    /// Several gestures that hover over many destinations while batches walk, and a trace of the game:
    /// every log line, every unit's position each frame, the contacts of a probe under the fields, the
    /// colliders' order and the next random draws.
    /// </summary>
    private List<string> PlayScriptedGame(bool previews)
    {
        if (!previews)
        {
            // Taking the preview away before any gesture is the sole difference between the two
            // runs; the probe is added in both.
            f.Input.Preview = null;
        }

        var probe = AddContactProbe();
        var trace = new List<string>();
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                f.Host.Step();
                var units = LevelManager.instance.AllShieldUnits.Concat(LevelManager.instance.AllSwordUnits);
                // One line per frame. The round-trip format with the invariant culture keeps even
                // the smallest drift in a position visible.
                trace.Add(string.Join(' ', units.Select(u => u.Transform.Position.ToString("R", CultureInfo.InvariantCulture))));
            }
        }

        void Gesture(GridField source, params GridField[] hovered)
        {
            // Uses the separate pointer calls so that each frame of the gesture passes through
            // Frames and is traced; three hovered fields take 1 + 3 × 3 + 1 = 11 frames.
            f.Host.PointerDown(PointerGestures.ScreenPointOf(GameFixture.On(source)));
            Frames(1);
            foreach (var field in hovered)
            {
                f.Host.PointerMove(PointerGestures.ScreenPointOf(GameFixture.On(field)));
                Frames(3);
            }

            // Released where the pointer last was, so the last hovered field decides where the
            // batch goes.
            f.Host.PointerUp(f.Host.Scene.Input.PointerPosition);
            Frames(1);
        }

        f.StartLevelByTap();
        Gesture(f.ShieldCastle, f.Field(0, 1), f.Field(1, 4), f.Field(-2, 3));
        Frames(20);
        Gesture(f.SwordCastle, f.Field(2, 2), f.Field(2, 6), f.Field(-1, 5), f.Field(-1, 3));
        // Ends over a castle field, so the script also covers a destination that is dropped before
        // the release.
        Gesture(f.ShieldCastle, f.Field(0, 0), f.Field(-2, 3), f.SwordCastle);
        Frames(40);
        Gesture(f.ShieldCastle, f.Field(1, 1), f.Field(-2, 3));
        // A long wait, so that the batches sent to (-2, 3) can arrive before that field becomes
        // the next source.
        Frames(600);
        Gesture(f.Field(-2, 3), f.Field(0, 2), f.Field(2, 7));
        Frames(900);

        trace.AddRange(f.Log.Lines.Select(l => $"{l.Level}: {l.Text}"));
        trace.AddRange(probe.Contacts);
        trace.AddRange(ColliderOrder());
        // Drawn last, because drawing moves the random source on. The numbers match only if
        // previews used up no draws during the game.
        trace.Add(string.Join(' ', Enumerable.Range(0, 8).Select(_ => GameRandom.Range(0, 1_000_000))));
        return trace;
    }
}

/// <summary>Writes down every collider that begins to touch it, in the order of the contacts.</summary>
public sealed class ContactProbe : Component
{
    public List<string> Contacts { get; } = [];

    /// <summary>
    /// The frame number is part of the entry, so a contact that comes earlier or later also shows
    /// as a difference between traces.
    /// </summary>
    protected override void OnTriggerContact(Collider other) =>
        Contacts.Add($"{Scene.Clock.FrameCount}: {other.Transform.Parent?.Owner.Name}/{other.Name}");
}
