namespace Engine.UI;

/// <summary>A reusable list of draw commands, back to front. Building into the same list again allocates nothing once it is large enough.</summary>
public sealed class UIDrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    /// <summary>The number of commands added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>The commands, in drawing order; the span is valid until the next <see cref="Add"/>.</summary>
    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);

    /// <summary>The command at <paramref name="index"/>, in drawing order.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="index"/> is negative or not below <see cref="Count"/>.</exception>
    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return ref _items[index];
        }
    }

    /// <summary>Empties the list and keeps its storage, so the next build allocates nothing.</summary>
    public void Clear() => Count = 0;

    /// <summary>Appends a command, drawn over those before it; the storage doubles when full.</summary>
    public void Add(in DrawCommand command)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = command;
    }
}
