using Ramparts.Engine;

namespace Ramparts.Game.UI;

/// <summary>
/// Locks the interface's input for a moment after a button press, by switching the interface event
/// dispatcher off. The lock is lifted on real time, so a press made while the game is paused is
/// lifted too. Switching the component off lifts a lock at once, since nothing would lift it later.
/// </summary>
public sealed class GUIEventSystemLock : OnePerScene<GUIEventSystemLock>
{
    /// <summary>The one of the loaded scene; none once its object is destroyed.</summary>
    public static GUIEventSystemLock? instance => Registered;

    /// <summary>Seconds the interface stays locked after a press.</summary>
    public float lockTimer = 0.2f;

    public bool locked;

    private InterfaceDispatcher? es;

    /// <summary>Locks the input for <see cref="lockTimer"/> seconds; a press during a running lock does not extend it.</summary>
    public void LockForTime()
    {
        if (locked)
        {
            return;
        }

        Lock();
        CallLater(nameof(Unlock), lockTimer, realTime: true);
    }

    public void Unlock()
    {
        locked = false;
        SwitchDispatcher(true);
    }

    internal void Lock()
    {
        locked = true;
        SwitchDispatcher(false);
    }

    protected override void OnCreatedAlone()
    {
        es = Owner.Get<InterfaceDispatcher>();
    }

    protected override void OnDisabled()
    {
        if (locked)
        {
            Unlock();
        }
    }

    private void SwitchDispatcher(bool on)
    {
        if (es is not null)
        {
            es.Enabled = on;
        }
    }
}
