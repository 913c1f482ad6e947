// SaveWriter DATA-DIR: saves record 1, 2, 3 … under "GameData" and the same number in the preferences,
// printing "saved N" once both calls have returned true (the record is acknowledged), until killed.
using Engine.Core;
using Engine.Storage;

namespace SaveWriter;

/// <summary>The crash test's child process.</summary>
public static class Program
{
    /// <summary>Key of the record written.</summary>
    public const string Key = "GameData";

    public static int Main(string[] args)
    {
        Application.PersistentDataPath = args[0];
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
}

/// <summary>A record shaped like the game's progress, large enough that a write takes a while.</summary>
public sealed class Progress
{
    public int deadCount;
    public List<string> levels = new();
}
