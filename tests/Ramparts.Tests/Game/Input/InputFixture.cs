using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Input;

/// <summary>
/// The real Main scene on the headless host with the random source seeded, a level in play, and what
/// a player sees of the drag input: the fields' markers, the gesture line and the move preview.
/// </summary>
public sealed class InputFixture : IDisposable
{
    /// <summary>A point of the ground beside the battlefield, on no field.</summary>
    public static readonly Vector3 EmptyGround = new(3.5f, 0f, 3f);

    public InputFixture(ulong seed = 11)
    {
        GameRandom.Seed(seed);
        Game.StartGame();
        Messenger.AddListener(Message.OnStopSendingUnitsDragAndDrop, CountStop);
    }

    public GameFixture Game { get; } = new();

    public HeadlessHost Host => Game.Host;

    public GridInputDragAndHold Input => GridInputDragAndHold.instance;

    public MovePreview Preview => Input.Preview!;

    public Castle Castle => LevelManager.instance.Castle;

    public GridField ShieldCastle => Game.ShieldCastle;

    public GridField SwordCastle => Game.SwordCastle;

    public static int N => GameplayConfiguration.instance.TowerDragAndDropUnitCount;

    /// <summary>How many times "OnStopSendingUnitsDragAndDrop" was broadcast.</summary>
    public int StopBroadcasts { get; private set; }

    public bool LineShown => Input.lineRenderer.IsActiveAndEnabled;

    /// <summary>Dispatches started so far, as their log lines tell.</summary>
    public int Dispatches => Game.Log.Lines.Count(l => l.Text.StartsWith("SendUnitsToTower FROM:", StringComparison.Ordinal));

    public GridField Field(int x, int z) => Game.Field(x, z);

    public static Vector3 On(GridField field) => GameFixture.On(field);

    /// <summary>The field's marker colour while it shows, or null while it is hidden.</summary>
    public static InputColor? Marker(GridField field)
    {
        if (!field.SelectionGO!.ActiveSelf)
        {
            return null;
        }

        var material = field.SelectionMR!.Material;
        return material == Palette.SelectionBlue ? InputColor.Blue : material == Palette.SelectionYellow ? InputColor.Yellow : InputColor.Red;
    }

    /// <summary>The gesture line's end colour, which tells the colour of the move.</summary>
    public InputColor LineColor()
    {
        var end = Input.lineRenderer.LastColor;
        return end == Input.LR_blueEnd ? InputColor.Blue : end == Input.LR_yellowEnd ? InputColor.Yellow : InputColor.Red;
    }

    /// <summary>
    /// Starts a level whose castle holds <paramref name="wallTowers"/> × N Shield and <paramref name="cannonTowers"/> × N
    /// Sword units: from the menu by its tap, as a player does, and lets the menu fade out; otherwise at once.
    /// </summary>
    public void StartLevel(int wallTowers = 3, int cannonTowers = 3)
    {
        var levels = LevelsConfiguration.instance.AllLevelData;
        var level = levels[Game.Game.Progress.Level % levels.Count];
        level.NumberOfWallTowers = wallTowers;
        level.NumberOfCannonTowers = cannonTowers;
        if (Game.Game.GameState != GameState.Menu)
        {
            Game.Game.StartLevel();
            Host.Step();
            return;
        }

        Host.StepSeconds(1f);
        var tapToStart = Game.Scene.FindObject("TapToStart")!.Get<InterfaceRect>()!.ScreenArea;
        Host.Tap((tapToStart.Min + tapToStart.Max) / 2f);
        Host.StepSeconds(1f);
        Assert.Equal(GameState.Gameplay, Game.Game.GameState);
    }

    /// <summary>Presses on the source, drags onto the destination and rests there a few frames.</summary>
    public void DragOnto(GridField source, GridField destination)
    {
        Host.PressAt(On(source));
        Host.DragTo(On(destination));
    }

    public void Move(GridField source, GridField destination) => Game.Move(source, destination);

    /// <summary>Steps until no batch runs and no unit walks.</summary>
    public void Settle() => Host.RunUntil(
        () => Input.NumberOfUnitInMotion == 0 && LevelManager.instance.AllGridFields.All(f => f.allSendingRequests.Count == 0),
        maxFrames: 5000);

    public void Dispose()
    {
        Messenger.RemoveListener(Message.OnStopSendingUnitsDragAndDrop, CountStop);
        Game.Dispose();
    }

    private void CountStop() => StopBroadcasts++;
}
