/*
 * Turns the words of the command line into one DesktopOptions record, or into a single line that
 * says what is wrong. TryParse walks the words once, and each flag it knows replaces the immutable
 * record with a changed copy. The helpers that read a value move the shared index past it, so a
 * value is not taken for a flag. When the walk succeeds, Conflict judges the flags as a
 * combination, so their order does not matter there. The error text carries the verdict: empty
 * means that the options may be used.
 */
using System.Globalization;
using Ramparts.Desktop.Window;
using Ramparts.Game.Players;
using Ramparts.Game.Runs;

namespace Ramparts.Desktop.Commands;

/// <summary>What the player asked for on the command line.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Overrides the rules about which options go together, but the other words on the line must
    /// still parse.
    /// </summary>
    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    public bool Demo { get; init; }

    /// <summary>
    /// Null when no seed was given, which keeps 0 usable as a real seed.
    /// </summary>
    public ulong? Seed { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// At least 1. The value alone can't tell whether --frames was given, so TryParse keeps track
    /// of that separately.
    /// </summary>
    public int Frames { get; init; } = CommandLine.DefaultFrames;

    /// <summary>With a screenshot: print the frame times of the run, past its first frames.</summary>
    public bool FrameTimes { get; init; }

    /// <summary>The window's size in pixels when it opens, when not <see cref="WindowSize.Default"/>.</summary>
    public WindowSize? Size { get; init; }

    public bool ClearAllGameFiles { get; init; }

    /// <summary>
    /// Null without --simulate, otherwise at least 1. Other rules test it for null to know whether
    /// a simulation was asked for.
    /// </summary>
    public int? SimulateLevels { get; init; }

    /// <summary>The automatic player, if one plays; <c>--simulate</c> without <c>--bot</c> uses the default one.</summary>
    public BotKind? Bot { get; init; }

    /// <summary>Where to write the seed and every input of the run.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recorded run to play back, headless unless <see cref="ReplayInWindow"/>.</summary>
    public string? ReplayPath { get; init; }

    public bool ReplayInWindow { get; init; }

    /// <summary>Where a headless run writes a row of battle statistics per level.</summary>
    public string? StatsPath { get; init; }

    /// <summary>A designer command and its words, run without a window.</summary>
    public IReadOnlyList<string>? DesignerCommand { get; init; }

    /// <summary>In the window: every log line on the terminal too, not only the warnings and errors.</summary>
    public bool Verbose { get; init; }
}

