// UIComponent: the view system on the canvas object. When created it adds the five layer objects
// BOTTOM..TOP as the canvas's first children (later children draw over earlier ones); a view of level L
// goes under layer L. Views are registered by name; the typed forms without a name use the view class's
// simple name, which is also the default template path.
//
// The asynchronous forms take the template from the asset loader (Main.Resource) and answer in a later
// frame, never inside the call. A second asynchronous request for a name still loading joins the first:
// when it ends, the joiner acts as on a registered view (a load does nothing, an open opens it) or, when
// it failed, hears (false, empty) too. A view system destroyed before the loader answers does nothing.
//
// Sections: layers (OnCreate) · named forms · forms that take the name from the type · creating a view and
// the asynchronous path.
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using EngineResources = Engine.Resources.Resources;

namespace Zarn.Framework.UI;

/// <summary>
/// The view system, reached through <c>Main.UI</c>: on the canvas object (with the canvas and its scaler), it keeps
/// the views by name on five layers (see <see cref="IUIComponent"/> for the operations). The typed forms use the view
/// class's simple name as the name and, without a path, as the template path.
/// </summary>
[ComponentMenu("ZarnFramework/UI")]
[DisallowMultipleComponent]
public class UIComponent : Behaviour, IUIComponent
{
    private readonly OrderedDictionary<string, IUIView> _viewDic = new(StringComparer.Ordinal);
    private readonly RectTransform?[] _layers = new RectTransform?[Enum.GetValues<ViewLevel>().Length];
    // Asynchronous loads in flight by view name and asset path: only a load of the same path joins one, so
    // a load of a mistyped path (which the loader never answers) cannot hold the name for the rest of the run.
    private readonly Dictionary<(string ViewName, string AssetPath), List<Action<IUIView?>>> _loadingViews = new();

    /// <summary>The canvas on this object, found when the component is created (null without one).</summary>
    [NotSerialized]
    public Canvas? Canvas { get; set; }

    /// <summary>The reference resolution of the canvas scaler on this object, read when the component is created (zero without a scaler); the layers' size.</summary>
    [NotSerialized]
    public Vector2 Resolution { get; set; }

    /// <summary>
    /// The layer object of a level, the parent of its views. Throws <see cref="ArgumentOutOfRangeException"/> for a
    /// value outside BOTTOM..TOP and <see cref="InvalidOperationException"/> before the component has been created.
    /// </summary>
    public RectTransform GetLayer(ViewLevel viewLevel)
    {
        int index = (int)viewLevel;
        if (index < 0 || index >= _layers.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(viewLevel), viewLevel, "Views go on one of the levels BOTTOM to TOP.");
        }

