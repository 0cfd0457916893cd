namespace Ramparts.Engine;

/// <summary>
/// Base of a component with one instance in the loaded scene. The instance is found on first use
/// (and found again once the one remembered is destroyed); when the scene has none, an object named
/// after the type with "_EMERGENCY_SINGLETON" appended is made to hold one. The instance is kept in
/// the scene's <see cref="Scene.Singletons"/>, so a new scene never sees one of the scene before.
/// </summary>
public abstract class SingletonBehaviour<T> : Component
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
