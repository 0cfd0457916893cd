namespace Ramparts.Engine;

/// <summary>
/// Spreads a mono signal across two channels: a short echo added to the left and taken from the
/// right, so that the notes of different pitch come from different places while left and right
/// together still give the signal as it was.
/// </summary>
internal sealed class StereoSpread(int delaySamples, float width)
{
    private readonly float[] echo = new float[delaySamples];
    private int at;

    public (float Left, float Right) Next(float mono)
    {
        var delayed = echo[at];
        echo[at] = mono;
        at = (at + 1) % echo.Length;
        return (mono + (width * delayed), mono - (width * delayed));
    }
}
