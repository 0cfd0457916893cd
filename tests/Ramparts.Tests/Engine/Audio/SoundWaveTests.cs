/*
 * Builds short waves with SoundWave and checks their samples directly: placing of notes, wrapping
 * in loops, repeatable noise, filters, loudness and layering. The same waves then go through
 * WaveFile to check the conversion to 16-bit PCM and the bytes of the file header. Most
 * expectations are sample indices, so they depend on the sample rate given to each wave.
 */
using System.Buffers.Binary;
using System.Text;
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Audio;

public class SoundWaveTests
{
    /// <summary>
    /// One sample a millisecond, so 0.2 s is simply index 200.
    /// </summary>
    private const int Rate = 1000;

    [Fact]
    public void ANoteStartsAndEndsInSilenceWherePlaced()
    {
        var wave = new SoundWave(1f, sampleRate: Rate).AddTone(0.2f, 0.5f, Waveform.Square, 50f, gain: 1f, Envelope.Swell(0.05f, 0.05f));

        var samples = wave.Samples;
        Assert.All(samples[..200].ToArray(), s => Assert.Equal(0f, s));
        Assert.All(samples[700..].ToArray(), s => Assert.Equal(0f, s));
        Assert.Equal(0f, samples[200]);
        // The last sample of the note is one step from the end of a release of 50 samples, so
        // about 1 / 50 = 0.02 is left.
        Assert.InRange(MathF.Abs(samples[699]), 0f, 0.05f);
        Assert.Equal(1f, wave.Peak(), 3);
    }

    [Fact]
    public void ALoopCarriesANoteOverItsEndIntoItsStartAndAPlainWaveCutsItOff()
    {
        // The note runs from 0.8 s to 1.2 s, so 200 samples lie beyond the end of a wave of one
        // second.
        SoundWave Note(float seconds, bool loops) =>
            new SoundWave(seconds, loops, Rate).AddTone(0.8f, 0.4f, Waveform.Sine, 10f, gain: 0.5f, Envelope.Swell(0.01f, 0.01f));

        var loop = Note(1f, loops: true).Samples.ToArray();
        var plain = Note(1f, loops: false).Samples.ToArray();
        // Long enough for the whole note, this is the reference for both the wrapped and the cut
        // version.
        var longer = Note(1.2f, loops: false).Samples.ToArray();

        Assert.Equal(longer[800..1000], loop[800..]);
        Assert.Equal(longer[1000..], loop[..200]);
        Assert.Equal(longer[..1000], plain);
        // Without this, the comparison above would also pass if the carried part were silent.
        Assert.Contains(loop[..200], s => MathF.Abs(s) > 0.1f);
    }

    [Fact]
    public void NoiseIsTheSameForTheSameSeedAndOtherwiseDifferent()
    {
        float[] Noise(ulong seed) => new SoundWave(0.1f, sampleRate: Rate).AddNoise(0f, 0.1f, 1f, 1f, Envelope.Swell(0.01f, 0.01f), seed).Samples.ToArray();

        Assert.Equal(Noise(7), Noise(7));
        Assert.NotEqual(Noise(7), Noise(8));
    }

    [Fact]
    public void PcmClampsWhatLiesBeyondFullScale()
    {
        var wave = new SoundWave(0.1f, sampleRate: Rate).AddTone(0f, 0.1f, Waveform.Square, 20f, gain: 3f, Envelope.Swell(0.01f, 0.01f));

        var pcm = WaveFile.Pcm16(wave.Samples);

        Assert.Contains(short.MaxValue, pcm);
        // The negative limit is -32767, the mirror of the positive one, and not short.MinValue.
        Assert.Contains((short)-short.MaxValue, pcm);
        // 0.5 * 32767 = 16383.5, which is rounded up.
        Assert.Equal(16384, WaveFile.Pcm16([0.5f])[0]);
    }

    [Theory]
    // 12 dB an octave on the far side: 60 Hz lies 3.06 octaves under 500 Hz, 3 kHz 2.58 octaves over it.
    [InlineData(true, 60f, -36.8f)]
    [InlineData(true, 3000f, 0f)]
    [InlineData(false, 60f, 0f)]
    [InlineData(false, 3000f, -31.1f)]
    public void AHighPassAndALowPassAt500HzKeepTheirSideAndTakeTheOther(bool highPass, float hz, float changeDb)
    {
        // Builds a new tone at each call, so the comparison holds whether or not a filter changes
        // the wave it is called on.
        SoundWave Tone() => new SoundWave(0.5f).AddTone(0f, 0.5f, Waveform.Sine, hz, gain: 0.5f, Envelope.Swell(0.05f, 0.05f));
        var filtered = highPass ? Tone().HighPass(500f) : Tone().LowPass(500f);

        Assert.Equal(changeDb, SoundMeasures.Decibels(filtered.Peak() / Tone().Peak()), 0.5f);
    }

    [Fact]
    public void ALoopIsNotFiltered()
    {
        var loop = new SoundWave(1f, loops: true);

        Assert.Throws<InvalidOperationException>(() => loop.HighPass(100f));
        Assert.Throws<InvalidOperationException>(() => loop.LowPass(100f));
    }

    [Fact]
    public void NormalizingTheLoudnessSetsTheLoudest400MsAndALayerAddsFromTheStart()
    {
        var layer = new SoundWave(0.2f).AddTone(0f, 0.2f, Waveform.Sine, 440f, gain: 0.2f, Envelope.Swell(0.01f, 0.01f));
        var wave = new SoundWave(1f).AddTone(0.5f, 0.5f, Waveform.Sine, 880f, gain: 0.1f, Envelope.Swell(0.01f, 0.01f)).Add(layer, gain: 2f);

        // The layer's 0.2 * 2 = 0.4 is the peak: it ends at 0.2 s and the quieter tone starts only
        // at 0.5 s, so the two never add up.
        Assert.Equal(0.4f, wave.Peak(), 3);
        Assert.All(wave.Samples[10000..22050].ToArray(), s => Assert.Equal(0f, s));
        Assert.Equal(-20f, SoundMeasures.LoudestMomentary(wave.NormalizeLoudness(-20f).Samples, wave.SampleRate), 0.01f);
        // A layer at another sample rate is refused.
        Assert.Throws<ArgumentException>(() => wave.Add(new SoundWave(0.1f, sampleRate: 22050), 1f));
    }

    [Fact]
    public void AWaveFileHoldsMonoSixteenBitPcmOfTheSamples()
    {
        var wave = new SoundWave(0.05f, sampleRate: 8000).AddTone(0f, 0.05f, Waveform.Triangle, 100f, gain: 0.8f, Envelope.Pluck(0.02f));

        var file = WaveFile.Encode(wave);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size leaves out the first 8 bytes, which are the tag and the size itself.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
        // At these offsets stand the format (1 is PCM), the channels, the sample rate and the bits
        // per sample.
        Assert.Equal((1, 1, 8000, 16), (ReadShort(file, 20), ReadShort(file, 22), BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)), ReadShort(file, 34)));
        Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
        var pcm = WaveFile.Pcm16(wave.Samples);
        Assert.Equal(pcm.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        // The samples follow the header of 44 bytes, two bytes each.
        Assert.Equal(pcm, Enumerable.Range(0, pcm.Length).Select(i => ReadShort(file, 44 + 2 * i)));
    }

    private static short ReadShort(byte[] file, int offset) => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(offset));
}
