using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>
/// Base of a component with one instance in the loaded scene. The instance is found on first use
/// (and found again once the one remembered is destroyed); when the scene has none, an object named
/// after the type with "_EMERGENCY_SINGLETON" appended is made to hold one.
/// </summary>
public abstract class SingletonBehaviour<T> : Component
    where T : SingletonBehaviour<T>, new()
{
    private static T? _instance;

    public static T instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                var scene = Scene.Current ?? throw new InvalidOperationException($"No scene is loaded to find the {typeof(T).Name} in.");
                _instance = scene.FindFirst<T>() ?? scene.CreateObject(typeof(T).Name + "_EMERGENCY_SINGLETON").Attach<T>();
            }

            return _instance;
        }
    }
}
