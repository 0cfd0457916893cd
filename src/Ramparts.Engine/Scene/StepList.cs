namespace Ramparts.Engine;

/// <summary>
/// Components that take one kind of per-frame call. Removal during a pass leaves a gap that is
/// closed after the pass, so a steady frame allocates nothing.
/// </summary>
internal sealed class StepList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private readonly List<Component?> items = [];
    private bool hasGaps;

    public int Count => items.Count;

    public Component? this[int index] => items[index];

    public void Add(Component component)
    {
        if (getSlot(component) >= 0)
        {
            return;
        }

        setSlot(component, items.Count);
        items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = getSlot(component);
        if (slot < 0)
        {
            return;
        }

        items[slot] = null;
        setSlot(component, -1);
        hasGaps = true;
    }

    public void CloseGaps()
    {
        if (!hasGaps)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is { } component)
            {
                setSlot(component, kept);
                items[kept++] = component;
            }
        }

        items.RemoveRange(kept, items.Count - kept);
        hasGaps = false;
    }
}
