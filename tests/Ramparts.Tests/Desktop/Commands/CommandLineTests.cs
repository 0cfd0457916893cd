/*
 * Checks how CommandLine.TryParse turns the program's arguments into a DesktopOptions or refuses
 * them with a message. Accepted lines come from a shared table that pairs arguments with the
 * options expected, refused lines from inline rows that pair the exact message with its arguments.
 * The designer flag has a test of its own, because it hands the arguments after it on as a list
 * instead of having them read as flags. The tests keep no state between them and only call the
 * parser, so no file named in a row has to exist.
 */
namespace Ramparts.Tests.Desktop.Commands;

/// <summary>
/// A new flag usually needs rows on both sides: one that shows what it sets, and one for each way
/// it can be misused, such as a missing value, a repeat or a flag it can't be combined with.
/// </summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Each row names only the options its flags set; the rest keep their defaults, so a flag that
    /// also changed something else would fail its row. Some rows put a flag before the one it
    /// depends on, as in "--stats a.csv --replay a.replay", so combinations can't be judged until
    /// the whole line is read. Others sit on a limit: 18446744073709551615 is the largest ulong,
    /// and 180x320 must equal WindowSize.Smallest.
    /// </summary>
    public static TheoryData<string[], DesktopOptions> GoodCommandLines => new()
    {
        { [], new DesktopOptions() },
        { ["--help"], new DesktopOptions { ShowHelp = true } },
        { ["--version"], new DesktopOptions { ShowVersion = true } },
        { ["--seed", "42"], new DesktopOptions { Seed = 42 } },
        { ["--seed", "18446744073709551615"], new DesktopOptions { Seed = ulong.MaxValue } },
        { ["--demo", "--screenshot", "a.png"], new DesktopOptions { Demo = true, ScreenshotPath = "a.png" } },
        { ["--screenshot", "a.png", "--frames", "30"], new DesktopOptions { ScreenshotPath = "a.png", Frames = 30 } },
        { ["--frames", "5", "--screenshot", "a.png", "--seed", "7"], new DesktopOptions { ScreenshotPath = "a.png", Frames = 5, Seed = 7 } },
        { ["--clear-all-game-files"], new DesktopOptions { ClearAllGameFiles = true } },
        { ["--simulate", "10", "--seed", "3"], new DesktopOptions { SimulateLevels = 10, Seed = 3 } },
        { ["--simulate", "2", "--bot", "monkey"], new DesktopOptions { SimulateLevels = 2, Bot = BotKind.Monkey } },
        { ["--bot", "novice", "--simulate", "4"], new DesktopOptions { SimulateLevels = 4, Bot = BotKind.Novice } },
        { ["--simulate", "2", "--record", "a.replay"], new DesktopOptions { SimulateLevels = 2, RecordPath = "a.replay" } },
        { ["--replay", "a.replay", "--window"], new DesktopOptions { ReplayPath = "a.replay", ReplayInWindow = true } },
        { ["--simulate", "2", "--stats", "a.csv"], new DesktopOptions { SimulateLevels = 2, StatsPath = "a.csv" } },
        { ["--stats", "a.csv", "--replay", "a.replay"], new DesktopOptions { ReplayPath = "a.replay", StatsPath = "a.csv" } },
        { ["--bot", "default", "--screenshot", "a.png", "--frames", "900"], new DesktopOptions { Bot = BotKind.Default, ScreenshotPath = "a.png", Frames = 900 } },
        { ["--screenshot", "a.png", "--frames", "3600", "--frame-times"], new DesktopOptions { ScreenshotPath = "a.png", Frames = 3600, FrameTimes = true } },
        { ["--size", "1000x600", "--bot", "default"], new DesktopOptions { Size = new WindowSize(1000, 600), Bot = BotKind.Default } },
        { ["--size", "180x320"], new DesktopOptions { Size = WindowSize.Smallest } },
        { ["--verbose"], new DesktopOptions { Verbose = true } },
        { ["--replay", "a.replay", "--window", "--verbose"], new DesktopOptions { ReplayPath = "a.replay", ReplayInWindow = true, Verbose = true } },
    };

    /// <summary>
    /// MemberData finds the table by name through reflection, so it must stay public and static.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void FlagsAreRead(string[] args, DesktopOptions expected)
    {
        // The parser's own message is passed as the assertion's text, so a row refused by mistake
        // reports the reason.
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        // The expected options are a separate object, so this passes only while DesktopOptions
        // compares by value; a new option has to take part in that equality to be covered here.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// The order matters: "--demo" after the flag is accepted as part of the command, while
    /// "--demo" before it is refused in the mistakes below.
    /// </summary>
    [Fact]
    public void TheDesignerFlagTakesTheRestOfTheCommandLine()
    {
        // "A" and "B" would be refused as unknown options anywhere else, as 'play' is below, so
        // success shows that checking of flags stops at "--designer".
        Assert.True(CommandLine.TryParse(["--designer", "copy-components", "A", "B", "--demo"], out var options, out var error), error);
        // Compared element by element and in order; the flag itself is not part of the command.
        Assert.Equal(["copy-components", "A", "B", "--demo"], options.DesignerCommand);
    }

    /// <summary>
    /// In each row the first string is the expected message and the others become the arguments.
    /// Where a line breaks more than one rule, the row also fixes which message wins: "--verbose
    /// --clear-all-game-files" gets the message about --verbose, not "goes alone". A flag can't
    /// serve as another's value, so "--screenshot --demo" lacks a file name. Repeats are found
    /// across spellings, and "--help -h" is reported under the second one, "-h".
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--bot needs a player's name: default, idle, novice, pupil, monkey, keyboard, wall-cannon, one-lane or front-row, got 'clever'", "--simulate", "1", "--bot", "clever")]
    [InlineData("--bot plays the game, so it does not go with --demo", "--bot", "idle", "--demo")]
    [InlineData("--replay plays the recorded seed and input, so it goes alone (or with --window)", "--replay", "a.replay", "--seed", "1")]
    [InlineData("--window only goes with --replay", "--window")]
    [InlineData("--stats goes with --simulate or with --replay (without --window)", "--stats", "a.csv")]
    [InlineData("--stats goes with --simulate or with --replay (without --window)", "--replay", "a.replay", "--window", "--stats", "a.csv")]
    [InlineData("--stats needs a file name, for example --stats levels.csv", "--simulate", "1", "--stats")]
    [InlineData("--version goes alone", "--version", "--demo")]
    [InlineData("--version goes alone", "--seed", "1", "--version")]
    [InlineData("--record needs a file name, for example --record game.replay", "--simulate", "1", "--record")]
    [InlineData("unknown option 'play'", "play")]
    [InlineData("--seed needs a whole number from 0 to 18446744073709551615, got nothing", "--seed")]
    [InlineData("--seed needs a whole number from 0 to 18446744073709551615, got '-1'", "--seed", "-1")]
    [InlineData("--frames needs a whole number of at least 1, got '0'", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, got 'ten'", "--screenshot", "a.png", "--frames", "ten")]
    [InlineData("--simulate needs a whole number of at least 1, got nothing", "--simulate")]
    [InlineData("--screenshot needs a file name, for example --screenshot shot.png", "--screenshot")]
    [InlineData("--screenshot needs a file name, for example --screenshot shot.png", "--screenshot", "--demo")]
    [InlineData("--record needs a file name, for example --record game.replay", "--simulate", "1", "--record", "")]
    [InlineData("the screenshot must be a .png file, got 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("--frames only goes with --screenshot", "--frames", "3")]
    [InlineData("--frame-times goes with --screenshot and more than 600 --frames", "--frame-times")]
    [InlineData("--frame-times goes with --screenshot and more than 600 --frames", "--screenshot", "a.png", "--frame-times")]
    [InlineData("--clear-all-game-files goes alone", "--clear-all-game-files", "--demo")]
    [InlineData("--simulate opens no window, so it does not go with --demo, --screenshot or --size", "--simulate", "2", "--screenshot", "a.png")]
    [InlineData("--simulate opens no window, so it does not go with --demo, --screenshot or --size", "--simulate", "2", "--size", "540x960")]
    [InlineData("--size needs the window's width and height in pixels, from 180x320 to 8192x8192, like 1000x600, got '1000'", "--size", "1000")]
    [InlineData("--size needs the window's width and height in pixels, from 180x320 to 8192x8192, like 1000x600, got '100x600'", "--size", "100x600")]
    [InlineData("--size needs the window's width and height in pixels, from 180x320 to 8192x8192, like 1000x600, got '1000x+600'", "--size", "1000x+600")]
    [InlineData("--size needs the window's width and height in pixels, from 180x320 to 8192x8192, like 1000x600, got nothing", "--demo", "--size")]
    [InlineData("--replay plays the recorded seed and input, so it goes alone (or with --window)", "--replay", "a.replay", "--window", "--size", "1000x600")]
    [InlineData("--clear-all-game-files goes alone", "--clear-all-game-files", "--size", "1000x600")]
    [InlineData("--designer goes alone (it takes the rest of the command line)", "--demo", "--designer", "destroy-colliders", "x")]
    [InlineData("--seed is given twice", "--seed", "1", "--seed", "2")]
    [InlineData("--demo is given twice", "--demo", "--screenshot", "a.png", "--demo")]
    [InlineData("--screenshot is given twice", "--screenshot", "a.png", "--screenshot", "b.png")]
    [InlineData("-h is given twice", "--help", "-h")]
    [InlineData("--clear-all-game-files is given twice", "--clear-all-game-files", "--clear-all-game-files")]
    [InlineData("--verbose prints the log of a run in the window; the other runs print their lines as they are", "--simulate", "1", "--verbose")]
    [InlineData("--verbose prints the log of a run in the window; the other runs print their lines as they are", "--replay", "a.replay", "--verbose")]
    [InlineData("--verbose prints the log of a run in the window; the other runs print their lines as they are", "--verbose", "--clear-all-game-files")]
    [InlineData("--designer goes alone (it takes the rest of the command line)", "--verbose", "--designer", "render-sounds", "x")]
    public void AMistakeIsNamedInOneLine(string expectedError, params string[] args)
    {
        // The options are discarded, so what they hold after a refusal is left open.
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        // The whole text must match, including case and punctuation, so rewording a message in the
        // parser means changing every row that expects it.
        Assert.Equal(expectedError, error);
    }
}
