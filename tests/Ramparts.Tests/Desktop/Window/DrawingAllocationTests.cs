using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Ramparts.Engine;

namespace Ramparts.Tests.Desktop.Window;

/// <summary>Drawing a frame of the game in the window allocates nothing once play is under way: the program as shipped, balance included, on purpose.</summary>
public sealed partial class DrawingAllocationTests : IDisposable
{
    // The smallest window, of the default's shape: the camera shows the same battlefield and the interface the
    // same elements, and the game plays the same, so the same things are drawn, with fewer pixels to fill.
    private static readonly string[] SmallWindow = ["--size", "180x320"];

    private static readonly string SaveFileName = Path.GetFileName(PlayerProgressHelper.SaveFilePath);

    private readonly string folder = Directory.CreateTempSubdirectory("ramparts-drawing-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AFrameOfABattleAllocatesNothingToDraw()
    {
        // The automatic player starts the first level and fights it: units march, enemies come, shots fly.
        var (exitCode, output, errors) = DesktopProcess.Run(
            folder, DisplayUse.Needed, [.. SmallWindow, "--screenshot", Path.Combine(folder, "battle.png"), "--frames", "1300", "--frame-times", "--bot", "default", "--seed", "1"]);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        var drawing = DrawingLine().Match(output);
        Assert.True(drawing.Success, output);
        Assert.True(drawing.Groups["bytes"].Value == "0", $"the drawing allocated; the run said:\n{output}\n{errors}");
        Assert.Equal(("0", "699"), (drawing.Groups["bytes"].Value, drawing.Groups["frames"].Value));
    }

    [Fact]
    public void AMinuteOfABusyLateLevelAllocatesNothingToDraw()
    {
        // Level 29: towers firing, enemies dying in puffs of dust, coins flying, units marching; a minute past the first 600 frames.
        // The progress is the one the automatic player leaves after winning the 28 levels before it (its coins
        // included), written as the game saves it: the level plays as it does after those 28.
        var progress = new PlayerProgress { Level = 28, globalLevelDoneCount = 28, tutorialDone = true, coins = 73 };
        File.WriteAllText(Path.Combine(folder, SaveFileName), Encryptor.EncryptBase64(JsonRecords.Write(progress)));

        // Played at 2x, as a player may choose, so that 1,800 drawn frames hold the minute: every shot, death and coin
        // still lasts for several of them, and what a frame's drawing allocates depends on what it shows, not on how
        // many frames show it.
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), new JsonObject { ["Ints"] = new JsonObject { [GUIGameSpeedButton.GAME_SPEED_KEY] = 2 } }.ToJsonString());
        var (exitCode, output, errors) = DesktopProcess.Run(
            folder, DisplayUse.Needed, [.. SmallWindow, "--screenshot", Path.Combine(folder, "busy.png"), "--frames", "2400", "--frame-times", "--bot", "default", "--seed", "1"]);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        Assert.Contains(output.Split('\n'), line => line.StartsWith("level 29: ", StringComparison.Ordinal));
        var drawing = DrawingLine().Match(output);
        Assert.True(drawing.Success, output);
        Assert.True(drawing.Groups["bytes"].Value == "0", $"the drawing allocated; the run said:\n{output}\n{errors}");
        Assert.Equal(("0", "1799"), (drawing.Groups["bytes"].Value, drawing.Groups["frames"].Value));
    }

    [GeneratedRegex(@"^drawing allocated (?<bytes>\d+) bytes in (?<frames>\d+) frames past the first 600$", RegexOptions.Multiline)]
    private static partial Regex DrawingLine();
}
