namespace Pell.Data;

/// <summary>
/// The effects of one passage or choice, compiled: every <c>set</c> in the order written, then every <c>add</c>, then
/// every <c>toggle</c>. Applying them touches only the slots they name, so a move costs as much as its effects.
/// </summary>
internal sealed class StoryEffects
{
    private readonly (int Slot, long Value)[] _sets;
    private readonly (int Slot, long Delta)[] _adds;
    private readonly int[] _toggles;

    public StoryEffects((int Slot, long Value)[] sets, (int Slot, long Delta)[] adds, int[] toggles)
    {
        _sets = sets;
        _adds = adds;
        _toggles = toggles;
    }

    /// <summary>No effect.</summary>
    public static StoryEffects None { get; } = new([], [], []);

    /// <summary>Whether there is nothing to apply.</summary>
    public bool IsEmpty => _sets.Length == 0 && _adds.Length == 0 && _toggles.Length == 0;

    /// <summary>Whether any of the effects sets, adds to or flips the variable in <paramref name="slot"/>.</summary>
    public bool Names(int slot)
    {
        foreach (var (named, _) in _sets)
        {
            if (named == slot)
            {
                return true;
            }
        }

        foreach (var (named, _) in _adds)
        {
            if (named == slot)
            {
                return true;
            }
        }

        return Array.IndexOf(_toggles, slot) >= 0;
    }

    /// <summary>Applies the effects to <paramref name="values"/>; returns the slot of the first <c>add</c> that stopped at a bound, or -1.</summary>
    public int Apply(long[] values)
    {
        foreach (var (slot, value) in _sets)
        {
            values[slot] = value;
        }

        int stopped = -1;
        foreach (var (slot, delta) in _adds)
        {
            values[slot] = Saturate(values[slot], delta, negate: false, out bool overflowed);
            if (overflowed && stopped < 0)
            {
                stopped = slot;
            }
        }

        foreach (int slot in _toggles)
        {
            values[slot] = values[slot] != 0 ? 0 : 1;
        }

        return stopped;
    }

    /// <summary><paramref name="a"/> plus (or minus) <paramref name="b"/>, stopping at the bounds of a 64-bit number instead of wrapping round.</summary>
    public static long Saturate(long a, long b, bool negate, out bool overflowed)
    {
        long result = unchecked(negate ? a - b : a + b);
        overflowed = negate ? ((a ^ b) & (a ^ result)) < 0 : ((a ^ result) & (b ^ result)) < 0;
        return overflowed ? (a < 0 ? long.MinValue : long.MaxValue) : result;
    }
}
