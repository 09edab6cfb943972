using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Starts the looping tune on the shared sound manager the first time a scene with the shell
/// services starts, at the volumes the stored settings give, so the music begins with the menu
/// and a scene started on its own sounds as the player set it. Later scenes find the music
/// already playing and leave it alone.
/// </summary>
public class MusicStarter : Behaviour
{
    protected override void OnSceneStart()
    {
        var sounds = SoundManager.instance;
        if (sounds?.MusicSource is null || sounds.MusicSource.IsPlaying) return;
        sounds.ApplyVolumes();
        sounds.PlayMusic();
    }
}
