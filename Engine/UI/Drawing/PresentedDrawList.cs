// PresentedDrawList: a copy of the draw list that is on screen. A host builds the list every frame (that
// is cheap) but draws and presents it only when it would look different from this copy; everything
// that moves (tweens, the typewriter, fades, countdowns) changes the list and so still draws every
// frame. Textures count by identity and by their pixel version when they were recorded, so pixels
// written into a texture show although the list itself is the same.
namespace Engine.UI;

/// <summary>Tells whether a draw list would show anything different from the one last presented.</summary>
internal sealed class PresentedDrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private int[] _versions = new int[256];
    private int _count;

    /// <summary>True once a list is recorded; without one every list differs.</summary>
    public bool HasFrame { get; private set; }

    /// <summary>Whether <paramref name="list"/> would look different from the recorded one (always true without one).</summary>
    public bool Differs(UIDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var commands = list.Commands;
        if (!HasFrame || commands.Length != _count)
        {
            return true;
        }

        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (!Same(command, _commands[i]) || (command.Texture is { } texture && texture.Version != _versions[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Records <paramref name="list"/> as the one on screen (a copy; allocates only to grow).</summary>
    public void Record(UIDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var commands = list.Commands;
        if (commands.Length > _commands.Length)
        {
            int size = Math.Max(commands.Length, _commands.Length * 2);
            _commands = new DrawCommand[size];
            _versions = new int[size];
        }

        commands.CopyTo(_commands);
        for (int i = 0; i < commands.Length; i++)
        {
            _versions[i] = commands[i].Texture?.Version ?? 0;
        }

        // Commands past the new end keep no textures or names alive.
        Array.Clear(_commands, commands.Length, Math.Max(0, _count - commands.Length));
        _count = commands.Length;
        HasFrame = true;
    }

    // Every field of a command, so that a change to any of them shows. Floats compare by Equals: a NaN
    // that stays is no change.
    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind
        && ReferenceEquals(a.Texture, b.Texture)
        && string.Equals(a.Material, b.Material, StringComparison.Ordinal)
        && a.Color.Equals(b.Color)
        && a.V0.Equals(b.V0) && a.V1.Equals(b.V1) && a.V2.Equals(b.V2) && a.V3.Equals(b.V3)
        && a.Uv0.Equals(b.Uv0) && a.Uv1.Equals(b.Uv1) && a.Uv2.Equals(b.Uv2) && a.Uv3.Equals(b.Uv3)
        && a.Origin.Equals(b.Origin) && a.AxisX.Equals(b.AxisX) && a.AxisY.Equals(b.AxisY)
        && a.CodePoint == b.CodePoint
        && a.FontSize.Equals(b.FontSize)
        && a.FontStyle == b.FontStyle
        && string.Equals(a.Font, b.Font, StringComparison.Ordinal)
        && a.Scissor.Equals(b.Scissor)
        && a.HasScissor == b.HasScissor;
}
