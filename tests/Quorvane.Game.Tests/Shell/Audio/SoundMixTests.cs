/*
 * Renders mixes in plain arrays and measures them, with no audio device involved. Levels and
 * rankings come from Loudness, tone colour from FrequencyShare, and the clips from SoundBank. The
 * tests on SoftLimiter and StopFade run the real processing over those clips and compare the
 * result with the untouched sound. Many limits are relative, such as one effect over another or a
 * bar against the whole tune, so changing one clip's level can fail a test named after another
 * clip.
 */
using Quorvane.Engine.Raylib;
using Quorvane.Shell.Audio;

namespace Quorvane.Game.Tests.Shell.Audio;

/// <summary>
/// The mix, measured on the synthesised clips: a level for each role, headroom when sounds
/// overlap, stops that fade instead of clicking, and a tune that never pauses.
/// </summary>
public class SoundMixTests
{
    private const int Rate = 44100;

    /// <summary>
    /// The name must be in EffectNames; otherwise IndexOf gives -1 and the bank throws.
    /// </summary>
    private static float[] Effect(string name) => SoundBank.Effect(Array.IndexOf(SoundBank.EffectNames, name)).Samples;

    public static TheoryData<string> EffectNames() => new(SoundBank.EffectNames);

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_peaks_at_or_under_minus_6_dBFS_and_is_still_heard(string name)
    {
        // As amplitudes, -6 dBFS is about 0.5 and -24 dBFS about 0.063.
        Assert.InRange(Loudness.PeakDb(Effect(name)), -24.0, -6.0);
    }

    [Theory]
    [InlineData("complete", "miss", 3.0, 0.4)]
    [InlineData("complete", "tap", 3.0, 0.4)]
    [InlineData("complete", "tap", 3.0, 0.05)] // a tap is short: compared on its loudest 50 ms too
    [InlineData("complete", "goal", 2.0, 0.4)]
    [InlineData("goal", "tap", 3.0, 0.4)]
    [InlineData("goal", "hit", 3.0, 0.4)]
    [InlineData("goal", "slide", 3.0, 0.4)]
    [InlineData("goal", "miss", 1.0, 0.4)]
    [InlineData("scrub", "shower", 0.0, 0.4)]
    public void A_success_sounds_louder_than_what_it_is_ranked_over(string louder, string softer, double byDb, double windowSeconds)
    {
        // Both clips are measured over the same window. Over 400 ms a short clip is averaged with
        // silence and reads lower, so the 50 ms row compares the loudest moments themselves.
        var gap = Loudness.Lufs(Effect(louder), windowSeconds) - Loudness.Lufs(Effect(softer), windowSeconds);

        Assert.True(gap >= byDb, $"{louder} is {gap:0.0} dB over {softer} on {windowSeconds * 1000:0} ms; wanted {byDb} dB");
    }

    [Theory]
    [InlineData(0.4)]
    [InlineData(0.05)]
    public void The_completion_fanfare_is_the_loudest_effect(double windowSeconds)
    {
        var fanfare = Loudness.Lufs(Effect("complete"), windowSeconds);
        foreach (var name in SoundBank.EffectNames)
        {
            // The comparison is strict, so an effect that ties with the fanfare fails as well.
            if (name != "complete") Assert.True(Loudness.Lufs(Effect(name), windowSeconds) < fanfare, $"{name} is as loud as the fanfare");
        }
    }

    [Fact]
    public void The_miss_is_soft_short_and_gentle()
    {
        var miss = Effect("miss");

        Assert.True(Loudness.Lufs(miss) <= -18.0, $"miss at {Loudness.Lufs(miss):0.0} LUFS");
        Assert.InRange(miss.Length / (double)Rate, 0.15, 0.4);
        Assert.InRange(FrequencyShare.ShareBelow(miss, 1000), 0.97, 1.0); // round, no buzz
    }

