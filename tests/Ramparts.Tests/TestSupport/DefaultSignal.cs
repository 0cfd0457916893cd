using System.Runtime.InteropServices;

namespace Ramparts.Tests.TestSupport;

/// <summary>
/// A signal this test process inherited as ignored (nohup ignores SIGHUP, a background job SIGINT and
/// SIGQUIT) put back to its default while the scope lasts, so that a handler registered meanwhile is
/// installed at all: the runtime leaves an ignored signal ignored. The inherited disposition comes back at the end.
/// </summary>
internal sealed class DefaultSignal : IDisposable
{
    // Large enough for the C library's struct sigaction on every 64-bit Linux; the handler comes first.
    private const int ActionSize = 256;
    private const nint Default = 0;
    private const nint Ignored = 1;

    private readonly int signal;
    private readonly byte[]? inherited;

    private DefaultSignal(int signal, byte[]? inherited)
    {
        this.signal = signal;
        this.inherited = inherited;
    }

    /// <summary>SIGHUP at its default if it was ignored; nothing changes if it was not.</summary>
    public static DefaultSignal HangUp() => For(1);

    /// <summary>Whether a handler (neither the default nor "ignore") now takes the signal.</summary>
    public bool Handled => Handler(Current(signal)) is not Default and not Ignored;

    public void Dispose()
    {
        if (inherited is not null)
        {
            Check(SetAction(signal, inherited, new byte[ActionSize]));
        }
    }

    private static DefaultSignal For(int signal)
    {
        var current = Current(signal);
        if (Handler(current) != Ignored)
        {
            return new DefaultSignal(signal, null);
        }

        Check(SetAction(signal, new byte[ActionSize], new byte[ActionSize]));
        return new DefaultSignal(signal, current);
    }

    private static byte[] Current(int signal)
    {
        var action = new byte[ActionSize];
        Check(SetAction(signal, null, action));
        return action;
    }

    private static nint Handler(byte[] action) => (nint)BitConverter.ToInt64(action, 0);

    private static void Check(int result)
    {
        if (result != 0)
        {
            throw new InvalidOperationException($"sigaction failed: error {Marshal.GetLastPInvokeError()}");
        }
    }

    [DllImport("libc", EntryPoint = "sigaction", SetLastError = true)]
    private static extern int SetAction(int signal, byte[]? action, byte[] previous);
}
