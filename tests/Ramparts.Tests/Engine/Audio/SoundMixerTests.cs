/*
 * Plays effects and music through a SoundMixer and measures the samples that come out: peak, RMS
 * level, frequency and the largest step between neighbours. A sound is registered twice, as a
 * definition in the requests and as a wave in the mixer. A test then changes the requests and
 * renders; the mixer follows the requests before each frame, and the interleaved output is split
 * into sides or averaged to one. Requests, voices and fades carry over from one render to the
 * next, so the order of requests and renders matters. xUnit builds a new instance for each test,
 * so no state passes between tests.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Audio;

public class SoundMixerTests
{
    /// <summary>
    /// Sample positions below are fractions of this rate: Rate / 10 is a tenth of a second, Rate /
    /// 50 is 20 ms.
    /// </summary>
    private const int Rate = SoundMixer.SampleRate;

    private readonly SoundRequests requests = new();
    private readonly SoundMixer mixer = new();

    [Fact]
    public void APlayStartsAfterItsDelayAtItsGainAndPitch()
    {
        AddEffect("tone", Tone(0.2f, 441f, 0.4f), voices: 4);

        // The tone lasts 0.2 s and PlayAlone renders 0.5 s, so the first play is over before the
        // second starts.
        var plain = PlayAlone(new EffectPlay("tone", 1f, 1f, 0f));
        var changed = PlayAlone(new EffectPlay("tone", 2f, 0.5f, 0.01f));

        // Both arrays begin at their play, so the indices compare directly; Rate / 100 is the
        // delay of 0.01 s.
        Assert.Equal(FirstSound(plain) + (Rate / 100), FirstSound(changed));
        Assert.Equal(0.5f * Peak(plain), Peak(changed), 0.01f);
        // Twice the pitch reads the wave twice as fast, so 0.2 s of sound becomes 0.1 s. The five
        // samples allow for the quiet ends under the threshold.
        Assert.Equal((LastSound(plain) - FirstSound(plain)) / 2f, LastSound(changed) - FirstSound(changed), 5f);
        Assert.Equal(441f, Frequency(plain.AsSpan(FirstSound(plain), LastSound(plain) - FirstSound(plain))), 5f);
        Assert.Equal(882f, Frequency(changed.AsSpan(FirstSound(changed), LastSound(changed) - FirstSound(changed))), 10f);
    }

    [Fact]
    public void PlaysBeforeTheFirstFollowAndPlaysOfSoundsNotYetMadeAreLetGo()
    {
        // Defined in the requests but never added to the mixer, so it can be asked for while the
        // mixer has no wave for it.
        requests.DefineEffect("late", () => Tone(0.1f, 441f, 0.3f), voices: 1);
        AddEffect("tone", Tone(0.1f, 441f, 0.3f), voices: 1);
        // Asked before the mixer has followed these requests at all, unlike the same call further
        // down, which must sound.
        requests.PlayEffect("tone");
        mixer.Follow(requests);
        requests.PlayEffect("late");

        Assert.Equal(0f, Peak(Render(0.2f)));
        requests.PlayEffect("tone");
        // The same effect now sounds, so the silence above came from dropped plays and not from a
        // mixer that plays nothing.
        Assert.True(Peak(Render(0.2f)) > 0.1f);
    }

    [Fact]
    public void APlayBeyondTheVoicesFadesTheOldestOutWithoutAClick()
    {
        // Three plays in step of a steady tone: three sound together until the oldest has faded.
        AddEffect("hum", Tone(1f, 441f, 0.2f), voices: 2);
        // The first Follow has to come before the plays, because plays asked earlier are let go.
        mixer.Follow(requests);
        for (var i = 0; i < 3; i++)
        {
            requests.PlayEffect("hum");
        }

        var output = Render(0.5f);

        // Past 0.1 s the oldest has faded and two voices are left: 2 * 0.2 = 0.4.
        Assert.Equal(0.4f, Peak(output.AsSpan(Rate / 10, Rate / 10)), 0.02f);
        // Three tones in step make one of 0.6, whose steepest step is the yardstick, with 5% to
        // spare. A voice cut off near its crest would jump by up to 0.2 in one sample.
        Assert.InRange(LargestStep(output), 0f, LargestStep(Tone(1f, 441f, 0.6f).Samples) * 1.05f);
    }

    [Fact]
    public void EffectsSwitchedOffFadeOutWithinTwentyMilliseconds()
    {
        AddEffect("hum", Tone(1f, 441f, 0.5f), voices: 1);
        mixer.Follow(requests);
        requests.PlayEffect("hum");
        var before = Render(0.1f);

        requests.EffectsOn = false;
        var after = Render(0.1f);

        Assert.Equal(0.5f, Peak(before), 0.01f);
        // Rate / 40 is 25 ms, just past the fade, and from there the output must be exactly zero.
        Assert.Equal(0f, Peak(after.AsSpan(Rate / 40)));
        Assert.InRange(LargestStep(after), 0f, LargestStep(before) * 1.05f);
    }

    [Fact]
    public void MusicFadesInOnItsStartOutWhenItStopsAndAChangeNeverSoundsTwoLoopsAtOnce()
    {
        AddMusic("low", 220f);
        AddMusic("high", 660f);

        requests.CurrentMusic = "low";
        var start = Render(0.5f);
        requests.CurrentMusic = "high";
        var change = Render(1f);
        requests.CurrentMusic = null;
        var stop = Render(1f);

        // In over a quarter of a second; on a change the old loop goes out over 0.4 s, and only then the new one comes in.
        Assert.Equal(0f, Peak(start.AsSpan(0, 200)), 0.01f);
        Assert.Equal(0.3f, Peak(start.AsSpan((int)(0.3f * Rate))), 0.01f);
        // The slice from 0.19 s to 0.21 s lies around the middle of the 0.4 s fade, where the old
        // loop is at half: 0.3 * 0.5 = 0.15.
        Assert.Equal(0.15f, Peak(change.AsSpan((int)(0.19f * Rate), Rate / 50)), 0.02f);
        // Only the old loop may be heard up to 0.38 s; a 660 Hz loop mixed in early would disturb
        // the count of crossings.
        Assert.Equal(220f, Frequency(change.AsSpan(0, (int)(0.38f * Rate))), 5f);
        // The last 200 samples before 0.4 s are almost silent, which shows the gap between the two
        // loops.
        Assert.Equal(0f, Peak(change.AsSpan((int)(0.4f * Rate) - 200, 200)), 0.01f);
        // The new loop starts at 0.4 s and needs 0.25 s to rise, so it is full from 0.65 s;
        // measuring at 0.75 s leaves a margin.
        Assert.Equal(0.3f, Peak(change.AsSpan((int)(0.75f * Rate))), 0.01f);
        Assert.Equal(660f, Frequency(change.AsSpan((int)(0.75f * Rate))), 5f);
        Assert.Equal(0.15f, Peak(stop.AsSpan((int)(0.19f * Rate), Rate / 50)), 0.02f);
        Assert.Equal(0f, Peak(stop.AsSpan((int)(0.41f * Rate))));
        // Tau * 660 * 0.3 / Rate is the steepest step of the higher loop at full level. A little
        // over twice that is allowed, which a smooth fade stays under and a hard cut near a crest
        // does not.
        Assert.All([start, change, stop], part => Assert.InRange(LargestStep(part), 0f, 2.1f * MathF.Tau * 660f * 0.3f / Rate));
    }

    [Fact]
    public void ALoopFadingOutComesBackWhereItIsWhenWantedAgain()
    {
        AddMusic("low", 220f);
        requests.CurrentMusic = "low";
        Render(0.5f);

        requests.CurrentMusic = null;
        // After 0.3 s of the 0.4 s fade a quarter of the level is left: 0.3 * 0.25 = 0.075.
        Render(0.3f);
        requests.CurrentMusic = "low";
        var back = Render(0.5f);

        // Three quarters out, it returns from that level without a restart from silence.
        Assert.Equal(0.075f, Peak(back.AsSpan(0, 200)), 0.02f);
        Assert.Equal(0.3f, Peak(back.AsSpan(Rate / 4)), 0.01f);
    }

    [Fact]
    public void DuckedMusicPlaysAtAThirdAndComesBackUp()
    {
        AddMusic("low", 220f);
        requests.CurrentMusic = "low";
        Render(0.5f);

        requests.MusicDucked = true;
        var ducked = Render(0.5f);
        requests.MusicDucked = false;
        var back = Render(0.5f);

        // The first 0.35 s are skipped, here and on the way back, so that the change of level is
        // over before the peak is taken.
        Assert.Equal(0.3f * SoundMixer.DuckedGain, Peak(ducked.AsSpan((int)(0.35f * Rate))), 0.005f);
        Assert.Equal(0.3f, Peak(back.AsSpan((int)(0.35f * Rate))), 0.005f);
    }

    [Fact]
    public void TheVolumesSetTheMusicTheEffectsAndTheWhole()
    {
        AddMusic("low", 220f);
        AddEffect("tone", Tone(1f, 660f, 0.4f), voices: 1);
        requests.CurrentMusic = "low";
        requests.Volumes = new MixVolumes(Music: 0.5f, Effects: 0.25f, Master: 0.8f);
        // The result is dropped: this render only lets the music fade in at the new volumes.
        Render(0.5f);

        var music = Peak(Render(0.2f));
        requests.CurrentMusic = null;
        // A second is more than the 0.4 s fade of the music, so the effect is then measured alone.
        Render(1f);
        requests.PlayEffect("tone");
        var effect = Peak(Render(0.2f));

        // The volumes multiply: 0.3 * 0.5 * 0.8 = 0.12 for the music, and 0.4 * 0.25 * 0.8 = 0.08
        // for the effect.
        Assert.Equal(0.3f * 0.5f * 0.8f, music, 0.005f);
        Assert.Equal(0.4f * 0.25f * 0.8f, effect, 0.005f);
    }

    [Fact]
    public void TheLimiterKeepsEveryPeakUnderTheCeilingAndLeavesQuietSoundAlone()
    {
        AddEffect("blast", Tone(0.3f, 441f, 0.9f), voices: 8);
        AddEffect("tone", Tone(0.3f, 441f, 0.2f), voices: 1);
        // A square wave of gain 4 without a swell goes from silence to far over full scale in one
        // sample, so a limiter that reacts only afterwards would let its first samples through.
        AddEffect("spike", new SoundWave(0.01f).AddTone(0f, 0.004f, Waveform.Square, 2000f, gain: 4f, Envelope.Swell(0f, 0f)), voices: 1);
        mixer.Follow(requests);
        for (var i = 0; i < 8; i++)
        {
            // Delays of two whole periods of 441 Hz put the crests of all eight blasts on top of
            // each other, adding up to 8 * 0.9 = 7.2.
            requests.PlayEffect("blast", delaySeconds: i * 2f / 441f);
        }

        requests.PlayEffect("spike", delaySeconds: 0.5f);
        var loud = Render(1f);
        // Asked after the loud second, so it also shows that the limiter has let go again: 0.2
        // comes out as 0.2.
        var quiet = PlayAlone(new EffectPlay("tone", 1f, 1f, 0f));

        Assert.InRange(Peak(loud), 0.85f, SoundMixer.Ceiling);
        // Bringing 7.2 down to 1 takes a gain of about 0.14, so a value under 0.2 shows that the
        // limiter really worked.
        Assert.True(mixer.LowestLimiterGain < 0.2f);
        Assert.Equal(0.2f, Peak(quiet), 0.001f);
    }

    [Fact]
    public void ACueDucksTheBackgroundMostAndTheOtherEffectsAndTheMusicLessWhileItSoundsAndAMomentAfter()
    {
        AddMusic("low", 220f);
        // Each sound has a frequency of its own, about an octave from the next, so that Band can
        // pick it out of the mix and measure its ducking separately.
        AddEffect("bed", Tone(2f, 441f, 0.1f), voices: 1, EffectPriority.Background);
        AddEffect("chime", Tone(2f, 882f, 0.1f), voices: 1);
        AddEffect("warning", Tone(0.5f, 1764f, 0.1f), voices: 1, EffectPriority.Cue);
        requests.CurrentMusic = "low";
        Render(0.5f);
        requests.PlayEffect("bed");
        requests.PlayEffect("chime");
        var before = Render(0.3f);
        requests.PlayEffect("warning");
        // The warning lasts 0.5 s, so it sounds through all of this render and for 0.1 s of the
        // next.
        var during = Render(0.4f);
        var after = Render(1f);

        // The RMS of a sine is its peak over the square root of two: 0.1 gives about 0.071.
        Assert.Equal(0.1f / MathF.Sqrt(2f), Rms(Band(before, 441f)), 0.005f);
        // The first 0.1 s is left out while the gain is still on its way down.
        Assert.Equal(SoundMixer.UnderCueGain * 0.1f / MathF.Sqrt(2f), Rms(Band(during.AsSpan(Rate / 10), 441f)), 0.005f);
        Assert.Equal(SoundMixer.BesideCueGain * 0.1f / MathF.Sqrt(2f), Rms(Band(during.AsSpan(Rate / 10), 882f)), 0.005f);
        Assert.Equal(SoundMixer.BesideCueGain * 0.3f / MathF.Sqrt(2f), Rms(Band(during.AsSpan(Rate / 10), 220f)), 0.01f);
        Assert.Equal(0.1f / MathF.Sqrt(2f), Rms(Band(during.AsSpan(Rate / 10), 1764f)), 0.005f);
        // The cue ends 0.1 s into what follows; the rest is still ducked 0.2 s later, and back 0.3 s and a release after it.
        Assert.Equal(SoundMixer.UnderCueGain * 0.1f / MathF.Sqrt(2f), Rms(Band(after.AsSpan(Rate * 3 / 10, Rate / 10), 441f)), 0.005f);
        // The cue ends at 0.1 s and the ducking holds for 0.3 s more, to 0.4 s; starting at 0.7 s
        // leaves 0.3 s for the release.
        Assert.Equal(0.1f / MathF.Sqrt(2f), Rms(Band(after.AsSpan(Rate * 7 / 10), 441f)), 0.005f);
    }

    [Fact]
    public void TheLimiterKeepsThePeaksBetweenTheSamplesUnderTheCeilingToo()
    {
        // A tone at a quarter of the rate whose samples all lie at 0.8 while the wave between them peaks at 1.13.
        const float quarter = Rate / 4f;
        // The second tone is the first turned over and one sample later. The first runs 0, 1, 0,
        // -1, so the sum runs 1, -1, -1, 1, times 0.8, while the wave between the samples reaches
        // 0.8 * √2 = 1.13.
        var wave = new SoundWave(0.3f)
            .AddTone(0f, 0.25f, Waveform.Sine, quarter, gain: 0.8f, Envelope.Swell(0.01f, 0.01f))
            .AddTone(1f / Rate, 0.25f, Waveform.Sine, quarter, gain: -0.8f, Envelope.Swell(0.01f, 0.01f));
        // The samples alone are already under the ceiling, so a limiter that looked only at them
        // would leave this wave as it is.
        Assert.InRange(wave.Peak(), 0.75f, SoundMixer.Ceiling);
        // 1.13 is about 1.1 dB over full scale.
        Assert.InRange(SoundMeasures.TruePeakDb(wave.Samples), 0.5f, 1.5f);
        AddEffect("edge", wave, voices: 1);

        // Rendered only so that the mixer follows the requests before the play; the result is
        // overwritten below.
        var (left, right) = RenderStereo(0.1f);
        requests.PlayEffect("edge");
        (left, right) = RenderStereo(0.5f);

        // The lower bound rules out silence; the 0.05 dB on top is room for the measurement.
        Assert.InRange(SoundMeasures.TruePeakDb(left), -3f, SoundMeasures.Decibels(SoundMixer.Ceiling) + 0.05f);
        Assert.InRange(SoundMeasures.TruePeakDb(right), -3f, SoundMeasures.Decibels(SoundMixer.Ceiling) + 0.05f);
    }

    [Fact]
    public void APlayStandsBetweenLeftAndRightByItsPanAndTheMusicSpreadsOverBoth()
    {
        AddEffect("tone", Tone(0.3f, 441f, 0.4f), voices: 3);
        AddMusic("low", 220f);
        mixer.Follow(requests);

        requests.PlayEffect("tone", pan: -1f);
        // Each render of 0.4 s outlasts the 0.3 s tone, so the next play starts with no other
        // sound left.
        var (hardLeft, silentRight) = RenderStereo(0.4f);
        requests.PlayEffect("tone", pan: 0.4f);
        var (softLeft, fullRight) = RenderStereo(0.4f);
        requests.CurrentMusic = "low";
        var (musicLeft, musicRight) = RenderStereo(1f);

        Assert.Equal(0.4f, Peak(hardLeft), 0.005f);
        Assert.Equal(0f, Peak(silentRight), 0.005f);
        // A pan to the right leaves the right side at full and lowers the left by the pan: 1 - 0.4
        // = 0.6.
        Assert.Equal(0.6f * 0.4f, Peak(softLeft), 0.005f);
        Assert.Equal(0.4f, Peak(fullRight), 0.005f);
        var leftPart = musicLeft.AsSpan(Rate / 2);
        var rightPart = musicRight.AsSpan(Rate / 2);
        Assert.True(Rms(leftPart) > 0.1f && Rms(rightPart) > 0.1f);
        // Equal peaks would mean the same music on both sides; the difference shows that it is
        // spread and not merely centred.
        Assert.True(MathF.Abs(Peak(leftPart) - Peak(rightPart)) > 0.01f, "the two sides differ");
    }

    [Fact]
    public void ACrowdedMomentStartsAtMostEightEffectsInATenthOfASecondTheBackgroundLeftOutTheRestWaitingABit()
    {
        var started = new List<(string Name, long Sample)>();
        mixer.Started = (name, sample) => started.Add((name, sample));
        AddEffect("shot", Tone(0.05f, 441f, 0.01f), voices: 20, EffectPriority.Background);
        AddEffect("coin", Tone(0.05f, 882f, 0.01f), voices: 20);
        AddEffect("warning", Tone(0.05f, 1764f, 0.01f), voices: 2, EffectPriority.Cue);
        mixer.Follow(requests);

        for (var i = 0; i < 20; i++)
        {
            // Twenty shots and twenty coins are asked within 0.076 s, with two cues on top, far
            // more than one window admits.
            requests.PlayEffect("shot", delaySeconds: i * 0.004f);
            requests.PlayEffect("coin", delaySeconds: i * 0.004f);
        }

        requests.PlayEffect("warning");
        requests.PlayEffect("warning");
        Render(0.3f);

        var starts = started.Select(start => start.Sample).Order().ToArray();
        var window = (int)(SoundMixer.StartWindowSeconds * Rate);
        // Counts the starts from each start to one window later, itself included, hence the lower
        // bound of 1. Any crowded window can be moved to begin at its first start, so checking
        // these windows covers them all.
        Assert.All(starts, first => Assert.InRange(starts.Count(s => s >= first && s < first + window), 1, SoundMixer.MaxStartsPerWindow));

        // The background takes half of a window; the cues start within a few hundredths, the others within 60 ms of their ask.
        Assert.InRange(started.Count(start => start.Name == "shot"), 1, SoundMixer.MaxStartsPerWindow / 2);
        Assert.All(started.Where(start => start.Name == "warning"), start => Assert.InRange(start.Sample, 0, 0.03f * Rate));
        // Both cues get in although they were asked last.
        Assert.Equal(2, started.Count(start => start.Name == "warning"));
        // Some coins must start, but not all twenty: those that would wait too long are dropped.
        Assert.InRange(started.Count(start => start.Name == "coin"), 4, 19);
        // The last coin is asked at 19 * 0.004 = 0.076 s and may wait 0.06 s; the extra
        // millisecond is tolerance.
        Assert.All(started.Where(start => start.Name == "coin"), start => Assert.InRange(start.Sample, 0, ((19 * 0.004f) + 0.061f) * Rate));
    }

    [Fact]
    public void BeyondTheVoicesInAllTheOldestOfTheLeastImportantGivesWayAndNothingGivesWayToIt()
    {
        var started = new List<string>();
        mixer.Started = (name, _) => started.Add(name);
        // Both effects may use all the voices, so only the mixer's total limits them. Their 5 s
        // must outlast MaxVoices + 1 renders of 0.11 s, or voices would end by themselves and the
        // counts would fail.
        AddEffect("hum", Tone(5f, 441f, 0.01f), voices: SoundMixer.MaxVoices, EffectPriority.Background);
        AddEffect("drone", Tone(5f, 441f, 0.01f), voices: SoundMixer.MaxVoices, EffectPriority.Cue);
        mixer.Follow(requests);

        // One play a window, so that only the voices limit them.
        for (var i = 0; i < SoundMixer.MaxVoices; i++)
        {
            requests.PlayEffect("hum");
            Render(0.11f);
        }

        Assert.Equal(SoundMixer.MaxVoices, mixer.SoundingVoices);
        for (var i = 0; i < SoundMixer.MaxVoices; i++)
        {
            requests.PlayEffect("drone");
            Render(0.11f);
            // Each drone takes the place of one hum, so the number of voices stays the same.
            Assert.Equal(SoundMixer.MaxVoices, mixer.SoundingVoices);
        }

        requests.PlayEffect("hum");
        Render(0.11f);

        Assert.Equal(SoundMixer.MaxVoices, mixer.SoundingVoices);
        // One start for each hum and each drone of the loops; the last hum finds only cues
        // sounding and never starts.
        Assert.Equal(2 * SoundMixer.MaxVoices, started.Count);
    }

    [Fact]
    public void AMusicLayerComesInWithTheIntensityInStepWithItsLoop()
    {
        var loop = new SoundWave(1f, loops: true, sampleRate: Rate / 2).AddTone(0f, 1f, Waveform.Sine, 220f, 0.3f, Envelope.Swell(0f, 0f));
        var layer = new SoundWave(1f, loops: true, sampleRate: Rate / 2).AddTone(0f, 1f, Waveform.Sine, 880f, 0.2f, Envelope.Swell(0f, 0f));
        // Registered by hand in both places, because the helper AddMusic takes no layer.
        requests.DefineMusic("battle", () => loop, () => layer);
        mixer.AddMusic("battle", loop, layer);
        requests.CurrentMusic = "battle";

        var calm = Render(1f);
        requests.MusicIntensity = 1f;
        // The result is dropped: the layer gets 2.5 s to come up before it is measured.
        Render(2.5f);
        var driven = Render(0.5f);

        Assert.Equal(0f, Rms(Band(calm.AsSpan(Rate / 2), 880f)), 0.005f);
        Assert.Equal(0.2f / MathF.Sqrt(2f), Rms(Band(driven, 880f)), 0.01f);
        Assert.Equal(0.3f / MathF.Sqrt(2f), Rms(Band(driven, 220f)), 0.01f);
        // The layer must be as long as its loop, or the two would drift out of step: 0.5 s against
        // 1 s is refused.
        Assert.Throws<ArgumentException>(() => mixer.AddMusic("odd", loop, new SoundWave(0.5f, loops: true, sampleRate: Rate / 2)));
    }

    /// <summary>
    /// The 2 ms swells at both ends keep the wave itself free of clicks, so that a large step in
    /// the output comes from the mixer.
    /// </summary>
    private static SoundWave Tone(float seconds, float hz, float gain) =>
        new SoundWave(seconds).AddTone(0f, seconds, Waveform.Sine, hz, gain, Envelope.Swell(0.002f, 0.002f));

    /// <summary>
    /// An empty span gives 0, so a check for silence means something only on a slice that holds
    /// samples.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }

    /// <summary>
    /// Sums in double to keep the precision over long spans. An empty span gives NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample * sample;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Measures clicks: a cut or a jump in level shows as a step larger than the waveform itself
    /// makes.
    /// </summary>
    private static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        }

        return largest;
    }

    /// <summary>
    /// Gives -1 when nothing rises above the threshold, as LastSound does.
    /// </summary>
    private static int FirstSound(float[] samples) => Array.FindIndex(samples, s => MathF.Abs(s) > 1e-4f);

    private static int LastSound(float[] samples) => Array.FindLastIndex(samples, s => MathF.Abs(s) > 1e-4f);

    /// <summary>
    /// Counts upward zero crossings, one a period, and scales them to a second. One crossing more
    /// or less is worth 1 / length: 5 Hz over 0.2 s and 10 Hz over 0.1 s, which the tolerances of
    /// the callers have to cover.
    /// </summary>
    private static float Frequency(ReadOnlySpan<float> samples)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            crossings += samples[i - 1] < 0f && samples[i] >= 0f ? 1 : 0;
        }

        return crossings * Rate / (float)samples.Length;
    }

    /// <summary>
    /// The requests accept only names defined there and the mixer plays only waves added to it, so
    /// both get the same name, voices and priority.
    /// </summary>
    private void AddEffect(string name, SoundWave wave, int voices, EffectPriority priority = EffectPriority.Normal)
    {
        requests.DefineEffect(name, () => wave, voices, priority);
        mixer.AddEffect(name, wave, voices, priority);
    }

    /// <summary>What of the samples lies about the frequency: a narrow band-pass of two sections, after its first 20 ms have settled.</summary>
    private static float[] Band(ReadOnlySpan<float> samples, float hz)
    {
        // The sections carry state from sample to sample, so each call needs new ones.
        var first = Biquad.BandPass(hz, Rate, 8);
        var second = Biquad.BandPass(hz, Rate, 8);
        var band = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            band[i] = (float)second.Process(first.Process(samples[i]));
        }

        // The result is Rate / 50 samples shorter than the input, which must be at least that
        // long.
        return band[(Rate / 50)..];
    }

    /// <summary>
    /// The level of 0.3 is what the music tests expect at full volume. A frequency in whole hertz
    /// fits the loop of one second.
    /// </summary>
    private void AddMusic(string name, float hz)
    {
        // A loop of whole periods, so that it goes round without a seam.
        var loop = new SoundWave(1f, loops: true, sampleRate: Rate / 2).AddTone(0f, 1f, Waveform.Sine, hz, 0.3f, Envelope.Swell(0f, 0f));
        requests.DefineMusic(name, () => loop);
        mixer.AddMusic(name, loop);
    }

    /// <summary>
    /// Follows first, so that the play is not let go when it is the first of the test. Only the
    /// half second from the play on is returned, so delay and sound must fit in it.
    /// </summary>
    private float[] PlayAlone(EffectPlay play)
    {
        mixer.Follow(requests);
        requests.PlayEffect(play.Name, play.Pitch, play.Gain, play.DelaySeconds);
        return Render(0.5f);
    }

    /// <summary>Renders the seconds as <see cref="RenderStereo"/> does, and gives the middle of the two sides (what a centred sound plays on each).</summary>
    private float[] Render(float seconds)
    {
        var (left, right) = RenderStereo(seconds);
        // A sound panned hard to one side would show here at half its level.
        return [.. left.Zip(right, static (l, r) => (l + r) / 2f)];
    }

    /// <summary>Follows the requests once, then renders the seconds in frames of a sixtieth, following before each as a host does.</summary>
    private (float[] Left, float[] Right) RenderStereo(float seconds)
    {
        // Truncates to whole sample frames before multiplying by the channels, so the buffer never
        // ends between left and right.
        var output = new float[(int)(seconds * Rate) * SoundMixer.Channels];
        const int frame = Rate / 60 * SoundMixer.Channels;
        for (var start = 0; start < output.Length; start += frame)
        {
            mixer.Follow(requests);
            // The last piece is shorter when the length is no multiple of a frame.
            mixer.Render(output.AsSpan(start, Math.Min(frame, output.Length - start)));
        }

        // The samples are interleaved, left at even and right at odd indices.
        return ([.. output.Where((_, i) => i % 2 == 0)], [.. output.Where((_, i) => i % 2 == 1)]);
    }
}
