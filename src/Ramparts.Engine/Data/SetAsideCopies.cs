using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Ramparts.Engine;

/// <summary>
/// Files the game could not use, moved out of the way rather than overwritten: each beside the
/// original under a name that tells why and when, for example <c>kvsv.unreadable-20261223-101500</c>.
/// Only the newest few copies of a file are kept.
/// </summary>
public static class SetAsideCopies
{
    public const int Kept = 5;

    private const string StampFormat = "yyyyMMdd-HHmmss";

    /// <summary>
    /// Moves <paramref name="path"/> to a new name telling <paramref name="reason"/> (one word) and the
    /// local time, then deletes all but the <see cref="Kept"/> newest copies. On failure the file
    /// stays where it is and the reason is given.
    /// </summary>
    public static bool TryMoveAside(string path, string reason, [NotNullWhen(true)] out string? movedTo, [NotNullWhen(false)] out string? error)
    {
        var stamped = $"{path}.{reason}-{LocalClock.Now.ToString(StampFormat, CultureInfo.InvariantCulture)}";
        movedTo = stamped;
        try
        {
            // Two in the same second get a counter, so no copy replaces another.
            for (var count = 2; Path.Exists(movedTo); count++)
            {
                movedTo = $"{stamped}-{count}";
            }

            File.Move(path, movedTo);
        }
        catch (Exception e) when (SafeFile.IsFileSystemFailure(e))
        {
            movedTo = null;
            error = e.Message;
            return false;
        }

        error = null;
        foreach (var old in Of(path).Skip(Kept))
        {
            SafeFile.Delete(old);
        }

        return true;
    }

    /// <summary>The copies set aside from <paramref name="path"/>, newest first.</summary>
    public static IReadOnlyList<string> Of(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var prefix = Path.GetFileName(path) + ".";
        return Directory.GetFiles(folder, prefix + "*-????????-??????*")
            .Select(copy => (Path: copy, When: StampOf(Path.GetFileName(copy)[prefix.Length..])))
            .Where(copy => copy.When is not null)
            .OrderByDescending(copy => copy.When, StringComparer.Ordinal)
            .Select(copy => copy.Path)
            .ToArray();
    }

    /// <summary>The time stamp and counter of "reason-stamp[-count]", in an order that sorts by age; null for another name.</summary>
    private static string? StampOf(string suffix)
    {
        var dash = suffix.IndexOf('-');
        if (dash <= 0 || suffix.Length < dash + 1 + StampFormat.Length
            || !DateTime.TryParseExact(suffix.AsSpan(dash + 1, StampFormat.Length), StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
        {
            return null;
        }

        var rest = suffix[(dash + 1 + StampFormat.Length)..];
        var count = rest.Length == 0 ? 1 : rest.StartsWith('-') && int.TryParse(rest.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
        return count < 1 ? null : $"{suffix.AsSpan(dash + 1, StampFormat.Length)}-{count:D10}";
    }
}
