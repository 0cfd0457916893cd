/*
 * Reorders the samples, then merges transforms of width 1 into 2, 4 and so on up to n, without
 * scaling the result: 1, 2, 3, 4 becomes 10, -2+2i, -2, -2-2i.
 */
namespace Ramparts.Engine;

/// <summary>The discrete Fourier transform of a power-of-two length, in place (iterative radix 2); both arrays of that length.</summary>
internal static class FastFourier
{
    public static void Transform(double[] real, double[] imaginary)
    {
        var n = real.Length;
        // Bit-reversed order first, then butterflies of doubling width.
        for (int i = 1, j = 0; i < n; i++)
        {
            // Adds one to j from the top bit down, carrying towards the low bits, so j stays the
            // bit reversal of i: for n = 8 it runs 4, 2, 6, 1. Swapping only when i < j keeps a
            // pair from being swapped back.
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j |= bit;
            if (i < j)
            {
                (real[i], real[j]) = (real[j], real[i]);
                (imaginary[i], imaginary[j]) = (imaginary[j], imaginary[i]);
            }
        }

        for (var width = 2; width <= n; width <<= 1)
        {
            var angle = -2 * Math.PI / width;
            var (stepSin, stepCos) = Math.SinCos(angle);
            for (var start = 0; start < n; start += width)
            {
                var (turnReal, turnImaginary) = (1.0, 0.0);
                for (var k = 0; k < width / 2; k++)
                {
                    var even = start + k;
                    var odd = even + (width / 2);
                    var oddReal = (real[odd] * turnReal) - (imaginary[odd] * turnImaginary);
                    var oddImaginary = (real[odd] * turnImaginary) + (imaginary[odd] * turnReal);
                    // The odd half is written first, as it needs the even value before that is
                    // overwritten.
                    real[odd] = real[even] - oddReal;
                    imaginary[odd] = imaginary[even] - oddImaginary;
                    real[even] += oddReal;
                    imaginary[even] += oddImaginary;
                    (turnReal, turnImaginary) = ((turnReal * stepCos) - (turnImaginary * stepSin), (turnReal * stepSin) + (turnImaginary * stepCos));
                }
            }
        }
    }
}
