namespace Quorvane.Shell.Audio;

/// <summary>One-pole low-pass (6 dB per octave), with its complement as a high-pass.</summary>
public sealed class OnePole
{
    private double _a;
    private double _state;

    public OnePole(double cutoffHz) => SetCutoff(cutoffHz);

    public void SetCutoff(double cutoffHz) => _a = 1.0 - Math.Exp(-Synth.TwoPi * cutoffHz / Synth.SampleRate);

    public float LowPass(float x)
    {
        _state += _a * (x - _state);
        return (float)_state;
    }

    public float HighPass(float x) => x - LowPass(x);
}
