// InstalledServices: what a host puts into the engine's static service slots (platform, clipboard, audio,
// fonts, camera renderer), so that it can take all of it out again together. Removal runs in reverse order
// and gives each slot back what it held before, unless something else has replaced the host's object since
// (then that newer one stays).
namespace Engine.Desktop;

internal sealed class InstalledServices
{
    private readonly List<Action> _removals = new();

    /// <summary>Puts <paramref name="value"/> into the slot read by <paramref name="get"/> and written by <paramref name="set"/>, remembering what was there.</summary>
    public T Install<T>(Func<T> get, Action<T> set, T value) where T : class?
    {
        var previous = get();
        set(value);
        _removals.Add(() =>
        {
            if (ReferenceEquals(get(), value))
            {
                set(previous);
            }
        });
        return value;
    }

    /// <summary>Takes everything out, last installed first; a second call does nothing.</summary>
    public void RemoveAll()
    {
        for (int i = _removals.Count - 1; i >= 0; i--)
        {
            _removals[i]();
        }

        _removals.Clear();
    }
}