/// <summary>A window's width and height in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>
    /// The help text spells out 540x960 by hand, so change both together.
    /// </summary>
    public static readonly WindowSize Default = new(540, 960);

    /// <summary>
    /// A third of the default each way, so it has the same 9:16 shape. The limit itself is allowed.
    /// </summary>
    public static readonly WindowSize Smallest = new(180, 320);

    public static readonly WindowSize Largest = new(8192, 8192);

    /// <summary>Reads "WIDTHxHEIGHT" within <see cref="Smallest"/> and <see cref="Largest"/>.</summary>
    public static bool TryParse(string text, out WindowSize size)
    {
        // A refused text leaves 0x0, which is below the smallest size, so use the result only when
        // the method returns true.
        size = default;
        // Only a small x separates the numbers: "1000X600" gives one part and "1x2x3" gives three,
        // and both are refused.
        var parts = text.Split('x');
        // NumberStyles.None takes digits only, so signs and spaces are refused, and a number too
        // large for an int fails to parse. "1000x600" passes, while "600x300" fails because 300 is
        // below the smallest height of 320.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= Smallest.Width && width <= Largest.Width && height >= Smallest.Height && height <= Largest.Height)
        {
            size = new WindowSize(width, height);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Writes the form that TryParse reads, in place of the record's generated text. The --size
    /// error relies on it to show its limits as 180x320 and 8192x8192.
    /// </summary>
    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>Reads the flags of the desktop program; a mistake gives one line that says what is wrong.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Also the starting value of DesktopOptions.Frames. The help text repeats the number by hand.
    /// </summary>
    public const int DefaultFrames = 60;

    public const string Usage = """
        Usage: Ramparts.Desktop [options]

          (no options)            play the game in a window
          --seed S                seed the game's random source (a whole number), to replay a game
          --screenshot FILE       render frames in the window, save the last one as a PNG and exit
          --frames N              how many frames to render before the screenshot (default 60)
          --frame-times           with --screenshot: print the mean and percentile frame times of the run
                                    and the bytes its drawing allocated, leaving out its first 600 frames
          --size WxH              open the window W pixels wide and H high (default 540x960)
          --demo                  show the renderer's demo scene instead of the game
          --clear-all-game-files  delete the saved progress and preferences, then exit
          --simulate N            play N levels without a window with the automatic player, print a line for each
          --bot NAME              let the automatic player play: default, idle (only taps through the screens),
                                    novice (a new player: late, with mistakes), pupil (does what the first
                                    lesson shows) or monkey (random touches);
                                    with --simulate, or in the window
          --record FILE           write the seed and every input of the run to FILE (with --simulate, or in the window)
          --replay FILE           play a recorded run again without a window and print its lines, as --simulate does
          --window                with --replay: play it again in the window
          --stats FILE            with --simulate or --replay: write a row of battle statistics per level to FILE (CSV)
          --verbose               in the window: print every log line on the terminal, not only warnings
                                    and errors (all of them are kept in ramparts.log in the data folder)
          --designer COMMAND ...  run a designer tool without a window and list what it changed or made:
                                    copy-components FROM TO [box] [capsule] [body] [hinge]
                                    destroy-colliders ROOT
                                    render-sounds FOLDER
          --version               print the version and exit
          --help                  show this text
        """;

    /// <summary>What <c>--help</c> prints: the options, then what each designer command does.</summary>
    public static string Help => $"{Usage}\n\nDesigner commands (--designer COMMAND ...):\n{DesignerCommands.Usage}";

    /// <summary>Parses <paramref name="args"/>; on a mistake returns false with a one-line <paramref name="error"/>.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        // Filled in flag by flag, so after a mistake it still holds what was read before it.
        // Callers should use it only when the method returns true.
        options = new DesktopOptions();
        error = string.Empty;
        // Needed because "--frames 60" leaves the same record as no --frames at all, yet it must
        // still be refused without --screenshot.
        var framesGiven = false;
        // Holds the flags seen so far, not their values, so "--seed 5 --frames 5" is no repeat.
        // Case matters, and -h is stored as --help so that the two count as one flag.
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];

            // An unknown option stops the reading at its first appearance, so only known ones come back.
            if (!given.Add(flag == "-h" ? "--help" : flag))
            {
                // Names the flag as it was typed: "--help -h" gives "-h is given twice".
                error = $"{flag} is given twice";
                return false;
            }

            switch (flag)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--demo":
                    options = options with { Demo = true };
                    break;
                case "--clear-all-game-files":
                    options = options with { ClearAllGameFiles = true };
                    break;
                case "--seed":
                    // The bounds test comes first, because the flag may be the last word. Only
                    // digits are taken, so "-1", "+1" and numbers beyond the ulong range are
                    // refused.
                    if (i + 1 >= args.Count || !ulong.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number from 0 to {ulong.MaxValue}, got {Given(args, i)}";
                        return false;
                    }

                    options = options with { Seed = seed };
                    // Steps onto the value, and the loop's own step then leads to the next flag.
                    // It comes after the check because the error text looks for the value right
                    // behind the flag.
                    i++;
                    break;
                case "--frames":
                    // The helper moves i past the number itself, so a further step here would skip
                    // the next flag.
                    if (!TryReadCount(args, ref i, out var frames, out error))
                    {
                        return false;
                    }

                    options = options with { Frames = frames };
                    framesGiven = true;
                    break;
                case "--frame-times":
                    options = options with { FrameTimes = true };
                    break;
                case "--size":
                    if (i + 1 >= args.Count || !WindowSize.TryParse(args[i + 1], out var size))
                    {
                        error = $"--size needs the window's width and height in pixels, from {WindowSize.Smallest} to {WindowSize.Largest}, like 1000x600, got {Given(args, i)}";
                        return false;
                    }

                    options = options with { Size = size };
                    i++;
                    break;
                case "--simulate":
                    if (!TryReadCount(args, ref i, out var levels, out error))
                    {
                        return false;
                    }

                    options = options with { SimulateLevels = levels };
                    break;
                case "--bot":
                    if (i + 1 >= args.Count || !BotKinds.TryParse(args[i + 1], out var bot))
                    {
                        error = $"--bot needs a player's name: {BotKinds.Names}, got {Given(args, i)}";
                        return false;
                    }

                    options = options with { Bot = bot };
                    i++;
                    break;
                case "--record" or "--replay":
                    // Both flags take a file name in the same way, and the flag's own text decides
                    // below which path is set.
                    if (!TryReadFileName(args, ref i, "game.replay", out var replayPath, out error))
                    {
                        return false;
                    }

                    options = flag == "--record" ? options with { RecordPath = replayPath } : options with { ReplayPath = replayPath };
                    break;
                case "--stats":
                    if (!TryReadFileName(args, ref i, "levels.csv", out var statsPath, out error))
                    {
                        return false;
                    }

                    options = options with { StatsPath = statsPath };
                    break;
                case "--window":
                    options = options with { ReplayInWindow = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--designer":
                    // Everything after the flag belongs to the designer command.
                    options = options with { DesignerCommand = args.Skip(i + 1).ToArray() };
                    // Ends the loop, so a later word such as "--help" goes to the designer command
                    // instead of being read as a flag here. Flags before --designer have already
                    // been read and are judged in Conflict.
                    i = args.Count;
                    break;
                case "--screenshot":
                    if (!TryReadFileName(args, ref i, "shot.png", out var screenshotPath, out error))
                    {
                        return false;
                    }

                    // Case is ignored, so "shot.PNG" passes too.
                    if (!screenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"the screenshot must be a .png file, got '{screenshotPath}'";
                        return false;
                    }

                    options = options with { ScreenshotPath = screenshotPath };
                    break;
                default:
                    error = $"unknown option '{flag}'";
                    return false;
            }
        }

        // Runs only after every word has parsed, so a mistake in a single flag is reported before
        // a bad combination.
        error = Conflict(options, framesGiven);
        return error.Length == 0;
    }

    /// <summary>
    /// Returns the message of the first rule broken, or an empty text when the options fit
    /// together. The order of the rules picks the message: "--simulate 3 --demo --verbose" breaks
    /// two, and the one about --verbose is told.
    /// </summary>
    private static string Conflict(DesktopOptions options, bool framesGiven)
    {
        if (options.ShowHelp)
        {
            return string.Empty;
        }

        // Compares the whole record, so an option added later is covered without a change here.
        // "--version --frames 60" equals the expected record and passes, but the next rule refuses
        // it.
        if (options.ShowVersion && options != new DesktopOptions { ShowVersion = true })
        {
            return "--version goes alone";
        }

        if (framesGiven && options.ScreenshotPath is null)
        {
            return "--frames only goes with --screenshot";
        }

        // The frame count must be greater than the number left out, or no frame would remain to
        // measure. Without --frames the default count is the one tested.
        if (options.FrameTimes && (options.ScreenshotPath is null || options.Frames <= FrameTimes.LeftOut))
        {
            return $"--frame-times goes with --screenshot and more than {FrameTimes.LeftOut} --frames";
        }

        // RunsAScene does not look at --designer or --verbose; the next two rules refuse those
        // beside this flag.
        if (options.ClearAllGameFiles && RunsAScene(options))
        {
            return "--clear-all-game-files goes alone";
        }

        if (options.DesignerCommand is not null && (RunsAScene(options) || options.ClearAllGameFiles || options.Verbose))
        {
            return "--designer goes alone (it takes the rest of the command line)";
        }

        // A replay is refused only when it runs without a window; with --window it may be verbose.
        if (options.Verbose && (options.ClearAllGameFiles || options.SimulateLevels is not null || (options.ReplayPath is not null && !options.ReplayInWindow)))
        {
            return "--verbose prints the log of a run in the window; the other runs print their lines as they are";
        }

        // --seed, --bot, --record and --stats are left out on purpose of this test, since they do
        // go with a simulation.
        if (options.SimulateLevels is not null && (options.Demo || options.ScreenshotPath is not null || options.Size is not null))
        {
            return "--simulate opens no window, so it does not go with --demo, --screenshot or --size";
        }

        if (options.Bot is not null && options.Demo)
        {
            return "--bot plays the game, so it does not go with --demo";
        }

        if (options.ReplayInWindow && options.ReplayPath is null)
        {
            return "--window only goes with --replay";
        }

        // --stats and --verbose are missing here because their own rules decide, by whether the
        // replay has a window.
        if (options.ReplayPath is not null && (options.Demo || options.Bot is not null || options.Seed is not null || options.SimulateLevels is not null || options.RecordPath is not null || options.ScreenshotPath is not null || options.Size is not null))
        {
            return "--replay plays the recorded seed and input, so it goes alone (or with --window)";
        }

        // Statistics need a run without a window, so "--replay a --window --stats b" is refused.
        if (options.StatsPath is not null && options.SimulateLevels is null && (options.ReplayPath is null || options.ReplayInWindow))
        {
            return "--stats goes with --simulate or with --replay (without --window)";
        }

        if (options.RecordPath is not null && (options.Demo || options.ScreenshotPath is not null))
        {
            return "--record records a game, so it does not go with --demo or --screenshot";
        }

        return string.Empty;
    }

    /// <summary>Whether an option asks to play, show or seed a scene.</summary>
    private static bool RunsAScene(DesktopOptions options) =>
        options.Demo || options.Seed is not null || options.ScreenshotPath is not null || options.SimulateLevels is not null || options.Bot is not null
        || options.RecordPath is not null || options.ReplayPath is not null || options.StatsPath is not null || options.Size is not null;

    /// <summary>
    /// Reads the number after the flag at index, and moves index onto it only on success, so that
    /// Given can still quote the bad word. "+5" is read as 5; "0" and "-5" parse but fail the test
    /// for at least 1.
    /// </summary>
    private static bool TryReadCount(IReadOnlyList<string> args, ref int index, out int value, out string error)
    {
        var flag = args[index];
        value = 0;
        error = string.Empty;
        if (index + 1 < args.Count
            && int.TryParse(args[index + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
            && value >= 1)
        {
            index++;
            return true;
        }

        error = $"{flag} needs a whole number of at least 1, got {Given(args, index)}";
        return false;
    }

    // The file name after a flag; a missing one, or another flag in its place, is named with an example.
    private static bool TryReadFileName(IReadOnlyList<string> args, ref int index, string example, out string path, out string error)
    {
        var flag = args[index];
        path = string.Empty;
        error = string.Empty;
        // Refusing a leading "--" catches a forgotten name: "--record --seed 5" is an error
        // instead of a recording called "--seed". A name with a single dash in front is accepted.
        if (index + 1 >= args.Count || args[index + 1].Length == 0 || args[index + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{flag} needs a file name, for example {flag} {example}";
            return false;
        }

        // Leaves index on the file name, so the caller's loop goes on with the word after it.
        path = args[++index];
        return true;
    }

    /// <summary>
    /// Expects the index of the flag, not of its value. "--seed -1" gives '-1' in quotes, and a
    /// flag at the end of the line gives the word nothing.
    /// </summary>
    private static string Given(IReadOnlyList<string> args, int flagIndex) => flagIndex + 1 < args.Count ? $"'{args[flagIndex + 1]}'" : "nothing";
}
