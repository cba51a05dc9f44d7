/*
 * Frame windows a slice of samples, runs Fft on it in place and converts the lower half of the
 * bins to decibels; for real input the upper half only mirrors it.
 */
using System.Numerics;

namespace Lanji.AssetGen.Sound;

/// <summary>Magnitudes of a Hann-windowed frame (radix-2 FFT), in dB, for the sound sheet's spectrograms.</summary>
public static class Spectrum
{
    /// <summary>
    /// The size must be a power of two, because Fft splits it evenly down to pairs.
    /// </summary>
    public static double[] Frame(float[] s, int start, int size)
    {
        var x = new Complex[size];
        for (int i = 0; i < size; i++)
        {
            int k = start + i;
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
            x[i] = k >= 0 && k < s.Length ? s[k] * w : 0;
        }
        Fft(x);
        var db = new double[size / 2];
        // A full-scale sine centred on a bin sums to about size / 4 under the Hann window, so it
        // reads near 0 dB; 1e-9 floors silence at -180 dB.
        for (int i = 0; i < db.Length; i++) db[i] = 20 * Math.Log10(x[i].Magnitude / (size / 4.0) + 1e-9);
        return db;
    }

    private static void Fft(Complex[] x)
    {
        int n = x.Length;
        // Bit-reversal reorder: j counts with mirrored bits, and i < j swaps each pair once. For n
        // = 8, index 1 trades with 4.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex t = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = x[i + k];
                    var v = x[i + k + len / 2] * t;
                    x[i + k] = u + v;
                    x[i + k + len / 2] = u - v;
                    t *= w;
                }
            }
        }
    }
}
