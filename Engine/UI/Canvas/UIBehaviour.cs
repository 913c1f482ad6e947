using Engine.Core;

namespace Engine.UI;

/// <summary>The base of UI controls and graphics: a behaviour that lives on a rectangular transform.</summary>
[RequireComponent(typeof(RectTransform))]
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The control's rectangular transform (the component requires one).</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>
    /// Marks layout and drawing caches as out of date (a property that changes size or looks changed); the next refresh
    /// (pre-render phase, or an earlier raycast or draw-list build) redoes scaling and layout of every root canvas.
    /// </summary>
    protected static void MarkLayoutDirty() => UIRegistry.MarkChanged();

    /// <summary>Marks the UI changed, so layout takes the control in; an override should call it.</summary>
    protected internal override void OnEnable() => UIRegistry.MarkChanged();

    /// <summary>Marks the UI changed, so layout leaves the control out; an override should call it.</summary>
    protected internal override void OnDisable() => UIRegistry.MarkChanged();
}
