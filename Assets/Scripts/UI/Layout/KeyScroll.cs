using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// Scrolls a long text or list that hangs from the top of its viewport (content pivot at its top): by the wheel and
/// the pointer through its scroll view, and by keys here: Up and Down while held, Page Up and Page Down by a page,
/// Home and End to either end.
/// </summary>
internal static class KeyScroll
{
    private const float Speed = 900f;

    /// <summary>Moves <paramref name="scroll"/>'s content by <paramref name="units"/> canvas units (positive: on towards the end), within its ends.</summary>
    public static void By(ScrollRect? scroll, float units)
    {
        if (scroll?.Content is not { } content || scroll.Viewport is not { } view)
        {
            return;
        }

        float excess = MathF.Max(0f, content.Rect.Height - view.Rect.Height);
        float y = Math.Clamp(content.AnchoredPosition.Y + units, 0f, excess);
        if (y != content.AnchoredPosition.Y)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
        }
    }

    /// <summary>Shows the end (the bottom) of <paramref name="scroll"/>'s content.</summary>
    public static void ToEnd(ScrollRect? scroll) => By(scroll, float.MaxValue / 4f);

    /// <summary>Shows the start (the top) of <paramref name="scroll"/>'s content.</summary>
    public static void ToStart(ScrollRect? scroll) => By(scroll, -float.MaxValue / 4f);

    /// <summary>Follows this frame's scroll keys.</summary>
    public static void FollowKeys(ScrollRect? scroll)
    {
        float held = (Input.GetKey(Key.Down) ? 1f : 0f) - (Input.GetKey(Key.Up) ? 1f : 0f);
        if (held != 0f)
        {
            By(scroll, held * Speed * Time.UnscaledDeltaTime);
        }

        float page = (scroll?.Viewport?.Rect.Height ?? 0f) * 0.9f;
        if (Input.GetKeyDown(Key.PageDown))
        {
            By(scroll, page);
        }
        else if (Input.GetKeyDown(Key.PageUp))
        {
            By(scroll, -page);
        }
        else if (Input.GetKeyDown(Key.End))
        {
            ToEnd(scroll);
        }
        else if (Input.GetKeyDown(Key.Home))
        {
            ToStart(scroll);
        }
    }
}
