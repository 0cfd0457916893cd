namespace Ramparts.Game;

/// <summary>The hub of the battlefield; the flow controller reaches the castle through it.</summary>
public sealed class LevelManager : SingletonBehaviour<LevelManager>
{
    /// <summary>The player's castle; set in the scene.</summary>
    public Castle Castle = null!;

    protected override void BeforeFirstFrame() => GameManager.instance.LevelManager = this;
}
