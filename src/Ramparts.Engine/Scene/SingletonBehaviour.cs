namespace Ramparts.Engine;

/// <summary>
/// A one-per-scene component that is always there to be asked: its instance is found on first use
/// (and found again once the one remembered is destroyed); when the scene has none, an object named
/// after the type with "_EMERGENCY_SINGLETON" appended is made to hold one.
/// </summary>
public abstract class SingletonBehaviour<T> : OnePerScene<T>
    where T : SingletonBehaviour<T>, new()
{
    public static T instance
    {
        get
        {
            var scene = Scene.Current ?? throw new InvalidOperationException($"No scene is loaded to find the {typeof(T).Name} in.");
            if (scene.Singletons.Find<T>() is { } known)
            {
                return known;
            }

            var found = scene.FindFirst<T>() ?? scene.CreateObject(typeof(T).Name + "_EMERGENCY_SINGLETON").Attach<T>();
            scene.Singletons.TryRegister(found);
            return found;
        }
    }
}
