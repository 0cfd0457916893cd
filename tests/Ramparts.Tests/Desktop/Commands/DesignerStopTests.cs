using System.Text;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Desktop.Commands;

/// <summary>A designer command ends as every run does: a stop signal in one line and exit code 1, a temporary folder it cannot use in one line before any work.</summary>
public sealed class DesignerStopTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("ramparts-designer-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>A signal after the first sound, or once the last sound is written and the busy minute plays.</summary>
    public static TheoryData<string> Moments => [SoundSynthesizers.Names.First() + ".wav", SoundSynthesizers.Names.Last() + ".wav"];

    [Theory]
    [MemberData(nameof(Moments))]
    public void AStopSignalEndsTheSoundRenderInOneLineAndLeavesOnlyWholeFiles(string writtenFirst)
    {
        var sounds = Path.Combine(root, "sounds");
        using var run = DesktopProcess.Start(Data(), DisplayUse.NotNeeded, ["--designer", "render-sounds", sounds]);
        Assert.True(run.WaitForOutputLine(line => line.StartsWith(writtenFirst + ": ", StringComparison.Ordinal)), $"{writtenFirst} was not written");

        run.Signal("TERM");
        var (exitCode, output, errors) = run.WaitForExit();

        Assert.Equal(1, exitCode);
        Assert.Equal("Ramparts: stopped by SIGTERM", errors.Trim());
        Assert.DoesNotContain("busy-minute.wav", output, StringComparison.Ordinal);
        var written = Directory.GetFiles(sounds);
        Assert.Contains(Path.Combine(sounds, writtenFirst), written);
        Assert.DoesNotContain(Path.Combine(sounds, "busy-minute.wav"), written);
        Assert.All(written, file => Assert.Equal("RIFF", Encoding.ASCII.GetString(File.ReadAllBytes(file), 0, 4)));
    }

    /// <summary>What the temporary folder may be that takes no file; a full one needs the superuser, and is left out without.</summary>
    public static TheoryData<string> UnusableTemporaryFolders()
    {
        var kinds = new TheoryData<string> { "a missing folder", "a file", "a read-only folder" };
        if (SpecialFiles.Privileged)
        {
            kinds.Add("a full disk");
        }

        return kinds;
    }

    [Theory]
    [MemberData(nameof(UnusableTemporaryFolders))]
    public void ATemporaryFolderThatCannotBeUsedIsOneLineBeforeAnySoundIsMade(string kind)
    {
        var temporary = Path.Combine(root, "tmp");
        using var mount = kind switch
        {
            "a read-only folder" when SpecialFiles.Privileged => ScratchMount.ReadOnly(temporary),
            "a full disk" => ScratchMount.Full(temporary),
            _ => null,
        };
        if (kind == "a file")
        {
            File.WriteAllText(temporary, "");
        }
        else if (kind == "a read-only folder" && mount is null)
        {
            Directory.CreateDirectory(temporary);
            SpecialFiles.Run("chmod", "555", temporary);
        }

        var sounds = Path.Combine(root, "sounds");
        using var run = DesktopProcess.Start(Data(), DisplayUse.NotNeeded, ["--designer", "render-sounds", sounds], new Dictionary<string, string?> { ["TMPDIR"] = temporary });
        var (exitCode, output, errors) = run.WaitForExit();

        Assert.Equal(1, exitCode);
        Assert.StartsWith($"Ramparts: cannot use the temporary folder {temporary}/: ", errors, StringComparison.Ordinal);
        Assert.Single(errors.Trim().Split('\n'));
        Assert.Empty(output);
        Assert.False(Directory.Exists(sounds));
    }

    private string Data() => Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
}
