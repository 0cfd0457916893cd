/*
 * Tests how PlayerProgressHelper reads and writes the save file, a JSON progress record stored as
 * Base64. Most tests put something in the file's place, read the progress, and check three things
 * together: the record returned, what now lies at SavePath, and the line logged. An unusable file
 * is moved aside under a dated name and replaced by a record holding whatever values could be
 * kept. Tests that check such a name pin LocalClock before reading. Whole and Base64 build the
 * file contents, starting from FreshRecordJson.
 */
using System.Text;
using System.Text.Json.Nodes;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Core.Progress;

public class SaveFileTests : IDisposable
{
    /// <summary>
    /// Compared as exact text, so the order of the fields and the way numbers and dates are written
    /// count too. Whole also uses it as the base for its changed records, so a new field in
    /// PlayerProgress has to be added here.
    /// </summary>
    private const string FreshRecordJson =
        "{\"Level\":0,\"globalLevelDoneCount\":0,\"tutorialDone\":false,\"coins\":0,\"musicOn\":true,\"sfxOn\":true,\"hapticOn\":true,"
        + "\"appQuitTime\":0,\"appQuitDateTime\":\"0001-01-01T00:00:00\",\"finishedTutorials\":0,\"antiResurection\":false}";

    private readonly GameFixture game = new();

    private static string SavePath => PlayerProgressHelper.SaveFilePath;

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheSaveFileIsKvsvInTheDataFolder() => Assert.Equal(game.DataFolderPath + "/kvsv", SavePath);

    [Fact]
    public void AFirstStartMakesAndSavesAFreshRecord()
    {
        // Reading has a side effect: with no file present it also writes the fresh record. A first
        // start is normal, so nothing is logged.
        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal((0, 0, true, true, true), (progress.Level, progress.coins, progress.musicOn, progress.sfxOn, progress.hapticOn));
        Assert.Equal(Base64(FreshRecordJson), Encoding.ASCII.GetString(File.ReadAllBytes(SavePath)));
        Assert.Empty(game.Log.Lines);
    }

