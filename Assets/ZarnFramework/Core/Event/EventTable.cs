// EventTable: event id → handler list, an open-addressing table with linear probing over the lists
// themselves (each list knows its id). A lookup is one multiply, one shift and usually one comparison,
// cheaper than a general dictionary lookup; removal shifts the following entries back, so a lookup never
// meets tombstones. The list found last is kept aside: an id published many times in a row (progress,
// per-frame notices) then skips the table.
using System.Runtime.CompilerServices;

namespace Zarn.Framework.Events;

/// <summary>
/// Maps event ids to their handler lists; any 32-bit id, at most one list per id. A struct held in its
/// owner's field (never copied), so a lookup starts from the owner without reading a table object first.
/// </summary>
internal struct EventTable<T>
    where T : Delegate
{
    private HandlerList<T>?[] _lists;
    private int _shift;
    private HandlerList<T>? _last;

    /// <summary>An empty table.</summary>
    public EventTable()
    {
        _lists = new HandlerList<T>?[16];
        _shift = 28; // 32 - log2(capacity)
    }

    /// <summary>The number of ids with a list.</summary>
    public int Count { get; private set; }

    /// <summary>The id's list, or null when it has none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public HandlerList<T>? Find(int id)
    {
        var last = _last;
        if (last is not null && last.Id == id)
        {
            return last;
        }

        var lists = _lists;
        int i = Home(id, _shift);
        var list = lists[i];
        list = list is null || list.Id == id ? list : FindFurther(lists, id, i);
        if (list is not null)
        {
            _last = list;
        }

        return list;
    }

    /// <summary>The id's list, entered empty when the id has none.</summary>
    public HandlerList<T> GetOrAdd(int id)
    {
        if (Find(id) is { } found)
        {
            return found;
        }

        if ((Count + 1) * 2 > _lists.Length)
        {
            Grow();
        }

        var list = new HandlerList<T>(id);
        Insert(list);
        Count++;
        return list;
    }

    /// <summary>Drops the id's list, if it has one.</summary>
    public void Remove(int id)
    {
        var lists = _lists;
        int mask = lists.Length - 1;
        int hole = Home(id, _shift);
        while (lists[hole] is { } probed && probed.Id != id)
        {
            hole = (hole + 1) & mask;
        }

        if (lists[hole] is null)
        {
            return;
        }

        lists[hole] = null;
        Count--;
        if (_last?.Id == id)
        {
            _last = null;
        }

        // Entries after the hole that probed past it move back into it, so every probe chain stays unbroken.
        for (int next = (hole + 1) & mask; lists[next] is { } moving; next = (next + 1) & mask)
        {
            int home = Home(moving.Id, _shift);
            bool reachable = hole <= next ? home > hole && home <= next : home > hole || home <= next;
            if (!reachable)
            {
                lists[hole] = moving;
                lists[next] = null;
                hole = next;
            }
        }
    }

    // Fibonacci hashing: consecutive ids spread over the table.
    private static int Home(int id, int shift) => (int)((uint)(id * -1640531527) >> shift);

    private static HandlerList<T>? FindFurther(HandlerList<T>?[] lists, int id, int i)
    {
        int mask = lists.Length - 1;
        while (true)
        {
            i = (i + 1) & mask;
            var list = lists[i];
            if (list is null || list.Id == id)
            {
                return list;
            }
        }
    }

    private readonly void Insert(HandlerList<T> list)
    {
        int mask = _lists.Length - 1;
        int i = Home(list.Id, _shift);
        while (_lists[i] is not null)
        {
            i = (i + 1) & mask;
        }

        _lists[i] = list;
    }

    private void Grow()
    {
        var old = _lists;
        _lists = new HandlerList<T>?[old.Length * 2];
        _shift--;
        foreach (var list in old)
        {
            if (list is not null)
            {
                Insert(list);
            }
        }
    }
}
