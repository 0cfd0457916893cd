namespace Ramparts.Game;

/// <summary>Designer settings; none so far.</summary>
public sealed class EditorConfiguration : Configuration<EditorConfiguration>;
