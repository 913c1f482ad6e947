using Engine.Storage;

namespace Pell.Data;

/// <summary>The save-game store as the data manager uses it (unreadable files are logged and set aside by the store).</summary>
internal static class ProgressStore
{
    public static bool Exists(string key) => SaveStore.Exists(key);

    public static T? Load<T>(string key) where T : class => SaveStore.Load<T>(key);

    /// <summary>The record under <paramref name="key"/> if it reads and passes <paramref name="check"/>; a file that does not is set aside.</summary>
    public static T? Load<T>(string key, Func<T, string?> check) where T : class =>
        SaveStore.TryLoad(key, check, out var value) ? value : null;

    public static bool Save<T>(string key, T value) => SaveStore.Save(key, value);

    public static void Delete(string key) => SaveStore.Delete(key);
}