    /// <summary>
    /// The first four rows fail as Base64, including one with two line ends and one with a leading
    /// space. The last three decode, but what they hold is not a JSON object, so there are no
    /// fields to keep.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!", "it holds no Base64 text")]
    [InlineData("", "it holds no Base64 text")]
    [InlineData("eyJMZXZlbCI6NH0=\n\n", "it holds no Base64 text")]
    [InlineData(" eyJMZXZlbCI6NH0=", "it holds no Base64 text")]
    [InlineData("QUJD", "it holds no progress record: not valid JSON")]
    [InlineData("W10=", "it holds no progress record: expected an object but found an array")]
    [InlineData("NA==", "it holds no progress record: expected an object but found 4")]
    public void AnUnusableFileIsMovedAsideAndAFreshRecordSaved(string content, string fault)
    {
        game.WriteSaveFile(content);
        LocalClock.Pin(() => new DateTime(2026, 12, 23, 10, 15, 0));

        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        var aside = SavePath + ".damaged-20261223-101500";
        Assert.Equal(0, progress.Level);
        Assert.Equal(Base64(FreshRecordJson), File.ReadAllText(SavePath));
        // The copy must hold the player's file unchanged, so that nothing is lost by starting
        // afresh.
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(game.Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Save file {SavePath} is unusable ({fault}", warning.Text, StringComparison.Ordinal);
        Assert.EndsWith($"; it was moved to {aside}, and the game starts from a fresh record.", warning.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A value out of range falls back to its default while the others stay: Level -5 with 12 coins
    /// gives 0 and 12. The warning names just the first fault, as the last row shows, where three
    /// fields are wrong and Level is reported.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\":-5,\"coins\":12}", "field 'Level' expected an integer from 0 to 99999 but found -5", 0, 12, 0)]
    [InlineData("{\"Level\":100000,\"coins\":12}", "field 'Level' expected an integer from 0 to 99999 but found 100000", 0, 12, 0)]
    [InlineData("{\"Level\":1073741823,\"globalLevelDoneCount\":40}", "field 'Level' expected an integer from 0 to 99999 but found 1073741823", 0, 0, 40)]
    [InlineData("{\"Level\":4,\"globalLevelDoneCount\":-1,\"coins\":12}", "field 'globalLevelDoneCount' expected an integer from 0 to 2147483647 but found -1", 4, 12, 0)]
    [InlineData("{\"Level\":4,\"globalLevelDoneCount\":9,\"coins\":-3}", "field 'coins' expected an integer from 0 to 2147483647 but found -3", 4, 0, 9)]
    [InlineData("{\"Level\":-1,\"coins\":-3,\"finishedTutorials\":-2}", "field 'Level' expected an integer from 0 to 99999 but found -1", 0, 0, 0)]
    public void ARecordNoGameCouldWriteIsMovedAsideAndTheGameGoesOnFromWhatItCanKeep(string changes, string fault, int level, int coins, int started)
    {
        // The changes are put into a complete record, so that the value out of range is the sole
        // fault and not a missing field.
        var json = Whole(changes);
        game.WriteSaveFile(Base64(json));
        LocalClock.Pin(() => new DateTime(2026, 12, 23, 10, 15, 0));

        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        var aside = SavePath + ".damaged-20261223-101500";
        Assert.Equal((level, coins, started, 0), (progress.Level, progress.coins, progress.globalLevelDoneCount, progress.finishedTutorials));
        Assert.Equal(Base64(json), File.ReadAllText(aside));
        // The repaired record is saved during the read, so the next start finds a good file and
        // does not warn again.
        var saved = game.ReadSaveFile()!;
        Assert.Equal((level, coins, started), (saved.Level, saved.coins, saved.globalLevelDoneCount));
        var warning = Assert.Single(game.Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal($"Save file {SavePath} is unusable (it holds a value no game reaches: {fault}); it was moved to {aside}, and the game starts from the values that could be kept.", warning.Text);
    }

    /// <summary>Records that decode but are damaged: a whole record with the changes made, or a text of its own (starting with "!").</summary>
    [Theory]
    [InlineData("!{\"Level\":4,\"coins\":12}", "field 'globalLevelDoneCount' is missing", 4, 12)]
    [InlineData("!{\"@evel\":4,\"globalLevelDoneCount\":0,\"tutorialDone\":false,\"coins\":12,\"musicOn\":true,\"sfxOn\":true,\"hapticOn\":true,\"appQuitTime\":0,\"appQuitDateTime\":\"0001-01-01T00:00:00\",\"finishedTutorials\":0,\"antiResurection\":false}", "unknown field '@evel' (PlayerProgress has no field of that name)", 0, 12)]
    [InlineData("{\"Level\":\"ten\",\"coins\":12}", "field 'Level' expected an integer but found \"ten\"", 0, 12)]
    [InlineData("{\"Level\":4,\"coins\":99999999999}", "field 'coins' expected an integer from -2147483648 to 2147483647 but found 99999999999", 4, 0)]
    [InlineData("{\"Level\":4,\"coins\":12,\"musicOn\":1}", "field 'musicOn' expected true or false but found 1", 4, 12)]
    [InlineData("{\"Level\":4,\"coins\":12,\"sfxOn\":null}", "field 'sfxOn' expected true or false but found null", 4, 12)]
    [InlineData("!{\"Level\":4,\"Level\":9,\"globalLevelDoneCount\":0,\"tutorialDone\":false,\"coins\":12,\"musicOn\":true,\"sfxOn\":true,\"hapticOn\":true,\"appQuitTime\":0,\"appQuitDateTime\":\"0001-01-01T00:00:00\",\"finishedTutorials\":0,\"antiResurection\":false}", "field 'Level' is given twice", 4, 12)]
    public void ADamagedRecordIsMovedAsideAndTheGameGoesOnFromTheValuesThatFit(string changes, string fault, int level, int coins)
    {
        // Whole sets fields on a complete record, so it cannot leave one out, rename one or give
        // one twice. Texts for those cases are written in full behind a "!", which is cut off
        // here. When Level is given as 4 and then 9, the first value is kept.
        var json = changes.StartsWith('!') ? changes[1..] : Whole(changes);
        game.WriteSaveFile(Base64(json));
        LocalClock.Pin(() => new DateTime(2026, 12, 23, 10, 15, 0));

        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        var aside = SavePath + ".damaged-20261223-101500";
        Assert.Equal((level, coins), (progress.Level, progress.coins));
        Assert.Equal(Base64(json), File.ReadAllText(aside));
        Assert.Equal((level, coins), (game.ReadSaveFile()!.Level, game.ReadSaveFile()!.coins));
        var warning = Assert.Single(game.Log.Lines);
        Assert.Equal($"Save file {SavePath} is unusable (it holds a damaged record: {fault}); it was moved to {aside}, and the game starts from the values that could be kept.", warning.Text);
    }

    [Fact]
    public void AGameStartedOnADamagedFileKeepsItAsideAndPlaysOnFromWhatFits()
    {
        // The coins have the wrong type, so they are lost, but level 7 must survive a complete
        // start of the game and not just a direct read.
        var damaged = Base64(Whole("{\"Level\":7,\"coins\":true}"));
        game.WriteSaveFile(damaged);

        game.StartGame();

        Assert.Equal((GameState.Menu, 7), (game.Game.GameState, game.Game.Progress.Level));
        // The clock is not pinned here, so the copy is found by listing the copies and not by its
        // name.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(SetAsideCopies.Of(SavePath))));
        Assert.Contains("field 'coins' expected an integer but found true", Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning).Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Editors and command-line tools often end a file with a line end, so one is accepted.
    /// Encryptor.DecryptBase64 refuses it, so the tolerance belongs to reading the save file. Two
    /// line ends count as damage, as an earlier test shows.
    /// </summary>
    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void OneLineEndAfterTheBase64TextIsIgnored(string lineEnd)
    {
        game.WriteSaveFile(Base64(Whole("{\"Level\":4,\"coins\":12}")) + lineEnd);

        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal((4, 12), (progress.Level, progress.coins));
        Assert.Empty(game.Log.Lines);
        Assert.Empty(SetAsideCopies.Of(SavePath));
    }

    /// <summary>What a file in the place of the save may be; "{path}" in the fault stands for the save file's path.</summary>
    public static TheoryData<string, Action<string>, string, string> SpecialFiles => new()
    {
        { "a pipe", path => RunTool("mkfifo", path), "it holds no Base64 text", "damaged" },
        { "a link to an endless device", path => File.CreateSymbolicLink(path, "/dev/zero"), "it holds no Base64 text", "damaged" },
        { "a link to nowhere", path => File.CreateSymbolicLink(path, path + "-gone"), "it could not be read: ", "unreadable" },
        { "a file too large for a save", path => File.WriteAllText(path, new string('A', SafeFile.LargestReadBytes + 4)), "it could not be read: {path} is larger than 1 MB", "unreadable" },
    };

    /// <summary>
    /// Opening a pipe that has no writer normally blocks, and /dev/zero has no end, so a plain read
    /// of the whole file would hang or fill the memory. A link to nowhere is there although its
    /// target is not, and still has to be moved out of the way. The pipe needs mkfifo, so the tests
    /// expect a Unix-like system.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void APipeADeviceOrAnOversizedFileIsMovedAsideWithoutBeingReadWhole(string kind, Action<string> make, string fault, string reason)
    {
        make(SavePath);
        // The test data is made before the fixture has a data folder, so the path can be filled in
        // no earlier than here.
        fault = fault.Replace("{path}", SavePath, StringComparison.Ordinal);
        LocalClock.Pin(() => new DateTime(2026, 12, 23, 10, 15, 0));

        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal(0, progress.Level);
        Assert.Equal(Base64(FreshRecordJson), File.ReadAllText(SavePath));
        // The reason in the name tells the cases apart: "damaged" when something was read but was
        // of no use, "unreadable" when reading failed or was refused.
        Assert.Equal([$"{SavePath}.{reason}-20261223-101500"], SetAsideCopies.Of(SavePath));
        // The kind is passed as the failure message, so a failing run says which case it was.
        Assert.True(Assert.Single(game.Log.Lines).Text.StartsWith($"Save file {SavePath} is unusable ({fault}", StringComparison.Ordinal), kind);
    }

    [Fact]
    public void ASaveFileThatIsAFolderIsReportedAtStartAndLeftAlone()
    {
        // The inner folder gives the folder some content, so the test would notice if it were
        // emptied, moved or replaced.
        Directory.CreateDirectory(Path.Combine(SavePath, "inside"));

        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal(0, progress.Level);
        Assert.True(Directory.Exists(Path.Combine(SavePath, "inside")));
        var line = Assert.Single(game.Log.Lines);
        // Nothing is set aside here, so this is an error that asks the player to act, unlike the
        // warnings for damaged files.
        Assert.Equal(new LogLine(LogLevel.Error, $"Save file {SavePath} is a folder, so no progress can be saved; move it away to keep the progress."), line);
    }

    [Fact]
    public void OnlyTheFiveNewestCopiesAreKeptAndNoneReplacesAnother()
    {
        var now = new DateTime(2026, 12, 23, 10, 0, 0);
        // The function reads the variable each time it is called, so moving now forward in the
        // loop also moves the game's clock.
        LocalClock.Pin(() => now);
        for (var i = 0; i < 7; i++)
        {
            game.WriteSaveFile("bad " + i);
            PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
            // No second passes after round 3, so rounds 3 and 4 both fall on 10:00:03 and want the
            // same name. The copy from round 4 gets the ending -2 and does not replace the one
            // from round 3.
            if (i != 3)
            {
                now = now.AddSeconds(1);
            }
        }

        var kept = SetAsideCopies.Of(SavePath).Select(File.ReadAllText).ToArray();

        // Seven copies were made and the two oldest are gone. The list is newest first, and the
        // copy ending in -2 counts as newer than the one with the same time and no ending.
        Assert.Equal(["bad 6", "bad 5", "bad 4", "bad 3", "bad 2"], kept);
        Assert.True(File.Exists(SavePath + ".damaged-20261223-100003-2"));
    }

    [Fact]
    public void AWholeRecordReadsAsItIsAndStaysAsItIs()
    {
        var json = Whole("{\"Level\":4,\"coins\":12,\"musicOn\":false}");
        game.WriteSaveFile(Base64(json));

        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal((4, 12, false, 0), (progress.Level, progress.coins, progress.musicOn, progress.globalLevelDoneCount));
        // A good file is not written again on reading, not even in a slightly different form.
        Assert.Equal(Base64(json), File.ReadAllText(SavePath));
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void SavingReplacesTheWholeFile()
    {
        // Large values make the first file longer than the second. If a save wrote over the old
        // bytes without cutting the rest, the tail would remain and the length below would differ.
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 123456, coins = 987654, appQuitTime = 1_064_739_600.25 });
        var second = Encryptor.EncryptBase64(JsonRecords.Write(new PlayerProgress()));

        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress());

        Assert.Equal(second.Length, new FileInfo(SavePath).Length);
        Assert.Equal(0, PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>().Level);
    }

    [Fact]
    public void SavingNothingWritesNothing()
    {
        // Null must not create a file, since an empty or null record would be taken for damage at
        // the next start.
        PlayerProgressHelper.SavePlayerProgress<PlayerProgress>(null);

        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void AFolderInThePlaceOfTheSaveIsTheSameLineAtEverySaveAndLeavesNoTemporaryFile()
    {
        Directory.CreateDirectory(SavePath);

        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 4 });

        Assert.Equal($"Save file {SavePath} is a folder, so no progress can be saved; move it away to keep the progress.", Assert.Single(game.Log.Lines).Text);
        // GetFiles lists files and not folders, so the folder itself does not count, but a
        // temporary file left by the failed save would.
        Assert.Empty(Directory.GetFiles(game.DataFolderPath));
    }

    [Fact]
    public void ACrashDuringASaveLeavesTheOldFileReadable()
    {
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 7, coins = 30 });
        // What a crash between writing and moving leaves behind: half a new record beside the old one.
        var leftover = SavePath + ".x1y2z3.tmp";
        // The first 20 characters stand for a write that was cut short. They lie under another
        // name, so the read must still return level 7 with 30 coins from the real file.
        File.WriteAllText(leftover, Base64(FreshRecordJson)[..20]);

        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 8 });

