using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;
using EngineScene = Ramparts.Engine.Scene;

namespace Ramparts.Tests.Game;

/// <summary>
/// The one rig of the game tests: an isolated game run on the headless host, in a host context of its own
/// (so rigs run side by side in parallel tests). It has a fresh data folder (RAMPARTS_DATA_DIR, as its
/// context sees it), the shipped configuration read afresh for it alone, a log capture, no publisher reports
/// and an empty loaded scene (whose random source starts from the default seed), and the moves and looks
/// that tests of every area share: the battlefield's fields, starting a level, batches by hand or
/// through the pointer, stepping until things settle, the interface's controls by name. Checks
/// registered with <see cref="CheckEveryFrame"/> run after every frame its host runs and when it is
/// disposed. Create it in a test class's constructor (or field) and dispose it in the class's Dispose.
/// The area helpers (garrison check, gesture view, combat placements) extend it.
/// </summary>
public sealed class GameFixture : IDisposable
{
    // Entered first, so that everything below (the log capture too) belongs to this rig's context.
    private readonly HostContext.Scope context = HostContext.Enter();
    private readonly List<Action> frameChecks = [];

    public GameFixture()
    {
        DataFolderPath = Path.Combine(Path.GetTempPath(), "ramparts-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolderPath);
        Context.SetVariable(DataFolder.OverrideVariable, DataFolderPath);
        Context.ConfigurationRoot = ShippedConfigurationRoot;
        Scene = new EngineScene(Scenes.MAIN);
        Host = new HeadlessHost(Scene);
    }

    /// <summary>This rig's host context: its scene, data folder, preferences, configuration, log and bus.</summary>
    public HostContext Context => context.Context;

    /// <summary>The configuration assets copied beside the test binaries.</summary>
    public static string ShippedConfigurationRoot { get; } = Path.Combine(AppContext.BaseDirectory, "_Configuration");

    /// <summary>The batch size N of the configuration in use.</summary>
    public static int N => GameplayConfiguration.instance.TowerDragAndDropUnitCount;

    public string DataFolderPath { get; }

    public LogCapture Log { get; } = new();

    public EngineScene Scene { get; }

    public HeadlessHost Host { get; }

    /// <summary>Every game-state announcement since <see cref="BuildMainScene"/>.</summary>
    public AnnouncementRecorder Announcements { get; private set; } = null!;

    public GameManager Game => GameManager.instance;

    public LevelManager Level => LevelManager.instance;

    public Castle Castle => Level.Castle;

    public GridField ShieldCastle => Castle.CastleShieldGridField;

    public GridField SwordCastle => Castle.CastleSwordGridField;

    public EnemySpawnController Spawner => Level.EnemySpawnController;

    public int UnitsInMotion => GridInputDragAndHold.instance.NumberOfUnitInMotion;

    public GUISystem Panels => GUISystem.instance!;

    /// <summary>Seeds the scene's random source; before <see cref="StartGame"/>, so the whole game follows the seed.</summary>
    public GameFixture Seed(ulong seed)
    {
        Scene.Random.Seed(seed);
        return this;
    }

    /// <summary>
    /// Sets values of this rig's gameplay configuration, so a test of a rule does not depend on the shipped
    /// balance; the rig forgets them when disposed. The game reads them when it uses them (a level's
    /// castle when it starts).
    /// </summary>
    public GameFixture Tune(Action<GameplayConfiguration> tune)
    {
        tune(GameplayConfiguration.instance);
        return this;
    }

    /// <summary>Builds the Main scene and runs its creation and enable steps; no frame has run yet.</summary>
    public void BuildMainScene()
    {
        Scene.Build(() =>
        {
            MainScene.Build(Scene);
            Announcements = Scene.CreateObject(nameof(AnnouncementRecorder)).Attach<AnnouncementRecorder>();
        });
        Scene.Start();
    }

    /// <summary>Builds the Main scene and runs its first frame: the game stands in the menu.</summary>
    public void StartGame()
    {
        BuildMainScene();
        Host.Step();
    }

    /// <summary>The save file decoded, or null when there is none.</summary>
    public PlayerProgress? ReadSaveFile() =>
        File.Exists(PlayerProgressHelper.SaveFilePath)
            ? JsonRecords.Read<PlayerProgress>(Encryptor.DecryptBase64(File.ReadAllText(PlayerProgressHelper.SaveFilePath)))
            : null;

    public void WriteSaveFile(string content) => File.WriteAllText(PlayerProgressHelper.SaveFilePath, content);

    /// <summary>Before the scene is built: a progress that has done the first lesson, so the first wave comes at once and no hint shows.</summary>
    public void SkipTheLesson() => WriteSaveFile(Encryptor.EncryptBase64("""{"tutorialDone":true}"""));

    /// <summary>Drops every loaded configuration asset, so that the next use reads its file again.</summary>
    public static void ForgetConfigurations() => ConfigurationAssets.Forget();

    /// <summary>The tower field at lane x, row z.</summary>
    public GridField Field(int x, int z) => Scene.FindObject($"GridField_{x}_{z}")!.Get<GridField>()!;

    /// <summary>Where a player presses to pick the field: the middle of its marker.</summary>
    public static Vector3 On(GridField field) => field.SelectionGO!.Transform.Position;

    /// <summary>The box on the screen that holds the field's square on the ground.</summary>
    public static RectArea ScreenAreaOf(GridField field)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in new Vector3[] { new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f) })
        {
            var point = Camera.Main!.WorldToScreen(field.Transform.Position + corner);
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        return new RectArea(min, max);
    }

    /// <summary>Whether two screen areas share more than an edge.</summary>
    public static bool Overlap(RectArea a, RectArea b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>Makes the next level's castle stock <paramref name="wallTowers"/> × N Shield and <paramref name="cannonTowers"/> × N Sword units.</summary>
    public void SetNextLevelStock(int wallTowers, int cannonTowers)
    {
        var levels = LevelsConfiguration.instance.AllLevelData;
        var level = levels[((Game.Progress.Level % levels.Count) + levels.Count) % levels.Count];
        level.NumberOfWallTowers = wallTowers;
        level.NumberOfCannonTowers = cannonTowers;
    }

    /// <summary>Starts a level with the given castle stock and runs the frame in which it enters play.</summary>
    public void StartLevel(int wallTowers = 3, int cannonTowers = 3)
    {
        SetNextLevelStock(wallTowers, cannonTowers);
        Game.StartLevel();
        Step();
    }

    /// <summary>Starts a level as a player does, by the menu's tap, and lets the menu fade out.</summary>
    public void StartLevelFromMenu()
    {
        Tap("PlayButton");
        StepSeconds(1f);
    }

    /// <summary>What the drag input does on a release: starts the batch, then ends the gesture.</summary>
    public void Send(GridField from, GridField to)
    {
        from.StartSendingUnitsDragAndDrop(to);
        Messenger.Broadcast(Message.OnStopSendingUnitsDragAndDrop);
    }

    /// <summary>Sends a batch and waits until it has arrived.</summary>
    public void SendAndSettle(GridField from, GridField to)
    {
        Send(from, to);
        Settle();
    }

    /// <summary>A whole gesture from field to field through the pointer: press, drag in steps, release.</summary>
    public void Move(GridField source, GridField destination) => Host.DragAndRelease(On(source), On(destination));

    /// <summary>Presses on the source, drags onto the destination and rests there, the finger still down.</summary>
    public void DragOnto(GridField source, GridField destination)
    {
        Host.PressAt(On(source));
        Host.DragTo(On(destination));
    }

    /// <summary>
    /// Runs a check after every frame the rig's host runs, whoever steps it (the rig, the pointer
    /// helpers, the host itself), and once more when the rig is disposed.
    /// </summary>
    public void CheckEveryFrame(Action check)
    {
        if (frameChecks.Count == 0)
        {
            Host.FrameStepped += RunChecks;
        }

        frameChecks.Add(check);
    }

    /// <summary>Steps frames; the frame checks run after every one.</summary>
    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps the frames that the given seconds are worth.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / HeadlessHost.FrameTime) - 1e-3f));

    /// <summary>Steps one frame at a time until the condition holds; fails after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float seconds)
    {
        var maxFrames = (int)(seconds * 60f);
        for (var frames = 0; !condition(); frames++)
        {
            if (frames >= maxFrames)
            {
                throw new TimeoutException($"The condition did not hold within {seconds} s.");
            }

            Step();
        }
    }

    /// <summary>Steps until no batch runs and no unit walks.</summary>
    public void Settle(int maxFrames = 5000)
    {
        for (var frames = 0; UnitsInMotion > 0 || Level.AllGridFields.Any(f => f.allSendingRequests.Count > 0); frames++)
        {
            Assert.True(frames < maxFrames, $"Units still on the move after {maxFrames} frames.");
            Step();
        }
    }

    /// <summary>Lines of the log with this exact text.</summary>
    public int CountLog(string text) => Log.Lines.Count(l => l.Text == text);

    /// <summary>The named interface control (or any object), or a failure naming it.</summary>
    public SceneObject Named(string name) => Scene.FindObject(name) ?? throw new InvalidOperationException($"No object is named {name}.");

    public Vector2 CentreOf(string name) => Named(name).Get<InterfaceRect>()!.ScreenArea.Centre;

    /// <summary>Presses and releases the pointer on the named control (two frames).</summary>
    public void Tap(string name) => Host.Tap(CentreOf(name));

    public string Text(string name) => Named(name).Get<TextLabel>()!.Text;

    public GUIPanel Panel(PanelNameID id) => Panels.allGuiPanels.Single(p => p.nameID == id);

    public bool Shown(PanelNameID id) => Panel(id).IsPanelActiveAndVIsible();

    public void Dispose()
    {
        using (HostContext.Enter(Context))
        {
            try
            {
                RunChecks();
            }
            finally
            {
                Scene.Unload();
                Log.Dispose();
            }
        }

        context.Dispose();
        try
        {
            Directory.Delete(DataFolderPath, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }

    private void RunChecks()
    {
        foreach (var check in frameChecks)
        {
            check();
        }
    }
}
