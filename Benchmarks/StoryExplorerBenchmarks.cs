using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Pell.Data;

namespace Benchmarks;

/// <summary>
/// pell --explore-stories over one generated story of 100,000 passages (reading, parsing, exploring and
/// writing the report, to a null writer): the explorer must finish in well under 10 s in bounded memory.
/// The story is a row of 20,000 blocks: a choice of three, two ways that meet again at the next block (so the
/// paths double each block and pass 10^18), and a third that loops back (a cycle) or, every tenth block, dies.
/// </summary>
[MemoryDiagnoser]
public class StoryExplorerBenchmarks
{
    private const int Blocks = 20_000;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("pell-explore-bench-").FullName;
        File.WriteAllText(Path.Combine(_dir, "1.json"), GenerateStory(Blocks));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark]
    public int ExploreText() => StoryExplorer.Run(_dir, json: false, TextWriter.Null);

    [Benchmark]
    public int ExploreJson() => StoryExplorer.Run(_dir, json: true, TextWriter.Null);

    /// <summary>The story as an author's file: 5 passages a block, then the true ending.</summary>
    public static string GenerateStory(int blocks)
    {
        var passages = new List<object>(blocks * 5 + 1);
        for (int k = 0; k < blocks; k++)
        {
            string next = $"d{k + 1}";
            passages.Add(Passage($"d{k}", "", [($"a{k}", "left"), ($"b{k}", "right"), ($"c{k}", k % 10 == 0 ? "jump" : "wait")]));
            passages.Add(Passage($"a{k}", next, []));
            passages.Add(Passage($"b{k}", $"m{k}", []));
            passages.Add(Passage($"m{k}", next, []));
            passages.Add(k % 10 == 0 ? Ending($"c{k}", k + 1, trueEnding: false) : Passage($"c{k}", $"d{k}", []));
        }

        passages.Add(Ending($"d{blocks}", blocks + 1, trueEnding: true));
        return JsonSerializer.Serialize(new { sentences = passages });
    }

    private static object Passage(string id, string next, (string Target, string Label)[] choices) => new
    {
        Id = id,
        NextId = next,
        Dead = new { deadId = 0, deadName = "", deadDescription = "", IsTrueEnding = false },
        choices = choices.Select(c => new { nextId = c.Target, content = c.Label }).ToArray(),
        Content = "text of " + id,
    };

    private static object Ending(string id, int deadId, bool trueEnding) => new
    {
        Id = id,
        NextId = "",
        Dead = new { deadId, deadName = "end " + id, deadDescription = "how " + id + " ends", IsTrueEnding = trueEnding },
        choices = Array.Empty<object>(),
        Content = "text of " + id,
    };
}
