/*
 * Checks the thinning of a route's points and the routes found between fields of a battlefield.
 * Routes are written as "x,z" pairs, which Points turns into vectors at height 0 for comparison
 * with UnitPath.Points.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.Game.Battlefield;

namespace Ramparts.Tests.Game.Units;

public class PathNavigationTests : IDisposable
{
    private readonly GameFixture battle = Garrison.NewBattle();

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// An inner point goes when x changes on both sides of it or on neither. A doubled end
    /// therefore shrinks to one point after a run along z, but stays double after a run along x, as
    /// in "4,0 4,0".
    /// </summary>
    [Theory]
    [InlineData("0,0 0,1 0,2 0,3 0,4 0,5 0,5", "0,0 0,5")]
    [InlineData("0,0 1,0 2,0 3,0 4,0 4,0", "0,0 4,0 4,0")]
    [InlineData("0,0 0,1 0,2 1,2 2,2 2,2", "0,0 0,2 2,2 2,2")]
    [InlineData("0,0 1,0 1,1 2,1 2,2 3,2 3,2", "0,0 1,0 1,1 2,1 2,2 3,2 3,2")]
    [InlineData("0,0 0,1 1,1 1,2 1,3 1,3", "0,0 0,1 1,1 1,3")]
    public void ThinningDropsInnerPointsOfRunsThatKeepOrChangeX(string route, string thinned)
    {
        var path = new UnitPath { Points = Points(route) };

        path.OptymizePoints();

        Assert.Equal(Points(thinned), path.Points);
    }

    [Fact]
    public void APathAnswersPastItsEndAndIsValidFromTwoPoints()
    {
        var path = new UnitPath { Points = Points("0,0 0,1") };

        // Index 2 lies just past the two points; the answer is a far-off position, not an
        // exception.
        Assert.Equal(new Vector3(1000000f), path.GetPositionAtIndex(2));
        Assert.True(path.IsValid());
        Assert.False(new UnitPath().IsValid());
        Assert.False(new UnitPath { Points = Points("0,0") }.IsValid());
    }

    /// <summary>
    /// Short routes keep their inner points: the one to 0,3 lists every field, while the longer
    /// ones to 0,5 and from -2,0 to 2,0 come back thinned.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, "0,0 1,0 1,0")]
    [InlineData(0, 0, 0, 5, "0,0 0,5")]
    [InlineData(0, 0, 0, 3, "0,0 0,1 0,2 0,3 0,3")]
    [InlineData(-2, 0, 2, 0, "-2,0 2,0 2,0")]
    [InlineData(0, 0, 2, 2, "0,0 2,0 2,2")]
    public void RoutesOnTheBattlefieldFollowTheFields(int fromX, int fromZ, int toX, int toZ, string expected)
    {
        var path = PathNavigation.instance.FindPath(battle.Field(fromX, fromZ), battle.Field(toX, toZ));

        Assert.Equal(Points(expected), path.Points);
        AssertEveryFieldColliderOn();
    }

    [Fact]
    public void TheSameRequestGivesTheSameRouteEveryTime()
    {
        var requests = new[] { (-2, 0, 2, 7), (2, 7, -1, 1), (0, 3, -2, 6), (1, 0, 1, 7) };
        var first = requests.Select(r => Route(r)).ToList();

        for (var round = 0; round < 5; round++)
        {
            // Asks in reverse order, then turns the answers back to line up with the first ones,
            // so anything a search leaves behind for the next would show.
            Assert.Equal(first, requests.Reverse().Select(r => Route(r)).Reverse());
        }

        var castleRoute = PathNavigation.instance.FindPath(battle.ShieldCastle, battle.Field(-1, 3));
        Assert.Equal([new Vector3(-1f, 0f, -1f), new Vector3(-1f, 0f, 3f)], castleRoute.Points);
    }

    private string Route((int FromX, int FromZ, int ToX, int ToZ) r) =>
        string.Join(" ", PathNavigation.instance.FindPath(battle.Field(r.FromX, r.FromZ), battle.Field(r.ToX, r.ToZ)).Points!);

    /// <summary>
    /// Covers every box collider in the scene, on inactive objects too, so a search that leaves one
    /// switched off is caught.
    /// </summary>
    private void AssertEveryFieldColliderOn()
    {
        var colliders = new List<BoxCollider>();
        battle.Scene.FindAll(colliders, includeInactive: true);
        Assert.All(colliders, c => Assert.True(c.Enabled, $"{c.Owner.Transform.Parent?.Owner.Name} {c.Name} is off."));
    }

    /// <summary>
    /// Parses with the invariant culture, so the result does not depend on the machine's number
    /// format.
    /// </summary>
    private static List<Vector3> Points(string route) =>
        [.. route.Split(' ').Select(p => p.Split(',')).Select(xz => new Vector3(float.Parse(xz[0], System.Globalization.CultureInfo.InvariantCulture), 0f, float.Parse(xz[1], System.Globalization.CultureInfo.InvariantCulture)))];
}
