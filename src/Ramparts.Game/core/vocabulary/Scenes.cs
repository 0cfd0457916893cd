namespace Ramparts.Game.Core.Vocabulary;

/// <summary>Scene names; the game has one scene.</summary>
public static class Scenes
{
    public const string MAIN = "Main";
}
