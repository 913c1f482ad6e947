using Engine.Core;
using Engine.UI;

namespace Zarn.Framework;

/// <summary>Chainable changes to UI graphics (images, texts …); each returns the graphic with its own type. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class GraphicExtension
{
    /// <summary>Sets the colour.</summary>
    public static T SetColor<T>(this T self, Color color) where T : Graphic => Chain.Apply(self, g => g.Color = color);

    /// <summary>Sets red, green and blue, keeping the current alpha.</summary>
    public static T SetColor<T>(this T self, float r, float g, float b) where T : Graphic => Chain.Apply(self, x => x.Color = x.Color with { R = r, G = g, B = b });

    /// <summary>Sets all four channels.</summary>
    public static T SetColor<T>(this T self, float r, float g, float b, float a) where T : Graphic => self.SetColor(new Color(r, g, b, a));

    /// <summary>Sets the alpha, keeping red, green and blue.</summary>
    public static T SetColorAlpha<T>(this T self, float alpha) where T : Graphic => Chain.Apply(self, g => g.Color = g.Color with { A = alpha });

    /// <summary>Sets the material name (null draws the default way).</summary>
    public static T SetMaterial<T>(this T self, string? material) where T : Graphic => Chain.Apply(self, g => g.Material = material);

    /// <summary>Sets whether the pointer can hit the graphic.</summary>
    public static T SetRaycastTarget<T>(this T self, bool raycastTarget) where T : Graphic => Chain.Apply(self, g => g.RaycastTarget = raycastTarget);

    /// <summary>
    /// Adds a pointer-event relay to the graphic's object when it has none, then appends one entry for
    /// <paramref name="eventTriggerType"/> with <paramref name="action"/> as its listener (earlier entries stay).
    /// </summary>
    public static T AddEventTrigger<T>(this T self, EventTriggerType eventTriggerType, Action<PointerEventData> action) where T : Graphic
    {
        ArgumentNullException.ThrowIfNull(action);
        return Chain.Apply(self, g =>
        {
            var entry = new EventTrigger.Entry(eventTriggerType);
            entry.Callback.AddListener(action);
            g.SceneObject.GetOrAddComponent<EventTrigger>().Triggers.Add(entry);
        });
    }
}
