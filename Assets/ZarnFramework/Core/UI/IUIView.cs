namespace Zarn.Framework.UI;

/// <summary>The contract of a view: its registered name and the notifications the view system sends it.</summary>
public interface IUIView
{
    /// <summary>The name the view is registered under.</summary>
    string Name { get; set; }

    /// <summary>True while the view's own scene object is active.</summary>
    bool IsOpened { get; }

    /// <summary>Once, right after the view has been created and registered.</summary>
    void OnInit(object? data);

    /// <summary>Every time the view is opened; <paramref name="instant"/> asks for no fade.</summary>
    void OnOpen(bool instant, object? data);

    /// <summary>Every time the view is closed.</summary>
    void OnClose(bool instant);

    /// <summary>Once, just before the view's scene object is destroyed.</summary>
    void OnUnload();
}
