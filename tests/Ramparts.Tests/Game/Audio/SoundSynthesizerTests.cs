/*
 * Synthesizes the game's sounds by name and measures their samples: length, peak, silent ends or a
 * seamless loop, loudness, and how the energy spreads over frequency. Theory rows come from
 * SoundSynthesizers, so a newly listed sound is tested without a change here, and a sound counts
 * as an effect when its wave does not loop. The tests get their waves through Synthesize, which
 * shares them in a static cache, so no test may alter the samples.
 */
using System.Collections.Concurrent;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Audio;

public class SoundSynthesizerTests
{
    private const float SmallSpeakerHz = 300f;

    // Each sound is made once for all the tests that look at it.
    private static readonly ConcurrentDictionary<string, SoundWave> Made = new();

    public static TheoryData<string> Names => [.. SoundSynthesizers.Names];

    public static TheoryData<string> Effects => [.. EffectNames];

    /// <summary>
    /// Whether a sound loops is known only from its wave, so listing the rows for the effects
    /// already synthesizes every sound; the cache keeps that work from being repeated in the tests.
    /// </summary>
    private static IEnumerable<string> EffectNames => SoundSynthesizers.Names.Where(name => !Synthesize(name).Loops);

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySoundIsAudibleAndKeepsItsPeaksUnderFullScale(string name)
    {
        var wave = Synthesize(name);

        // An effect is short; a loop runs at least a minute (32 bars), so it does not tire.
        Assert.InRange(wave.Seconds, wave.Loops ? 60f : 0.05f, wave.Loops ? 100f : 2f);
        Assert.InRange(wave.Peak(), 0.1f, 0.9f);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void AnEffectStartsAndEndsInSilenceAndAMusicLoopsEndJoinItsStart(string name)
    {
        var wave = Synthesize(name);
        var samples = wave.Samples;

        if (wave.Loops)
        {
            // Going round from the last sample to the first is no bigger a step than the loop takes anywhere else.
            var largestStep = 0f;
            for (var i = 1; i < samples.Length; i++)
            {
                largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
            }

            Assert.InRange(MathF.Abs(samples[0] - samples[^1]), 0f, largestStep);
        }
        else
        {
            // The third argument is a precision in decimals: a sample that rounds to 0.000 passes
            // as silence.
            Assert.Equal(0f, samples[0], 3);
            Assert.Equal(0f, samples[^1], 3);
        }
    }

    [Fact]
    public void TheMusicLoopsAndOnlyTheyLoop()
    {
        var looping = SoundSynthesizers.Names.Where(name => Synthesize(name).Loops);

        // The lists are compared in order, so the loops must also come in this order in
        // SoundSynthesizers.Names.
        Assert.Equal(["menu_music", "battle_music", "battle_music_drive"], looping);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void AnEffectHasMostOfItsEnergyWhereASmallSpeakerPlays(string name)
    {
        var wave = Synthesize(name);

        Assert.InRange(SoundMeasures.EnergyShareBelow(wave.Samples, wave.SampleRate, SmallSpeakerHz), 0f, 0.5f);
        Assert.InRange(SoundMeasures.EnergyShareBelow(wave.Samples, wave.SampleRate, 150f), 0f, 0.02f);
    }

    public static TheoryData<string> ShotsAndHits => [.. SoundSynthesizers.VariantsOf("shot"), .. SoundSynthesizers.VariantsOf("enemy_hit")];

    [Theory]
    [MemberData(nameof(ShotsAndHits))]
    public void AShotAndAHitStartWithABrightAttack(string name)
    {
        var wave = Synthesize(name);
        var attack = wave.Samples[..(int)(0.03f * wave.SampleRate)];

        // Of the attack's first 30 ms, at least a third of the energy lies between 1 and 4 kHz.
        var below = SoundMeasures.EnergyShareBelow(attack, wave.SampleRate, 1000f);
        // The band is what remains after both ends are taken off: with 0.3 below 1 kHz and 0.2
        // above 4 kHz, 0.5 lies between and passes.
        var aboveTop = 1f - SoundMeasures.EnergyShareBelow(attack, wave.SampleRate, 4000f);
        Assert.InRange(1f - below - aboveTop, 0.33f, 1f);
    }

    [Fact]
    public void TheEffectsAreMatchedInLoudnessWithTheShotAmongTheQuietest()
    {
        var loudness = EffectNames.ToDictionary(name => name, name => SoundMeasures.LoudestMomentary(Synthesize(name).Samples, Synthesize(name).SampleRate));

        Assert.InRange(loudness.Values.Max() - loudness.Values.Min(), 0f, 4f);
        // The shot is itself among the values, so this difference cannot be negative; it may be up
        // to 0.5 louder than the quietest effect.
        Assert.InRange(loudness["shot"] - loudness.Values.Min(), 0f, 0.5f);
    }

    [Theory]
    [MemberData(nameof(ShotsAndHits))]
    public void AShotAndAHitKeepLittleOfTheirEnergyWhereASmallSpeakerCrackles(string name)
    {
        var wave = Synthesize(name);

        // Half of what the shot of before had between 2 and 5 kHz (30 %), and less for the hit.
        Assert.InRange(SoundMeasures.EnergyShareBetween(wave.Samples, wave.SampleRate, 2000f, 5000f), 0f, 0.15f);
    }

    [Fact]
    public void TheBattleLoopHasAtLeastOneTwentiethOfItsEnergyAbove1Kilohertz()
    {
        var wave = Synthesize("battle_music");

        Assert.InRange(1f - SoundMeasures.EnergyShareBelow(wave.Samples, wave.SampleRate, 1000f), 0.05f, 1f);
    }

    [Theory]
    [InlineData("menu_music")]
    [InlineData("battle_music")]
    public void TheMusicKeepsMostOfItsLoudnessOnASmallSpeaker(string name)
    {
        var wave = Synthesize(name);

        // Taking away what lies below 300 Hz may cost up to 6 dB, which is about half the
        // amplitude.
        Assert.InRange(SoundMeasures.HighPassChangeDb(wave.Samples, wave.SampleRate, SmallSpeakerHz), -6f, 0f);
    }

    /// <summary>
    /// Tests racing for the same name may both run the factory, but GetOrAdd stores one wave and
    /// gives it to both. An unknown name throws, so nothing is cached for it.
    /// </summary>
    private static SoundWave Synthesize(string name) =>
        Made.GetOrAdd(name, static key => SoundSynthesizers.TryGet(key, out var synthesize) ? synthesize() : throw new KeyNotFoundException(key));
}
