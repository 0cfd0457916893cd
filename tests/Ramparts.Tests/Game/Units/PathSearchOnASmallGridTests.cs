/*
 * Lays out a few box colliders by hand, asks PathNavigation for a route from one to another, and
 * checks both the points returned and the messages logged. Each test opens the log capture first,
 * adds the navigation with its layer mask, places the fields through Walkable and starts the scene
 * before it names source and destination. The cases cover a dead end, a source with no neighbour
 * and a lane longer than the search will follow.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Units;

/// <summary>Route searches among a few walkable colliders placed by hand.</summary>
public class PathSearchOnASmallGridTests
{
    [Fact]
    public void ADeadEndIsBackedOutOfAndAnUnreachableDestinationEndsWithNoRoute()
    {
        using var log = new LogCapture();
        var rig = new SceneRig();
        var mask = LayerMask.Of(Layers.NAVIGATION_INT);
        var navigation = rig.Add<PathNavigation>("Navigation");
        navigation.layerMask = mask;
        // Fields at x 0 and 1 are neighbours, but the gap to x 5 cannot be crossed, so the only
        // step leads into a dead end.
        var colliders = new[] { new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(5f, 0f, 0f) }.Select(p => Walkable(rig, p)).ToList();
        rig.Scene.Start();
        (navigation.fromTR, navigation.destinationTR) = (colliders[0].Owner, colliders[2].Owner);

        var path = navigation.CalculatePath();

        Assert.Null(path.Points);
        // The warnings come from having a step to back out of: a source with no neighbour logs the
        // error alone.
        Assert.Equal(
            [new LogLine(LogLevel.Warning, "No route, backing off..."), new LogLine(LogLevel.Warning, "No route, backing off..."), new LogLine(LogLevel.Error, "No route!")],
            log.Lines);
        // A failed search must leave each field enabled, or a later search would find fewer
        // fields.
        Assert.All(colliders, c => Assert.True(c.Enabled));
    }

    [Fact]
    public void ASourceWithNoNeighbourEndsWithNoRoute()
    {
        using var log = new LogCapture();
        var rig = new SceneRig();
        var navigation = rig.Add<PathNavigation>("Navigation");
        navigation.layerMask = LayerMask.Of(Layers.NAVIGATION_INT);
        var lone = Walkable(rig, Vector3.Zero);
        var far = Walkable(rig, new Vector3(3f, 0f, 0f));
        rig.Scene.Start();
        (navigation.fromTR, navigation.destinationTR) = (lone.Owner, far.Owner);

        Assert.False(navigation.CalculatePath().IsValid());
        Assert.Equal([new LogLine(LogLevel.Error, "No route!")], log.Lines);
    }

    [Fact]
    public void FiftyStepsWithoutArrivingEndTheRouteWhereTheSearchStoodWithoutAMessage()
    {
        using var log = new LogCapture();
        var rig = new SceneRig();
        var navigation = rig.Add<PathNavigation>("Navigation");
        navigation.layerMask = LayerMask.Of(Layers.NAVIGATION_INT);
        // The fields run from z 0 to 60, so the destination is sixty steps away, ten more than the
        // search takes.
        var lane = Enumerable.Range(0, 61).Select(z => Walkable(rig, new Vector3(0f, 0f, z))).ToList();
        rig.Scene.Start();
        (navigation.fromTR, navigation.destinationTR) = (lane[0].Owner, lane[^1].Owner);

        var path = navigation.CalculatePath();

        // Fifty steps of one unit end at z 50. The straight run in between is reduced to its two
        // ends.
        Assert.Equal([Vector3.Zero, new Vector3(0f, 0f, 50f)], path.Points);
        Assert.Empty(log.Lines);
        Assert.All(lane, c => Assert.True(c.Enabled));
    }

    private static BoxCollider Walkable(SceneRig rig, Vector3 position)
    {
        var collider = rig.Add<BoxCollider>("Field", position);
        // The layer has to be the one in the navigation's mask for the search to find this field.
        collider.Owner.Layer = Layers.NAVIGATION_INT;
        return collider;
    }
}
