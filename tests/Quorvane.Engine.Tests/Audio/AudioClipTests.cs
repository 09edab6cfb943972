/*
 * Checks that a clip made from a name alone has no length and is not heard until its samples are
 * filled in, which can happen only once.
 */
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_without_samples_is_not_heard_until_they_come()
    {
        AudioSource? source = null;
        var host = TestScene.Host(s => source = s.Create("speaker").Add<AudioSource>(), frameTime: 0.05f);
        var clip = new AudioClip("later");

        source!.PlayOneShot(clip);
        Assert.False(clip.IsReady);
        Assert.Equal(0f, clip.Duration);
        Assert.False(source.IsPlaying);

        // 22050 samples last 0.5 s, at 44100 a second, so the 0.6 s below outlasts them.
        clip.Fill(new float[22050]);
        source.PlayOneShot(clip);
        Assert.True(clip.IsReady);
        Assert.Equal(0.5f, clip.Duration, 3);
        Assert.True(source.IsPlaying);
        host.Advance(0.6f);
        Assert.False(source.IsPlaying);
        Assert.Throws<InvalidOperationException>(() => clip.Fill(new float[10]));
    }
}
