/*
 * These tests cast rays at box and mesh colliders, first through a collider's own Raycast and then
 * through the engine-wide Physics calls. The Runtime is made before each test's objects, which
 * join it without being handed it, and the engine-wide casts search that same runtime. Expected
 * distances are worked out by hand from position, rotation and scale. The later tests cover what
 * the engine-wide cast adds: choosing the nearest hit, the layer mask, leaving out inactive
 * colliders and carrying on after a broken shape.
 */
using System.Numerics;

namespace Blokk.Tests.Engine.Physics;

using Physics = Blokk.Engine.Physics.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_box_is_hit_in_its_objects_full_transform()
    {
        var parent = new GameObject("Parent").Transform;
        parent.LocalPosition = new Vector3(0, 0, 10);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var box = new GameObject("Box", parent).AddComponent<BoxCollider>();
        box.Transform.LocalScale = new Vector3(4, 1, 1); // 4 wide along its own X, which the parent turns to world -Z
        box.Center = new Vector3(0.25f, 0, 0); // a quarter of a unit along its X: 1 world unit along -Z

        Assert.True(box.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100, out var hit));
        Assert.Equal(7f, hit.Distance, 4); // world depth of the box: 10 - 1 - 2 .. 10 - 1 + 2
        AssertNear(new Vector3(0, 0, 7), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
        Assert.Same(box.Transform, hit.Transform);

        // Aimed at the box's middle, z = 9, from the side. The scale of 4 does not apply in this
        // direction, so the face is at x = 0.5 and the distance is 5 - 0.5.
        Assert.True(box.Raycast(new Ray(new Vector3(5, 0, 9), -Vector3.UnitX), 100, out hit));
        Assert.Equal(4.5f, hit.Distance, 4); // the box is 1 deep along world X
        AssertNear(Vector3.UnitX, hit.Normal);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 100f)] // starts inside
    [InlineData(0f, 0f, -5f, 0f, 0f, -1f, 100f)] // points away
    [InlineData(0f, 0f, -5f, 0f, 0f, 1f, 4f)] // stops short of the face at 4.5
    [InlineData(0f, 2f, -5f, 0f, 0f, 1f, 100f)] // passes above
    [InlineData(0.5f, 0f, -5f, 0f, 0f, 1f, 100f)] // grazes an edge: still a hit
    public void A_box_is_missed_where_a_ray_should_miss(float ox, float oy, float oz, float dx, float dy, float dz, float maxDistance)
    {
        var box = new GameObject("Box").AddComponent<BoxCollider>();
        var hit = box.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), maxDistance, out _);
        // The expected result is read from the data: only the edge row has an x of 0.5, which a
        // float holds exactly. Another row starting at that x would be expected to hit too.
        Assert.Equal(ox == 0.5f, hit);
    }

    [Fact]
    public void A_mesh_is_hit_exactly_on_its_triangles_from_either_side()
    {
        var quad = new Mesh
        {
            Vertices = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        var collider = new GameObject("Quad").AddComponent<MeshCollider>();
        collider.Mesh = quad;
        collider.Transform.LocalPosition = new Vector3(0, 0, 3);
        // The corners at 1 become 2 in the world, so a ray at 1.9 hits and one at 2.1 misses.
        collider.Transform.LocalScale = new Vector3(2, 2, 2);

        Assert.True(collider.Raycast(new Ray(new Vector3(1.9f, 1.9f, 0), Vector3.UnitZ), 10, out var front));
        Assert.Equal(3f, front.Distance, 4);
        // The normal points back towards the ray's start, so it is reversed when the same
        // triangles are hit from behind.
        AssertNear(-Vector3.UnitZ, front.Normal);
        Assert.True(collider.Raycast(new Ray(new Vector3(0, 0, 8), -Vector3.UnitZ), 10, out var back));
        AssertNear(Vector3.UnitZ, back.Normal);
        Assert.False(collider.Raycast(new Ray(new Vector3(2.1f, 0, 0), Vector3.UnitZ), 10, out _));
        // This ray runs parallel to the quad's plane at z = 3 and can never meet it.
        Assert.False(collider.Raycast(new Ray(new Vector3(0, 0, 0), Vector3.UnitX), 10, out _));

        // The vertices change on the same Mesh, which is not assigned to the collider again, so
        // the collider must notice by itself. The new depth is 3 + 1 * 2 = 5.
        quad.Vertices = [new(-1, -1, 1), new(1, -1, 1), new(1, 1, 1), new(-1, 1, 1)];
        Assert.True(collider.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 10, out var moved));
        Assert.Equal(5f, moved.Distance, 4);
    }

    [Fact]
    public void The_engine_cast_gives_the_nearest_collider_on_the_mask_and_skips_inactive_ones()
    {
        var near = Box("Near", z: 2, layer: 9);
        var far = Box("Far", z: 6, layer: 9);
        var other = Box("Other", z: 4, layer: 3);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // Casts take a mask with one bit per layer, not a layer number: layer 9 is bit 9.
        const int voxelLayer = 1 << 9;

        Assert.True(Blokk.Engine.Physics.Physics.Raycast(runtime, ray, 100, voxelLayer, out var hit));
        Assert.Same(near, hit.Collider);
        // The result is ordered by distance, 2, 4, 6, and not by creation, in which Far came
        // before Other.
        Assert.Equal(["Near", "Other", "Far"], Physics.RaycastAll(runtime, ray, 100, Physics.AllLayers).Select(h => h.Collider.GameObject.Name));

        // The three colliders leave in three different ways: a switched-off object, a disabled
        // component and a destroyed object. No frame runs in between, so each must take effect at
        // once.
        near.GameObject.SetActive(false);
        Assert.True(Blokk.Engine.Physics.Physics.Raycast(runtime, ray, 100, voxelLayer, out hit));
        Assert.Same(far, hit.Collider);

        far.Enabled = false;
        Assert.False(Blokk.Engine.Physics.Physics.Raycast(runtime, ray, 100, voxelLayer, out _));

        GameObject.DestroyImmediate(other.GameObject);
        Assert.Empty(Physics.RaycastAll(runtime, ray, 100, Physics.AllLayers));
        // Colliders may still list disabled ones; what counts is that none of them is active.
        Assert.DoesNotContain(PhysicsWorld.Of(runtime).Colliders, c => c.IsActiveAndEnabled);
    }

    [Fact]
    public void A_broken_shape_is_logged_and_missed_without_ending_the_cast()
    {
        // Created before the cast, because it collects only entries written while it exists.
        using var log = new LogCapture();
        var broken = new GameObject("Broken").AddComponent<MeshCollider>();
        // Index 7 points past the three vertices, so testing this triangle fails.
        broken.Mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 7] };
        // Moves the triangle so that the ray would pass through it, in front of the box. The cast
        // therefore has to get past the broken shape to find the box.
        broken.Transform.LocalPosition = new Vector3(-0.2f, -0.2f, 1);
        var box = Box("Box", z: 5, layer: 0);

        Assert.True(Blokk.Engine.Physics.Physics.Raycast(runtime, new Ray(Vector3.Zero, Vector3.UnitZ), 100, Physics.AllLayers, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// A box of default size on the z axis, in the path of a ray along z. The layer is a number
    /// from which the caller builds the mask bit.
    /// </summary>
    private BoxCollider Box(string name, float z, int layer)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.LocalPosition = new Vector3(0, 0, z);
        return gameObject.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Rotations by 90 degrees leave small rounding errors, so vectors are compared by distance and
    /// not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
