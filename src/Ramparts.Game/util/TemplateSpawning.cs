using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.Util;

/// <summary>Spawning the game's objects from the templates registered under their keys.</summary>
public static class TemplateSpawning
{
    /// <summary>An instance of the template under <paramref name="key"/> at a world position, unturned, optionally under a parent.</summary>
    public static SceneObject SpawnTemplate(this Scene scene, string key, Vector3 position, Transform? parent = null) =>
        scene.Spawn(scene.Templates.Get(key), position, Quaternion.Identity, parent);
}
