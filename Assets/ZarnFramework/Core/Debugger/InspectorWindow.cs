// InspectorWindow: the debugger's "Inspector" tab. Shows the object selected in the hierarchy (taken when
// the tab's button is tapped): its active flag, name, tag and layer, its components, and the editor of the
// chosen component, found by the component's exact type among the inspectors that declare one.
using System.Numerics;
using System.Reflection;
using Engine.Core;
using Engine.Gui;

namespace Zarn.Framework.Debugger;

/// <summary>The inspector tab: the selected object's header, its component list and the editor of the chosen component.</summary>
public class InspectorWindow : IDebuggerWIndow
{
    /// <summary>Shown when nothing is selected, or the selected object or component has been destroyed.</summary>
    public const string NothingSelected = "未选中任何物体";

    /// <summary>Shown for a component whose type has no inspector.</summary>
    public const string Unsupported = "暂不支持该类型组件的调试";

    private readonly DebuggerComponent _debugger;
    private SceneObject? _selected;
    private Component[] _components = [];
    private Vector2 _listScroll;
    private Vector2 _inspectorScroll;
    private Component? _currentComponent;
    private Dictionary<string, IComponentInspector>? _inspectorDic;
    private string? _tag;
    private string _tagText = "";
    private float _tagWidth;
    private int _layer = -1;
    private string _layerText = "";
    private float _layerWidth;

    /// <summary>An inspector tab showing what <paramref name="debugger"/>'s hierarchy selected.</summary>
    public InspectorWindow(DebuggerComponent debugger)
    {
        ArgumentNullException.ThrowIfNull(debugger);
        _debugger = debugger;
    }

    /// <summary>The object shown (it may be destroyed since), or null.</summary>
    public SceneObject? Selected => _selected;

    /// <summary>The object's components as they were when it was taken, in the object's order.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The component whose editor is shown, or null.</summary>
    public Component? CurrentComponent
    {
        get => _currentComponent;
        set => _currentComponent = value;
    }

    /// <summary>The inspectors by the full name of the component type each edits (empty before initialisation).</summary>
    public IReadOnlyDictionary<string, IComponentInspector> Inspectors => (IReadOnlyDictionary<string, IComponentInspector>?)_inspectorDic ?? new Dictionary<string, IComponentInspector>();

    /// <inheritdoc/>
    public void OnInitilization() => _inspectorDic = CreateInspectors();

    /// <summary>
    /// What tapping "Inspector" does: takes the debugger's selection; when there is one, shows it with its first
    /// component (the transform) chosen; when there is none, shows nothing (the component list stays as it was).
    /// </summary>
    public void OnEnter()
    {
        var current = _debugger.CurrentSelected;
        if (!current.IsAlive())
        {
            _selected = null;
            return;
        }

        _selected = current;
        var components = current.Components;
        _components = new Component[components.Count];
        for (int i = 0; i < components.Count; i++)
        {
            _components[i] = components[i];
        }

        _currentComponent = _components.Length > 0 ? _components[0] : null;
    }

    /// <inheritdoc/>
    public void OnWindowGUI()
    {
        var selected = _selected;
        var current = _currentComponent;
        if (!selected.IsAlive() || !current.IsAlive())
        {
            GuiLayout.Label(NothingSelected);
            return;
        }

        float width = _debugger.LayoutWidth;
        DrawHeader(selected, width);
        GuiLayout.BeginHorizontal();
        GuiLayout.BeginVertical("Box", GuiLayout.Width(0.075f * width), GuiLayout.ExpandHeight(true));
        _listScroll = GuiLayout.BeginScrollView(_listScroll);
        for (int i = 0; i < _components.Length; i++)
        {
            var component = _components[i];
            bool on = ReferenceEquals(component, current);
            if (GuiLayout.Toggle(on, component.GetType().Name) && !on)
            {
                _currentComponent = component;
            }
        }

        GuiLayout.EndScrollView();
        GuiLayout.EndVertical();
        GuiLayout.BeginVertical("Box", GuiLayout.ExpandHeight(true));
        _inspectorScroll = GuiLayout.BeginScrollView(_inspectorScroll);
        if (_inspectorDic is not null && _inspectorDic.TryGetValue(current.GetType().FullName!, out var inspector))
        {
            if (inspector is ComponentInspector rows)
            {
                rows.LayoutWidth = width;
            }

            inspector.Draw(current);
        }
        else
        {
            GuiLayout.Label(Unsupported);
        }

        GuiLayout.EndScrollView();
        GuiLayout.EndVertical();
        GuiLayout.EndHorizontal();
    }

    /// <inheritdoc/>
    public void OnTermination()
    {
        _currentComponent = null;
        _selected = null;
        _components = [];
        _inspectorDic?.Clear();
        _inspectorDic = null;
    }

    // One instance of every inspector class that names its component type, in the framework and in the
    // assemblies built on it (a game may add its own). Two for one type: the first found stays, with a warning.
    private static Dictionary<string, IComponentInspector> CreateInspectors()
    {
        var inspectors = new Dictionary<string, IComponentInspector>(StringComparer.Ordinal);
        var framework = typeof(ComponentInspector).Assembly;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!AssemblyReferences.BuildsOn(assembly, framework))
            {
                continue;
            }

            foreach (var type in TypesOf(assembly))
            {
                if (type.IsAbstract || !typeof(ComponentInspector).IsAssignableFrom(type)
                    || type.GetCustomAttribute<ComponentInspectorAttribute>() is not { } declared
                    || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
                {
                    continue;
                }

                string key = declared.ComponentType.FullName ?? declared.ComponentType.Name;
                if (inspectors.TryGetValue(key, out var existing))
                {
                    EngineLog.Warning($"Two debugger inspectors for {key}: {existing.GetType().FullName} is used, {type.FullName} is not.");
                    continue;
                }

                inspectors[key] = (IComponentInspector)Activator.CreateInstance(type, nonPublic: true)!;
            }
        }

        return inspectors;
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }

    private void DrawHeader(SceneObject selected, float width)
    {
        GuiLayout.BeginHorizontal("Box");
        bool active = GuiLayout.Toggle(selected.ActiveSelf, "");
        if (active != selected.ActiveSelf)
        {
            selected.SetActive(active);
        }

        // 0.1 of the screen wide where the row has room; in a narrow window it gives way before the labels do.
        string name = GuiLayout.TextField(selected.Name, GuiLayout.MinWidth(60), GuiLayout.MaxWidth(0.1f * width), GuiLayout.ExpandWidth(true));
        if (!string.Equals(name, selected.Name, StringComparison.Ordinal))
        {
            selected.Name = name;
        }

        GuiLayout.FlexibleSpace();
        if (!string.Equals(selected.Tag, _tag, StringComparison.Ordinal))
        {
            _tag = selected.Tag;
            _tagText = string.Format("Tag:{0}", _tag);
            _tagWidth = GuiLayout.Skin.Label.CalcSize(_tagText).X;
        }

        GuiLayout.Label(_tagText, GuiLayout.MinWidth(_tagWidth), GuiLayout.ExpandWidth(false));
        GuiLayout.Space(10);
        if (selected.Layer != _layer)
        {
            _layer = selected.Layer;
            _layerText = string.Format("Layer:{0}", Layers.LayerToName(_layer));
            _layerWidth = GuiLayout.Skin.Label.CalcSize(_layerText).X;
        }

        GuiLayout.Label(_layerText, GuiLayout.MinWidth(_layerWidth), GuiLayout.ExpandWidth(false));
        GuiLayout.EndHorizontal();
    }
}
