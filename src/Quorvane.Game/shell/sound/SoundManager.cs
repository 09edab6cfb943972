using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// The game's one audio service: a source per effect index, one for the music, and the two
/// player settings "SoundOn" and "MusicOn". The first one created in a run stays for the whole
/// run; copies that later scenes carry remove themselves, so every caller reaches the first
/// through <see cref="instance"/>. Muting sets volumes to 0; muted clips still play. A source
/// that is on plays at the loudness of its level in the grown-ups' corner ("MusicVolume",
/// "EffectsVolume", full when never set).
/// </summary>
public class SoundManager : Behaviour
{
    public AudioSource[] EffectsSource = [];
    public AudioSource MusicSource = null!;
    public AudioClip[] audioClips = [];
    public AudioClip musicClip = null!;

    /// <summary>[0] music on, [1] music off.</summary>
    public Sprite[] musicBtnSprite = [];

    /// <summary>[0] sound on, [1] sound off.</summary>
    public Sprite[] soundBtnSprite = [];

    public static SoundManager instance
    {
        get => SharedInstances.Get<SoundManager>()!;
        set => SharedInstances.Set(value);
    }

    internal const string SoundOnKey = "SoundOn";
    internal const string MusicOnKey = "MusicOn";

    protected override void OnCreated()
    {
        if (instance is null) instance = this;
        else if (instance != this) GameObject.Destroy();
        GameObject.KeepAcrossScenes();
    }

    /// <summary>Plays effect <paramref name="index"/> once, unless that effect is still sounding.</summary>
    public void PlayEffect(int index)
    {
        if (!IsEffectIndex(index, nameof(PlayEffect))) return;
        var source = EffectsSource[index];
        if (source.IsPlaying) return;
        source.PlayOneShot(audioClips[index]);
    }

    public void StopEffect(int index)
    {
        if (!IsEffectIndex(index, nameof(StopEffect))) return;
        EffectsSource[index].Stop();
    }

    public void PlayMusic()
    {
        MusicSource.Clip = musicClip;
        MusicSource.Play();
    }

    /// <summary>Applies the stored settings to the volumes and to the two button pictures.</summary>
    public void CheckOnStart(Image soundImae, Image musicImage)
    {
        if (Prefs.GetInt(MusicOnKey, 1) == 1)
        {
            musicImage.Sprite = musicBtnSprite[0];
            MusicSource.Volume = MusicLoudness();
        }
        else
        {
            musicImage.Sprite = musicBtnSprite[1];
            MusicSource.Volume = 0f;
        }

        if (Prefs.GetInt(SoundOnKey, 1) == 1)
        {
            soundImae.Sprite = soundBtnSprite[0];
            SetEffectsVolume(EffectsLoudness());
        }
        else
        {
            soundImae.Sprite = soundBtnSprite[1];
            SetEffectsVolume(0f);
        }
    }

    public void SoundSettingBtn_OnClick(Image image)
    {
        PlayEffect(0);
        if (Prefs.GetInt(SoundOnKey, 1) == 1)
        {
            Prefs.SetInt(SoundOnKey, 0);
            image.Sprite = soundBtnSprite[1];
            SetEffectsVolume(0f);
        }
        else
        {
            Prefs.SetInt(SoundOnKey, 1);
            image.Sprite = soundBtnSprite[0];
            SetEffectsVolume(EffectsLoudness());
        }
    }

    public void MusicSettingBtn_OnClick(Image image)
    {
        PlayEffect(0);
        if (Prefs.GetInt(MusicOnKey, 1) == 1)
        {
            Prefs.SetInt(MusicOnKey, 0);
            image.Sprite = musicBtnSprite[1];
            MusicSource.Volume = 0f;
        }
        else
        {
            Prefs.SetInt(MusicOnKey, 1);
            image.Sprite = musicBtnSprite[0];
            MusicSource.Volume = MusicLoudness();
        }
    }

    /// <summary>Sets every source to what the settings give now: silent where its toggle is off, else its level's loudness.</summary>
    public void ApplyVolumes()
    {
        MusicSource.Volume = Prefs.GetInt(MusicOnKey, 1) == 1 ? MusicLoudness() : 0f;
        SetEffectsVolume(Prefs.GetInt(SoundOnKey, 1) == 1 ? EffectsLoudness() : 0f);
    }

    private float MusicLoudness() => GrownUpsSettings.Loudness(GrownUpsSettings.MusicVolume.Read(Prefs));

    private float EffectsLoudness() => GrownUpsSettings.Loudness(GrownUpsSettings.EffectsVolume.Read(Prefs));

    private void SetEffectsVolume(float volume)
    {
        foreach (var source in EffectsSource) source.Volume = volume;
    }

    // Callers pass constants; a wrong one must not stop the frame, only be seen in the log.
    private bool IsEffectIndex(int index, string operation)
    {
        if ((uint)index < (uint)EffectsSource.Length && (uint)index < (uint)audioClips.Length) return true;
        Log.Write($"ERROR in SoundManager.{operation}: effect index {index} is out of range (0 to {Math.Min(EffectsSource.Length, audioClips.Length) - 1}); nothing played");
        return false;
    }
}
