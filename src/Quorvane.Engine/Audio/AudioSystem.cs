namespace Quorvane.Engine;

/// <summary>What the backend does with the engine's sounds. The headless host records them instead.</summary>
public interface IAudioSink
{
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);
    void Stop(AudioSource source);
    void SetVolume(AudioSource source, float volume);
}

/// <summary>One played sound, as tests read it.</summary>
public readonly record struct PlayedSound(string Clip, string Source, float Volume, float Time);

/// <summary>Passes plays, stops and volume changes to the sink and keeps a record of what was played.</summary>
public sealed class AudioSystem
{
    private readonly Runtime _runtime;
    private readonly IAudioSink? _sink;
    private readonly List<PlayedSound> _played = [];

    internal AudioSystem(Runtime runtime, IAudioSink? sink)
    {
        _runtime = runtime;
        _sink = sink;
    }

    /// <summary>Every clip started in this run, in order, with its volume at the start.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Keeps the record short in long runs; tests clear nothing.</summary>
    public int RecordLimit { get; set; } = 10_000;

    internal void Started(AudioSource source, AudioClip clip, bool loop)
    {
        if (_played.Count >= RecordLimit) _played.RemoveRange(0, RecordLimit / 2);
        _played.Add(new PlayedSound(clip.Name, source.GameObject.Name, source.Volume, _runtime.Clock.Time));
        _sink?.Play(source, clip, source.Volume, loop);
    }

    internal void Stopped(AudioSource source) => _sink?.Stop(source);

    internal void VolumeChanged(AudioSource source) => _sink?.SetVolume(source, source.Volume);

    internal void EndFrame() { }
}
