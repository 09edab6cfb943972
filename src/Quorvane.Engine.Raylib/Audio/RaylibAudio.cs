using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Plays the engine's sounds on the sound card. Each clip becomes one Raylib sound, and each
/// (source, clip) pair an alias of it, so sources play independently and a source replaying its
/// clip restarts only itself. Looping clips (music) play as streams of an in-memory WAV, which
/// loop without a gap. A stopped or muted sound fades out over about 15 ms instead of
/// stopping mid-wave, an unmuted one fades in, and the whole output passes a soft limiter, so
/// overlapping sounds round off instead of clipping. With no sound device the game runs silently: the engine's own clock
/// still knows what is "playing".
/// </summary>
public sealed unsafe class RaylibAudio : IAudioSink, IDisposable
{
    /// <summary>Raylib mixes in 32-bit float stereo; processors see interleaved frames.</summary>
    private const int OutputChannels = 2;

    /// <summary>How many sounds can be fading at once; one more changes at once, as before.</summary>
    private const int FaderCount = 8;

    /// <summary>Frames of its fade each fader has played, written on the audio thread.</summary>
    private static readonly int[] FadeProgress = new int[FaderCount];

    /// <summary>1 where a fader fades in (an unmuted sound), 0 where it fades out.</summary>
    private static readonly int[] FadeRising = new int[FaderCount];

