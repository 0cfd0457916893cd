using Ramparts.Engine;

namespace Ramparts.Tests.TestSupport;

/// <summary>
/// Sets environment variables as the game sees them, for one test: on the test's own host context (entered
/// for it when it has none yet, so tests in parallel never see each other's), put back as they were afterwards.
/// </summary>
public sealed class EnvironmentScope : IDisposable
{
    private readonly HostContext context = HostContext.EnsureEntered();
    private readonly Dictionary<string, string?> previous = [];

    public EnvironmentScope Set(string name, string? value)
    {
        previous.TryAdd(name, context.Variable(name));
        context.SetVariable(name, value);
        return this;
    }

    public void Dispose()
    {
        foreach (var (name, value) in previous)
        {
            context.SetVariable(name, value);
        }
    }
}
