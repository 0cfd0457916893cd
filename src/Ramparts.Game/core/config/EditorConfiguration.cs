namespace Ramparts.Game.Core.Config;

/// <summary>Designer settings; none so far.</summary>
public sealed class EditorConfiguration : Configuration<EditorConfiguration>;
