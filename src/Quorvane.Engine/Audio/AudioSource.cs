namespace Quorvane.Engine;

/// <summary>
/// Plays a clip. Whether a clip is still sounding is known from the engine clock, so it holds
/// the same with or without a sound card.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private double _endsAt = double.NegativeInfinity;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnShown { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (GameObject is not null) Runtime.Audio.VolumeChanged(this);
        }
    }

    public bool IsPlaying => GameObject is not null && (Loop && _endsAt == double.PositiveInfinity || Runtime.Clock.TimeExact < _endsAt);

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it if it sounds).</summary>
    public void Play()
    {
        if (Clip is null) return;
        _endsAt = Loop ? double.PositiveInfinity : Runtime.Clock.TimeExact + Clip.Duration;
        Runtime.Audio.Started(this, Clip, Loop);
    }

    /// <summary>Plays a clip once on this source; the source counts as playing until it ends.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        _endsAt = Math.Max(_endsAt, Runtime.Clock.TimeExact + clip.Duration);
        Runtime.Audio.Started(this, clip, false);
    }

    public void Stop()
    {
        _endsAt = double.NegativeInfinity;
        Runtime.Audio.Stopped(this);
    }

    protected internal override void OnShown()
    {
        if (PlayOnShown && !IsPlaying) Play();
    }

    protected internal override void OnRemoved() => Stop();
}
