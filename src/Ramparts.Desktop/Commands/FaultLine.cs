namespace Ramparts.Desktop.Commands;

/// <summary>A fault of the game's code told on one line, for the log and the terminal.</summary>
internal static class FaultLine
{
    /// <summary>The fault's type, message and where it was raised, on one line.</summary>
    public static string Of(Exception fault)
    {
        var place = fault.TargetSite is { DeclaringType: { } type } method ? $" (in {type.Name}.{method.Name})" : "";
        return $"{fault.GetType().Name}: {fault.Message.ReplaceLineEndings(" ")}{place}";
    }
}