        return _layers[index] ?? throw new InvalidOperationException("The view system has not been created yet.");
    }

    /// <summary>
    /// Finds the canvas and the scaler's resolution and adds the five layer objects BOTTOM..TOP as the first children of
    /// this object, on the "UI" rendering layer, each stretched over the canvas, so that later layers draw over earlier ones.
    /// </summary>
    protected override void OnCreate()
    {
        Canvas = GetComponent<Canvas>();
        Resolution = GetComponent<CanvasScaler>()?.ReferenceResolution ?? Vector2.Zero;
        var names = Enum.GetNames<ViewLevel>();
        int uiLayer = Layers.NameToLayer("UI");
        for (int i = names.Length - 1; i >= 0; i--)
        {
            var layer = new SceneObject(names[i], Transform, rectTransform: true) { Layer = uiLayer };
            var rect = layer.RectTransform!;
            rect.SizeDelta = Resolution;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
            rect.SetAsFirstSibling();
            _layers[i] = rect;
        }
    }

    // ---- named forms -------------------------------------------------------------------------------

    /// <inheritdoc/>
    public T? LoadView<T>(string viewName, string resourcesPath, ViewLevel viewLevel = ViewLevel.COMMON, object? data = null)
        where T : class, IUIView
    {
        if (_viewDic.ContainsKey(viewName))
        {
            return null;
        }

        return CreateView(viewName, resourcesPath, viewLevel, data) as T;
    }

    /// <inheritdoc/>
    public void LoadViewAsync<T>(string viewName, string assetPath, ViewLevel viewLevel = ViewLevel.COMMON, object? data = null, Action<bool, T?>? onCompleted = null)
        where T : class, IUIView
    {
        if (_viewDic.ContainsKey(viewName))
        {
            return;
        }

        LoadAsync(viewName, assetPath, viewLevel, data, open: false, instant: false, onCompleted, view =>
        {
            if (view is null)
            {
                onCompleted?.Invoke(false, null);
            }
        });
    }

    /// <inheritdoc/>
    public T? OpenView<T>(string viewName, string resourcesPath, ViewLevel viewLevel = ViewLevel.COMMON, bool instant = false, object? data = null)
        where T : class, IUIView
    {
        if (!_viewDic.TryGetValue(viewName, out var view))
        {
            view = CreateView(viewName, resourcesPath, viewLevel, data);
            if (view is null)
            {
                return null;
            }
        }

        view.OnOpen(instant, data);
        return view as T;
    }

    /// <inheritdoc/>
    public void OpenViewAsync<T>(string viewName, string assetPath, ViewLevel viewLevel = ViewLevel.COMMON, bool instant = false, object? data = null, Action<bool, T?>? onCompleted = null)
        where T : class, IUIView
    {
        if (_viewDic.TryGetValue(viewName, out var view))
        {
            view.OnOpen(instant, data);
            return;
        }

        LoadAsync(viewName, assetPath, viewLevel, data, open: true, instant, onCompleted, joined =>
        {
            if (joined is null)
            {
                onCompleted?.Invoke(false, null);
            }
            else
            {
                joined.OnOpen(instant, data);
            }
        });
    }

    /// <inheritdoc/>
    public T? TryOpenView<T>(string viewName, bool instant = false, object? data = null) where T : class, IUIView
    {
        if (!_viewDic.TryGetValue(viewName, out var view))
        {
            return null;
        }

        view.OnOpen(instant, data);
        return view as T;
    }

    /// <inheritdoc/>
    public bool CloseView(string viewName, bool instant = false)
    {
        if (!_viewDic.TryGetValue(viewName, out var view))
        {
            return false;
        }

        view.OnClose(instant);
        return true;
    }

    /// <inheritdoc/>
    public bool HasView(string viewName) => _viewDic.ContainsKey(viewName);

    /// <inheritdoc/>
    public T? GetView<T>(string viewName) where T : class, IUIView =>
        _viewDic.TryGetValue(viewName, out var view) ? (T)view : null;

    /// <inheritdoc/>
    public bool UnloadView(string viewName)
    {
        if (!_viewDic.TryGetValue(viewName, out var view))
        {
            return false;
        }

        view.OnUnload();
        DestroyViewObject(view);
        _viewDic.Remove(viewName);
        return true;
    }

    /// <inheritdoc/>
    public void CloseAllView(bool unload)
    {
        // A snapshot: a view's notification may open or load another view while the walk runs.
        var views = _viewDic.Values.ToArray();
        foreach (var view in views)
        {
            view.OnClose(true);
            if (unload)
            {
                view.OnUnload();
                DestroyViewObject(view);
            }
        }

        if (unload)
        {
            _viewDic.Clear();
        }
    }

    // ---- forms that take the name (and path) from the type -----------------------------------------

    /// <summary>Loads the view named after <typeparamref name="T"/> from the template of the same name; see <see cref="LoadView{T}(string, string, ViewLevel, object?)"/>.</summary>
    public T? LoadView<T>(ViewLevel viewLevel = ViewLevel.COMMON, object? data = null) where T : class, IUIView =>
        LoadView<T>(NameOf<T>(), NameOf<T>(), viewLevel, data);

    /// <summary>Loads the view named after <typeparamref name="T"/> from the given template; see <see cref="LoadView{T}(string, string, ViewLevel, object?)"/>.</summary>
    public T? LoadView<T>(string resourcesPath, ViewLevel viewLevel = ViewLevel.COMMON, object? data = null) where T : class, IUIView =>
        LoadView<T>(NameOf<T>(), resourcesPath, viewLevel, data);

    /// <summary>Opens the view named after <typeparamref name="T"/>, loading it from the template of the same name when needed; see <see cref="OpenView{T}(string, string, ViewLevel, bool, object?)"/>.</summary>
    public T? OpenView<T>(ViewLevel viewLevel = ViewLevel.COMMON, bool instant = false, object? data = null) where T : class, IUIView =>
        OpenView<T>(NameOf<T>(), NameOf<T>(), viewLevel, instant, data);

    /// <summary>Opens the view named after <typeparamref name="T"/>, loading it from the given template when needed; see <see cref="OpenView{T}(string, string, ViewLevel, bool, object?)"/>.</summary>
    public T? OpenView<T>(string resourcesPath, ViewLevel viewLevel = ViewLevel.COMMON, bool instant = false, object? data = null) where T : class, IUIView =>
        OpenView<T>(NameOf<T>(), resourcesPath, viewLevel, instant, data);

    /// <summary>Loads asynchronously under the name of <typeparamref name="T"/>; see <see cref="LoadViewAsync{T}(string, string, ViewLevel, object?, Action{bool, T}?)"/>.</summary>
    public void LoadViewAsync<T>(string assetPath, ViewLevel viewLevel = ViewLevel.COMMON, object? data = null, Action<bool, T?>? onCompleted = null) where T : class, IUIView =>
        LoadViewAsync(NameOf<T>(), assetPath, viewLevel, data, onCompleted);

    /// <summary>Opens asynchronously under the name of <typeparamref name="T"/>; see <see cref="OpenViewAsync{T}(string, string, ViewLevel, bool, object?, Action{bool, T}?)"/>.</summary>
    public void OpenViewAsync<T>(string assetPath, ViewLevel viewLevel = ViewLevel.COMMON, bool instant = false, object? data = null, Action<bool, T?>? onCompleted = null) where T : class, IUIView =>
        OpenViewAsync(NameOf<T>(), assetPath, viewLevel, instant, data, onCompleted);

    /// <summary>Opens the registered view named after <typeparamref name="T"/>; null, loading nothing, when it is not registered.</summary>
    public T? TryOpenView<T>(bool instant = false, object? data = null) where T : class, IUIView =>
        TryOpenView<T>(NameOf<T>(), instant, data);

    /// <summary>Closes the view named after <typeparamref name="T"/>; false when it is not registered.</summary>
    public bool CloseView<T>(bool instant = false) where T : class, IUIView => CloseView(NameOf<T>(), instant);

    /// <summary>Whether the view named after <typeparamref name="T"/> is registered.</summary>
    public bool HasView<T>() where T : class, IUIView => HasView(NameOf<T>());

    /// <summary>The view named after <typeparamref name="T"/>; null when it is not registered.</summary>
    public T? GetView<T>() where T : class, IUIView => GetView<T>(NameOf<T>());

    /// <summary>Unloads and destroys the view named after <typeparamref name="T"/>; false when it is not registered.</summary>
    public bool UnloadView<T>() where T : class, IUIView => UnloadView(NameOf<T>());

    private static string NameOf<T>() => typeof(T).Name;

    private IUIView? CreateView(string viewName, string resourcesPath, ViewLevel viewLevel, object? data)
    {
        var template = EngineResources.Load<SceneObject>(resourcesPath);
        return template is null ? null : CreateView(viewName, template, resourcesPath, viewLevel, data);
    }

    private IUIView? CreateView(string viewName, SceneObject template, string resourcesPath, ViewLevel viewLevel, object? data)
    {
        var copy = EngineObject.Instantiate(template, GetLayer(viewLevel));
        copy.Name = viewName;
        var view = copy.GetComponent<IUIView>();
        if (view is null)
        {
            // Without a view at its root the copy can never be opened or unloaded: drop it and say why.
            EngineLog.Error($"View template '{resourcesPath}' has no view component at its root; '{viewName}' was not loaded.");
            EngineObject.Destroy(copy);
            return null;
        }

        view.Name = viewName;
        view.OnInit(data);
        _viewDic[viewName] = view;
        return view;
    }

    private static void DestroyViewObject(IUIView view)
    {
        if (view is Component component && component.IsAlive())
        {
            EngineObject.Destroy(component.SceneObject);
        }
    }

    private void LoadAsync<T>(string viewName, string assetPath, ViewLevel viewLevel, object? data, bool open, bool instant,
        Action<bool, T?>? onCompleted, Action<IUIView?> join)
        where T : class, IUIView
    {
        var key = (viewName, assetPath);
        if (_loadingViews.TryGetValue(key, out var joiners))
        {
            joiners.Add(join);
            return;
        }

        _loadingViews[key] = new List<Action<IUIView?>>();
        var loader = Main.Resource;
        if (!loader.IsAlive())
        {
            EngineLog.Error($"Cannot load view '{assetPath}' asynchronously: there is no asset loader (Main.Resource); use LoadView or OpenView with a built-in resource path.");
            StartRoutine(NextFrame(() => Finish(null)));
            return;
        }

        int callFrame = Time.FrameCount;
        bool inCall = true;
        loader.LoadAssetAsync<SceneObject>(assetPath, (ok, template) =>
        {
            if (!this.IsAlive())
            {
                return;
            }

            var result = ok ? template : null;
            if (inCall || Time.FrameCount == callFrame)
            {
                StartRoutine(NextFrame(() => Finish(result)));
            }
            else
            {
                Finish(result);
            }
        });
        inCall = false;

        void Finish(SceneObject? template)
        {
            _loadingViews.Remove(key, out var waiting);
            IUIView? view = null;
            if (_viewDic.TryGetValue(viewName, out var registered))
            {
                // Registered meanwhile (by a synchronous load): this request acts as one on a registered view.
                view = registered;
                if (open)
                {
                    view.OnOpen(instant, data);
                }
            }
            else
            {
                view = template.IsAlive() ? CreateView(viewName, template, assetPath, viewLevel, data) : null;
                onCompleted?.Invoke(view is not null, view as T);
                if (open)
                {
                    view?.OnOpen(instant, data);
                }
            }

            foreach (var joiner in waiting ?? [])
            {
                joiner(view);
            }
        }
    }

    private static IEnumerator NextFrame(Action action)
    {
        yield return Wait.Frame;
        action();
    }
}
