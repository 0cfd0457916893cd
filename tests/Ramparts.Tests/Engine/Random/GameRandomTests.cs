/*
 * Checks GameRandom by seeding it and comparing what it then draws with known outputs, with a
 * second run from the same seed, or with bounds the draws must keep. A seed fixes the whole
 * sequence, so even the statistical checks give the same result on each run. GameRandom is reached
 * statically and draws from the current scene's source when there is one, so a test must seed or
 * create its scene just before the draws it compares. The Draw helper collects the draws in order.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Random;

public class GameRandomTests
{
    // Its scenes, draws, bus and settings stay in a host context of this test's own.
    private readonly HostContext context = HostContext.EnsureEntered();

    /// <summary>
    /// With seven values in the widest of the small ranges, -3 up to 4, each is expected about
    /// 2,857 times, so a value missing from the sample means it can't be drawn.
    /// </summary>
    private const int Draws = 20_000;

    [Fact]
    public void FollowsTheReferencePcg32Sequence()
    {
        // pcg32_srandom_r(42, 54) in the reference implementation's demo gives these outputs;
        // Value is the top 24 bits of each over 2^24 - 1.
        uint[] reference = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];
        GameRandom.Seed(42);

        foreach (var output in reference)
        {
            // The first output 0xa15c02b7 loses its low 8 bits to become 0xa15c02, or 10574850,
            // and divided by 16777215 gives about 0.6303. Each Value must use up exactly one
            // output, or the following comparisons would slip.
            Assert.Equal((output >> 8) / 16777215f, GameRandom.Value);
        }
    }

    [Fact]
    public void ASeedGivesTheSameFirstDraws()
    {
        GameRandom.Seed(20240607);

        // The four groups of draws continue one sequence, so their order matters: a draw that used
        // up more or fewer outputs than before would change the numbers in the groups after it.
        Assert.Equal([26, 78, 70, 35, 93, 96, 16, 69], Draw(8, () => GameRandom.Range(0, 100)));
        Assert.Equal([0.10697395f, 0.037735585f, 0.679622f], Draw(3, () => GameRandom.Value));
        Assert.Equal([4.593896f, -1.9528255f, 2.672594f], Draw(3, () => GameRandom.Range(-5f, 5f)));
        Assert.Equal([-847176635, -1914864278, -1347385083], Draw(3, () => GameRandom.Range(int.MinValue, int.MaxValue)));
    }

    [Fact]
    public void ReseedingRepeatsTheSequenceAndAnotherSeedDoesNot()
    {
        GameRandom.Seed(7);
        var first = Draw(50, () => GameRandom.Range(0, 1000));
        // Seeding again must discard the position reached by the first 50 draws, not carry on from
        // it.
        GameRandom.Seed(7);
        var again = Draw(50, () => GameRandom.Range(0, 1000));
        GameRandom.Seed(8);
        var other = Draw(50, () => GameRandom.Range(0, 1000));

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void EffectDrawsNeverShiftTheGamesDraws()
    {
        GameRandom.Seed(7);
        var undisturbed = Draw(20, () => GameRandom.Range(0, 1000));
        GameRandom.Seed(7);
        var effects = new List<float>();
        var mixed = Draw(20, () =>
        {
            // One effects draw goes before each game draw, so a shared source would hand every
            // second number to the effects and change the mixed list.
            effects.Add(GameRandom.Effects.Range(0f, 1f));
            return GameRandom.Range(0, 1000);
        });
        GameRandom.Seed(7);

        Assert.Equal(undisturbed, mixed);
        // The seeding just above also restarted the effects source, so its 20 numbers come again,
        // this time without game draws in between.
        Assert.Equal(effects, Draw(20, () => GameRandom.Effects.Range(0f, 1f)));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(10, 16)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void IntegerRangeHitsEveryValueFromMinUpToButNotMax(int min, int max)
    {
        GameRandom.Seed(1);

        var seen = Draw(Draws, () => GameRandom.Range(min, max)).ToHashSet();

        // The expected set holds max - min values: for -3 and 4 that is 7, from -3 to 3. The rows
        // at the ends of int catch arithmetic that would overflow past MaxValue or below MinValue.
        Assert.Equal(Enumerable.Range(0, max - min).Select(i => min + i).ToHashSet(), seen);
    }

    [Fact]
    public void TheWidestIntegerRangeStaysBelowItsEnd()
    {
        GameRandom.Seed(3);

        // The span here is 4,294,967,295, which doesn't fit in an int, so a plain signed max - min
        // would wrap to -1 and look like an empty range.
        Assert.All(Draw(Draws, () => GameRandom.Range(int.MinValue, int.MaxValue)), v => Assert.NotEqual(int.MaxValue, v));
    }

    /// <summary>
    /// A max equal to or below min is not an error and the bounds are not swapped: 5 and 2 give 5
    /// on every draw.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void AnEmptyIntegerRangeGivesItsMin(int min, int max)
    {
        GameRandom.Seed(1);

        Assert.All(Draw(100, () => GameRandom.Range(min, max)), v => Assert.Equal(min, v));
    }

    [Fact]
    public void IntegerRangeIsEven()
    {
        GameRandom.Seed(11);
        var counts = new int[6];

        foreach (var value in Draw(60_000, () => GameRandom.Range(0, 6)))
        {
            counts[value]++;
        }

        // Each of the six values is expected 10,000 times with a standard deviation of about 91,
        // so the 500 allowed either way is over five deviations.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(3f, 3f)]
    [InlineData(5f, 1f)]
    [InlineData(-1e30f, 1e30f)]
    public void FloatRangeStaysWithinItsBounds(float a, float b)
    {
        GameRandom.Seed(5);

        var values = Draw(Draws, () => GameRandom.Range(a, b));

        // Float bounds may come in either order, unlike integer ones, so 5 and 1 give values from
        // 1 to 5. Equal bounds leave just the one value.
        Assert.All(values, v => Assert.InRange(v, MathF.Min(a, b), MathF.Max(a, b)));
    }

    /// <summary>
    /// Value is exactly 0 or 1 for only one in 2^24 of the possible 24-bit results each, too rare
    /// for sampling to find. These seeds give such a result on their first draw, which maps to -2.5
    /// or 7.25, so the upper float bound is inclusive where the integer one is not.
    /// </summary>
    [Theory]
    [InlineData(7926344UL, 0f, -2.5f)]
    [InlineData(72881006UL, 1f, 7.25f)]
    public void BothEndsOfTheFloatRangesAreReachable(ulong seedWhoseFirstDrawIsAnEnd, float value, float inRange)
    {
        GameRandom.Seed(seedWhoseFirstDrawIsAnEnd);
        Assert.Equal(value, GameRandom.Value);

        GameRandom.Seed(seedWhoseFirstDrawIsAnEnd);
        Assert.Equal(inRange, GameRandom.Range(-2.5f, 7.25f));
    }

    [Fact]
    public void ValueLiesInTheUnitIntervalAndSpreadsOverIt()
    {
        GameRandom.Seed(9);

        var values = Draw(Draws, () => GameRandom.Value);

        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        // The mean of 20,000 even draws has a standard deviation of about 0.002, so 0.01 either
        // way leaves ample room.
        Assert.InRange(values.Average(), 0.49, 0.51);
        Assert.True(values.Min() < 0.001f && values.Max() > 0.999f);
    }

    [Fact]
    public void EachSceneDrawsFromASourceOfItsOwnThatStartsFromItsSeed()
    {
        _ = new Ramparts.Engine.Scene("Seeded", seed: 7);
        var first = Draw(10, () => GameRandom.Range(0, 1000));

        // Creating a scene makes it the one GameRandom draws from, so no call to Seed is needed
        // and the ten draws already made don't count.
        _ = new Ramparts.Engine.Scene("Again", seed: 7);
        Assert.Equal(first, Draw(10, () => GameRandom.Range(0, 1000)));

        var unseeded = new Ramparts.Engine.Scene("Unseeded");
        // A SceneRandom made without a seed gives the numbers an unseeded scene should start with,
        // so the default seed isn't repeated here.
        var fromTheDefaultSeed = new SceneRandom().Game;
        Assert.Equal(Draw(10, () => fromTheDefaultSeed.Range(0, 1000)), Draw(10, () => GameRandom.Range(0, 1000)));
        unseeded.Unload();
    }

    /// <summary>
    /// The spread runs the draws before returning. A lazy sequence would draw only when compared,
    /// after a later Seed had already moved the source.
    /// </summary>
    private static List<T> Draw<T>(int count, Func<T> draw) => [.. Enumerable.Range(0, count).Select(_ => draw())];
}
