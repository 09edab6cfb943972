/*
 * Measures how much of a clip's spectral energy lies below a frequency. ShareBelow pads the
 * samples with zeros to a power of two, has Fft transform them in place, and sums squared
 * magnitudes over the lower half of the bins.
 */
using System.Numerics;

namespace Quorvane.Game.Tests.Shell.Audio;

/// <summary>Rough spectral checks on a clip: share of its energy below a frequency.</summary>
internal static class FrequencyShare
{
    public static double ShareBelow(float[] samples, double hz, int sampleRate = 44100)
    {
        var n = 1;
        while (n < samples.Length) n <<= 1;
        var bins = new Complex[n];
        for (var i = 0; i < samples.Length; i++) bins[i] = samples[i];
        Fft(bins);
        // Bin k stands for k * sampleRate / n Hz: 1000 Hz at n = 16384 and 44100 gives bin 371.
        var cutoff = (int)(hz * n / sampleRate);
        double below = 0, total = 0;
        // Bin 0 is left out so a constant offset carries no weight.
        for (var k = 1; k < n / 2; k++)
        {
            var power = bins[k].Magnitude * bins[k].Magnitude;
            total += power;
            if (k < cutoff) below += power;
        }
        return below / total;
    }

    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        // Puts the input in bit-reversed order, which the in-place butterflies below rely on; i <
        // j swaps each pair once.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                Complex w = 1;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
