using System.Text.Json.Serialization;
using Ramparts.Game.Core.Progress;

[assembly: Ramparts.Engine.GeneratedJson(typeof(Ramparts.Game.Core.Config.GameJson))]

namespace Ramparts.Game.Core.Config;

/// <summary>The game's records, the configuration kinds and the saved progress and records, their JSON generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameplayConfiguration))]
[JsonSerializable(typeof(AssetsConfiguration))]
[JsonSerializable(typeof(LevelsConfiguration))]
[JsonSerializable(typeof(LevelSO))]
[JsonSerializable(typeof(GUIConfiguration))]
[JsonSerializable(typeof(AudioConfiguration))]
[JsonSerializable(typeof(EditorConfiguration))]
[JsonSerializable(typeof(RewardsConfiguration))]
[JsonSerializable(typeof(PlayerProgress))]
[JsonSerializable(typeof(PlayerRecords))]
internal sealed partial class GameJson : JsonSerializerContext;
