using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>Runs the benchmarks: dotnet run -c Release --project Benchmarks -- --filter '*'; --write-explorer-stories DIR STATEDIR writes the explorer's stories.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        // For a by-hand run of pell --explore-stories (e.g. under /usr/bin/time -v): the explorer's two stories.
        if (args is ["--write-explorer-stories", string dir, string stateDir])
        {
            StoryExplorerBenchmarks.WriteStories(dir, stateDir);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
