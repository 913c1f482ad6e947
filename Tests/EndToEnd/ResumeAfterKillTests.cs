using System.Diagnostics;

namespace EndToEnd;

/// <summary>A game killed in the middle of a story goes on there at the next launch.</summary>
public sealed class ResumeAfterKillTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void AKilledGameGoesOnWhereThePlayerWas()
    {
        string dir = Directory.CreateTempSubdirectory("pell-killed-").FullName;
        try
        {
            string reading = Path.Combine(dir, "reading.txt");
            // The long last wait keeps pell running after the choice, so that it ends by the kill
            // and not by reaching the end of its script.
            File.WriteAllLines(reading, [
                "wait 1", "click-text 同意", "wait 1.5", "click-text 雾岬灯塔", "wait 1.5",
                "key Space", "key Space", "key Space", "key Space", "key Space", "key Space", "key Space", "wait 0.5",
                "click-text 先去地窖取油", "wait 3600",
            ]);
            string position = Path.Combine(dir, "saves", "ReadingPosition-1.json");
            KillOnceSaved(["--headless", "--data-dir", dir, "--script", reading], position, "s1_06");

            string next = Path.Combine(dir, "next.txt");
            File.WriteAllLines(next, [
                "wait 1.5", "click-text 雾岬灯塔", "wait 0.3", "expect-text 继续上次的故事？", "click-text 继续", "wait 1.5",
                "expect-text 地窖的木门一拉开", "quit",
            ]);
            var (code, output, error) = PellProcess.Run(["--headless", "--data-dir", dir, "--script", next]);

            // A failed expect-text makes pell exit with a code other than 0, so this one check
            // covers the whole second script.
            Assert.True(code == 0, output + error);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    // Runs pell until the saved position names the passage, then kills it as a power cut or a task manager would.
    private static void KillOnceSaved(IEnumerable<string> args, string position, string passage)
    {
        using var child = Process.Start(PellProcess.StartInfo(args))!;
        // The output is read and dropped: a redirected pipe that nobody empties fills up and would
        // block the child.
        child.OutputDataReceived += (_, _) => { };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        try
        {
            while (!Saved(position, passage))
            {
                // The message is built even when the check passes, and ExitCode throws while the
                // process runs, hence the inner test.
                Assert.False(child.HasExited, $"pell ended (exit code {(child.HasExited ? child.ExitCode : 0)}) before it saved passage {passage}");
                Assert.True(clock.Elapsed < Patience, $"pell did not save passage {passage} within {Patience.TotalSeconds} s");
                Thread.Sleep(20);
            }
        }
        finally
        {
            // In the finally block, so a failed check leaves no pell behind; waiting for the exit
            // lets the next launch have the data folder to itself.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }

    // A move is a line in the journal beside the record; the record itself is written again only now and then.
    private static bool Saved(string position, string passage)
    {
        try
        {
            return new[] { position, Path.ChangeExtension(position, ".journal") }
                .Any(file => File.Exists(file) && File.ReadAllText(file).Contains($"\"{passage}\"", StringComparison.Ordinal));
        }
        catch (IOException)
        {
            return false; // being renamed into place
        }
    }
}
