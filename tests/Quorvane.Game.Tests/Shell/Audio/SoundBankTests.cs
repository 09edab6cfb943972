/*
 * Checks the finished clips that SoundBank hands out: length, level, clean edges, the music's loop
 * seam and where the energy lies. It also pins the bank's contract, that names and indexes agree,
 * repeated requests return the same object and a bad index throws. Clip turns a test row's name
 * into a clip, and Mixer and FrequencyShare do the measuring.
 */
using Quorvane.Engine;
using Quorvane.Shell.Audio;

namespace Quorvane.Game.Tests.Shell.Audio;

public class SoundBankTests
{
    /// <summary>
    /// Music is not in the effect table, so it has its own branch. A misspelt name becomes index
    /// -1, which the bank rejects.
    /// </summary>
    private static AudioClip Clip(string name) =>
        name == SoundBank.MusicName ? SoundBank.Music() : SoundBank.Effect(Array.IndexOf(SoundBank.EffectNames, name));

    [Theory]
    [InlineData("tap", 0.08, 0.2, 0.502)]
    [InlineData("goal", 0.35, 0.7, 0.502)]
    [InlineData("scrub", 0.4, 0.8, 0.502)]
    [InlineData("kick", 0.15, 0.35, 0.502)]
    [InlineData("shower", 0.9, 1.5, 0.502)]
    [InlineData("complete", 0.8, 1.3, 0.502)]
    [InlineData("miss", 0.2, 0.4, 0.502)]
    [InlineData("spare7", 0.1, 0.3, 0.2)]
    [InlineData("spare8", 0.1, 0.3, 0.2)]
    [InlineData("hit", 0.1, 0.3, 0.502)]
    [InlineData("spare10", 0.1, 0.3, 0.2)]
    [InlineData("slide", 0.35, 0.7, 0.502)]
    [InlineData("music", 16, 24, 0.21)]
    public void Clip_has_its_length_and_a_clean_level(string name, double minSeconds, double maxSeconds, float maxPeak)
    {
        var clip = Clip(name);
        var samples = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Duration, minSeconds, maxSeconds);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        // The lower bound catches a clip that is too faint, the upper one a clip that uses up the
        // headroom.
        Assert.InRange(Mixer.Peak(samples), 0.1f, maxPeak);
        Assert.True(Mixer.Rms(samples) > 0.01, $"{name} is nearly silent");
        // The loop's ends carry the tails that wrap around its seam; they meet (see below) and start far under a click.
        var edge = name == SoundBank.MusicName ? 0.005f : 0.002f;
        Assert.InRange(samples[0], -edge, edge);
        Assert.InRange(samples[^1], -edge, edge);
    }

    [Fact]
    public void Music_loop_joins_its_start_without_a_jump_or_a_kink()
    {
        // Takes three steps in a row around the seam: into the last sample, from the last to the
        // first, and out of the first. A small middle step means no jump; near-equal neighbours
        // mean no kink.
        var m = SoundBank.Music().Samples;
        var stepAcrossSeam = m[0] - m[^1];
        var stepBeforeSeam = m[^1] - m[^2];
        var stepAfterSeam = m[1] - m[0];

        Assert.InRange(Math.Abs(stepAcrossSeam), 0, 0.005);
        Assert.InRange(Math.Abs(stepAcrossSeam - stepBeforeSeam), 0, 0.002);
        Assert.InRange(Math.Abs(stepAfterSeam - stepAcrossSeam), 0, 0.002);
    }

    [Theory]
    [InlineData("tap", 4000, 0.95)]
    [InlineData("kick", 200, 0.6)]
    [InlineData("miss", 1000, 0.95)]
    [InlineData("music", 4000, 0.97)]
    public void Clip_energy_sits_where_its_role_needs_it(string name, double hz, double minShareBelow)
    {
        Assert.InRange(FrequencyShare.ShareBelow(Clip(name).Samples, hz), minShareBelow, 1.0);
    }

    [Fact]
    public void Bank_holds_twelve_distinct_effects_in_index_order_and_hands_out_the_same_clips()
    {
        var effects = SoundBank.Effects();

        Assert.Equal(12, effects.Length);
        Assert.Equal(12, SoundBank.EffectNames.Distinct().Count());
        Assert.DoesNotContain(SoundBank.MusicName, SoundBank.EffectNames);
        for (var i = 0; i < effects.Length; i++)
        {
            // Same object, not just equal content: Effects() and Effect(i) must share one set of
            // clips.
            Assert.Same(SoundBank.Effect(i), effects[i]);
            Assert.Equal(SoundBank.EffectNames[i], effects[i].Name);
        }
        Assert.Same(SoundBank.Music(), SoundBank.Music());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(12)]
    public void Effect_outside_the_table_is_rejected(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Effect(index));
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // Builds each effect twice without the bank, whose shared clips would make the comparison
        // pass trivially.
        for (var i = 0; i < EffectSynth.Count; i++) Assert.Equal(EffectSynth.Build(i), EffectSynth.Build(i));
    }
}
