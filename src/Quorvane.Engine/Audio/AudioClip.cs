namespace Quorvane.Engine;

/// <summary>
/// A sound as mono 32-bit float PCM, synthesised by the game. A clip can be made before its
/// samples exist (they are synthesised on a worker thread and handed over with
/// <see cref="Fill"/>); until then it has no samples and no length, so playing it is silent.
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A clip whose samples come later, through <see cref="Fill"/>.</summary>
    public AudioClip(string name, int sampleRate = 44100)
    {
        Name = name;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples; empty while the clip is not ready.</summary>
    public float[] Samples => Volatile.Read(ref _samples) ?? [];

    public int SampleRate { get; }

    /// <summary>True once the samples are there; safe to ask from any thread.</summary>
    public bool IsReady => Volatile.Read(ref _samples) is not null;

    public float Duration => Samples.Length / (float)SampleRate;

    /// <summary>Hands over the samples of a clip made without them; once only.</summary>
    public void Fill(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (Interlocked.CompareExchange(ref _samples, samples, null) is not null)
        {
            throw new InvalidOperationException($"clip '{Name}' already has its samples");
        }
    }

    public override string ToString() => Name;
}
