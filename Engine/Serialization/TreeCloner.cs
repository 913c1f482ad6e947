// TreeCloner: copies a subtree in memory with the serializer's member rules (no JSON round trip).
// Objects and components inside the copied tree are mapped to their copies; references to anything
// outside keep pointing at the original targets; assets are shared. The copy is built dormant and then
// placed in one step, so every component of it is created before any is enabled.
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Serialization;

/// <summary>
/// One instance serves one Clone call and holds its state. CopyObject first builds the whole tree
/// and records each source and copy pair; only then does CopyComponent fill members, because a
/// member may refer to an object that comes later in the tree.
/// </summary>
internal sealed class TreeCloner
{
    /// <summary>
    /// Counts nested plain objects, not lists or tree depth: the 65th level inside one another
    /// throws.
    /// </summary>
    private const int MaxNesting = 64;
    /// <summary>
    /// Source to copy, for objects, transforms and components. Keys are compared by identity, so
    /// any equality defined by the engine types plays no part in the lookup.
    /// </summary>
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled in tree order, parents before children, which is also the order in which members are
    /// copied and callbacks run.
    /// </summary>
    private readonly List<(Component Source, Component Copy)> _components = new();
    private int _nesting;

    /// <summary>
    /// Builds the copy completely before attaching it. When the parent lies inside the source's own
    /// tree, the walk over the children is therefore already over and does not meet the new copy.
    /// </summary>
    public static SceneObject Clone(SceneObject source, Transform? parent, bool worldPositionStays)
    {
        ArgumentNullException.ThrowIfNull(source);
        var cloner = new TreeCloner();
        var copy = cloner.CopyObject(source, null);
        foreach (var (from, to) in cloner._components)
        {
            cloner.CopyComponent(from, to);
        }

        // A source without a parent already has its world placement in its local values. If the
        // matrix cannot be decomposed, the condition is false and the copied local placement
        // stays.
        if (worldPositionStays && source.Transform.Parent is not null
            && Matrix4x4.Decompose(source.Transform.LocalToWorldMatrix, out var scale, out var rotation, out var translation))
        {
            // Start from the source's world placement; SetParent below keeps it.
            copy.Transform.LocalScale = scale;
            copy.Transform.LocalRotation = rotation;
            copy.Transform.LocalPosition = translation;
        }

        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            // Without a parent nothing calls SetParent, so the copy is added to a scene as a root
            // and the hierarchy change is reported by hand.
            SceneManager.ActiveSceneForNewObjects.AddRoot(copy);
            Lifecycle.OnHierarchyChanged(copy);
        }

