using System.Collections;
using Ramparts.Engine;

namespace Ramparts.Game.Util;

/// <summary>Delayed actions run as staged routines of a component.</summary>
public static class ComponentExtensions
{
    /// <summary>Calls <paramref name="action"/> after <paramref name="time"/> seconds of game time; never inside this call.</summary>
    public static void Invoke(this Component component, Action action, float time) =>
        component.StartRoutine(ExecuteAfterTime(action, time));

    public static IEnumerator ExecuteAfterTime(Action action, float delay)
    {
        yield return Wait.Seconds(delay);
        action();
    }
}
