/*
 * Checks that a ClipSet hands out its clips before their sound exists and later fills those same
 * objects, or leaves them empty when synthesis is skipped.
 */
using Quorvane.Shell.Audio;

namespace Quorvane.Game.Tests.Shell.Audio;

public class ClipSetTests
{
    [Fact]
    public async Task Background_synthesis_hands_out_the_clips_at_once_and_fills_them_with_the_same_sound()
    {
        var set = new ClipSet();
        var work = set.SynthesiseInBackground(null);
        var effects = set.Effects();
        var music = set.Music();
        Assert.Equal(SoundBank.EffectNames, effects.Select(c => c.Name));
        Assert.Equal(SoundBank.MusicName, music.Name);

        // The clips were taken before this wait, so the checks below show that the held objects
        // themselves get filled. The limit turns a stuck synthesis into a failure.
        await work.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.All(effects, c => Assert.True(c.IsReady));
        for (var i = 0; i < effects.Length; i++) Assert.Equal(SoundBank.Effect(i).Samples, effects[i].Samples);
        Assert.Equal(SoundBank.Music().Samples, music.Samples);
        // A repeated call returns the finished task, not a new run.
        Assert.Same(work, set.SynthesiseInBackground(null));
        Assert.Same(effects[3], set.Effect(3));
    }

    [Fact]
    public void Skipped_synthesis_gives_silent_clips_that_stay_silent()
    {
        var set = new ClipSet();
        set.SkipSynthesis();
        var clips = set.Effects().Append(set.Music()).ToList();
        Assert.All(clips, c =>
        {
            Assert.False(c.IsReady);
            Assert.Empty(c.Samples);
            Assert.Equal(0f, c.Duration);
        });
    }
}
