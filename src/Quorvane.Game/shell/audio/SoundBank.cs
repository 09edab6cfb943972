using Quorvane.Engine;

namespace Quorvane.Shell.Audio;

/// <summary>
/// The game's sounds, synthesised on first use and then shared: every host in a process
/// (and every test) gets the same clips without paying for synthesis again.
/// </summary>
public static class SoundBank
{
    /// <summary>Clip names by effect index.</summary>
    public static readonly string[] EffectNames =
    [
        "tap", "goal", "scrub", "kick", "shower", "complete",
        "miss", "spare7", "spare8", "hit", "spare10", "slide",
    ];

    public const string MusicName = "music";

    private static readonly Lazy<AudioClip[]> EffectClips = new(BuildEffects, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<AudioClip> MusicClip = new(
        () => new AudioClip(MusicName, MusicSynth.Build(), Synth.SampleRate),
        LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The clip of effect <paramref name="index"/> (0 to 11).</summary>
    public static AudioClip Effect(int index)
    {
        var clips = EffectClips.Value;
        if ((uint)index >= (uint)clips.Length) throw new ArgumentOutOfRangeException(nameof(index), index, "effect index is 0 to 11");
        return clips[index];
    }

    /// <summary>All twelve effect clips in index order (a new array; the clips are shared).</summary>
    public static AudioClip[] Effects() => (AudioClip[])EffectClips.Value.Clone();

    /// <summary>The looping background tune.</summary>
    public static AudioClip Music() => MusicClip.Value;

    private static AudioClip[] BuildEffects()
    {
        var clips = new AudioClip[EffectSynth.Count];
        for (var i = 0; i < clips.Length; i++) clips[i] = new AudioClip(EffectNames[i], EffectSynth.Build(i), Synth.SampleRate);
        return clips;
    }
}
