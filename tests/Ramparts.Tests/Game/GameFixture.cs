using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game;
using Ramparts.Tests.TestSupport;
using EngineScene = Ramparts.Engine.Scene;

namespace Ramparts.Tests.Game;

/// <summary>
/// One isolated game run for a test: a fresh data folder (RAMPARTS_DATA_DIR), the shipped
/// configuration read afresh, a log capture, no publisher reports, the random source at its default
/// seed, an empty loaded scene and its headless host. Create it in a test class's constructor and dispose it in the class's Dispose.
/// </summary>
public sealed class GameFixture : IDisposable
{
    private readonly string? previousDataFolder = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
    private readonly string previousConfigurationRoot = ConfigurationStore.Root;

    public GameFixture()
    {
        DataFolderPath = Path.Combine(Path.GetTempPath(), "ramparts-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolderPath);
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, DataFolderPath);
        ConfigurationStore.Root = ShippedConfigurationRoot;
        ForgetConfigurations();
        PublisherSdk.ClearReports();
        LocalClock.Unpin();
        Scene = new EngineScene(Scenes.MAIN);
        Host = new HeadlessHost(Scene);
    }

    /// <summary>The configuration assets copied beside the test binaries.</summary>
    public static string ShippedConfigurationRoot { get; } = Path.Combine(AppContext.BaseDirectory, "_Configuration");

    public string DataFolderPath { get; }

    public LogCapture Log { get; } = new();

    public EngineScene Scene { get; }

    public HeadlessHost Host { get; }

    /// <summary>Every game-state announcement since <see cref="BuildMainScene"/>.</summary>
    public AnnouncementRecorder Announcements { get; private set; } = null!;

    public GameManager Game => GameManager.instance;

    public GridField ShieldCastle => LevelManager.instance.Castle.CastleShieldGridField;

    public GridField SwordCastle => LevelManager.instance.Castle.CastleSwordGridField;

    /// <summary>The tower field at lane x, row z.</summary>
    public GridField Field(int x, int z) => Scene.FindObject($"GridField_{x}_{z}")!.Get<GridField>()!;

    /// <summary>Where a player presses to pick the field: the middle of its marker.</summary>
    public static Vector3 On(GridField field) => field.SelectionGO!.Transform.Position;

    /// <summary>A whole gesture from field to field through the pointer: press, drag in steps, release.</summary>
    public void Move(GridField source, GridField destination) => Host.DragAndRelease(On(source), On(destination));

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

    /// <summary>Drops every loaded configuration asset, so that the next use reads its file again.</summary>
    public static void ForgetConfigurations() => ConfigurationAssets.Forget();

    public void Dispose()
    {
        Scene.Unload();
        Log.Dispose();
        LocalClock.Unpin();
        PublisherSdk.ClearReports();
        ConfigurationStore.Root = previousConfigurationRoot;
        ForgetConfigurations();
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, previousDataFolder);
        try
        {
            Directory.Delete(DataFolderPath, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }
}
