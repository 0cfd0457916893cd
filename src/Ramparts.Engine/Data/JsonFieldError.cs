using System.Reflection;
using System.Text.Json;

namespace Ramparts.Engine;

/// <summary>
/// Explains why a parsed JSON document (a configuration file, a save) does not fit its class: follows the failing JSON path
/// through the document and the class's fields, and names the field, what it expects and what it found.
/// </summary>
internal static class JsonFieldError
{
    private const int LongestShownValue = 40;

    /// <summary>The fault at the error's path, without the file name.</summary>
    public static string Describe(Type rootType, JsonElement root, JsonException error) =>
        Explain(rootType, root, error.Path ?? "$") ?? JsonErrorText.ShortReason(error);

    /// <summary>Why the document as a whole does not fit (it is null, for example).</summary>
    public static string DescribeTop(Type rootType, JsonElement root) => Explain(rootType, root, "$")!;

    /// <summary>Why the value of the field <paramref name="name"/>, of type <paramref name="type"/>, does not fit.</summary>
    public static string DescribeField(Type type, string name, JsonElement found) =>
        $"field '{name}' expected {Expected(type, found)} but found {Shown(found)}";

    /// <summary>Follows the path through the document and the fields; null when it cannot be followed.</summary>
    private static string? Explain(Type rootType, JsonElement root, string path)
    {
        if (JsonPathSegments.Parse(path) is not { } segments)
        {
            return null;
        }

        var type = rootType;
        JsonElement? element = root;
        var shownPath = "";
        foreach (var segment in segments)
        {
            if (segment.Name is { } name)
            {
                shownPath = shownPath.Length == 0 ? name : $"{shownPath}.{name}";
                var memberType = MemberType(type, name);
                if (memberType is null)
                {
                    return $"unknown field '{shownPath}' ({type.Name} has no field of that name)";
                }

                type = memberType;
                // Once a step is missing from the document, element stays null, but the type walk
                // goes on, so a later name the class lacks is still reported as unknown.
                element = element is { ValueKind: JsonValueKind.Object } parent && parent.TryGetProperty(name, out var child) ? child : null;
            }
            else
            {
                shownPath += $"[{segment.Index}]";
                type = ElementType(type);
                element = element is { ValueKind: JsonValueKind.Array } parent && segment.Index < parent.GetArrayLength() ? parent[segment.Index] : null;
            }
        }

        // The path "$" has no steps, so the root itself is found here; that is why DescribeTop can
        // count on a non-null answer.
        if (element is not { } found)
        {
            return null;
        }

        var subject = shownPath.Length == 0 ? "" : $"field '{shownPath}' ";
        return $"{subject}expected {Expected(type, found)} but found {Shown(found)}";
    }

    private static Type? MemberType(Type type, string name)
    {
        // Dictionary keys are data, not fields; without this check first, they would be reported
        // as unknown fields.
        if (DictionaryValueType(type) is { } valueType)
        {
            return valueType;
        }

        return type.GetField(name, BindingFlags.Public | BindingFlags.Instance)?.FieldType;
    }

    private static Type ElementType(Type type) =>
        type.IsArray ? type.GetElementType()! : EnumeratedType(type) ?? typeof(object);

    private static Type? EnumeratedType(Type type) =>
        GenericArgumentsOf(type, typeof(IEnumerable<>))?[0];

    private static Type? DictionaryValueType(Type type) =>
        GenericArgumentsOf(type, typeof(IReadOnlyDictionary<,>))?[1] ?? GenericArgumentsOf(type, typeof(IDictionary<,>))?[1];

    private static Type[]? GenericArgumentsOf(Type type, Type genericInterface)
    {
        // GetInterfaces leaves out the type itself, so a field declared as the interface has to be
        // matched directly.
        var implemented = type.IsGenericType && type.GetGenericTypeDefinition() == genericInterface
            ? type
            : Array.Find(type.GetInterfaces(), i => i.IsGenericType && i.GetGenericTypeDefinition() == genericInterface);
        return implemented?.GetGenericArguments();
    }

    private static string Expected(Type type, JsonElement found)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(bool))
        {
            return "true or false";
        }

        // Must come before the array test below, since a string is also an enumerable of char.
        if (type == typeof(string))
        {
            return "a string";
        }

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            return "a number";
        }

        if (type.IsEnum)
        {
            return "an integer";
        }

        // The range is read from constant fields, which nint and nuint lack; float and double are
        // primitive too, so they must be handled above. A byte field given 300 yields "an integer
        // from 0 to 255", given 1.5 just "an integer".
        if (type.IsPrimitive && type != typeof(char) && type != typeof(nint) && type != typeof(nuint))
        {
            // Only an integral number that failed can have been out of range.
            return IsIntegralNumber(found)
                ? $"an integer from {type.GetField("MinValue")!.GetValue(null)} to {type.GetField("MaxValue")!.GetValue(null)}"
                : "an integer";
        }

        // A dictionary is enumerable as well but is a JSON object, so it is ruled out first.
        if (DictionaryValueType(type) is null && EnumeratedType(type) is not null)
        {
            return "an array";
        }

        return "an object";
    }

    /// <summary>
    /// The kind is tested first because TryGetDecimal throws on anything but a number. A number too
    /// big for decimal, such as 1e40, counts as not integral.
    /// </summary>
    private static bool IsIntegralNumber(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetDecimal(out var value) && value == decimal.Truncate(value);

    private static string Shown(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => Shortened(element.GetRawText()),
    };

    /// <summary>
    /// The limit includes the dots: 41 characters become the first 37 plus "...".
    /// </summary>
    private static string Shortened(string text) =>
        text.Length <= LongestShownValue ? text : text[..(LongestShownValue - 3)] + "...";
}
