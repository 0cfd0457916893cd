using System.Text.Json.Serialization;

[assembly: Ramparts.Engine.GeneratedJson(typeof(Ramparts.Engine.EngineJson))]

namespace Ramparts.Engine;

/// <summary>The engine's own records, their JSON generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PreferenceEntries))]
internal sealed partial class EngineJson : JsonSerializerContext;
