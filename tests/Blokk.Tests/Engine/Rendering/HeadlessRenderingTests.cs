/*
 * Draws small scenes through the headless backend and checks pixels read back from the render
 * texture. Three tests hand over to the checks in KnownScenes, while the other two build a scene
 * of their own with its MakeCamera and AddMesh. The runtime field has to be alive while a scene is
 * made and drawn, and Dispose ends it.
 */
using System.Numerics;
using static Blokk.Tests.Engine.Rendering.KnownScenes;

namespace Blokk.Tests.Engine.Rendering;

/// <summary>Render targets drawn without a GPU show the same known pictures as the window draws.</summary>
public sealed class HeadlessRenderingTests : IDisposable
{
    private readonly Runtime runtime = new(new NullBackend(100, 100));

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Front_faces_show_unmirrored_and_top_row_first() => CheckFrontFacesUnmirroredTopRowFirst();

    /// <summary>
    /// With withShaderValues false, the quads that use a custom GLSL shader are left out of the
    /// scene.
    /// </summary>
    [Fact]
    public void Lit_and_textured_materials_look_as_on_the_gpu() => CheckMaterials(runtime, withShaderValues: false);

    [Fact]
    public void Meshes_appear_where_the_camera_math_says() => CheckCameraMathMatchesPixels();

    [Fact]
    public void Nearer_opaque_meshes_hide_farther_ones_and_transparent_ones_blend_over_them()
    {
        var target = new RenderTexture(64, 64);
        var camera = MakeCamera(target);
        camera.Transform.Position = new Vector3(0, 0, -5);
        AddMesh(PrimitiveMeshes.Quad(1.6f), new Material(Shader.UnlitColor) { Color = Color.Green }, new Vector3(0, 0, 1));
        // Farther away than the green quad but added after it, so drawing in the order of adding
        // without a depth test would show red at x = -0.3, where both lie.
        AddMesh(PrimitiveMeshes.Quad(0.8f), new Material(Shader.UnlitColor) { Color = Color.Red }, new Vector3(-0.4f, 0, 2));
        AddMesh(PrimitiveMeshes.Quad(0.4f), new Material(Shader.UnlitColor) { Color = new Color(1, 1, 1, 0.5f), Transparent = true }, new Vector3(0.5f, 0.5f, 0));

        camera.Render();
        var picture = target.ReadTexture();

        AssertNear(new Color32(0, 255, 0), At(picture, -0.3f, 0));
        // Half white over green: red and blue become 0.5 * 255, about 128, and green stays 255.
        AssertNear(new Color32(128, 255, 128), At(picture, 0.5f, 0.5f));
        AssertNear(background, At(picture, 0.9f, 0.9f));
    }

    [Fact]
    public void Only_the_camera_rect_is_cleared()
    {
        var target = new RenderTexture(4, 4);
        var camera = MakeCamera(target);
        camera.BackgroundColor = Color.Red;
        // The right half of four columns is 2 and 3, so column 3 is cleared to red and column 0
        // keeps its transparent black.
        camera.Rect = new RectF(0.5f, 0, 0.5f, 1);
        camera.Render();
        var picture = target.ReadTexture();
        Assert.Equal(new Color32(255, 0, 0), picture.GetPixel(3, 0));
        Assert.Equal(new Color32(0, 0, 0, 0), picture.GetPixel(0, 3));
    }
}
