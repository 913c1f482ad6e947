using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Pell.Data;

namespace Benchmarks;

/// <summary>
/// pell --explore-stories over one generated story of 100,000 passages (reading, parsing, exploring and
/// writing the report, to a null writer): the explorer must finish in well under 10 s in bounded memory.
/// The story is a row of 20,000 blocks: a choice of three, two ways that meet again at the next block (so the
/// paths double each block and pass 10^18), and a third that loops back (a cycle) or, every tenth block, dies.
/// The story with state has the same row behind a tree of three choices whose eight leaves each set one of eight
/// booleans, and eight blocks along the row read one each: every passage of the row is met in eight states, about
/// 800,000 in all, to be explored in at most 10 s and 1 GiB.
/// </summary>
[MemoryDiagnoser]
public class StoryExplorerBenchmarks
{
    private const int Blocks = 20_000;

    // The tree before the row takes 15 passages.
    private const int BlocksWithState = Blocks - 3;
    private const int Variables = 8;
    private string _dir = "";
    private string _stateDir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("pell-explore-bench-").FullName;
        _stateDir = Directory.CreateTempSubdirectory("pell-explore-bench-state-").FullName;
        WriteStories(_dir, _stateDir);
    }

    /// <summary>Writes the story without state as <paramref name="dir"/>/1.json and the one with state as <paramref name="stateDir"/>/1.json.</summary>
    public static void WriteStories(string dir, string stateDir)
    {
        File.WriteAllText(Path.Combine(dir, "1.json"), GenerateStory(Blocks));
        File.WriteAllText(Path.Combine(stateDir, "1.json"), GenerateStoryWithState(BlocksWithState));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(_dir, recursive: true);
        Directory.Delete(_stateDir, recursive: true);
    }

    [Benchmark]
    public int ExploreText() => StoryExplorer.Run(_dir, json: false, TextWriter.Null);

    [Benchmark]
    public int ExploreJson() => StoryExplorer.Run(_dir, json: true, TextWriter.Null);

    [Benchmark]
    public int ExploreWithStateText() => StoryExplorer.Run(_stateDir, json: false, TextWriter.Null);

    /// <summary>The story as an author's file: 5 passages a block, then the true ending.</summary>
    public static string GenerateStory(int blocks)
    {
        var passages = new List<object>(blocks * 5 + 1);
        AddRow(passages, blocks, read: null);
        return JsonSerializer.Serialize(new { sentences = passages });
    }

    /// <summary>
    /// The story with state: t0 … t6 a tree of choices whose leaves l0 … l7 each set their own boolean and move on
    /// to the row of <paramref name="blocks"/> blocks; block (k + 1) · blocks / 9 offers a choice only with boolean k.
    /// </summary>
    public static string GenerateStoryWithState(int blocks)
    {
        var passages = new List<object>((blocks * 5) + 16);
        for (int t = 0; t < 7; t++)
        {
            string Child(int c) => c < 7 ? $"t{c}" : $"l{c - 7}";
            passages.Add(Passage($"t{t}", "", [(Child((2 * t) + 1), "this way"), (Child((2 * t) + 2), "that way")]));
        }

        for (int leaf = 0; leaf < Variables; leaf++)
        {
            passages.Add(new { Id = $"l{leaf}", NextId = "d0", Content = "l" + leaf, set = new Dictionary<string, bool> { [$"v{leaf}"] = true } });
        }

        var reads = new Dictionary<int, int>();
        for (int v = 0; v < Variables; v++)
        {
            reads[(v + 1) * blocks / (Variables + 1)] = v;
        }

        AddRow(passages, blocks, reads);
        var variables = Enumerable.Range(0, Variables).ToDictionary(v => $"v{v}", _ => false);
        return JsonSerializer.Serialize(new { variables, sentences = passages });
    }

    private static void AddRow(List<object> passages, int blocks, Dictionary<int, int>? read)
    {
        for (int k = 0; k < blocks; k++)
        {
            string next = $"d{k + 1}";
            if (read is not null && read.TryGetValue(k, out int v))
            {
                passages.Add(new
                {
                    Id = $"d{k}",
                    Content = "d" + k,
                    choices = new object[]
                    {
                        new { nextId = $"a{k}", content = "left" }, new { nextId = $"b{k}", content = "right" },
                        new { nextId = $"c{k}", content = k % 10 == 0 ? "jump" : "wait" }, new { nextId = $"a{k}", content = "remember", @if = $"v{v}" },
                    },
                });
            }
            else
            {
                passages.Add(Passage($"d{k}", "", [($"a{k}", "left"), ($"b{k}", "right"), ($"c{k}", k % 10 == 0 ? "jump" : "wait")]));
            }

            passages.Add(Passage($"a{k}", next, []));
            passages.Add(Passage($"b{k}", $"m{k}", []));
            passages.Add(Passage($"m{k}", next, []));
            passages.Add(k % 10 == 0 ? Ending($"c{k}", k + 1, trueEnding: false) : Passage($"c{k}", $"d{k}", []));
        }

        passages.Add(Ending($"d{blocks}", blocks + 1, trueEnding: true));
    }

    // Passages are written as an author would leave them, without the fields that keep their defaults, so the
    // 100,000 passages stay inside the 8 MiB a story file may take.
    private static Dictionary<string, object> Passage(string id, string next, (string Target, string Label)[] choices)
    {
        var passage = new Dictionary<string, object> { ["Id"] = id, ["Content"] = id };
        if (next.Length > 0)
        {
            passage["NextId"] = next;
        }

        if (choices.Length > 0)
        {
            passage["choices"] = choices.Select(c => new Dictionary<string, string> { ["nextId"] = c.Target, ["content"] = c.Label }).ToArray();
        }

        return passage;
    }

    private static object Ending(string id, int deadId, bool trueEnding) => new
    {
        Id = id,
        Dead = new { deadId, deadName = "end " + id, IsTrueEnding = trueEnding },
        Content = id,
    };
}
