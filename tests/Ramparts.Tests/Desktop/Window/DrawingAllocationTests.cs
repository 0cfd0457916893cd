using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Desktop.Window;

/// <summary>Drawing a frame of the game in the window allocates nothing once play is under way: the program as shipped, balance included, on purpose.</summary>
[LongRunning]
public sealed class DrawingAllocationTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ramparts-drawing-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AFrameOfABattleAllocatesNothingToDraw()
    {
        // The automatic player starts the first level and fights it: units march, enemies come, shots fly.
        var run = DrawnFrames.Run(folder, frames: 1300);

        DrawnFrames.AllocatedNothing(run, "699");
    }
}
