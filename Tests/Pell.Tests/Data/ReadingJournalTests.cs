using System.Text;
using Engine.Core;
using Engine.Storage;
using Pell.Data;
using Pell.SaveData;
using TestSupport;

namespace Pell.Tests.Data;

/// <summary>Moves kept as lines of the reading position's journal, and read back with the record they continue.</summary>
public sealed class ReadingJournalTests : EngineTestBase
{
    private static string RecordFile => SaveStore.PathOf(ReadingPositions.KeyOf(1));

    private static string JournalFile => ReadingPositions.JournalPathOf(1);

    private static Dictionary<string, StoryValue> Vars(long oil) => new() { ["oil"] = StoryValue.Of(oil), ["name"] = StoryValue.Of("灯塔") };

    // A run of `moves` moves from s0, every third through a choice, every move leaving a last point but each fifth;
    // the variables change every other move. Each move is kept as the story view keeps it.
    private static ReadingHistory Play(int moves, int from = 0, ReadingHistory? history = null)
    {
        history ??= new ReadingHistory();
        if (from == 0)
        {
            history.Start("s0");
            ReadingPositions.Save(1, history, Vars(0), Vars(0));
        }

        for (int i = from + 1; i <= from + moves; i++)
        {
            bool leaves = i % 5 != 0;
            history.Moved($"s{i}", i % 3 == 0 ? $"选项{i}" : "", leaves);
            ReadingPositions.SaveMove(1, history, leaves, Vars(i / 2), Vars((i - 1) / 2));
        }

        return history;
    }

    private static void AssertSame(ReadingHistory expected, long oil, ReadingPosition? loaded)
    {
        Assert.NotNull(loaded);
        Assert.Equal(expected.Steps.Select(s => (s.id, s.choice)), loaded.steps.Select(s => (s.id, s.choice)));
        Assert.Equal(expected.LastPoint, loaded.lastPoint);
        Assert.Equal(Vars(oil), loaded.variables);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(ReadingPositions.CompactEvery + 7)] // past a rewrite of the whole record
    [InlineData(ReadingHistory.MaxSteps + 40)] // the oldest steps dropped on the way
    public void MovesReadBackAsTheyWereMade(int moves)
    {
        var history = Play(moves);
        EngineLoop.Reset(); // a new process: nothing of the run but its files

        AssertSame(history, moves / 2, ReadingPositions.Load(1));
        Assert.Empty(LogOf(LogType.Warning));
    }

    [Fact]
    public void AMoveAppendsALineAndLeavesTheRecordAsItWas()
    {
        Play(3);
        byte[] record = File.ReadAllBytes(RecordFile);
        long journal = new FileInfo(JournalFile).Length;

        var history = new ReadingHistory();
        history.Restore(ReadingPositions.Load(1)!);
        Play(1, from: 3, history);

        Assert.Equal(record, File.ReadAllBytes(RecordFile));
        Assert.InRange(new FileInfo(JournalFile).Length - journal, 20, 200);
    }

    [Fact]
    public void ARecordWrittenBeforeJournalsLoadsAsItIs()
    {
        Directory.CreateDirectory(SaveStore.FolderPath);
        File.WriteAllText(RecordFile, """
            { "storyId": 1, "steps": [ { "id": "s0", "choice": "" }, { "id": "s1", "choice": "" } ], "lastPoint": 1,
              "variables": { "oil": 2 } }
            """);

        var loaded = ReadingPositions.Load(1);
        Assert.Equal(["s0", "s1"], loaded!.steps.Select(s => s.id));
        Assert.Equal(StoryValue.Of(2), loaded.variables!["oil"]);
    }

    [Fact]
    public void AJournalLeftBehindByALaterRecordIsNotApplied()
    {
        // Killed after the record was written again, before its journal was started afresh.
        Play(4);
        byte[] oldJournal = File.ReadAllBytes(JournalFile);
        var history = new ReadingHistory();
        history.Start("t0");
        history.Moved("t1", "", true);
        ReadingPositions.Save(1, history, null, null);
        EngineLoop.Reset();
        File.WriteAllBytes(JournalFile, oldJournal);

        Assert.Equal(["t0", "t1"], ReadingPositions.Load(1)!.steps.Select(s => s.id));
    }

    public static TheoryData<string, string, bool> DamagedJournals => new()
    {
        // what is added after four good moves; whether a warning says moves were lost
        { "a last line cut short", "{\"id\":\"s5\",\"cho", false },
        { "a garbled line", "{\"id\":\"s5\",\"choice\":12}\n{\"id\":\"s6\"}\n", true },
        { "a line without a passage", "{\"choice\":\"\"}\n", true },
        { "a line that is not JSON", "\u0001\u0002 nonsense\n", true },
        { "a huge line", "{\"id\":\"" + new string('x', Engine.Storage.JournalFile.MaxLineBytes) + "\"}\n", true },
        { "a variable of the wrong kind", "{\"id\":\"s5\",\"variables\":{\"oil\":1.5}}\n", true },
    };

    [Theory]
    [MemberData(nameof(DamagedJournals))]
    public void ADamagedJournalKeepsTheMovesBeforeTheDamage(string kind, string added, bool warned)
    {
        var history = Play(4);
        EngineLoop.Reset();
        File.AppendAllText(JournalFile, added, new UTF8Encoding(false));

        AssertSame(history, 2, ReadingPositions.Load(1));
        Assert.Equal(warned, LogOf(LogType.Warning).Any(m => m.Contains(JournalFile) && m.Contains("lost")));
        _ = kind;
    }

    [Fact]
    public void DeletingThePositionRemovesItsJournal()
    {
        Play(2);
        ReadingPositions.Delete(1);

        Assert.False(File.Exists(JournalFile));
        Assert.Null(ReadingPositions.Load(1));
    }
}
