using System.Globalization;
using System.Text;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.Recordings;

/// <summary>
/// A recorded run: the seed and every input of every simulation step (pointer, back key, and so pause
/// and speed, which are taps), for the build of the game that made it. The file is text: a header with
/// the format and the game's fingerprint, the seed, one line per step that held an input, and a
/// checksum of all lines before it, so a damaged file is known as such.
/// </summary>
public sealed class Replay
{
    /// <summary>The most input steps a recording holds: about nine hours of a pointer moving in every frame.</summary>
    public const int MaxSteps = 2_000_000;

    /// <summary>The largest side of a recorded screen, in pixels.</summary>
    public const int MaxScreenSide = 32_768;

    /// <summary>How far a recorded pointer may lie from the screen's corner, in pixels (it may leave the window while held).</summary>
    public const float MaxPointerDistance = 1_000_000f;

    private const string Header = "ramparts-replay 1";

    // Longer than any line this format writes; a longer one shows the file is something else.
    private const int LongestLine = 256;

    private const ulong ChecksumStart = 14695981039346656037;

    public Replay(ulong seed, string fingerprint)
    {
        Seed = seed;
        Fingerprint = fingerprint;
    }

    public ulong Seed { get; }

    /// <summary>The levels that ended while it was recorded.</summary>
    public int Levels { get; set; }

    /// <summary>The saved progress's level (0-based) when the recording began: a replay plays the same game only from there.</summary>
    public int StartLevel { get; set; }

    /// <summary>
    /// What else of the saved game the recording began with that a run reads: the coins, the total of
    /// best stars and the upgrades held, as <see cref="HoldingsOf"/> writes them. A replay plays the
    /// same game only from these too.
    /// </summary>
    public string StartHoldings { get; set; } = HoldingsOf(new PlayerProgress(), new PlayerRecords());

    public string Fingerprint { get; }

    /// <summary>"coins 120 stars 14 upgrades Reserves,QuickCannons" ("upgrades -" for none).</summary>
    public static string HoldingsOf(PlayerProgress progress, PlayerRecords records) =>
        string.Create(CultureInfo.InvariantCulture, $"coins {progress.coins} stars {records.TotalStars} upgrades {(records.Upgrades.Count == 0 ? "-" : string.Join(',', records.Upgrades))}");

    public List<ReplayStep> Steps { get; } = [];

    /// <summary>Whether the run held more input than <see cref="MaxSteps"/>, so that the recording is incomplete.</summary>
    public bool Overflowed { get; set; }

    public string ToText()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{Header} {Fingerprint}\nseed {Seed}\nlevels {Levels} from {StartLevel}\nholding {StartHoldings}\n");
        foreach (var step in Steps)
        {
            text.Append(CultureInfo.InvariantCulture, $"{step.Step} {Letter(step.Action)} {step.X:R} {step.Y:R}\n");
        }

