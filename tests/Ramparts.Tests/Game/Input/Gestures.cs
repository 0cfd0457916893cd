using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Input;

/// <summary>
/// What a player sees of the drag input, read off the game: the fields' markers, the gesture line and
/// the move preview, the dispatches it started and the "OnStopSendingUnitsDragAndDrop" broadcasts.
/// </summary>
internal static class Gestures
{
    /// <summary>A point of the ground beside the battlefield, on no field.</summary>
    public static readonly Vector3 EmptyGround = new(3.5f, 0f, 3f);

    /// <summary>A started game for a gesture scenario, with batches of N = 10 whatever the shipped balance, and the stop broadcasts counted.</summary>
    public static GameFixture NewInputGame(ulong seed = 11)
    {
        var game = new GameFixture().Seed(seed).Tune(gameplay => gameplay.TowerDragAndDropUnitCount = 10);
        game.StartGame();
        game.Scene.CreateObject(nameof(StopBroadcastCounter)).Attach<StopBroadcastCounter>();
        return game;
    }

    extension(GameFixture game)
    {
        public GridInputDragAndHold Input => GridInputDragAndHold.instance;

        public MovePreview Preview => GridInputDragAndHold.instance.Preview!;

        public bool LineShown => GridInputDragAndHold.instance.lineRenderer.IsActiveAndEnabled;

        /// <summary>Dispatches started so far, as their log lines tell.</summary>
        public int Dispatches => game.Log.Lines.Count(l => l.Text.StartsWith("SendUnitsToTower FROM:", StringComparison.Ordinal));

        /// <summary>How many times "OnStopSendingUnitsDragAndDrop" was broadcast.</summary>
        public int StopBroadcasts => game.Scene.FindFirst<StopBroadcastCounter>()!.Count;

        /// <summary>
        /// Starts a level whose castle holds <paramref name="wallTowers"/> × N Shield and <paramref name="cannonTowers"/> × N
        /// Sword units: from the menu by its tap, as a player does, and lets the menu fade out; otherwise at once.
        /// </summary>
        public void StartLevelByTap(int wallTowers = 3, int cannonTowers = 3)
        {
            game.SetNextLevelStock(wallTowers, cannonTowers);
            if (game.Game.GameState != GameState.Menu)
            {
                game.Game.StartLevel();
                game.Host.Step();
                return;
            }

            game.Host.StepSeconds(1f);
            game.StartLevelFromMenu();
            Assert.Equal(GameState.Gameplay, game.Game.GameState);
        }

        /// <summary>The gesture line's end colour, which tells the colour of the move.</summary>
        public InputColor LineColor()
        {
            var input = GridInputDragAndHold.instance;
            var end = input.lineRenderer.LastColor;
            return end == input.LR_blueEnd ? InputColor.Blue : end == input.LR_yellowEnd ? InputColor.Yellow : InputColor.Red;
        }
    }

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

    /// <summary>Counts the "OnStopSendingUnitsDragAndDrop" broadcasts, listening as the fields do.</summary>
    private sealed class StopBroadcastCounter : Component
    {
        public int Count { get; private set; }

        protected override void OnEnabled() => Messenger.AddListener(Message.OnStopSendingUnitsDragAndDrop, Counted);

        protected override void OnDisabled() => Messenger.RemoveListener(Message.OnStopSendingUnitsDragAndDrop, Counted);

        private void Counted() => Count++;
    }
}
