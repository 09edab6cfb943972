using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Plays the engine's sounds on the sound card. Each clip becomes one Raylib sound, and each
/// (source, clip) pair an alias of it, so sources play independently and a source replaying its
/// clip restarts only itself. Looping clips (music) play as streams of an in-memory WAV, which
/// loop without a gap. A stopped effect fades out over about 15 ms instead of stopping
/// mid-wave, and the whole output passes a soft limiter, so overlapping sounds round off
/// instead of clipping. With no sound device the game runs silently: the engine's own clock
/// still knows what is "playing".
/// </summary>
public sealed unsafe class RaylibAudio : IAudioSink, IDisposable
{
    /// <summary>Raylib mixes in 32-bit float stereo; processors see interleaved frames.</summary>
    private const int OutputChannels = 2;

    /// <summary>How many stopped effects can be fading at once; one more is cut at once.</summary>
    private const int FaderCount = 8;

    /// <summary>Frames of its fade each fader has played, written on the audio thread.</summary>
    private static readonly int[] FadeProgress = new int[FaderCount];

    private readonly Sound?[] _fading = new Sound?[FaderCount];
    private readonly Dictionary<AudioClip, Sound> _clips = [];
    private readonly Dictionary<AudioSource, Voices> _voices = [];
    private readonly List<LoopStream> _playing = [];
    private bool _ready;

    private RaylibAudio(bool ready) => _ready = ready;

    /// <summary>True when no sound device could be opened; every call is then a no-op.</summary>
    public bool IsSilent => !_ready;

