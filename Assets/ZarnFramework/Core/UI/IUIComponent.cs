namespace Zarn.Framework.UI;

/// <summary>
/// The view system: views created from templates on demand, registered by name (compared exactly), placed on
/// layers. Ordinary failures come back as null or false, mostly without a log line (each operation says which are
/// logged); a null name throws. Main thread only.
/// </summary>
public interface IUIComponent
{
    /// <summary>
    /// Creates a copy of the template at <paramref name="resourcesPath"/> in the built-in resources folder under the
    /// layer of <paramref name="viewLevel"/>, names it, calls <see cref="IUIView.OnInit"/> with <paramref name="data"/>
    /// and registers it; it is not opened, and shows or hides as the template is. Null when the name is taken (the
    /// registered view is not returned), when there is no template, when the template's root has no view (an error;
    /// nothing is registered) or when the view is not a <typeparamref name="T"/> (it stays registered).
    /// </summary>
    T? LoadView<T>(string viewName, string resourcesPath, ViewLevel viewLevel = ViewLevel.COMMON, object? data = null) where T : class, IUIView;

    /// <summary>
    /// Like <see cref="LoadView{T}"/>, with the template at <paramref name="assetPath"/> from the asset loader
    /// (<c>Main.Resource</c>). <paramref name="onCompleted"/> comes in a later frame, never inside the call: (true, the
    /// view as <typeparamref name="T"/>, null when it is not one) or (false, null) when the loader fails or there is
    /// none (an error). A name already registered does nothing, with no callback; a second request for a name still
    /// loading joins the first and, when it ends, does nothing (or hears (false, null) if it failed). When the
    /// loader never answers (a path its map does not list), neither does this, nor any later request for that name.
    /// </summary>
    void LoadViewAsync<T>(string viewName, string assetPath, ViewLevel viewLevel = ViewLevel.COMMON, object? data = null, Action<bool, T?>? onCompleted = null) where T : class, IUIView;

    /// <summary>
    /// Opens the view (<see cref="IUIView.OnOpen"/>), first loading it as <see cref="LoadView{T}"/> does when the name is
    /// not registered (then <see cref="IUIView.OnInit"/> and the open get the same <paramref name="data"/>). Returns it as
    /// <typeparamref name="T"/>; null when there is no template or it is not a <typeparamref name="T"/> (opened all the same).
    /// </summary>
    T? OpenView<T>(string viewName, string resourcesPath, ViewLevel viewLevel = ViewLevel.COMMON, bool instant = false, object? data = null) where T : class, IUIView;

    /// <summary>
    /// Like <see cref="OpenView{T}"/>, with the template from the asset loader. A registered view is opened at once and
    /// <paramref name="onCompleted"/> is not called. Otherwise, in a later frame: on success the view is created,
    /// <paramref name="onCompleted"/> gets (true, view) and only then is the view opened; on failure (false, null).
    /// A second request for a name still loading joins the first and opens the view when it comes.
    /// </summary>
    void OpenViewAsync<T>(string viewName, string assetPath, ViewLevel viewLevel = ViewLevel.COMMON, bool instant = false, object? data = null, Action<bool, T?>? onCompleted = null) where T : class, IUIView;

    /// <summary>Opens a registered view and returns it as <typeparamref name="T"/> (null when it is not one); null, loading nothing, when it is not registered.</summary>
    T? TryOpenView<T>(string viewName, bool instant = false, object? data = null) where T : class, IUIView;

    /// <summary>Closes a registered view (<see cref="IUIView.OnClose"/>: it stops taking input at once and hides after its close animation) and returns true; false when the name is not registered.</summary>
    bool CloseView(string viewName, bool instant = false);

    /// <summary>Whether a view is registered under the name.</summary>
    bool HasView(string viewName);

    /// <summary>The registered view as <typeparamref name="T"/>; null when not registered. Asking for a type the view is not throws <see cref="InvalidCastException"/> (a programming error).</summary>
    T? GetView<T>(string viewName) where T : class, IUIView;

    /// <summary>Calls the view's <see cref="IUIView.OnUnload"/> (without closing it), destroys its object at the end of the frame, forgets it and returns true; false when not registered.</summary>
    bool UnloadView(string viewName);

    /// <summary>
    /// Closes every registered view in registration order with instant true, and when <paramref name="unload"/> is set
    /// also unloads and destroys each and then empties the registry; views opened or loaded meanwhile by a
    /// notification are not walked, and when unloading they are forgotten without being destroyed.
    /// </summary>
    void CloseAllView(bool unload);
}
