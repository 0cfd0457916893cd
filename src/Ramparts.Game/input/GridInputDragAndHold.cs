using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>The drag-and-hold input; hands out field ids, holds the count of player units walking between fields and the selection materials.</summary>
public sealed class GridInputDragAndHold : SingletonBehaviour<GridInputDragAndHold>
{
    /// <summary>The last field id handed out.</summary>
    public int GridId;

    /// <summary>How many player units are walking between fields.</summary>
    public int NumberOfUnitInMotion;

    public Material SelectionBlue_mat = Material.Default;

    public Material SelectionYellow_mat = Material.Default;

    public Material SelectionRed_mat = Material.Default;

    /// <summary>The next field id: 1, 2, 3 … in call order.</summary>
    public int GetGridFieldId() => ++GridId;
}
