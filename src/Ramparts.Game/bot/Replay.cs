using System.Globalization;
using System.Text;

namespace Ramparts.Game;

/// <summary>
/// A recorded run: the seed and every input of every simulation step (pointer, back key, and so pause
/// and speed, which are taps), for the build of the game that made it. The file is text: a header with
/// the format and the game's fingerprint, the seed, one line per step that held an input, and a
/// checksum of all lines before it, so a damaged file is known as such.
/// </summary>
public sealed class Replay
{
    private const string Header = "ramparts-replay 1";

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

    public string Fingerprint { get; }

    public List<ReplayStep> Steps { get; } = [];

    public string ToText()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{Header} {Fingerprint}\nseed {Seed}\nlevels {Levels} from {StartLevel}\n");
        foreach (var step in Steps)
        {
            text.Append(CultureInfo.InvariantCulture, $"{step.Step} {Letter(step.Action)} {step.X:R} {step.Y:R}\n");
        }

        var checksum = Checksum(text.ToString());
        text.Append(CultureInfo.InvariantCulture, $"check {checksum:x16}\n");
        return text.ToString();
    }

    /// <summary>Reads a replay made by this build of the game; otherwise false with one line saying why.</summary>
    public static bool TryParse(string text, string fingerprint, out Replay replay, out string error)
    {
        replay = new Replay(0, fingerprint);
        var lines = text.Split('\n');
        var header = lines[0].Split(' ');
        if (!lines[0].StartsWith(Header + " ", StringComparison.Ordinal) || header.Length != 3)
        {
            error = "it is not a replay of this game";
            return false;
        }

        var end = Array.FindLastIndex(lines, l => l.Length > 0);
        var body = string.Join('\n', lines[..end]) + "\n";
        if (!lines[end].StartsWith("check ", StringComparison.Ordinal) || lines[end] != $"check {Checksum(body):x16}")
        {
            error = "it is damaged (its checksum does not match its content)";
            return false;
        }

        if (header[2] != fingerprint)
        {
            error = $"it was recorded by another version of the game or its configuration ({header[2]}, this one is {fingerprint})";
            return false;
        }

        if (end < 3
            || !lines[1].StartsWith("seed ", StringComparison.Ordinal) || !ulong.TryParse(lines[1][5..], NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
            || lines[2].Split(' ') is not ["levels", var levelsText, "from", var startText]
            || !int.TryParse(levelsText, NumberStyles.None, CultureInfo.InvariantCulture, out var levels)
            || !int.TryParse(startText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var startLevel))
        {
            error = "it is damaged (it holds no seed or no count of levels)";
            return false;
        }

        replay = new Replay(seed, fingerprint) { Levels = levels, StartLevel = startLevel };
        for (var i = 3; i < end; i++)
        {
            if (!TryParseStep(lines[i], out var step) || (replay.Steps.Count > 0 && step.Step < replay.Steps[^1].Step))
            {
                error = $"it is damaged (line {i + 1} is no input step)";
                return false;
            }

            replay.Steps.Add(step);
        }

        error = string.Empty;
        return true;
    }

    private static bool TryParseStep(string line, out ReplayStep step)
    {
        step = default;
        var words = line.Split(' ');
        if (words.Length != 4
            || !long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            || words[1].Length != 1 || Action(words[1][0]) is not { } action
            || !float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return false;
        }

        step = new ReplayStep(number, action, x, y);
        return true;
    }

    private static char Letter(ReplayAction action) => "dumbs"[(int)action];

    private static ReplayAction? Action(char letter) => "dumbs".IndexOf(letter, StringComparison.Ordinal) is var index and >= 0 ? (ReplayAction)index : null;

    private static ulong Checksum(string text)
    {
        var hash = 14695981039346656037;
        foreach (var c in text)
        {
            hash = unchecked((hash ^ c) * 1099511628211);
        }

        return hash;
    }
}
