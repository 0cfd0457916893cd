using System.Globalization;
using Ramparts.Engine;
using Ramparts.Game.Audio;

namespace Ramparts.Game.Runs;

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

            return TryWriteSounds(path, stopRequested, out var waves, out error)
                && (stopRequested() || TryWriteBusyMinute(path, waves, scratch, stopRequested, out error));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>Writes a file of each sound, logging each file's line; stops before the next file once <paramref name="stopRequested"/> turns true.</summary>
    private static bool TryWriteSounds(string folder, Func<bool> stopRequested, out Dictionary<string, SoundWave> waves, out string error)
    {
        // The sounds are made and measured side by side, and written with their lines in their order.
        waves = [];
        error = string.Empty;
        using var cancel = new CancellationTokenSource();
        var made = SoundSynthesizers.All.Select(sound => Task.Run(() => Make(sound.Key, sound.Value), cancel.Token)).ToArray();
        try
        {
            foreach (var making in made)
            {
                if (stopRequested())
                {
                    return true;
                }

                var sound = making.GetAwaiter().GetResult();
                waves[sound.Name] = sound.Wave;
                if (!Wave.Write(Path.Combine(folder, sound.Name + ".wav"), sound.File, out error))
                {
                    return false;
                }

                Log.Info(sound.Line);
            }

            return true;
        }
        finally
        {
            // Sounds still being made when the writing ends early are let finish, not left running.
            cancel.Cancel();
            Task.WhenAll(made).ContinueWith(static _ => { }, TaskScheduler.Default).Wait();
        }
    }

    /// <summary>A sound made for its file: its wave, the file's bytes and the line of what it measures.</summary>
    private sealed record MadeSound(string Name, SoundWave Wave, byte[] File, string Line);

    private static MadeSound Make(string name, Func<SoundWave> synthesize)
    {
        var wave = synthesize();
        return new MadeSound(name, wave, WaveFile.Encode(wave), Describe(name + ".wav", wave.Samples.ToArray(), wave.SampleRate));
    }

    /// <summary>
    /// One line of what a sound measures: its length, peak, loudness, how much of it a small speaker
    /// keeps, and the shares of its energy between 2 and 5 kHz (where a small speaker crackles) and above 1 kHz.
    /// </summary>
    public static string Describe(string name, float[] samples, int sampleRate, int channels = 1)
    {
        // The shares of the spectrum are those of the channels mixed into one.
        var mono = SoundMeasures.Mono(samples, channels);
        SoundSpectrum? spectrum = null;
        var (loudest, whole, highPass) = (0f, 0f, 0f);

        // Each measure reads the sound alone, so they are taken side by side.
        Parallel.Invoke(
            () => loudest = SoundMeasures.LoudestMomentary(samples, sampleRate, channels),
            () => whole = SoundMeasures.Loudness(samples, sampleRate, channels),
            () => spectrum = SoundSpectrum.Of(mono, sampleRate),
            () => highPass = SoundMeasures.HighPassChangeDb(mono, sampleRate, SmallSpeakerHz));
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{name}: {mono.Length / (float)sampleRate:0.00} s, peak {SoundMeasures.PeakDb(samples):0.0} dBFS, loudest 400 ms {loudest:0.0} LUFS, whole {whole:0.0} LUFS, {100f * spectrum!.ShareBelow(SmallSpeakerHz):0} % of its energy below {SmallSpeakerHz:0} Hz, {highPass:0.0} dB through a {SmallSpeakerHz:0} Hz high-pass, {100f * spectrum.ShareBetween(2000f, 5000f):0.0} % between 2 and 5 kHz, {100f * (1f - spectrum.ShareBelow(1000f)):0.0} % above 1 kHz");
    }

    /// <summary>
    /// The busy minute's mix as a stereo file, with what it measures: its peaks and the limiter's deepest
    /// cut, the loudness of the effects and of the music each alone, how crowded its starts are and how
    /// its cues come through, and the plays of each effect asked for and heard.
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

        if (!Wave.Write(Path.Combine(folder, BusyMinuteFile), WaveFile.Encode(minute.Mix, rate, SoundMixer.Channels), out error))
        {
            return false;
        }

        // The file's line is measured beside its figures.
        var described = Task.Run(() => Describe("busy-minute.wav", minute.Mix, rate, SoundMixer.Channels));
        var figures = BusyMinuteFigures.Of(minute);
        Log.Info(described.GetAwaiter().GetResult());
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"busy-minute.wav: {figures.FullScaleSamples} samples at full scale, true peak {figures.TruePeakDb:0.00} dBTP, the limiter's deepest cut {SoundMeasures.Decibels(minute.LowestLimiterGain):0.0} dB; the effects alone {figures.EffectsLufs:0.0} LUFS, the music alone {figures.MusicLufs:0.0} LUFS ({figures.EffectsLufs - figures.MusicLufs:0.0} LU under the effects)"));
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"busy-minute.wav mix: at most {figures.MostStartsInAWindow} effects start in any {SoundMixer.StartWindowSeconds * 1000:0} ms; {figures.CuesHeard} cues, under the mix around them by {figures.CueMedianUnderLu:0.0} LU (median) and {figures.CueWorstUnderLu:0.0} LU (worst)"));
        Log.Info("busy-minute.wav plays: " + string.Join(", ", minute.Plays.Where(p => p.Value > 0).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value}"))));
        Log.Info("busy-minute.wav heard: " + string.Join(", ", minute.Starts.GroupBy(start => start.Name).Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Key} {g.Count()}"))));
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