    private readonly Fading?[] _fading = new Fading?[FaderCount];
    private readonly Dictionary<AudioClip, Sound> _clips = [];
    private readonly Dictionary<AudioSource, Voices> _voices = [];
    private readonly List<LoopStream> _playing = [];
    private readonly List<Voices> _waiting = [];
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
        if (!_ready) return;
        if (!clip.IsReady)
        {
            // An effect not synthesised yet is simply not heard; a loop starts once it is there.
            if (loop)
            {
                var waiting = VoicesOf(source);
                waiting.Volume = volume;
                if (waiting.Current is { } current) FadeOutToStop(new Voice(current));
                waiting.Current = null;
                waiting.WaitingLoop = clip;
                if (!_waiting.Contains(waiting)) _waiting.Add(waiting);
            }
            return;
        }
        if (clip.Samples.Length == 0) return;
        var voices = VoicesOf(source);
        voices.Volume = volume;
        if (loop)
        {
            voices.WaitingLoop = null;
            PlayLoop(voices, clip, volume);
            return;
        }
        var sound = AliasFor(voices, clip);
        if (!IsSoundValid(sound)) return;
        FinishFadeOf(sound.Stream);
        SetSoundVolume(sound, volume);
        PlaySound(sound);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voices)) return;
        voices.WaitingLoop = null;
        foreach (var alias in voices.Aliases.Values) FadeOutToStop(new Voice(alias));
        if (voices.Current is { } loop) FadeOutToStop(new Voice(loop));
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
        var before = voices.Volume;
        voices.Volume = volume;
        foreach (var alias in voices.Aliases.Values) ChangeVolume(new Voice(alias), before, volume);
        foreach (var loop in voices.Loops.Values) ChangeVolume(new Voice(loop), before, volume);
    }

    /// <summary>Feeds the playing music streams and ends finished fades; call once per frame.</summary>
    public void Update()
    {
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            var voices = _waiting[i];
            if (voices.WaitingLoop is not { } clip)
            {
                _waiting.RemoveAt(i);
                continue;
            }
            if (!clip.IsReady) continue;
            _waiting.RemoveAt(i);
            voices.WaitingLoop = null;
            if (clip.Samples.Length > 0) PlayLoop(voices, clip, voices.Volume);
        }
        for (var i = 0; i < _playing.Count; i++) UpdateMusicStream(_playing[i].Music);
        for (var slot = 0; slot < FaderCount; slot++)
        {
            if (_fading[slot] is not { } fading) continue;
            if (Volatile.Read(ref FadeProgress[slot]) >= StopFade.Frames || !fading.Voice.IsPlaying) FinishFade(slot);
        }
    }

    /// <summary>Stops a sound after a short fade, instead of mid-wave; at once when it is silent or no fader is free.</summary>
    private void FadeOutToStop(Voice voice)
    {
        if (!voice.IsValid) return;
        var slot = SlotOf(voice.Stream);
        if (slot >= 0 && _fading[slot]!.Then == AfterFade.Stop) return; // already on its way out
        if (slot >= 0) FinishFade(slot);
        if (!voice.IsPlaying || !StartFade(voice, rising: false, AfterFade.Stop)) StopVoice(voice);
    }

    /// <summary>
    /// A sounding voice that is muted fades out before its volume drops to 0, and one that is
    /// unmuted fades in, so a settings toggle never clicks.
    /// </summary>
    private void ChangeVolume(Voice voice, float before, float volume)
    {
        if (!voice.IsValid) return;
        var slot = SlotOf(voice.Stream);
        if (slot >= 0 && _fading[slot]!.Then == AfterFade.Stop)
        {
            voice.SetVolume(volume); // the fade still ends in silence
            return;
        }
        if (slot >= 0) FinishFade(slot);
        if (voice.IsPlaying && volume <= 0 && before > 0 && StartFade(voice, rising: false, AfterFade.Mute)) return;
        if (voice.IsPlaying && volume > 0 && before <= 0) StartFade(voice, rising: true, AfterFade.Nothing);
        voice.SetVolume(volume);
    }

    private bool StartFade(Voice voice, bool rising, AfterFade then)
    {
        var slot = Array.IndexOf(_fading, null);
        if (slot < 0) return false;
        Volatile.Write(ref FadeProgress[slot], 0);
        Volatile.Write(ref FadeRising[slot], rising ? 1 : 0);
        AttachAudioStreamProcessor(voice.Stream, Fader(slot));
        _fading[slot] = new Fading(voice, then);
        return true;
    }

    /// <summary>Ends a fade now (it has played, its sound ended, is played again, changes again or is unloaded).</summary>
    private void FinishFadeOf(AudioStream stream)
    {
        var slot = SlotOf(stream);
        if (slot >= 0) FinishFade(slot);
    }

    private void FinishFade(int slot)
    {
        var fading = _fading[slot]!;
        // Silence first, then take the fader off: no frame slips out at full level between the two.
        if (fading.Then == AfterFade.Stop) StopVoice(fading.Voice);
        else if (fading.Then == AfterFade.Mute) fading.Voice.SetVolume(0);
        DetachAudioStreamProcessor(fading.Voice.Stream, Fader(slot));
        _fading[slot] = null;
    }

    private int SlotOf(AudioStream stream)
    {
        for (var slot = 0; slot < FaderCount; slot++)
        {
            if (_fading[slot] is { } f && f.Voice.Stream.Buffer == stream.Buffer) return slot;
        }
        return -1;
    }

    private void StopVoice(Voice voice)
    {
        if (voice.Loop is { } loop)
        {
            if (!loop.Playing) return;
            StopMusicStream(loop.Music);
            loop.Playing = false;
            _playing.Remove(loop);
        }
        else
        {
            StopSound(voice.Sound);
        }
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
        var rising = Volatile.Read(ref FadeRising[slot]) == 1;
        var done = StopFade.Apply(new Span<float>(frames, (int)count * OutputChannels), OutputChannels, Volatile.Read(ref FadeProgress[slot]), rising);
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
        if (voices.Current is { } current && current.Clip != clip) FadeOutToStop(new Voice(current));
        if (!voices.Loops.TryGetValue(clip, out var loop))
        {
            loop = LoopStream.Create(clip);
            voices.Loops[clip] = loop;
        }
        voices.Current = null;
        if (!loop.IsValid) return;
        FinishFadeOf(loop.Music.Stream);
        SetMusicVolume(loop.Music, volume);
        StopMusicStream(loop.Music);
        PlayMusicStream(loop.Music);
        if (!loop.Playing) _playing.Add(loop);
        loop.Playing = true;
        voices.Current = loop;
    }

    private void Release(Voices voices)
    {
        foreach (var alias in voices.Aliases.Values)
        {
            if (!IsSoundValid(alias)) continue;
            FinishFadeOf(alias.Stream);
            UnloadSoundAlias(alias);
        }
        voices.Aliases.Clear();
        foreach (var loop in voices.Loops.Values)
        {
            if (loop.IsValid) FinishFadeOf(loop.Music.Stream);
            StopVoice(new Voice(loop));
            loop.Dispose();
        }
        voices.Loops.Clear();
    }

    public void Dispose()
    {
        if (!_ready) return;
        for (var slot = 0; slot < FaderCount; slot++)
        {
            if (_fading[slot] is not null) FinishFade(slot);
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

    /// <summary>What a fade ends in: the sound stopped, its volume at 0, or nothing (a fade-in).</summary>
    private enum AfterFade { Stop, Mute, Nothing }

    private sealed record Fading(Voice Voice, AfterFade Then);

    /// <summary>One sounding thing a fader can work on: an effect's sound or a music stream.</summary>
    private readonly record struct Voice(Sound Sound, LoopStream? Loop)
    {
        public Voice(Sound sound) : this(sound, null) { }

        public Voice(LoopStream loop) : this(default, loop) { }

        public AudioStream Stream => Loop is { } loop ? loop.Music.Stream : Sound.Stream;

        public bool IsValid => Loop is { } loop ? loop.IsValid : IsSoundValid(Sound);

        public bool IsPlaying => Loop is { } loop ? loop.Playing && IsMusicStreamPlaying(loop.Music) : IsSoundPlaying(Sound);

        public void SetVolume(float volume)
        {
            if (Loop is { } loop) SetMusicVolume(loop.Music, volume);
            else SetSoundVolume(Sound, volume);
        }
    }

    private sealed class Voices
    {
        public Dictionary<AudioClip, Sound> Aliases { get; } = [];
        public Dictionary<AudioClip, LoopStream> Loops { get; } = [];
        public LoopStream? Current { get; set; }

        /// <summary>A loop asked for before its clip was synthesised: it starts once the clip is ready.</summary>
        public AudioClip? WaitingLoop { get; set; }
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
