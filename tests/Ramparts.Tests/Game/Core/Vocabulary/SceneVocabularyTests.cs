/*
 * Pins the numbers of the game's layers and the timing of a component's delayed Invoke, which runs
 * during a later frame and never inside the call.
 */
using System.Reflection;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Core.Vocabulary;

public class SceneVocabularyTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheGameLayersFollowTheStandardOnesWithoutLayerThree()
    {
        // Reflection finds the layer numbers, so a newly added int constant is checked without
        // touching this test.
        var numbers = typeof(Layers).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(int))
            .Select(f => (int)f.GetValue(null)!)
            .ToList();

        Assert.Equal(13, Layers.ROCK_INT);
        Assert.Equal(12, Layers.NAVIGATION_STOP_INT);
        Assert.DoesNotContain(3, numbers);
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
    }

    [Fact]
    public void ADelayedActionRunsAfterTheNextFrameAtTheEarliest()
    {
        var calls = 0;
        var holder = game.Scene.CreateObject("holder").Attach<Holder>();
        game.Host.Step();

        // Even a delay of 0 leaves the action waiting for the next step.
        holder.Invoke(() => calls++, 0f);
        Assert.Equal(0, calls);
        game.Host.Step();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void ADelayedActionWaitsItsSecondsOfGameTime()
    {
        var calls = 0;
        var holder = game.Scene.CreateObject("holder").Attach<Holder>();
        game.Host.Step();

        holder.Invoke(() => calls++, 0.5f);
        // 0.45 s falls short of the 0.5 s delay; the further 0.1 s makes 0.55 s and passes it.
        game.Host.StepSeconds(0.45f);
        Assert.Equal(0, calls);
        game.Host.StepSeconds(0.1f);

        Assert.Equal(1, calls);
    }

    /// <summary>
    /// An empty component, there just to call Invoke on.
    /// </summary>
    private sealed class Holder : Component;
}
