using System.Text.Json.Nodes;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Desktop.Window;

/// <summary>
/// Drawing a minute of a busy late level in the window allocates nothing: the program as shipped, balance
/// included, on purpose. A class of its own, so that it runs beside the other window tests.
/// </summary>
[LongRunning]
public sealed class BusyLevelDrawingTests : IDisposable
{
    private static readonly string SaveFileName = Path.GetFileName(PlayerProgressHelper.SaveFilePath);

    private readonly string folder = Directory.CreateTempSubdirectory("ramparts-drawing-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AMinuteOfABusyLateLevelAllocatesNothingToDraw()
    {
        // Level 29: towers firing, enemies dying in puffs of dust, coins flying, units marching; a minute past the first 600 frames.
        // The progress is the one the automatic player leaves after winning the 28 levels before it (its coins
        // included), written as the game saves it: the level plays as it does after those 28.
        var progress = new PlayerProgress { Level = 28, globalLevelDoneCount = 28, tutorialDone = true, coins = 73 };

        // Played at 2x, as a player may choose, so that 1,800 drawn frames hold the minute: every shot, death and coin
        // still lasts for several of them, and what a frame's drawing allocates depends on what it shows, not on how
        // many frames show it. Each run starts from these files alone.
        var run = DrawnFrames.Run(folder, frames: 2400, prepare: () =>
        {
            foreach (var file in Directory.GetFiles(folder))
            {
                File.Delete(file);
            }

            File.WriteAllText(Path.Combine(folder, SaveFileName), Encryptor.EncryptBase64(JsonRecords.Write(progress)));
            File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), new JsonObject { ["Ints"] = new JsonObject { [GUIGameSpeedButton.GAME_SPEED_KEY] = 2 } }.ToJsonString());
        });

        Assert.Contains(run.Output.Split('\n'), line => line.StartsWith("level 29: ", StringComparison.Ordinal));
        DrawnFrames.AllocatedNothing(run, "1799");
    }
}
