namespace Ramparts.Engine;

/// <summary>
/// A second-order filter section (direct form I, in doubles) with the usual textbook shapes; a value
/// that keeps its own state, so each run over a signal starts from a fresh copy.
/// </summary>
public struct Biquad
{
    /// <summary>The quality factor of a flat (Butterworth) second-order response.</summary>
    public const double Flat = 0.7071067811865476;

    private readonly double b0;
    private readonly double b1;
    private readonly double b2;
    private readonly double a1;
    private readonly double a2;
    private double x1;
    private double x2;
    private double y1;
    private double y2;

    /// <summary>A section of the given coefficients, which are divided by <paramref name="a0"/>.</summary>
    public Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        this.b0 = b0 / a0;
        this.b1 = b1 / a0;
        this.b2 = b2 / a0;
        this.a1 = a1 / a0;
        this.a2 = a2 / a0;
    }

    /// <summary>Lets through what lies above <paramref name="hz"/>, falling 12 dB an octave below it.</summary>
    public static Biquad HighPass(double hz, int sampleRate, double q = Flat)
    {
        var (cos, alpha) = Angle(hz, sampleRate, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Lets through what lies below <paramref name="hz"/>, falling 12 dB an octave above it.</summary>
    public static Biquad LowPass(double hz, int sampleRate, double q = Flat)
    {
        var (cos, alpha) = Angle(hz, sampleRate, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Lets through what lies about <paramref name="hz"/>, at full level there, narrower as <paramref name="q"/> grows.</summary>
    public static Biquad BandPass(double hz, int sampleRate, double q)
    {
        var (cos, alpha) = Angle(hz, sampleRate, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    private static (double Cos, double Alpha) Angle(double hz, int sampleRate, double q)
    {
        var w = 2 * Math.PI * hz / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }
}
