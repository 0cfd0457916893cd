using Ramparts.Engine;
using Ramparts.Game.Battlefield;

namespace Ramparts.Game.Runs;

/// <summary>
/// Counts the scene's objects for the leak check of a long run, leaving out those whose number each
/// level sets by design: the castle's units (its stock), the towers and the rocks.
/// </summary>
public static class LevelObjects
{
    public static int Count(Scene scene)
    {
        var count = 0;
        foreach (var sceneObject in scene.Objects)
        {
            if (sceneObject.FindInAncestors<PlayerUnit>(includeInactive: true) is null
                && sceneObject.FindInAncestors<Tower>(includeInactive: true) is null
                && sceneObject.FindInAncestors<Rock>(includeInactive: true) is null)
            {
                count++;
            }
        }

        return count;
    }
}
