/*
 * Exercises ProcessSpeech with throwaway shell scripts, with a path where no program exists, and
 * with espeak-ng, both directly and through a headless pell run. Speak returns while the child
 * still runs, so tests that read the child's files first poll IsSpeaking through WaitUntil.
 * Scripts, wave files and game data live in a temporary folder made anew for each test, because
 * xUnit builds a new instance per test, and Dispose removes it.
 */
using System.Diagnostics;
using Engine.Speech;

namespace EndToEnd;

/// <summary>The synthesizer as a child process: what it is given, that it can be stopped, and what espeak-ng makes of a passage.</summary>
public sealed class SpeechSynthesizerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pell-speech-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheTextGoesToStandardInputAndNeverIntoTheArgumentsOrAShell()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // A stand-in synthesizer that writes down its arguments and what it reads.
        string script = Path.Combine(_folder, "synth");
        // $0 is the script's own path, so the records land beside it as synth.args and
        // synth.input. Each argument gets its own line, and cat ends only once standard input is
        // closed.
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$@\" > \"$0.args\"\ncat > \"$0.input\"\n");
        // A newly written file has no execute bit, and without one the script could not be
        // started.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var speech = new ProcessSpeech("stand-in", script, (rate, language) => ["--rate", rate.ToString(System.Globalization.CultureInfo.InvariantCulture), "--lang", language]);
        // Starts like an option and holds both shell substitutions and quotes, so passing it as an
        // argument or through a shell would change what the script records.
        const string text = "-w /tmp/x; $(touch pwned) `id` \"引号\" 与 '单引号'";

        Assert.True(speech.Speak(text, 1.5f, "zh"));
        WaitUntil(() => !speech.IsSpeaking);

        Assert.Equal(["--rate", "1.5", "--lang", "zh"], File.ReadAllLines(script + ".args"));
        Assert.Equal(text, File.ReadAllText(script + ".input"));
        Assert.False(File.Exists(Path.Combine(_folder, "pwned")));
    }

    [Fact]
    public void StoppingEndsTheSynthesizerAtOnce()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string script = Path.Combine(_folder, "slow");
        // Reads all its input, then stays alive for 30 s, so finishing within the 5 s allowed
        // below shows that Stop ended it.
        File.WriteAllText(script, "#!/bin/sh\ncat > /dev/null\nsleep 30\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var speech = new ProcessSpeech("slow", script, (_, _) => []);

        Assert.True(speech.Speak("一段很长的话", 1f, "zh"));
        Assert.True(speech.IsSpeaking);
        var clock = Stopwatch.StartNew();
        speech.Stop();

        Assert.False(speech.IsSpeaking);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"stopping took {clock.Elapsed}");
    }

    [Fact]
    public void AProgramThatCannotStartIsReportedOnceAndNothingIsThrown()
    {
        // Nothing creates this file, so the start fails; an exception from Speak would fail the
        // test by itself.
        var speech = new ProcessSpeech("missing", Path.Combine(_folder, "no-such-synth"), (_, _) => []);
        Assert.False(speech.Speak("好", 1f, "zh"));
        Assert.False(speech.IsSpeaking);
    }

    [EspeakFact]
    public void EspeakReadsAPassageIntoAWaveFileThatIsNotSilentAndLongerForALongerPassage()
    {
        var (shortSeconds, shortPeak) = Synthesize("short.wav", "灯塔的灯灭了。");
        var (longSeconds, longPeak) = Synthesize("long.wav", "灯塔的灯灭了。你提着油灯走上旋转的楼梯，风从破窗里灌进来，远处的海面上有一艘船正在靠近。");

        // Peaks are fractions of full scale: 0.05 is a sample of about 1638 out of 32768.
        Assert.True(shortPeak > 0.05 && longPeak > 0.05, $"peaks {shortPeak:F3} and {longPeak:F3}: silent");
        Assert.True(shortSeconds > 0.3, $"{shortSeconds:F2} s for a sentence");
        // The long passage begins with the short one and goes on, so 1.5 s for the short one
        // demands over 3 s here.
        Assert.True(longSeconds > 2 * shortSeconds, $"{longSeconds:F2} s for the long passage, {shortSeconds:F2} s for the short one");
    }

    [EspeakFact]
    public void VInTheGameReadsThroughEspeakAndThePassageFollows()
    {
        string data = Path.Combine(_folder, "data");
        string script = Path.Combine(_folder, "read.txt");
        using var story = System.Text.Json.JsonDocument.Parse(File.ReadAllText(TestSupport.RepositoryPaths.Combine("Assets", "Resources", "Story", "1.json")));
        // Taken from the story file, so the log line expected below follows edits to its text; the
        // first passage needs at least four characters.
        string opening = story.RootElement.GetProperty("sentences")[0].GetProperty("Content").GetString()![..4];
        // The data folder starts without preferences, so consent has to be clicked before anything
        // else.
        File.WriteAllLines(script, ["wait 1", "click-text 同意", "wait 2", "key V", "wait 0.3", "expect-log Speech (espeak-ng): 朗读已开启",
            "key TAB", "key ENTER", "wait 2", "expect-log Speech (espeak-ng): " + opening, "quit"]);

        var (code, output, error) = PellProcess.Run(["--headless", "--data-dir", data, "--script", script]);

        Assert.True(code == 0, output + error);
        Assert.Contains("\"selfVoicing\": 1", File.ReadAllText(Path.Combine(data, "preferences.json")), StringComparison.Ordinal);
    }

    private (double Seconds, double Peak) Synthesize(string name, string text)
    {
        string file = Path.Combine(_folder, name);
        var speech = ProcessSpeech.Espeak(file) ?? throw new InvalidOperationException("espeak-ng is not on the PATH (.ci/run installs it)");
        Assert.True(speech.Speak(text, 1f, "zh"));
        // The child writes the wave file, which may be incomplete until it has ended.
        WaitUntil(() => !speech.IsSpeaking);
        return Measure(File.ReadAllBytes(file));
    }

    // The length and the loudest sample of a 16-bit PCM wave file.
    private static (double Seconds, double Peak) Measure(byte[] wave)
    {
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wave, 0, 4));
        int rate = 0, channels = 1, bits = 16;
        // Chunks start after the 12-byte RIFF header, each with a 4-byte id and a 4-byte size; the
        // step to the next one is at the foot of the loop.
        for (int at = 12; at + 8 <= wave.Length;)
        {
            string id = System.Text.Encoding.ASCII.GetString(wave, at, 4);
            int size = BitConverter.ToInt32(wave, at + 4);
            if (id == "fmt ")
            {
                // Offsets count from the chunk's start: 8 bytes of id and size, then 2 of format
                // tag, put the channels at 10.
                channels = BitConverter.ToInt16(wave, at + 10);
                rate = BitConverter.ToInt32(wave, at + 12);
                bits = BitConverter.ToInt16(wave, at + 22);
            }
            else if (id == "data")
            {
                Assert.Equal(16, bits);
                // espeak-ng writing to a file it cannot seek back in leaves the size at its largest: the file's end holds.
                int length = Math.Min(size < 0 ? int.MaxValue : size, wave.Length - at - 8);
                int peak = 0;
                for (int i = 0; i + 1 < length; i += 2)
                {
                    // Widened to int first, because Math.Abs throws on the short -32768.
                    peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(wave, at + 8 + i)));
                }

                // Two bytes a sample: 44100 bytes of mono at 22050 Hz give 1 s.
                return (length / 2.0 / channels / rate, peak / 32768.0);
            }

            // Chunks are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }

        throw new Xunit.Sdk.XunitException("the wave file has no data");
    }

    private static void WaitUntil(Func<bool> done)
    {
        // Bounds the wait, so a child that hangs fails the test after 20 s instead of blocking the
        // run.
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the synthesizer did not finish");
            Thread.Sleep(10);
        }
    }
}
