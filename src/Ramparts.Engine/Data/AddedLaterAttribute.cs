namespace Ramparts.Engine;

/// <summary>
/// A field that a stored record gained after files of it had been written: a file without its key still
/// reads whole (the field keeps its default), where a file without any other field's key is damaged.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AddedLaterAttribute : Attribute;
