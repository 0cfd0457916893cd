using System.Globalization;
using Ramparts.Engine;
using Ramparts.Game.Audio;

namespace Ramparts.Game.Bot;

/// <summary>
/// Writes every sound of the game as a WAV file into a folder, made by the game's own synthesizers,
/// and logs what each measures, so the sounds can be heard and judged without the game running.
/// </summary>
public static class SoundFiles
{
    /// <summary>Below this a laptop's or a phone's speaker gives next to nothing.</summary>
    private const float SmallSpeakerHz = 300f;

    private const string BusyMinuteFile = "busy-minute.wav";

    private static readonly OutputFile Wave = new("write the sound", "WAV file", "RIFF");

    /// <summary>
    /// Writes the files, each as every file the player names is written; false with a one-line
    /// <paramref name="error"/> when the folder, a file in it or the temporary folder cannot be used
    /// (all checked before any sound is made). When <paramref name="stopRequested"/> turns true it
    /// stops before the next file (in the busy minute, at once, writing none), and the files written so far stay.
    /// </summary>
    public static bool TryWrite(string folder, Func<bool> stopRequested, out string error)
    {
        if (!TemporaryFolder.TryCreate("ramparts-sound-", out var scratch, out error))
        {
            return false;
        }

        try
        {
            if (!TryPrepareFolder(folder, out var path, out error))
            {
                return false;
            }

            var files = SoundSynthesizers.Names.Select(name => name + ".wav").Append(BusyMinuteFile);
            foreach (var file in files)
            {
                if (!Wave.CanWriteTo(Path.Combine(path, file), out error))
                {
                    return false;
                }
            }

            var waves = new Dictionary<string, SoundWave>();
            foreach (var (name, synthesize) in SoundSynthesizers.All)
            {
                if (stopRequested())
                {
                    return true;
                }

                var wave = waves[name] = synthesize();
                if (!Wave.Write(Path.Combine(path, name + ".wav"), WaveFile.Encode(wave), out error))
                {
                    return false;
                }

                Log.Info(Describe(name + ".wav", wave.Samples, wave.SampleRate));
            }

            return stopRequested() || TryWriteBusyMinute(path, waves, scratch, stopRequested, out error);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>One line of what a sound measures: its length, peak, loudness and how much of it a small speaker keeps.</summary>
    public static string Describe(string name, ReadOnlySpan<float> samples, int sampleRate) => string.Create(
        CultureInfo.InvariantCulture,
        $"{name}: {samples.Length / (float)sampleRate:0.00} s, peak {SoundMeasures.PeakDb(samples):0.0} dBFS, loudest 400 ms {SoundMeasures.LoudestMomentary(samples, sampleRate):0.0} LUFS, whole {SoundMeasures.Loudness(samples, sampleRate):0.0} LUFS, {100f * SoundMeasures.EnergyShareBelow(samples, sampleRate, SmallSpeakerHz):0} % of its energy below {SmallSpeakerHz:0} Hz, {SoundMeasures.HighPassChangeDb(samples, sampleRate, SmallSpeakerHz):0.0} dB through a {SmallSpeakerHz:0} Hz high-pass");

    /// <summary>
    /// The busy minute's mix as a file, with what it measures: its peak and the limiter's deepest cut,
    /// the loudness of the effects and of the music each alone, and the plays of each effect.
    /// </summary>
    private static bool TryWriteBusyMinute(string folder, IReadOnlyDictionary<string, SoundWave> waves, string scratch, Func<bool> stopRequested, out string error)
    {
        const int rate = SoundMixer.SampleRate;
        var minute = new BusyMinute(waves).Render(scratch, stopRequested);
        if (stopRequested())
        {
            error = string.Empty;
            return true;
        }

        if (!Wave.Write(Path.Combine(folder, BusyMinuteFile), WaveFile.Encode(minute.Mix, rate), out error))
        {
            return false;
        }

        var effects = SoundMeasures.Loudness(minute.EffectsAlone, rate);
        var music = SoundMeasures.Loudness(minute.MusicAlone, rate);
        Log.Info(Describe("busy-minute.wav", minute.Mix, rate));
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"busy-minute.wav: {SoundMeasures.FullScaleSamples(minute.Mix)} samples at full scale, the limiter's deepest cut {SoundMeasures.Decibels(minute.LowestLimiterGain):0.0} dB; the effects alone {effects:0.0} LUFS, the music alone {music:0.0} LUFS ({effects - music:0.0} LU under the effects)"));
        Log.Info("busy-minute.wav plays: " + string.Join(", ", minute.Plays.Where(p => p.Value > 0).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value}"))));
        return true;
    }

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
}
