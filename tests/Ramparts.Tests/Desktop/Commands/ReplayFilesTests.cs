/*
 * Calls ReplayFiles directly, without starting the game, to check which paths it accepts for
 * reading and writing and the exact wording of each refusal. The theory tables carry a step that
 * prepares the path and a message with placeholders, which the test fills in once the real paths
 * are known. The fixture supplies the data folder that decides which files count as the game's own
 * and which holdings a replay is compared with. A second temporary folder holds everything that
 * should lie outside it. Recording, Made, Linked and Snapshot are the small helpers the tables and
 * tests share.
 */
using Ramparts.Engine;
using Ramparts.Tests.Game;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Desktop.Commands;

/// <summary>Where a replay may be read from and a recording written to: only files of its own, never what the game keeps.</summary>
public sealed class ReplayFilesTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly string folder = Directory.CreateTempSubdirectory("ramparts-replays-").FullName;

    /// <summary>
    /// The folder may hold a link to the data folder; a recursive delete removes the link itself
    /// and does not follow it, so the fixture still finds its own folder to clean up.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        game.Dispose();
    }

    /// <summary>What may stand at the path given to --replay, made by the step, and the reason it is refused ("{path}" stands for the path).</summary>
    public static TheoryData<string, Action<string>, string> Unreadable => new()
    {
        { "nothing", _ => { }, "there is no such file" },
        { "a folder", path => Directory.CreateDirectory(path), "{path} is a folder" },
        { "a pipe", SpecialFiles.MakePipe, "it is empty, or a pipe or a device rather than a file" },
        { "a link to an endless device", path => File.CreateSymbolicLink(path, "/dev/zero"), "it is empty, or a pipe or a device rather than a file" },
        { "an empty file", path => File.WriteAllText(path, ""), "it is empty, or a pipe or a device rather than a file" },
        { "a file too large for a replay", path => { using var file = File.Create(path); file.SetLength(ReplayFiles.LargestBytes + 1); }, "{path} is larger than 128 MB" },
        { "a file of another kind", path => File.WriteAllText(path, "level 1: won\n"), "it is not a replay of this game" },
    };

    /// <summary>
    /// The link to /dev/zero would never come to an end if it were read through, and the oversized
    /// file is only stretched to one byte over the limit with SetLength. For a folder the expected
    /// text becomes "cannot replay &lt;path&gt;: &lt;path&gt; is a folder".
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void WhatIsNoRecordingIsRefusedInOneLineWithoutBeingReadWhole(string kind, Action<string> make, string reason)
    {
        var path = Path.Combine(folder, "run.replay");
        make(path);

        // The kind only labels the failure, so that the broken row can be told from the others.
        Assert.False(ReplayFiles.TryRead(path, out _, out var error), kind);

        Assert.Equal($"cannot replay {path}: {reason.Replace("{path}", path, StringComparison.Ordinal)}", error);
    }

    /// <summary>A run that may have shopped plays the same game only with the coins, stars and upgrades it began with.</summary>
    [Fact]
    public void AReplayBegunWithOtherCoinsStarsOrUpgradesIsRefused()
    {
        var path = Path.Combine(folder, "run.replay");
        var recording = Recording();
        // Set by hand to differ from the fixture's empty holdings; Write accepts it all the same,
        // because holdings are compared only when the replay is read.
        recording.StartHoldings = "coins 200 stars 3 upgrades Reserves";
        Assert.True(ReplayFiles.Write(path, recording, out var written), written);

        Assert.False(ReplayFiles.TryRead(path, out _, out var refused));
        Assert.Equal($"cannot replay {path}: it begins with coins 200 stars 3 upgrades Reserves, and the data folder holds coins 0 stars 0 upgrades - (replay it on the data folder it began with, or a fresh one set by RAMPARTS_DATA_DIR)", refused);

        // The holdings come from two files: the 200 coins from the save, the stars and upgrades
        // from the player records. BestStars of 1 and 2 add up to the 3 stars the recording names.
        game.WriteSaveFile(Encryptor.EncryptBase64("{\"coins\":200}"));
        File.WriteAllText(PlayerRecordsFile.FilePath, "{\"BestStars\":[1,2],\"Upgrades\":[\"Reserves\"]}");
        // The recording is unchanged since the refusal, so the data folder's holdings alone decide
        // the outcome.
        Assert.True(ReplayFiles.TryRead(path, out var replay, out var error), error);
        Assert.Equal("coins 200 stars 3 upgrades Reserves", replay.StartHoldings);
    }

    /// <summary>What may stand at the path given to --record, made by the step in the data folder or the test's folder, and the reason it is refused.</summary>
    public static TheoryData<string, Func<string, string, string>, string> Unwritable => new()
    {
        { "the save file", (data, _) => Path.Combine(data, "kvsv"), "cannot record to {path}: it is one of the game's own files in the data folder {data}" },
        { "the lock", (data, _) => Path.Combine(data, DataFolderLock.FileName), "cannot record to {path}: it is one of the game's own files in the data folder {data}" },
        { "a set-aside copy of the save file", (data, _) => Path.Combine(data, "kvsv.unreadable-20261224-101500"), "cannot record to {path}: it is one of the game's own files in the data folder {data}" },
        { "the log's older copy", (data, _) => Path.Combine(data, "ramparts.log.1"), "cannot record to {path}: it is one of the game's own files in the data folder {data}" },
        { "the data folder by a linked folder", (data, other) => Linked(Path.Combine(other, "linked"), data, "kvsv"), "cannot record to {path}: it is one of the game's own files in the data folder {data}" },
        { "a device", (_, _) => "/dev/null", "cannot record over {path}: it is empty, or a pipe or a device rather than a recording, so it is left alone" },
        { "a pipe", (_, other) => Made(Path.Combine(other, "pipe"), SpecialFiles.MakePipe), "cannot record over {path}: it is empty, or a pipe or a device rather than a recording, so it is left alone" },
        { "a link", (_, other) => Made(Path.Combine(other, "link"), p => File.CreateSymbolicLink(p, "/etc/hostname")), "cannot record over {path}: it is a link, so it is left alone" },
        { "another kind of file", (_, other) => Made(Path.Combine(other, "notes.txt"), p => File.WriteAllText(p, "notes")), "cannot record over {path}: it is not a recording, so it is left alone" },
        { "a folder", (_, other) => other, "cannot record to {path}: it is a folder" },
        { "a missing folder", (_, other) => Path.Combine(other, "no", "run.replay"), "the folder {other}/no for the recording does not exist" },
        { "a place that takes no files", (_, _) => "/proc/ramparts.replay", "cannot record to {path}: " },
    };

    /// <summary>
    /// Each place step receives the data folder and the test's own folder and returns the path to
    /// try. The rows for the game's own files create none of them, so the refusal has to go by
    /// where the path leads and what it is called.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unwritable))]
    public void ARecordingIsNeverWrittenOverWhatIsNotARecordingOfItsOwn(string kind, Func<string, string, string> place, string reason)
    {
        var path = place(game.DataFolderPath, folder);
        // Taken after the place step and before the write, so a difference can only come from
        // Write.
        var before = Snapshot(game.DataFolderPath);

        Assert.False(ReplayFiles.Write(path, Recording(), out var error), kind);

        // A prefix is compared because the row for /proc stops at the colon, where a reason not
        // fixed by the test follows. For the missing folder the text becomes "the folder
        // <folder>/no for the recording does not exist".
        Assert.StartsWith(reason.Replace("{path}", path, StringComparison.Ordinal).Replace("{data}", game.DataFolderPath, StringComparison.Ordinal).Replace("{other}", folder, StringComparison.Ordinal), error, StringComparison.Ordinal);
        // The prefix check would let further lines through, so the one-line rule needs its own
        // check.
        Assert.DoesNotContain('\n', error);
        Assert.Equal(before, Snapshot(game.DataFolderPath));
    }

    /// <summary>Beside the game's own files, the data folder takes a recording like any folder.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARecordingIsWrittenAsANewFileOrOverAnOlderRecordingAndReadsBack(bool inTheDataFolder)
    {
        var path = Path.Combine(inTheDataFolder ? game.DataFolderPath : folder, "run.replay");

        Assert.True(ReplayFiles.Write(path, Recording(seed: 1), out var first), first);
        // The second write goes over a file that is there already, which is allowed only because
        // that file is a recording; the notes.txt row above is refused.
        Assert.True(ReplayFiles.Write(path, Recording(seed: 2), out var second), second);

        Assert.True(ReplayFiles.TryRead(path, out var replay, out var error), error);
        // Seed 2 shows that the later recording replaced the one with seed 1.
        Assert.Equal(2UL, replay.Seed);
        // Nothing but the recording may remain, so a leftover working file beside it would fail;
        // when the recording goes to the data folder, this folder has to stay empty.
        Assert.Equal(inTheDataFolder ? [] : [path], Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void ARecordingTooLongToKeepIsNotWrittenAndSaysWhy()
    {
        var path = Path.Combine(folder, "run.replay");
        var recording = Recording();
        // The flag is set directly, which spares the test from adding more than 2000000 steps.
        recording.Overflowed = true;

        Assert.False(ReplayFiles.Write(path, recording, out var error));

        Assert.Equal($"no recording was written to {path}: the run held more than the 2000000 input steps a recording keeps", error);
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// The smallest useful recording: no levels and one press. It carries the current game's
    /// fingerprint, and the seed is what tells two recordings apart.
    /// </summary>
    private static Replay Recording(ulong seed = 3) => new(seed, GameFingerprint.Current()) { Levels = 0, Steps = { new ReplayStep(1, ReplayAction.Press, 10f, 20f) } };

    /// <summary>
    /// Returns the path after making what stands there, so a table row can do both in one
    /// expression.
    /// </summary>
    private static string Made(string path, Action<string> make)
    {
        make(path);
        return path;
    }

    /// <summary>
    /// The returned path, such as &lt;folder&gt;/linked/kvsv, does not mention the data folder in
    /// its text and reaches it only once the link is resolved.
    /// </summary>
    private static string Linked(string link, string target, string file)
    {
        Directory.CreateSymbolicLink(link, target);
        return Path.Combine(link, file);
    }

    /// <summary>
    /// Entries are sorted because the file system promises no order. Name and length are compared,
    /// so a change of content at equal length goes unseen, and a subfolder would make Length throw.
    /// </summary>
    private static string[] Snapshot(string path) =>
        [.. Directory.GetFileSystemEntries(path).Order(StringComparer.Ordinal).Select(entry => $"{entry} {new FileInfo(entry).Length}")];
}
