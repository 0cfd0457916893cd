using System.Text.RegularExpressions;

namespace Ramparts.Tests.Game;

/// <summary>
/// Which rooms of the game a source file reads: the game namespaces its <c>using</c> lines name, and
/// those its qualified names lead into (<c>Ramparts.Game.UI.X</c>, <c>global::Ramparts.Game.UI.X</c>, or
/// <c>UI.X</c> and <c>Flow.X</c> as the file's own namespace resolves them). Rooms are given by namespace
/// without the <c>Ramparts.Game.</c> prefix (<c>Core.Flow</c>, <c>UI</c>).
/// </summary>
internal static partial class RoomReads
{
    public const string GamePrefix = "Ramparts.Game.";

    /// <summary>One read: the room read and the text that reads it.</summary>
    public readonly record struct Read(string Room, string Text);

    /// <summary>The file's own room, or none when it declares no game namespace.</summary>
    public static string? RoomOf(string source) =>
        NamespaceLine().Match(source) is { Success: true } m && m.Groups[1].Value.StartsWith(GamePrefix, StringComparison.Ordinal)
            ? m.Groups[1].Value[GamePrefix.Length..]
            : null;

    /// <summary>Every read of another of <paramref name="rooms"/> by <paramref name="source"/>, whose room is <paramref name="room"/>.</summary>
    public static IEnumerable<Read> Of(string source, string room, IReadOnlyCollection<string> rooms)
    {
        var body = new List<string>();
        foreach (var line in source.Split('\n'))
        {
            if (UsingLine().Match(line) is { Success: true } use)
            {
                if (Resolve(use.Groups[1].Value, "", rooms) is { } read && read != room)
                {
                    yield return new Read(read, line.Trim());
                }
            }
            else if (!NamespaceLine().IsMatch(line))
            {
                body.Add(line);
            }
        }

        // A qualified name resolves from the file's own namespace outwards, as the compiler looks it up.
        var enclosing = Enclosing(GamePrefix + room).ToList();
        foreach (Match name in QualifiedName().Matches(string.Join('\n', body)))
        {
            var chain = name.Groups[1].Value;
            var read = name.Value.StartsWith("global::", StringComparison.Ordinal)
                ? Resolve(chain, "", rooms)
                : enclosing.Select(outer => Resolve(chain, outer, rooms)).FirstOrDefault(r => r is not null);
            if (read is not null && read != room)
            {
                yield return new Read(read, name.Value);
            }
        }
    }

    /// <summary>
    /// The room that <paramref name="chain"/>, looked up inside <paramref name="outer"/>, leads into; none
    /// when its first names lead into no room below <paramref name="outer"/> (a type's member, such as
    /// <c>Scene.Current</c>, leads nowhere).
    /// </summary>
    private static string? Resolve(string chain, string outer, IReadOnlyCollection<string> rooms)
    {
        var full = outer.Length == 0 ? chain : outer + "." + chain;
        return rooms
            .Where(r => (GamePrefix + r).Length > outer.Length)
            .Where(r => full == GamePrefix + r || full.StartsWith(GamePrefix + r + ".", StringComparison.Ordinal))
            .MaxBy(r => r.Length);
    }

    /// <summary>The namespace and each one round it, innermost first, down to the global one ("").</summary>
    private static IEnumerable<string> Enclosing(string ns)
    {
        for (var at = ns; at.Length > 0; at = at.Contains('.') ? at[..at.LastIndexOf('.')] : "")
        {
            yield return at;
        }

        yield return "";
    }

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;")]
    private static partial Regex UsingLine();

    // A dotted chain of capitalised names that is not itself a member of something else.
    [GeneratedRegex(@"(?<![\w.])(?:global::)?([A-Z]\w*(?:\.[A-Z]\w*)+)")]
    private static partial Regex QualifiedName();
}
