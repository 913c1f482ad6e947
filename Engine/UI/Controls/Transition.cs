namespace Engine.UI;

/// <summary>How a control shows its state on its target graphic.</summary>
public enum Transition
{
    /// <summary>The look never changes (the tint stays white).</summary>
    None,

    /// <summary>The graphic is tinted with the state's colour of <see cref="Selectable.Colors"/>, faded over its duration (the default).</summary>
    ColorTint,

    /// <summary>An image target shows the state's sprite of <see cref="Selectable.SpriteState"/> (its own sprite where that is null); the tint stays white.</summary>
    SpriteSwap,

    /// <summary>Stored; nothing is animated (the tint stays white).</summary>
    Animation,
}
