/*
 * Runs the static PreferenceStore against a real preferences.json in a temporary data folder.
 * Writes change only the entries in memory, Save puts them on disk, and a change of data folder
 * makes the store load again. Tests that need to see what the file holds therefore save, call
 * ForgetWhatIsInMemory, and then read. Because the store is static, the folder made for each test
 * is what keeps entries from leaking between tests.
 */
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Data;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this folder is in place before
    /// the test body runs and Dispose removes it afterwards.
    /// </summary>
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SavedValuesAreReadBackFromTheFile()
    {
        PreferenceStore.WriteInt("volume", 7);
        PreferenceStore.WriteFloat("speed", 0.1f);
        PreferenceStore.WriteString("name", "Bürg");
        Assert.True(PreferenceStore.Save());

        // Without this step the reads below would be answered from memory and would pass even if
        // Save had written nothing useful.
        ForgetWhatIsInMemory();

        Assert.Equal(7, PreferenceStore.ReadInt("volume"));
        Assert.Equal(0.1f, PreferenceStore.ReadFloat("speed"));
        Assert.Equal("Bürg", PreferenceStore.ReadString("name"));
    }

    [Fact]
    public void ChangesStayInMemoryUntilSaved()
    {
        PreferenceStore.WriteInt("volume", 7);

        Assert.False(File.Exists(PreferenceStore.FilePath));
        // The reload finds no file, so the unsaved entry is gone.
        ForgetWhatIsInMemory();
        Assert.False(PreferenceStore.Contains("volume"));
    }

    [Fact]
    public void TheFileHoldsOneTablePerType()
    {
        PreferenceStore.WriteInt("a", 1);
        PreferenceStore.WriteFloat("b", 2.5f);
        PreferenceStore.WriteString("c", "x");

        PreferenceStore.Save();

        Assert.Equal(Path.Combine(folder.Path, "preferences.json"), PreferenceStore.FilePath);
        // The whole text is compared, which pins the table names, their order and the compact
        // layout; renaming a table would make existing files unreadable.
        Assert.Equal("""{"Ints":{"a":1},"Floats":{"b":2.5},"Strings":{"c":"x"}}""", File.ReadAllText(PreferenceStore.FilePath));
    }

    [Fact]
    public void AMissingKeyOrAKeyOfAnotherTypeGivesTheFallback()
    {
        PreferenceStore.WriteString("name", "x");

        Assert.Equal(0, PreferenceStore.ReadInt("missing"));
        Assert.Equal(0f, PreferenceStore.ReadFloat("missing"));
        Assert.Equal("", PreferenceStore.ReadString("missing"));
        // "name" exists, but as a string, so a read of another type returns the caller's fallback
        // of 5 instead of converting or throwing.
        Assert.Equal(5, PreferenceStore.ReadInt("name", 5));
        Assert.Equal(1.5f, PreferenceStore.ReadFloat("name", 1.5f));
    }

    [Fact]
    public void WritingAKeyWithAnotherTypeReplacesIt()
    {
        PreferenceStore.WriteInt("key", 1);

        PreferenceStore.WriteString("key", "text");

        // A key lives in one table at a time: writing the string has to drop the old integer, or
        // this read would still give 1.
        Assert.Equal(-1, PreferenceStore.ReadInt("key", -1));
        Assert.Equal("text", PreferenceStore.ReadString("key"));
    }

    [Fact]
    public void RemoveForgetsOneKey()
    {
        PreferenceStore.WriteInt("kept", 1);
        PreferenceStore.WriteFloat("gone", 1f);

        PreferenceStore.Remove("gone");
        // Removing a key that was never written must do nothing, without an exception.
        PreferenceStore.Remove("never there");

        Assert.True(PreferenceStore.Contains("kept"));
        Assert.False(PreferenceStore.Contains("gone"));
    }

    [Fact]
    public void RemoveAllForgetsEveryEntryAndDeletesTheFile()
    {
        PreferenceStore.WriteInt("a", 1);
        PreferenceStore.WriteString("b", "x");
        PreferenceStore.Save();

        PreferenceStore.RemoveAll();

        Assert.False(PreferenceStore.Contains("a") || PreferenceStore.Contains("b"));
        Assert.False(File.Exists(PreferenceStore.FilePath));
        // Loading again proves that the entries are gone from disk too; had the file stayed, "a"
        // would return here.
        ForgetWhatIsInMemory();
        Assert.False(PreferenceStore.Contains("a"));
    }

    /// <summary>
    /// JSON has no number form for NaN or infinity, so these values need another notation in the
    /// file. Assert.Equal counts NaN as equal to NaN, which lets one comparison serve all the
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.MinValue)]
    [InlineData(-0.000123f)]
    public void EveryFloatSurvivesTheFile(float value)
    {
        PreferenceStore.WriteFloat("f", value);
        PreferenceStore.Save();

        ForgetWhatIsInMemory();

        Assert.Equal(value, PreferenceStore.ReadFloat("f"));
    }

    [Theory]
    [InlineData("not json", "'not json' is an invalid JSON literal (line 1)")]
    [InlineData("", "The input does not contain any JSON tokens (line 1)")]
    [InlineData("{\"Ints\":{\"a\":1},\n\"Floats\":", "Expected depth to be zero at the end of the JSON payload (line 2)")]
    [InlineData("[1, 2]", "The JSON value could not be converted to Ramparts.Engine.PreferenceEntries (line 1)")]
    [InlineData("{\"Ints\":{\"a\":\"x\"}}", "The JSON value could not be converted to System.Int32 (line 1)")]
    [InlineData("null", "The JSON value is null where a record was expected")]
    public void ABrokenFileGivesOneWarningAndAnEmptyStore(string content, string reason)
    {
        // The file is written before the store is first used in this folder, so the lookup below
        // is what loads it and logs the warning.
        File.WriteAllText(PreferenceStore.FilePath, content);
        using var log = new LogCapture();

        Assert.False(PreferenceStore.Contains("a"));

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal($"Preference file {PreferenceStore.FilePath} is not valid JSON ({reason}); starting with no preferences.", line.Text);
        // A broken file must not lock the store: new values are accepted and Save can replace the
        // bad content.
        PreferenceStore.WriteInt("a", 2);
        Assert.True(PreferenceStore.Save());
    }

    [Fact]
    public void AFailedSaveLogsOneErrorAndKeepsTheValues()
    {
        // A folder standing at the file's path makes the write fail.
        Directory.CreateDirectory(PreferenceStore.FilePath);
        PreferenceStore.WriteInt("volume", 3);
        // Capturing starts after WriteInt, so only what Save logs is counted below.
        using var log = new LogCapture();

        Assert.False(PreferenceStore.Save());

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"Could not write {PreferenceStore.FilePath}: ", line.Text);
        // The failed save leaves the entry in memory, so a later Save could still write it.
        Assert.Equal(3, PreferenceStore.ReadInt("volume"));
    }

    /// <summary>The store reloads when the data folder changes: visit another folder and come back.</summary>
    private static void ForgetWhatIsInMemory()
    {
        using (new TempDataFolder())
        {
            // The lookup makes the store turn to the other, empty folder and let go of its
            // entries; after the block, the next access reads the first folder's file.
            Assert.False(PreferenceStore.Contains("anything"));
        }
    }
}
