namespace Zarn.Framework.UI;

/// <summary>The view system: views created from templates on demand, registered by name, placed on layers.</summary>
public interface IUIComponent
{
    /// <summary>Creates, places, initialises and registers a view from the template at <paramref name="resourcesPath"/>; null when the name is taken or there is no template.</summary>
    T? LoadView<T>(string viewName, string resourcesPath, ViewLevel viewLevel = ViewLevel.COMMON, object? data = null) where T : class, IUIView;

    /// <summary>Like <see cref="LoadView{T}"/>, with the template from the asset loader; the result arrives through <paramref name="onCompleted"/>.</summary>
    void LoadViewAsync<T>(string viewName, string assetPath, ViewLevel viewLevel = ViewLevel.COMMON, object? data = null, Action<bool, T?>? onCompleted = null) where T : class, IUIView;

    /// <summary>Opens the view, loading it first when it is not registered; null when there is no template.</summary>
    T? OpenView<T>(string viewName, string resourcesPath, ViewLevel viewLevel = ViewLevel.COMMON, bool instant = false, object? data = null) where T : class, IUIView;

    /// <summary>Like <see cref="OpenView{T}"/>, with the template from the asset loader.</summary>
    void OpenViewAsync<T>(string viewName, string assetPath, ViewLevel viewLevel = ViewLevel.COMMON, bool instant = false, object? data = null, Action<bool, T?>? onCompleted = null) where T : class, IUIView;

    /// <summary>Opens a registered view; null, loading nothing, when it is not registered.</summary>
    T? TryOpenView<T>(string viewName, bool instant = false, object? data = null) where T : class, IUIView;

    /// <summary>Closes a registered view; false when the name is not registered.</summary>
    bool CloseView(string viewName, bool instant = false);

    /// <summary>Whether a view is registered under the name.</summary>
    bool HasView(string viewName);

    /// <summary>The registered view; null when not registered; asking for a type the view is not fails.</summary>
    T? GetView<T>(string viewName) where T : class, IUIView;

    /// <summary>Unloads (without closing) and destroys a registered view; false when not registered.</summary>
    bool UnloadView(string viewName);

    /// <summary>Closes every view at once (instant), and unloads them all when <paramref name="unload"/> is set.</summary>
    void CloseAllView(bool unload);
}
