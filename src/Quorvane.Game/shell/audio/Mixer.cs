namespace Quorvane.Shell.Audio;

/// <summary>Level and edge helpers applied to finished sample buffers.</summary>
public static class Mixer
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0;
        double sum = 0;
        foreach (var s in samples) sum += s * (double)s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalise(Span<float> samples, float peak)
    {
        var current = Peak(samples);
        if (current <= 1e-9f) return;
        var gain = peak / current;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>
    /// Raised-cosine fades at both ends. The first and last samples become exactly zero, so a
    /// clip never starts or stops with a click.
    /// </summary>
    public static void FadeEdges(Span<float> samples, double fadeInSeconds, double fadeOutSeconds)
    {
        var n = samples.Length;
        var fadeIn = Math.Min(n, Math.Max(1, Synth.Samples(fadeInSeconds)));
        var fadeOut = Math.Min(n, Math.Max(1, Synth.Samples(fadeOutSeconds)));
        for (var i = 0; i < fadeIn; i++) samples[i] *= Ramp(i, fadeIn);
        for (var i = 0; i < fadeOut; i++) samples[n - 1 - i] *= Ramp(i, fadeOut);
    }

    /// <summary>Fades the edges, then normalises: the usual last step of an effect.</summary>
    public static float[] Finish(float[] samples, float peak, double fadeInSeconds, double fadeOutSeconds)
    {
        FadeEdges(samples, fadeInSeconds, fadeOutSeconds);
        Normalise(samples, peak);
        return samples;
    }

    private static float Ramp(int i, int length) => (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / length));
}
