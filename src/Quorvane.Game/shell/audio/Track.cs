namespace Quorvane.Shell.Audio;

/// <summary>
/// A mix buffer that voices add into. A looping track wraps what runs past its end back into
/// its start, so the ringing tails of the last notes sound under the first ones and the loop
/// joins without a seam.
/// </summary>
public sealed class Track
{
    public Track(double seconds, bool loops = false)
    {
        Samples = new float[Math.Max(1, Synth.Samples(seconds))];
        Loops = loops;
    }

    public float[] Samples { get; }
    public bool Loops { get; }
    public int Length => Samples.Length;

    public void Add(int index, float value)
    {
        if (Loops)
        {
            index %= Samples.Length;
            if (index < 0) index += Samples.Length;
        }
        else if ((uint)index >= (uint)Samples.Length)
        {
            return;
        }
        Samples[index] += value;
    }

    /// <summary>Adds a rendered note starting at <paramref name="start"/>, wrapping or dropping what runs past the end.</summary>
    public void Mix(int start, ReadOnlySpan<float> note)
    {
        if (Loops)
        {
            start %= Samples.Length;
            if (start < 0) start += Samples.Length;
            while (!note.IsEmpty)
            {
                var run = Math.Min(note.Length, Samples.Length - start);
                AddInto(Samples.AsSpan(start, run), note[..run]);
                note = note[run..];
                start = 0;
            }
            return;
        }
        if (start >= Samples.Length) return;
        if (start < 0)
        {
            if (-start >= note.Length) return;
            note = note[-start..];
            start = 0;
        }
        var fits = Math.Min(note.Length, Samples.Length - start);
        AddInto(Samples.AsSpan(start, fits), note[..fits]);
    }

    private static void AddInto(Span<float> target, ReadOnlySpan<float> source)
    {
        for (var i = 0; i < source.Length; i++) target[i] += source[i];
    }

    /// <summary>How many samples starting at <paramref name="start"/> can still be heard in this track.</summary>
    public int Room(int start, int wanted) => Loops ? wanted : Math.Clamp(Samples.Length - start, 0, wanted);
}
