using System.Diagnostics;
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Bench;

/// <summary>
/// Times sphere queries (the route search's radius) and ray casts (down a lane, and slanting across the
/// field) among the bench scene's colliders while they move: each measured frame is stepped first, then
/// queried twice over. The first pass pays for what the frame moved and for caches the frame filled
/// with other things; the second shows a query among colliders that are already in the caches, as the
/// later queries of a route search are.
/// </summary>
internal static class QueryBench
{
    private const int WarmUpFrames = 1000;
    private const int Frames = 1000;
    private const int QueriesPerFrame = 50;
    private const float SearchRadius = 0.55f;
    private const float RayLength = 30f;

    /// <summary>Measures and reports; returns the bytes the measured frames allocated with their queries.</summary>
    public static long Run(Scene scene, float frameTime)
    {
        Measure(scene, frameTime, WarmUpFrames, report: false);
        return Measure(scene, frameTime, Frames, report: true);
    }

    private static long Measure(Scene scene, float frameTime, int frames, bool report)
    {
        var random = new Random(1);
        var found = new List<Collider>(64);
        var points = new Vector3[QueriesPerFrame];
        var directions = new Vector3[QueriesPerFrame];
        var sphereTicks = new long[2];
        var rayTicks = new long[2];
        long hits = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < frames; frame++)
        {
            scene.Tick(frameTime);
            for (var i = 0; i < QueriesPerFrame; i++)
            {
                points[i] = new Vector3((float)random.NextDouble() * 26f - 1f, 0f, (float)random.NextDouble() * 21f - 1f);
                directions[i] = i % 2 == 0 ? Vector3.UnitZ : Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, 0f, 1f));
            }

            for (var pass = 0; pass < 2; pass++)
            {
                var started = Stopwatch.GetTimestamp();
                for (var i = 0; i < QueriesPerFrame; i++)
                {
                    hits += scene.Physics.FindInSphere(points[i], SearchRadius, LayerMask.Everything, found);
                }

                sphereTicks[pass] += Stopwatch.GetTimestamp() - started;
                started = Stopwatch.GetTimestamp();
                for (var i = 0; i < QueriesPerFrame; i++)
                {
                    var origin = new Vector3(points[i].X, 0f, -2f);
                    hits += scene.Physics.RayCast(origin, directions[i], RayLength, LayerMask.Everything, out _) ? 1 : 0;
                }

                rayTicks[pass] += Stopwatch.GetTimestamp() - started;
            }
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        if (!report)
        {
            return allocated;
        }

        double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency / (frames * QueriesPerFrame);
        Console.WriteLine($"Queries among {BenchScene.TriggerBodies} moving colliders, {QueriesPerFrame} of each kind twice after each of {frames} frames (after {WarmUpFrames} warm-up frames) ({hits} found)");
        Console.WriteLine($"Sphere query (radius {SearchRadius}) µs: {Micro(sphereTicks[0]):F3} after a frame, {Micro(sphereTicks[1]):F3} repeated");
        Console.WriteLine($"Ray cast ({RayLength} long, along and across the field) µs: {Micro(rayTicks[0]):F3} after a frame, {Micro(rayTicks[1]):F3} repeated");
        Console.WriteLine($"Allocated per frame with its queries: {(double)allocated / frames:F1} bytes");
        return allocated;
    }
}
