/*
 * Renders the background loop and the click, masters each, and writes them as 16-bit WAV files
 * with a printed line of measurements. DC removal comes before normalising because it shifts the
 * samples and with them the peak; dithering to PCM comes last. One seeded dither generator serves
 * both files in turn, so changing the order or the length of the music also changes the click's
 * noise.
 */
namespace Pell.Tools.SoundGen;

/// <summary>Generates the game's built-in sounds: <c>SoundGen [OUTPUT_DIR]</c>.</summary>
internal static class Program
{
    private const double PeakDbfs = -3.0;
    private const ulong DitherSeed = 0xD17E_2024UL;
    private const string DefaultOutput = "Assets/Resources/Sounds";

    private static int Main(string[] args)
    {
        // The "or" joins the two patterns, not the whole condition, so args[0] is read only when
        // there is exactly one argument.
        bool help = args.Length == 1 && args[0] is "-h" or "--help";
        if (args.Length > 1 || help || (args.Length == 1 && string.IsNullOrWhiteSpace(args[0])))
        {
            Console.Error.WriteLine("usage: SoundGen [OUTPUT_DIR]");
            Console.Error.WriteLine($"Writes BGMusic.wav and Click.wav; OUTPUT_DIR defaults to {DefaultOutput} under the repository root.");
            return help ? 0 : 2;
        }

        string? output = args.Length == 1 ? Path.GetFullPath(args[0]) : DefaultOutputDirectory();
        if (output is null)
        {
            Console.Error.WriteLine("error: no repository root (a folder holding Directory.Build.props) above the current folder; pass OUTPUT_DIR.");
            return 1;
        }

        try
        {
            Directory.CreateDirectory(output);
            var dither = new DeterministicRandom(DitherSeed);
            WriteMusic(Path.Combine(output, "BGMusic.wav"), dither);
            WriteClick(Path.Combine(output, "Click.wav"), dither);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot write to {output}: {e.Message}");
            return 1;
        }
    }

    private static void WriteMusic(string path, DeterministicRandom dither)
    {
        StereoBuffer music = AmbientLoop.Render();
        Mastering.RemoveDc(music.Left);
        Mastering.RemoveDc(music.Right);
        // Both channels go into one call so that they share one gain, which keeps the left-right
        // balance.
        Mastering.NormalizePeak(PeakDbfs, music.Left, music.Right);
        short[] pcm = Mastering.ToPcm16(dither, music.Left, music.Right);
        WavWriter.Write(path, AmbientLoop.SampleRate, 2, pcm);

        // The step across the seam (last frame to first) should look like any other step between neighbours.
        int seam = Math.Max(Math.Abs(pcm[0] - pcm[^2]), Math.Abs(pcm[1] - pcm[^1]));
        Console.WriteLine($"{path}: {AmbientLoop.LoopSeconds:F2} s, {AmbientLoop.SampleRate} Hz stereo, peak {PeakOf(pcm):F2} dBFS, seam step {seam}, largest step {LargestStep(pcm, 2)}");
    }

    private static void WriteClick(string path, DeterministicRandom dither)
    {
        float[] click = SoftClick.Render();
        Mastering.RemoveDcKeepingEnds(click);
        Mastering.NormalizePeak(PeakDbfs, click);
        short[] pcm = Mastering.ToPcm16(dither, click);
        WavWriter.Write(path, SoftClick.SampleRate, 1, pcm);
        Console.WriteLine($"{path}: {(double)pcm.Length / SoftClick.SampleRate * 1000.0:F0} ms, {SoftClick.SampleRate} Hz mono, peak {PeakOf(pcm):F2} dBFS");
    }

    private static double PeakOf(short[] pcm)
    {
        // Widened to int first, because Math.Abs on a short throws for -32768.
        int peak = pcm.Max(s => Math.Abs((int)s));
        // Measured against 32768: a peak of 23197 gives about -3.00 dBFS, and an all-zero buffer
        // gives negative infinity.
        return 20.0 * Math.Log10(peak / 32768.0);
    }

    private static int LargestStep(short[] pcm, int channels)
    {
        int largest = 0;
        for (int i = channels; i < pcm.Length; i++)
        {
            // Samples are interleaved, so the previous one on the same channel lies "channels"
            // places back: in stereo, index 2 is compared with 0 and 3 with 1.
            largest = Math.Max(largest, Math.Abs(pcm[i] - pcm[i - channels]));
        }

        return largest;
    }

    /// <summary>The default output under the repository root: the nearest folder up holding Directory.Build.props.</summary>
    private static string? DefaultOutputDirectory()
    {
        // The search starts with the current folder itself and ends when Parent is null at the
        // file system root.
        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Directory.Build.props")))
            {
                return Path.Combine(folder.FullName, DefaultOutput);
            }
        }

        return null;
    }
}
