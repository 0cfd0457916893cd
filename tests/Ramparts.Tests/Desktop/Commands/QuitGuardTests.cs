/*
 * Plays a few frames of a small scene through QuitGuard.PlayThenQuit and checks that the quit step
 * runs whether or not a frame throws. Faulty supplies the exception, Quitter records that
 * OnApplicationQuitting reached it, and the log capture shows what was reported.
 */
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Desktop.Commands;

public class QuitGuardTests
{
    [Fact]
    public void AFrameThatThrowsIsLoggedOnOneLineAndTheQuitStepStillRuns()
    {
        var rig = new SceneRig();
        var quitter = rig.Add<Quitter>("quitter");
        rig.Add<Faulty>("faulty");
        using var log = new LogCapture();

        // The exception must not get out of this call, or the test would end here; the caller
        // learns of it from the false result.
        var ended = QuitGuard.PlayThenQuit(rig.Scene, () => rig.Host.Step(3));

        Assert.False(ended);
        Assert.True(quitter.Quit);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // The text names the component and the method that threw, so renaming Faulty changes the
        // expected line.
        Assert.Equal("The game stopped on an error: InvalidOperationException: tower lost its field (in Faulty.EveryFrame)", line.Text);
    }

    [Fact]
    public void AGameThatEndsWellQuitsOnceWithNothingLogged()
    {
        var rig = new SceneRig();
        var quitter = rig.Add<Quitter>("quitter");
        using var log = new LogCapture();

        Assert.True(QuitGuard.PlayThenQuit(rig.Scene, () => rig.Host.Step(3)));
        Assert.True(quitter.Quit);
        Assert.Empty(log.Lines);
    }

    private sealed class Faulty : Component
    {
        protected override void EveryFrame() => throw new InvalidOperationException("tower lost its field");
    }

    private sealed class Quitter : Component
    {
        public bool Quit { get; private set; }

        protected override void OnApplicationQuitting() => Quit = true;
    }
}
