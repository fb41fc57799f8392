/*
 * Covers the transform hierarchy: world values computed from local ones, world setters,
 * reparenting, Euler conversion, and child order and lookup. The tests build small hierarchies,
 * change local or world values and compare positions and directions worked out by hand. Vectors go
 * through AssertNear because rotations and matrices leave small float errors. The runtime field
 * must exist before the GameObjects, which are created without naming one.
 */
using System.Numerics;

namespace Blokk.Tests.Engine.Core;

public sealed class TransformTests : IDisposable
{
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_child_is_placed_by_scale_then_rotation_then_translation_of_each_parent()
    {
        var parent = new GameObject("Parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0); // +Z turns to +X
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(0, 1, 1);

        // Local (0, 1, 1) is scaled to (0, 2, 2), turned to (2, 2, 0) and moved by (10, 0, 0) to
        // (12, 2, 0). Another order of the steps would give another point.
        AssertNear(new Vector3(12, 2, 0), child.Position);
        AssertNear(new Vector3(2, 2, 2), child.LossyScale);
        AssertNear(Vector3.UnitX, child.Forward);
        AssertNear(new Vector3(0, 1, 1), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void Moving_a_parent_moves_the_world_placement_of_every_descendant()
    {
        var root = new GameObject("Root").Transform;
        var middle = new GameObject("Middle", root).Transform;
        var leaf = new GameObject("Leaf", middle).Transform;
        leaf.LocalPosition = new Vector3(0, 0, 1);
        // Without this read nothing would be cached yet, and the test could not catch a parent
        // change that leaves a descendant's matrix stale.
        _ = leaf.Position; // cache the world matrices

        root.LocalPosition = new Vector3(0, 5, 0);
        AssertNear(new Vector3(0, 5, 1), leaf.Position);
        middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2); // +Z turns to -Y
        // The leaf's offset (0, 0, 1) becomes (0, -1, 0), and the root adds 5 to Y.
        AssertNear(new Vector3(0, 4, 0), leaf.Position);
        root.LocalScale = new Vector3(3, 3, 3);
        // The offset of -1 is tripled while the root's own position is not scaled: 5 - 3 = 2.
        AssertNear(new Vector3(0, 2, 0), leaf.Position);
    }

    [Fact]
    public void World_setters_and_reparenting_keep_the_world_placement()
    {
        var parent = new GameObject("Parent").Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalEulerAngles = new Vector3(30, 45, 10);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child", parent).Transform;

        // The parent is moved, turned and scaled, so the setters have to convert the world values
        // back through its inverse.
        child.Position = new Vector3(-4, 5, 6);
        child.Rotation = MathUtil.FromEuler(0, 180, 0);
        AssertNear(new Vector3(-4, 5, 6), child.Position);
        AssertNear(new Vector3(0, 0, -1), child.Forward);

        var other = new GameObject("Other").Transform;
        other.LocalPosition = new Vector3(7, 7, 7);
        child.SetParent(other);
        AssertNear(new Vector3(-4, 5, 6), child.Position);
        AssertNear(new Vector3(0, 0, -1), child.Forward);
        // The new parent has scale 1, so the child has to take over the factor 2 in its own local
        // scale.
        AssertNear(new Vector3(2, 2, 2), child.LossyScale);

        child.SetParent(parent, worldPositionStays: false);
        // Under the other parent the local position was (-4, 5, 6) - (7, 7, 7) = (-11, -2, -1).
        // With worldPositionStays off, these numbers are kept and the world position changes
        // instead.
        AssertNear(new Vector3(-11, -2, -1), child.LocalPosition);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(80, 0, 0)]
    [InlineData(300, 90, 0)]
    public void Euler_angles_read_back_as_the_same_rotation(float x, float y, float z)
    {
        var rotation = MathUtil.FromEuler(x, y, z);
        var back = MathUtil.FromEuler(MathUtil.ToEuler(rotation));
        // Rotations are compared, not angles, since different angles can describe the same
        // rotation. The absolute value is needed because q and -q are the same rotation too.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, back)) > 0.99999f, $"{MathUtil.ToEuler(rotation)}");
        var angles = MathUtil.ToEuler(rotation);
        Assert.InRange(angles.X, 0f, 360f);
        Assert.InRange(angles.Y, 0f, 360f);
    }

    [Fact]
    public void Euler_rotation_applies_z_then_x_then_y()
    {
        // Roll 90 about Z takes +X to +Y; pitch 90 about X takes +Y to +Z; yaw 90 about Y takes +Z to +X.
        var rotation = MathUtil.FromEuler(90, 90, 90);
        // The order tells: z, then y, then x would end at +Z instead.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, rotation));
    }

    [Fact]
    public void Children_keep_their_order_and_are_found_by_name_and_path()
    {
        var root = new GameObject("Canvas").Transform;
        var a = new GameObject("A", root).Transform;
        var b = new GameObject("B", root).Transform;
        var c = new GameObject("C", root).Transform;
        var check = new GameObject("Checkmark", b).Transform;

        c.SetAsFirstSibling();
        Assert.Equal([c, a, b], root.Children);
        // An index past the end is clamped, so A becomes the last child.
        a.SiblingIndex = 5;
        Assert.Equal([c, b, a], root.Children);
        Assert.Equal(1, b.SiblingIndex);

        Assert.Same(check, root.Find("B/Checkmark"));
        Assert.Same(b, root.Find("B"));
        Assert.Null(root.Find("B/Nothing"));
        Assert.Same(check.GameObject, GameObject.Find("Canvas/B/Checkmark"));
        b.GameObject.SetActive(false);
        Assert.Same(check, root.Find("B/Checkmark")); // Transform.Find sees inactive ones
        Assert.Null(GameObject.Find("Canvas/B/Checkmark")); // GameObject.Find only active ones
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var root = new GameObject("Root").Transform;
        var child = new GameObject("Child", root).Transform;
        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
        // The refusal must come before any change, so the root still has no parent.
        Assert.Null(root.Parent);
    }

    /// <summary>
    /// Compares by distance, with a tolerance of 0.0001 units.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
