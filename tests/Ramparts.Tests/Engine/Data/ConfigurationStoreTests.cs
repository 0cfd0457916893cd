/*
 * Checks how ConfigurationStore turns JSON files into objects and what it says when a file does
 * not fit. The constructor points the static ConfigurationStore.Root at a temporary _Configuration
 * folder, Put writes files below it, and Dispose puts the old root back. A test therefore writes
 * its files first, then calls Load or ListFiles and compares either the values or the whole error
 * text. SampleConfiguration and SampleLevel are the target types, and their field initialisers are
 * the defaults that the tests expect for keys left out.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Data;

public sealed class ConfigurationStoreTests : IDisposable
{
    // Its scenes, draws, bus and settings stay in a host context of this test's own.
    private readonly HostContext context = HostContext.EnsureEntered();

    /// <summary>
    /// The start shared by the expected messages about Sample.json. Inside this class the name
    /// hides System.IO.File, so file calls here must spell out the namespace, as Put does.
    /// </summary>
    private const string File = "Configuration file _Configuration/Sample.json";

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the constructor replaces it.
    /// </summary>
    private readonly string previousRoot = ConfigurationStore.Root;
    private readonly string temporary = Directory.CreateTempSubdirectory("ramparts-configuration-").FullName;

    public ConfigurationStoreTests()
    {
        // The folder keeps the name _Configuration because the expected messages contain it. Only
        // the root itself is made here; Put adds subfolders as it needs them.
        ConfigurationStore.Root = Path.Combine(temporary, "_Configuration");
        Directory.CreateDirectory(ConfigurationStore.Root);
    }

    public void Dispose()
    {
        // Root is static and outlives this object, so it is restored before the folder it points
        // to disappears.
        ConfigurationStore.Root = previousRoot;
        Directory.Delete(temporary, recursive: true);
    }

    [Fact]
    public void LoadsTheFieldsAndKeepsTheDefaultsOfMissingKeys()
    {
        // Speed, Title and Boss are left out on purpose, as is Towers in the second level, so that
        // their defaults can be checked beside the loaded values.
        Put("Sample.json", """
            {
              "CastleHP": 35,
              "Health": [5, 15, 30],
              "Levels": [{"Towers": 2}, {}],
              "Offset": {"X": 1.5, "Y": -2},
              "Note": null
            }
            """);

        var loaded = ConfigurationStore.Load<SampleConfiguration>("Sample.json");

        Assert.Equal(35, loaded.CastleHP);
        Assert.Equal(1f, loaded.Speed);
        Assert.Equal("Ramparts", loaded.Title);
        Assert.Equal([5, 15, 30], loaded.Health);
        // The first level gives 2. The second is an empty object, which still makes a SampleLevel,
        // and that keeps its default of 3.
        Assert.Equal([2, 3], loaded.Levels.Select(l => l.Towers));
        Assert.Equal(3, loaded.Boss.Towers);
        Assert.Equal(new Vector2(1.5f, -2f), loaded.Offset);
        // Note starts as "note", so null here shows that an explicit null replaces the default
        // instead of counting as a missing key.
        Assert.Null(loaded.Note);
    }

    [Fact]
    public void LoadsAFileInASubfolder()
    {
        // The name holds a forward slash, and the same relative name goes to Load below.
        Put("Levels/Level01.json", """{"Towers": 6}""");

        Assert.Equal(6, ConfigurationStore.Load<SampleLevel>("Levels/Level01.json").Towers);
    }

    /// <summary>
    /// A row pairs a file's content with the full message. Nested places are written as a path, so
    /// a wrong value in the second level gives Levels[1].Towers, counted from 0, while JSON lines
    /// count from 1. 3000000000 is a whole number but lies above 2147483647, so it gets the range
    /// message. The long text is cut to 37 characters, opening quote included, plus three dots,
    /// which makes 40; the fourth dot ends the sentence.
    /// </summary>
    [Theory]
    [InlineData("""{"CastleHP":"abc"}""", File + ": field 'CastleHP' expected an integer but found \"abc\".")]
    [InlineData("""{"CastleHP":1.5}""", File + ": field 'CastleHP' expected an integer but found 1.5.")]
    [InlineData("""{"CastleHP":3000000000}""", File + ": field 'CastleHP' expected an integer from -2147483648 to 2147483647 but found 3000000000.")]
    [InlineData("""{"CastleHP":"a long text that a designer pasted by mistake"}""", File + ": field 'CastleHP' expected an integer but found \"a long text that a designer pasted b....")]
    [InlineData("""{"Speed":"fast"}""", File + ": field 'Speed' expected a number but found \"fast\".")]
    [InlineData("""{"Visible":"yes"}""", File + ": field 'Visible' expected true or false but found \"yes\".")]
    [InlineData("""{"Title":null}""", File + ": field 'Title' expected a string but found null.")]
    [InlineData("""{"Note":3}""", File + ": field 'Note' expected a string but found 3.")]
    [InlineData("""{"Health":{}}""", File + ": field 'Health' expected an array but found an object.")]
    [InlineData("""{"Health":[5,"x"]}""", File + ": field 'Health[1]' expected an integer but found \"x\".")]
    [InlineData("""{"Boss":5}""", File + ": field 'Boss' expected an object but found 5.")]
    [InlineData("""{"Levels":[{},{"Towers":true}]}""", File + ": field 'Levels[1].Towers' expected an integer but found true.")]
    [InlineData("""{"Offset":{"X":"a"}}""", File + ": field 'Offset.X' expected a number but found \"a\".")]
    [InlineData("""{"CastelHP":20}""", File + ": unknown field 'CastelHP' (SampleConfiguration has no field of that name).")]
    [InlineData("""{"Boss":{"Tower":1}}""", File + ": unknown field 'Boss.Tower' (SampleLevel has no field of that name).")]
    [InlineData("""{"Castle HP":1}""", File + ": unknown field 'Castle HP' (SampleConfiguration has no field of that name).")]
    [InlineData("""{"Doubled":40}""", File + ": unknown field 'Doubled' (SampleConfiguration has no field of that name).")]
    [InlineData("[1, 2]", File + ": expected an object but found an array.")]
    [InlineData("null", File + ": expected an object but found null.")]
    [InlineData("{\"CastleHP\": 20,\n  \"Speed\": }", File + " is not valid JSON: '}' is an invalid start of a value (line 2).")]
    [InlineData("{\"CastleHP\": 20,}", File + " is not valid JSON: The JSON object contains a trailing comma at the end which is not supported in this mode (line 1).")]
    [InlineData("", File + " is not valid JSON: The input does not contain any JSON tokens (line 1).")]
    public void AFileThatDoesNotFitGivesOneClearLine(string content, string message)
    {
        Put("Sample.json", content);

        // Load has to throw ConfigurationException itself for malformed JSON too, since
        // Assert.Throws does not accept another exception type.
        var error = Assert.Throws<ConfigurationException>(() => ConfigurationStore.Load<SampleConfiguration>("Sample.json"));

        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("GUIConfiguration.json")]
    [InlineData("Levels/Level99.json")]
    public void AMissingFileIsNamed(string name)
    {
        // Nothing was written, so for Levels/Level99.json even the subfolder is absent, and the
        // message still speaks of the file.
        var error = Assert.Throws<ConfigurationException>(() => ConfigurationStore.Load<SampleConfiguration>(name));

        Assert.Equal($"Configuration file _Configuration/{name} is missing.", error.Message);
    }

    [Fact]
    public void ListFilesGivesTheMatchingFilesOfOneFolderInOrdinalOrder()
    {
        // Besides the three matches there is a wrong extension, a file one folder deeper and a
        // file in the root, which the first listing must leave out.
        foreach (var name in new[] { "Levels/Level10.json", "Levels/level01.json", "Levels/Level02.json", "Levels/notes.txt", "Levels/Old/Level03.json", "Top.json" })
        {
            Put(name, "{}");
        }

        // Ordinal order compares character codes: 'L' is 76 and 'l' is 108, so level01 comes last
        // although its number is the lowest. The names carry the folder, so they have the form
        // that Load takes.
        Assert.Equal(["Levels/Level02.json", "Levels/Level10.json", "Levels/level01.json"], ConfigurationStore.ListFiles("Levels", "*.json"));
        // An empty folder name means the root, and its names get no leading slash.
        Assert.Equal(["Top.json"], ConfigurationStore.ListFiles("", "*.json"));
    }

    [Fact]
    public void ListFilesNamesAMissingFolder()
    {
        // The root exists but Levels was not made, and that is an error instead of an empty list.
        var error = Assert.Throws<ConfigurationException>(() => ConfigurationStore.ListFiles("Levels", "*.json"));

        Assert.Equal("Configuration folder _Configuration/Levels is missing.", error.Message);
    }

    private static void Put(string relativeName, string content)
    {
        var path = Path.Combine(ConfigurationStore.Root, relativeName);
        // Makes the subfolder of names such as Levels/Old/Level03.json and does nothing when it
        // exists. The path always lies below Root, so it has a parent and the null-forgiving mark
        // holds.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, content);
    }

    /// <summary>
    /// One field for each kind of value the messages tell apart: integer, number, true or false,
    /// string, array, object, and a vector read as an object with X and Y.
    /// </summary>
    public sealed class SampleConfiguration
    {
        public int CastleHP = 20;
        public float Speed = 1f;
        public bool Visible = true;
        public string Title = "Ramparts";
        /// <summary>
        /// Nullable, so null is accepted here, whereas the same null for Title is an error.
        /// </summary>
        public string? Note = "note";
        public int[] Health = [];
        public SampleLevel Boss = new();
        public List<SampleLevel> Levels = [];
        public Vector2 Offset;

        /// <summary>
        /// A computed property is not a field to the loader, so a file that names Doubled is
        /// refused as having an unknown field.
        /// </summary>
        public int Doubled => CastleHP * 2;
    }

    /// <summary>
    /// Used both alone, as Boss, and as a list element, which gives the tests the two forms of
    /// nested path.
    /// </summary>
    public sealed class SampleLevel
    {
        public int Towers = 3;
    }
}
