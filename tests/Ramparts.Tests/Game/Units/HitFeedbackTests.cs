/*
 * Checks when a hit swaps a renderer's material for the blink and when its own comes back. Build
 * sets up three renderers and a HitFeedback in a small scene; a test then calls OnHitFeedback, and
 * Record steps the host and samples the first renderer once per frame. Runs turns such samples
 * into stretches with a length in seconds, which are compared with BlinkTime and BlinkDelay to
 * within a frame.
 */
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Units;

public sealed class HitFeedbackTests
{
    private const float Frame = HeadlessHost.FrameTime;

    private static readonly Material Blink = new("Blink", Rgba.White);

    private readonly SceneRig rig = new();

    [Fact]
    public void HitsInQuickSuccessionBlinkFromTheFirstUntilBlinkTimeAfterTheLast()
    {
        var (feedback, renderers) = Build(single: true, numberOfBlinks: 1);

        var blinking = new List<bool>();
        for (var hit = 0; hit < 3; hit++)
        {
            feedback.OnHitFeedback();
            blinking.AddRange(Record(renderers, frames: 5));
        }

        var tail = Record(renderers, frames: 12);

        // Five frames were recorded after the last hit before the tail began, and one more is the
        // frame in which the own material returns. Two blinking samples in the tail would thus
        // mean 5 + 2 + 1 = 8 frames.
        var secondsFromLastHitToRestore = (tail.TakeWhile(b => b).Count() + 6) * Frame;
        Assert.All(blinking, Assert.True);
        Assert.InRange(secondsFromLastHitToRestore, feedback.BlinkTime, feedback.BlinkTime + Frame + 1e-4f);
        Assert.False(tail[^1]);
    }

    [Fact]
    public void ThreeBlinksShowBlinkTimeThenPauseBlinkDelayEachAndEndOnTheBaseMaterial()
    {
        var (feedback, renderers) = Build(single: true, numberOfBlinks: 3);

        feedback.OnHitFeedback();
        // The sample before the first step counts too, as the material changes within
        // OnHitFeedback itself; without it the first blink would measure a frame short.
        var runs = Runs(Record(renderers, frames: 60, includeNow: true));

        Assert.Equal([true, false, true, false, true, false], runs.Select(r => r.Blinking));
        Assert.All(runs.Where(r => r.Blinking), r => Assert.InRange(r.Seconds, feedback.BlinkTime, feedback.BlinkTime + Frame + 1e-4f));
        // The last pause is left out because it is the rest after the final blink and lasts until
        // the recording stops.
        Assert.All(runs.Where(r => !r.Blinking).SkipLast(1), r => Assert.InRange(r.Seconds, feedback.BlinkDelay, feedback.BlinkDelay + Frame + 1e-4f));
    }

    [Fact]
    public void SeveralRenderersBlinkTogetherEachInItsOwnColourTintedAndLitAndEachGetsItsOwnMaterialBack()
    {
        var (feedback, renderers) = Build(single: false, numberOfBlinks: 1);
        var own = renderers.Select(r => r.Material).ToArray();

        feedback.OnHitFeedback();
        for (var i = 0; i < renderers.Length; i++)
        {
            var shown = renderers[i].Material;
            Assert.Equal(Rgba.Lerp(own[i].Color, Blink.Color, feedback.BlinkTint), shown.Color);
            Assert.Equal(own[i].Glows, shown.Glows);
        }

        // The three own colours differ in red, so three distinct results show that the tint did
        // not flatten them into one.
        Assert.Equal(3, renderers.Select(r => r.Material.Color).Distinct().Count());
        rig.Host.StepSeconds(0.2f);

        Assert.Equal(own, renderers.Select(r => r.Material));
    }

    [Fact]
    public void NoBlinksMeansNothingChanges()
    {
        var (feedback, renderers) = Build(single: true, numberOfBlinks: 0);

        feedback.OnHitFeedback();

        Assert.DoesNotContain(true, Record(renderers, frames: 3, includeNow: true));
    }

    /// <summary>
    /// Puts three renderers on one object, each with its own material. The fields are filled inside
    /// the build step, before the scene starts. With single set, only the first renderer is
    /// returned, since it is the one expected to blink.
    /// </summary>
    private (HitFeedback Feedback, MeshRenderer[] Renderers) Build(bool single, int numberOfBlinks)
    {
        HitFeedback feedback = null!;
        var renderers = new MeshRenderer[3];
        rig.Scene.Build(() =>
        {
            var target = rig.Scene.CreateObject("Target");
            for (var i = 0; i < renderers.Length; i++)
            {
                renderers[i] = target.Attach<MeshRenderer>();
                renderers[i].Material = Own(i);
            }

            feedback = target.Attach<HitFeedback>();
            feedback.UseSingleRenderer = single;
            feedback.HitRenderer = renderers[0];
            feedback.HitRenderers = renderers;
            feedback.BlinkMaterial = Blink;
            feedback.NumberOfBlinks = numberOfBlinks;
        });
        rig.Scene.Start();
        return (feedback, single ? [renderers[0]] : renderers);
    }

    // Whether the blink shows (the first renderer wears another material than its own), after each of the next frames (and before them, when asked).
    private List<bool> Record(MeshRenderer[] renderers, int frames, bool includeNow = false)
    {
        var blinking = includeNow ? new List<bool> { renderers[0].Material != Own(0) } : [];
        for (var i = 0; i < frames; i++)
        {
            rig.Host.Step();
            blinking.Add(renderers[0].Material != Own(0));
        }

        return blinking;
    }

    /// <summary>
    /// Makes a new material on each call, so Record's comparison relies on materials being equal by
    /// value, not by reference.
    /// </summary>
    private static Material Own(int i) => new("Own " + i, new Rgba(0.1f * i, 0.2f, 0.3f));

    /// <summary>
    /// Joins equal neighbours, each sample worth one frame: true, true, false gives a blink of two
    /// frames and a pause of one. An empty list gives no runs.
    /// </summary>
    private static List<(bool Blinking, float Seconds)> Runs(List<bool> samples)
    {
        var runs = new List<(bool, float)>();
        foreach (var sample in samples)
        {
            if (runs.Count > 0 && runs[^1].Item1 == sample)
            {
                runs[^1] = (sample, runs[^1].Item2 + Frame);
            }
            else
            {
                runs.Add((sample, Frame));
            }
        }

        return runs;
    }
}
