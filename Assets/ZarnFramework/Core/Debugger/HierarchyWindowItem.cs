using Engine.Core;

namespace Zarn.Framework.Debugger;

/// <summary>One object of the hierarchy tab's snapshot: its transform, its depth, whether its row is expanded, and the items of its children when the snapshot was taken.</summary>
public class HierarchyWindowItem
{
    /// <summary>An item for <paramref name="transform"/>, collapsed and without children; its level is the number of its ancestors.</summary>
    public HierarchyWindowItem(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Transform = transform;
        for (var parent = transform.Parent; parent is not null; parent = parent.Parent)
        {
            Level++;
        }
    }

    /// <summary>Whether the children's rows are drawn below this one.</summary>
    public bool Expand { get; set; }

    /// <summary>How many ancestors the object had when the item was made; its row is indented by 15 pixels per level.</summary>
    public int Level { get; }

    /// <summary>The object's transform (it may be destroyed since).</summary>
    public Transform Transform { get; }

    /// <summary>The children's items, in child order, as they were when the snapshot was taken.</summary>
    public List<HierarchyWindowItem> Childrens { get; } = new();
}
