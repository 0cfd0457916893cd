using Ramparts.Engine;

namespace Ramparts.Game.Core.Services;

/// <summary>Stands ready for an analytics service; the game has none, so every report does nothing.</summary>
public sealed class GameAnalyticsManager : OnePerScene<GameAnalyticsManager>
{
    /// <summary>The one of the loaded scene; none once its object is destroyed.</summary>
    public static GameAnalyticsManager? instance => Registered;

    public void GameStartEvent()
    {
    }

    public void GameEndEvent()
    {
    }

    public void LevelStartEvent(int level)
    {
    }

    public void LevelCompleteEvent(int level, int stars)
    {
    }

    public void LevelFailedEvent(int level)
    {
    }

    public void StageStartEvent(int level, string stage, string tower)
    {
    }

    public void StageCompleteEvent(int level, string stage, string tower, bool perfect)
    {
    }

    public void StageFailedEvent(int level, string stage, string tower)
    {
    }
}
