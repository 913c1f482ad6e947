// UiQuery: finds controls the way a player sees them, for scripted play and tests. Clicks go through the
// real pointer path (Input queue, event system), so a covered or disabled button does not react.
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Looks up visible controls and labels and clicks them like a player would (for play scripts and tests). The look-ups
/// bring layout up to date first; the clicks queue pointer input and step frames through the caller.
/// </summary>
public static class UiQuery
{
    /// <summary>
    /// The topmost active, interactable button whose label (a text on its object or below it) shows exactly
    /// <paramref name="text"/> with markup removed. Buttons that the pointer would actually reach at their
    /// centre are preferred over covered ones; null when none matches.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="text"/> is null.</exception>
    public static Button? FindButtonByLabel(string text) => FindByLabel<Button>(text);

    /// <summary>
    /// Like <see cref="FindButtonByLabel"/> for any control a click works (a button, a toggle): the topmost one labelled
    /// exactly <paramref name="text"/>, preferring those the pointer would reach at their centre; null when none matches.
    /// </summary>
    public static Selectable? FindClickableByLabel(string text) => FindByLabel<Selectable>(text);

    /// <summary>The centre of a rectangle in screen pixels (y down), as the pointer would be placed on it; brings layout up to date first.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="rect"/> is null.</exception>
    public static Vector2 ScreenCenterOf(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        UIRegistry.Refresh();
        var center = rect.Rect.Center;
        return UIGeometry.WorldToScreen(Vector3.Transform(new Vector3(center, 0), rect.LocalToWorldMatrix));
    }

    /// <summary>
    /// Active labels with something drawn (text left after markup, an effective alpha above 0, at least one glyph laid
    /// out) of which some part shows through every mask above them and on the screen, in draw order. A label covered by
    /// another view still counts; one its masks or its own box hide entirely does not. A new list each call.
    /// </summary>
    public static List<Text> FindVisibleTexts()
    {
        var result = new List<Text>();
        foreach (var canvas in UIRegistry.RootCanvasesInDrawOrder())
        {
            foreach (var text in canvas.GetComponentsInChildren<Text>())
            {
                if (text.IsActiveAndEnabled && text.Content.Length > 0 && text.DrawColor.A * UIGeometry.GroupAlpha(text.Transform) > 0f &&
                    RichText.StripTags(text.Content).Trim().Length > 0 && ShowsThroughMasks(text))
                {
                    result.Add(text);
                }
            }
        }

        return result;
    }

    /// <summary>
    /// True when a press at the centre of <paramref name="control"/> would reach it (or a part of it), and not whatever
    /// lies over it; brings layout up to date first.
    /// </summary>
    public static bool IsReachable(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        var hit = EventSystem.PointerHit(ScreenCenterOf(control.RectTransform));
        return hit is { } result && result.SceneObject.Transform.IsChildOf(control.Transform);
    }

    // Whether some of the label's glyphs lie inside the screen and inside every mask above it.
    private static bool ShowsThroughMasks(Text text)
    {
        var glyphs = text.Layout.Glyphs;
        if (glyphs.Count == 0)
        {
            return false;
        }

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            minX = MathF.Min(minX, g.Position.X);
            maxX = MathF.Max(maxX, g.Position.X + MathF.Max(g.Advance, 1f));
            minY = MathF.Min(minY, g.Position.Y - 0.2f * g.Size);
            maxY = MathF.Max(maxY, g.Position.Y + 0.8f * g.Size);
        }

        var shown = UIGeometry.ScreenBounds(Rect.FromMinMax(new Vector2(minX, minY), new Vector2(maxX, maxY)), text.Transform.LocalToWorldMatrix);
        shown = Clip(shown, new Rect(0, 0, Screen.Width, Screen.Height));
        for (var t = text.Transform.Parent; t is not null && shown.Width > 0f; t = t.Parent)
        {
            if (t is RectTransform parent && t.SceneObject.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true })
            {
                shown = Clip(shown, UIGeometry.ScreenBounds(parent.Rect, parent.LocalToWorldMatrix));
            }
        }

        return shown.Width > 0f && shown.Height > 0f;
    }

    private static Rect Clip(Rect a, Rect b)
    {
        float x = MathF.Max(a.XMin, b.XMin), y = MathF.Max(a.YMin, b.YMin);
        return new Rect(x, y, MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - y));
    }

    /// <summary>True when a visible label (see <see cref="FindVisibleTexts"/>) shows a text containing <paramref name="text"/>, markup removed (ordinal comparison).</summary>
    /// <exception cref="ArgumentNullException"><paramref name="text"/> is null.</exception>
    public static bool IsTextVisible(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var label in FindVisibleTexts())
        {
            if (RichText.StripTags(label.Content).Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The text a label shows, markup removed: all of it, whatever <see cref="Text.MaxVisibleCharacters"/> holds back.</summary>
    public static string VisibleText(Text label) => RichText.StripTags(label.Content);

    /// <summary>
    /// Clicks at a screen point through the pointer path: moves the pointer there and steps, presses and steps,
    /// releases and steps. <paramref name="step"/> runs one engine frame (e.g. () => EngineLoop.Step(1.0 / 60)). What is
    /// on top at that point gets the click, as it would a player's.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="step"/> is null.</exception>
    public static void ClickAt(Vector2 screenPosition, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        Input.QueuePointerPosition(screenPosition);
        step();
        Input.QueuePointerButton(0, true);
        step();
        Input.QueuePointerButton(0, false);
        step();
    }

    /// <summary>Clicks the centre of <paramref name="button"/> through the pointer path (see <see cref="ClickAt"/>).</summary>
    public static void Click(Button button, Action step)
    {
        ArgumentNullException.ThrowIfNull(button);
        ClickAt(ScreenCenterOf(button.RectTransform), step);
    }

    /// <summary>
    /// Finds the button or toggle labelled <paramref name="text"/> (see <see cref="FindClickableByLabel"/>) and clicks its
    /// centre; false when there is none. True says a click was made, not that the control took it: a covered one does not.
    /// </summary>
    public static bool ClickButton(string text, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        var control = FindClickableByLabel(text);
        if (control is null)
        {
            return false;
        }

        ClickAt(ScreenCenterOf(control.RectTransform), step);
        return true;
    }

    private static T? FindByLabel<T>(string text) where T : Selectable
    {
        ArgumentNullException.ThrowIfNull(text);
        T? reachable = null, topmost = null;
        foreach (var canvas in UIRegistry.RootCanvasesInDrawOrder())
        {
            foreach (var control in canvas.GetComponentsInChildren<T>())
            {
                if (control is not IPointerClickHandler || !control.IsInteractable() || !HasLabel(control, text))
                {
                    continue;
                }

                topmost = control;
                var hit = UIRaycaster.Raycast(ScreenCenterOf(control.RectTransform));
                if (hit is { } result && EventSystem.FindHandler<IPointerClickHandler>(result.SceneObject) == control.SceneObject)
                {
                    reachable = control;
                }
            }
        }

        return reachable ?? topmost;
    }

    private static bool HasLabel(Selectable control, string text)
    {
        foreach (var label in control.GetComponentsInChildren<Text>())
        {
            if (label.IsActiveAndEnabled && string.Equals(RichText.StripTags(label.Content), text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
