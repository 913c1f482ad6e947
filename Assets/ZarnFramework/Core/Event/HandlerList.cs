using System.Runtime.CompilerServices;

namespace Zarn.Framework.Events;

/// <summary>
/// The handlers of one id, in subscription order. Publishers walk it by position up to <see cref="Count"/>,
/// re-reading the count each step, so changes made by a handler show in the running walk. The first few
/// handlers sit in the list object itself: a publication to them reads one object less.
/// </summary>
internal sealed class HandlerList<T>
    where T : Delegate
{
    private const int InlineCount = 4;
    private Slots _inline;
    private T?[]? _more;

    /// <summary>Makes an empty list for the id.</summary>
    public HandlerList(int id) => Id = id;

    /// <summary>The event id the list belongs to.</summary>
    public int Id { get; }

    /// <summary>The number of handlers.</summary>
    public int Count { get; private set; }

    /// <summary>The handler at a position below <see cref="Count"/>.</summary>
    public T? this[int index]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => index < InlineCount ? _inline[index] : _more![index - InlineCount];
    }

    /// <summary>Appends a handler (an empty one too); no duplicate check.</summary>
    public void Add(T? handler)
    {
        if (Count < InlineCount)
        {
            _inline[Count++] = handler;
            return;
        }

        int at = Count - InlineCount;
        _more ??= new T?[InlineCount];
        if (at == _more.Length)
        {
            Array.Resize(ref _more, _more.Length * 2);
        }

        _more[at] = handler;
        Count++;
    }

    /// <summary>Removes the first handler equal to <paramref name="handler"/> (same target and method), if any.</summary>
    public void RemoveFirst(Delegate? handler)
    {
        for (int i = 0; i < Count; i++)
        {
            if (Equals(this[i], handler))
            {
                for (int j = i + 1; j < Count; j++)
                {
                    Set(j - 1, this[j]);
                }

                Count--;
                Set(Count, null);
                return;
            }
        }
    }

    private void Set(int index, T? handler)
    {
        if (index < InlineCount)
        {
            _inline[index] = handler;
        }
        else
        {
            _more![index - InlineCount] = handler;
        }
    }

    [InlineArray(InlineCount)]
    private struct Slots
    {
        private T? _handler;
    }
}
