using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.Recordings;

/// <summary>Writes down, step by step, the input the game has read: pointer edges and moves, the back key and the screen's size.</summary>
public sealed class InputRecorder : Component
{
    private Vector2 lastPosition = new(float.NaN);
    private (int Width, int Height) lastSize;

    public Replay Replay { get; private set; } = null!;

    public static InputRecorder Join(Scene scene, ulong seed)
    {
        var recorder = scene.CreateObject(nameof(InputRecorder)).Attach<InputRecorder>();
        recorder.Replay = new Replay(seed, GameFingerprint.Current());
        return recorder;
    }

    protected override void BeforeFirstFrame()
    {
        var game = GameManager.instance;
        Replay.StartLevel = game.Progress.Level;
        Replay.StartHoldings = Replay.HoldingsOf(game.Progress, game.Records);
    }

    protected override void EveryFrame()
    {
        var step = Scene.Clock.FrameCount;
        var steps = Replay.Steps;

        // A step takes at most three entries; the recording stops whole before it could pass the bound.
        if (steps.Count > Replay.MaxSteps - 3)
        {
            Replay.Overflowed = true;
            return;
        }
        if ((Scene.Screen.Width, Scene.Screen.Height) != lastSize)
        {
            lastSize = (Scene.Screen.Width, Scene.Screen.Height);
            steps.Add(new ReplayStep(step, ReplayAction.ScreenSize, lastSize.Width, lastSize.Height));
        }

        var input = Scene.Input;
        var position = input.PointerPosition;
        var action = input.PointerWentDown ? ReplayAction.Press : input.PointerReleased ? ReplayAction.Release : ReplayAction.Move;
        if (action != ReplayAction.Move || position != lastPosition)
        {
            steps.Add(new ReplayStep(step, action, position.X, position.Y));
            lastPosition = position;
        }

        if (input.BackPressed)
        {
            steps.Add(new ReplayStep(step, ReplayAction.Back, 0f, 0f));
        }
    }
}
