using System.Globalization;

namespace Ramparts.Engine;

/// <summary>One step of a JSON path: a key, or an array index when <see cref="Name"/> is null.</summary>
internal readonly record struct JsonPathSegment(string? Name, int Index);

/// <summary>Splits the paths the JSON reader reports (<c>$.a.b[2]</c>, <c>$['odd key']</c>) into steps.</summary>
internal static class JsonPathSegments
{
    /// <summary>The steps after the leading <c>$</c>, or null for a path of another shape.</summary>
    public static List<JsonPathSegment>? Parse(string path)
    {
        if (!path.StartsWith('$'))
        {
            return null;
        }

        var segments = new List<JsonPathSegment>();
        var at = 1;
        while (at < path.Length)
        {
            int end;
            if (path.AsSpan(at).StartsWith("['"))
            {
                end = path.IndexOf("']", at + 2, StringComparison.Ordinal);
                if (end < 0)
                {
                    return null;
                }

                segments.Add(new JsonPathSegment(path[(at + 2)..end], 0));
                at = end + 2;
            }
            else if (path[at] == '[')
            {
                end = path.IndexOf(']', at);
                if (end < 0 || !int.TryParse(path.AsSpan(at + 1, end - at - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                {
                    return null;
                }

                segments.Add(new JsonPathSegment(null, index));
                at = end + 1;
            }
            else if (path[at] == '.')
            {
                end = path.IndexOfAny(['.', '['], at + 1);
                end = end < 0 ? path.Length : end;
                segments.Add(new JsonPathSegment(path[(at + 1)..end], 0));
                at = end;
            }
            else
            {
                return null;
            }
        }

        return segments;
    }
}
