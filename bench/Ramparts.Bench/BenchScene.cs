using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Bench;

/// <summary>
/// The measured scene: objects that each run a per-frame step, and kinematic trigger bodies that
/// shuttle back and forth through one another so that contacts begin and end all the time.
/// </summary>
internal static class BenchScene
{
    public const int FrameObjects = 1000;
    public const int TriggerBodies = 500;
    private const int TriggerColumns = 25;

    public static Scene Build()
    {
        var scene = new Scene("Bench");
        scene.Build(() =>
        {
            for (var i = 0; i < FrameObjects; i++)
            {
                var drifter = scene.CreateObject("Drifter " + i);
                drifter.Transform.LocalPosition = new Vector3(i % 40, 0f, i / 40);
                drifter.Attach<Drifter>();
            }

            for (var i = 0; i < TriggerBodies; i++)
            {
                var shuttle = scene.CreateObject("Shuttle " + i);
                var row = i / TriggerColumns;
                shuttle.Transform.LocalPosition = new Vector3(i % TriggerColumns, 0f, row);
                shuttle.Attach<PhysicsBody>().IsKinematic = true;
                if (i % 2 == 0)
                {
                    shuttle.Attach<SphereCollider>().Radius = 0.4f;
                }
                else
                {
                    shuttle.Attach<BoxCollider>().Size = new Vector3(0.7f);
                }

                shuttle.Get<Collider>()!.IsTrigger = true;
                shuttle.Attach<Shuttle>().Phase = row * 0.7f + (i % TriggerColumns) * 0.3f;
            }
        });
        scene.Start();
        return scene;
    }
}

/// <summary>A per-frame step that turns and bobs its object a little.</summary>
internal sealed class Drifter : Component
{
    protected override void EveryFrame()
    {
        var time = (float)Scene.Clock.GameTime;
        var position = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(position.X, MathF.Sin(time + position.X) * 0.1f, position.Z);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, time);
    }
}

/// <summary>Moves its kinematic body to and fro along x, through its neighbours; counts the contacts it hears of.</summary>
internal sealed class Shuttle : Component
{
    private float homeX = float.NaN;

    public static long Contacts { get; set; }

    public float Phase { get; set; }

    protected override void EveryPhysicsStep()
    {
        var position = Transform.Position;
        if (float.IsNaN(homeX))
        {
            homeX = position.X;
        }

        var x = homeX + (MathF.Sin((float)Scene.Clock.GameTime * 2f + Phase) * 1.5f);
        Transform.Position = new Vector3(x, position.Y, position.Z);
    }

    protected override void OnTriggerContact(Collider other) => Contacts++;
}
