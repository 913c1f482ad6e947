using Engine.Core;

namespace Engine.UI;

/// <summary>A transparency group: alpha multiplied down the tree, and whether the subtree takes input.</summary>
[DisallowMultipleComponent]
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Opacity from 0 to 1, multiplied with the groups above unless <see cref="IgnoreParentGroups"/>.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether controls below react to input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the subtree stops pointer rays (even at alpha 0).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, groups above this one do not affect it.</summary>
    public bool IgnoreParentGroups { get; set; }
}
