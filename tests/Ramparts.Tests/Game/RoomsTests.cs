/*
 * Checks the code of src/Ramparts.Game against the rooms table of docs/ARCHITECTURE.md, in both
 * directions: a read without a table entry fails, and so does an entry without a read. The static
 * fields gather both sides once, before the first test: the table is parsed, then the sources are
 * scanned by RoomReads with the table's rooms as the names to look for. The first tests compare
 * these two collections or walk the table for cycles. The tests after them feed short texts to
 * RoomReads and ReadTable, so a parser that finds nothing cannot make the comparisons pass
 * unnoticed.
 */
using System.Text.RegularExpressions;

namespace Ramparts.Tests.Game;

/// <summary>
/// The game's rooms read one another as the rooms table of docs/ARCHITECTURE.md says, and only so:
/// the table is the one place the allowed reads are written, and these tests read it from there.
/// </summary>
public sealed partial class RoomsTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, and that order matters here:
    /// Table needs Root, and ReadSources uses both Root and Table. Moving Files up would hand it
    /// nulls.
    /// </summary>
    private static readonly string Root = FindRoot();
    private static readonly IReadOnlyDictionary<string, IReadOnlySet<string>> Table = ReadTable(File.ReadAllText(Path.Combine(Root, "docs", "ARCHITECTURE.md")));
    private static readonly IReadOnlyList<(string Path, string Room, List<RoomReads.Read> Reads)> Files = ReadSources();

    [Fact]
    public void EveryRoomOfTheCodeHasARowAndEveryRowARoom()
    {
        // ReadSources stores a file without a game namespace under the room "". Checking that
        // first names the file, where the comparison below would show just an extra empty name.
        Assert.Empty(Files.Where(f => f.Room.Length == 0).Select(f => $"{f.Path} declares no namespace of the game"));
        // Both sides are sorted because neither a dictionary's keys nor the scanned files come in
        // a shared order. The lists differ when a row has no file as well as when a namespace has
        // no row.
        Assert.Equal(Table.Keys.Order(), Files.Select(f => f.Room).Distinct().Order());
    }

    [Fact]
    public void EveryFileReadsOnlyWhatItsRoomMayRead()
    {
        // A room without a row gives null here, and null is not true, so its reads are all refused
        // rather than skipped.
        var refused = Files
            .SelectMany(f => f.Reads.Where(r => Table.GetValueOrDefault(f.Room)?.Contains(r.Room) != true).Select(r => $"{f.Path} ({f.Room}) reads {r.Room}: {r.Text}"))
            .ToList();

        Assert.True(refused.Count == 0, "Reads the rooms table of docs/ARCHITECTURE.md does not allow:\n" + string.Join('\n', refused));
    }

    [Fact]
    public void EveryReadTheTableAllowsIsMade()
    {
        // Pairs of reader and room read, over all files: one file making a read is enough to
        // justify the entry for its whole room.
        var made = Files.SelectMany(f => f.Reads.Select(r => (f.Room, r.Room))).ToHashSet();
        var unused = Table.SelectMany(row => row.Value.Where(read => !made.Contains((row.Key, read))).Select(read => $"{row.Key} may read {read}, but no file of it does")).ToList();

        Assert.True(unused.Count == 0, "The rooms table of docs/ARCHITECTURE.md allows more than the code reads:\n" + string.Join('\n', unused));
    }

    [Fact]
    public void NoRoomReadsItselfRoundACycle()
    {
        // The set holds rooms whose visit has begun, now or on an earlier walk; the list holds
        // just the chain from the starting room to the current one.
        var done = new HashSet<string>();
        var path = new List<string>();

        Assert.All(Table.Keys, room => Visit(room));

        void Visit(string room)
        {
            // This test has to come before the one on done, since a room on the path is already in
            // that set and the early return would hide the cycle. If A reads B and B reads A, the
            // path is A, B when A comes up again, and the message is "A -> B -> A". SkipWhile
            // drops the rooms that merely lead into the cycle.
            if (path.Contains(room))
            {
                Assert.Fail("The rooms read one another in a cycle: " + string.Join(" -> ", path.SkipWhile(r => r != room).Append(room)));
            }

            if (!done.Add(room))
            {
                return;
            }

            path.Add(room);
            // The lookup cannot miss, because ReadTable keeps a read only if it is itself a row.
            foreach (var read in Table[room])
            {
                Visit(read);
            }

            // Leaving the room takes it off the chain; otherwise two rooms that both read a third
            // would look like a cycle.
            path.RemoveAt(path.Count - 1);
        }
    }

    [Fact]
    public void TheGameNamesNoRoomForAllItsFilesAtOnce()
    {
        var project = File.ReadAllText(Path.Combine(Root, "src", "Ramparts.Game", "Ramparts.Game.csproj"));

        // A Using item of the project, like a global using, reaches every file without appearing
        // in it, so the scan file by file could not tell which room makes the read.
        Assert.DoesNotContain("<Using ", project, StringComparison.Ordinal);
        Assert.Empty(Files.Where(f => f.Reads.Any(r => r.Text.StartsWith("global using", StringComparison.Ordinal))).Select(f => f.Path));
    }

    /// <summary>
    /// Source text, then the rooms expected in the order they appear in it. Names may be relative
    /// to an enclosing namespace: in Core.Config, "Flow.GameManager" means Core.Flow. The last two
    /// cases expect nothing: a file's own room is no read, and neither are a using declaration or a
    /// member such as this.Audio.
    /// </summary>
    public static TheoryData<string, string[]> ReadsOfAFile => new()
    {
        { "using Ramparts.Engine;\nusing Ramparts.Game.Core.Flow;\nnamespace Ramparts.Game.UI;", ["Core.Flow"] },
        { "using static Ramparts.Game.Builders.InterfaceWidgets;\nnamespace Ramparts.Game.UI;", ["Builders"] },
        { "using Sight = Ramparts.Game.Players.BattlefieldSight;\nnamespace Ramparts.Game.UI;", ["Players"] },
        { "global using Ramparts.Game.Audio;\nnamespace Ramparts.Game.UI;", ["Audio"] },
        { "namespace Ramparts.Game.UI;\nclass A { Ramparts.Game.Audio.GameSounds? s; }", ["Audio"] },
        { "namespace Ramparts.Game.UI;\nclass A { global::Ramparts.Game.Audio.GameSounds? s; }", ["Audio"] },
        { "namespace Ramparts.Game.Builders;\nclass A { string n = nameof(Battlefield.BattleEffects); }", ["Battlefield"] },
        { "namespace Ramparts.Game.Core.Config;\nclass A { Flow.GameManager? g; Core.Bus.Message? m; }", ["Core.Flow", "Core.Bus"] },
        { "using Ramparts.Game.UI;\nnamespace Ramparts.Game.UI;\nclass A { UI.GUIManager? m; Scene.Current.X y; }", [] },
        { "namespace Ramparts.Game.UI;\nclass A { void F() { using var stop = new Stop(); var x = this.Audio.Play; } }", [] },
    };

    [Theory]
    [MemberData(nameof(ReadsOfAFile))]
    public void AReadIsFoundWhicheverWayAFileNamesTheRoom(string source, string[] rooms)
    {
        // A fixed list keeps these cases independent of what the document says today.
        string[] known = ["Audio", "Battlefield", "Builders", "Core.Bus", "Core.Config", "Core.Flow", "Players", "UI"];

        Assert.Equal(rooms, RoomReads.Of(source, RoomReads.RoomOf(source)!, known).Select(r => r.Room));
    }

    [Fact]
    public void TheTableOfTheDocumentIsReadRowByRow()
    {
        // The page has traps on purpose: `Messenger` stands in a column that is not read, and
        // `GameSounds` is in backticks in the right column but is no row, so both must be left
        // out.
        const string page = """
            Before.

            | room | namespace (`Ramparts.Game.`…) | what lives there | reads (besides the engine) |
            | --- | --- | --- | --- |
            | `core/bus` | `Core.Bus` | the bus (`Messenger`) | nothing |
            | `ui` | `UI` | panels | `Core.Bus`; the pause through `GameSounds` |

            After.
            """;

        var table = ReadTable(page);

        Assert.Equal(["Core.Bus", "UI"], table.Keys.Order());
        Assert.Empty(table["Core.Bus"]);
        Assert.Equal(["Core.Bus"], table["UI"]);
    }

    /// <summary>
    /// The rooms table: the rows under the header that begins "| room | namespace", each room by its
    /// namespace (second column) with the rooms of the fourth column that are written in backticks and
    /// are themselves rows of the table.
    /// </summary>
    private static Dictionary<string, IReadOnlySet<string>> ReadTable(string page)
    {
        // Trimming also removes the carriage return of a file saved with Windows line ends.
        var lines = page.Split('\n').Select(l => l.Trim()).ToList();
        var header = lines.FindIndex(l => l.StartsWith("| room | namespace", StringComparison.Ordinal));
        Assert.True(header >= 0, "docs/ARCHITECTURE.md has no rooms table (a header beginning \"| room | namespace\").");
        // Skips the header and the line of dashes, then stops at the first line that does not
        // begin with a pipe. With the outer pipes trimmed, cell 1 is the namespace and cell 3 the
        // reads, so a pipe inside a cell would shift the columns.
        var rows = lines.Skip(header + 2).TakeWhile(l => l.StartsWith('|')).Select(l => l.Trim('|').Split('|').Select(c => c.Trim()).ToArray()).ToList();
        // Collected before any reads are taken, since a row may name a room whose own row comes
        // further down.
        var rooms = rows.Select(cells => Quoted().Match(cells[1]).Groups[1].Value).ToHashSet();
        // Two rows with the same namespace make ToDictionary throw.
        return rows.ToDictionary(
            cells => Quoted().Match(cells[1]).Groups[1].Value,
            cells => (IReadOnlySet<string>)Quoted().Matches(cells[3]).Select(m => m.Groups[1].Value).Where(rooms.Contains).ToHashSet());
    }

    private static List<(string Path, string Room, List<RoomReads.Read> Reads)> ReadSources()
    {
        var game = Path.Combine(Root, "src", "Ramparts.Game");
        var rooms = Table.Keys.ToList();
        // Paths are made relative with forward slashes, so the bin and obj prefixes match and the
        // messages read the same on every system.
        return Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(game, path).Replace('\\', '/'))
            .Where(path => !path.StartsWith("bin/", StringComparison.Ordinal) && !path.StartsWith("obj/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(path =>
            {
                var source = File.ReadAllText(Path.Combine(game, path));
                var room = RoomReads.RoomOf(source) ?? "";
                return (path, room, RoomReads.Of(source, room, rooms).ToList());
            })
            .ToList();
    }

    /// <summary>The folder of the sources, found upwards from the tests' build output.</summary>
    private static string FindRoot()
    {
        // Parent is null at the top of the drive, which ends the loop. The exception then comes
        // out of a static initialiser, so the whole class fails, not one test.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Ramparts.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException($"No Ramparts.sln above {AppContext.BaseDirectory}.");
    }

    /// <summary>
    /// Group 1 is the text between the backticks, without them.
    /// </summary>
    [GeneratedRegex(@"`([^`]+)`")]
    private static partial Regex Quoted();
}
