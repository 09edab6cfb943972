namespace Quorvane.Shell.Audio;

/// <summary>
/// A phase-accumulating oscillator: the frequency may change every sample (glides, vibrato)
/// without the jumps that computing sin(2πft) with a moving f would give.
/// </summary>
public sealed class Oscillator
{
    private double _phase;

    public Oscillator(double startPhase = 0) => _phase = startPhase;

    /// <summary>Phase in cycles, 0 … 1.</summary>
    public double Phase => _phase;

    public float Sine(double hz) => (float)Math.Sin(Advance(hz) * Synth.TwoPi);

    /// <summary>Triangle wave, softer than a square and brighter than a sine.</summary>
    public float Triangle(double hz)
    {
        var p = Advance(hz);
        return (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p);
    }

    private double Advance(double hz)
    {
        var current = _phase;
        _phase += hz / Synth.SampleRate;
        _phase -= Math.Floor(_phase);
        return current;
    }
}
