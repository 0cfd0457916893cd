/*
 * Builds a whole WAV file in memory: Encode has Pcm16 turn the float samples into 16-bit integers,
 * writes the 44-byte header at fixed offsets, then copies the integers in behind it, all
 * little-endian.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ramparts.Engine;

/// <summary>Writes a sound as the bytes of a 16-bit PCM WAV file, mono or of interleaved channels.</summary>
public static class WaveFile
{
    private const int HeaderSize = 44;
    private const short BitsPerSample = 16;

    public static byte[] Encode(SoundWave wave) => Encode(wave.Samples, wave.SampleRate);

    /// <summary>
    /// The channel count only shapes the header; samples are written in the order given, so the
    /// caller interleaves them.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        var pcm = Pcm16(samples);
        var dataSize = pcm.Length * sizeof(short);
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span[0..4]);
        // The RIFF size leaves out the tag and this field, 8 bytes together: 100 samples make 200
        // data bytes and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..16]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: 44100 Hz in stereo gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * sizeof(short)));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < pcm.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * sizeof(short))..], pcm[i]);
        }

        return bytes;
    }

    /// <summary>Samples from -1 to 1 as signed 16-bit integers, clamped to their range.</summary>
    public static short[] Pcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping before scaling keeps loud samples from overflowing the cast; -1 becomes
            // -32767, and 0.5 gives 16383.5, which rounds to the even 16384.
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }
}
