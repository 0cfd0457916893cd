namespace Ramparts.Game.Core.Config;

/// <summary>Marks a field that a designer may look at but not change; it has no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute;
