/*
 * Registers a template under a key, spawns an object from it at a given place, and checks that
 * looking up an unknown key raises a configuration error that names the key.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Scene;

public class TemplateRegistryTests
{
    [Fact]
    public void ATestRegistersATemplateOfItsOwnAndSpawnsIt()
    {
        var rig = new SceneRig();
        // The template is a function of the scene, so it builds a new object when it is spawned.
        rig.Scene.Templates.Register("Marker", s => s.CreateObject("Marker"));

        var marker = rig.Scene.Spawn(rig.Scene.Templates.Get("Marker"), Vector3.One, Quaternion.Identity);

        Assert.Equal(("Marker", Vector3.One), (marker.Name, marker.Transform.Position));
        var error = Assert.Throws<ConfigurationException>(() => { _ = rig.Scene.Templates.Get("Missing"); });
        Assert.Equal("No template is registered under the key \"Missing\".", error.Message);
    }
}
