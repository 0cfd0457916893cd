namespace Ramparts.Game.Battlefield;

/// <summary>The colour of a selection marker and of the drag line, and so what a move would carry.</summary>
public enum InputColor
{
    /// <summary>Shield units would be sent.</summary>
    Blue = 0,

    /// <summary>Sword units would be sent.</summary>
    Yellow = 1,

    /// <summary>Nothing may be sent, or the destination refuses units.</summary>
    Red = 2,
}
