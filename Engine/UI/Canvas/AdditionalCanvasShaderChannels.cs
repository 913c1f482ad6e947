namespace Engine.UI;

/// <summary>The vertex data a canvas may hand its shaders beyond position, colour and one texture coordinate; the bits of <see cref="Canvas.AdditionalShaderChannels"/>.</summary>
[Flags]
public enum AdditionalCanvasShaderChannels
{
    /// <summary>Nothing beyond the standard channels.</summary>
    None = 0,

    /// <summary>A second texture coordinate.</summary>
    TexCoord1 = 1,

    /// <summary>A third texture coordinate.</summary>
    TexCoord2 = 2,

    /// <summary>A fourth texture coordinate.</summary>
    TexCoord3 = 4,

    /// <summary>Vertex normals.</summary>
    Normal = 8,

    /// <summary>Vertex tangents.</summary>
    Tangent = 16,
}
