using System.Globalization;

namespace Ramparts.Game.Core.Flow;

/// <summary>Which road a level lies on: the campaign's list, or the endless road of growing waves.</summary>
public enum LevelRoad
{
    Campaign,
    Endless,
}

/// <summary>A level a start plays: campaign level <see cref="Number"/> or endless wave <see cref="Number"/>, both counted from 0.</summary>
public readonly record struct LevelChoice(LevelRoad Road, int Number)
{
    public static LevelChoice Campaign(int level) => new(LevelRoad.Campaign, level);

    public static LevelChoice EndlessWave(int wave) => new(LevelRoad.Endless, wave);

    public bool IsEndless => Road == LevelRoad.Endless;

    /// <summary>What the screens call it: "Level 4" or "Wave 4".</summary>
    public string Title => (IsEndless ? "Wave " : "Level ") + (Number + 1L).ToString(CultureInfo.InvariantCulture);
}
