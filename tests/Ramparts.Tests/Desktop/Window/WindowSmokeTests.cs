/*
 * Runs the game as a process of its own on a temporary data folder, then checks the exit code, the
 * two output streams and the files left behind. Most tests go through DesktopProcess.Run; those
 * that need a special X server or a signal use Start and WaitForExit. The tests of a folder in use
 * take the data folder's lock in the test process first, so that the child meets it. For the demo
 * picture, the scene is also built in this process to work out where the boxes should appear.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Desktop.Window;

/// <summary>Opens the real window (under Xvfb on CI), renders the demo scene and reads back its screenshot.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    // Its scenes, draws, bus and settings stay in a host context of this test's own.
    private readonly HostContext context = HostContext.EnsureEntered();

    /// <summary>
    /// xUnit makes an instance for each test case, so each run starts with an empty folder and sees
    /// no save or log of another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ramparts-window-").FullName;

    /// <summary>
    /// Only the name is taken from the helper's path; the tests join it to their own folder, where
    /// the child keeps its save.
    /// </summary>
    private static readonly string SaveFileName = Path.GetFileName(PlayerProgressHelper.SaveFilePath);

    /// <summary>
    /// The values index the three counters in HueAround, so they must stay consecutive from 0, and
    /// a new hue needs a larger array there.
    /// </summary>
    private enum Hue
    {
        Other,
        Red,
        Blue,
    }

    /// <summary>
    /// Runs after the test method has left its using scopes, so a child process or lock held there
    /// is disposed before the folder goes.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheDemoScreenshotShowsTheBoxesWhereTheEngineCameraProjectsThem()
    {
        var shot = Path.Combine(folder, "demo.png");

        var (exitCode, output, errors) = DesktopProcess.Run(folder, DisplayUse.Needed, "--demo", "--screenshot", shot, "--frames", "30");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(DistinctColours(image) > 100, "the screenshot is nearly blank");

        // The projection uses the picture's own size, so its results can be used directly as pixel
        // positions in the screenshot.
        var (left, right) = ProjectBoxes(image.Width, image.Height);
        Assert.Equal(Hue.Red, HueAround(image, left));
        Assert.Equal(Hue.Blue, HueAround(image, right));
        // Compares the picture with itself, so it would also notice a mirroring shared by the
        // camera's projection and the rendering, which the two checks above would miss.
        Assert.True(MeanX(image, Hue.Red) < MeanX(image, Hue.Blue), "the box at x = -2 must show left of the box at x = +2");
    }

    [Fact]
    public void TheGameRunsInTheWindowAndKeepsItsProgressInTheDataFolder()
    {
        var shot = Path.Combine(folder, "game.png");

        var (exitCode, output, errors) = DesktopProcess.Run(folder, DisplayUse.Needed, "--screenshot", shot, "--frames", "30", "--seed", "1");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(File.Exists(Path.Combine(folder, SaveFileName)), "no save file in the data folder");

        // The terminal shows warnings and errors only; the log file keeps every line.
        Assert.Equal("", output);
        // Assert.All passes on an empty list, so a run without warnings is fine too.
        Assert.All(Lines(errors), l => Assert.Matches("^(warning|error): ", l));
        var kept = File.ReadAllLines(Path.Combine(folder, GameLog.FileName));
        // The first line must carry the version and the date; the time of day stands in front.
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d Ramparts .+ started, \d{4}-\d\d-\d\d$", kept[0]);
        Assert.Contains(kept, l => l.EndsWith(" Open Menu", StringComparison.Ordinal));
    }

    [Fact]
    public void VerboseShowsEveryLineOnTheTerminalToo()
    {
        var (exitCode, output, errors) = DesktopProcess.Run(folder, DisplayUse.Needed, "--screenshot", Path.Combine(folder, "game.png"), "--frames", "5", "--verbose");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        // The terminal line is the bare text, compared whole, while the same line in the log has a
        // time before it and is matched by its end.
        Assert.Contains("Open Menu", Lines(output));
        Assert.Contains(File.ReadAllLines(Path.Combine(folder, GameLog.FileName)), l => l.EndsWith(" Open Menu", StringComparison.Ordinal));
    }

    [Fact]
    public void ALogFileThatCannotBeKeptIsOneWarningAndTheGameGoesOn()
    {
        var logPath = Path.Combine(folder, GameLog.FileName);
        // A folder under the log's name stops the file from being opened, whatever rights the user
        // running the tests has.
        Directory.CreateDirectory(logPath);
        var shot = Path.Combine(folder, "game.png");

        var (exitCode, output, errors) = DesktopProcess.Run(folder, DisplayUse.Needed, "--screenshot", shot, "--frames", "5");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        Assert.True(File.Exists(shot));
        // Other warnings are filtered out first. Comparing the whole remaining list then demands
        // exactly one line about the log file.
        Assert.Equal(
            [$"warning: The log file {logPath} cannot be kept (it is a folder); the game goes on without it."],
            Lines(errors).Where(l => l.Contains("log file", StringComparison.Ordinal)));
        Assert.Equal("", output);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void ClearingAllGameFilesDeletesTheSaveFileAndThePreferences()
    {
        var saveFile = Path.Combine(folder, SaveFileName);
        var preferences = Path.Combine(folder, PreferenceStore.FileName);
        // Both files must exist before the run, or the checks that they are gone would pass
        // without any deletion.
        File.WriteAllText(saveFile, "e30=");
        File.WriteAllText(preferences, "{}");

        var (exitCode, output, _) = DesktopProcess.Run(folder, DisplayUse.NotNeeded, "--clear-all-game-files");

        Assert.Equal(0, exitCode);
        Assert.Contains("All data cleared!", output, StringComparison.Ordinal);
        Assert.False(File.Exists(saveFile));
        Assert.False(File.Exists(preferences));
    }

    [Theory]
    [InlineData("--clear-all-game-files")]
    [InlineData("--screenshot", "held.png")]
    public void ASecondGameOnADataFolderInUseSaysSoAndLeavesItAlone(params string[] args)
    {
        var saveFile = Path.Combine(folder, SaveFileName);
        File.WriteAllText(saveFile, "e30=");
        // The variable points this process at the same folder as the child, so the lock below is
        // the one the child runs into. The usings end in reverse order: the lock goes before the
        // variable's scope.
        using var environment = new EnvironmentScope().Set(DataFolder.OverrideVariable, folder);
        using var firstGame = DataFolderLock.TryTake(out _);
        // Without the lock the child would be the first game on the folder and the test would
        // prove nothing.
        Assert.NotNull(firstGame);

        // No display is asked for, even with --screenshot, because the refusal is expected before
        // a window matters.
        var (exitCode, _, errors) = DesktopProcess.Run(folder, DisplayUse.NotNeeded, args);

        Assert.Equal(1, exitCode);
        Assert.Equal($"Ramparts: the data folder {folder} is in use by another game", errors.Trim());
        Assert.Equal("e30=", File.ReadAllText(saveFile));
    }

    [Fact]
    public void TheVersionIsPrintedAlsoWhileAnotherGameHoldsTheDataFolder()
    {
        using var environment = new EnvironmentScope().Set(DataFolder.OverrideVariable, folder);
        using var otherGame = DataFolderLock.TryTake(out _);
        Assert.NotNull(otherGame);

        // The lock is held and the display withheld at once, so printing the version may depend on
        // neither.
        var (exitCode, output, errors) = DesktopProcess.Run(folder, DisplayUse.Withheld, "--version");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{errors}");
        Assert.Equal($"Ramparts {Program.Version}", output.Trim());
        // Reads the version of the build under test, so a build given a release version fails
        // here.
        Assert.StartsWith("0.0.0-dev", Program.Version, StringComparison.Ordinal);
        Assert.Equal("", errors);
    }

    [Fact]
    public void ClearingThatCannotDeleteAFileSaysWhichAndExitsWithCodeOne()
    {
        var saveFile = Path.Combine(folder, SaveFileName);
        // A folder in the save file's place cannot be deleted as a file, which forces the failure.
        Directory.CreateDirectory(saveFile);

        var (exitCode, output, errors) = DesktopProcess.Run(folder, DisplayUse.NotNeeded, "--clear-all-game-files");

        Assert.Equal(1, exitCode);
        Assert.Equal($"error: Could not delete {saveFile}: it is a folder", errors.Trim());
        Assert.DoesNotContain("All data cleared!", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows break different rules: an unknown option, a count of 0, a seed that is no number, a
    /// wrong file ending, an empty path, an unknown bot, a repeated option and a missing folder
    /// argument.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0", "--screenshot", "shot.png")]
    [InlineData("--seed", "minus-one")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--record", "")]
    [InlineData("--simulate", "3", "--bot", "clever")]
    [InlineData("--seed", "1", "--seed", "2")]
    [InlineData("--designer", "render-sounds")]
    public void AMistakeOnTheCommandLineGivesOneLineThatPointsAtTheHelpAndExitCodeTwo(params string[] args)
    {
        var (exitCode, output, errors) = DesktopProcess.Run(folder, DisplayUse.NotNeeded, args);

        Assert.Equal(2, exitCode);
        // The class [^\n]+ cannot cross a line break, so the message and its pointer to the help
        // must share one line.
        Assert.Matches("^Ramparts: [^\n]+; see --help\n$", errors);
        Assert.Empty(output);
    }

    [Fact]
    public void HelpPrintsTheUsage()
    {
        var (exitCode, output, errors) = DesktopProcess.Run(folder, DisplayUse.NotNeeded, "--help");

        Assert.Equal(0, exitCode);
        Assert.Equal(CommandLine.Help.Trim(), output.Trim());
        Assert.Contains("render-sounds FOLDER", output, StringComparison.Ordinal);
        Assert.Empty(errors);
    }

    [Fact]
    public void RenderingTheSoundsIntoAFolderThatCannotBeMadeGivesOneLineAndExitCodeOne()
    {
        // The message names the missing parent and the target separately: the parent is not
        // created on the way.
        var (exitCode, output, errors) = DesktopProcess.Run(folder, DisplayUse.NotNeeded, "--designer", "render-sounds", "/no/such/folder/sounds");

        Assert.Equal(1, exitCode);
        Assert.Equal("Ramparts: the folder /no/such/folder to make /no/such/folder/sounds in does not exist\n", errors);
        Assert.Empty(output);
    }

    [Fact]
    public void WithoutADisplayTheWindowSaysSoInOneLine()
    {
        var (exitCode, _, errors) = DesktopProcess.Run(folder, DisplayUse.Withheld, "--demo", "--screenshot", Path.Combine(folder, "none.png"));

        Assert.Equal(1, exitCode);
        Assert.Equal("Ramparts: no display: DISPLAY is not set (for a virtual one, run under xvfb-run; see README.md)", errors.Trim());
    }

    /// <summary>
    /// The display text holds arguments for the X server, split at the spaces. Only the last row
    /// sets Mesa's version override, which makes the driver report OpenGL 2.1. The expected line is
    /// given as a start and an end because the part between them, such as the display's number,
    /// varies.
    /// </summary>
    [Theory]
    [InlineData("an X server without GLX", "-extension GLX", null, "Ramparts: the display :", " offers no OpenGL (its X server has no GLX extension; see README.md, \"What the window needs\")")]
    [InlineData("an 8-bit screen", "-screen 0 540x960x8", null, "Ramparts: the display :", " offers no OpenGL (its X server has no GLX extension; see README.md, \"What the window needs\")")]
    [InlineData("a driver without OpenGL 3.3", "-screen 0 1280x1024x24", "2.1", "Ramparts: could not open a window: GLX: Failed to create context: ", " (see README.md, \"What the window needs\")")]
    public void ADisplayTheWindowCannotStartOnGivesOneLineAndExitCodeOne(string kind, string display, string? glVersion, string lineStart, string lineEnd)
    {
        using var run = DesktopProcess.Start(folder, DisplayUse.Needed, ["--screenshot", Path.Combine(folder, "none.png"), "--seed", "1"], new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = glVersion }, display.Split(' '));
        var (exitCode, _, errors) = run.WaitForExit();

        Assert.True(exitCode == 1, $"{kind}: exit code {exitCode}\n{errors}");
        var line = Assert.Single(errors.Trim().Split('\n'));
        Assert.StartsWith(lineStart, line, StringComparison.Ordinal);
        Assert.EndsWith(lineEnd, line, StringComparison.Ordinal);
    }

    [Fact]
    public void AStopSignalClosesTheWindowWithTheQuitSaveAndOneLine()
    {
        // With 100,000 frames to go, the run should not finish by itself before the signal.
        // --verbose is needed as well, since without it "Open Menu" reaches the log file but not
        // the output being watched.
        using var run = DesktopProcess.Start(folder, DisplayUse.Needed, ["--screenshot", Path.Combine(folder, "never.png"), "--frames", "100000", "--seed", "1", "--verbose"]);
        // Waiting for the menu makes sure that the signal meets a running game and not one still
        // starting.
        Assert.True(run.WaitForOutputLine(line => line == "Open Menu"), "the menu did not open");

        run.Signal("QUIT");
        var (exitCode, _, errors) = run.WaitForExit();

        Assert.Equal(1, exitCode);
        Assert.Equal("Ramparts: stopped by SIGQUIT", errors.Trim());
        // The save is Base64 around encrypted JSON, so it is decrypted before it is parsed. That a
        // save file exists would not be enough; the quit time shows which save was made.
        var saved = JsonRecords.Read<PlayerProgress>(Encryptor.DecryptBase64(File.ReadAllText(Path.Combine(folder, SaveFileName))));
        Assert.True(saved.appQuitTime > 0, "the window did not save as the game does when it quits");
        // The screenshot belongs to the end of the frames, which a stopped run does not reach.
        Assert.False(File.Exists(Path.Combine(folder, "never.png")));
    }

    [Fact]
    public void AReplayOfAPipeIsRefusedAtOnceAndTheDataFolderIsFreeAfterwards()
    {
        var pipe = Path.Combine(folder, "run.replay");
        // Nothing ever writes to this pipe, so a plain open for reading would block and the run
        // would hang instead of being refused.
        SpecialFiles.MakePipe(pipe);

        var (exitCode, _, errors) = DesktopProcess.Run(folder, DisplayUse.NotNeeded, "--replay", pipe);

        Assert.Equal(1, exitCode);
        Assert.Equal($"Ramparts: cannot replay {pipe}: it is empty, or a pipe or a device rather than a file", errors.Trim());
        using var environment = new EnvironmentScope().Set(DataFolder.OverrideVariable, folder);
        // Taking the lock here, once the child has ended, shows that the refused replay did not
        // leave the folder locked. The error text becomes the message if it did.
        using var next = DataFolderLock.TryTake(out var error);
        Assert.True(next is not null, error);
    }

    [Fact]
    public void ARecordingIsNotMadeOverTheSaveFile()
    {
        var saveFile = Path.Combine(folder, SaveFileName);
        File.WriteAllText(saveFile, "e30=");

        var (exitCode, _, errors) = DesktopProcess.Run(folder, DisplayUse.NotNeeded, "--simulate", "1", "--record", saveFile);

        Assert.Equal(1, exitCode);
        // Only the first line is compared, so more lines may follow it.
        Assert.Equal($"Ramparts: cannot record to {saveFile}: it is one of the game's own files in the data folder {folder}", errors.Split('\n')[0]);
        Assert.Equal("e30=", File.ReadAllText(saveFile));
    }

    /// <summary>Where the engine's own camera puts the two boxes, as pixels from the top-left of the picture.</summary>
    private static (Vector2 Left, Vector2 Right) ProjectBoxes(int width, int height)
    {
        var scene = new Scene("Demo");
        DemoScene.Build(scene);
        // The host is built for its effect on the scene and not kept. It gets the picture's width
        // and height, so it has to come before the camera projects anything.
        _ = new HeadlessHost(scene, width, height);
        var camera = scene.FindFirst<Camera>()!;
        Vector2 ToPicture(Vector3 world)
        {
            var screen = camera.WorldToScreenPoint(world);
            // Screen points count y from the bottom and picture rows from the top. At a height of
            // 960, a screen y of 700 becomes row 260.
            return new Vector2(screen.X, height - screen.Y);
        }

        // Both points are worked out before the scene is unloaded, while its camera is still in
        // use.
        var boxes = (ToPicture(DemoScene.LeftBoxPosition), ToPicture(DemoScene.RightBoxPosition));
        scene.Unload();
        return boxes;
    }

    /// <summary>
    /// Red and blue cannot both match, as one needs B below 90 and the other above 140. Blue allows
    /// more green than red does: (60, 120, 200) is Blue, but (200, 120, 60) is Other.
    /// </summary>
    private static Hue HueOf((byte R, byte G, byte B) c) =>
        c.R > 140 && c.G < 90 && c.B < 90 ? Hue.Red
        : c.B > 140 && c.R < 90 && c.G < 140 ? Hue.Blue
        : Hue.Other;

    /// <summary>The hue most pixels of a small square around the point have.</summary>
    private static Hue HueAround(PngImage image, Vector2 point)
    {
        var counts = new int[3];
        // The square is 7 by 7, 49 pixels, so a few odd ones do not decide the hue. The point must
        // lie at least 3 pixels inside the picture for the square to fit.
        for (var dy = -3; dy <= 3; dy++)
        {
            for (var dx = -3; dx <= 3; dx++)
            {
                counts[(int)HueOf(image[(int)point.X + dx, (int)point.Y + dy])]++;
            }
        }

        // The largest count wins, even without a majority: counts of 20, 29 and 0 give index 1,
        // Red. On a tie IndexOf takes the first, so Other goes before Red and Red before Blue.
        return (Hue)Array.IndexOf(counts, counts.Max());
    }

    private static double MeanX(PngImage image, Hue hue)
    {
        long sum = 0, count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (HueOf(image[x, y]) == hue)
                {
                    sum += x;
                    count++;
                }
            }
        }

        // Stops a handful of stray pixels from passing as a box, and keeps the division below from
        // a count of zero.
        Assert.True(count > 500, $"too few {hue} pixels: {count}");
        return (double)sum / count;
    }

    private static int DistinctColours(PngImage image)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        // Reads every second row and column, a quarter of the pixels: 129,600 at 540 by 960.
        // Skipped pixels can only lower the count, so a result above the caller's limit holds for
        // the whole picture.
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                colours.Add(image[x, y]);
            }
        }

        return colours.Count;
    }
}
