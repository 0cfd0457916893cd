/*
 * Checks where DataFolder places the game's data and what it reports when there is no usable
 * place. Path is worked out from environment variables, which EnvironmentScope sets for a test,
 * while PathOn takes the system and a folder lookup as arguments, so the conventions of other
 * systems can be tested on one machine. Unusable gives the reason a path is refused, and
 * EnsureExists creates the folder or logs why it could not.
 */
using System.Runtime.InteropServices;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Data;

public class DataFolderTests
{
    private const string Home = "/home/tester";
    private const string MacHome = "/Users/tester";
    /// <summary>
    /// Returned by SystemFolder in place of a real lookup, so the expected paths do not depend on
    /// the account that runs the tests.
    /// </summary>
    private const string RoamingAppData = @"C:\Users\tester\AppData\Roaming";

    /// <summary>
    /// A null in the middle means no override. Path.Combine uses the separator of the system
    /// running the test, so the expected values are built the same way instead of being written out
    /// with backslashes.
    /// </summary>
    public static TheoryData<OSPlatform, string?, string> EachSystemsConvention => new()
    {
        { OSPlatform.Windows, null, Path.Combine(RoamingAppData, "Ramparts") },
        { OSPlatform.OSX, null, Path.Combine(MacHome, "Library", "Application Support", "Ramparts") },
        { OSPlatform.Linux, null, "/xdg/Ramparts" },
        { OSPlatform.Windows, "/data/custom", "/data/custom" },
        { OSPlatform.OSX, "/data/custom", "/data/custom" },
        { OSPlatform.Linux, "/data/custom", "/data/custom" },
    };

    /// <summary>
    /// The rows walk down the order of choice: the override is taken as it stands, XDG_DATA_HOME
    /// gets Ramparts added, and HOME gets .local/share/Ramparts. A relative XDG_DATA_HOME is passed
    /// over, so the last row ends at HOME like the one before it.
    /// </summary>
    [Theory]
    [InlineData("/data/custom", "/xdg", "/data/custom")]
    [InlineData(null, "/xdg", "/xdg/Ramparts")]
    [InlineData(null, null, Home + "/.local/share/Ramparts")]
    [InlineData(null, "relative/xdg", Home + "/.local/share/Ramparts")]
    public void ThePathFollowsTheOverrideThenXdgThenHome(string? dataDirectory, string? xdgDataHome, string expected)
    {
        using var environment = new EnvironmentScope()
            .Set(DataFolder.OverrideVariable, dataDirectory)
            .Set("XDG_DATA_HOME", xdgDataHome)
            .Set("HOME", Home);

        Assert.Equal(expected, DataFolder.Path);
    }

    [Theory]
    [MemberData(nameof(EachSystemsConvention))]
    public void EachSystemHasItsOwnPlaceAndTheOverrideWinsEverywhere(OSPlatform system, string? dataDirectory, string expected)
    {
        // XDG_DATA_HOME is set throughout: only Linux follows it.
        using var environment = new EnvironmentScope()
            .Set(DataFolder.OverrideVariable, dataDirectory)
            .Set("XDG_DATA_HOME", "/xdg");

        // SystemFolder is passed as the lookup, so Windows and macOS paths come from the constants
        // above.
        Assert.Equal(expected, DataFolder.PathOn(system, SystemFolder));
    }

    [Fact]
    public void ARelativeOverrideIsGivenAsItIsAndRefused()
    {
        using var environment = new EnvironmentScope().Set(DataFolder.OverrideVariable, "saves");

        // Path does not judge the value; refusing it is left to Unusable, which callers have to
        // ask before they use the path.
        Assert.Equal("saves", DataFolder.Path);
        Assert.Equal("it is not an absolute path (RAMPARTS_DATA_DIR must be one)", DataFolder.Unusable(DataFolder.Path));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void WithoutHomeThereIsNoDataFolderRatherThanAGuess(string? home)
    {
        // XDG_DATA_HOME is cleared too, since it would otherwise supply a path before HOME is
        // looked at.
        using var environment = new EnvironmentScope().Set(DataFolder.OverrideVariable, null).Set("XDG_DATA_HOME", null).Set("HOME", home);

        // An empty path stands for having no data folder, and Unusable accepts it and gives the
        // reason.
        Assert.Equal("", DataFolder.Path);
        Assert.StartsWith("there is no data folder: ", DataFolder.Unusable(""), StringComparison.Ordinal);
    }

    [Fact]
    public void ThePathIsReadAfreshAtEveryUse()
    {
        using var environment = new EnvironmentScope().Set(DataFolder.OverrideVariable, "/first");
        Assert.Equal("/first", DataFolder.Path);

        // A path remembered from the first read would still give /first below.
        environment.Set(DataFolder.OverrideVariable, "/second");

        Assert.Equal("/second", DataFolder.Path);
    }

    [Fact]
    public void EnsureExistsCreatesTheFolder()
    {
        using var data = new TempDataFolder();
        // Both a and b are missing, so the call has to create more than one level.
        var nested = Path.Combine(data.Path, "a", "b");
        using var environment = new EnvironmentScope().Set(DataFolder.OverrideVariable, nested);

        Assert.True(DataFolder.EnsureExists());
        Assert.True(Directory.Exists(nested));
        // The folder exists by now, and that counts as success too.
        Assert.True(DataFolder.EnsureExists());
    }

    [Fact]
    public void EnsureExistsReportsAFolderThatCannotBeMade()
    {
        using var data = new TempDataFolder();
        // A file in the place of a parent folder makes the creation fail whatever rights the test
        // runs with.
        var blocker = Path.Combine(data.Path, "file");
        File.WriteAllText(blocker, "");
        var impossible = Path.Combine(blocker, "Ramparts");
        using var environment = new EnvironmentScope().Set(DataFolder.OverrideVariable, impossible);
        using var log = new LogCapture();

        Assert.False(DataFolder.EnsureExists());

        // The failure is reported by false and a single log line, without an exception.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"Could not create the data folder {impossible}: ", line.Text);
    }

    /// <summary>
    /// Throws for a folder that is not expected, so a lookup of another system folder shows up as
    /// an exception and not as a plausible path.
    /// </summary>
    private static string SystemFolder(Environment.SpecialFolder folder) => folder switch
    {
        Environment.SpecialFolder.ApplicationData => RoamingAppData,
        Environment.SpecialFolder.UserProfile => MacHome,
        _ => throw new ArgumentOutOfRangeException(nameof(folder), folder, "not a folder the data folder asks for"),
    };
}
