namespace Ramparts.Game.Bot;

/// <summary>The automatic players: a sensible one, one that only taps through the screens, and a restless child.</summary>
public enum BotKind
{
    Default,
    Idle,
    Monkey,
}

/// <summary>The names of the automatic players on the command line.</summary>
public static class BotKinds
{
    public const string Names = "default, idle or monkey";

    public static bool TryParse(string name, out BotKind kind)
    {
        kind = name switch
        {
            "default" => BotKind.Default,
            "idle" => BotKind.Idle,
            "monkey" => BotKind.Monkey,
            _ => (BotKind)(-1),
        };
        return Enum.IsDefined(kind);
    }
}
