using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>Registration of a one-per-scene component in its type's static <c>instance</c> field.</summary>
public static class OnePerScene
{
    /// <summary>Registers <paramref name="candidate"/> unless another live copy is registered; false for a second copy.</summary>
    public static bool TryRegister<T>(ref T? instance, T candidate)
        where T : Component
    {
        if (instance.IsAlive() && instance != candidate)
        {
            return false;
        }

        instance = candidate;
        return true;
    }

    /// <summary>The registered component while its object lives, otherwise none.</summary>
    public static T? Alive<T>(T? registered)
        where T : Component => registered.IsAlive() ? registered : null;
}
