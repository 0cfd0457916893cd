using System.Diagnostics;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Desktop.Commands;

public sealed class StopSignalsTests
{
    // A guard against a signal that never arrives, not a speed check.
    private static readonly TimeSpan DeliveryGuard = TimeSpan.FromSeconds(30);

    [Fact]
    public void AClosedTerminalAsksTheGameToEndInsteadOfKillingIt()
    {
        // Under nohup the hang-up is ignored, and a handler for it would never be installed.
        using var hangUp = DefaultSignal.HangUp();
        using var stop = new StopSignals();
        Assert.False(stop.Requested);
        Assert.True(hangUp.Handled, "no handler took SIGHUP, so it is not sent: it would end the test run");

        // A hang-up sent to this very process: without the handler it would end the test run.
        using (var kill = Process.Start("kill", ["-HUP", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
            Assert.Equal(0, kill.ExitCode);
        }

        Assert.True(SpinWait.SpinUntil(() => stop.Requested, DeliveryGuard), "the hang-up was not caught");
        Assert.Equal("stopped by SIGHUP", stop.Line);
    }
}
