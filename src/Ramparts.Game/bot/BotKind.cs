namespace Ramparts.Game.Bot;

/// <summary>The automatic players: a sensible one, one that only taps through the screens, a restless child, a new player, and one that follows the first lesson.</summary>
public enum BotKind
{
    Default,
    Idle,
    Monkey,
    Novice,
    Pupil,
}

/// <summary>The names of the automatic players on the command line.</summary>
public static class BotKinds
{
    public const string Names = "default, idle, novice, pupil or monkey";

    public static bool TryParse(string name, out BotKind kind)
    {
        kind = name switch
        {
            "default" => BotKind.Default,
            "idle" => BotKind.Idle,
            "monkey" => BotKind.Monkey,
            "novice" => BotKind.Novice,
            "pupil" => BotKind.Pupil,
            _ => (BotKind)(-1),
        };
        return Enum.IsDefined(kind);
    }
}
