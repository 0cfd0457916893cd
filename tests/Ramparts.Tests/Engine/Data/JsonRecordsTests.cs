/*
 * Pins down how JsonRecords turns an object into JSON text and back, through one sample type whose
 * fields start with values other than the type defaults. Those starting values let a read show
 * whether a key was applied or left alone. Text that doesn't fit the record has to end in a
 * JsonException.
 */
using System.Text.Json;
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Data;

[Collection(nameof(JsonRecordsTests))]
public class JsonRecordsTests
{
    [Fact]
    public void WritesPublicFieldsInDeclaredOrderCompactly() =>
        Assert.Equal("""{"Level":0,"musicOn":true,"appQuitTime":1.5,"Name":"knight","Scores":[1,2]}""", JsonRecords.Write(new SampleRecord()));

    [Fact]
    public void ARecordSurvivesWritingAndReading()
    {
        // Each value differs from the field's default, so a field lost on the way would show up as
        // its default: Scores, for instance, would come back as [1, 2] instead of empty.
        var record = new SampleRecord { Level = 4, musicOn = false, appQuitTime = 1064157340.123456, Name = "Bürg \"3\"", Scores = [] };

        var read = JsonRecords.Read<SampleRecord>(JsonRecords.Write(record));

        Assert.Equivalent(record, read);
    }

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

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("""{"Level":"four"}""")]
    [InlineData("""{"Name":null}""")]
    public void TextThatIsNotTheRecordThrowsAJsonError(string json) =>
        Assert.Throws<JsonException>(() => JsonRecords.Read<SampleRecord>(json));

    public sealed class SampleRecord
    {
        public int Level;
        public bool musicOn = true;
        public double appQuitTime = 1.5;
        public string Name = "knight";
        public int[] Scores = [1, 2];

        /// <summary>
        /// Neither this property nor Setting appears in the expected text above, because only
        /// fields are written; a "Derived" key in the input is skipped like an unknown one.
        /// </summary>
        public int Derived => Level + 1;

        public int Setting { get; set; } = 3;
    }
}
