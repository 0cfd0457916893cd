namespace Ramparts.ColourCheck;

/// <summary>The three common kinds of colour blindness, each missing one kind of cone.</summary>
internal enum ColourBlindness
{
    Protanopia,
    Deuteranopia,
    Tritanopia,
}

/// <summary>
/// What a colour looks like to a dichromat: the simulation of Machado, Oliveira and Fernandes (2009)
/// at full severity, a 3 x 3 matrix applied to linear RGB.
/// </summary>
internal static class Simulation
{
    private static readonly float[] ToLinear = [.. Enumerable.Range(0, 256).Select(v => Linear(v / 255f))];

    public static float[] Matrix(ColourBlindness kind) => kind switch
    {
        ColourBlindness.Protanopia => [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
        ColourBlindness.Deuteranopia => [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        _ => [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
    };

    /// <summary>The simulated colour of an sRGB colour, in sRGB bytes.</summary>
    public static (byte R, byte G, byte B) Simulate(float[] matrix, byte r, byte g, byte b)
    {
        var (lr, lg, lb) = (ToLinear[r], ToLinear[g], ToLinear[b]);
        return (
            Encode((matrix[0] * lr) + (matrix[1] * lg) + (matrix[2] * lb)),
            Encode((matrix[3] * lr) + (matrix[4] * lg) + (matrix[5] * lb)),
            Encode((matrix[6] * lr) + (matrix[7] * lg) + (matrix[8] * lb)));
    }

    /// <summary>The CIE 1976 difference of two sRGB colours in L*a*b*: about 2.3 is just noticeable, above 20 plainly different.</summary>
    public static float Difference((byte R, byte G, byte B) one, (byte R, byte G, byte B) other)
    {
        var (l1, a1, b1) = Lab(one);
        var (l2, a2, b2) = Lab(other);
        return MathF.Sqrt(((l1 - l2) * (l1 - l2)) + ((a1 - a2) * (a1 - a2)) + ((b1 - b2) * (b1 - b2)));
    }

    private static (float L, float A, float B) Lab((byte R, byte G, byte B) colour)
    {
        var (r, g, b) = (ToLinear[colour.R], ToLinear[colour.G], ToLinear[colour.B]);
        var x = ((0.4124f * r) + (0.3576f * g) + (0.1805f * b)) / 0.95047f;
        var y = (0.2126f * r) + (0.7152f * g) + (0.0722f * b);
        var z = ((0.0193f * r) + (0.1192f * g) + (0.9505f * b)) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116f);
        return ((116f * F(y)) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static byte Encode(float linear)
    {
        var v = Math.Clamp(linear, 0f, 1f);
        var encoded = v <= 0.0031308f ? v * 12.92f : (1.055f * MathF.Pow(v, 1f / 2.4f)) - 0.055f;
        return (byte)MathF.Round(encoded * 255f);
    }
}
