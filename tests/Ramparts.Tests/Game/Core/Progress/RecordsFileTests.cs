/*
 * Tests the records file, which keeps stars, upgrades and endless waves apart from the save file.
 * Most tests write a file, or put a folder in its place, before StartFrom loads it, and then check
 * the log, the copy set aside and the stars that survived. A damaged or oversized file is moved
 * away under a dated name and the game goes on, while a folder is reported as an error.
 */
using Ramparts.Engine;
using Ramparts.Tests.Game.UI;

namespace Ramparts.Tests.Game.Core.Progress;

public class RecordsFileTests : IDisposable
{
    private readonly GameFixture game = new();

    private static string RecordsPath => PlayerRecordsFile.FilePath;

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheRecordsLiveInTheirOwnFileAndTheSaveKeepsItsFormat()
    {
        // A fixed price makes the result independent of the configured one: 500 coins less 75
        // leave the 425 expected in the save.
        RewardsConfiguration.instance.QuickCannonsPrice = 75;
        game.StartFrom(level: 2, coins: 500);
        game.TapAndWait("MenuShopButton");
        game.TapAndWait("BuyQuickCannons");

        Assert.Equal(game.DataFolderPath + "/records.json", RecordsPath);
        Assert.Equal("{\"BestStars\":[],\"Upgrades\":[\"QuickCannons\"],\"BestEndlessWaves\":0}", File.ReadAllText(RecordsPath));
        var save = Encryptor.DecryptBase64(File.ReadAllText(PlayerProgressHelper.SaveFilePath));
        Assert.StartsWith("{\"Level\":2,\"globalLevelDoneCount\":0,\"tutorialDone\":true,\"coins\":425,", save, StringComparison.Ordinal);
        Assert.DoesNotContain("Upgrades", save, StringComparison.Ordinal);
    }

    [Fact]
    public void NoRecordsFileIsNoFaultAndStartsFromNone()
    {
        game.StartFrom(level: 1);

        Assert.Equal(0, game.Game.Records.TotalStars);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Empty(SetAsideCopies.Of(RecordsPath));
    }

    /// <summary>
    /// The last number is the sum of the stars kept. Text that is not a JSON object leaves nothing
    /// to keep. Otherwise the good fields survive: [3,2] gives 5, and [3,7,2] also gives 5 because
    /// just the 7 is dropped.
    /// </summary>
    [Theory]
    [InlineData("{\"BestStars\":[3,", "it holds no records: not valid JSON", 0)]
    [InlineData("[]", "it holds no records: expected an object but found an array", 0)]
    [InlineData("{\"BestStars\":[3,2],\"Upgrades\":[\"Gold\"],\"BestEndlessWaves\":1}", "it holds damaged records: field 'Upgrades", 5)]
    [InlineData("{\"BestStars\":[3,2],\"Upgrades\":[1],\"BestEndlessWaves\":1}", "it holds damaged records: field 'Upgrades", 5)]
    [InlineData("{\"BestStars\":[3,2],\"Upgrades\":[]}", "it holds damaged records: ", 5)]
    [InlineData("{\"BestStars\":[3,2],\"Upgrades\":[],\"BestEndlessWaves\":1,\"Gold\":9}", "it holds damaged records: ", 5)]
    [InlineData("{\"BestStars\":[3,7,2],\"Upgrades\":[],\"BestEndlessWaves\":1}", "it holds a value no game reaches: field 'BestStars[1]' expected an integer from 0 to 3 but found 7", 5)]
    [InlineData("{\"BestStars\":[3,2],\"Upgrades\":[],\"BestEndlessWaves\":-4}", "it holds a value no game reaches: field 'BestEndlessWaves' expected an integer from 0 but found -4", 5)]
    [InlineData("{\"BestStars\":[3,2],\"Upgrades\":[\"Reserves\",\"Reserves\"],\"BestEndlessWaves\":1}", "it holds a value no game reaches: field 'Upgrades' holds an upgrade twice", 5)]
    public void ADamagedRecordsFileIsSetAsideWithOneWarningAndTheGameGoesOnFromWhatCouldBeKept(string content, string fault, int starsKept)
    {
        // The clock is pinned because the moment becomes part of the copy's name, which the test
        // has to know exactly.
        LocalClock.Pin(() => new DateTime(2026, 12, 23, 10, 15, 0));

        File.WriteAllText(RecordsPath, content);

        game.StartFrom(level: 3);

        var aside = RecordsPath + ".damaged-20261223-101500";
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(game.Log.Lines, l => l.Level >= LogLevel.Warning);
        // The bracket is left open because the fault in the test data may be just the beginning of
        // the message.
        Assert.StartsWith($"Records file {RecordsPath} is unusable ({fault}", warning.Text, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', warning.Text);
        Assert.EndsWith($"it was moved to {aside}, and the game starts from {(starsKept > 0 ? "the records that could be kept" : "no records")}.", warning.Text, StringComparison.Ordinal);
        Assert.Equal(starsKept, game.Game.Records.TotalStars);
        // Damage to the records must not touch the progress, which comes from a file of its own.
        Assert.Equal(3, game.Game.Progress.Level);

        game.TapAndWait("LevelsButton");
        Assert.StartsWith($"{starsKept} of ", game.Text("LevelsStarsText"), StringComparison.Ordinal);
    }

    [Fact]
    public void ARecordsFileLargerThanAReadTakesIsSetAsideUnread()
    {
        LocalClock.Pin(() => new DateTime(2026, 12, 23, 10, 15, 0));
        // With n threes and n - 1 commas the list takes 2n - 1 bytes, and the text around it adds
        // 16. As n is half the limit, the file ends up a few bytes too large.
        File.WriteAllText(RecordsPath, "{\"BestStars\":[" + string.Join(",", Enumerable.Repeat("3", SafeFile.LargestReadBytes / 2)) + "]}");

        game.StartFrom(level: 1);

        // The name says "unreadable" and not "damaged", because the content was not examined.
        Assert.True(File.Exists(RecordsPath + ".unreadable-20261223-101500"));
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("is larger than 1 MB", StringComparison.Ordinal));
        Assert.Equal(0, game.Game.Records.TotalStars);
    }

    [Fact]
    public void AFolderInPlaceOfTheRecordsFileIsOneErrorAndTheGameStillStarts()
    {
        // A folder cannot be read or replaced like a file, so this is logged as an error, and the
        // menu must still appear.
        Directory.CreateDirectory(RecordsPath);

        game.StartFrom(level: 1);

        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith($"Records file {RecordsPath} is a folder", StringComparison.Ordinal));
        Assert.True(game.Shown(PanelNameID.Menu));
    }
}
