using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.UI;

/// <summary>
/// Starts a level from a screen button. A level starts only from the menu, win or lose screen, never
/// over a level that is still being played.
/// </summary>
public static class LevelStart
{
    public static void FromScreen()
    {
        var game = GameManager.instance;
        if (game.GameState is GameState.Menu or GameState.GameOverWin or GameState.GameOverLose)
        {
            game.StartLevel();
        }
    }
}
