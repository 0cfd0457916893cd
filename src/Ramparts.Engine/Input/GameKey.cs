namespace Ramparts.Engine;

/// <summary>The keys of keyboard play, as the host maps a keyboard's keys to them.</summary>
public enum GameKey
{
    Left,
    Right,
    Up,
    Down,

    /// <summary>Picks a field up, or drops what was picked up on the field under the cursor.</summary>
    Action,

    /// <summary>Calls a move made with the keys off; the back key is this while the keys hold the pointer.</summary>
    CallOff,
}
