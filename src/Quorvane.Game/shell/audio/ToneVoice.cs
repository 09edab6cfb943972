namespace Quorvane.Shell.Audio;

/// <summary>One sine partial of a struck tone: frequency ratio to the note, gain, decay time.</summary>
public readonly record struct Partial(double Ratio, double Gain, double DecaySeconds);

/// <summary>
/// A struck, pitched instrument made of decaying sine partials: bells, marimba, music box,
/// chimes and soft bass all come from different partial tables.
/// </summary>
public sealed class ToneVoice
{
    private readonly Partial[] _partials;
    private readonly double _attack;
    private readonly double _beatHz;

    /// <param name="beatHz">
    /// Each partial sounds as a pair this far apart, which gives the slow shimmer of a real
    /// bell; 0 for a plain tone.
    /// </param>
    public ToneVoice(double attackSeconds, Partial[] partials, double beatHz = 0)
    {
        _attack = attackSeconds;
        _partials = partials;
        _beatHz = beatHz;
    }

    public static ToneVoice Bell(double beatHz = 1.5) => new(0.002,
    [
        new Partial(1.0, 1.0, 0.45),
        new Partial(2.0, 0.45, 0.25),
        new Partial(3.0, 0.22, 0.15),
        new Partial(4.16, 0.12, 0.07),
    ], beatHz);

    public static ToneVoice Marimba() => new(0.003,
    [
        new Partial(1.0, 1.0, 0.38),
        new Partial(4.0, 0.18, 0.06),
        new Partial(9.9, 0.04, 0.02),
    ]);

    public static ToneVoice SoftBass() => new(0.012,
    [
        new Partial(1.0, 1.0, 0.55),
        new Partial(2.0, 0.22, 0.3),
        new Partial(3.0, 0.06, 0.15),
    ]);

    /// <summary>Longest time any partial is still audible.</summary>
    public double Length
    {
        get
        {
            double longest = 0;
            foreach (var p in _partials) longest = Math.Max(longest, new Strike(_attack, p.DecaySeconds).Length);
            return longest;
        }
    }

    /// <summary>Adds one note at <paramref name="startSample"/>, ringing until it fades.</summary>
    public void Play(Track track, int startSample, double hz, float gain)
    {
        var note = new float[track.Room(startSample, Synth.Samples(Length))];
        var pairGain = _beatHz > 0 ? 0.5 : 1.0;
        foreach (var p in _partials)
        {
            var freq = hz * p.Ratio;
            if (freq >= Synth.SampleRate * 0.45) continue;
            var strike = new Strike(_attack, p.DecaySeconds);
            var partial = note.AsSpan(0, Math.Min(note.Length, Synth.Samples(strike.Length)));
            AddPartial(partial, freq, gain * p.Gain * pairGain, strike);
            if (_beatHz > 0) AddPartial(partial, freq + _beatHz, gain * p.Gain * pairGain, strike);
        }
        track.Mix(startSample, note);
    }

    private static void AddPartial(Span<float> note, double freq, double gain, Strike strike)
    {
        // Sine by rotation: a few multiplies per sample instead of a Math.Sin call.
        var step = Synth.TwoPi * freq / Synth.SampleRate;
        double cosStep = Math.Cos(step), sinStep = Math.Sin(step);
        double re = 1, im = 0;
        var decay = Math.Exp(-1.0 / (strike.DecaySeconds * Synth.SampleRate));
        var level = gain;
        var attackSamples = Math.Max(1, Synth.Samples(strike.Attack));
        var rising = Math.Min(note.Length, attackSamples);
        for (var i = 0; i < rising; i++)
        {
            note[i] += (float)(level * im * i / attackSamples);
            var next = re * cosStep - im * sinStep;
            im = re * sinStep + im * cosStep;
            re = next;
            level *= decay;
        }
        for (var i = rising; i < note.Length; i++)
        {
            note[i] += (float)(level * im);
            var next = re * cosStep - im * sinStep;
            im = re * sinStep + im * cosStep;
            re = next;
            level *= decay;
        }
    }
}
