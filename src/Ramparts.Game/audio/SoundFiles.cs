using System.Globalization;
using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>
/// Writes every sound of the game as a WAV file into a folder, made by the game's own synthesizers,
/// and logs what each measures, so the sounds can be heard and judged without the game running.
/// </summary>
public static class SoundFiles
{
    /// <summary>Writes the files; false with a one-line <paramref name="error"/> when the folder cannot take them.</summary>
    public static bool TryWrite(string folder, out string error)
    {
        if (!TryPrepareFolder(folder, out var path, out error))
        {
            return false;
        }

        foreach (var name in SoundSynthesizers.Names)
        {
            SoundSynthesizers.TryGet(name, out var synthesize);
            var wave = synthesize();
            if (!TryWriteWave(Path.Combine(path, name + ".wav"), wave, out error))
            {
                return false;
            }

            Log.Info(Describe(name + ".wav", wave.Samples, wave.SampleRate));
        }

        return true;
    }

    /// <summary>One line of what a sound measures: its length, peak, loudness and how much of it a small speaker keeps.</summary>
    public static string Describe(string name, ReadOnlySpan<float> samples, int sampleRate) => string.Create(
        CultureInfo.InvariantCulture,
        $"{name}: {samples.Length / (float)sampleRate:0.00} s, peak {SoundMeasures.PeakDb(samples):0.0} dBFS, loudest 400 ms {SoundMeasures.LoudestMomentary(samples, sampleRate):0.0} LUFS, whole {SoundMeasures.Loudness(samples, sampleRate):0.0} LUFS, {100f * SoundMeasures.EnergyShareBelow(samples, sampleRate, SmallSpeakerHz):0} % of its energy below {SmallSpeakerHz:0} Hz, {SoundMeasures.HighPassChangeDb(samples, sampleRate, SmallSpeakerHz):0.0} dB through a {SmallSpeakerHz:0} Hz high-pass");

    /// <summary>Below this a laptop's or a phone's speaker gives next to nothing.</summary>
    public const float SmallSpeakerHz = 300f;

    private static bool TryPrepareFolder(string folder, out string path, out string error)
    {
        path = string.Empty;
        try
        {
            path = Path.GetFullPath(folder);
            var parent = Path.GetDirectoryName(path);
            error = File.Exists(path) ? $"{path} is a file, not a folder"
                : !Directory.Exists(path) && (parent is null || !Directory.Exists(parent)) ? $"the folder {parent} to make {path} in does not exist"
                : string.Empty;
            if (error.Length == 0)
            {
                Directory.CreateDirectory(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot use the folder '{folder}': {e.Message}";
        }

        return error.Length == 0;
    }

    private static bool TryWriteWave(string path, SoundWave wave, out string error)
    {
        try
        {
            File.WriteAllBytes(path, WaveFile.Encode(wave));
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"could not write {path}: {e.Message}";
            return false;
        }
    }
}
