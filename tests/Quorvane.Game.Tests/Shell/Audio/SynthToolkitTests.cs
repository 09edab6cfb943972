/*
 * Tests the building blocks of the sound synthesis on simple signals with known answers: filters
 * on a steady sine, tracks on one late note, and edge fades on a constant level. Mixer's Peak and
 * Rms are the measuring tools throughout.
 */
using Quorvane.Shell.Audio;

namespace Quorvane.Game.Tests.Shell.Audio;

public class SynthToolkitTests
{
    public enum Kind { LowPass, HighPass, BandPass }

    [Theory]
    [InlineData(Kind.LowPass, 1000, 200, true)]
    [InlineData(Kind.LowPass, 1000, 8000, false)]
    [InlineData(Kind.HighPass, 1000, 8000, true)]
    [InlineData(Kind.HighPass, 1000, 100, false)]
    [InlineData(Kind.BandPass, 1000, 1000, true)]
    [InlineData(Kind.BandPass, 1000, 100, false)]
    [InlineData(Kind.BandPass, 1000, 10000, false)]
    public void Biquad_passes_and_cuts_the_right_tones(Kind kind, double filterHz, double toneHz, bool passes)
    {
        var filter = kind switch
        {
            Kind.LowPass => Biquad.LowPass(filterHz),
            Kind.HighPass => Biquad.HighPass(filterHz),
            _ => Biquad.BandPass(filterHz, 2.0),
        };
        var osc = new Oscillator();
        var output = new float[Synth.SampleRate / 4];
        for (var i = 0; i < output.Length; i++) output[i] = filter.Process(osc.Sine(toneHz));

        // Skips the first half, where the filter is still settling. A full-scale sine has an RMS
        // of sqrt(0.5), so a gain of 1 means the tone passed unchanged.
        var gain = Mixer.Rms(output.AsSpan(output.Length / 2)) / Math.Sqrt(0.5);
        if (passes) Assert.InRange(gain, 0.85, 1.1);
        else Assert.InRange(gain, 0, 0.1);
    }

    [Fact]
    public void Looping_track_wraps_a_ringing_tail_into_its_start_and_a_plain_one_drops_it()
    {
        var looping = new Track(4.0, loops: true);
        var plain = new Track(4.0);
        // Starts the note 100 samples before the end, so nearly all of it falls past the track.
        var start = looping.Length - 100;

        ToneVoice.Marimba().Play(looping, start, 440, 1f);
        ToneVoice.Marimba().Play(plain, start, 440, 1f);

        Assert.True(Mixer.Peak(looping.Samples.AsSpan(0, 1000)) > 0.1f);
        Assert.Equal(0f, Mixer.Peak(plain.Samples.AsSpan(0, 1000)));
        // Up to the end both tracks must match; looping changes only what happens to the overhang.
        Assert.Equal(plain.Samples[start..], looping.Samples[start..]);
    }

    [Fact]
    public void Edges_fade_to_exact_zero_and_normalising_sets_the_peak()
    {
        var samples = Enumerable.Repeat(0.5f, 1000).ToArray();

        // The constant 0.5 must be both scaled up to 0.8 and faded to zero at the two ends.
        Mixer.Finish(samples, 0.8f, 0.002, 0.002);

        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        Assert.Equal(0.8f, Mixer.Peak(samples), 5);
    }
}
