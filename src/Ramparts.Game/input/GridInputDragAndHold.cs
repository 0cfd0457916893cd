namespace Ramparts.Game;

/// <summary>The drag-and-hold input; holds the count of player units walking between fields.</summary>
public sealed class GridInputDragAndHold : SingletonBehaviour<GridInputDragAndHold>
{
    /// <summary>How many player units are walking between fields.</summary>
    public int NumberOfUnitInMotion;
}
