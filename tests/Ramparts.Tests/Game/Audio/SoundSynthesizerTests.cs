using System.Collections.Concurrent;
using Ramparts.Engine;
using Ramparts.Game;

namespace Ramparts.Tests.Game.Audio;

[Collection(nameof(SoundSynthesizerTests))]
public class SoundSynthesizerTests
{
    // Each sound is made once for all the tests that look at it.
    private static readonly ConcurrentDictionary<string, SoundWave> Made = new();

    public static TheoryData<string> Names => [.. SoundSynthesizers.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySoundIsAudibleAndNeverClips(string name)
    {
        var wave = Synthesize(name);

        Assert.InRange(wave.Seconds, 0.05f, 12f);
        Assert.InRange(wave.Peak(), 0.1f, 1f);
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
            Assert.Equal(0f, samples[0], 3);
            Assert.Equal(0f, samples[^1], 3);
        }
    }

    [Fact]
    public void TheMusicLoopsAndOnlyTheyLoop()
    {
        var looping = SoundSynthesizers.Names.Where(name => Synthesize(name).Loops);

        Assert.Equal(["menu_music", "battle_music"], looping);
    }

    private static SoundWave Synthesize(string name) =>
        Made.GetOrAdd(name, static key => SoundSynthesizers.TryGet(key, out var synthesize) ? synthesize() : throw new KeyNotFoundException(key));
}
