/*
 * Turns presses and releases of pointer button 0 and presses of three keys into text lines on each
 * update, appended to a list that a test can replace with its own.
 */
using Engine.Core;

namespace Engine.Tests.Hosting;

/// <summary>Writes down the input the engine saw, frame by frame.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Events { get; set; } = new();

    protected internal override void OnUpdate()
    {
        var p = Input.PointerPosition;
        if (Input.GetPointerButtonDown(0))
        {
            Events.Add($"down {p.X},{p.Y}");
        }

        if (Input.GetPointerButtonUp(0))
        {
            Events.Add($"up {p.X},{p.Y}");
        }

        // Pressing a key that is not listed here leaves no line.
        foreach (var key in new[] { Key.Space, Key.PageUp, Key.One })
        {
            if (Input.GetKeyDown(key))
            {
                Events.Add($"key {key}");
            }
        }
    }
}
