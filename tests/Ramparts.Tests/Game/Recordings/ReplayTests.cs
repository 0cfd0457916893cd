/*
 * Records a run, turns it into text, reads it back and replays it in a fresh game, then feeds
 * Replay.TryRead damaged texts and checks the exact reason it gives. The refusal tests start from
 * the small valid recording and alter one piece of its text. Most then pass it through Resigned,
 * which renews the checksum, because otherwise the checksum error would hide the one under test. A
 * text edit that matches nothing leaves the recording valid, and the test then fails on
 * Assert.False.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Recordings;

/// <summary>A recorded run played back gives the same levels, step for step; a file that is not such a recording is refused.</summary>
public sealed class ReplayTests
{
    [Fact]
    public void ARecordedRunPlayedBackEndsWithTheSameLevelsAndChecksums()
    {
        string text;
        List<LevelResult> recorded;
        using (var game = new GameFixture())
        {
            // Seeded before the scene is built, and the replay below does the same with the seed
            // it read, so both games draw the same random numbers from the start.
            GameRandom.Seed(8);
            game.BuildMainScene();
            var simulation = new Simulation(game.Scene, BotKind.Monkey, seed: 8, record: true);
            recorded = [.. simulation.Run(1).Levels];
            text = simulation.Recording!.ToText();
        }

        using var again = new GameFixture();
        // The error text is passed as the assertion's message, so a refused recording says why.
        Assert.True(Replay.TryRead(new StringReader(text), GameFingerprint.Current(), out var replay, out var error), error);
        GameRandom.Seed(replay.Seed);
        again.BuildMainScene();
        var replayed = new Simulation(again.Scene, replay).Run(replay.Levels).Levels;

        Assert.Equal((8UL, 1, 0), (replay.Seed, replay.Levels, replay.StartLevel));
        Assert.Equal(recorded, replayed);
    }

    [Theory]
    [InlineData("a damaged file", "it is damaged (its checksum does not match its content)")]
    [InlineData("another game's file", "it was recorded by another version of the game or its configuration (0123456789abcdef, this one is ")]
    [InlineData("not a replay", "it is not a replay of this game")]
    [InlineData("a file without steps' count", "it is damaged (it holds no seed or no count of levels)")]
    public void AFileThatIsNoRecordingOfThisGameIsRefusedWithOneLine(string kind, string reason)
    {
        var fingerprint = GameFingerprint.Current();
        var good = new Replay(5, fingerprint) { Levels = 1, Steps = { new ReplayStep(1, ReplayAction.Press, 10f, 20f) } }.ToText();
        // Only the damaged file keeps its old checksum, which no longer fits once 20 becomes 21.
        // The two resigned texts get past that check and fail on the fingerprint or the missing
        // count of levels.
        var text = kind switch
        {
            "a damaged file" => good.Replace("1 d 10 20", "1 d 10 21", StringComparison.Ordinal),
            "another game's file" => Resigned(good.Replace(fingerprint, "0123456789abcdef", StringComparison.Ordinal)),
            "not a replay" => "level 1: won\n",
            _ => Resigned(good.Replace("levels 1 from 0\n", "", StringComparison.Ordinal)),
        };

        Assert.False(Replay.TryRead(new StringReader(text), fingerprint, out _, out var error));
        // Only the start is compared, because the fingerprint message goes on with this game's own
        // value.
        Assert.StartsWith(reason, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Screen sides must be whole and within 1 to 32768, and pointers within 1000000 of 0, which
    /// NaN fails too. The last two rows are no step at all: one begins with 0, the other has a
    /// number too many.
    /// </summary>
    [Theory]
    [InlineData("2 s 0 960", "it is damaged (line 6 holds a screen of 0 x 960 pixels (each side is a whole number from 1 to 32768))")]
    [InlineData("2 s -540 960", "it is damaged (line 6 holds a screen of -540 x 960 pixels (each side is a whole number from 1 to 32768))")]
    [InlineData("2 s 540.5 960", "it is damaged (line 6 holds a screen of 540.5 x 960 pixels (each side is a whole number from 1 to 32768))")]
    [InlineData("2 s 540 40000", "it is damaged (line 6 holds a screen of 540 x 40000 pixels (each side is a whole number from 1 to 32768))")]
    [InlineData("2 m 1E+07 20", "it is damaged (line 6 holds a pointer at 1E+07, 20 (each is at most 1000000 pixels from 0))")]
    [InlineData("2 m NaN 20", "it is damaged (line 6 holds a pointer at NaN, 20 (each is at most 1000000 pixels from 0))")]
    [InlineData("0 d 10 20", "it is damaged (line 6 is no input step)")]
    [InlineData("2 d 10 20 30", "it is damaged (line 6 is no input step)")]
    public void ANumberNoRunRecordsIsRefusedBeforeUse(string step, string reason)
    {
        var text = Resigned(Good().Replace("check ", step + "\ncheck ", StringComparison.Ordinal));

        Assert.False(Replay.TryRead(new StringReader(text), GameFingerprint.Current(), out _, out var error));
        Assert.Equal(reason, error);
    }

    /// <summary>
    /// In order: no upgrades, negative coins, an unknown upgrade, a number for a name, a name in
    /// the wrong case, and another kind of line where the holdings belong.
    /// </summary>
    [Theory]
    [InlineData("holding coins 0 stars 0")]
    [InlineData("holding coins -1 stars 0 upgrades -")]
    [InlineData("holding coins 0 stars 0 upgrades Gold")]
    [InlineData("holding coins 0 stars 0 upgrades 1")]
    [InlineData("holding coins 0 stars 0 upgrades reserves")]
    [InlineData("levels 1 from 0")]
    public void HoldingsNoRunBeginsWithAreRefused(string holdings)
    {
        var text = Resigned(Good().Replace("holding coins 0 stars 0 upgrades -", holdings, StringComparison.Ordinal));

        Assert.False(Replay.TryRead(new StringReader(text), GameFingerprint.Current(), out _, out var error));
        Assert.Equal("it is damaged (it holds no coins, stars and upgrades it began with)", error);
    }

    /// <summary>
    /// The file counts its start from 0 and the message from 1, so "from 100000" is reported as
    /// level 100001, one past the limit. A negative start counts as no start at all.
    /// </summary>
    [Theory]
    [InlineData("levels 1 from 100000", "it is damaged (it counts 1 levels from level 100001; a recording holds at most 2000000 levels, from a level up to 100000)")]
    [InlineData("levels 2000001 from 0", "it is damaged (it counts 2000001 levels from level 1; a recording holds at most 2000000 levels, from a level up to 100000)")]
    [InlineData("levels 1 from -1", "it is damaged (it holds no seed or no count of levels)")]
    public void ACountOfLevelsOrAStartNoRunHasIsRefused(string levels, string reason)
    {
        var text = Resigned(Good().Replace("levels 1 from 0", levels, StringComparison.Ordinal));

        Assert.False(Replay.TryRead(new StringReader(text), GameFingerprint.Current(), out _, out var error));
        Assert.Equal(reason, error);
    }

    [Theory]
    [InlineData("a line longer than any recording's", "it is damaged (it holds a line longer than the 256 characters of any recording's)")]
    [InlineData("a first line without end", "it is not a replay of this game")]
    [InlineData("more steps than a recording keeps", "it holds more than 2000000 input steps, more than any recording")]
    public void AFileBeyondWhatARecordingHoldsIsRefusedWithoutBeingKeptWhole(string kind, string reason)
    {
        // The first two texts carry no fitting checksum, yet the expected reasons concern length
        // and heading, so those must be found first. The last adds MaxSteps steps to the one
        // already there, one more than allowed.
        var text = kind switch
        {
            "a line longer than any recording's" => Good().Replace("check ", new string('7', 100_000) + "\ncheck ", StringComparison.Ordinal),
            "a first line without end" => new string('r', 1_000_000),
            _ => Resigned(Good().Replace("check ", string.Concat(Enumerable.Repeat("2 m 1 1\n", Replay.MaxSteps)) + "check ", StringComparison.Ordinal)),
        };

        Assert.False(Replay.TryRead(new StringReader(text), GameFingerprint.Current(), out _, out var error));
        Assert.Equal(reason, error);
    }

    /// <summary>
    /// The tests replace exact pieces of this text, such as "levels 1 from 0" and the holdings
    /// line, so a change to the written format must be followed there.
    /// </summary>
    private static string Good() =>
        new Replay(5, GameFingerprint.Current()) { Levels = 1, Steps = { new ReplayStep(1, ReplayAction.Press, 10f, 20f) } }.ToText();

    // The same lines under a checksum that fits them, as a tool that rewrote the file would leave it.
    private static string Resigned(string text)
    {
        // The checksum covers everything before the check line, including the last line break. A
        // text without "check " makes the slice throw.
        var body = text[..text.IndexOf("check ", StringComparison.Ordinal)];
        // The 64-bit FNV-1a hash, taken over characters rather than bytes: XOR first, then
        // multiply, wrapping on overflow. It must match the reader's own sum, or every resigned
        // text would be refused as damaged.
        var hash = 14695981039346656037;
        foreach (var c in body)
        {
            hash = unchecked((hash ^ c) * 1099511628211);
        }

        // Written as 16 lower-case hex digits, padded with leading zeros.
        return body + $"check {hash:x16}\n";
    }
}
