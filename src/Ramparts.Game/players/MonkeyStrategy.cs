using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Battlefield;

namespace Ramparts.Game.Players;

/// <summary>
/// A restless child: presses, drags, lets go and taps at random places and moments, on fields, the
/// ground, the buttons, the back key, pause and speed. It draws from a stream of its own, seeded from
/// the run's seed, so that its whims never shift the game's own draws: the same seed gives the same
/// child and the same game.
/// </summary>
internal sealed class MonkeyStrategy(Scene scene, ScreenButtons buttons, ulong seed) : IBotStrategy
{
    private const ulong MonkeyStream = 56;

    private readonly RandomStream random = new(seed, MonkeyStream);

    public void Decide(Finger finger)
    {
        var roll = random.Range(0, 100);
        if (roll < 25)
        {
            DragBetweenFields(finger);
        }
        else if (roll < 40)
        {
            finger.Drag(AnyScreenPoint(), AnyScreenPoint(), random.Range(1, 20));
        }
        else if (roll < 55)
        {
            finger.Tap(buttons.All[random.Range(0, buttons.All.Count)].ScreenArea.Centre);
        }
        else if (roll < 62)
        {
            ScreenTaps.TapOnOrRest(buttons, finger);
        }
        else if (roll < 65)
        {
            finger.PressBack();
        }
        else if (roll < 68)
        {
            finger.Tap(buttons.Pause.ScreenArea.Centre);
        }
        else if (roll < 71)
        {
            finger.Tap(buttons.Speed.ScreenArea.Centre);
        }

        finger.Rest(random.Range(1, 60));
    }

    private void DragBetweenFields(Finger finger)
    {
        var fields = LevelManager.instance.AllGridFields;
        var from = fields[random.Range(0, fields.Count)];
        var to = fields[random.Range(0, fields.Count)];
        finger.Drag(Camera.Main!.WorldToScreen(from.SelectionGO!.Transform.Position), Camera.Main!.WorldToScreen(to.SelectionGO!.Transform.Position), random.Range(1, 16));
    }

    private Vector2 AnyScreenPoint() => new(random.Range(0f, scene.Screen.Width), random.Range(0f, scene.Screen.Height));
}
