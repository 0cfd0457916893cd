/*
 * Copies the built program into a temporary folder, makes its configuration name a template that
 * does not exist, and runs that copy as a process of its own. The constructor prepares the copy,
 * so a case only adds its own trouble before starting it. Whatever the case, the output must be
 * the same single refusal.
 */
namespace Ramparts.Tests.Desktop.Window;

/// <summary>
/// A game in the window whose configuration is refused: one line and exit code 2, and no window shown;
/// the refusal comes first, before the fonts are looked at or the window opens. Runs a copy of the
/// program beside a broken configuration file.
/// </summary>
public sealed class BrokenConfigurationWindowTests : IDisposable
{
    /// <summary>
    /// Compared with the whole error output, so any change to the message's wording or to the
    /// field's name has to be made here too.
    /// </summary>
    private const string Refusal = "Ramparts: Configuration file _Configuration/AssetsConfiguration.json: field 'TowerPrefab' expected the key of a template but found \"NoSuchTower\".";

    private readonly string folder = Directory.CreateTempSubdirectory("ramparts-broken-").FullName;

    public BrokenConfigurationWindowTests()
    {
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders such as Fonts and _Configuration in place within
            // the copy.
            var copy = Path.Combine(Program, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var assets = Path.Combine(Program, "_Configuration", "AssetsConfiguration.json");
        // The text must match to the space: if the file were laid out differently, nothing would
        // be replaced and the program would find no fault to refuse.
        File.WriteAllText(assets, File.ReadAllText(assets).Replace("\"TowerPrefab\": \"Tower\"", "\"TowerPrefab\": \"NoSuchTower\"", StringComparison.Ordinal));
        Directory.CreateDirectory(Data);
    }

    private string Program => Path.Combine(folder, "program");

    private string Data => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("a display the window opens on", null, false)]
    [InlineData("a driver on which the window cannot start (its own line would say so)", "2.1", false)]
    [InlineData("a damaged font (its warning would come first)", null, true)]
    public void TheRefusalIsTheOnlyLine(string kind, string? glVersion, bool damagedFont)
    {
        if (damagedFont)
        {
            // Four bytes leave a file that exists but is far too short to be a font.
            File.WriteAllBytes(Path.Combine(Program, "Fonts", "DejaVuSans.ttf"), [0, 1, 0, 0]);
        }

        var shot = Path.Combine(folder, "shot.png");
        using var run = DesktopProcess.Start(Data, DisplayUse.Needed, ["--screenshot", shot, "--seed", "1"], new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = glVersion }, programFolder: Program);
        var (exitCode, output, errors) = run.WaitForExit();

        Assert.True(exitCode == 2, $"{kind}: exit code {exitCode}\n{output}\n{errors}");
        Assert.Equal(Refusal, errors.Trim());
        Assert.Equal("", output);
        // The screenshot was asked for, so its absence shows that the run ended before it saved a
        // picture.
        Assert.False(File.Exists(shot));
    }
}
