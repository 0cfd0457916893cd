using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.Players;

/// <summary>
/// The automatic player's one finger. Gestures are queued as steps, and one step reaches the scene's
/// input per simulation step, as a finger on a phone would give it: press, move, let go, the back key;
/// or a key of keyboard play.
/// </summary>
internal sealed class Finger
{
    private readonly Queue<(FingerAction Action, Vector2 Position, GameKey Key)> steps = new();
    private Vector2 lastPoint;

    private enum FingerAction
    {
        Press,
        Move,
        Release,
        Back,
        Key,
    }

    public bool IsBusy => steps.Count > 0;

    public void Tap(Vector2 point)
    {
        steps.Enqueue((FingerAction.Press, point, default));
        steps.Enqueue((FingerAction.Release, point, default));
        lastPoint = point;
    }

    /// <summary>Presses at <paramref name="from"/>, slides to <paramref name="to"/> in <paramref name="moves"/> steps and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves)
    {
        steps.Enqueue((FingerAction.Press, from, default));
        for (var i = 1; i <= moves; i++)
        {
            steps.Enqueue((FingerAction.Move, Vector2.Lerp(from, to, i / (float)moves), default));
        }

        steps.Enqueue((FingerAction.Release, to, default));
        lastPoint = to;
    }

    /// <summary>Keeps still for some steps where it last was.</summary>
    public void Rest(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            steps.Enqueue((FingerAction.Move, lastPoint, default));
        }
    }

    public void PressBack() => steps.Enqueue((FingerAction.Back, Vector2.Zero, default));

    public void PressKey(GameKey key) => steps.Enqueue((FingerAction.Key, lastPoint, key));

    /// <summary>Gives the next step to the input; it is seen in the next simulation step.</summary>
    public void FeedNext(InputState input)
    {
        if (!steps.TryDequeue(out var step))
        {
            return;
        }

        switch (step.Action)
        {
            case FingerAction.Press:
                input.FeedPointerDown(step.Position);
                break;
            case FingerAction.Move:
                input.FeedPointerPosition(step.Position);
                break;
            case FingerAction.Release:
                input.FeedPointerUp(step.Position);
                break;
            case FingerAction.Back:
                input.FeedBack();
                break;
            case FingerAction.Key:
                input.FeedKey(step.Key);
                break;
        }
    }
}
