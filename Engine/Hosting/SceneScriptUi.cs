// SceneScriptUi: the script runner's view of the UI, read straight from the scenes' canvases.
// A "button" is an object with a component named Button that is interactable (read by name, so this
// does not depend on the toolkit's types); the toolkit's UiQuery can replace it behind IScriptUi.
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>Finds buttons, objects and visible labels in the loaded scenes.</summary>
public sealed partial class SceneScriptUi : IScriptUi
{
    /// <summary>
    /// Scratch buffer that Centre overwrites on each call, so one instance must not serve two
    /// threads at once.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>Removes rich-text tags.</summary>
    public static string StripTags(string text) => TagPattern().Replace(text, "");

    /// <summary>
    /// Takes the labels topmost first and returns the first exact, case-sensitive match that leads
    /// to a usable button. The point is the button's centre, not the label's.
    /// </summary>
    public bool TryFindButton(string label, out Vector2 screenPoint, out string reason)
    {
        screenPoint = default;
        foreach (var (canvas, text) in VisibleLabels())
        {
            if (StripTags(text.Content) != label)
            {
                continue;
            }

            var button = FindButton(text.SceneObject);
            if (button is null)
            {
                // Plain text, or the label of a disabled button, does not end the search: a label
                // further down with the same text may still lead to a usable button.
                continue;
            }

            screenPoint = Centre(canvas, button.Transform as RectTransform);
            reason = "";
            return true;
        }

        reason = $"no active, interactable button shows the label '{label}'";
        return false;
    }

    public bool TryFindObject(string path, out Vector2 screenPoint, out string reason)
    {
        screenPoint = default;
        foreach (var canvas in Canvases())
        {
            string name = canvas.SceneObject.Name;
            // With a canvas named "Menu", the path "Menu/Play" is cut after five characters and
            // "Play" is looked up below it. Including the slash in the test keeps "Menu2/Play"
            // from matching "Menu".
            Transform? target = path == name ? canvas.Transform
                : path.StartsWith(name + "/", StringComparison.Ordinal) ? canvas.Transform.Find(path[(name.Length + 1)..])
                : null;
            if (target is not null)
            {
                if (!target.SceneObject.ActiveInHierarchy)
                {
                    reason = $"'{path}' is not active";
                    return false;
                }

                screenPoint = Centre(canvas, target as RectTransform);
                reason = "";
                return true;
            }
        }

        reason = $"no scene object at '{path}'";
        return false;
    }

    public bool IsTextVisible(string text)
    {
        foreach (var (_, label) in VisibleLabels())
        {
            if (label.Color.A > 0 && StripTags(label.Content).Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Climbs from the label towards the root. The nearest object with a component whose type name
    /// ends in "Button" decides: if that one is unusable the result is null, and no outer button is
    /// tried.
    /// </summary>
    private static Component? FindButton(SceneObject from)
    {
        for (Transform? t = from.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.SceneObject.GetComponentsInChildren<Component>(false))
            {
                // The query also returns components of descendants, so those on other objects are
                // dropped to test one level at a time.
                if (component.SceneObject != t.SceneObject || !component.GetType().Name.EndsWith("Button", StringComparison.Ordinal))
                {
                    continue;
                }

                // A type without a public Interactable property yields null here and counts as
                // interactable; just an explicit false rules it out.
                bool interactable = component.GetType().GetProperty("Interactable")?.GetValue(component) is not false;
                bool enabled = component is not Behaviour behaviour || behaviour.IsActiveAndEnabled;
                return interactable && enabled ? component : null;
            }
        }

        return null;
    }

    private static IEnumerable<Canvas> Canvases()
    {
        var scenes = SceneManager.LoadedScenes.Append(SceneManager.PersistentScene).Distinct();
        return scenes.SelectMany(s => s.RootObjects)
            .Where(o => o.ActiveSelf)
            .Select(o => o.GetComponent<Canvas>())
            .OfType<Canvas>()
            .Where(c => c.IsActiveAndEnabled)
            .OrderByDescending(c => c.SortingOrder);
    }

    // Topmost first: later siblings draw over earlier ones.
    private static IEnumerable<(Canvas Canvas, Engine.UI.Text Label)> VisibleLabels()
    {
        foreach (var canvas in Canvases())
        {
            var found = new List<(Canvas, Engine.UI.Text)>();
            Walk(canvas, canvas.Transform, 1f, found);
            // Walk adds a parent before its children and earlier siblings before later ones, so
            // the reversed list starts with the label drawn last.
            found.Reverse();
            foreach (var item in found)
            {
                yield return item;
            }
        }
    }

    /// <summary>
    /// Collects labels depth first, carrying the combined group opacity down: a group of 0.5 inside
    /// another of 0.5 gives 0.25, or 0.5 if the inner one ignores its parents.
    /// </summary>
    private static void Walk(Canvas canvas, Transform node, float alpha, List<(Canvas, Engine.UI.Text)> found)
    {
        if (!node.SceneObject.ActiveSelf)
        {
            return;
        }

        if (node.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        if (alpha > 0 && node.SceneObject.GetComponent<Engine.UI.Text>() is { IsActiveAndEnabled: true } label && label.Color.A > 0)
        {
            found.Add((canvas, label));
        }

        // Children are visited even at zero alpha, because a group below that ignores its parents
        // can be visible again.
        for (int i = 0; i < node.ChildCount; i++)
        {
            Walk(canvas, node.GetChild(i), alpha, found);
        }
    }

    private Vector2 Centre(Canvas canvas, RectTransform? rect)
    {
        var (scale, offset) = CanvasScreenMapping.Fit(canvas);
        if (rect is null)
        {
            return new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        }

        rect.GetWorldCorners(_corners);
        // The midpoint of two opposite corners is the centre even for a rotated rectangle.
        var centre = (_corners[0] + _corners[2]) / 2f;
        return CanvasScreenMapping.ToScreen(centre, scale, offset);
    }

    /// <summary>
    /// Matches 1 to 64 characters between angle brackets, so "&lt;b&gt;Play&lt;/b&gt;" becomes
    /// "Play" while "&lt;&gt;" or a lone "&lt;" stays.
    /// </summary>
    [GeneratedRegex("<[^<>]{1,64}>")]
    private static partial Regex TagPattern();
}
