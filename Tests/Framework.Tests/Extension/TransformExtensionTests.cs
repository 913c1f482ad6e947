/*
 * Checks the chaining helpers for position, rotation, scale, parenting and looking at things. Most
 * tests call them on an AudioSource made by On, which serves only as some component whose
 * Transform the helpers must reach. Parents are often moved or turned first so that world and
 * local values differ and a helper that mixes them up fails. Near compares vectors with a
 * tolerance, because passing through a parent and through Euler angles costs some float precision.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using TestSupport;
using Zarn.Framework;

namespace Framework.Tests.Extension;

public sealed class TransformExtensionTests : EngineTestBase
{
    /// <summary>
    /// Compares by distance, so errors on the three axes count together, and reports both vectors
    /// when it fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Without a parent the new object stands at the top of the hierarchy.
    /// </summary>
    private static AudioSource On(string name, Transform? parent = null) => new SceneObject(name, parent).AddComponent<AudioSource>();

    [Fact]
    public void SingleAxisSettersKeepTheOtherTwoAxes()
    {
        // The offset of 10 separates the two spaces: world x 5 must read as local x -5. The parent
        // is neither turned nor scaled, so y and z are the same in both.
        var parent = On("Parent").SetPosition(10, 0, 0);
        var child = On("Child", parent.Transform);

        // World and local setters are mixed on purpose. Each single-axis call comes after one that
        // filled all three axes, so an axis that is lost on the way shows up in the checks below.
        var returned = child.SetPosition(new Vector3(1, 2, 3)).SetPositionX(5).SetPositionY(6)
            .SetLocalPositionZ(9).SetLocalScale(2, 3, 4).SetLocalScaleY(7)
            .SetLocalEulerAngles(0, 90, 0).SetLocalEulerAnglesZ(30);

        Assert.Same(child, returned);
        Near(new Vector3(5, 6, 9), child.Transform.Position);
        Near(new Vector3(-5, 6, 9), child.Transform.LocalPosition);
        Near(new Vector3(2, 7, 4), child.Transform.LocalScale);
        Near(new Vector3(0, 90, 30), child.Transform.LocalEulerAngles);
        child.SetEulerAngles(10, 20, 30).SetEulerAnglesX(0);
        Near(new Vector3(0, 20, 30), child.Transform.WorldEulerAngles);
        child.GetPosition(out var position).GetSiblingIndex(out int index);
        Near(new Vector3(5, 6, 9), position);
        Assert.Equal(0, index);
    }

    [Fact]
    public void IdentityFormsResetWorldOrLocalValues()
    {
        var parent = On("Parent").SetPosition(10, 0, 0).SetEulerAngles(0, 90, 0);
        var child = On("Child", parent.Transform).SetLocalPosition(1, 2, 3).SetLocalEulerAngles(30, 0, 0).SetLocalScale(2, 2, 2);

        // Under a parent that is moved and turned, resetting the world values needs local values
        // that are not zero. The scale is reset as a local value.
        child.Identity();
        Near(Vector3.Zero, child.Transform.Position);
        // A quaternion and its negative describe the same rotation, so the size of the dot product
        // is compared, not the components.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, child.Transform.Rotation)) > 0.9999f);
        Near(Vector3.One, child.Transform.LocalScale);

        // Resetting local values puts the child exactly on its parent, so its world position
        // becomes (10, 0, 0).
        child.SetLocalPosition(1, 2, 3).SetLocalScale(3, 3, 3).LocalIdentity();
        Near(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, child.Transform.LocalRotation);
        Near(Vector3.One, child.Transform.LocalScale);
        Near(new Vector3(10, 0, 0), child.Transform.Position);

        child.SetLocalEulerAngles(0, 45, 0).LocalEulerAnglesIdentity();
        Near(Vector3.Zero, child.Transform.LocalEulerAngles);
        // A setter goes before each reset so that the reset has something to undo; without it,
        // values left at zero or one by earlier steps would pass unnoticed.
        child.SetPositionZ(4).PositionIdentity().SetEulerAngles(0, 10, 0).EulerAnglesIdentity().SetLocalScaleX(5).LocalScaleIdentity();
        Near(Vector3.Zero, child.Transform.Position);
        Near(Vector3.Zero, child.Transform.WorldEulerAngles);
        // RotationIdentity clears the world rotation, which under the turned parent leaves a local
        // one. LocalRotationIdentity must then clear that too.
        child.SetLocalPositionX(2).LocalPositionIdentity().SetEulerAnglesY(5).RotationIdentity().SetLocalEulerAnglesX(3).LocalRotationIdentity();
        Near(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, child.Transform.LocalRotation);
    }

    [Fact]
    public void ParentsSiblingsAndCopiedPlacement()
    {
        var root = On("Root").SetPosition(5, 0, 0);
        var a = On("A");
        var b = On("B");

        // By default the world position is kept: a stays at the origin, which is -5 as seen from
        // the root at 5.
        a.SetParent(root);
        Near(new Vector3(-5, 0, 0), a.Transform.LocalPosition);
        // Here the local position is kept, so b moves along with the root to world x 5. Becoming
        // the first sibling pushes a to index 1.
        b.SetParent(root, worldPositionStays: false).SetAsFirstSibling();
        Near(new Vector3(5, 0, 0), b.Transform.Position);
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        a.SetSiblingIndex(0);
        Assert.Equal(0, a.Transform.GetSiblingIndex());
        // Leaving the parent keeps the world position, so b stays at 5 with no parent.
        b.SetAsRootTransform();
        Assert.Null(b.Transform.Parent);
        Near(new Vector3(5, 0, 0), b.Transform.Position);

        b.SetEulerAngles(0, 0, 45).SetLocalScale(2, 2, 2);
        // The two have different parents at this point, a under the root and b under none, so the
        // position and rotation have to match in world space.
        a.CopyTransformValues(b);
        Near(b.Transform.Position, a.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(b.Transform.Rotation, a.Transform.Rotation)) > 0.9999f);
        Near(new Vector3(2, 2, 2), a.Transform.LocalScale);

        root.DetachChildren();
        Assert.Null(a.Transform.Parent);
        // After DetachChildren the root is empty, so a comes back as the single child and the last
        // index is 0.
        a.SetParent(root).SetAsLastSibling();
        Assert.Equal(0, a.Transform.GetSiblingIndex());
    }

    [Fact]
    public void LookAtAndRotateOnAComponentOrByAStaticCallOnATransform()
    {
        var eye = On("Eye");
        var target = On("Target").SetPosition(0, 0, -5);

        Assert.Same(eye, eye.LookAt(target));
        // Turning +Z by the rotation gives the facing direction, which must point from the origin
        // to the target at -Z.
        Near(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, eye.Transform.Rotation));
        // Looking at (3, 0, 0) faces +X, and a further 90 degrees about Y takes +X to -Z.
        eye.LookAt(new Vector3(3, 0, 0), Vector3.UnitY).Rotate(0, 90, 0);
        Near(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, eye.Transform.Rotation));
        // From +Z the first turn of 90 degrees leads to +X and the world turn of -90 leads back to
        // +Z.
        eye.LookAt(new Vector3(0, 0, 1)).Rotate(Vector3.UnitY, 90f).Rotate(new Vector3(0, -90, 0), Space.World);
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, eye.Transform.Rotation));

        // The transform has its own LookAt and Rotate: the chained forms are reached by a static call.
        Transform transform = eye.Transform;
        // These calls check that each overload returns the transform it was given; the resulting
        // rotation is not compared.
        Assert.Same(transform, TransformExtension.Rotate(transform, 0f, 90f, 0f, Space.Self));
        Assert.Same(transform, TransformExtension.Rotate(TransformExtension.LookAt(transform, target, Vector3.UnitY), Vector3.UnitX, 0f, Space.World));
        Assert.Same(transform, TransformExtension.Rotate(TransformExtension.LookAt(transform, Vector3.One), Vector3.Zero));
        Assert.Same(transform, TransformExtension.Rotate(transform, Vector3.Zero, Space.World));
        Assert.Same(transform, TransformExtension.Rotate(transform, 0f, 0f, 0f));
    }

    [Fact]
    public void FullNamesRunFromTheTopAncestorDown()
    {
        var a = On("a");
        var b = On("b", a.Transform);
        var c = On("c", b.Transform);

        // Names are joined with a slash from the top ancestor down, and an object without a parent
        // gives its bare name with no slash.
        c.GetFullName(out string full);
        a.GetFullName(out string top);

        Assert.Equal("a/b/c", full);
        Assert.Equal("a", top);
    }

    [Fact]
    public void GetComponentOnChildGivesNoneBeyondTheLastChildOrWithoutTheKind()
    {
        var parent = On("Parent");
        var first = On("First", parent.Transform);
        // This child has no AudioSource, so index 1 exists but lacks the kind, while index 2 lies
        // beyond the last child. Both give null, as does index 0 on an object without children.
        new SceneObject("Second", parent.Transform);

        Assert.Same(first, parent.GetComponentOnChild<AudioSource>(0));
        Assert.Null(parent.GetComponentOnChild<AudioSource>(1));
        Assert.Null(parent.GetComponentOnChild<AudioSource>(2));
        Assert.Null(first.GetComponentOnChild<AudioSource>(0));
    }
}
