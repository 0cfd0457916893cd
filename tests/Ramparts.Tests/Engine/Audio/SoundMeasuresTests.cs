using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Audio;

public class SoundMeasuresTests
{
    private const int Rate = 44100;

    [Theory]
    // A sine of 997 Hz at full scale reads -3.01 LUFS; at a tenth of it, 20 LU less.
    [InlineData(997f, 1f, 2f, -3.01f, -3.01f)]
    [InlineData(997f, 0.1f, 2f, -23.01f, -23.01f)]
    // A sound shorter than 400 ms is measured with the silence after it: a quarter of the window, 6 LU less.
    [InlineData(997f, 0.1f, 0.1f, -23.01f, -29.03f)]
    // K-weighting, as the standard's own coefficients give it: 4 kHz counts 3.3 LU more than 1 kHz, 100 Hz 1.8 LU less.
    [InlineData(4000f, 0.1f, 2f, -19.73f, -19.73f)]
    [InlineData(100f, 0.1f, 2f, -24.83f, -24.83f)]
    public void LoudnessReadsTheLevelsOfTheLoudnessScale(float hz, float amplitude, float seconds, float whole, float loudest)
    {
        var sine = Sine(seconds, (hz, amplitude));

        Assert.Equal(whole, SoundMeasures.Loudness(sine, Rate), 0.05f);
        Assert.Equal(loudest, SoundMeasures.LoudestMomentary(sine, Rate), 0.05f);
    }

    [Fact]
    public void TheTruePeakFindsThePeaksBetweenTheSamplesAndTwoChannelsAddTheirLoudness()
    {
        // A sine at a quarter of the rate, 45 degrees off: every sample at 0.707 of its peak.
        var sine = Enumerable.Range(0, Rate / 10).Select(i => 0.5f * MathF.Sin((MathF.PI / 2f * i) + (MathF.PI / 4f))).ToArray();
        var stereo = sine.SelectMany(sample => new[] { sample, sample }).ToArray();

        Assert.Equal(-9.03f, SoundMeasures.PeakDb(sine), 0.05f);
        Assert.Equal(-6.02f, SoundMeasures.TruePeakDb(sine), 0.1f);
        Assert.Equal(-6.02f, SoundMeasures.TruePeakDb(stereo, channels: 2), 0.1f);
        Assert.Equal(SoundMeasures.Loudness(sine, Rate) + 3.01f, SoundMeasures.Loudness(stereo, Rate, channels: 2), 0.01f);
        Assert.Equal(SoundMeasures.LoudestMomentary(sine, Rate) + 3.01f, SoundMeasures.LoudestMomentary(stereo, Rate, channels: 2), 0.01f);
    }

    [Theory]
    // A long sound is read in stretches side by side: a peak at either end, across the seam of two
    // stretches (32,768 gaps each) or on one channel alone is found as it is in a short sound.
    [InlineData(0, 0)]
    [InlineData(32_700, 0)]
    [InlineData(32_700, 1)]
    [InlineData((3 * Rate) - 200, 1)]
    public void TheTruePeakOfALongSoundIsFoundWhereverItLies(int at, int channel)
    {
        // The sine of the test above, 200 samples of it, in silence.
        var burst = Enumerable.Range(0, 200).Select(i => 0.5f * MathF.Sin((MathF.PI / 2f * i) + (MathF.PI / 4f))).ToArray();
        var alone = new float[2 * 400];
        var sound = new float[2 * 3 * Rate];
        for (var i = 0; i < burst.Length; i++)
        {
            alone[2 * (100 + i)] = burst[i];
            sound[(2 * (at + i)) + channel] = burst[i];
        }

        var expected = SoundMeasures.TruePeakDb(alone, channels: 2);
        Assert.Equal(-6.02f, expected, 0.1f);
        Assert.Equal(expected, SoundMeasures.TruePeakDb(sound, channels: 2));
    }

    [Fact]
    public void SilenceHasNoLoudness()
    {
        var silence = new float[Rate];

        Assert.Equal(float.NegativeInfinity, SoundMeasures.Loudness(silence, Rate));
        Assert.Equal(float.NegativeInfinity, SoundMeasures.LoudestMomentary(silence, Rate));
        Assert.Equal(0f, SoundMeasures.EnergyShareBelow(silence, Rate, 300f));
    }

    [Theory]
    [InlineData(100f, 0f, 1f)]
    [InlineData(2000f, 0f, 0f)]
    [InlineData(100f, 2000f, 0.5f)]
    [InlineData(250f, 350f, 0.5f)]
    public void TheEnergySplitsAtTheFrequencyGiven(float lowHz, float highHz, float share)
    {
        var sound = highHz > 0f ? Sine(0.5f, (lowHz, 0.3f), (highHz, 0.3f)) : Sine(0.5f, (lowHz, 0.3f));

        Assert.Equal(share, SoundMeasures.EnergyShareBelow(sound, Rate, 300f), 0.01f);
    }

    [Fact]
    public void AShortSoundKeepsItsWholeEnergyInTheSplit()
    {
        // 50 ms at the very start and end of the sound: the padding must not drop them.
        var sound = new float[Rate / 2];
        Sine(0.05f, (1000f, 0.5f)).CopyTo(sound, 0);
        Sine(0.05f, (100f, 0.5f)).CopyTo(sound, sound.Length - (Rate / 20));

        Assert.Equal(0.5f, SoundMeasures.EnergyShareBelow(sound, Rate, 300f), 0.02f);
    }

    [Theory]
    // A second-order high-pass at 300 Hz: an octave and a half below it loses about 19 dB, well above it nothing.
    [InlineData(100f, -19.1f)]
    [InlineData(300f, -3.0f)]
    [InlineData(3000f, 0f)]
    public void AHighPassTakesWhatLiesBelowIt(float hz, float change)
    {
        Assert.Equal(change, SoundMeasures.HighPassChangeDb(Sine(1f, (hz, 0.5f)), Rate, 300f), 0.2f);
    }

    [Fact]
    public void PeakAndFullScaleSamplesAreRead()
    {
        float[] samples = [0.25f, -0.5f, 1f, -1.2f, 0.999f];

        Assert.Equal(1.58f, SoundMeasures.PeakDb(samples), 0.01f);
        Assert.Equal(2, SoundMeasures.FullScaleSamples(samples));
    }

    private static float[] Sine(float seconds, params (float Hz, float Amplitude)[] partials)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            foreach (var (hz, amplitude) in partials)
            {
                samples[i] += amplitude * MathF.Sin(2f * MathF.PI * hz * i / Rate);
            }
        }

        return samples;
    }
}
