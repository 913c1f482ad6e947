using Engine.Core;
using Engine.Resources;
using Engine.UI;

namespace Zarn.Framework;

/// <summary>
/// Chainable setters of selectable UI controls; each returns the control with its own type. The colour and
/// sprite setters copy the control's colour set (or sprite set), change the one entry and assign it back. A null receiver throws <see cref="ArgumentNullException"/>.
/// </summary>
public static class SelectableExtension
{
    /// <summary>Sets whether the control takes input.</summary>
    public static T SetInteractable<T>(this T self, bool interactable) where T : Selectable => Chain.Apply(self, s => s.Interactable = interactable);

    /// <summary>Sets how the control shows its state.</summary>
    public static T SetTransition<T>(this T self, Transition transition) where T : Selectable => Chain.Apply(self, s => s.Transition = transition);

    /// <summary>Sets the graphic the transition acts on.</summary>
    public static T SetTargetGraphic<T>(this T self, Graphic? targetGraphic) where T : Selectable => Chain.Apply(self, s => s.TargetGraphic = targetGraphic);

    /// <summary>Sets the tint at rest.</summary>
    public static T SetNormalColor<T>(this T self, Color color) where T : Selectable => WithColors(self, (ref ColorBlock c) => c.NormalColor = color);

    /// <summary>Sets the tint under the pointer.</summary>
    public static T SetHighlightedColor<T>(this T self, Color color) where T : Selectable => WithColors(self, (ref ColorBlock c) => c.HighlightedColor = color);

    /// <summary>Sets the tint while pressed.</summary>
    public static T SetPressedColor<T>(this T self, Color color) where T : Selectable => WithColors(self, (ref ColorBlock c) => c.PressedColor = color);

    /// <summary>Sets the tint while selected.</summary>
    public static T SetSelectedColor<T>(this T self, Color color) where T : Selectable => WithColors(self, (ref ColorBlock c) => c.SelectedColor = color);

    /// <summary>Sets the tint while not interactable.</summary>
    public static T SetDisabledColor<T>(this T self, Color color) where T : Selectable => WithColors(self, (ref ColorBlock c) => c.DisabledColor = color);

    /// <summary>Sets the factor the tints are multiplied by.</summary>
    public static T SetColorMultiplier<T>(this T self, float colorMultiplier) where T : Selectable => WithColors(self, (ref ColorBlock c) => c.ColorMultiplier = colorMultiplier);

    /// <summary>Sets how long a tint change takes, in seconds.</summary>
    public static T SetFadeDuration<T>(this T self, float fadeDuration) where T : Selectable => WithColors(self, (ref ColorBlock c) => c.FadeDuration = fadeDuration);

    /// <summary>Sets the sprite under the pointer.</summary>
    public static T SetHighlightedSprite<T>(this T self, Sprite? sprite) where T : Selectable => WithSprites(self, (ref SpriteState s) => s.HighlightedSprite = sprite);

    /// <summary>Sets the sprite while pressed.</summary>
    public static T SetPressedSprite<T>(this T self, Sprite? sprite) where T : Selectable => WithSprites(self, (ref SpriteState s) => s.PressedSprite = sprite);

    /// <summary>Sets the sprite while selected.</summary>
    public static T SetSelectedSprite<T>(this T self, Sprite? sprite) where T : Selectable => WithSprites(self, (ref SpriteState s) => s.SelectedSprite = sprite);

    /// <summary>Sets the sprite while not interactable.</summary>
    public static T SetDisabledSprite<T>(this T self, Sprite? sprite) where T : Selectable => WithSprites(self, (ref SpriteState s) => s.DisabledSprite = sprite);

    private delegate void Edit<TSet>(ref TSet set);

    private static T WithColors<T>(T self, Edit<ColorBlock> edit) where T : Selectable => Chain.Apply(self, s =>
    {
        var colors = s.Colors;
        edit(ref colors);
        s.Colors = colors;
    });

    private static T WithSprites<T>(T self, Edit<SpriteState> edit) where T : Selectable => Chain.Apply(self, s =>
    {
        var sprites = s.SpriteState;
        edit(ref sprites);
        s.SpriteState = sprites;
    });
}
