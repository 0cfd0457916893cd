/*
 * Checks the two ways in which JsonRecords reads an object's public fields, and how it writes
 * them. Read is lenient about missing and unknown keys but throws on text or values that do not
 * fit. TryReadKeeping goes key by key, keeps the values that fit and hands back the first fault as
 * text. SampleRecord serves Write and Read, while StoredRecord serves TryReadKeeping; their field
 * initialisers are the defaults expected for anything not read.
 */
using System.Text.Json;
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Data;

public class JsonRecordsTests
{
    /// <summary>
    /// Derived and Setting are absent from the expected text: properties are not written, not even
    /// one with a setter.
    /// </summary>
    [Fact]
    public void WritesPublicFieldsInDeclaredOrderCompactly() =>
        Assert.Equal("""{"Level":0,"musicOn":true,"appQuitTime":1.5,"Name":"knight","Scores":[1,2]}""", JsonRecords.Write(new SampleRecord()));

    [Fact]
    public void ARecordSurvivesWritingAndReading()
    {
        // These values differ from the defaults, so a field lost on the way would show. The empty
        // Scores must replace the default [1, 2], and Name tests both a non-ASCII letter and
        // escaped quotes.
        var record = new SampleRecord { Level = 4, musicOn = false, appQuitTime = 1064157340.123456, Name = "Bürg \"3\"", Scores = [] };

        var read = JsonRecords.Read<SampleRecord>(JsonRecords.Write(record));

        Assert.Equivalent(record, read);
    }

    /// <summary>
    /// In the last row Derived matches a property of the record, but as it is no field it is
    /// skipped like any unknown key.
    /// </summary>
    [Theory]
    [InlineData("""{"Level":4,"Name":"x"}""", 4, "x")]
    [InlineData("{}", 0, "knight")]
    [InlineData("""{"Level":2,"Unknown":[1],"Derived":9}""", 2, "knight")]
    public void MissingKeysKeepTheDefaultsAndUnknownKeysAreSkipped(string json, int level, string name)
    {
        var read = JsonRecords.Read<SampleRecord>(json);

        Assert.Equal(level, read.Level);
        Assert.Equal(name, read.Name);
        Assert.True(read.musicOn);
        Assert.Equal([1, 2], read.Scores);
    }

    /// <summary>
    /// Valid JSON can fail as well: null and [1] are not objects, and Name does not accept null.
    /// Assert.Throws wants exactly JsonException, so a derived type would not pass.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("""{"Level":"four"}""")]
    [InlineData("""{"Name":null}""")]
    public void TextThatIsNotTheRecordThrowsAJsonError(string json) =>
        Assert.Throws<JsonException>(() => JsonRecords.Read<SampleRecord>(json));

    /// <summary>A stored record read key by key: what fits is kept, and the first sign of damage is named.</summary>
    [Theory]
    [InlineData("""{"Level":4,"Name":"x","Scores":[3],"Born":2}""", null, 4, "x", 2)]
    [InlineData("""{"Level":4,"Name":"x","Scores":[3]}""", null, 4, "x", 0)]
    [InlineData("""{"Level":4,"Scores":[3]}""", "field 'Name' is missing", 4, "knight", 0)]
    [InlineData("""{"Level":4,"Nam":"x","Scores":[3]}""", "unknown field 'Nam' (StoredRecord has no field of that name)", 4, "knight", 0)]
    [InlineData("""{"Level":"4","Name":"x","Scores":[3]}""", "field 'Level' expected an integer but found \"4\"", 0, "x", 0)]
    [InlineData("""{"Level":4,"Name":null,"Scores":[3]}""", "field 'Name' expected a string but found null", 4, "knight", 0)]
    [InlineData("""{"Level":4,"Name":"x","Name":"y","Scores":[3]}""", "field 'Name' is given twice", 4, "x", 0)]
    public void AStoredRecordKeepsWhatFitsAndNamesTheFirstDamage(string json, string? fault, int level, string name, int born)
    {
        // True even when a fault is found; only text that is no object gives false. With Level as
        // "4" the field stays 0, yet Name after it is still read as "x". For a repeated Name the
        // first value stays. With Nam in place of Name, the unknown key is named before the
        // missing one.
        Assert.True(JsonRecords.TryReadKeeping<StoredRecord>(json, out var read, out var found));

        Assert.Equal(fault, found);
        Assert.Equal((level, name, born), (read.Level, read.Name, read.Born));
    }

    [Theory]
    [InlineData("[1]", "expected an object but found an array")]
    [InlineData("null", "expected an object but found null")]
    [InlineData("{", "not valid JSON: ")]
    public void TextThatIsNoObjectIsNoStoredRecord(string json, string fault)
    {
        // There are no fields to keep here, so the call fails as a whole and the reason is all
        // that is checked.
        Assert.False(JsonRecords.TryReadKeeping<StoredRecord>(json, out _, out var found));

        Assert.StartsWith(fault, found, StringComparison.Ordinal);
    }

    public sealed class StoredRecord
    {
        public int Level;
        public string Name = "knight";
        public int[] Scores = [];

        /// <summary>
        /// The attribute lets older text leave this field out without a fault: Born missing gives 0
        /// and no message, while Name missing is reported.
        /// </summary>
        [AddedLater]
        public int Born;
    }

    public sealed class SampleRecord
    {
        public int Level;
        public bool musicOn = true;
        public double appQuitTime = 1.5;
        public string Name = "knight";
        public int[] Scores = [1, 2];

        public int Derived => Level + 1;

        /// <summary>
        /// Settable but still a property, which shows that it is fields that count and not whether
        /// a member can be written.
        /// </summary>
        public int Setting { get; set; } = 3;
    }
}
