using Ramparts.Engine;

namespace Ramparts.Game.UI;

/// <summary>One level's place on the level map: its button, number, stars and the ring that marks it chosen; set in the scene.</summary>
public sealed class LevelCell : Component
{
    public CanvasImage Back = null!;

    public TextLabel Number = null!;

    /// <summary>Under the number: "next" on the next level to win.</summary>
    public TextLabel Note = null!;

    public CanvasImage[] Stars = [];

    public CanvasImage Ring = null!;
}
