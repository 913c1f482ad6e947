namespace Pell.Tools.SoundGen;

/// <summary>
/// "BGMusic": a slow 3/4 piece in A minor for soft pads, a sparse felt-piano arpeggio, a quiet bell
/// melody and a sine bass. Everything is rendered into one turn of the loop with wrap-around, and the
/// effects run as if the loop had already been playing, so the end flows straight back into the start.
/// The progression ends on E7, which resolves into the opening A minor at the seam.
/// </summary>
internal static class AmbientLoop
{
    public const int SampleRate = 22050;

    private const int BeatsPerMinute = 72;
    private const int BeatsPerBar = 3;
    private const int BarsPerChord = 2;
    private const int BeatsPerChord = BeatsPerBar * BarsPerChord;
    private const int SamplesPerBeat = SampleRate * 60 / BeatsPerMinute;
    private const double SecondsPerBeat = 60.0 / BeatsPerMinute;
    private const double ChordSeconds = BeatsPerChord * SecondsPerBeat;
    private const ulong Seed = 0x5E11_0B6A_2024UL;
    private const float WetGain = 0.6f;

    private static readonly Chord[] Progression =
    [
        new(45, [57, 60, 64, 71], [57, 60, 64, 71]), // Am(add9)
        new(41, [53, 57, 60, 64], [53, 57, 60, 64]), // Fmaj7
        new(48, [55, 60, 64, 71], [55, 60, 64, 71]), // Cmaj7
        new(40, [55, 59, 62, 64], [52, 59, 62, 67]), // Em7
        new(38, [53, 57, 60, 64], [57, 60, 64, 65]), // Dm9
        new(45, [55, 60, 64, 69], [57, 60, 64, 67]), // Am7
        new(41, [57, 60, 64, 71], [53, 57, 59, 64]), // Fmaj7#11
        new(40, [56, 59, 62, 64], [52, 56, 59, 62]), // E7
    ];

    // Which arpeggio tone each eighth note plays over a chord's two bars: up and back, then a turn.
    private static readonly int[] ArpeggioPattern = [0, 1, 2, 3, 2, 1, 0, 2, 3, 1, 3, 2];

    // Start beat (from the top of the loop), length in beats, MIDI note.
    private static readonly (double Beat, double Beats, int Midi)[] Melody =
    [
        (0, 3, 76), (3, 1.5, 72), (4.5, 1.5, 71),
        (6, 4, 69), (10, 2, 72),
        (12, 3, 76), (15, 1, 74), (16, 2, 76),
        (18, 6, 71),
        (24, 2, 69), (26, 1, 72), (27, 3, 74),
        (30, 3, 76), (33, 3, 79),
        (36, 3, 71), (39, 3, 69),
        (42, 4, 68), (46, 2, 71),
    ];

    private static readonly Envelope PadEnvelope = new(Attack: 1.6, Decay: 2.5, Sustain: 0.75, Release: 2.4);
    private static readonly Envelope BassEnvelope = new(Attack: 0.25, Decay: 3.0, Sustain: 0.55, Release: 1.6);
    private static readonly Envelope PianoEnvelope = new(Attack: 0.006, Decay: 1.1, Sustain: 0.0, Release: 0.9);
    private static readonly Envelope BellEnvelope = new(Attack: 0.012, Decay: 1.4, Sustain: 0.0, Release: 1.2);

    public static double LoopSeconds => (double)LoopSamples / SampleRate;

    private static int LoopSamples => Progression.Length * BeatsPerChord * SamplesPerBeat;

    public static StereoBuffer Render()
    {
        var random = new DeterministicRandom(Seed);
        var pads = new StereoBuffer(SampleRate, LoopSamples);
        var bass = new StereoBuffer(SampleRate, LoopSamples);
        var keys = new StereoBuffer(SampleRate, LoopSamples);

        for (int c = 0; c < Progression.Length; c++)
        {
            double start = c * ChordSeconds;
            AddPad(pads, Progression[c], start, random);
            NoteRenderer.Render(bass, new Note(start, ChordSeconds - 0.2, Frequency(Progression[c].Bass), 0.17, 0.0), BassEnvelope, Timbres.Bass);
            AddArpeggio(keys, Progression[c], start, random);
        }

        AddMelody(keys, random);
        return Mix(pads, bass, keys);
    }

    private static void AddPad(StereoBuffer target, Chord chord, double start, DeterministicRandom random)
    {
        for (int v = 0; v < chord.Pad.Length; v++)
        {
            // Spread the voices across the field and enter a little early, so chords cross-fade.
            double pan = -0.5 + (v / (double)(chord.Pad.Length - 1));
            double velocity = 0.16 * random.Range(0.9, 1.1);
            var note = new Note(start - 0.25, ChordSeconds, Frequency(chord.Pad[v]), velocity, pan);
            NoteRenderer.Render(target, note, PadEnvelope, Timbres.Pad);
        }
    }

    private static void AddArpeggio(StereoBuffer target, Chord chord, double start, DeterministicRandom random)
    {
        double eighth = SecondsPerBeat / 2.0;
        for (int slot = 0; slot < ArpeggioPattern.Length; slot++)
        {
            // Leave gaps so it reads as a few unhurried notes rather than a running figure.
            bool downbeat = slot % (BeatsPerBar * 2) == 0;
            if (!downbeat && !random.Chance(0.7))
            {
                continue;
            }

            double accent = downbeat ? 0.34 : (slot % 2 == 0 ? 0.26 : 0.20);
            double humanise = random.Range(-0.006, 0.006);
            var note = new Note(
                start + (slot * eighth) + humanise,
                eighth * 2.0,
                Frequency(chord.Arpeggio[ArpeggioPattern[slot]]),
                accent * random.Range(0.85, 1.1),
                random.Range(-0.35, 0.35));
            NoteRenderer.Render(target, note, PianoEnvelope, Timbres.Piano);
        }
    }

    private static void AddMelody(StereoBuffer target, DeterministicRandom random)
    {
        foreach ((double beat, double beats, int midi) in Melody)
        {
            var note = new Note(beat * SecondsPerBeat, beats * SecondsPerBeat, Frequency(midi), 0.13 * random.Range(0.9, 1.05), random.Range(-0.2, 0.2));
            NoteRenderer.Render(target, note, BellEnvelope, Timbres.Bell);
        }
    }

    private static StereoBuffer Mix(StereoBuffer pads, StereoBuffer bass, StereoBuffer keys)
    {
        var padLeft = new OnePoleLowPass(1400, SampleRate);
        var padRight = new OnePoleLowPass(1400, SampleRate);
        StereoBuffer softPads = pads.ProcessLooped((l, r) => (padLeft.Process(l), padRight.Process(r)));

        var echo = new PingPongDelay(SamplesPerBeat * 3 / 4, 0.35f, 2500, SampleRate);
        StereoBuffer echoes = keys.ProcessLooped(echo.Process);

        var send = new StereoBuffer(SampleRate, LoopSamples);
        send.Mix(softPads, 0.6f);
        send.Mix(keys, 0.8f);
        send.Mix(echoes, 0.5f);
        send.Mix(bass, 0.1f);
        var reverb = new Reverb(SampleRate, feedback: 0.88f, damping: 0.35f);
        StereoBuffer wet = send.ProcessLooped(reverb.Process);

        var mix = new StereoBuffer(SampleRate, LoopSamples);
        mix.Mix(softPads, 1.0f);
        mix.Mix(bass, 1.0f);
        mix.Mix(keys, 1.0f);
        mix.Mix(echoes, 0.3f);
        mix.Mix(wet, WetGain);
        return mix;
    }

    private static double Frequency(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);
}
