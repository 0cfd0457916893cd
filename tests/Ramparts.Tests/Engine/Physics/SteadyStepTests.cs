using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Engine.Physics;

public class SteadyStepTests
{
    /// <summary>
    /// Five hundred trigger bodies walk up and down five lanes over a field of unit boxes, meeting
    /// and leaving the fields and each other; once every buffer has grown, a step allocates nothing.
    /// </summary>
    [Fact]
    public void StepsOfManyMovingTriggersAllocateNothing()
    {
        var rig = new SceneRig();
        for (var x = -2; x <= 2; x++)
        {
            for (var z = 0; z < 20; z++)
            {
                rig.AddCollider<BoxCollider>("field", new Vector3(x, 0, z));
            }
        }

        var bodies = new List<PhysicsBody>();
        for (var i = 0; i < 500; i++)
        {
            var enemy = rig.AddCollider<CapsuleCollider>("enemy", new Vector3((i % 5) - 2, 0, i * 0.04f));
            enemy.IsTrigger = true;
            enemy.Radius = 0.2f;
            var body = enemy.Owner.Attach<PhysicsBody>();
            body.Velocity = new Vector3(0, 0, i % 2 == 0 ? 1 : -1);
            bodies.Add(body);
        }

        // One full round trip grows every buffer; the next one repeats the same placements.
        RoundTrip(rig.Host, bodies);
        var before = GC.GetAllocatedBytesForCurrentThread();
        RoundTrip(rig.Host, bodies);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void RoundTrip(HeadlessHost host, List<PhysicsBody> bodies)
    {
        for (var leg = 0; leg < 2; leg++)
        {
            host.Step(120);
            foreach (var body in bodies)
            {
                body.Velocity = -body.Velocity;
            }
        }
    }
}
