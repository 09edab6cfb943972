using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Plays the engine's sounds on the sound card. Each clip becomes one Raylib sound, and each
/// (source, clip) pair an alias of it, so sources play independently and a source replaying its
/// clip restarts only itself. Looping clips (music) play as streams of an in-memory WAV, which
/// loop without a gap. With no sound device the game runs silently: the engine's own clock
/// still knows what is "playing".
/// </summary>
public sealed unsafe class RaylibAudio : IAudioSink, IDisposable
{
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
                if (waiting.Current is { } current) StopLoop(current);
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
        SetSoundVolume(sound, volume);
        PlaySound(sound);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voices)) return;
        voices.WaitingLoop = null;
        foreach (var alias in voices.Aliases.Values) StopSound(alias);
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

    /// <summary>Feeds the playing music streams; call once per frame.</summary>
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
    }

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
            if (IsSoundValid(alias)) UnloadSoundAlias(alias);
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
        foreach (var voices in _voices.Values) Release(voices);
        _voices.Clear();
        foreach (var sound in _clips.Values)
        {
            if (IsSoundValid(sound)) UnloadSound(sound);
        }
        _clips.Clear();
        CloseAudioDevice();
        _ready = false;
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
