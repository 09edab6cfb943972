/*
 * Checks how long a source counts as playing after a one-shot, a plain play, a loop and a stopped
 * loop.
 */
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Audio;

public class AudioSourceTests
{
    // There is no sound card here: "is playing" comes from the engine clock alone.
    [Theory]
    [InlineData("one shot", 0.45f, true)]
    [InlineData("one shot", 0.55f, false)]
    [InlineData("play", 0.55f, false)]
    [InlineData("loop", 30f, true)]
    [InlineData("loop then stop", 1f, false)]
    public void A_source_is_playing_while_its_clip_sounds(string how, float after, bool playing)
    {
        AudioSource? source = null;
        var host = TestScene.Host(s => source = s.Create("speaker").Add<AudioSource>(), frameTime: 0.05f);
        var clip = new AudioClip("pop", new float[22050]); // half a second
        switch (how)
        {
            case "one shot": source!.PlayOneShot(clip); break;
            case "play": source!.Clip = clip; source.Play(); break;
            // Both loop rows land here; the one that is stopped differs only after the time has
            // passed.
            default: source!.Clip = clip; source.Loop = true; source.Play(); break;
        }
        Assert.True(source.IsPlaying);
        host.Advance(after);
        if (how == "loop then stop") source.Stop();
        Assert.Equal(playing, source.IsPlaying);
        // Counts starts, not passes: thirty seconds of looping is sixty passes of the clip and
        // still one sound.
        Assert.Equal(1, host.SoundsPlayed("pop"));
    }
}
