using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.UI;

namespace Ramparts.Game.Players;

/// <summary>
/// A new player who does what the first lesson's finger shows and nothing else: a moment after a
/// gesture shows, it drags from where the finger presses to where it lets go, then watches again.
/// Once the lesson is over it only taps on through the screens.
/// </summary>
internal sealed class PupilStrategy(Scene scene, ScreenButtons buttons) : IBotStrategy
{
    // Steps a gesture is watched before it is copied, and the steps of the drag.
    private const int WatchFrames = 90;
    private const int DragMoves = 12;

    private FirstLevelHint? hint;
    private GridField? copiedTo;

    public void Decide(Finger finger)
    {
        if (GameManager.instance.GameState != GameState.Gameplay || buttons.TryWayOn(out _))
        {
            copiedTo = null;
            ScreenTaps.TapOnOrRest(buttons, finger);
            return;
        }

        hint ??= scene.FindFirst<FirstLevelHint>();
        if (hint?.Source is not { } source || hint.Destination is not { } destination)
        {
            finger.Rest(WatchFrames / 3);
            return;
        }

        // A new gesture is watched first; one that shows again (the drag was too early) is copied at once.
        if (copiedTo != destination)
        {
            copiedTo = destination;
            finger.Rest(WatchFrames);
            return;
        }

        BattlefieldSight.Drag(finger, source, destination, DragMoves);
        finger.Rest(WatchFrames / 3);
    }
}