        return copy;
    }

    /// <summary>
    /// Creates the object, its transform and empty components, then recurses into the children.
    /// Component members still have their constructor values when this returns.
    /// </summary>
    private SceneObject CopyObject(SceneObject source, Transform? parent)
    {
        var sourceTransform = source.Transform;
        var copy = SceneObject.CreateDormant(source.Name, sourceTransform is RectTransform);
        parent?.AddChildDirect(copy.Transform);
        copy.SetActive(source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        var transform = copy.Transform;
        transform.CopyPlacementFrom(sourceTransform);
        if (sourceTransform is RectTransform from && transform is RectTransform to)
        {
            to.AnchorMin = from.AnchorMin;
            to.AnchorMax = from.AnchorMax;
            to.Pivot = from.Pivot;
            to.SizeDelta = from.SizeDelta;
            to.AnchoredPosition3D = from.AnchoredPosition3D;
        }

        // The transform gets its own entry because a member can refer to a Transform as well as to
        // its object.
        _map[source] = copy;
        _map[sourceTransform] = transform;
        foreach (var component in source.Components)
        {
            // The transform came with CreateDormant. A destroyed component gets no copy and no map
            // entry, so a reference to it keeps the original target.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            // The source is already valid, so components are attached as they are, without the checks
            // and the required-kind additions of AddComponent.
            var instance = (Component)Activator.CreateInstance(component.GetType())!;
            copy.AttachComponent(instance);
            _map[component] = instance;
            _components.Add((component, instance));
        }

        foreach (var child in sourceTransform.Children)
        {
            CopyObject(child.SceneObject, transform);
        }

        return copy;
    }

    /// <summary>
    /// The source's hook must run before its members are read, since it fills the serialised ones;
    /// the copy's hook runs once they are all set.
    /// </summary>
    private void CopyComponent(Component source, Component copy)
    {
        if (source is IDataFileCallbacks before)
        {
            before.OnBeforeWrite();
        }

        CopyMembers(source, copy, ValueModel.Of(source.GetType()));
        if (copy is IDataFileCallbacks after)
        {
            after.OnAfterRead();
        }
    }

    /// <summary>
    /// Copies each serialised member through its accessors. A populate member has no setter, so the
    /// object the target already holds is filled instead, and a null on either side leaves it
    /// alone.
    /// </summary>
    private void CopyMembers(object source, object target, ValueModel model)
    {
        foreach (var member in model.Members)
        {
            var value = member.Get(source);
            if (member.Populate)
            {
                if (value is not null && member.Get(target) is { } existing)
                {
                    CopyInto(value, existing, member.Value);
                }

                continue;
            }

            member.Set!(target, Copy(value, member.Value));
        }
    }

    /// <summary>
    /// Returns what the copy's member should hold: the same value for kinds copied by value, the
    /// mapped object for references, and new containers or plain objects otherwise.
    /// </summary>
    private object? Copy(object? value, ValueModel model)
    {
        if (value is null || model.CopyByValue)
        {
            return value;
        }

        switch (model.Kind)
        {
            case ValueKind.SceneObject:
            case ValueKind.Component:
                // A miss in the map means that the target lies outside the copied tree, so the
                // reference is kept.
                return _map.TryGetValue((EngineObject)value, out var mapped) ? mapped : value;
            case ValueKind.Nullable:
                // A boxed nullable with a value is just the boxed value, so the element's rules
                // apply to it directly.
                return Copy(value, model.Element!);
            case ValueKind.List:
                var list = (IList)model.Create!();
                CopyInto(value, list, model);
                return list;
            case ValueKind.Array:
                var source = (Array)value;
                var array = Array.CreateInstance(model.Element!.Type, source.Length);
                for (int i = 0; i < source.Length; i++)
                {
                    array.SetValue(Copy(source.GetValue(i), model.Element), i);
                }

                return array;
            case ValueKind.Plain:
                // A struct arrives boxed (a copy already); a class gets a new instance.
                var target = model.Type.IsValueType ? value : model.Create!();
                // For a struct, source and target are the same box: each member is read and
                // written back, which swaps nested lists and inner references for the copy's own.
                CopyInto(value, target, model);
                return target;
            default:
                return value;
        }
    }

    /// <summary>
    /// Fills an existing list or plain object in place; used both for populate members and for
    /// instances that Copy has just made.
    /// </summary>
    private void CopyInto(object source, object target, ValueModel model)
    {
        if (model.Kind == ValueKind.List)
        {
            var from = (IList)source;
            var to = (IList)target;
            // Clearing a list that is its own source would lose the items before they were read.
            if (ReferenceEquals(from, to))
            {
                return;
            }

            to.Clear();
            foreach (var item in from)
            {
                to.Add(Copy(item, model.Element!));
            }

            return;
        }

        // Plain objects that refer back to themselves would recurse without end. The count drops
        // again on the way out, so it measures depth: a list of 100 flat items only reaches level
        // 1.
        if (++_nesting > MaxNesting)
        {
            throw new InvalidOperationException($"Cannot copy {model.Type.Name}: values are nested more than {MaxNesting} levels deep (a cycle?).");
        }

        if (source is IDataFileCallbacks before)
        {
            before.OnBeforeWrite();
        }

        CopyMembers(source, target, model);
        if (target is IDataFileCallbacks after && !ReferenceEquals(source, target))
        {
            after.OnAfterRead();
        }

        _nesting--;
    }
}
