// SaveWriter DATA-DIR: saves record 1, 2, 3 … under "GameData" and the same number in the preferences,
// printing "saved N" once both calls have returned true (the record is acknowledged), until killed.
// SaveWriter DATA-DIR journal: moves 1, 2, 3 … as lines of a journal beside a record that is written again
// every JournalCompactEvery moves (as the reading position is), printing "saved N" after each, until killed.
using Engine.Core;
using Engine.Storage;

namespace SaveWriter;

/// <summary>The crash test's child process.</summary>
public static class Program
{
    /// <summary>Key of the record written.</summary>
    public const string Key = "GameData";

    /// <summary>Key of the record the journal continues.</summary>
    public const string JournalKey = "Moves";

    /// <summary>Moves journalled before the record is written again.</summary>
    public const int JournalCompactEvery = 50;

    /// <summary>The journal beside the record.</summary>
    public static string JournalPath => Path.ChangeExtension(SaveStore.PathOf(JournalKey), ".journal");

    /// <summary>The last move kept: the record's, or a later one from its journal.</summary>
    public static int? LastMove()
    {
        if (SaveStore.Load<MoveRecord>(JournalKey) is not { } record)
        {
            return null;
        }

        var lines = JournalFile.ReadLines(JournalPath, record.journal, out _);
        return lines.Count > 0 ? int.Parse(lines[^1], System.Globalization.CultureInfo.InvariantCulture) : record.move;
    }

    public static int Main(string[] args)
    {
        Application.PersistentDataPath = args[0];
        if (args.Length > 1 && args[1] == "journal")
        {
            return Journal();
        }

        int next = SaveStore.Load<Progress>(Key)?.deadCount + 1 ?? 1;
        for (int n = next; ; n++)
        {
            var record = new Progress { deadCount = n, levels = Enumerable.Range(1, 40).Select(i => $"第{i}章 {n}").ToList() };
            if (!SaveStore.Save(Key, record))
            {
                Console.Error.WriteLine($"save {n} failed");
                return 1;
            }

            Preferences.SetInt("deadCount", n);
            if (!Preferences.Save())
            {
                Console.Error.WriteLine($"preferences {n} failed");
                return 1;
            }

            Console.Out.WriteLine($"saved {n}");
            Console.Out.Flush();
        }
    }

    private static int Journal()
    {
        JournalFile? journal = null;
        for (int n = (LastMove() ?? 0) + 1, since = JournalCompactEvery; ; n++, since++)
        {
            if (since >= JournalCompactEvery)
            {
                journal?.Dispose();
                var record = new MoveRecord { move = n, journal = Guid.NewGuid().ToString("N"), steps = Enumerable.Range(0, 200).Select(i => $"s{n}_{i}").ToList() };
                if (!SaveStore.Save(JournalKey, record) || (journal = JournalFile.Start(JournalPath, record.journal)) is null)
                {
                    Console.Error.WriteLine($"record {n} failed");
                    return 1;
                }

                since = 0;
            }
            else if (!journal!.Append(System.Text.Encoding.UTF8.GetBytes(n.ToString(System.Globalization.CultureInfo.InvariantCulture))))
            {
                Console.Error.WriteLine($"move {n} failed");
                return 1;
            }

            Console.Out.WriteLine($"saved {n}");
            Console.Out.Flush();
        }
    }
}

/// <summary>The record a journal of moves continues.</summary>
public sealed class MoveRecord
{
    public int move;
    public string journal = "";
    public List<string> steps = new();
}

/// <summary>A record shaped like the game's progress, large enough that a write takes a while.</summary>
public sealed class Progress
{
    public int deadCount;
    public List<string> levels = new();
}
