namespace Engine.Rendering;

/// <summary>Which way a line's width faces.</summary>
public enum LineAlignment
{
    /// <summary>Towards the viewer (looking along +Z, as the screen does).</summary>
    View = 0,

    /// <summary>Across the plane whose normal is the object's forward axis (+Z).</summary>
    TransformZ = 1,
}
