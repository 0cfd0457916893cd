using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Ramparts.Engine;

/// <summary>
/// Finds the JSON shape of a type in the code generated for it at build time: first in the context
/// its own assembly names (<see cref="GeneratedJsonAttribute"/>), then in every context found so far
/// (a record's arrays and lists are generated with it, though their types live elsewhere); a type that
/// no generated context covers is shaped by reflection. Either way the result reads and writes alike.
/// </summary>
internal sealed class GeneratedJsonResolver : IJsonTypeInfoResolver
{
    private readonly DefaultJsonTypeInfoResolver reflection = new();
    private readonly Dictionary<Assembly, IJsonTypeInfoResolver?> byAssembly = [];
    private readonly List<IJsonTypeInfoResolver> found = [];
    private readonly Lock gate = new();

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        IJsonTypeInfoResolver? own;
        IJsonTypeInfoResolver[] known;
        lock (gate)
        {
            own = ContextOf(type.Assembly);
            known = [.. found];
        }

        if (own?.GetTypeInfo(type, options) is { } generated)
        {
            return generated;
        }

        foreach (var context in known)
        {
            if (context != own && context.GetTypeInfo(type, options) is { } alsoGenerated)
            {
                return alsoGenerated;
            }
        }

        return reflection.GetTypeInfo(type, options);
    }

    private IJsonTypeInfoResolver? ContextOf(Assembly assembly)
    {
        if (!byAssembly.TryGetValue(assembly, out var context))
        {
            var named = assembly.GetCustomAttribute<GeneratedJsonAttribute>()?.Context;
            context = named is null ? null : (IJsonTypeInfoResolver?)named.GetProperty("Default", BindingFlags.Public | BindingFlags.Static)?.GetValue(null);
            byAssembly[assembly] = context;
            if (context is not null)
            {
                found.Add(context);
            }
        }

        return context;
    }
}
