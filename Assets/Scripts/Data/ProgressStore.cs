using Engine.Core;
using Engine.Storage;

namespace Pell.Data;

/// <summary>The save-game store as the data manager uses it (unreadable files are logged and set aside by the store).</summary>
internal static class ProgressStore
{
    // Whether the last save failed: the player hears of a failure once, not at every move, until a save works again.
    private static bool _lastSaveFailed;

    static ProgressStore() => EngineLoop.AfterReset += () =>
    {
        _lastSaveFailed = false;
        SaveFailed = null;
    };

    /// <summary>Called with nothing when a save fails for the first time after a success (or since the start); the game manager shows the tip.</summary>
    public static Action? SaveFailed { get; set; }

    public static bool Exists(string key) => SaveStore.Exists(key);

    public static T? Load<T>(string key) where T : class => SaveStore.Load<T>(key);

    /// <summary>The record under <paramref name="key"/> if it reads and passes <paramref name="check"/>; a file that does not is set aside.</summary>
    public static T? Load<T>(string key, Func<T, string?> check) where T : class =>
        SaveStore.TryLoad(key, check, out var value) ? value : null;

    /// <summary>Writes the record (the last good one stays when it fails, and the store logs why); see <see cref="SaveFailed"/>.</summary>
    public static bool Save<T>(string key, T value)
    {
        bool saved = SaveStore.Save(key, value);
        if (!saved && !_lastSaveFailed)
        {
            SaveFailed?.Invoke();
        }

        _lastSaveFailed = !saved;
        return saved;
    }

    public static void Delete(string key) => SaveStore.Delete(key);
}
