namespace Ramparts.Engine;

/// <summary>
/// Base of every component with one copy per scene. A copy registers itself in its scene's
/// <see cref="Scene.Singletons"/> when it is created; a second copy removes itself and does nothing
/// more: it is disabled at once and destroyed, and <see cref="OnCreatedAlone"/> does not run for it.
/// </summary>
public abstract class OnePerScene<T> : Component
    where T : OnePerScene<T>
{
    /// <summary>The registered copy of the loaded scene, or none; nothing of another scene is ever returned.</summary>
    protected static T? Registered => Scene.Current?.Singletons.Find<T>();

    /// <summary>The kind's own creation step, for the one copy of its scene.</summary>
    protected virtual void OnCreatedAlone()
    {
    }

    protected internal sealed override void OnCreated()
    {
        if (!Scene.Singletons.TryRegister((T)this))
        {
            Enabled = false;
            Scene.Destroy(this);
            return;
        }

        OnCreatedAlone();
    }
}