    [Theory]
    [InlineData("scrub", "complete")] // the brush's finish: the last stroke under the fanfare
    [InlineData("complete", "goal")]
    [InlineData("hit", "complete")]
    [InlineData("tap", "complete")]
    [InlineData("kick", "goal")]
    [InlineData("shower", "complete")]
    [InlineData("slide", "hit")]
    [InlineData("miss", "hit")]
    public void Two_effects_over_the_music_stay_under_full_scale_at_every_offset(string first, string second)
    {
        var a = Effect(first);
        var b = Effect(second);
        var music = SoundBank.Music().Samples;
        var loudest = 0f;
        // Moves the second effect's start through the whole first one in steps of 88 samples,
        // about 2 ms.
        for (var offset = 0; offset < a.Length; offset += Rate / 500)
        {
            // Shifts the music too, so the pair meets different passages: offset 88 starts it at
            // sample 3256. The remainder keeps the position inside the loop.
            var musicAt = (offset * 37) % music.Length;
            // Offset stays below a.Length, so this length reaches past the end of both effects.
            for (var i = 0; i < a.Length + b.Length; i++)
            {
                var mix = music[(musicAt + i) % music.Length];
                if (i < a.Length) mix += a[i];
                if (i >= offset && i - offset < b.Length) mix += b[i - offset];
                // Keeps the largest absolute value over all offsets; the mix is summed without the
                // soft limit, so the clips' own levels must leave the room.
                loudest = Math.Max(loudest, Math.Abs(mix));
            }
        }

        Assert.True(loudest < 1f, $"{first} + {second} + music reach {20 * Math.Log10(loudest):0.0} dBFS");
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1.0f)]
    [InlineData(2.5f)]
    [InlineData(40f)]
    public void The_soft_limit_leaves_quiet_sound_alone_and_rounds_off_what_goes_over(float level)
    {
        var limited = SoftLimiter.Limit(level);

        Assert.True(Math.Abs(limited) < 1f);
        // The curve must be odd, or positive and negative halves of a wave would be shaped
        // differently.
        Assert.Equal(-limited, SoftLimiter.Limit(-level));
        // Up to the knee the value passes unchanged. Above it the result stays between the knee
        // and the smaller of the input and 1, so limiting never makes a sound louder.
        if (level <= SoftLimiter.Knee) Assert.Equal(level, limited);
        else Assert.InRange(limited, SoftLimiter.Knee, Math.Min(level, 1f));
        // No corner at the knee: the curve's slope changes smoothly.
        var slopeBelow = (SoftLimiter.Limit(SoftLimiter.Knee) - SoftLimiter.Limit(SoftLimiter.Knee - 0.001f)) / 0.001f;
        var slopeAbove = (SoftLimiter.Limit(SoftLimiter.Knee + 0.001f) - SoftLimiter.Limit(SoftLimiter.Knee)) / 0.001f;
        // Compares the slopes measured 0.001 to either side of the knee; a sudden change there
        // would be a corner in the curve.
        Assert.InRange(slopeAbove, slopeBelow - 0.01f, slopeBelow + 0.01f);
    }

    [Fact]
    public void Four_effects_piled_on_the_music_come_out_under_full_scale_through_the_soft_limit()
    {
        var music = SoundBank.Music().Samples;
        // One second of sound: longer clips are cut at its end and shorter ones leave the rest to
        // the others and the music.
        var pile = new float[Rate];
        foreach (var name in new[] { "complete", "goal", "hit", "kick" })
        {
            var clip = Effect(name);
            for (var i = 0; i < Math.Min(clip.Length, pile.Length); i++) pile[i] += clip[i];
        }
        // The limiter sees the finished sum. Limiting each sound on its own would not bound what
        // they add up to.
        for (var i = 0; i < pile.Length; i++) pile[i] = SoftLimiter.Limit(pile[i] + music[i]);

        Assert.True(Loudness.PeakDb(pile) < 0);
    }

    [Theory]
    [InlineData("scrub", 0.11)]
    [InlineData("scrub", 0.3)]
    [InlineData("scrub", 0.47)]
    [InlineData("shower", 0.5)]
    [InlineData("slide", 0.25)]
    [InlineData("music", 7.3)]
    public void A_stopped_sound_fades_out_over_10_to_20_ms_without_a_click(string name, double stopAt)
    {
        var clip = name == SoundBank.MusicName ? SoundBank.Music().Samples : Effect(name);
        var from = (int)(stopAt * Rate);
        // The rest of the clip as the output plays it: the same sample on both channels.
        var rest = new float[(clip.Length - from) * 2];
        // Dividing by two writes each mono sample twice, left then right: indexes 6 and 7 both
        // take sample 3 after the stop.
        for (var i = 0; i < rest.Length; i++) rest[i] = clip[from + i / 2];
        var faded = (float[])rest.Clone();
        var done = 0;
        for (var start = 0; start < faded.Length; start += 2 * 441) // in blocks, as the device asks for them
        {
            // Apply returns how far the fade has come, and the next block starts from there. A
            // block is 441 frames and the fade at least 480 by the checks below, so it has to
            // carry on across a block edge.
            done = StopFade.Apply(faded.AsSpan(start, Math.Min(2 * 441, faded.Length - start)), 2, done);
        }

        // Turns the last non-zero value into the first silent frame: index 1401 is in frame 700,
        // so silence starts at 701.
        var silentFrom = Array.FindLastIndex(faded, s => s != 0f) / 2 + 1;
        Assert.Equal(rest[0], faded[0]);
        // The fade is a fixed number of frames, so its time depends on the output rate. Holding at
        // both rates leaves 480 to 882 frames.
        Assert.InRange(StopFade.Frames / 48000.0 * 1000, 10, 20);
        Assert.InRange(StopFade.Frames / 44100.0 * 1000, 10, 20);
        Assert.True(silentFrom <= StopFade.Frames, $"still sounding {silentFrom} frames after the stop");
        var worstStep = 0f;
        // Compares values two apart, because neighbours in the array belong to different channels.
        for (var i = 2; i < faded.Length; i += 2) worstStep = Math.Max(worstStep, Math.Abs(faded[i] - faded[i - 2]));
        var ownWorstStep = 0f;
        for (var i = from + 1; i < Math.Min(clip.Length, from + StopFade.Frames); i++) ownWorstStep = Math.Max(ownWorstStep, Math.Abs(clip[i] - clip[i - 1]));
        // The fading gain moves by at most a quarter of a percent a frame, so no step is bigger than the sound's own.
        Assert.True(worstStep <= ownWorstStep + 0.001f, $"the fade steps by {worstStep}, more than the sound itself ({ownWorstStep})");
    }

    [Theory]
    [InlineData("music", 3.1)]
    [InlineData("shower", 0.2)]
    public void A_sound_unmuted_while_it_plays_fades_in_instead_of_jumping_in(string name, double unmuteAt)
    {
        var clip = name == SoundBank.MusicName ? SoundBank.Music().Samples : Effect(name);
        var from = (int)(unmuteAt * Rate);
        // Two fade lengths: the gain rises over the first, and the second must come out untouched.
        var rest = clip[from..(from + 2 * StopFade.Frames)];
        var faded = (float[])rest.Clone();
        StopFade.Apply(faded, 1, 0, rising: true);

        // Starts from exact zero, since the sound was silent until now and any other first value
        // would be a jump.
        Assert.Equal(0f, faded[0]);
        Assert.Equal(rest[StopFade.Frames..], faded[StopFade.Frames..]);
        var worstStep = 0f;
        var ownWorstStep = 0f;
        for (var i = 1; i < faded.Length; i++)
        {
            worstStep = Math.Max(worstStep, Math.Abs(faded[i] - faded[i - 1]));
            ownWorstStep = Math.Max(ownWorstStep, Math.Abs(rest[i] - rest[i - 1]));
        }
        Assert.True(worstStep <= ownWorstStep + 0.001f, $"the fade-in steps by {worstStep}, more than the sound itself ({ownWorstStep})");
    }

    [Fact]
    public void The_music_has_no_silent_bar_and_its_last_second_plays_on()
    {
        var music = SoundBank.Music().Samples;
        var whole = Mixer.Rms(music);
        // Whole samples per bar; a remainder from the division would fall after the last bar
        // checked.
        var bar = music.Length / MusicSynth.Bars;

        for (var b = 0; b < MusicSynth.Bars; b++)
        {
            Assert.True(Mixer.Rms(music.AsSpan(b * bar, bar)) > 0.6 * whole, $"bar {b + 1} is nearly silent");
        }
        Assert.True(Mixer.Rms(music.AsSpan(music.Length - Rate)) > 0.5 * whole, "the last second is nearly silent");
        // No quiet gap anywhere, across the loop's seam too: every half second holds sound.
        var gap = Rate / 2;
        // Half-second windows start every 50 ms and wrap by remainder, so the late ones join the
        // tune's end to its start.
        for (var start = 0; start < music.Length; start += Rate / 20)
        {
            double sum = 0;
            for (var i = 0; i < gap; i++) sum += music[(start + i) % music.Length] * (double)music[(start + i) % music.Length];
            Assert.True(Math.Sqrt(sum / gap) > 0.2 * whole, $"the tune pauses {start / (double)Rate:0.00} s in ({Math.Sqrt(sum / gap) / whole:0.00} of its level)");
        }
    }

    [Fact]
    public void The_music_sits_under_the_effects()
    {
        var music = SoundBank.Music().Samples;

        Assert.True(Loudness.PeakDb(music) <= -12.0);
        // Goal stands for the effects here: the music must be more than 3 dB quieter by loudness,
        // besides its own peak limit.
        Assert.True(Loudness.Lufs(music) < Loudness.Lufs(Effect("goal")) - 3);
    }

    [Fact]
    public void The_shower_is_a_dark_soft_patter_with_little_above_6_kHz()
    {
        var shower = Effect("shower");

        Assert.InRange(1 - FrequencyShare.ShareBelow(shower, 6000), 0, 0.05);
        // The difference of two shares is the energy between 2 and 4 kHz, which must hold at least
        // 45 percent.
        Assert.InRange(FrequencyShare.ShareBelow(shower, 4000) - FrequencyShare.ShareBelow(shower, 2000), 0.45, 1.0);
        Assert.True(Loudness.Lufs(shower) <= -22.0);
    }

    [Fact]
    public void The_kick_is_a_thump_with_a_bright_tock_small_speakers_play()
    {
        var kick = Effect("kick");

        // The upper limits matter as much as the lower: at least 5 percent must lie above 200 Hz,
        // or the kick would lose its tock.
        Assert.InRange(FrequencyShare.ShareBelow(kick, 200), 0.6, 0.95);
        Assert.InRange(1 - FrequencyShare.ShareBelow(kick, 1000), 0.06, 0.35);
        // The tock is at the very start, where it marks the kick.
        Assert.True(Loudness.Lufs(kick[..(Rate / 50)], 0.02) > Loudness.Lufs(kick[(Rate / 10)..], 0.02));
    }
}