        Assert.Equal((7, 30), (progress.Level, progress.coins));
        Assert.Equal(8, game.ReadSaveFile()!.Level);
        // Leftovers must not pile up: by the end of this read and save the temporary file has been
        // removed.
        Assert.False(File.Exists(leftover));
    }

    private static void RunTool(string tool, string argument)
    {
        // The argument is passed as a list and not through a shell, so a path with spaces stays in
        // one piece.
        using var process = System.Diagnostics.Process.Start(tool, [argument]);
        process.WaitForExit();
        // Fails here if the tool could not do its work, so a missing pipe is not mistaken for a
        // fault in reading the save.
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>The fresh record's JSON with the values of <paramref name="changes"/> (a JSON object) put in.</summary>
    private static string Whole(string changes)
    {
        var record = JsonNode.Parse(FreshRecordJson)!.AsObject();
        foreach (var (key, value) in JsonNode.Parse(changes)!.AsObject())
        {
            // A JsonNode can have just one parent, so the value has to be cloned before it goes
            // into the record. A JSON null arrives as a C# null and is stored as null, which the
            // sfxOn case relies on.
            record[key] = value?.DeepClone();
        }

        return record.ToJsonString();
    }

    /// <summary>
    /// Encodes with .NET directly and not with Encryptor, so a mistake in Encryptor cannot hide by
    /// appearing on both sides of a comparison.
    /// </summary>
    private static string Base64(string json) => Convert.ToBase64String(Encoding.UTF8.GetBytes(json));
}
