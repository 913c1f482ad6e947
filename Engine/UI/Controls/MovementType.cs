namespace Engine.UI;

/// <summary>How a scroll view treats content dragged past its edges.</summary>
public enum MovementType
{
    /// <summary>No limit.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past the edges and springs back.</summary>
    Elastic,

    /// <summary>The content stops at the edges.</summary>
    Clamped,
}
