namespace Ramparts.Game.Players;

/// <summary>
/// The automatic players: a sensible one, one that only taps through the screens, a restless child, a
/// new player, one that follows the first lesson, the sensible one playing with the keys, and three who
/// follow a fixed recipe whatever the level asks.
/// </summary>
public enum BotKind
{
    Default,
    Idle,
    Monkey,
    Novice,
    Pupil,
    Keyboard,
    WallBeforeCannon,
    OneLane,
    FrontRow,
}

/// <summary>The names of the automatic players on the command line.</summary>
public static class BotKinds
{
    public const string Names = "default, idle, novice, pupil, monkey, keyboard, wall-cannon, one-lane or front-row";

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
            "wall-cannon" => BotKind.WallBeforeCannon,
            "one-lane" => BotKind.OneLane,
            "front-row" => BotKind.FrontRow,
            _ => (BotKind)(-1),
        };
        return Enum.IsDefined(kind);
    }
}
