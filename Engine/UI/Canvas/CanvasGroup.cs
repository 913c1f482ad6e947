using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A transparency group: alpha multiplied down the tree, and whether the subtree takes input. It acts on its own
/// object and everything below, while it is active and enabled; its values are read when drawing and hit-testing,
/// so a change shows in the next draw list.
/// </summary>
[DisallowMultipleComponent]
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>
    /// Opacity from 0 to 1 (1 by default), multiplied with the groups above unless <see cref="IgnoreParentGroups"/>;
    /// values outside are clamped and NaN counts as 0. At 0 nothing below is drawn or can take keyboard focus, but it
    /// still stops pointer rays while <see cref="BlocksRaycasts"/> is set.
    /// </summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether selectables below react to input (true by default); false makes their <see cref="Selectable.IsInteractable"/> false.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the subtree's graphics stop pointer rays, even at alpha 0 (true by default); when false the ray passes to what lies under them.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, the alpha, interactable and raycast flags of the groups above do not reach this group or below (false by default).</summary>
    public bool IgnoreParentGroups { get; set; }
}
