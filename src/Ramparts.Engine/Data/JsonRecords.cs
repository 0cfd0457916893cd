using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Ramparts.Engine;

/// <summary>
/// JSON for plain records: the public fields (never properties) in declared order, under their own
/// names, written compactly. Reading leaves the record's defaults where a key is missing and skips
/// keys it does not know; a null where the field's type does not allow one is an error. A record is
/// read through the code generated for its assembly at build time where there is some
/// (<see cref="GeneratedJsonAttribute"/>), else by reflection.
/// </summary>
public static class JsonRecords
{
    private static readonly GeneratedJsonResolver Resolver = new();
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <exception cref="JsonException">The text is not JSON, or does not fit <typeparamref name="T"/>.</exception>
    public static T Read<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("The JSON value is null where a record was expected.");

    /// <summary>Reads the record, or gives one line saying why not, naming the first field that did not fit where there is one.</summary>
    public static bool TryRead<T>(string json, [MaybeNullWhen(false)] out T record, [NotNullWhen(false)] out string? fault)
    {
        record = default;
        if (!TryParse(json, out var document, out fault))
        {
            return false;
        }

        using (document)
        {
            try
            {
                record = document.Deserialize<T>(Options);
                fault = record is null ? JsonFieldError.DescribeTop(typeof(T), document.RootElement) : null;
            }
            catch (JsonException e)
            {
                fault = JsonFieldError.Describe(typeof(T), document.RootElement, e);
            }
        }

        return fault is null;
    }

    /// <summary>
    /// Reads a stored record key by key, keeping every value that fits its field. False, with the reason,
    /// when the text is no JSON object at all. Otherwise true, and <paramref name="fault"/> names the first
    /// sign of damage, or is none: a key the record does not know or that comes twice, a value of the wrong
    /// type (its field keeps the default), or a missing key (unless its field is <see cref="AddedLaterAttribute"/>).
    /// </summary>
    public static bool TryReadKeeping<T>(string json, [NotNullWhen(true)] out T? record, out string? fault)
        where T : class, new()
    {
        record = null;
        if (!TryParse(json, out var document, out fault))
        {
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                fault = JsonFieldError.DescribeTop(typeof(T), root);
                return false;
            }

            record = new T();
            fault = null;
            var fields = Options.GetTypeInfo(typeof(T)).Properties;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                var field = fields.FirstOrDefault(f => f.Name == property.Name);
                if (field is null)
                {
                    fault ??= $"unknown field '{property.Name}' ({typeof(T).Name} has no field of that name)";
                }
                else if (!seen.Add(property.Name))
                {
                    fault ??= $"field '{property.Name}' is given twice";
                }
                else if (!TrySet(record, field, property.Value))
                {
                    fault ??= JsonFieldError.DescribeField(field.PropertyType, property.Name, property.Value);
                }
            }

            foreach (var field in fields)
            {
                if (!seen.Contains(field.Name) && field.AttributeProvider?.IsDefined(typeof(AddedLaterAttribute), inherit: false) != true)
                {
                    fault ??= $"field '{field.Name}' is missing";
                }
            }
        }

        return true;
    }

    /// <summary>The settings behind <see cref="Write"/> and <see cref="Read"/>, as a fresh copy to adjust.</summary>
    internal static JsonSerializerOptions CreateOptions()
    {
        return new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = Resolver.WithAddedModifier(KeepFieldsOnly),
            RespectNullableAnnotations = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
    }

    private static bool TrySet(object record, JsonPropertyInfo field, JsonElement value)
    {
        try
        {
            var read = value.Deserialize(field.PropertyType, Options);
            if (read is null && !field.IsSetNullable)
            {
                return false;
            }

            field.Set!(record, read);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void KeepFieldsOnly(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        for (var i = type.Properties.Count - 1; i >= 0; i--)
        {
            if (type.Properties[i].AttributeProvider is not FieldInfo)
            {
                type.Properties.RemoveAt(i);
            }
        }
    }

    private static bool TryParse(string json, [NotNullWhen(true)] out JsonDocument? document, [NotNullWhen(false)] out string? fault)
    {
        try
        {
            document = JsonDocument.Parse(json);
            fault = null;
            return true;
        }
        catch (JsonException e)
        {
            document = null;
            fault = "not valid JSON: " + JsonErrorText.ShortReason(e);
            return false;
        }
    }
}
