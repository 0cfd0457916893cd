using System.Buffers.Binary;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Text;
using Ramparts.Engine;
using Ramparts.Tests.Desktop;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Audio;

/// <summary>The sounds written as files by the program itself, as a designer runs it: the shipped game and balance, on purpose.</summary>
[LongRunning]
public sealed class SoundFilesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("ramparts-sounds-").FullName;

    private string[] lines = [];

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void EverySoundAndABusyMinuteAt2xAreWrittenAsWaveFilesWithWhatTheyMeasure()
    {
        var folder = Path.Combine(root, "sounds");
        var dataFolder = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;

        var (exitCode, output, errors) = DesktopProcess.Run(dataFolder, DisplayUse.NotNeeded, "--designer", "render-sounds", folder);
        Assert.True(exitCode == 0, errors);
        lines = output.TrimEnd().Split('\n');

        string[] files = [.. SoundSynthesizers.Names.Select(name => name + ".wav"), "busy-minute.wav"];
        Assert.Equal(files.Order(), Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.All(files, file => Assert.Contains(lines, line => line.StartsWith(file + ": ", StringComparison.Ordinal)));
        Assert.All(lines, line => Assert.Contains(files, file => line.StartsWith(file, StringComparison.Ordinal)));

        // The busy minute, in stereo: many shots and hits, no sample at full scale, no true peak over
        // -1 dBTP, the music 6 to 9 LU under the effects.
        var minute = Read16(Path.Combine(folder, "busy-minute.wav"), out var rate, out var channels);
        Assert.Equal((SoundMixer.SampleRate, 2, BusyMinute.Seconds * SoundMixer.SampleRate * 2), (rate, channels, minute.Length));
        Assert.InRange(minute.Max(s => Math.Abs((int)s)), short.MaxValue / 4, (int)(SoundMixer.Ceiling * short.MaxValue) + 1);
        var summary = Line("busy-minute.wav: 0 samples at full scale");
        Assert.InRange(Figure(summary, @"true peak (-?[0-9.]+) dBTP"), -20f, -1f);
        Assert.InRange(Figure(summary, @"\(([0-9.]+) LU under the effects\)"), 6f, 9f);

        // The mix's priorities: a crowded moment starts at most 8 effects in 100 ms, and no cue sits more than 3 LU under the mix around it.
        var mix = Line("busy-minute.wav mix: ");
        Assert.InRange(Figure(mix, @"at most (\d+) effects start in any 100 ms"), 1f, 8f);
        Assert.InRange(Figure(mix, @"; (\d+) cues"), 5f, float.MaxValue);
        Assert.InRange(Figure(mix, @"and (-?[0-9.]+) LU \(worst\)"), float.MinValue, 3f);

        // No clicks: no step from one sample to the next larger than the sharpest sound makes.
        Assert.InRange(LargestStep(minute, channels), 0, short.MaxValue / 4);
        var plays = Line("busy-minute.wav plays: ");
        Assert.InRange(Count(plays, "shot"), 150, int.MaxValue);
        Assert.InRange(Count(plays, "enemy_hit"), 150, int.MaxValue);

        // Its game ran in a data folder of its own, and its own lines (above: none) were not written.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(dataFolder).Select(Path.GetFileName));
    }

    private static short[] Read16(string path, out int rate, out int channels)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22));
        rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        var samples = new short[BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)) / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i)));
        }

        return samples;
    }

    private static int LargestStep(short[] samples, int channels)
    {
        var largest = 0;
        for (var i = channels; i < samples.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - channels]));
        }

        return largest;
    }

    private static float Figure(string line, string pattern) =>
        float.Parse(Regex.Match(line, pattern).Groups[1].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the number after the whole word: "shot 412" gives 412. An effect that isn't listed
    /// makes Parse throw instead of counting as 0.
    /// </summary>
    private static int Count(string plays, string effect) =>
        int.Parse(Regex.Match(plays, $@"\b{effect} (\d+)").Groups[1].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Fails on two matches as well as on none, so the start must be long enough to pick out one
    /// line.
    /// </summary>
    private string Line(string start) => Assert.Single(lines, line => line.StartsWith(start, StringComparison.Ordinal));
}
