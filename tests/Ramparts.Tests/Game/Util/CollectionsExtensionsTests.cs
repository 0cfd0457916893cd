/*
 * Checks the collection helpers that shuffle, pick and fill, and the transform helpers that list
 * and destroy children. The constructor seeds the game's random source before each test, so the
 * draws repeat from run to run. Tests of chance assert a range or membership, while those with one
 * possible outcome assert exact values. The child test builds its own scene and steps it, because
 * destruction takes effect only with a frame.
 */
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Util;

public class CollectionsExtensionsTests
{
    // Its scenes, draws, bus and settings stay in a host context of this test's own.
    private readonly HostContext context = HostContext.EnsureEntered();

    public CollectionsExtensionsTests() => GameRandom.Seed(11);

    [Fact]
    public void ShufflingTwoElementsGivesEachOrderAboutHalfTheTime()
    {
        var swapped = 0;
        for (var i = 0; i < 1000; i++)
        {
            // A fresh list each round keeps the starting order the same, so 'b' in front means
            // this one shuffle swapped the pair.
            var list = new List<char> { 'a', 'b' };
            Assert.Same(list, list.Shuffle());
            swapped += list[0] == 'b' ? 1 : 0;
        }

        // 500 swaps are expected with a standard deviation of about 16, so the band of 60 either
        // side is wide for a fair shuffle but still catches a biased one.
        Assert.InRange(swapped, 440, 560);
    }

    [Fact]
    public void AShuffleKeepsEveryElementAndAShortListDrawsNothing()
    {
        var list = Enumerable.Range(0, 20).ToList();
        list.Shuffle();
        Assert.Equal(Enumerable.Range(0, 20), list.Order());

        // Seeding twice with 5 replays the same sequence: had either short shuffle drawn a number,
        // the final draw would be a later one and differ from the first.
        GameRandom.Seed(5);
        var unshuffled = GameRandom.Range(0, 1000);
        GameRandom.Seed(5);
        new List<int> { 1 }.Shuffle();
        new List<int>().Shuffle();
        Assert.Equal(unshuffled, GameRandom.Range(0, 1000));
    }

    [Fact]
    public void AnotherElementNeverRepeatsTheLastIndexAndASingleElementKeepsIt()
    {
        var pair = new[] { "x", "y" };
        var excluded = 0;
        // With two elements, excluding index 0 leaves only index 1; the ref argument then takes
        // the picked index, so the next call excludes 1 and returns "x".
        Assert.Equal("y", pair.RandomOtherElement(ref excluded));
        Assert.Equal(1, excluded);
        Assert.Equal("x", pair.RandomOtherElement(ref excluded));

        var single = new[] { "only" };
        // 7 lies outside the one-element array, which shows that the index is neither used for the
        // pick nor overwritten.
        var index = 7;
        Assert.Equal("only", single.RandomOtherElement(ref index));
        Assert.Equal(7, index);
    }

    [Fact]
    public void PicksComeFromTheTableAndTheLimitedPickFromItsStart()
    {
        var table = new[] { 1, 2, 3, 4, 5 };
        for (var i = 0; i < 50; i++)
        {
            Assert.Contains(table.RandomElement(), table);
            // The cast changes the static type, so overload resolution picks the collection
            // version instead of the one used for the array.
            Assert.Contains(((ICollection<int>)table).RandomElement(), table);
            Assert.InRange(table.RandomElementLimited(2), 1, 2);
        }

        var empty = Array.Empty<int>();
        empty.FillWith(3);
        table.FillWith(9);
        Assert.All(table, v => Assert.Equal(9, v));
    }

    [Fact]
    public void TheDirectChildrenAreListedAndDestroyed()
    {
        var rig = new SceneRig();
        var parent = rig.Scene.CreateObject("Parent");
        var first = rig.Scene.CreateObject("First", parent.Transform);
        rig.Scene.CreateObject("Grandchild", first.Transform);
        var second = rig.Scene.CreateObject("Second", parent.Transform);
        second.SetActive(false);
        rig.Scene.Start();

        Assert.Equal([first.Transform, second.Transform], parent.Transform.KV_GetFirstLevelChildren(includeInactive: true));
        Assert.Equal([first.Transform], parent.Transform.KV_GetFirstLevelChildren(includeInactive: false));

        parent.Transform.KV_DestroyAllChildren();
        // Destruction is deferred: the children survive the call itself and are gone after the
        // next frame, the inactive one included.
        Assert.False(first.IsDestroyed);
        rig.Host.Step();
        Assert.True(first.IsDestroyed && second.IsDestroyed);
        Assert.False(parent.IsDestroyed);
    }
}
