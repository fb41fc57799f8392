/*
 * Checks which renderers a camera draws and in what order, by reading the names out of the list
 * that DrawQueue.Build returns. The constructor puts the camera at z = -10 looking along +Z, so a
 * larger z is farther away. Add places a cube in the scene, and Drawn builds a new queue at each
 * call, so a change to a renderer or to the mask shows in the next call.
 */
using System.Numerics;

namespace Blokk.Tests.Engine.Rendering;

public sealed class DrawQueueTests : IDisposable
{
    private readonly Runtime runtime = new(new NullBackend(100, 100));
    private readonly Camera camera;

    public DrawQueueTests()
    {
        // Field initialisers run before this body, so the runtime already exists when the camera's
        // game object is made.
        camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose() => runtime.Dispose();

    private MeshRenderer Add(string name, Vector3 position, Material material, int layer = 0)
    {
        var renderer = new GameObject(name) { Layer = layer }.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Cube();
        renderer.Material = material;
        renderer.Transform.Position = position;
        return renderer;
    }

    private List<string> Drawn() => [.. DrawQueue.Build(camera, RenderRegistry.Of(runtime)).Select(item => item.Renderer.GameObject.Name)];

    [Fact]
    public void Only_enabled_renderers_of_the_culling_mask_inside_the_view_are_drawn()
    {
        var opaque = new Material();
        Add("Seen", Vector3.Zero, opaque);
        Add("Behind", new Vector3(0, 0, -20), opaque);
        Add("Aside", new Vector3(50, 0, 0), opaque);
        Add("Layer9", new Vector3(1, 0, 0), opaque, layer: 9);
        Add("Disabled", new Vector3(-1, 0, 0), opaque).Enabled = false;
        Add("Inactive", new Vector3(0, 1, 0), opaque).GameObject.SetActive(false);

        Assert.Equal(["Layer9", "Seen"], Drawn().Order());
        // Clears bit 9 alone, so the default layer 0 is still drawn.
        camera.CullingMask = ~(1 << 9);
        Assert.Equal(["Seen"], Drawn());
    }

    [Fact]
    public void Opaque_draws_near_to_far_then_transparent_far_to_near_and_every_material_draws()
    {
        var opaque = new Material();
        var glass = new Material { Transparent = true };
        Add("FarOpaque", new Vector3(0, 0, 20), opaque);
        Add("NearGlass", new Vector3(0, 0, 0), glass);
        Add("NearOpaque", new Vector3(0, 0, 2), opaque);
        Add("FarGlass", new Vector3(0, 0, 30), glass);
        var twice = Add("Twice", new Vector3(0, 0, 10), opaque);
        twice.Materials = [opaque, new Material { RenderQueue = RenderQueue.Overlay }];

        // Seen from z = -10 the opaque cubes are 12, 20 and 30 away and the glass ones 40 and 10.
        // Twice gives one item per material, and the Overlay queue sends its second one to the
        // end.
        Assert.Equal(["NearOpaque", "Twice", "FarOpaque", "FarGlass", "NearGlass", "Twice"], Drawn());
    }

    [Fact]
    public void A_kept_list_is_cleared_and_filled_as_a_new_one()
    {
        var opaque = new Material();
        Add("Near", new Vector3(0, 0, -2), opaque);
        Add("Far", new Vector3(0, 0, 3), opaque);
        // The blank entries have no renderer, so one left in the list would make the name lookup
        // below fail.
        var kept = new List<DrawItem> { default, default, default };

        var listed = DrawQueue.Build(camera, RenderRegistry.Of(runtime), kept);

        Assert.Same(kept, listed);
        Assert.Equal(Drawn(), kept.Select(item => item.Renderer.GameObject.Name));
    }
}
