using Ramparts.Engine;
using Ramparts.Game.Players;
using Ramparts.Game.Recordings;

namespace Ramparts.Game.Runs;

/// <summary>What a simulation did: its levels, its steps and the objects alive at its two ends.</summary>
public sealed record SimulationSummary(IReadOnlyList<LevelResult> Levels, long Frames, int ObjectsAtStart, int ObjectsAtEnd);

/// <summary>
/// Plays levels on the headless host, through the real flow: menu, Play, the level, the win
/// or lose screen, continue or restart. The player is an automatic one or a recorded run played back.
/// It starts from the saved progress, and the game saves as it always does.
/// </summary>
public sealed class Simulation
{
    /// <summary>No level of this game lasts this many steps (ten minutes of game time): the run has stalled.</summary>
    public const int MaxFramesPerLevel = 60 * 60 * 10;

    // Steps after the last level for its dying enemies, coins and effects to go.
    private const int SettleFrames = 5 * 60;

    private readonly HeadlessHost host;
    private readonly Component player;
    private readonly LevelReporter reporter;
    private readonly InputRecorder? recorder;
    private int objectsAtStart = -1;

    /// <summary>An automatic player plays <paramref name="scene"/> (built, not yet stepped); with <paramref name="record"/>, its input is recorded.</summary>
    public Simulation(Scene scene, BotKind kind, ulong seed, bool record = false)
        : this(scene, s => AutomaticPlayer.Join(s, kind, seed))
    {
        recorder = record ? InputRecorder.Join(scene, seed) : null;
    }

    /// <summary>A recorded run is played back on <paramref name="scene"/> (built, not yet stepped, the random source seeded with the replay's seed).</summary>
    public Simulation(Scene scene, Replay replay)
        : this(scene, s => ReplayPlayer.Join(s, replay))
    {
    }

    private Simulation(Scene scene, Func<Scene, Component> join)
    {
        scene.IsDrawn = false;
        host = new HeadlessHost(scene);
        player = join(scene);
        reporter = LevelReporter.Join(scene);
        reporter.LevelPreparing += () =>
        {
            if (objectsAtStart < 0)
            {
                objectsAtStart = LevelObjects.Count(scene);
            }
        };
    }

    public Scene Scene => host.Scene;

    /// <summary>The input recorded so far, when the run is recorded.</summary>
    public Replay? Recording => recorder?.Replay;

    /// <summary>Called with each level's result as it ends.</summary>
    public event Action<LevelResult>? LevelEnded
    {
        add => reporter.LevelEnded += value;
        remove => reporter.LevelEnded -= value;
    }

    /// <summary>
    /// Plays <paramref name="levels"/> levels, or fewer when <paramref name="stopRequested"/> turns true
    /// (then without letting the field settle, as soon as no decided level is left to end: the save
    /// holds a level's outcome from its decision, so its end screen is let open and the level reported,
    /// its steps recorded); a level that does not end stops the run with a <see cref="TimeoutException"/>.
    /// The player's Quit ends the run in the same way, as it closes the window.
    /// </summary>
    public SimulationSummary Run(int levels, Func<bool>? stopRequested = null)
    {
        bool stopped() => Scene.QuitRequested || stopRequested?.Invoke() == true;
        var firstFrame = Scene.Clock.FrameCount;
        while (reporter.Results.Count < levels && !stopped())
        {
            var ended = reporter.Results.Count;
            host.RunUntil(() => reporter.Results.Count > ended || stopped(), MaxFramesPerLevel);
        }

        if (stopped())
        {
            host.RunUntil(() => !reporter.AwaitsReport, MaxFramesPerLevel);
        }
        else
        {
            player.Enabled = false;
            host.Step(SettleFrames);
        }

        if (recorder is not null)
        {
            recorder.Replay.Levels = reporter.Results.Count;
        }

        // A run that prepared no level has the objects it ends with.
        var objectsAtEnd = LevelObjects.Count(Scene);
        return new SimulationSummary(reporter.Results, Scene.Clock.FrameCount - firstFrame, objectsAtStart < 0 ? objectsAtEnd : objectsAtStart, objectsAtEnd);
    }
}
