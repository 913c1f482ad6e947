namespace Zarn.Framework.UI;

/// <summary>The contract of a view: its registered name and the notifications the view system sends it.</summary>
public interface IUIView
{
    /// <summary>The name the view is registered under; the view system sets it before <see cref="OnInit"/>.</summary>
    string Name { get; set; }

    /// <summary>True while the view's own scene object is active.</summary>
    bool IsOpened { get; }

    /// <summary>Once, right after the view has been created and named, before it is registered; <paramref name="data"/> is the caller's (may be null).</summary>
    void OnInit(object? data);

    /// <summary>Every time the view is opened (an open view too), after <see cref="OnInit"/> for a new one, with the same <paramref name="data"/>; <paramref name="instant"/> asks for no fade.</summary>
    void OnOpen(bool instant, object? data);

    /// <summary>Every time the view is closed (a closed view too); <paramref name="instant"/> plays the close animation with no duration or delay. <c>CloseAllView</c> closes with true.</summary>
    void OnClose(bool instant);

    /// <summary>Once, just before the view's scene object is destroyed and its registration removed; the view is not closed first.</summary>
    void OnUnload();
}
