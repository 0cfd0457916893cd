namespace Ramparts.Engine;

/// <summary>
/// Names the JSON code generated at build time (a <see cref="System.Text.Json.Serialization.JsonSerializerContext"/>)
/// for the records of the assembly it is put on: <see cref="JsonRecords"/> and <see cref="ConfigurationStore"/>
/// read and write those records through it instead of by reflection, which is what makes the start quick.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class GeneratedJsonAttribute(Type context) : Attribute
{
    public Type Context { get; } = context;
}
