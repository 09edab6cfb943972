using Quorvane.Engine;

namespace Quorvane.Shell.Audio;

/// <summary>
/// The game's sounds, synthesised once and then shared: every host in a process (and every
/// test) gets the same clips without paying for synthesis again. By default a clip is
/// synthesised when first asked for. The window's game instead calls
/// <see cref="SynthesiseInBackground"/> at start, so the clips are handed out at once and fill
/// in on a worker thread (a clip not ready yet is not heard), or <see cref="SkipSynthesis"/>
/// when nothing can be heard at all.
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

    private static readonly ClipSet Shared = new();

    /// <summary>The clip of effect <paramref name="index"/> (0 to 11).</summary>
    public static AudioClip Effect(int index) => Shared.Effect(index);

    /// <summary>All twelve effect clips in index order (a new array; the clips are shared).</summary>
    public static AudioClip[] Effects() => Shared.Effects();

    /// <summary>The looping background tune.</summary>
    public static AudioClip Music() => Shared.Music();

    /// <summary>
    /// Hands out every clip now, without samples, and synthesises them on a worker thread:
    /// the effects first (the smallest, and the first to be heard), then the music. Clips
    /// already made are kept. Returns the work, which never throws (a failure is logged).
    /// </summary>
    public static Task SynthesiseInBackground(DebugLog? log = null) => Shared.SynthesiseInBackground(log);

    /// <summary>Hands out every clip without samples and never makes them: for a run in which nothing can be heard.</summary>
    public static void SkipSynthesis() => Shared.SkipSynthesis();
}

/// <summary>One set of the game's clips and when they are synthesised; <see cref="SoundBank"/> holds the process's.</summary>
internal sealed class ClipSet
{
    private readonly object _gate = new();
    private AudioClip[]? _effects;
    private AudioClip? _music;
    private Task? _background;

    public AudioClip Effect(int index)
    {
        var clips = EffectClips();
        if ((uint)index >= (uint)clips.Length) throw new ArgumentOutOfRangeException(nameof(index), index, "effect index is 0 to 11");
        return clips[index];
    }

    public AudioClip[] Effects() => (AudioClip[])EffectClips().Clone();

    public AudioClip Music()
    {
        lock (_gate) return _music ??= new AudioClip(SoundBank.MusicName, MusicSynth.Build(), Synth.SampleRate);
    }

    public Task SynthesiseInBackground(DebugLog? log)
    {
        lock (_gate)
        {
            if (_background is not null) return _background;
            var effects = _effects;
            var music = _music;
            var fillEffects = effects is null;
            var fillMusic = music is null;
            _effects = effects ??= PendingEffects();
            _music = music ??= new AudioClip(SoundBank.MusicName, Synth.SampleRate);
            return _background = Task.Run(() =>
            {
                try
                {
                    var started = System.Diagnostics.Stopwatch.GetTimestamp();
                    if (fillEffects)
                    {
                        for (var i = 0; i < effects.Length; i++) effects[i].Fill(EffectSynth.Build(i));
                    }
                    if (fillMusic) music.Fill(MusicSynth.Build());
                    log?.Write($"audio: sounds synthesised in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms on a worker thread");
                }
                catch (Exception e)
                {
                    log?.Error("audio: synthesising the sounds", e);
                }
            });
        }
    }

    public void SkipSynthesis()
    {
        lock (_gate)
        {
            _effects ??= PendingEffects();
            _music ??= new AudioClip(SoundBank.MusicName, Synth.SampleRate);
        }
    }

    private AudioClip[] EffectClips()
    {
        lock (_gate)
        {
            if (_effects is not null) return _effects;
            var clips = new AudioClip[EffectSynth.Count];
            for (var i = 0; i < clips.Length; i++) clips[i] = new AudioClip(SoundBank.EffectNames[i], EffectSynth.Build(i), Synth.SampleRate);
            return _effects = clips;
        }
    }

    private static AudioClip[] PendingEffects()
    {
        var clips = new AudioClip[EffectSynth.Count];
        for (var i = 0; i < clips.Length; i++) clips[i] = new AudioClip(SoundBank.EffectNames[i], Synth.SampleRate);
        return clips;
    }
}
