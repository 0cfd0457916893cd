namespace Ramparts.Game;

/// <summary>Scene names; the game has one scene.</summary>
public static class Scenes
{
    public const string MAIN = "Main";
}
