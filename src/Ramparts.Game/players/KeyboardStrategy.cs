using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Flow;
using Ramparts.Game.UI;

namespace Ramparts.Game.Players;

/// <summary>
/// The sensible player, playing with the keys. On the menu it first opens the settings and switches
/// keyboard play on (when the switch shows Off), reading the switch a moment as a player would; then
/// it makes the sensible player's moves with the cursor: the arrows to the castle field, Enter, the
/// arrows to the tower field, Enter. The screens it taps through as the others do.
/// </summary>
internal sealed class KeyboardStrategy : IBotStrategy
{
    // Steps the settings are looked at, so that a screenshot can catch them.
    private const int ReadingFrames = 90;

    // Steps the cursor rests on a field before the key that picks it up or drops on it, and between two steps of the cursor: a person's pace.
    private const int AimFrames = 12;
    private const int StepFrames = 3;

    private readonly Scene scene;
    private readonly ScreenButtons buttons;
    private readonly DefaultStrategy moves;
    private bool settingsDone;

    public KeyboardStrategy(Scene scene, ScreenButtons buttons)
    {
        this.scene = scene;
        this.buttons = buttons;
        moves = new DefaultStrategy(scene, buttons, Move);
    }

    public void Decide(Finger finger)
    {
        if (!settingsDone && GameManager.instance.GameState == GameState.Menu)
        {
            SwitchKeyboardPlayOn(finger);
            return;
        }

        moves.Decide(finger);
    }

    private void SwitchKeyboardPlayOn(Finger finger)
    {
        var settings = scene.FindObject("KeyboardPlayButton")?.Get<InterfaceRect>();
        var open = scene.FindObject("SettingsButton")?.Get<InterfaceRect>();
        if (settings is not null && ScreenButtons.IsOffered(settings))
        {
            if (!settings.Owner.Get<SettingSwitch>()!.IsOn)
            {
                finger.Tap(settings.ScreenArea.Centre);
            }

            finger.Rest(ReadingFrames);
            settingsDone = true;
            if (scene.FindObject("BackButton")?.Get<InterfaceRect>() is { } back)
            {
                finger.Tap(back.ScreenArea.Centre);
                finger.Rest(30);
            }
        }
        else if (open is not null && ScreenButtons.IsOffered(open))
        {
            finger.Tap(open.ScreenArea.Centre);
            finger.Rest(30);
        }
        else
        {
            finger.Rest(10);
        }
    }

    /// <summary>The cursor to the source, Enter, to the target, Enter, at a person's pace.</summary>
    private void Move(Finger finger, GridField source, GridField target)
    {
        var keyboard = scene.FindFirst<KeyboardPlay>()!;
        var place = keyboard.Place;
        foreach (var field in new[] { source, target })
        {
            var goal = keyboard.PlaceOf(field);
            while (KeyboardPlay.KeyToward(place, goal) is { } key)
            {
                finger.PressKey(key);
                finger.Rest(StepFrames);
                place = KeyboardPlay.Moved(place, key);
            }

            finger.Rest(AimFrames);
            finger.PressKey(GameKey.Action);
        }

        finger.Rest(AimFrames);
    }
}
