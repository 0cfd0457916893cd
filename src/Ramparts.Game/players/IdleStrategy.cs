namespace Ramparts.Game.Players;

/// <summary>Touches nothing on the battlefield: only taps on through the screens.</summary>
internal sealed class IdleStrategy(ScreenButtons buttons) : IBotStrategy
{
    public void Decide(Finger finger) => ScreenTaps.TapOnOrRest(buttons, finger);
}
