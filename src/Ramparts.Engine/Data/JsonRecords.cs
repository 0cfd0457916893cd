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
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            fault = "not valid JSON: " + JsonErrorText.ShortReason(e);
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
}
