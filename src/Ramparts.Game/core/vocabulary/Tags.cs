/*
 * Holds the tag texts as compile-time constants, so code that compares tags shares one spelling.
 */
using Ramparts.Engine;

namespace Ramparts.Game.Core.Vocabulary;

/// <summary>Tags of the scene's objects; contact handlers recognise what they touch by these.</summary>
public static class Tags
{
    public const string UNTAGGED = "Untagged";
    public const string RESPAWN = "Respawn";
    public const string FINISH = "Finish";
    public const string EDITOR_ONLY = "EditorOnly";
    /// <summary>
    /// Taken from the engine's own constant rather than spelled out, so this tag can't drift from
    /// the one Camera declares.
    /// </summary>
    public const string MAIN_CAMERA = Camera.MainCameraTag;
    public const string PLAYER = "Player";
    public const string GAME_CONTROLLER = "GameController";
    public const string STOP = "Stop";
    public const string ATTACK = "Attack";
    public const string TOWER = "Tower";
    public const string ENEMY = "Enemy";
    public const string ROCK = "Rock";
}
