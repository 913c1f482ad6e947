using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Pell.UI;

namespace Benchmarks.Game;

/// <summary>
/// The engine's share of start-up, each measured once in a fresh process (cold: type loading and JIT
/// included, as at a real start, though without ReadyToRun and without a window): the opening scene up to
/// its first frame, and a later launch (consent given) up to the main menu's first frame. The whole start
/// with the window, phase by phase, is what `pell --startup-report` prints.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
[MemoryDiagnoser]
public class StartupPhaseBenchmarks
{
    [Benchmark]
    public int OpeningSceneToFirstFrame()
    {
        using var session = new GameSession();
        return session.Frame();
    }

    [Benchmark]
    public int LaterLaunchToMainMenu()
    {
        using var session = new GameSession(consentGiven: true);
        for (int frame = 0; frame < 120; frame++)
        {
            int commands = session.Frame();
            if (Zarn.Framework.Main.UI?.GetView<UIMain>() is { IsOpened: true })
            {
                return commands;
            }
        }

        throw new InvalidOperationException("the main menu did not open within 120 frames");
    }
}
