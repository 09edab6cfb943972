namespace Quorvane.Shell.Audio;

/// <summary>
/// The background tune: eight bars in C major at 100 bpm, a marimba melody over soft bass,
/// breathing chord pads and a whisper of shaker, doubled by a music box in the second half.
/// It is rendered into a looping track, so it repeats without a seam.
/// </summary>
internal static class MusicSynth
{
    public const double Bpm = 100;
    public const int Bars = 8;
    public const int BeatsPerBar = 4;

    /// <summary>Loudest sample of the tune; it must sit well under the effects.</summary>
    public const float Peak = 0.2f;

    private static double BeatSeconds => 60.0 / Bpm;

    public static double Seconds => Bars * BeatsPerBar * BeatSeconds;

    /// <summary>Melody: (start beat, MIDI note).</summary>
    private static readonly (double Beat, int Note)[] Melody =
    [
        (0, 76), (1, 79), (2, 84), (3.5, 83),
        (4, 81), (5, 76), (6, 81), (7, 76),
        (8, 77), (9, 81), (10, 84), (11, 81), (11.5, 77),
        (12, 79), (13.5, 81), (14, 79), (15, 74),
        (16, 84), (17, 79), (18, 76), (19, 79),
        (20, 81), (21, 83), (21.5, 84), (22, 88),
        (24, 81), (25, 77), (26, 74), (27, 71),
        (28, 72), (29, 76), (30, 79), (31, 74),
    ];

    /// <summary>Chords: (start beat, length in beats, root, MIDI notes of the pad).</summary>
    private static readonly (double Beat, double Beats, int Root, int[] Notes)[] Chords =
    [
        (0, 4, 48, [60, 64, 67]),
        (4, 4, 45, [57, 60, 64]),
        (8, 4, 41, [57, 60, 65]),
        (12, 4, 43, [55, 59, 62]),
        (16, 4, 48, [60, 64, 67]),
        (20, 4, 45, [57, 60, 64]),
        (24, 2, 41, [57, 60, 65]),
        (26, 2, 43, [55, 59, 62]),
        (28, 4, 48, [60, 64, 67]),
    ];

    private const double SecondHalfBeat = 16;

    public static float[] Build()
    {
        var track = new Track(Seconds, loops: true);
        PlayMelody(track);
        PlayChords(track);
        PlayShaker(track);
        Mixer.Normalise(track.Samples, Peak);
        return track.Samples;
    }

    private static int At(double beat) => Synth.Samples(beat * BeatSeconds);

    private static void PlayMelody(Track track)
    {
        var marimba = ToneVoice.Marimba();
        var musicBox = ToneVoice.Bell(beatHz: 2.0);
        foreach (var (beat, note) in Melody)
        {
            var accent = beat % BeatsPerBar == 0 ? 1.0f : 0.85f;
            marimba.Play(track, At(beat), Synth.Hz(note), accent);
            if (beat >= SecondHalfBeat) musicBox.Play(track, At(beat), Synth.Hz(note + 12), 0.18f * accent);
        }
    }

    private static void PlayChords(Track track)
    {
        var bass = ToneVoice.SoftBass();
        var pad = new PadVoice(new Adsr(0.35, 0.4, 0.7, 0.6));
        foreach (var (beat, beats, root, notes) in Chords)
        {
            bass.Play(track, At(beat), Synth.Hz(root), 0.55f);
            if (beats >= BeatsPerBar) bass.Play(track, At(beat + 2), Synth.Hz(root + 7), 0.4f);
            var gate = beats * BeatSeconds - 0.1;
            foreach (var note in notes) pad.Play(track, At(beat), Synth.Hz(note), gate, 0.09f);
        }
    }

    /// <summary>A barely-there shaker on the off-beats keeps the tune moving without a drum kit.</summary>
    private static void PlayShaker(Track track)
    {
        var noise = new NoiseSource(2024);
        var strike = new Strike(0.004, 0.018);
        var count = Synth.Samples(strike.Length);
        for (var beat = 0.5; beat < Bars * BeatsPerBar; beat += 1)
        {
            var airy = Biquad.HighPass(6000);
            var start = At(beat);
            for (var i = 0; i < count; i++)
            {
                track.Add(start + i, (float)(airy.Process(noise.NextSample()) * strike.Level(Synth.Seconds(i)) * 0.06));
            }
        }
    }
}
