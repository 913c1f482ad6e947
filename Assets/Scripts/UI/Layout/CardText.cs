using System.Numerics;
using Engine.Core;
using Engine.TextReveal;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// A label revealed inside a card: it fills the card's inside at the largest size that fits, and a text too
/// long even at the smallest size scrolls in its viewport (a masked scroll view), following the reveal.
/// </summary>
internal sealed class CardText
{
    private const float Padding = 44f;

    private readonly RectTransform _viewport;
    private readonly Text _label;
    private readonly Typewriter? _typewriter;

    public CardText(RectTransform viewport, Text label, Typewriter? typewriter)
    {
        _viewport = viewport;
        _label = label;
        _typewriter = typewriter;
    }

    /// <summary>
    /// Fits the text into a card of <paramref name="card"/>'s size, between <paramref name="max"/> and
    /// <paramref name="min"/>; returns the card height the text needs (its padding included).
    /// </summary>
    public float Arrange(Rect card, int max, int min)
    {
        float padding = MathF.Min(Padding, card.Width / 8f);
        var inside = new Rect(padding, padding, MathF.Max(0f, card.Width - 2 * padding), MathF.Max(0f, card.Height - 2 * padding));
        _viewport.AnchorMin = _viewport.AnchorMax = _viewport.Pivot = Vector2.Zero;
        _viewport.AnchoredPosition = inside.Min;
        _viewport.SizeDelta = inside.Size;
        var label = _label.RectTransform;
        label.AnchorMin = label.AnchorMax = label.Pivot = new Vector2(0, 1);
        label.AnchoredPosition = Vector2.Zero;
        label.SizeDelta = inside.Size;
        float needed = TextFit.FitHeight(_label, inside.Height, max, min);
        label.SizeDelta = new Vector2(inside.Width, MathF.Max(inside.Height, needed));
        return needed + 2 * padding;
    }

    /// <summary>While a text longer than its card is revealed, keeps the newest line in sight.</summary>
    public void Follow()
    {
        if (_typewriter is not { IsRevealing: true })
        {
            return;
        }

        var label = _label.RectTransform;
        float excess = label.SizeDelta.Y - _viewport.SizeDelta.Y;
        if (excess <= 0f)
        {
            return;
        }

        float offset = Math.Clamp(TextFit.RevealedDepth(_label) - _viewport.SizeDelta.Y, 0f, excess);
        if (offset > label.AnchoredPosition.Y)
        {
            label.AnchoredPosition = new Vector2(0, offset);
        }
    }
}