        var checksum = Checksum(ChecksumStart, text.ToString());
        text.Append(CultureInfo.InvariantCulture, $"check {checksum:x16}\n");
        return text.ToString();
    }

    /// <summary>
    /// Reads, line by line, a replay made by this build of the game; otherwise false with one line
    /// saying why. Every number is checked against what a run can record before it is kept.
    /// </summary>
    public static bool TryRead(TextReader reader, string fingerprint, out Replay replay, out string error)
    {
        replay = new Replay(0, fingerprint);
        string? first;
        try
        {
            first = ReadLine(reader);
        }
        catch (InvalidDataException)
        {
            first = null;
        }

        var header = first?.Split(' ');
        if (first is null || !first.StartsWith(Header + " ", StringComparison.Ordinal) || header!.Length != 3)
        {
            error = "it is not a replay of this game";
            return false;
        }

        var body = new ReplayBody(fingerprint);
        if (ReadChecksummedBody(reader, Checksum(ChecksumStart, first + "\n"), body) is { } damage)
        {
            error = $"it is damaged ({damage})";
            return false;
        }

        if (header[2] != fingerprint)
        {
            error = $"it was recorded by another version of the game or its configuration ({header[2]}, this one is {fingerprint})";
            return false;
        }

        return body.TryFinish(out replay, out error);
    }

    /// <summary>
    /// Takes every line up to the last that is not empty into the body; that last one must be the
    /// checksum of all before it. What is wrong with them, or none.
    /// </summary>
    private static string? ReadChecksummedBody(TextReader reader, ulong hash, ReplayBody body)
    {
        string? last = null;
        var emptyLines = 0;
        try
        {
            for (var line = ReadLine(reader); line is not null; line = ReadLine(reader))
            {
                if (line.Length == 0)
                {
                    emptyLines++;
                    continue;
                }

                if (last is not null)
                {
                    hash = body.Take(last, hash);
                }

                for (; emptyLines > 0; emptyLines--)
                {
                    hash = body.Take("", hash);
                }

                last = line;
            }
        }
        catch (InvalidDataException)
        {
            return $"it holds a line longer than the {LongestLine} characters of any recording's";
        }

        return last == $"check {hash:x16}" ? null : "its checksum does not match its content";
    }

    /// <summary>A line without its end, at most <see cref="LongestLine"/> characters (a longer one ends the reading as damaged); null at the end.</summary>
    private static string? ReadLine(TextReader reader)
    {
        var line = new StringBuilder();
        for (var c = reader.Read(); c != '\n'; c = reader.Read())
        {
            if (c < 0)
            {
                return line.Length > 0 ? line.ToString() : null;
            }

            if (line.Length == LongestLine)
            {
                throw new InvalidDataException();
            }

            line.Append((char)c);
        }

        return line.ToString();
    }

    private static bool TryParseStep(string line, out ReplayStep step, out string fault)
    {
        step = default;
        var words = line.Split(' ');
        if (words.Length != 4
            || !long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            || words[1].Length != 1 || Action(words[1][0]) is not { } action
            || !float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            fault = "is no input step";
            return false;
        }

        fault = action == ReplayAction.ScreenSize
            ? IsScreenSide(x) && IsScreenSide(y) ? "" : $"holds a screen of {words[2]} x {words[3]} pixels (each side is a whole number from 1 to {MaxScreenSide})"
            : IsPointerCoordinate(x) && IsPointerCoordinate(y) ? "" : $"holds a pointer at {words[2]}, {words[3]} (each is at most {MaxPointerDistance:0} pixels from 0)";
        step = new ReplayStep(number, action, x, y);
        return fault.Length == 0;
    }

    private static bool IsScreenSide(float side) => side >= 1 && side <= MaxScreenSide && side == MathF.Floor(side);

    private static bool IsPointerCoordinate(float value) => float.IsFinite(value) && Math.Abs(value) <= MaxPointerDistance;

    private static char Letter(ReplayAction action) => "dumbs"[(int)action];

    private static ReplayAction? Action(char letter) => "dumbs".IndexOf(letter, StringComparison.Ordinal) is var index and >= 0 ? (ReplayAction)index : null;

    private static ulong Checksum(ulong hash, string text)
    {
        foreach (var c in text)
        {
            hash = unchecked((hash ^ c) * 1099511628211);
        }

        return hash;
    }

    private const string NoHoldings = "it is damaged (it holds no coins, stars and upgrades it began with)";

    /// <summary>"holding coins C stars S upgrades U": counts of at most ten digits, U "-" or upgrades' names.</summary>
    private static bool IsHoldings(string line) =>
        line.Split(' ') is ["holding", "coins", var coins, "stars", var stars, "upgrades", var upgrades]
        && int.TryParse(coins, NumberStyles.None, CultureInfo.InvariantCulture, out _)
        && int.TryParse(stars, NumberStyles.None, CultureInfo.InvariantCulture, out _)
        && (upgrades == "-" || upgrades.Split(',').All(name => Enum.TryParse<Upgrade>(name, out var upgrade) && Enum.IsDefined(upgrade) && name == upgrade.ToString()));

    /// <summary>The lines after the header, taken one by one: the seed, the levels, the holdings, then the steps; the first fault is kept.</summary>
    private sealed class ReplayBody(string fingerprint)
    {
        private readonly List<ReplayStep> steps = [];
        private int lineNumber = 1;
        private ulong seed;
        private int levels = -1;
        private int startLevel;
        private string? holdings;
        private string? fault;

        /// <summary>Takes the next line and returns the checksum with it.</summary>
        public ulong Take(string line, ulong hash)
        {
            lineNumber++;
            if (fault is null)
            {
                Parse(line);
            }

            return Checksum(hash, line + "\n");
        }

        public bool TryFinish(out Replay replay, out string error)
        {
            replay = new Replay(seed, fingerprint) { Levels = levels, StartLevel = startLevel, StartHoldings = holdings ?? "" };
            error = fault ?? (levels < 0 ? "it is damaged (it holds no seed or no count of levels)" : holdings is null ? NoHoldings : "");
            if (error.Length > 0)
            {
                return false;
            }

            replay.Steps.AddRange(steps);
            return true;
        }

        private void Parse(string line)
        {
            if (lineNumber == 2)
            {
                if (!line.StartsWith("seed ", StringComparison.Ordinal) || !ulong.TryParse(line[5..], NumberStyles.None, CultureInfo.InvariantCulture, out seed))
                {
                    fault = "it is damaged (it holds no seed or no count of levels)";
                }

                return;
            }

            if (lineNumber == 3)
            {
                if (line.Split(' ') is not ["levels", var levelsText, "from", var startText]
                    || !int.TryParse(levelsText, NumberStyles.None, CultureInfo.InvariantCulture, out levels)
                    || !int.TryParse(startText, NumberStyles.None, CultureInfo.InvariantCulture, out startLevel))
                {
                    levels = -1;
                    fault = "it is damaged (it holds no seed or no count of levels)";
                }
                else if (levels > MaxSteps || startLevel > PlayerProgress.MAX_LEVEL)
                {
                    fault = $"it is damaged (it counts {levels} levels from level {startLevel + 1L}; a recording holds at most {MaxSteps} levels, from a level up to {PlayerProgress.MAX_LEVEL + 1})";
                }

                return;
            }

            if (lineNumber == 4)
            {
                holdings = IsHoldings(line) ? line["holding ".Length..] : null;
                fault = holdings is null ? NoHoldings : null;
                return;
            }

            if (steps.Count == MaxSteps)
            {
                fault = $"it holds more than {MaxSteps} input steps, more than any recording";
            }
            else if (!TryParseStep(line, out var step, out var stepFault))
            {
                fault = $"it is damaged (line {lineNumber} {stepFault})";
            }
            else if (steps.Count > 0 && step.Step < steps[^1].Step)
            {
                fault = $"it is damaged (line {lineNumber} is no input step)";
            }
            else
            {
                steps.Add(step);
            }
        }
    }
}
