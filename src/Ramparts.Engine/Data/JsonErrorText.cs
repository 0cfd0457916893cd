using System.Text.Json;

namespace Ramparts.Engine;

/// <summary>Turns a JSON error into a short reason for a one-line message.</summary>
internal static class JsonErrorText
{
    private static readonly string[] PositionMarkers = [" Path:", " LineNumber:"];

    /// <summary>The first sentence of the error, without the reader's position details, plus the 1-based line.</summary>
    public static string ShortReason(JsonException error)
    {
        var reason = error.Message;
        foreach (var marker in PositionMarkers)
        {
            var at = reason.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0)
            {
                reason = reason[..at];
            }
        }

        var sentenceEnd = reason.IndexOf(". ", StringComparison.Ordinal);
        if (sentenceEnd >= 0)
        {
            reason = reason[..sentenceEnd];
        }

        reason = reason.Trim().TrimEnd('.');
        return error.LineNumber is { } line ? $"{reason} (line {line + 1})" : reason;
    }
}
