using System.Runtime.CompilerServices;

namespace Ramparts.Tests;

/// <summary>
/// The tests run in parallel, and many wait on a program they started; the thread pool starts with enough threads
/// for those waits, so that a program's output and the tests' continuations come in at once rather than after the
/// pool has slowly grown (a stop signal then comes too late for the run it was meant for).
/// </summary>
internal static class ThreadPoolStart
{
    [ModuleInitializer]
    internal static void Widen()
    {
        ThreadPool.GetMinThreads(out var workers, out var completions);
        ThreadPool.SetMinThreads(Math.Max(workers, 4 * Environment.ProcessorCount), Math.Max(completions, 4 * Environment.ProcessorCount));
    }
}
