using Ramparts.Engine;

namespace Ramparts.Game.Recordings;

/// <summary>
/// Plays a recorded run's input back: at each simulation step it gives the input what the recording
/// read at the next one, so the game reads in every step what it read when the run was recorded.
/// </summary>
public sealed class ReplayPlayer : Component
{
    private Replay replay = null!;
    private int next;

    /// <summary>The recording has nothing more to give.</summary>
    public bool IsFinished => next >= replay.Steps.Count;

    /// <summary>Joins a scene that has not been stepped yet; the input of the first step is given at once.</summary>
    public static ReplayPlayer Join(Scene scene, Replay replay)
    {
        var player = scene.CreateObject(nameof(ReplayPlayer)).Attach<ReplayPlayer>();
        player.replay = replay;
        player.Feed(scene.Clock.FrameCount + 1);
        return player;
    }

    protected override void EveryFrame() => Feed(Scene.Clock.FrameCount + 1);

    private void Feed(long step)
    {
        var steps = replay.Steps;
        for (; next < steps.Count && steps[next].Step <= step; next++)
        {
            var (_, action, x, y) = steps[next];
            var position = new System.Numerics.Vector2(x, y);
            switch (action)
            {
                case ReplayAction.Press:
                    Scene.Input.FeedPointerDown(position);
                    break;
                case ReplayAction.Release:
                    Scene.Input.FeedPointerUp(position);
                    break;
                case ReplayAction.Move:
                    Scene.Input.FeedPointerPosition(position);
                    break;
                case ReplayAction.Back:
                    Scene.Input.FeedBack();
                    break;
                case ReplayAction.ScreenSize:
                    Scene.Screen.Resize((int)x, (int)y);
                    break;
            }
        }
    }
}
