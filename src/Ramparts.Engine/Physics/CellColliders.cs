namespace Ramparts.Engine;

/// <summary>The colliders placed in one cell of the query index, and the layers they are on, so that a search skips a cell that holds none of its layers.</summary>
internal sealed class CellColliders
{
    public List<Collider> Colliders { get; } = [];

    /// <summary>One bit for each layer that a collider of the cell is on.</summary>
    public int Layers { get; private set; }

    public void Add(Collider collider, int layer)
    {
        Colliders.Add(collider);
        Layers |= 1 << layer;
    }

    public void Remove(Collider collider)
    {
        Colliders.Remove(collider);
        var layers = 0;
        foreach (var other in Colliders)
        {
            layers |= 1 << other.IndexedLayer;
        }

        Layers = layers;
    }
}
