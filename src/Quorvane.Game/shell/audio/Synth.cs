namespace Quorvane.Shell.Audio;

/// <summary>Constants and conversions shared by the synthesis toolkit.</summary>
public static class Synth
{
    public const int SampleRate = 44100;
    public const double TwoPi = Math.PI * 2.0;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Hz(double midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69.0) / 12.0);

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Seconds(int samples) => samples / (double)SampleRate;
}
