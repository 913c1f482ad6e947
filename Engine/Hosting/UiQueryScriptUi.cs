// UiQueryScriptUi: the script runner's view of the UI, through the toolkit's queries, so a script
// finds what a player sees and clicks where the pointer would actually land. The immediate-mode GUI is
// drawn over the UI, so its buttons and labels are looked at first, and a UI button under a GUI window
// counts as covered.
using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>Finds buttons, objects and visible labels of the loaded scenes (and of the GUI's last frame) for scripted play.</summary>
public sealed class UiQueryScriptUi : IScriptUi
{
    /// <summary>
    /// Looks for <paramref name="label"/> in this order: a GUI button or toggle a pointer reaches, a UI button a
    /// pointer reaches (a GUI window over it counts as covering it), a covered GUI one, then the topmost covered UI
    /// one. False with "no active, interactable button shows the label '…'" when there is none.
    /// </summary>
    public bool TryFindButton(string label, out Vector2 screenPoint, out string reason)
    {
        // A GUI button a pointer reaches comes first, then a reachable UI button, then covered ones.
        bool inGui = GuiQuery.TryFindButton(label, out var guiPoint, out bool guiCovered);
        if (inGui && !guiCovered)
        {
            screenPoint = guiPoint;
            reason = "";
            return true;
        }

        // Anything a click works (a button, a toggle) counts as a button here.
        Selectable? topmost = null;
        Selectable? reachable = null;
        var canvases = UIRegistry.RootCanvasesInDrawOrder();
        for (int c = 0; c < canvases.Count; c++)
        {
            foreach (var button in canvases[c].GetComponentsInChildren<Selectable>())
            {
                if (button is not IPointerClickHandler || !button.IsInteractable() || !ShowsOwnLabel(button, label))
                {
                    continue;
                }

                // Later in draw order is on top; a button the pointer reaches beats a covered one.
                topmost = button;
                var center = UiQuery.ScreenCenterOf(button.RectTransform);
                var hit = EventSystem.PointerHit(center);
                if (hit is { } result && EventSystem.FindHandler<IPointerClickHandler>(result.SceneObject) == button.SceneObject)
                {
                    reachable = button;
                }
            }
        }

        if (reachable is null && inGui)
        {
            screenPoint = guiPoint;
            reason = "";
            return true;
        }

        var found = reachable ?? topmost;
        if (found is null)
        {
            screenPoint = default;
            reason = $"no active, interactable button shows the label '{label}'";
            return false;
        }

        screenPoint = UiQuery.ScreenCenterOf(found.RectTransform);
        reason = "";
        return true;
    }

    /// <summary>
    /// The centre of the object at <paramref name="path"/>, searched in the loaded scenes and then the persistent one;
    /// an active match wins over an inactive one of the same path. False, with a reason, when there is none, it is
    /// inactive or it is not under a canvas.
    /// </summary>
    public bool TryFindObject(string path, out Vector2 screenPoint, out string reason)
    {
        screenPoint = default;
        var target = FindByPath(path);
        if (target is null)
        {
            reason = $"no scene object at '{path}' (the path starts at a root object's name)";
            return false;
        }

        if (!target.SceneObject.ActiveInHierarchy)
        {
            reason = $"'{path}' is not active";
            return false;
        }

        if (target is not RectTransform rect || UIGeometry.RootCanvasOf(rect) is null)
        {
            reason = $"'{path}' is not on a canvas, so it cannot be clicked";
            return false;
        }

        screenPoint = UiQuery.ScreenCenterOf(rect);
        reason = "";
        return true;
    }

    /// <summary>True when an active UI label with alpha above zero, or a GUI label, caption, field or window title of the last frame, contains <paramref name="text"/> (tags stripped).</summary>
    public bool IsTextVisible(string text) => UiQuery.IsTextVisible(text) || GuiQuery.IsTextVisible(text);

    /// <summary>The object at a path whose first part names a root object of a loaded scene; active matches first.</summary>
    internal static Transform? FindByPath(string path)
    {
        string trimmed = path.Trim('/');
        int slash = trimmed.IndexOf('/');
        string rootName = slash < 0 ? trimmed : trimmed[..slash];
        string rest = slash < 0 ? "" : trimmed[(slash + 1)..];
        Transform? inactive = null;
        foreach (var scene in Scenes())
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.Name != rootName)
                {
                    continue;
                }

                var target = rest.Length == 0 ? root.Transform : root.Transform.Find(rest);
                if (target is not null && target.SceneObject.ActiveInHierarchy)
                {
                    return target;
                }

                inactive ??= target;
            }
        }

        return inactive;
    }

    private static IEnumerable<Scene> Scenes()
    {
        foreach (var scene in SceneManager.LoadedScenes)
        {
            yield return scene;
        }

        yield return SceneManager.PersistentScene;
    }

    // A label belongs to the nearest control above it, so an inner button's label does not name the outer one.
    private static bool ShowsOwnLabel(Selectable button, string label)
    {
        foreach (var text in button.GetComponentsInChildren<Engine.UI.Text>())
        {
            if (text.IsActiveAndEnabled && text.GetComponentInParent<Selectable>() == button
                && string.Equals(RichText.StripTags(text.Content), label, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