    /// <summary>Opens the sound device, or a silent sink when there is none (one log line says which).</summary>
    public static RaylibAudio Open(DebugLog log)
    {
        AlsaMessages.Silence();
        // Raylib's own warning would repeat the line below.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            log.Write("audio: no sound device could be opened; the game runs silently");
            return new RaylibAudio(false);
        }
        log.Write("audio: sound device ready");
        AttachAudioMixedProcessor(&LimitOutput);
        return new RaylibAudio(true);
    }

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        if (!_ready || clip.Samples.Length == 0) return;
        var voices = VoicesOf(source);
        voices.Volume = volume;
        if (loop)
        {
            PlayLoop(voices, clip, volume);
            return;
        }
        var sound = AliasFor(voices, clip);
        if (!IsSoundValid(sound)) return;
        EndFade(sound);
        SetSoundVolume(sound, volume);
        PlaySound(sound);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voices)) return;
        foreach (var alias in voices.Aliases.Values) FadeOut(alias);
        if (voices.Current is { } loop) StopLoop(loop);
        voices.Current = null;
        // A removed source never plays again: free what it held.
        if (source.GameObject is { IsRemoved: true })
        {
            Release(voices);
            _voices.Remove(source);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!_voices.TryGetValue(source, out var voices)) return;
        voices.Volume = volume;
        foreach (var alias in voices.Aliases.Values) SetSoundVolume(alias, volume);
        foreach (var loop in voices.Loops.Values) SetMusicVolume(loop.Music, volume);
    }

    /// <summary>Feeds the playing music streams and ends finished fades; call once per frame.</summary>
    public void Update()
    {
        for (var i = 0; i < _playing.Count; i++) UpdateMusicStream(_playing[i].Music);
        for (var slot = 0; slot < FaderCount; slot++)
        {
            if (_fading[slot] is not { } sound) continue;
            if (Volatile.Read(ref FadeProgress[slot]) >= StopFade.Frames || !IsSoundPlaying(sound)) EndFade(slot);
        }
    }

    /// <summary>Starts the fade of a sounding effect; it is stopped for good once the fade has played.</summary>
    private void FadeOut(Sound sound)
    {
        if (!IsSoundValid(sound) || FadeSlotOf(sound) >= 0) return; // already fading
        if (!IsSoundPlaying(sound))
        {
            StopSound(sound);
            return;
        }
        var slot = Array.FindIndex(_fading, f => f is null);
        if (slot < 0)
        {
            StopSound(sound);
            return;
        }
        Volatile.Write(ref FadeProgress[slot], 0);
        AttachAudioStreamProcessor(sound.Stream, Fader(slot));
        _fading[slot] = sound;
    }

    /// <summary>Stops a fading sound now (it ended, is played again or is unloaded).</summary>
    private void EndFade(Sound sound)
    {
        var slot = FadeSlotOf(sound);
        if (slot >= 0) EndFade(slot);
    }

    private void EndFade(int slot)
    {
        var sound = _fading[slot]!.Value;
        StopSound(sound);
        DetachAudioStreamProcessor(sound.Stream, Fader(slot));
        _fading[slot] = null;
    }

    private int FadeSlotOf(Sound sound)
    {
        for (var slot = 0; slot < FaderCount; slot++)
        {
            if (_fading[slot] is { } f && f.Stream.Buffer == sound.Stream.Buffer) return slot;
        }
        return -1;
    }

    // Raylib's stream processors get no context, so each fader slot has a callback of its own.
    private static delegate* unmanaged[Cdecl]<void*, uint, void> Fader(int slot) => slot switch
    {
        0 => &Fade0,
        1 => &Fade1,
        2 => &Fade2,
        3 => &Fade3,
        4 => &Fade4,
        5 => &Fade5,
        6 => &Fade6,
        _ => &Fade7,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void Fade0(void* frames, uint count) => Fade(0, frames, count);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void Fade1(void* frames, uint count) => Fade(1, frames, count);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void Fade2(void* frames, uint count) => Fade(2, frames, count);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void Fade3(void* frames, uint count) => Fade(3, frames, count);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void Fade4(void* frames, uint count) => Fade(4, frames, count);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void Fade5(void* frames, uint count) => Fade(5, frames, count);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void Fade6(void* frames, uint count) => Fade(6, frames, count);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] private static void Fade7(void* frames, uint count) => Fade(7, frames, count);

    private static void Fade(int slot, void* frames, uint count)
    {
        var done = StopFade.Apply(new Span<float>(frames, (int)count * OutputChannels), OutputChannels, Volatile.Read(ref FadeProgress[slot]));
        Volatile.Write(ref FadeProgress[slot], done);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitOutput(void* frames, uint count) => SoftLimiter.Apply(new Span<float>(frames, (int)count * OutputChannels));

    private Voices VoicesOf(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voices)) _voices[source] = voices = new Voices();
        return voices;
    }

    private Sound AliasFor(Voices voices, AudioClip clip)
    {
        if (voices.Aliases.TryGetValue(clip, out var alias)) return alias;
        var sound = SoundOf(clip);
        // Aliasing an invalid sound crashes Raylib, so a clip that did not load stays silent.
        alias = IsSoundValid(sound) ? LoadSoundAlias(sound) : default;
        voices.Aliases[clip] = alias;
        return alias;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = LoadSoundFromWave(wave);
        }
        _clips[clip] = sound;
        return sound;
    }

    private void PlayLoop(Voices voices, AudioClip clip, float volume)
    {
        if (voices.Current is { } current && current.Clip != clip) StopLoop(current);
        if (!voices.Loops.TryGetValue(clip, out var loop))
        {
            loop = LoopStream.Create(clip);
            voices.Loops[clip] = loop;
        }
        voices.Current = null;
        if (!loop.IsValid) return;
        SetMusicVolume(loop.Music, volume);
        StopMusicStream(loop.Music);
        PlayMusicStream(loop.Music);
        if (!loop.Playing) _playing.Add(loop);
        loop.Playing = true;
        voices.Current = loop;
    }

    private void StopLoop(LoopStream loop)
    {
        if (!loop.Playing) return;
        StopMusicStream(loop.Music);
        loop.Playing = false;
        _playing.Remove(loop);
    }

    private void Release(Voices voices)
    {
        foreach (var alias in voices.Aliases.Values)
        {
            if (!IsSoundValid(alias)) continue;
            EndFade(alias);
            UnloadSoundAlias(alias);
        }
        voices.Aliases.Clear();
        foreach (var loop in voices.Loops.Values)
        {
            StopLoop(loop);
            loop.Dispose();
        }
        voices.Loops.Clear();
    }

    public void Dispose()
    {
        if (!_ready) return;
        for (var slot = 0; slot < FaderCount; slot++)
        {
            if (_fading[slot] is not null) EndFade(slot);
        }
        foreach (var voices in _voices.Values) Release(voices);
        _voices.Clear();
        foreach (var sound in _clips.Values)
        {
            if (IsSoundValid(sound)) UnloadSound(sound);
        }
        _clips.Clear();
        DetachAudioMixedProcessor(&LimitOutput);
        CloseAudioDevice();
        _ready = false;
    }

    private sealed class Voices
    {
        public Dictionary<AudioClip, Sound> Aliases { get; } = [];
        public Dictionary<AudioClip, LoopStream> Loops { get; } = [];
        public LoopStream? Current { get; set; }
        public float Volume { get; set; } = 1f;
    }

    /// <summary>A looping music stream and the WAV bytes it reads from, which must outlive it.</summary>
    private sealed class LoopStream : IDisposable
    {
        private byte* _wav;

        private LoopStream(AudioClip clip) => Clip = clip;

        public AudioClip Clip { get; }
        public Music Music { get; private set; }
        public bool IsValid { get; private set; }
        public bool Playing { get; set; }

        public static LoopStream Create(AudioClip clip)
        {
            var loop = new LoopStream(clip);
            var size = WavEncoder.EncodedSize(clip.Samples.Length);
            loop._wav = (byte*)NativeMemory.Alloc((nuint)size);
            WavEncoder.Encode(clip.Samples, clip.SampleRate, new Span<byte>(loop._wav, size));
            Music music;
            fixed (byte* type = ".wav\0"u8) music = LoadMusicStreamFromMemory((sbyte*)type, loop._wav, size);
            if (IsMusicValid(music))
            {
                music.Looping = true;
                loop.Music = music;
                loop.IsValid = true;
            }
            else
            {
                loop.Dispose();
            }
            return loop;
        }

        public void Dispose()
        {
            if (IsValid) UnloadMusicStream(Music);
            IsValid = false;
            if (_wav is not null) NativeMemory.Free(_wav);
            _wav = null;
        }
    }
}
