namespace Quorvane.Engine.Raylib;

/// <summary>
/// The soft limit on the game's whole sound output: below the knee a sample passes untouched;
/// above it the level bends smoothly towards full scale and never reaches it, so sounds that
/// pile up round off instead of clipping hard.
/// </summary>
public static class SoftLimiter
{
    /// <summary>Level where the bend starts (about −1.9 dBFS).</summary>
    public const float Knee = 0.8f;

    public static float Limit(float x)
    {
        var size = Math.Abs(x);
        if (size <= Knee) return x;
        var bent = Knee + (1f - Knee) * MathF.Tanh((size - Knee) / (1f - Knee));
        return MathF.CopySign(Math.Min(bent, 0.9999f), x);
    }

    public static void Apply(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] = Limit(samples[i]);
    }
}

/// <summary>
/// The fade a stopped or muted sound gets instead of a cut mid-wave (which clicks): a
/// raised-cosine fall from full level to silence, applied to the sound's own frames as they
/// are played; its mirror image fades in a sound that is unmuted while it plays.
/// </summary>
public static class StopFade
{
    /// <summary>Length of the fade at the usual 48 kHz output: 15 ms (16 ms at 44.1 kHz).</summary>
    public const int Frames = 720;

    /// <summary>Gain of frame <paramref name="frame"/> of the fade: 1 at its start, 0 from <see cref="Frames"/> on.</summary>
    public static float Gain(int frame) =>
        frame >= Frames ? 0f : frame <= 0 ? 1f : (float)(0.5 + 0.5 * Math.Cos(Math.PI * frame / Frames));

    /// <summary>Fades interleaved frames that follow <paramref name="framesDone"/> frames of the fade; gives the frames done after them.</summary>
    public static int Apply(Span<float> interleaved, int channels, int framesDone, bool rising = false)
    {
        var frames = interleaved.Length / channels;
        for (var f = 0; f < frames; f++)
        {
            var gain = rising ? 1f - Gain(framesDone + f) : Gain(framesDone + f);
            for (var c = 0; c < channels; c++) interleaved[f * channels + c] *= gain;
        }
        return framesDone + frames;
    }
}
