// TransformExtension: chainable placement changes on any component, acting on its transform. Each
// returns the component with its own static type. Where the transform itself has a method of the same
// name and shape (SetSiblingIndex, SetAsFirstSibling, SetAsLastSibling, SetParent, DetachChildren,
// LookAt, Rotate), C# calls that method on a Transform receiver (it returns nothing); on any other
// component, or by a static call (TransformExtension.Rotate(transform, ...)), these are reached.
using System.Numerics;
using Engine.Core;

namespace Zarn.Framework;

/// <summary>Chainable placement changes on a component's transform; each returns the component. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class TransformExtension
{
    /// <summary>Moves the transform to a place among its siblings (clamped).</summary>
    public static T SetSiblingIndex<T>(this T self, int index) where T : Component => Apply(self, t => t.SetSiblingIndex(index));

    /// <summary>Moves the transform before its siblings.</summary>
    public static T SetAsFirstSibling<T>(this T self) where T : Component => Apply(self, t => t.SetAsFirstSibling());

    /// <summary>Moves the transform after its siblings.</summary>
    public static T SetAsLastSibling<T>(this T self) where T : Component => Apply(self, t => t.SetAsLastSibling());

    /// <summary>Hands out the transform's place among its siblings (among its scene's roots for a root).</summary>
    public static T GetSiblingIndex<T>(this T self, out int index) where T : Component
    {
        index = TransformOf(self).GetSiblingIndex();
        return self;
    }

    /// <summary>Hands out the world position.</summary>
    public static T GetPosition<T>(this T self, out Vector3 position) where T : Component
    {
        position = TransformOf(self).Position;
        return self;
    }

    /// <summary>Sets the world position.</summary>
    public static T SetPosition<T>(this T self, Vector3 position) where T : Component => Apply(self, t => t.Position = position);

    /// <summary>Sets the world position.</summary>
    public static T SetPosition<T>(this T self, float x, float y, float z) where T : Component => self.SetPosition(new Vector3(x, y, z));

    /// <summary>Sets the world x, keeping y and z.</summary>
    public static T SetPositionX<T>(this T self, float x) where T : Component => Apply(self, t => t.Position = t.Position with { X = x });

    /// <summary>Sets the world y, keeping x and z.</summary>
    public static T SetPositionY<T>(this T self, float y) where T : Component => Apply(self, t => t.Position = t.Position with { Y = y });

    /// <summary>Sets the world z, keeping x and y.</summary>
    public static T SetPositionZ<T>(this T self, float z) where T : Component => Apply(self, t => t.Position = t.Position with { Z = z });

    /// <summary>Moves the transform to the world origin.</summary>
    public static T PositionIdentity<T>(this T self) where T : Component => self.SetPosition(Vector3.Zero);

    /// <summary>Sets the world rotation to none.</summary>
    public static T RotationIdentity<T>(this T self) where T : Component => Apply(self, t => t.Rotation = Quaternion.Identity);

    /// <summary>Sets the world rotation from Euler angles in degrees.</summary>
    public static T SetEulerAngles<T>(this T self, Vector3 eulerAngles) where T : Component => Apply(self, t => t.WorldEulerAngles = eulerAngles);

    /// <summary>Sets the world rotation from Euler angles in degrees.</summary>
    public static T SetEulerAngles<T>(this T self, float x, float y, float z) where T : Component => self.SetEulerAngles(new Vector3(x, y, z));

    /// <summary>Sets the world Euler x angle, keeping y and z.</summary>
    public static T SetEulerAnglesX<T>(this T self, float x) where T : Component => Apply(self, t => t.WorldEulerAngles = t.WorldEulerAngles with { X = x });

    /// <summary>Sets the world Euler y angle, keeping x and z.</summary>
    public static T SetEulerAnglesY<T>(this T self, float y) where T : Component => Apply(self, t => t.WorldEulerAngles = t.WorldEulerAngles with { Y = y });

    /// <summary>Sets the world Euler z angle, keeping x and y.</summary>
    public static T SetEulerAnglesZ<T>(this T self, float z) where T : Component => Apply(self, t => t.WorldEulerAngles = t.WorldEulerAngles with { Z = z });

    /// <summary>Sets the world Euler angles to zero.</summary>
    public static T EulerAnglesIdentity<T>(this T self) where T : Component => self.SetEulerAngles(Vector3.Zero);

    /// <summary>Sets the local position.</summary>
    public static T SetLocalPosition<T>(this T self, Vector3 localPosition) where T : Component => Apply(self, t => t.LocalPosition = localPosition);

    /// <summary>Sets the local position.</summary>
    public static T SetLocalPosition<T>(this T self, float x, float y, float z) where T : Component => self.SetLocalPosition(new Vector3(x, y, z));

    /// <summary>Sets the local x, keeping y and z.</summary>
    public static T SetLocalPositionX<T>(this T self, float x) where T : Component => Apply(self, t => t.LocalPosition = t.LocalPosition with { X = x });

    /// <summary>Sets the local y, keeping x and z.</summary>
    public static T SetLocalPositionY<T>(this T self, float y) where T : Component => Apply(self, t => t.LocalPosition = t.LocalPosition with { Y = y });

    /// <summary>Sets the local z, keeping x and y.</summary>
    public static T SetLocalPositionZ<T>(this T self, float z) where T : Component => Apply(self, t => t.LocalPosition = t.LocalPosition with { Z = z });

    /// <summary>Moves the transform to its parent's origin.</summary>
    public static T LocalPositionIdentity<T>(this T self) where T : Component => self.SetLocalPosition(Vector3.Zero);

    /// <summary>Sets the local rotation to none.</summary>
    public static T LocalRotationIdentity<T>(this T self) where T : Component => Apply(self, t => t.LocalRotation = Quaternion.Identity);

    /// <summary>Sets the local rotation from Euler angles in degrees.</summary>
    public static T SetLocalEulerAngles<T>(this T self, Vector3 localEulerAngles) where T : Component => Apply(self, t => t.LocalEulerAngles = localEulerAngles);

    /// <summary>Sets the local rotation from Euler angles in degrees.</summary>
    public static T SetLocalEulerAngles<T>(this T self, float x, float y, float z) where T : Component => self.SetLocalEulerAngles(new Vector3(x, y, z));

    /// <summary>Sets the local Euler x angle, keeping y and z.</summary>
    public static T SetLocalEulerAnglesX<T>(this T self, float x) where T : Component => Apply(self, t => t.LocalEulerAngles = t.LocalEulerAngles with { X = x });

    /// <summary>Sets the local Euler y angle, keeping x and z.</summary>
    public static T SetLocalEulerAnglesY<T>(this T self, float y) where T : Component => Apply(self, t => t.LocalEulerAngles = t.LocalEulerAngles with { Y = y });

    /// <summary>Sets the local Euler z angle, keeping x and y.</summary>
    public static T SetLocalEulerAnglesZ<T>(this T self, float z) where T : Component => Apply(self, t => t.LocalEulerAngles = t.LocalEulerAngles with { Z = z });

    /// <summary>Sets the local Euler angles to zero.</summary>
    public static T LocalEulerAnglesIdentity<T>(this T self) where T : Component => self.SetLocalEulerAngles(Vector3.Zero);

    /// <summary>Sets the local scale.</summary>
    public static T SetLocalScale<T>(this T self, Vector3 localScale) where T : Component => Apply(self, t => t.LocalScale = localScale);

    /// <summary>Sets the local scale.</summary>
    public static T SetLocalScale<T>(this T self, float x, float y, float z) where T : Component => self.SetLocalScale(new Vector3(x, y, z));

    /// <summary>Sets the local x scale, keeping y and z.</summary>
    public static T SetLocalScaleX<T>(this T self, float x) where T : Component => Apply(self, t => t.LocalScale = t.LocalScale with { X = x });

    /// <summary>Sets the local y scale, keeping x and z.</summary>
    public static T SetLocalScaleY<T>(this T self, float y) where T : Component => Apply(self, t => t.LocalScale = t.LocalScale with { Y = y });

    /// <summary>Sets the local z scale, keeping x and y.</summary>
    public static T SetLocalScaleZ<T>(this T self, float z) where T : Component => Apply(self, t => t.LocalScale = t.LocalScale with { Z = z });

    /// <summary>Sets the local scale to one.</summary>
    public static T LocalScaleIdentity<T>(this T self) where T : Component => self.SetLocalScale(Vector3.One);

    /// <summary>World position zero, world rotation none, local scale one.</summary>
    public static T Identity<T>(this T self) where T : Component => self.PositionIdentity().RotationIdentity().LocalScaleIdentity();

    /// <summary>Local position zero, local rotation none, local scale one.</summary>
    public static T LocalIdentity<T>(this T self) where T : Component => self.LocalPositionIdentity().LocalRotationIdentity().LocalScaleIdentity();

    /// <summary>Moves the transform under <paramref name="parent"/>'s transform (a root when null), keeping the world placement unless asked not to.</summary>
    public static T SetParent<T>(this T self, Component? parent, bool worldPositionStays = true) where T : Component =>
        Apply(self, t => t.SetParent(parent?.Transform, worldPositionStays));

    /// <summary>Removes the parent: the transform becomes a root of its scene, keeping its world placement.</summary>
    public static T SetAsRootTransform<T>(this T self) where T : Component => Apply(self, t => t.SetParent(null, worldPositionStays: true));

    /// <summary>Makes every child a root, keeping each one's world placement.</summary>
    public static T DetachChildren<T>(this T self) where T : Component => Apply(self, t => t.DetachChildren());

    /// <summary>Turns the forward axis (+Z) towards a world point, up towards +Y.</summary>
    public static T LookAt<T>(this T self, Vector3 worldPosition) where T : Component => Apply(self, t => t.LookAt(worldPosition));

    /// <summary>Turns the forward axis (+Z) towards a world point, up towards <paramref name="worldUp"/>.</summary>
    public static T LookAt<T>(this T self, Vector3 worldPosition, Vector3 worldUp) where T : Component => Apply(self, t => t.LookAt(worldPosition, worldUp));

    /// <summary>Turns the forward axis (+Z) towards <paramref name="target"/>'s position, up towards +Y.</summary>
    public static T LookAt<T>(this T self, Component target) where T : Component => Apply(self, t => t.LookAt(target.Transform));

    /// <summary>Turns the forward axis (+Z) towards <paramref name="target"/>'s position, up towards <paramref name="worldUp"/>.</summary>
    public static T LookAt<T>(this T self, Component target, Vector3 worldUp) where T : Component => Apply(self, t => t.LookAt(target.Transform, worldUp));

    /// <summary>Rotates by Euler angles in degrees about the transform's own axes.</summary>
    public static T Rotate<T>(this T self, Vector3 eulers) where T : Component => Apply(self, t => t.Rotate(eulers));

    /// <summary>Rotates by Euler angles in degrees about the axes of <paramref name="relativeTo"/>.</summary>
    public static T Rotate<T>(this T self, Vector3 eulers, Space relativeTo) where T : Component => Apply(self, t => t.Rotate(eulers, relativeTo));

    /// <summary>Rotates by <paramref name="angle"/> degrees about an axis of the transform's own frame.</summary>
    public static T Rotate<T>(this T self, Vector3 axis, float angle) where T : Component => Apply(self, t => t.Rotate(axis, angle));

    /// <summary>Rotates by <paramref name="angle"/> degrees about an axis of the frame of <paramref name="relativeTo"/>.</summary>
    public static T Rotate<T>(this T self, Vector3 axis, float angle, Space relativeTo) where T : Component => Apply(self, t => t.Rotate(axis, angle, relativeTo));

    /// <summary>Rotates by Euler angles in degrees, given one by one, about the transform's own axes.</summary>
    public static T Rotate<T>(this T self, float xAngle, float yAngle, float zAngle) where T : Component => Apply(self, t => t.Rotate(xAngle, yAngle, zAngle));

    /// <summary>Rotates by Euler angles in degrees, given one by one, about the axes of <paramref name="relativeTo"/>.</summary>
    public static T Rotate<T>(this T self, float xAngle, float yAngle, float zAngle, Space relativeTo) where T : Component =>
        Apply(self, t => t.Rotate(xAngle, yAngle, zAngle, relativeTo));

    /// <summary>Copies <paramref name="target"/>'s world position, world rotation and local scale.</summary>
    public static T CopyTransformValues<T>(this T self, Component target) where T : Component
    {
        ArgumentNullException.ThrowIfNull(target);
        var from = target.Transform;
        return Apply(self, t =>
        {
            t.Position = from.Position;
            t.Rotation = from.Rotation;
            t.LocalScale = from.LocalScale;
        });
    }

    /// <summary>Hands out the names from the top ancestor down to the transform, joined by "/" ("a/b/c"; a root gives its own name).</summary>
    public static T GetFullName<T>(this T self, out string fullName) where T : Component
    {
        fullName = TransformOf(self).GetPath();
        return self;
    }

    /// <summary>
    /// The component of kind <typeparamref name="TChild"/> on the child at <paramref name="childIndex"/>; null when the index is past the
    /// last child or the child has none. A negative index throws <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    public static TChild? GetComponentOnChild<TChild>(this Component self, int childIndex) where TChild : class
    {
        var transform = TransformOf(self);
        return childIndex > transform.ChildCount - 1 ? null : transform.GetChild(childIndex).SceneObject.GetComponent<TChild>();
    }

    private static Transform TransformOf(Component self)
    {
        ArgumentNullException.ThrowIfNull(self);
        return self.Transform;
    }

    private static T Apply<T>(T self, Action<Transform> change) where T : Component => Chain.Apply(self, c => change(c.Transform));
}
