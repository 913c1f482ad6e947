// Generates the game's sounds as 16-bit mono WAV files, so the game needs no generator at run time:
//   BGMusic.wav  a calm 32-second loop: a soft pad over A minor, F, C, G and a sparse bell-like melody
//   Click.wav    a short, soft tap
// Notes are written into a circular buffer, so tails that run past the end continue at the start and the
// loop has no seam. Everything is deterministic: the same program writes the same bytes.

namespace Pell.Tools.SoundGen;

public static class Program
{
    private const int Rate = 22050;

    public static int Main(string[] args)
    {
        string dir = args.Length > 0 ? args[0] : Path.Combine("Assets", "Resources", "Sounds");
        Directory.CreateDirectory(dir);
        WriteWav(Path.Combine(dir, "BGMusic.wav"), Music());
        WriteWav(Path.Combine(dir, "Click.wav"), Click());
        Console.WriteLine($"wrote BGMusic.wav and Click.wav to {dir}");
        return 0;
    }

    /// <summary>Four chords of 8 seconds each; a pad per chord and a few bell notes over it.</summary>
    internal static float[] Music()
    {
        const double chordSeconds = 8.0;
        int[][] chords =
        [
            [57, 60, 64], // A minor
            [53, 57, 60], // F
            [48, 55, 64], // C
            [55, 59, 62], // G
        ];
        int[][] melody =
        [
            [76, 72, 71],
            [72, 69, 67],
            [67, 72, 76],
            [74, 71, 67],
        ];

        var buffer = new float[(int)(Rate * chordSeconds * chords.Length)];
        for (int c = 0; c < chords.Length; c++)
        {
            double start = c * chordSeconds;
            foreach (int note in chords[c])
            {
                Pad(buffer, start - 1.0, chordSeconds + 2.0, Frequency(note), 0.07f);
            }

            Pad(buffer, start - 1.0, chordSeconds + 2.0, Frequency(chords[c][0] - 12), 0.06f);
            for (int m = 0; m < melody[c].Length; m++)
            {
                Bell(buffer, start + 1.0 + m * 2.5, Frequency(melody[c][m]), 0.08f);
            }
        }

        Normalize(buffer, 0.6f);
        return buffer;
    }

    internal static float[] Click()
    {
        var buffer = new float[(int)(Rate * 0.06)];
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / Rate;
            double attack = Math.Min(1.0, t / 0.002);
            double decay = Math.Exp(-t * 90);
            buffer[i] = (float)(attack * decay * (0.7 * Math.Sin(2 * Math.PI * 1100 * t) + 0.3 * Math.Sin(2 * Math.PI * 550 * t)));
        }

        Normalize(buffer, 0.35f);
        return buffer;
    }

    private static double Frequency(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    /// <summary>A slow-swelling note of a few detuned sines; starts and ends at silence.</summary>
    private static void Pad(float[] buffer, double start, double length, double frequency, float gain)
    {
        int count = (int)(length * Rate);
        int first = (int)Math.Round(start * Rate);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / Rate;
            double envelope = Math.Pow(Math.Sin(Math.PI * t / length), 2);
            double tone = Math.Sin(2 * Math.PI * frequency * t)
                + 0.5 * Math.Sin(2 * Math.PI * frequency * 1.003 * t)
                + 0.25 * Math.Sin(2 * Math.PI * frequency * 2.0 * t);
            Add(buffer, first + i, (float)(gain * envelope * tone / 1.75));
        }
    }

    /// <summary>A soft bell: quick attack, long decay, an inharmonic upper partial.</summary>
    private static void Bell(float[] buffer, double start, double frequency, float gain)
    {
        int count = (int)(3.5 * Rate);
        int first = (int)Math.Round(start * Rate);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / Rate;
            double envelope = Math.Min(1.0, t / 0.01) * Math.Exp(-t * 1.6);
            double tone = Math.Sin(2 * Math.PI * frequency * t) + 0.3 * Math.Sin(2 * Math.PI * frequency * 2.76 * t) * Math.Exp(-t * 3);
            Add(buffer, first + i, (float)(gain * envelope * tone));
        }
    }

    private static void Add(float[] buffer, int index, float value)
    {
        int wrapped = ((index % buffer.Length) + buffer.Length) % buffer.Length;
        buffer[wrapped] += value;
    }

    private static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float sample in buffer)
        {
            max = Math.Max(max, Math.Abs(sample));
        }

        if (max <= 0f)
        {
            return;
        }

        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= peak / max;
        }
    }

    private static void WriteWav(string path, float[] samples)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)1); // mono
        writer.Write(Rate);
        writer.Write(Rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float sample in samples)
        {
            writer.Write((short)Math.Clamp((int)Math.Round(sample * short.MaxValue), short.MinValue, short.MaxValue));
        }
    }
}
