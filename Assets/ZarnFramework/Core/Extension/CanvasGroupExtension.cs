using Engine.UI;

namespace Zarn.Framework;

/// <summary>Chainable setters of transparency groups; each returns the group. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class CanvasGroupExtension
{
    /// <summary>Sets the opacity, from 0 to 1.</summary>
    public static CanvasGroup SetAlpha(this CanvasGroup self, float alpha) => Chain.Apply(self, g => g.Alpha = alpha);

    /// <summary>Sets whether the group's graphics catch the pointer.</summary>
    public static CanvasGroup SetBlocksRaycasts(this CanvasGroup self, bool blocksRaycasts) => Chain.Apply(self, g => g.BlocksRaycasts = blocksRaycasts);

    /// <summary>Sets whether groups above this one are ignored.</summary>
    public static CanvasGroup SetIgnoreParentGroups(this CanvasGroup self, bool ignoreParentGroups) => Chain.Apply(self, g => g.IgnoreParentGroups = ignoreParentGroups);

    /// <summary>Sets whether the group's controls take input.</summary>
    public static CanvasGroup SetInteractable(this CanvasGroup self, bool interactable) => Chain.Apply(self, g => g.Interactable = interactable);
}
