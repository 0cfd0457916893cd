using System.Diagnostics;
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Bench;

/// <summary>
/// Times sphere queries (the route search's radius) and ray casts (down a lane, and slanting across the
/// field) among the bench scene's colliders while they move: each measured frame is stepped first, then
/// queried, so the queries also pay for catching up with what moved.
/// </summary>
internal static class QueryBench
{
    private const int Frames = 400;
    private const int QueriesPerFrame = 50;
    private const float SearchRadius = 0.55f;
    private const float RayLength = 30f;

    public static void Run(Scene scene, float frameTime)
    {
        var random = new Random(1);
        var found = new List<Collider>(64);
        var points = new Vector3[QueriesPerFrame];
        var directions = new Vector3[QueriesPerFrame];
        long sphereTicks = 0;
        long rayTicks = 0;
        long hits = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < Frames; frame++)
        {
            scene.Tick(frameTime);
            for (var i = 0; i < QueriesPerFrame; i++)
            {
                points[i] = new Vector3((float)random.NextDouble() * 26f - 1f, 0f, (float)random.NextDouble() * 21f - 1f);
                directions[i] = i % 2 == 0 ? Vector3.UnitZ : Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, 0f, 1f));
            }

            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < QueriesPerFrame; i++)
            {
                hits += scene.Physics.FindInSphere(points[i], SearchRadius, LayerMask.Everything, found);
            }

            sphereTicks += Stopwatch.GetTimestamp() - started;
            started = Stopwatch.GetTimestamp();
            for (var i = 0; i < QueriesPerFrame; i++)
            {
                var origin = new Vector3(points[i].X, 0f, -2f);
                hits += scene.Physics.RayCast(origin, directions[i], RayLength, LayerMask.Everything, out _) ? 1 : 0;
            }

            rayTicks += Stopwatch.GetTimestamp() - started;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency / (Frames * QueriesPerFrame);
        Console.WriteLine($"Queries among {BenchScene.TriggerBodies} moving colliders, {QueriesPerFrame} of each kind after each of {Frames} frames ({hits} found)");
        Console.WriteLine($"Sphere query (radius {SearchRadius}) µs: {Micro(sphereTicks):F3}; ray cast ({RayLength} long, along and across the field) µs: {Micro(rayTicks):F3}; allocated per frame of queries and step: {(double)allocated / Frames:F1} bytes");
    }
}
