/*
 * Measures clips in decibels so tests can compare them. PeakDb looks at single samples, while Lufs
 * filters the clip, then slides a window over running sums of squares and keeps the loudest mean.
 * Both put a floor under the logarithm, so silence gives a finite number.
 */
namespace Quorvane.Game.Tests.Shell.Audio;

/// <summary>
/// Level measures on a clip: its peak in dBFS and its loudness, the K-weighted mean square of
/// its loudest 400 ms (a clip shorter than that counts as padded with silence), in LUFS.
/// </summary>
internal static class Loudness
{
    private const int SampleRate = 44100;
    private const double WindowSeconds = 0.4;

    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        var peak = 0.0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        // Silence or an empty span comes out as -240 dB, not minus infinity.
        return 20 * Math.Log10(Math.Max(peak, 1e-12));
    }

    public static double Lufs(float[] samples, double windowSeconds = WindowSeconds)
    {
        var weighted = KWeighted(samples);
        var window = (int)(windowSeconds * SampleRate);
        // Steps of 10 ms, or a quarter window if that is shorter: 0.4 s hops 441 samples, 0.02 s
        // (882 samples) hops 220.
        var hop = Math.Max(1, Math.Min(SampleRate / 100, window / 4));
        // squares[i] is the sum over the first i samples, so a window's energy is one subtraction.
        var squares = new double[weighted.Length + 1];
        for (var i = 0; i < weighted.Length; i++) squares[i + 1] = squares[i] + weighted[i] * weighted[i];
        var loudest = 0.0;
        // The start == 0 case gives a clip shorter than the window its one pass; dividing by the
        // full window then counts the missing part as silence.
        for (var start = 0; start == 0 || start + window <= weighted.Length; start += hop)
        {
            var end = Math.Min(weighted.Length, start + window);
            loudest = Math.Max(loudest, (squares[end] - squares[start]) / window);
        }
        return -0.691 + 10 * Math.Log10(Math.Max(loudest, 1e-12));
    }

    /// <summary>The loudness pre-filter: a +4 dB shelf above about 1.5 kHz and a high-pass at 38 Hz.</summary>
    private static double[] KWeighted(float[] samples)
    {
        var shelf = HighShelf(1500, 4.0, 1 / Math.Sqrt(2));
        var highPass = HighPass(38, 0.5);
        var output = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++) output[i] = highPass.Next(shelf.Next(samples[i]));
        return output;
    }

    private static Section HighShelf(double hz, double gainDb, double q)
    {
        var a = Math.Pow(10, gainDb / 40);
        var w = 2 * Math.PI * hz / SampleRate;
        var (cos, alpha) = (Math.Cos(w), Math.Sin(w) / (2 * q));
        var root = 2 * Math.Sqrt(a) * alpha;
        return new Section(
            a * ((a + 1) + (a - 1) * cos + root), -2 * a * ((a - 1) + (a + 1) * cos), a * ((a + 1) + (a - 1) * cos - root),
            (a + 1) - (a - 1) * cos + root, 2 * ((a - 1) - (a + 1) * cos), (a + 1) - (a - 1) * cos - root);
    }

    private static Section HighPass(double hz, double q)
    {
        var w = 2 * Math.PI * hz / SampleRate;
        var (cos, alpha) = (Math.Cos(w), Math.Sin(w) / (2 * q));
        return new Section((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>
    /// Carries the last two inputs and outputs between calls, so samples must come in order and
    /// each clip needs new sections.
    /// </summary>
    private sealed class Section(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Next(double x)
        {
            var y = (b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2) / a0;
            (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
            return y;
        }
    }
}
