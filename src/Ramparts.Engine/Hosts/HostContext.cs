using System.Collections.Concurrent;

namespace Ramparts.Engine;

/// <summary>
/// What lives as long as a host: its loaded scene, the environment it reads (the data folder's variables),
/// its preferences, its log's sinks, the wall clock as it reads it, the configuration folder, a random source
/// for draws while no scene is loaded, and items the game keeps per host (its event bus's table, say).
///
/// The names the game reads without a scene at hand (<see cref="Scene.Current"/>, <see cref="PreferenceStore"/>,
/// <see cref="Log"/>, <see cref="DataFolder"/>, <see cref="GameRandom"/>) read through <see cref="Current"/>:
/// the context entered on this flow of work (<see cref="Enter"/>: a test's rig, a second game in the same
/// process), else the process's own. What a flow enters reaches the threads and tasks it starts, and a scene
/// steps in the context it was made in, whichever thread steps it; so two games run side by side in one
/// process, each in a context of its own.
/// </summary>
public sealed class HostContext
{
    // What a flow of work entered, and a copy of it on each thread, kept by the change notices of the flow's
    // value (a thread that takes up another flow is told too), so that reading it costs a field's read.
    private static readonly AsyncLocal<HostContext?> Entered = new(change => onThisThread = change.CurrentValue);

    [ThreadStatic]
    private static HostContext? onThisThread;

    private readonly Dictionary<string, string?> variables = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<Type, object> items = new();
    private ILogSink[] sinks = [];

    /// <summary>The context of a process that enters none: the game's, in the window or on the command line.</summary>
    public static HostContext Process { get; } = new();

    /// <summary>The context of this flow of work: the one entered last and not yet left, else <see cref="Process"/>.</summary>
    public static HostContext Current => onThisThread ?? Process;

    /// <summary>The loaded scene; making a scene makes it so and unloads the one before.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The folder the configuration assets are read from (<see cref="ConfigurationStore"/>).</summary>
    public string ConfigurationRoot { get; set; } = ConfigurationStore.ShippedRoot;

    /// <summary>What a draw gives while no scene is loaded (<see cref="GameRandom"/>).</summary>
    internal SceneRandom UnloadedRandom { get; } = new();

    /// <summary>The preferences file as this host reads and writes it (<see cref="PreferenceStore"/>).</summary>
    internal PreferenceFile Preferences { get; } = new();

    /// <summary>The sinks every line of this host's <see cref="Log"/> reaches.</summary>
    internal ILogSink[] Sinks
    {
        get => Volatile.Read(ref sinks);
        set => Volatile.Write(ref sinks, value);
    }

    /// <summary>The source of <see cref="LocalClock.Now"/> when pinned, else none (the wall clock).</summary>
    internal Func<DateTime>? PinnedClock { get; set; }

    /// <summary>
    /// Makes <paramref name="context"/> (a new one when none is given) the current context of this flow of work
    /// until the scope is disposed; then the one before is current again.
    /// </summary>
    public static Scope Enter(HostContext? context = null)
    {
        var previous = Entered.Value;
        var entered = context ?? new HostContext();
        Entered.Value = entered;
        return new Scope(entered, previous);
    }

    /// <summary>The context of this flow of work, a new one entered first if the flow has entered none (a test that starts with it).</summary>
    public static HostContext EnsureEntered() => Entered.Value ?? Enter().Context;

    /// <summary>A new context that logs to the same sinks and reads the same environment and configuration, with a scene, preferences and items of its own.</summary>
    public HostContext Derive()
    {
        var derived = new HostContext { ConfigurationRoot = ConfigurationRoot, Sinks = Sinks, PinnedClock = PinnedClock };
        lock (variables)
        {
            foreach (var (name, value) in variables)
            {
                derived.variables[name] = value;
            }
        }

        return derived;
    }

    /// <summary>An environment variable as this host sees it: one set on the context, else the process's.</summary>
    public string? Variable(string name)
    {
        lock (variables)
        {
            if (variables.TryGetValue(name, out var value))
            {
                return value;
            }
        }

        return Environment.GetEnvironmentVariable(name);
    }

    /// <summary>Sets (or, with none, unsets) a variable for this host alone.</summary>
    public void SetVariable(string name, string? value)
    {
        lock (variables)
        {
            variables[name] = value;
        }
    }

    /// <summary>The host's one item of type <typeparamref name="T"/>, made at the first call.</summary>
    public T Item<T>()
        where T : class, new()
    {
        // An item, once made, stays: the last one asked for of each type is kept beside its context, so a
        // process with one context (the game's) finds it without a look-up.
        var kept = KeptItem<T>.Last;
        if (kept?.Context == this)
        {
            return kept.Item;
        }

        var item = (T)items.GetOrAdd(typeof(T), static _ => new T());
        KeptItem<T>.Last = new KeptItem<T>(this, item);
        return item;
    }

    /// <summary>While it lives, a context entered on a flow of work; disposing it makes the context before current again.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly HostContext? previous;

        internal Scope(HostContext context, HostContext? previous)
        {
            Context = context;
            this.previous = previous;
        }

        public HostContext Context { get; }

        public void Dispose()
        {
            if (Context is not null)
            {
                Entered.Value = previous;
            }
        }
    }

    private sealed record KeptItem<T>(HostContext Context, T Item)
    {
        public static KeptItem<T>? Last;
    }
}
