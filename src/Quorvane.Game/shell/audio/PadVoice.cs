namespace Quorvane.Shell.Audio;

/// <summary>
/// A soft held chord tone: two slightly detuned sines and a faint octave, swelling in and out
/// under an ADSR, so chords breathe behind the melody.
/// </summary>
public sealed class PadVoice
{
    private readonly Adsr _envelope;
    private readonly double _detuneHz;

    public PadVoice(Adsr envelope, double detuneHz = 0.8)
    {
        _envelope = envelope;
        _detuneHz = detuneHz;
    }

    public void Play(Track track, int startSample, double hz, double gateSeconds, float gain)
    {
        var count = track.Room(startSample, Synth.Samples(_envelope.Length(gateSeconds)));
        var a = new Rotor(hz - _detuneHz);
        var b = new Rotor(hz + _detuneHz);
        var octave = new Rotor(hz * 2);
        var note = new float[count];
        for (var i = 0; i < count; i++)
        {
            var tone = 0.5 * (a.Next() + b.Next()) + 0.12 * octave.Next();
            note[i] = (float)(tone * gain * _envelope.Level(Synth.Seconds(i), gateSeconds));
        }
        track.Mix(startSample, note);
    }

    /// <summary>A fixed-frequency sine by complex rotation: cheaper than a Math.Sin per sample.</summary>
    private struct Rotor(double hz)
    {
        private readonly double _cos = Math.Cos(Synth.TwoPi * hz / Synth.SampleRate);
        private readonly double _sin = Math.Sin(Synth.TwoPi * hz / Synth.SampleRate);
        private double _re = 1;
        private double _im;

        public double Next()
        {
            var value = _im;
            (_re, _im) = (_re * _cos - _im * _sin, _re * _sin + _im * _cos);
            return value;
        }
    }
}
