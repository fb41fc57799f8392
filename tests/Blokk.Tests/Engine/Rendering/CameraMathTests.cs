/*
 * Checks the camera's mappings between world, screen and clip space, its frustum, and the choice
 * of the main camera. Each test makes its cameras while the headless 400 x 800 runtime in the
 * runtime field is alive, and the pixel numbers expected in the tests come from that size. xUnit
 * builds a new instance for each case, so each has a runtime of its own, which Dispose ends
 * afterwards.
 */
using System.Numerics;

namespace Blokk.Tests.Engine.Rendering;

public sealed class CameraMathTests : IDisposable
{
    private readonly Runtime runtime = new(new NullBackend(400, 800));

    public void Dispose() => runtime.Dispose();

    private Camera MakeCamera(bool orthographic, RectF? viewport = null)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 3f;
        camera.FieldOfView = 50f;
        if (viewport != null)
            camera.Rect = viewport.Value;
        camera.Transform.Position = new Vector3(2, 5, -10);
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        return camera;
    }

    public static TheoryData<bool, float, float, float> WorldPoints => new()
    {
        { false, 0, 1, 0 },
        { false, 1.5f, -2, 3 },
        { false, -4, 3, -2 },
        { true, 0, 1, 0 },
        { true, 1.5f, -2, 3 },
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void A_world_point_seen_on_screen_lies_on_the_ray_through_that_screen_point(bool orthographic, float x, float y, float z)
    {
        // The second viewport is off centre and half as large, so a mapping that forgets the
        // rect's offset or size passes the first round and fails the second.
        foreach (var viewport in new[] { new RectF(0, 0, 1, 1), new RectF(0.25f, 0.5f, 0.5f, 0.5f) })
        {
            var camera = MakeCamera(orthographic, viewport);
            var world = new Vector3(x, y, z);
            var screen = camera.WorldToScreenPoint(world);
            Assert.True(screen.Z > 0);

            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // With a Direction of unit length the dot product is the distance along the ray to its
            // point nearest the world point, so miss is the shortest gap between the two.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            var miss = Vector3.Distance(ray.GetPoint(along), world);
            Assert.True(miss < 1e-3f, $"ray misses by {miss}");

            // The Z of the screen point carries the depth, which picks one point out of all those
            // on the ray.
            var back = camera.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(back, world) < 1e-3f, $"screen to world gives {back}");
        }
    }

    [Fact]
    public void Screen_points_have_the_origin_at_the_top_left_and_are_not_mirrored()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // At the origin, looking along +Z with +X to the right and +Y up.
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(200f, centre.X, 3);
        Assert.Equal(400f, centre.Y, 3);
        Assert.Equal(5f, centre.Z, 3);

        var rightUp = camera.WorldToScreenPoint(new Vector3(1, 1, 5));
        Assert.True(rightUp.X > 200f && rightUp.Y < 400f);

        var ray = camera.ScreenPointToRay(new Vector2(200, 400));
        Assert.True(Vector3.Distance(ray.Direction, Vector3.UnitZ) < 1e-5f);
    }

    [Fact]
    public void The_orthographic_size_is_half_the_height_in_world_units()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 4f;
        var top = camera.WorldToScreenPoint(new Vector3(0, 4, 1));
        var right = camera.WorldToScreenPoint(new Vector3(2, 0, 1)); // aspect 0.5: half width = 2
        Assert.Equal(0f, top.Y, 3);
        Assert.Equal(400f, right.X, 3);

        // Pixel (0, 800) is the bottom left corner, so the ray starts at (-2, -4) on the near
        // plane and runs parallel to the view direction.
        var ray = camera.ScreenPointToRay(new Vector2(0, 800));
        Assert.True(Vector3.Distance(ray.Origin, new Vector3(-2, -4, camera.NearClipPlane)) < 1e-4f);
        Assert.True(Vector3.Distance(ray.Direction, Vector3.UnitZ) < 1e-5f);
    }

    [Fact]
    public void The_clip_matrices_agree_with_the_screen_mapping()
    {
        var camera = MakeCamera(orthographic: false);
        var world = new Vector3(1, 2, 0.5f);
        // System.Numerics treats vectors as rows, so the view matrix stands first in the product;
        // swapped, the point would be projected before it is moved into view space.
        var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewMatrix * camera.ProjectionMatrix);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var screen = camera.WorldToScreenPoint(world);
        Assert.Equal((ndc.X + 1) / 2 * 400, screen.X, 2);
        // Y is flipped because rows count downwards: ndc.Y = 1, the top edge, gives (1 - 1) / 2 *
        // 800 = 0.
        Assert.Equal((1 - ndc.Y) / 2 * 800, screen.Y, 2);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Theory]
    [InlineData(0, 0, 5, true)]
    [InlineData(0, 0, -5, false)]
    [InlineData(0, 0, 2000, false)]
    [InlineData(40, 0, 5, false)]
    [InlineData(0, 0, 0.1f, false)]
    public void The_frustum_keeps_only_boxes_in_view(float x, float y, float z, bool seen)
    {
        // The box reaches 0.05 each way, so the last case spans z from 0.05 to 0.15 and is unseen
        // only while the near plane lies beyond that.
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var centre = new Vector3(x, y, z);
        var half = new Vector3(0.05f);
        Assert.Equal(seen, camera.Frustum.Intersects(centre - half, centre + half));
    }

    [Fact]
    public void Main_prefers_the_tagged_camera_and_forgets_disabled_ones()
    {
        // The untagged camera is made first, so picking the oldest one would fail the first
        // assertion.
        var other = new GameObject("Other").AddComponent<Camera>();
        var main = new GameObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Same(other, Camera.Main);
    }
}
