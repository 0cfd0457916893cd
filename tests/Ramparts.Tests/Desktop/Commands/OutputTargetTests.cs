/*
 * Runs the game as a separate process for each pairing of a file-writing command with a place that
 * cannot take the file, then checks the exit code, the error line and what is left on disk. Cases
 * builds the pairs, Place prepares the obstacle and Arguments turns the command into a command
 * line. Place returns two paths, because the path given to the command is not always the one to
 * inspect afterwards. The save and a bystander file are written before Place runs, since two of
 * its targets link to them. Mounts made on the way are kept until Dispose, which must release them
 * before it deletes the root.
 */
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Desktop.Commands;

/// <summary>
/// Every command that writes a file the player names, run against every kind of place that cannot take
/// it: each refuses or fails in one line and a failing exit code, writes through nothing, leaves what
/// stood there as it was and never hangs.
/// </summary>
public sealed class OutputTargetTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("ramparts-targets-").FullName;
    /// <summary>
    /// Place adds to this and Dispose empties it of effect: a mount has to outlive Place, because
    /// the command runs against it afterwards.
    /// </summary>
    private readonly List<IDisposable> mounts = [];

    /// <summary>
    /// RenderSounds has no arm of its own in Arguments and Place but falls to their default, so a
    /// new member needs its own arm in both or it would run as a sound render.
    /// </summary>
    public enum Command
    {
        Record,
        Stats,
        Screenshot,
        RenderSounds,
    }

    /// <summary>
    /// FullDisk is the default case in Place, so a new member without its own case there would be
    /// set up as a full disk.
    /// </summary>
    public enum Target
    {
        LinkToTheSave,
        LinkElsewhere,
        Pipe,
        Device,
        Folder,
        EmptyName,
        MissingFolder,
        ReadOnlyFolder,
        FullDisk,
    }

    /// <summary>Each command with each target; a device and a full disk need the superuser, and are left out without.</summary>
    public static TheoryData<Command, Target> Cases()
    {
        var cases = new TheoryData<Command, Target>();
        // Both enums are read in full, so a new member joins by itself: 4 commands by 9 targets
        // give 36 cases for the superuser, and 4 by 7 give 28 otherwise.
        foreach (var command in Enum.GetValues<Command>())
        {
            foreach (var target in Enum.GetValues<Target>())
            {
                if (SpecialFiles.Privileged || target is not (Target.Device or Target.FullDisk))
                {
                    cases.Add(command, target);
                }
            }
        }

        return cases;
    }

    public void Dispose()
    {
        // Mounts go first, since a folder cannot be deleted while something is mounted on it.
        foreach (var mount in mounts)
        {
            mount.Dispose();
        }

        // Place may have left a folder at mode 555, and an ordinary user cannot remove entries
        // from a folder without write permission.
        SpecialFiles.Run("chmod", "-R", "u+w", root);
        Directory.Delete(root, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ACommandRefusesOrFailsInOneLineAndLeavesThePlaceAsItWas(Command command, Target target)
    {
        var data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        var save = Path.Combine(data, OwnFiles.Save);
        File.WriteAllText(save, Encryptor.EncryptBase64(JsonRecords.Write(new PlayerProgress { Level = 6, coins = 40 })));
        var elsewhere = Path.Combine(root, "elsewhere.txt");
        File.WriteAllText(elsewhere, "keep me");
        var (path, file) = Place(command, target);

        var (exitCode, output, errors) = DesktopProcess.Run(data, command == Command.Screenshot ? DisplayUse.Needed : DisplayUse.NotNeeded, Arguments(command, path));

        var said = $"exit code {exitCode}\n{output}\n{errors}";
        Assert.True(exitCode == (target == Target.EmptyName ? Program.UsageError : Program.Failure), said);
        Assert.Single(errors.Split('\n'), line => line.StartsWith("Ramparts: ", StringComparison.Ordinal));
        Assert.DoesNotContain("Exception", errors, StringComparison.Ordinal);
        // Only the opening of the decrypted text is compared, so progress saved by the run itself
        // passes, while a recording, table or picture written through the link does not.
        Assert.StartsWith("{\"Level\":", Encryptor.DecryptBase64(File.ReadAllText(save)), StringComparison.Ordinal);
        Assert.Empty(SetAsideCopies.Of(save));
        Assert.Equal("keep me", File.ReadAllText(elsewhere));
        // The targets not listed come back from Place with an empty file path, so there is nothing
        // at the place to check.
        switch (target)
        {
            case Target.LinkToTheSave:
                // LinkTarget is null for a plain file, so a command that replaced the link with
                // its own output fails here.
                Assert.Equal(save, new FileInfo(file).LinkTarget);
                break;
            case Target.LinkElsewhere:
                Assert.Equal(elsewhere, new FileInfo(file).LinkTarget);
                break;
            case Target.Pipe or Target.Device:
                // File.Exists is also true for a pipe or a device, and both report length 0; a
                // file with content put in their place would not.
                Assert.Equal((true, 0L), (File.Exists(file), new FileInfo(file).Length));
                break;
            case Target.Folder:
                Assert.True(Directory.Exists(file), said);
                break;
        }
    }

    private static string[] Arguments(Command command, string path) => command switch
    {
        Command.Record => ["--simulate", "1", "--seed", "1", "--record", path],
        Command.Stats => ["--simulate", "1", "--seed", "1", "--stats", path],
        Command.Screenshot => ["--screenshot", path, "--frames", "2"],
        _ => ["--designer", "render-sounds", path],
    };

    /// <summary>The path to give the command and the file it writes there (for the sounds, the first one in the folder).</summary>
    private (string Path, string File) Place(Command command, Target target)
    {
        var name = command switch
        {
            Command.Record => "run.replay",
            Command.Stats => "levels.csv",
            Command.Screenshot => "shot.png",
            _ => SoundSynthesizers.Names.First() + ".wav",
        };
        var folder = Directory.CreateDirectory(Path.Combine(root, "out")).FullName;
        // The sound render is given the folder while the obstacle stands at the first sound in it;
        // for a pipe, Stats gets out/levels.csv as both paths, but RenderSounds gets out and the
        // file inside it.
        var given = command == Command.RenderSounds ? folder : Path.Combine(folder, name);
        var file = Path.Combine(folder, name);
        switch (target)
        {
            case Target.LinkToTheSave:
                File.CreateSymbolicLink(file, Path.Combine(root, "data", OwnFiles.Save));
                return (given, file);
            case Target.LinkElsewhere:
                File.CreateSymbolicLink(file, Path.Combine(root, "elsewhere.txt"));
                return (given, file);
            case Target.Pipe:
                SpecialFiles.MakePipe(file);
                return (given, file);
            case Target.Device:
                SpecialFiles.MakeFullDevice(file);
                return (given, file);
            case Target.Folder:
                Directory.CreateDirectory(file);
                return (given, file);
            case Target.EmptyName:
                return ("", "");
            case Target.MissingFolder:
                // Two levels are missing, because the sound render makes its own folder when only
                // the last level is absent.
                var missing = Path.Combine(root, "missing", "deeper");
                return command == Command.RenderSounds ? (missing, "") : (Path.Combine(missing, name), "");
            case Target.ReadOnlyFolder:
                var locked = Path.Combine(root, "locked");
                // Permission bits do not hold back the superuser, so only a read-only mount
                // refuses the write there; others get mode 555.
                if (SpecialFiles.Privileged)
                {
                    mounts.Add(ScratchMount.ReadOnly(locked));
                }
                else
                {
                    Directory.CreateDirectory(locked);
                    SpecialFiles.Run("chmod", "555", locked);
                }

                return command == Command.RenderSounds ? (locked, "") : (Path.Combine(locked, name), "");
            default:
                var full = Path.Combine(root, "full");
                mounts.Add(ScratchMount.Full(full, "sounds"));
                return command == Command.RenderSounds ? (Path.Combine(full, "sounds"), "") : (Path.Combine(full, name), "");
        }
    }
}
