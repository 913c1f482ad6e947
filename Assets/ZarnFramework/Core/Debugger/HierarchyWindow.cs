// HierarchyWindow: the debugger's "Hierarchy" tab. A snapshot of the scene trees, taken when the tab is
// initialised and again on "Repaint" (never per pass): the loaded scenes' root objects in order, then the
// roots of the scene that holds the debugger itself (the persistent scene of the framework root).
using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.Scenes;

namespace Zarn.Framework.Debugger;

/// <summary>The hierarchy tab: a tree of the scene objects, expandable per row, in which one object can be selected for the inspector.</summary>
public class HierarchyWindow : IDebuggerWIndow
{
    private const float Indent = 15f;
    private const float ExpandWidth = 17.5f;
    private const float ExpandHeight = 15f;

    private readonly DebuggerComponent _debugger;
    private List<HierarchyWindowItem>? _list;
    private Vector2 _scroll;
    private GuiStyle? _emptyCell;

    /// <summary>A hierarchy tab whose selection is <paramref name="debugger"/>'s <see cref="DebuggerComponent.CurrentSelected"/>.</summary>
    public HierarchyWindow(DebuggerComponent debugger)
    {
        ArgumentNullException.ThrowIfNull(debugger);
        _debugger = debugger;
    }

    /// <summary>The items of the root objects in the last snapshot (empty before initialisation and after termination).</summary>
    public IReadOnlyList<HierarchyWindowItem> List => (IReadOnlyList<HierarchyWindowItem>?)_list ?? [];

    /// <inheritdoc/>
    public void OnInitilization()
    {
        _list = new();
        Collect();
    }

    /// <summary>Takes the snapshot again (what "Repaint" does): objects created since appear, destroyed ones go, and every row is collapsed.</summary>
    public void Collect()
    {
        if (_list is null)
        {
            return;
        }

        _list.Clear();
        var loaded = SceneManager.LoadedScenes;
        for (int i = 0; i < loaded.Count; i++)
        {
            if (loaded[i].IsLoaded)
            {
                AddRoots(loaded[i]);
            }
        }

        // The debugger's own scene is normally the persistent one, which the list of loaded scenes leaves out;
        // when the debugger sits in a loaded scene its objects are already there and are not listed twice.
        if (_debugger.SceneObject.Scene is { } own && !Contains(loaded, own))
        {
            AddRoots(own);
        }
    }

    /// <inheritdoc/>
    public void OnWindowGUI()
    {
        if (_list is null)
        {
            return;
        }

        if (GuiLayout.Button("Repaint"))
        {
            Collect();
            return;
        }

        _scroll = GuiLayout.BeginScrollView(_scroll);
        for (int i = 0; i < _list.Count; i++)
        {
            DrawItem(_list[i]);
        }

        GuiLayout.EndScrollView();
    }

    /// <inheritdoc/>
    public void OnTermination()
    {
        _list?.Clear();
        _list = null;
    }

    private static bool Contains(IReadOnlyList<Scene> scenes, Scene scene)
    {
        for (int i = 0; i < scenes.Count; i++)
        {
            if (ReferenceEquals(scenes[i], scene))
            {
                return true;
            }
        }

        return false;
    }

    private static void AddSubtree(Transform transform, List<HierarchyWindowItem> into)
    {
        var item = new HierarchyWindowItem(transform);
        into.Add(item);
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            AddSubtree(children[i], item.Childrens);
        }
    }

    private void AddRoots(Scene scene)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            AddSubtree(roots[i].Transform, _list!);
        }
    }

    private void DrawItem(HierarchyWindowItem item)
    {
        var transform = item.Transform;
        if (!transform.IsAlive())
        {
            return;
        }

        var target = transform.SceneObject;
        GuiLayout.BeginHorizontal();
        GuiLayout.Space(item.Level * Indent);
        if (transform.ChildCount == 0)
        {
            // As wide as the expand button with its margins, so every name lines up with its siblings'.
            _emptyCell ??= new GuiStyle("EmptyCell") { Margin = _debugger.MiniButtonStyle.Margin };
            GuiLayout.Label("", _emptyCell, GuiLayout.Width(ExpandWidth), GuiLayout.Height(ExpandHeight));
        }
        else if (GuiLayout.Button(item.Expand ? "▾" : "▸", _debugger.MiniButtonStyle, GuiLayout.Width(ExpandWidth), GuiLayout.Height(ExpandHeight)))
        {
            item.Expand = !item.Expand;
        }

        bool selected = ReferenceEquals(_debugger.CurrentSelected, target);
        if (GuiLayout.Toggle(selected, target.Name) && !selected)
        {
            _debugger.CurrentSelected = target;
        }

        GuiLayout.EndHorizontal();
        if (item.Expand)
        {
            for (int i = 0; i < item.Childrens.Count; i++)
            {
                DrawItem(item.Childrens[i]);
            }
        }
    }
}
