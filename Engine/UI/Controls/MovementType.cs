namespace Engine.UI;

/// <summary>How a scroll view treats content dragged past its edges.</summary>
public enum MovementType
{
    /// <summary>No limit: the content can be moved anywhere and stays there.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past the edges with growing resistance and springs back over <see cref="ScrollRect.Elasticity"/> (the default).</summary>
    Elastic,

    /// <summary>The content stops at the edges, for drags, the wheel and inertia alike.</summary>
    Clamped,
}
