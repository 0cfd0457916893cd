namespace Ramparts.Game;

/// <summary>The way through the screens every automatic player shares: tap what leads on, or wait a little.</summary>
internal static class ScreenTaps
{
    // Steps between two looks at the screen.
    private const int LookFrames = 10;

    // Steps the finger keeps still after a tap, as the screen answers.
    private const int AfterTapFrames = 20;

    /// <summary>Taps the button that leads on from the screen shown and returns true, or rests and returns false.</summary>
    public static bool TapOnOrRest(ScreenButtons buttons, Finger finger)
    {
        if (buttons.TryWayOn(out var point))
        {
            finger.Tap(point);
            finger.Rest(AfterTapFrames);
            return true;
        }

        finger.Rest(LookFrames);
        return false;
    }
}
