/*
 * Records a short bot run as text, plays it back in a fresh game and expects equal results, then
 * checks that altered or foreign texts are refused with a single-line reason. Playback depends on
 * repeating the order of the recording: seed GameRandom, build the scene, then run the simulation.
 * The refusal cases start from one good text, and Resigned renews its checksum where a later check
 * is to be reached.
 */
using Ramparts.Engine;
using Ramparts.Game;

namespace Ramparts.Tests.Game.Bot;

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
            GameRandom.Seed(8);
            game.BuildMainScene();
            var simulation = new Simulation(game.Scene, BotKind.Monkey, seed: 8, record: true);
            recorded = [.. simulation.Run(1).Levels];
            // Taken as text before the first game is disposed, so the playback gets nothing but
            // what a file would hold.
            text = simulation.Recording!.ToText();
        }

        using var again = new GameFixture();
        Assert.True(Replay.TryParse(text, GameFingerprint.Current(), out var replay, out var error), error);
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
        // The damaged text keeps its old checksum and fails there. The foreign and the incomplete
        // text get a fitting one, or they would be refused as damaged before their own fault was
        // seen.
        var text = kind switch
        {
            "a damaged file" => good.Replace("1 d 10 20", "1 d 10 21", StringComparison.Ordinal),
            "another game's file" => Resigned(good.Replace(fingerprint, "0123456789abcdef", StringComparison.Ordinal)),
            "not a replay" => "level 1: won\n",
            _ => Resigned(good.Replace("levels 1 from 0\n", "", StringComparison.Ordinal)),
        };

        Assert.False(Replay.TryParse(text, fingerprint, out _, out var error));
        Assert.StartsWith(reason, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }

    // The same lines under a checksum that fits them, as a tool that rewrote the file would leave it.
    private static string Resigned(string text)
    {
        var body = text[..text.IndexOf("check ", StringComparison.Ordinal)];
        // This is 64-bit FNV-1a, starting from its offset basis: XOR a character, then multiply by
        // the prime, with overflow wrapping. It must agree with the checksum Replay computes, or
        // the altered texts would fail for the wrong reason.
        var hash = 14695981039346656037;
        foreach (var c in body)
        {
            hash = unchecked((hash ^ c) * 1099511628211);
        }

        return body + $"check {hash:x16}\n";
    }
}
