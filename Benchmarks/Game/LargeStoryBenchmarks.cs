using System.Collections;
using BenchmarkDotNet.Attributes;
using Pell.Data;
using Pell.UI;

namespace Benchmarks.Game;

/// <summary>
/// A story of 100,000 passages: loading it the way the game does when the player opens it, and a move
/// deep in it from a full reading history (the story view finding the passage a skip leads to, starting its
/// reveal and keeping the move in the reading position). The cleanup prints the bytes the process handed to
/// the system's write calls per move (Linux), the journal's lines and the whole records written now and then.
/// </summary>
[MemoryDiagnoser]
public class LargeStoryBenchmarks
{
    private const int Passages = 100_000;
    private readonly string _root = Directory.CreateTempSubdirectory("pell-large-story-").FullName;
    private GameSession? _session;
    private UIGame _game = null!;
    private int _move;
    private long _moves;
    private long _writtenBefore;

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

        // A full history, as after a long read: every move then also drops the oldest step.
        while (_game.ReadHistory.Steps.Count < Pell.Data.ReadingHistory.MaxSteps)
        {
            MoveDeepIn100000Passages();
        }

        _moves = 0;
        _writtenBefore = BytesWritten();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_moves > 0 && BytesWritten() is long written and >= 0)
        {
            Console.WriteLine($"// bytes written per move: {(double)(written - _writtenBefore) / _moves:0} over {_moves} moves");
        }

        _session?.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark]
    public int Load100000Passages()
    {
        var data = new DataManager();
        Run(data.LoadStoryData(1));
        int count = data.GetSentences()?.Count ?? 0;
        return count == Passages ? count : throw new InvalidOperationException($"the large story loaded {count} passages, not {Passages}");
    }

    /// <summary>Between two neighbouring passages near the end of the story (about the 99,000th), one move per call.</summary>
    [Benchmark]
    public string MoveDeepIn100000Passages()
    {
        _move ^= 1;
        _moves++;
        _game.LoadTalk(_move == 0 ? LargeStory.DeepId : LargeStory.DeepNextId);
        return _game.curTalkIndex;
    }

    // The bytes this process has passed to write calls ("wchar" in /proc/self/io); -1 where there is no such file.
    private static long BytesWritten()
    {
        try
        {
            string? line = File.ReadLines("/proc/self/io").FirstOrDefault(l => l.StartsWith("wchar:", StringComparison.Ordinal));
            return line is null ? -1 : long.Parse(line[6..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or FormatException)
        {
            return -1;
        }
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
