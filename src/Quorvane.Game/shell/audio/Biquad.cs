namespace Quorvane.Shell.Audio;

/// <summary>
/// Second-order filter (the usual audio-cookbook designs). Coefficients can be reset every
/// sample for sweeps; the state is kept, so a sweep stays smooth.
/// </summary>
public sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public static Biquad LowPass(double hz, double q = 0.7071) => new Biquad().SetLowPass(hz, q);

    public static Biquad HighPass(double hz, double q = 0.7071) => new Biquad().SetHighPass(hz, q);

    public static Biquad BandPass(double hz, double q) => new Biquad().SetBandPass(hz, q);

    public Biquad SetLowPass(double hz, double q)
    {
        var (cos, alpha) = Prewarp(hz, q);
        return Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad SetHighPass(double hz, double q)
    {
        var (cos, alpha) = Prewarp(hz, q);
        return Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre, so sweeping it keeps the level steady.</summary>
    public Biquad SetBandPass(double hz, double q)
    {
        var (cos, alpha) = Prewarp(hz, q);
        return Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return (float)y;
    }

    private static (double Cos, double Alpha) Prewarp(double hz, double q)
    {
        var w = Synth.TwoPi * Math.Clamp(hz, 10.0, Synth.SampleRate * 0.45) / Synth.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private Biquad Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
        return this;
    }
}
