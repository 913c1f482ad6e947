using Engine.Storage;

namespace Pell.Data;

/// <summary>The save-game store as the data manager uses it (unreadable files are logged and set aside by the store).</summary>
internal static class ProgressStore
{
    public static bool Exists(string key) => SaveStore.Exists(key);

    public static T? Load<T>(string key) where T : class => SaveStore.Load<T>(key);

    public static bool Save<T>(string key, T value) => SaveStore.Save(key, value);

    public static void Delete(string key) => SaveStore.Delete(key);
}
