using System.Collections;
using BenchmarkDotNet.Attributes;
using Pell.Data;
using Pell.UI;

namespace Benchmarks.Game;

/// <summary>
/// A story of 100,000 passages: loading it the way the game does when the player opens it, and a move
/// deep in it (the story view finding the passage a skip leads to, and starting its reveal).
/// </summary>
[MemoryDiagnoser]
public class LargeStoryBenchmarks
{
    private const int Passages = 100_000;
    private readonly string _root = Directory.CreateTempSubdirectory("pell-large-story-").FullName;
    private GameSession? _session;
    private UIGame _game = null!;
    private int _move;

    [GlobalSetup(Target = nameof(Load100000Passages))]
    public void SetupLoad()
    {
        LargeStory.Write(_root, 1, Passages);
        _session = new GameSession(_root);
    }

    [GlobalSetup(Target = nameof(MoveDeepIn100000Passages))]
    public void SetupMove()
    {
        SetupLoad();
        _session!.Play("wait 1.2", "click-text 同意", "wait 1.5", "click-text 雾岬灯塔", "wait 1.5");
        _game = Zarn.Framework.Main.UI!.GetView<UIGame>()!;
        _game.LoadTalk(LargeStory.DeepId);
        if (_game.sentences?.Count != Passages || _game.curTalkIndex != LargeStory.DeepId)
        {
            throw new InvalidOperationException("the large story did not open at its deep passage");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session?.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark]
    public int Load100000Passages()
    {
        var data = new DataManager();
        Run(data.LoadStoryData(1));
        return data.GetSentences()!.Count;
    }

    /// <summary>Between two neighbouring passages near the end of the story (about the 99,000th), one move per call.</summary>
    [Benchmark]
    public string MoveDeepIn100000Passages()
    {
        _move ^= 1;
        _game.LoadTalk(_move == 0 ? LargeStory.DeepId : LargeStory.DeepNextId);
        return _game.curTalkIndex;
    }

    private static void Run(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
            if (routine.Current is IEnumerator inner)
            {
                Run(inner);
            }
        }
    }
}
