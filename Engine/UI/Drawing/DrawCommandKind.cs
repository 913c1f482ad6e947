namespace Engine.UI;

/// <summary>What a draw command asks the backend to do.</summary>
public enum DrawCommandKind
{
    /// <summary>A textured (or plain, when Texture is null) quad: V0..V3 with Uv0..Uv3, tinted by Color.</summary>
    Quad,

    /// <summary>One character of a label: pen position on the baseline at Origin, axes AxisX and AxisY (one canvas unit along the text's right and down).</summary>
    Glyph,

    /// <summary>From now on draw only inside Scissor (already intersected with any enclosing scissor).</summary>
    PushScissor,

    /// <summary>Back to the enclosing scissor: Scissor when HasScissor, else none.</summary>
    PopScissor,
}
