using System.Diagnostics;
using Engine.Core;
using Engine.Storage;
using TestSupport;

namespace EndToEnd;

/// <summary>
/// A child process saves records one after the other and is killed at a random moment; the record read
/// back afterwards is the last one it acknowledged or the one it was writing, never an older or a broken
/// one. The suite kills a few dozen; a thousand by hand:
/// <c>PELL_CRASH_RUNS=1000 dotnet test Tests/EndToEnd --filter FullyQualifiedName~KilledWriter</c>.
/// </summary>
public sealed class KilledWriterTests : EngineTestBase
{
    private const int RunsInTheSuite = 24;
    private const int AtOnce = 6;

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // moves appended to a journal beside a record written again now and then
    public async Task ARecordReadBackAfterAKillIsTheLastAcknowledgedOrTheNext(bool journal)
    {
        int runs = int.TryParse(Environment.GetEnvironmentVariable("PELL_CRASH_RUNS"), out int n) && n > 0 ? n : RunsInTheSuite;
        var random = new Random(12);
        for (int batch = 0; batch < runs; batch += AtOnce)
        {
            var children = Enumerable.Range(batch, Math.Min(AtOnce, runs - batch))
                .Select(run => (Folder: Path.Combine(DataFolder, $"run{run}"), Delay: random.Next(0, 40)))
                .Select(run => Task.Run(() => KillOne(run.Folder, run.Delay, journal)))
                .ToArray();
            foreach (var result in await Task.WhenAll(children))
            {
                if (journal)
                {
                    CheckJournal(result);
                }
                else
                {
                    Check(result);
                }
            }
        }
    }

    private static void Check((string Folder, int Acknowledged) run)
    {
        Application.PersistentDataPath = run.Folder;
        EngineLoop.Reset();
        int? saved = SaveStore.Load<SaveWriter.Progress>(SaveWriter.Program.Key)?.deadCount;
        int preference = Preferences.GetInt("deadCount", -1);

        Assert.True(saved == run.Acknowledged || saved == run.Acknowledged + 1, $"{run.Folder}: acknowledged {run.Acknowledged}, read back {saved}");
        Assert.True(preference == run.Acknowledged || preference == run.Acknowledged + 1, $"{run.Folder}: acknowledged {run.Acknowledged}, preference {preference}");
        Assert.DoesNotContain(Directory.GetFiles(run.Folder, "*", SearchOption.AllDirectories), f => f.Contains(".corrupt-", StringComparison.Ordinal));
    }

    private static void CheckJournal((string Folder, int Acknowledged) run)
    {
        Application.PersistentDataPath = run.Folder;
        EngineLoop.Reset();
        int? kept = SaveWriter.Program.LastMove();

        Assert.True(kept == run.Acknowledged || kept == run.Acknowledged + 1, $"{run.Folder}: acknowledged {run.Acknowledged}, read back {kept}");
        Assert.DoesNotContain(Directory.GetFiles(run.Folder, "*", SearchOption.AllDirectories), f => f.Contains(".corrupt-", StringComparison.Ordinal));
    }

    // Starts a writer, lets it acknowledge at least one record, kills it after a few more milliseconds.
    private static (string Folder, int Acknowledged) KillOne(string folder, int milliseconds, bool journal)
    {
        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(SaveWriter.Program).Assembly.Location);
        start.ArgumentList.Add(folder);
        if (journal)
        {
            start.ArgumentList.Add("journal");
        }
        using var child = Process.Start(start)!;
        int acknowledged = 0;
        var first = new TaskCompletionSource();
        child.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && text.StartsWith("saved ", StringComparison.Ordinal))
            {
                Volatile.Write(ref acknowledged, int.Parse(text[6..], System.Globalization.CultureInfo.InvariantCulture));
                first.TrySetResult();
            }
        };
        child.BeginOutputReadLine();
        if (!first.Task.Wait(TimeSpan.FromSeconds(60)))
        {
            child.Kill();
            throw new TimeoutException($"the writer acknowledged nothing: {child.StandardError.ReadToEnd()}");
        }

        Thread.Sleep(milliseconds);
        child.Kill();
        child.WaitForExit();
        return (folder, Volatile.Read(ref acknowledged));
    }
}
