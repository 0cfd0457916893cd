namespace Ramparts.Game.Players;

/// <summary>The way through the screens every automatic player shares: tap what leads on, or wait a little.</summary>
internal static class ScreenTaps
{
    // Steps between two looks at the screen.
    private const int LookFrames = 10;

    // Steps the finger keeps still after a tap, as the screen answers.
    private const int AfterTapFrames = 20;

    // Steps a screen is looked at before its button is tapped, as a player reads it (and a screenshot can catch it).
    private const int ReadingFrames = 90;

    /// <summary>Reads the screen shown and taps the button that leads on, returning true; or rests and returns false.</summary>
    public static bool TapOnOrRest(ScreenButtons buttons, Finger finger)
    {
        if (buttons.TryWayOn(out var point))
        {
            finger.Rest(ReadingFrames);
            finger.Tap(point);
            finger.Rest(AfterTapFrames);
            return true;
        }

        finger.Rest(LookFrames);
        return false;
    }
}
