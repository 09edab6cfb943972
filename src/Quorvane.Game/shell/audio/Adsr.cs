namespace Quorvane.Shell.Audio;

/// <summary>Attack-decay-sustain-release envelope with linear segments; times in seconds.</summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Level at <paramref name="t"/> seconds after note-on for a key held <paramref name="gate"/> seconds.</summary>
    public double Level(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        var released = t - gate;
        return released >= Release ? 0 : Held(gate) * (1.0 - released / Release);
    }

    /// <summary>Total sounding time of a note held for <paramref name="gate"/> seconds.</summary>
    public double Length(double gate) => gate + Release;

    private double Held(double t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        return t < Decay ? 1.0 - (1.0 - Sustain) * (t / Decay) : Sustain;
    }
}

/// <summary>A struck sound: linear rise over <see cref="Attack"/>, then exponential decay.</summary>
public readonly record struct Strike(double Attack, double DecaySeconds)
{
    public double Level(double t) => t < 0 ? 0 : Math.Min(1.0, t / Attack) * Math.Exp(-t / DecaySeconds);

    /// <summary>Time after which the level stays below about -70 dB.</summary>
    public double Length => Attack + DecaySeconds * 8.0;
}
