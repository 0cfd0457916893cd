/*
 * Pairs each physics layer's name with its number as compile-time constants; nothing in the code
 * ties the two, so a change to one half of a pair has to be matched by hand in the other.
 */
namespace Ramparts.Game.Core.Vocabulary;

/// <summary>Names and numbers of the scene's physics layers. There is no layer 3.</summary>
public static class Layers
{
    public const string DEFAULT = "Default";
    public const int DEFAULT_INT = 0;

    public const string TRANSPARENT_FX = "TransparentFX";
    public const int TRANSPARENT_FX_INT = 1;

    public const string IGNORE_RAYCAST = "Ignore Raycast";
    public const int IGNORE_RAYCAST_INT = 2;

    public const string WATER = "Water";
    /// <summary>
    /// The number skips 3, so from here on it is one more than the pair's zero-based place in this
    /// list.
    /// </summary>
    public const int WATER_INT = 4;

    public const string UI = "UI";
    public const int UI_INT = 5;

    public const string PLAYER_INPUT = "PlayerInput";
    public const int PLAYER_INPUT_INT = 6;

    public const string ENEMY_UNIT = "EnemyUnit";
    /// <summary>
    /// Numbers are plain indices, not bit flags: 7 | 8 gives 15, which names neither unit layer.
    /// </summary>
    public const int ENEMY_UNIT_INT = 7;

    public const string PLAYER_UNIT = "PlayerUnit";
    public const int PLAYER_UNIT_INT = 8;

    public const string GROUND = "Ground";
    public const int GROUND_INT = 9;

    public const string NAVIGATION = "Navigation";
    public const int NAVIGATION_INT = 10;

    public const string TOWER = "Tower";
    public const int TOWER_INT = 11;

    public const string NAVIGATION_STOP = "NavigationStop";
    public const int NAVIGATION_STOP_INT = 12;

    public const string ROCK = "Rock";
    public const int ROCK_INT = 13;

    public const string SHOT = "Shot";
    public const int SHOT_INT = 14;
}
