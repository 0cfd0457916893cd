namespace Ramparts.Game.Bot;

/// <summary>The automatic players: a sensible one, one that only taps through the screens, a restless child, a new player, one that follows the first lesson, and the sensible one playing with the keys.</summary>
public enum BotKind
{
    Default,
    Idle,
    Monkey,
    Novice,
    Pupil,
    Keyboard,
}

/// <summary>The names of the automatic players on the command line.</summary>
public static class BotKinds
{
    public const string Names = "default, idle, novice, pupil, monkey or keyboard";

    public static bool TryParse(string name, out BotKind kind)
    {
        kind = name switch
        {
            "default" => BotKind.Default,
            "idle" => BotKind.Idle,
            "monkey" => BotKind.Monkey,
            "novice" => BotKind.Novice,
            "pupil" => BotKind.Pupil,
            "keyboard" => BotKind.Keyboard,
            _ => (BotKind)(-1),
        };
        return Enum.IsDefined(kind);
    }
}
