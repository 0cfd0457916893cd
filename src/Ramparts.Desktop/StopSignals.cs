using System.Runtime.InteropServices;

namespace Ramparts.Desktop;

/// <summary>
/// Turns the signals that ask the program to end (Ctrl+C, a plain kill, a closed terminal) into a
/// request the frame loop sees, so the game ends through its quit call-back and saves its progress.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    public StopSignals() => registrations = Array.ConvertAll(Handled, signal => PosixSignalRegistration.Create(signal, Request));

    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void Request(PosixSignalContext context)
    {
        context.Cancel = true;
        requested = true;
    }
}
