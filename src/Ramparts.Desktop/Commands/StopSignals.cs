using System.Runtime.InteropServices;

namespace Ramparts.Desktop.Commands;

/// <summary>
/// Turns the signals that ask the program to end (Ctrl+C, Ctrl+\, a plain kill, a closed terminal)
/// into a request that the run answers when it can: the game then ends through its quit call-back,
/// which saves the progress. Held from the program's first step, so a signal during the start-up
/// waits until the game can save or knows it has nothing to save.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    private readonly PosixSignalRegistration[] registrations;

    // The first signal that came, as its number; 0 while none has.
    private int signal;

    public StopSignals() => registrations = Array.ConvertAll(Handled, handled => PosixSignalRegistration.Create(handled, Request));

    public bool Requested => Volatile.Read(ref signal) != 0;

    /// <summary>The one line that says the run was stopped, naming the signal.</summary>
    public string Line => $"stopped by {(PosixSignal)Volatile.Read(ref signal)}";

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
        Interlocked.CompareExchange(ref signal, (int)context.Signal, 0);
    }
}
