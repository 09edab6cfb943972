using Quorvane.Engine;
using Quorvane.Shell.Audio;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// Adds the two services every scene needs, the <see cref="SoundManager"/> and the
/// <see cref="LoadingScene"/>. The first ones made in a run (the main menu's) stay for the
/// whole run; the copies that later scenes carry remove themselves. Every scene but the main
/// menu also gets its way home, the <see cref="HomeCorner"/>. Every scene builder calls
/// <see cref="Ensure"/>, so any scene also runs on its own.
/// </summary>
public static class ShellServices
{
    public const string SoundManagerName = "SoundManager";
    public const string LoadingSceneName = "LoadingScene";
    public const string MusicSourceName = "MusicSource";

    public static void Ensure(Scene scene)
    {
        AddSoundManager(scene);
        scene.AddEmpty(LoadingSceneName).With(new LoadingScene());
        if (scene.BuildIndex != MainMenuScene.Index) HomeCorner.Build(scene);
        BreakCard.Build(scene);
    }

    private static void AddSoundManager(Scene scene)
    {
        var holder = scene.AddEmpty(SoundManagerName);
        var clips = SoundBank.Effects();
        var sources = new AudioSource[clips.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            sources[i] = scene.AddEmpty($"Effect{i:00}_{SoundBank.EffectNames[i]}", holder).Add(new AudioSource());
        }
        var music = scene.AddEmpty(MusicSourceName, holder).Add(new AudioSource { Loop = true });
        holder.With(new SoundManager
        {
            EffectsSource = sources,
            MusicSource = music,
            audioClips = clips,
            musicClip = SoundBank.Music(),
            musicBtnSprite = [ShellArt.Get(ShellArt.ButtonMusicOn), ShellArt.Get(ShellArt.ButtonMusicOff)],
            soundBtnSprite = [ShellArt.Get(ShellArt.ButtonSoundOn), ShellArt.Get(ShellArt.ButtonSoundOff)],
        });
        holder.With(new MusicStarter());
    }
}
