// Transform: placement (local position, rotation, scale) and the parent/children links of the scene tree.
// Matrices use System.Numerics' row-vector convention: world = local * parent.world.
using System.Numerics;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>A scene object's placement and its place in the tree.</summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>Increases on every placement, sibling-order or activation change anywhere; layout and drawing caches compare it.</summary>
    public static long GlobalVersion { get; private set; }

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The topmost ancestor (this transform for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    /// <summary>The number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The position relative to the parent (the world position for a root).</summary>
    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Touch();
        }
    }

    /// <summary>The rotation relative to the parent; a set value is normalized.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Touch();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The scale relative to the parent, (1, 1, 1) by default.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Touch();
        }
    }

    /// <summary>The local placement as a matrix: scale, then rotation, then translation (row vectors).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>The matrix that takes points from this transform's local space to world space, computed on each read.</summary>
    public Matrix4x4 LocalToWorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;

    /// <summary>The matrix that takes world points into this transform's local space; the identity when the placement cannot be inverted (a zero scale).</summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>The position in world space; setting it changes the local position so that the world one lands there.</summary>
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorldMatrix);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    /// <summary>The rotation in world space; setting it changes the local rotation so that the world one comes out.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, Parent.Rotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 WorldEulerAngles
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The scale of the world matrix along each local axis (no skew handling).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>The child at <paramref name="index"/> in sibling order; throws <see cref="ArgumentOutOfRangeException"/> outside 0..<see cref="ChildCount"/>-1.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The children in sibling order (a live view: do not change the tree while walking it).</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// Finds a descendant by a path of names ("Panel/Skip"), taking the first child of each name; empty steps
    /// are ignored, so "" finds this transform. Null when any step is missing.
    /// </summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
            {
                continue;
            }

            Transform? next = null;
            foreach (var child in current._children)
            {
                if (string.Equals(child.SceneObject.Name, part, StringComparison.Ordinal))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>The path of names from the root to this transform ("Canvas/COMMON/UIMain").</summary>
    public string GetPath() => Parent is null ? SceneObject.Name : Parent.GetPath() + "/" + SceneObject.Name;

    /// <summary>True when this transform is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: a root of its scene, or of the active scene for a
    /// dormant object), as the last child, and raises the activation callbacks the move causes. With
    /// <paramref name="worldPositionStays"/> the world placement is kept (when the new local matrix cannot be
    /// decomposed, the local placement is kept instead); otherwise the local one. Does nothing when the parent is
    /// unchanged; throws <see cref="InvalidOperationException"/> when <paramref name="parent"/> is this transform or lies below it.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot make '{SceneObject.Name}' a child of its own descendant '{parent.SceneObject.Name}'.");
        }

        Matrix4x4 world = LocalToWorldMatrix;
        var scene = SceneObject.Scene;
        DetachFromTree();
        if (parent is null)
        {
            var targetScene = scene ?? SceneManager.ActiveSceneForNewObjects;
            targetScene.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
            Parent = parent;
        }

        if (worldPositionStays)
        {
            var local = parent is null ? world : world * parent.WorldToLocalMatrix;
            if (Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
            {
                _localScale = scale;
                _localRotation = rotation;
                LocalPosition = translation;
            }
        }

        Touch();
        Lifecycle.OnHierarchyChanged(SceneObject);
    }

    /// <summary>
    /// Turns the transform so that its forward axis (+Z) points at <paramref name="worldPosition"/> and its
    /// up axis leans towards <paramref name="worldUp"/> (+Y when not given). Nothing changes when the
    /// point is where the transform is.
    /// </summary>
    public void LookAt(Vector3 worldPosition, Vector3? worldUp = null)
    {
        var direction = worldPosition - Position;
        if (direction.Length() <= 1e-5f)
        {
            return;
        }

        Rotation = Rotations.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    /// <summary>Turns the transform's forward axis towards <paramref name="target"/>'s world position; see <see cref="LookAt(Vector3, Vector3?)"/>.</summary>
    public void LookAt(Transform target, Vector3? worldUp = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        LookAt(target.Position, worldUp);
    }

    /// <summary>
    /// Rotates by Euler angles in degrees (applied Z, then X, then Y) about the transform's own axes
    /// (<see cref="Space.Self"/>, the default) or about the world's axes.
    /// </summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self) =>
        ApplyRotation(EulerAngles.ToQuaternion(eulerAngles), relativeTo);

    /// <summary>Rotates by Euler angles in degrees given one by one; see <see cref="Rotate(Vector3, Space)"/>.</summary>
    public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self) =>
        Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    /// <summary>
    /// Rotates by <paramref name="angle"/> degrees about <paramref name="axis"/>, taken in the transform's own
    /// frame (<see cref="Space.Self"/>, the default) or the world's. A zero axis leaves the rotation as it is.
    /// </summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (axis.Length() <= 1e-5f)
        {
            return;
        }

        ApplyRotation(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * (MathF.PI / 180f)), relativeTo);
    }

    /// <summary>Makes every child a root of this transform's scene, keeping each one's world placement and order.</summary>
    public void DetachChildren()
    {
        foreach (var child in _children.ToArray())
        {
            child.SetParent(null, worldPositionStays: true);
        }
    }

    /// <summary>The position among the parent's children, or among the scene's roots for a root (0 for a dormant root).</summary>
    public int GetSiblingIndex()
    {
        if (Parent is not null)
        {
            return Parent._children.IndexOf(this);
        }

        return SceneObject.OwnScene?.IndexOfRoot(SceneObject) ?? 0;
    }

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (or its scene's roots), clamped to the valid range; sibling order is drawing order.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is not null)
        {
            var siblings = Parent._children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        }
        else
        {
            SceneObject.OwnScene?.MoveRoot(SceneObject, index);
        }

        Touch();
    }

    /// <summary>Moves this transform before its siblings (drawn first, under them).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform after its siblings (drawn last, over them).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    internal void DetachFromTree()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            SceneObject.OwnScene?.RemoveRoot(SceneObject);
        }

        Touch();
    }

    // Used when a new child is attached directly by the serializer on dormant trees.
    internal void AddChildDirect(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
        Touch();
    }

    internal void CopyPlacementFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
    }

    internal void MoveChildrenAndParentTo(Transform replacement)
    {
        replacement.Parent = Parent;
        if (Parent is not null)
        {
            int index = Parent._children.IndexOf(this);
            Parent._children[index] = replacement;
        }

        foreach (var child in _children)
        {
            child.Parent = replacement;
            replacement._children.Add(child);
        }

        _children.Clear();
        Parent = null;
        Touch();
    }

    // System.Numerics multiplies quaternions as a * b = "b first, then a".
    private void ApplyRotation(Quaternion turn, Space relativeTo)
    {
        if (relativeTo == Space.Self)
        {
            LocalRotation = _localRotation * turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    /// <summary>Marks placement as changed by raising <see cref="GlobalVersion"/>; every setter of a placement value calls it.</summary>
    protected static void Touch() => GlobalVersion++;

    /// <summary>Marks the tree as changed for caches that compare <see cref="GlobalVersion"/> (activation changes).</summary>
    internal static void MarkTreeChanged() => GlobalVersion++;
}
