namespace Quorvane.Shell.Audio;

/// <summary>
/// Builds the game's effect sounds. Everything is soft-edged and rounded: the players are
/// young children, so nothing is harsh, sharp or loud.
/// </summary>
internal static class EffectSynth
{
    public const int Count = 12;

    /// <summary>
    /// Peak levels by role, in dBFS. The completion fanfare is the loudest effect; the goal
    /// sits a few dB under it; taps, hits, slides and the scrub well under that; the miss is
    /// soft. No effect peaks above −6 dBFS, so two of them over the music stay under full scale.
    /// </summary>
    internal static class Level
    {
        public const double Complete = -6.0;
        public const double Goal = -11.5;
        public const double Kick = -7.0;
        public const double Hit = -11.0;
        public const double Scrub = -13.0;
        public const double Slide = -13.5;
        public const double Tap = -10.5;
        public const double Shower = -15.5;
        public const double Miss = -13.5;
        public const double Spare = -18.0;
    }

    private static float Peak(double dbfs) => (float)Math.Pow(10, dbfs / 20);

    public static float[] Build(int index) => index switch
    {
        0 => Tap(),
        1 => Goal(),
        2 => Scrub(),
        3 => Kick(),
        4 => Shower(),
        5 => Complete(),
        6 => Miss(),
        7 => Blip(79),
        8 => Blip(72),
        9 => Hit(),
        10 => Blip(76),
        11 => Slide(),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "effect index is 0 to 11"),
    };

    /// <summary>A soft pop: a rounded sine that drops a little in pitch, with a breath of noise.</summary>
    private static float[] Tap()
    {
        var track = new Track(0.12);
        var osc = new Oscillator();
        var noise = new NoiseSource(11);
        var soften = Biquad.LowPass(2500);
        for (var i = 0; i < track.Length; i++)
        {
            var t = Synth.Seconds(i);
            var hz = 480 + 420 * Math.Exp(-t / 0.012);
            var body = osc.Sine(hz) * new Strike(0.002, 0.028).Level(t);
            var breath = soften.Process(noise.NextSample()) * new Strike(0.001, 0.006).Level(t) * 0.25;
            track.Samples[i] = (float)(body + breath);
        }
        return Mixer.Finish(track.Samples, Peak(Level.Tap), 0.002, 0.02);
    }

    /// <summary>Two bell notes, E6 then A6: "ding-ding".</summary>
    private static float[] Goal()
    {
        var track = new Track(0.5);
        var bell = ToneVoice.Bell();
        bell.Play(track, 0, Synth.Hz(88), 0.8f);
        bell.Play(track, Synth.Samples(0.13), Synth.Hz(93), 1.0f);
        return Mixer.Finish(track.Samples, Peak(Level.Goal), 0.002, 0.08);
    }

    /// <summary>
    /// Two brush strokes (back and forth) of band-passed noise. Each stroke swells from and
    /// falls to silence, so the clip repeated back to back keeps one even rhythm.
    /// </summary>
    private static float[] Scrub()
    {
        var track = new Track(0.6);
        var noise = new NoiseSource(22);
        var band = new Biquad();
        var soften = Biquad.LowPass(5000);
        var stroke = track.Length / 2;
        for (var i = 0; i < track.Length; i++)
        {
            var phase = (i % stroke) / (double)stroke;
            var swell = Math.Pow(Math.Sin(Math.PI * phase), 2);
            var forth = i < stroke;
            var centre = (forth ? 1700 : 2300) + 900 * phase;
            band.SetBandPass(centre, 0.9);
            track.Samples[i] = (float)(soften.Process(band.Process(noise.NextSample())) * (0.35 + 0.65 * swell) * swell);
        }
        return Mixer.Finish(track.Samples, Peak(Level.Scrub), 0.01, 0.01);
    }

    /// <summary>
    /// A round thump (a sine falling from 160 to 60 Hz) with a short, bright wooden "tock" on
    /// top: the thump is felt on big speakers, the tock is what small laptop speakers play.
    /// </summary>
    private static float[] Kick()
    {
        var track = new Track(0.25);
        var osc = new Oscillator();
        var knock = new Oscillator();
        var knockOvertone = new Oscillator();
        var noise = new NoiseSource(33);
        var wood = Biquad.BandPass(1800, 1.4);
        for (var i = 0; i < track.Length; i++)
        {
            var t = Synth.Seconds(i);
            var hz = 60 + 100 * Math.Exp(-t / 0.025);
            var thump = osc.Sine(hz) * new Strike(0.003, 0.06).Level(t);
            var tock = (knock.Sine(1150) + 0.45 * knockOvertone.Sine(2650)) * new Strike(0.0008, 0.016).Level(t) * 0.7;
            var snap = wood.Process(noise.NextSample()) * new Strike(0.0005, 0.005).Level(t) * 0.8;
            track.Samples[i] = (float)(thump + tock + snap);
        }
        return Mixer.Finish(track.Samples, Peak(Level.Kick), 0.002, 0.05);
    }

    /// <summary>
    /// Running water: noise in a soft band around 2.7 kHz, rolled off well before 6 kHz so it
    /// patters rather than hisses, with little droplet plinks scattered through it.
    /// </summary>
    private static float[] Shower()
    {
        var track = new Track(1.2);
        var noise = new NoiseSource(44);
        var band = Biquad.BandPass(2700, 1.1);
        var roll = Biquad.LowPass(4200, 0.6);
        var soften = new OnePole(3800);
        for (var i = 0; i < track.Length; i++)
        {
            var ripple = 1.0 + 0.15 * Math.Sin(Synth.TwoPi * 3.1 * Synth.Seconds(i));
            track.Samples[i] = (float)(soften.LowPass(roll.Process(band.Process(noise.NextSample()))) * 0.35 * ripple);
        }

        var drops = new NoiseSource(45);
        for (var d = 0; d < 16; d++)
        {
            var at = Synth.Samples(drops.Range(0.04, 1.05));
            AddDroplet(track, at, drops.Range(900, 2200), (float)drops.Range(0.04, 0.1));
        }
        // Short fades: the clip is replayed for as long as the shower is dragged.
        return Mixer.Finish(track.Samples, Peak(Level.Shower), 0.03, 0.05);
    }

    /// <summary>A water drop: a short sine whose pitch rises quickly, as a real drop's does.</summary>
    private static void AddDroplet(Track track, int start, double baseHz, float gain)
    {
        var osc = new Oscillator();
        var strike = new Strike(0.001, 0.012);
        var count = track.Room(start, Synth.Samples(strike.Length));
        for (var i = 0; i < count; i++)
        {
            var t = Synth.Seconds(i);
            track.Add(start + i, (float)(osc.Sine(baseHz * (1 + 1.2 * t / 0.03)) * strike.Level(t) * gain));
        }
    }

    /// <summary>A rising major arpeggio of shimmering bells (C6 E6 G6 C7 E7) with sparkles in its tail.</summary>
    private static float[] Complete()
    {
        var track = new Track(1.0);
        var bell = ToneVoice.Bell(beatHz: 4.0);
        int[] notes = [84, 88, 91, 96, 100];
        for (var n = 0; n < notes.Length; n++)
        {
            bell.Play(track, Synth.Samples(n * 0.075), Synth.Hz(notes[n]), 0.7f + 0.08f * n);
        }

        var sparkle = new ToneVoice(0.001, [new Partial(1.0, 1.0, 0.05)]);
        var random = new NoiseSource(55);
        for (var s = 0; s < 8; s++)
        {
            var at = Synth.Samples(random.Range(0.35, 0.85));
            sparkle.Play(track, at, Synth.Hz(103 + 5 * random.Range(0, 2.4)), 0.12f);
        }
        return Mixer.Finish(track.Samples, Peak(Level.Complete), 0.002, 0.2);
    }

    /// <summary>
    /// A gentle "oh-oh": a soft, round tone that sighs down a fourth, short and muted, so a
    /// missed drop is told kindly and never sounds like a buzzer.
    /// </summary>
    private static float[] Miss()
    {
        var track = new Track(0.32);
        var osc = new Oscillator();
        var overtone = new Oscillator();
        var muffle = new OnePole(1200);
        var envelope = new Adsr(0.015, 0.06, 0.75, 0.16);
        for (var i = 0; i < track.Length; i++)
        {
            var t = Synth.Seconds(i);
            var hz = 262 + 88 * Math.Exp(-t / 0.07);
            var tone = osc.Sine(hz) + 0.15 * overtone.Triangle(hz * 2);
            track.Samples[i] = muffle.LowPass((float)(tone * envelope.Level(t, 0.14)));
        }
        return Mixer.Finish(track.Samples, Peak(Level.Miss), 0.005, 0.03);
    }

    /// <summary>A bright tick with a little chime after it: the drop landed.</summary>
    private static float[] Hit()
    {
        var track = new Track(0.2);
        var noise = new NoiseSource(99);
        var bright = Biquad.BandPass(3500, 1.2);
        for (var i = 0; i < Synth.Samples(0.01); i++)
        {
            var t = Synth.Seconds(i);
            track.Samples[i] = (float)(bright.Process(noise.NextSample()) * new Strike(0.0004, 0.0018).Level(t) * 1.5);
        }
        var chime = new ToneVoice(0.002,
        [
            new Partial(1.0, 1.0, 0.06),
            new Partial(2.76, 0.3, 0.025),
        ]);
        chime.Play(track, Synth.Samples(0.004), Synth.Hz(96), 0.5f);
        chime.Play(track, Synth.Samples(0.004), Synth.Hz(103), 0.25f);
        return Mixer.Finish(track.Samples, Peak(Level.Hit), 0.0005, 0.04);
    }

    /// <summary>A whoosh: noise through a resonant band that sweeps up and back down, swelling in the middle.</summary>
    private static float[] Slide()
    {
        var track = new Track(0.5);
        var noise = new NoiseSource(111);
        var band = new Biquad();
        var soften = Biquad.LowPass(6000);
        for (var i = 0; i < track.Length; i++)
        {
            var x = i / (double)track.Length;
            var swell = Math.Sin(Math.PI * x);
            band.SetBandPass(500 * Math.Pow(4.5, Math.Sin(Math.PI * x)), 3.0);
            track.Samples[i] = (float)(soften.Process(band.Process(noise.NextSample())) * swell * swell);
        }
        return Mixer.Finish(track.Samples, Peak(Level.Slide), 0.01, 0.01);
    }

    /// <summary>A quiet, round blip for the indexes nothing plays, so every slot holds a pleasant sound.</summary>
    private static float[] Blip(int midiNote)
    {
        var track = new Track(0.2);
        ToneVoice.Marimba().Play(track, 0, Synth.Hz(midiNote), 1f);
        return Mixer.Finish(track.Samples, Peak(Level.Spare), 0.002, 0.06);
    }
}
