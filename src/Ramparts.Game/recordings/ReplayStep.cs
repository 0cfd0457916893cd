namespace Ramparts.Game.Recordings;

/// <summary>What the input held at one simulation step of a recorded run: an edge or a move of the pointer, the back key, or a new screen size.</summary>
public readonly record struct ReplayStep(long Step, ReplayAction Action, float X, float Y);

public enum ReplayAction
{
    Press,
    Release,
    Move,
    Back,
    ScreenSize,
}
