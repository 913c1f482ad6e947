using Engine.Core;

namespace Engine.UI;

/// <summary>The base of UI controls and graphics: a behaviour that lives on a rectangular transform.</summary>
[RequireComponent(typeof(RectTransform))]
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The control's rectangular transform.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Marks layout and drawing caches as out of date (a property that changes size or looks changed).</summary>
    protected static void MarkLayoutDirty() => UIRegistry.MarkChanged();

    protected internal override void OnEnable() => UIRegistry.MarkChanged();

    protected internal override void OnDisable() => UIRegistry.MarkChanged();
}
