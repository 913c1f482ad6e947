using Engine.Audio;
using TestSupport;
using Xunit.Abstractions;

namespace Sound.Tests;

/// <summary>
/// What a player hears, recorded from the sound server: the menu's music, the click of a choice, the two volume
/// settings and the fade of the framework's music controller.
/// </summary>
public sealed class RecordedSoundTests(RecordedRuns runs, ITestOutputHelper output) : IClassFixture<RecordedRuns>
{
    // Envelopes for lining the music up with its file: the level over 50 ms, every 5 ms.
    private const double EnvelopeWindow = 0.05;
    private const double EnvelopeHop = 0.005;

    // How far a log time and a recording time may disagree (the recording's start is known from block
    // arrivals, every 10 ms or so).
    private const double ClockSlack = 0.03;

    private static readonly Lazy<Recording> MusicFile = new(ReadMusicFile);

    [SoundServerFact]
    public void TheMenuPlaysItsMusic()
    {
        var run = runs[100, 100];
        var (correlation, gain, at) = MatchMusic(run);

        double level = run.Recording.LevelDb(MenuStretch(run).From, MenuStretch(run).To);
        output.WriteLine($"menu {level:0.0} dBFS; BGMusic's envelope at {at:0.00} s, correlation {correlation:0.000}, gain {gain:0.000}");
        Assert.True(level > -40, $"the menu is nearly silent: {level:0.0} dBFS");
        Assert.True(correlation > 0.9, $"the menu's sound does not follow BGMusic's envelope (best correlation {correlation:0.000} at {at:0.00} s, gain {gain:0.000})");
    }

    [SoundServerTheory]
    [InlineData(50, -12.04)]
    [InlineData(0, double.NegativeInfinity)]
    public void TheMusicVolumeFollowsTheSquareOfTheSetting(int music, double expectedDb)
    {
        var full = runs[100, 100];
        var quieter = runs[music, 100];
        if (double.IsNegativeInfinity(expectedDb))
        {
            var (from, to) = MenuStretch(quieter);
            double level = quieter.Recording.LevelDb(from, to);
            output.WriteLine($"音乐音量 {music}: the menu at {level:0.0} dBFS");
            Assert.True(level < -80, $"at 音乐音量 {music} the menu is at {level:0.0} dBFS");
            return;
        }

        double db = Recording.ToDb(MatchMusic(quieter).Gain / MatchMusic(full).Gain);
        output.WriteLine($"音乐音量 {music}: {db:0.00} dB");
        Assert.True(Math.Abs(db - expectedDb) <= 1.5, $"at 音乐音量 {music} the music is {db:0.00} dB from its level at 100, not {expectedDb:0.00} dB");
    }

    [SoundServerTheory]
    [InlineData(100, 100, RecordedRuns.StoryButtonLine)]
    [InlineData(100, 100, RecordedRuns.ChoiceLine)]
    [InlineData(0, 100, RecordedRuns.ChoiceLine)]
    [InlineData(0, 50, RecordedRuns.ChoiceLine)]
    public void APressClicksWithin60Milliseconds(int music, int effects, int line)
    {
        var run = runs[music, effects];
        double press = run.PressAt(line);
        double? onset = Onset(run.Recording, press);

        Assert.True(onset is not null, $"no click within 60 ms of the press of script line {line} at {press:0.000} s; the sharpest steps by 5 ms from 30 ms before it: "
            + string.Join(' ', Enumerable.Range(0, 40).Select(i => run.Recording.Edge(press - ClockSlack + i * 0.005, press - ClockSlack + (i + 1) * 0.005).ToString("0.0000", System.Globalization.CultureInfo.InvariantCulture))));
        output.WriteLine($"line {line}: the click {1000 * (onset.Value - press):0} ms after the press");
        Assert.InRange(onset!.Value - press, -ClockSlack, 0.060);
    }

    [SoundServerTheory]
    [InlineData(50, -12.04)]
    [InlineData(0, double.NegativeInfinity)]
    public void TheEffectsVolumeFollowsTheSquareOfTheSetting(int effects, double expectedDb)
    {
        var full = runs[0, 100];
        var quieter = runs[0, effects];
        double fullLevel = ClickLevel(full);
        double level = ClickLevel(quieter);
        output.WriteLine($"音效音量 {effects}: the click at {level:0.0} dBFS, at 100 {fullLevel:0.0} dBFS");
        if (double.IsNegativeInfinity(expectedDb))
        {
            Assert.True(level < -80, $"at 音效音量 {effects} the choice's click is at {level:0.0} dBFS");
            return;
        }

        Assert.True(Math.Abs(level - fullLevel - expectedDb) <= 1.5,
            $"at 音效音量 {effects} the click is {level - fullLevel:0.00} dB from its level at 100 ({fullLevel:0.0} dBFS), not {expectedDb:0.00} dB");
    }

