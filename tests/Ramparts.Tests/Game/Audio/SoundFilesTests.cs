using System.Buffers.Binary;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Text;
using Ramparts.Engine;
using Ramparts.Tests.Desktop;

namespace Ramparts.Tests.Game.Audio;

/// <summary>The sounds written as files by the program itself, as a designer runs it.</summary>
[Collection(nameof(SoundFilesTests))]
public sealed partial class SoundFilesTests : IDisposable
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

        // The busy minute: many shots and hits, no sample at full scale, the music audible but well under the effects.
        var minute = ReadMono16(Path.Combine(folder, "busy-minute.wav"), out var rate);
        Assert.Equal((SoundMixer.SampleRate, BusyMinute.Seconds * SoundMixer.SampleRate), (rate, minute.Length));
        Assert.InRange(minute.Max(s => Math.Abs((int)s)), short.MaxValue / 4, (int)(SoundMixer.Ceiling * short.MaxValue) + 1);
        var summary = Line("busy-minute.wav: 0 samples at full scale");
        var under = float.Parse(UnderTheEffects().Match(summary).Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(under, 6f, 12f);
        var plays = Line("busy-minute.wav plays: ");
        Assert.InRange(Count(plays, "shot"), 150, int.MaxValue);
        Assert.InRange(Count(plays, "enemy_hit"), 150, int.MaxValue);

        // Its game ran in a data folder of its own, and its own lines (above: none) were not written.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(dataFolder).Select(Path.GetFileName));
    }

    private static short[] ReadMono16(string path, out int rate)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal((1, 16), (BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)), BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34))));
        rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        var samples = new short[BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)) / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i)));
        }

        return samples;
    }

    private static int Count(string plays, string effect) =>
        int.Parse(Regex.Match(plays, $@"\b{effect} (\d+)").Groups[1].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"\(([0-9.]+) LU under the effects\)")]
    private static partial Regex UnderTheEffects();

    private string Line(string start) => Assert.Single(lines, line => line.StartsWith(start, StringComparison.Ordinal));
}
