using Ramparts.Engine;
using Ramparts.Game.Recordings;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Desktop.Commands;

/// <summary>
/// Reads and writes replay files; a file that cannot be used is refused with one line saying why.
/// A recording is written only as a file of its own: new, or over an older recording, never over a
/// device, a pipe, a link, another file or anything in the data folder.
/// </summary>
internal static class ReplayFiles
{
    /// <summary>The largest replay read: more than a recording of <see cref="Replay.MaxSteps"/> steps takes.</summary>
    public const long LargestBytes = 128L * 1024 * 1024;

    private static readonly OutputFile Recording = new("record", "recording", "ramparts-replay ");

    public static bool TryRead(string path, out Replay replay, out string error)
    {
        replay = null!;
        if (!Path.Exists(path))
        {
            error = $"cannot replay {path}: there is no such file";
            return false;
        }

        if (!SafeFile.TryOpenRead(path, LargestBytes, out var stream, out var openError))
        {
            error = $"cannot replay {path}: {openError}";
            return false;
        }

        if (stream is null)
        {
            error = $"cannot replay {path}: it is empty, or a pipe or a device rather than a file";
            return false;
        }

        try
        {
            using var reader = new StreamReader(stream);
            if (!Replay.TryRead(reader, GameFingerprint.Current(), out replay, out var reason))
            {
                error = $"cannot replay {path}: {reason}";
                return false;
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            error = $"cannot replay {path}: {fault.Message}";
            return false;
        }

        var progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        var saved = progress.Level;
        if (saved != replay.StartLevel)
        {
            error = $"cannot replay {path}: it begins at level {replay.StartLevel + 1}, and the saved progress is at level {saved + 1} (replay it on the data folder it began with, or a fresh one set by RAMPARTS_DATA_DIR)";
            return false;
        }

        var holdings = Replay.HoldingsOf(progress, PlayerRecordsFile.Read());
        if (holdings != replay.StartHoldings)
        {
            error = $"cannot replay {path}: it begins with {replay.StartHoldings}, and the data folder holds {holdings} (replay it on the data folder it began with, or a fresh one set by RAMPARTS_DATA_DIR)";
            return false;
        }

        error = string.Empty;
        return true;
    }

    /// <summary>Writes the recording, after checking the place again (it may have changed during the run); otherwise false with one line.</summary>
    public static bool Write(string path, Replay replay, out string error)
    {
        if (replay.Overflowed)
        {
            error = $"no recording was written to {path}: the run held more than the {Replay.MaxSteps} input steps a recording keeps";
            return false;
        }

        return Recording.Write(path, replay.ToText(), out error);
    }

    /// <summary>Whether a recording may be written at <paramref name="path"/>; otherwise false with one line saying why.</summary>
    public static bool CanWriteTo(string path, out string error) => Recording.CanWriteTo(path, out error);
}