    [SoundServerFact]
    public void TheMusicControllersFadeIsAHalfSecondRamp()
    {
        // Music and effects off: the tone alone.
        var run = runs[0, 0];
        var recording = run.Recording;
        double tone = run.PressAt(RecordedRuns.ToneLine);
        double fade = run.PressAt(RecordedRuns.FadeLine);
        double steady = recording.Rms(fade - 0.5, fade - 0.02);
        Assert.True(Recording.ToDb(steady) > -20, $"the test tone is at {Recording.ToDb(steady):0.0} dBFS before its fade");
        Assert.True(recording.Rms(tone + 0.1, tone + 0.3) > steady * 0.9, "the tone does not play at once at its full level");

        double high = Crossing(recording, fade - ClockSlack, steady * 0.9);
        double low = Crossing(recording, high, steady * 0.1);
        double ramp = (low - high) / 0.8;
        output.WriteLine($"tone {Recording.ToDb(steady):0.0} dBFS; the fade starts {1000 * (high - fade):0} ms after the press, ramp {ramp:0.000} s");
        Assert.InRange(high - fade, -ClockSlack, 0.1);
        Assert.True(Math.Abs(ramp - 0.5) <= 0.1, $"the fade from 90 % to 10 % took {low - high:0.000} s: a ramp of {ramp:0.000} s, not 0.5 s");
        double after = recording.LevelDb(high + 0.6, high + 0.9);
        Assert.True(after < -80, $"after its fade the tone is still at {after:0.0} dBFS");
    }

    // Where the main menu plays on its own: the last two seconds before the story button.
    private static (double From, double To) MenuStretch(RecordedRun run)
    {
        double press = run.PressAt(RecordedRuns.StoryButtonLine);
        Assert.True(press - 2 > 0, $"the recording starts only {press:0.00} s before the story button");
        return (press - 2, press - ClockSlack);
    }

    // Lines the menu's stretch of the recording up with BGMusic by their envelopes: the best correlation, the
    // gain from the file to the recording there, and where in the file the stretch begins.
    private static (double Correlation, double Gain, double At) MatchMusic(RecordedRun run)
    {
        var (from, to) = MenuStretch(run);
        var heard = run.Recording.Envelope(EnvelopeWindow, EnvelopeHop)[(int)(from / EnvelopeHop)..(int)((to - EnvelopeWindow) / EnvelopeHop)];
        var file = MusicFile.Value.Envelope(EnvelopeWindow, EnvelopeHop);
        (double Correlation, int Offset) best = (double.NegativeInfinity, 0);
        for (int offset = 0; offset + heard.Length <= file.Length; offset += 2)
        {
            double correlation = Correlation(heard, file.AsSpan(offset, heard.Length));
            if (correlation > best.Correlation)
            {
                best = (correlation, offset);
            }
        }

        double start = best.Offset * EnvelopeHop;
        double gain = run.Recording.Rms(from, to) / MusicFile.Value.Rms(start, start + to - from);
        return (best.Correlation, gain, start);
    }

    // The first 5 ms window from just before the press to 60 ms after it whose sharpest step (the largest
    // difference of two neighbouring samples: the click's edge, which the soft music hardly has) stands well above
    // the usual (nine windows in ten) of the half second before, and above the floor of a quiet click: the
    // click's onset, or null.
    private static double? Onset(Recording recording, double press)
    {
        const double step = 0.005;
        var before = Enumerable.Range(0, 100).Select(i => recording.Edge(press - 0.5 + i * step, press - 0.5 + (i + 1) * step)).Order().ToArray();
        double threshold = Math.Max(4 * before[90], 0.003);
        for (double t = press - ClockSlack; t <= press + 0.060; t += step)
        {
            if (recording.Edge(t, t + step) > threshold)
            {
                return t;
            }
        }

        return null;
    }

    // The choice's click: the level over the click (80 ms from the press, whatever the delay), in a run without music.
    private static double ClickLevel(RecordedRun run)
    {
        double press = run.PressAt(RecordedRuns.ChoiceLine);
        Assert.True(press + 0.3 < run.Recording.Seconds, "the recording ends before the choice's click");
        return run.Recording.LevelDb(press - ClockSlack, press + 0.25);
    }

    // The first time from `from` on at which the 10 ms level drops below `level`.
    private static double Crossing(Recording recording, double from, double level)
    {
        const double window = 0.01;
        for (double t = from; t + window <= recording.Seconds; t += 0.002)
        {
            if (recording.Rms(t, t + window) < level)
            {
                return t;
            }
        }

        return double.PositiveInfinity;
    }

    private static double Correlation(ReadOnlySpan<double> a, ReadOnlySpan<double> b)
    {
        double meanA = 0, meanB = 0;
        for (int i = 0; i < a.Length; i++)
        {
            meanA += a[i];
            meanB += b[i];
        }

        meanA /= a.Length;
        meanB /= a.Length;
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ab += (a[i] - meanA) * (b[i] - meanB);
            aa += (a[i] - meanA) * (a[i] - meanA);
            bb += (b[i] - meanB) * (b[i] - meanB);
        }

        return aa > 0 && bb > 0 ? ab / Math.Sqrt(aa * bb) : 0;
    }

    // BGMusic as shipped, mixed to mono like the recordings.
    private static Recording ReadMusicFile()
    {
        var clip = WavDecoder.Decode(File.ReadAllBytes(RepositoryPaths.Combine("Assets", "Resources", "Sounds", "BGMusic.wav")), "BGMusic");
        using var reader = clip.OpenReader();
        var interleaved = new float[clip.FrameCount * clip.Channels];
        int read = 0;
        while (read < interleaved.Length && reader.Read(interleaved.AsSpan(read)) is var count and > 0)
        {
            read += count;
        }

        var mono = new float[clip.FrameCount];
        for (int i = 0; i < mono.Length; i++)
        {
            float sum = 0;
            for (int c = 0; c < clip.Channels; c++)
            {
                sum += interleaved[i * clip.Channels + c];
            }

            mono[i] = sum / clip.Channels;
        }

        return new Recording(mono, clip.Frequency, DateTime.MinValue);
    }
}
