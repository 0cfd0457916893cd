/*
 * Runs saving and loading of the player's progress against a real file in the fixture's own data
 * folder. A test puts content in place through the fixture or an earlier save, calls
 * PlayerProgressHelper, then checks the returned record, the file and the captured log. On disk a
 * record is its JSON as UTF-8 in Base64, written to a ".tmp" file beside the save and then moved
 * over it. A read can write too: with no usable file it saves a fresh record at once.
 */
using System.Text;
using Ramparts.Engine;
using Ramparts.Game;

namespace Ramparts.Tests.Game.Core;

public class SaveFileTests : IDisposable
{
    /// <summary>
    /// Compared character for character, so key order, spacing and defaults all count. A change to
    /// what PlayerProgress serialises must be made here too.
    /// </summary>
    private const string FreshRecordJson =
        "{\"Level\":0,\"globalLevelDoneCount\":0,\"tutorialDone\":false,\"coins\":0,\"musicOn\":true,\"sfxOn\":true,\"hapticOn\":true,"
        + "\"appQuitTime\":0,\"appQuitDateTime\":\"0001-01-01T00:00:00\",\"finishedTutorials\":0,\"antiResurection\":false}";

    private readonly GameFixture game = new();

    /// <summary>
    /// Looked up on each use, because the path follows the data folder that the fixture sets in its
    /// constructor.
    /// </summary>
    private static string SavePath => PlayerProgressHelper.SaveFilePath;

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheSaveFileIsKvsvInTheDataFolder() => Assert.Equal(game.DataFolderPath + "/kvsv", SavePath);

    [Fact]
    public void AFirstStartMakesAndSavesAFreshRecord()
    {
        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal((0, 0, true, true, true), (progress.Level, progress.coins, progress.musicOn, progress.sfxOn, progress.hapticOn));
        // Reads raw bytes, since File.ReadAllText would swallow a byte order mark and hide it from
        // the comparison.
        Assert.Equal(Base64(FreshRecordJson), Encoding.ASCII.GetString(File.ReadAllBytes(SavePath)));
        // A missing file is the normal first start, so it logs nothing, unlike an unusable one.
        Assert.Empty(game.Log.Lines);
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("")]
    [InlineData("QUJD")]
    [InlineData("W10=")]
    [InlineData("eyJMZXZlbCI6InRlbiJ9")]
    public void AnUnusableFileIsReplacedByAFreshRecord(string content)
    {
        game.WriteSaveFile(content);

        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal(0, progress.Level);
        // The read itself has replaced the file; no save was called.
        Assert.Equal(Base64(FreshRecordJson), File.ReadAllText(SavePath));
        var warning = Assert.Single(game.Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // Only the start is compared, which leaves the wording of the reason in the parentheses
        // free.
        Assert.StartsWith($"Save file {SavePath} is unusable (", warning.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void KeysThatAreMissingKeepTheirDefaults()
    {
        game.WriteSaveFile(Base64("{\"Level\":4,\"coins\":12}"));

        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal((4, 12, true, 0), (progress.Level, progress.coins, progress.musicOn, progress.globalLevelDoneCount));
        // A usable record with missing keys is not rewritten by reading it.
        Assert.Equal(Base64("{\"Level\":4,\"coins\":12}"), File.ReadAllText(SavePath));
    }

    [Fact]
    public void SavingReplacesTheWholeFile()
    {
        // Large numbers make this record longer than the default one, so old bytes left behind by
        // the second save would show in the file's length.
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 123456, coins = 987654, appQuitTime = 1_064_739_600.25 });
        var second = Encryptor.EncryptBase64(JsonRecords.Write(new PlayerProgress()));

        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress());

        Assert.Equal(second.Length, new FileInfo(SavePath).Length);
        Assert.Equal(0, PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>().Level);
    }

    [Fact]
    public void SavingNothingWritesNothing()
    {
        // The type argument is spelled out because null gives the compiler nothing to infer it
        // from.
        PlayerProgressHelper.SavePlayerProgress<PlayerProgress>(null);

        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFileAndSaysSoOnce()
    {
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 3 });
        var old = File.ReadAllText(SavePath);
        // A folder at the temporary path makes writing the new record fail before the old file is
        // touched.
        Directory.CreateDirectory(SavePath + ".tmp");

        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 4 });

        Assert.Equal(old, File.ReadAllText(SavePath));
        // The failed save does not throw; its one trace is this single error line.
        Assert.Equal(LogLevel.Error, Assert.Single(game.Log.Lines).Level);
    }

    [Fact]
    public void ACrashDuringASaveLeavesTheOldFileReadable()
    {
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 7, coins = 30 });
        // What a crash between writing and moving leaves behind: half a new record beside the old one.
        File.WriteAllText(SavePath + ".tmp", Base64(FreshRecordJson)[..20]);

        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        // The stale half record must not block the next save, which writes over it and moves it
        // away.
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 8 });

        Assert.Equal((7, 30), (progress.Level, progress.coins));
        Assert.Equal(8, game.ReadSaveFile()!.Level);
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    /// <summary>
    /// Encodes without Encryptor, so the expected text does not depend on the code under test.
    /// </summary>
    private static string Base64(string json) => Convert.ToBase64String(Encoding.UTF8.GetBytes(json));
}
