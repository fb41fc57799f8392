/*
 * Draws known scenes through a window backend and checks the resulting pixels, both in render
 * targets and in captures of the whole window. Three tests hand over to the scene checks in
 * KnownScenes; the others build their own geometry, cameras or 2D draw list and sample chosen
 * points. The runtime is created first, since scene objects are made without naming one; then the
 * scene is set up, drawn, read back and compared.
 */
using System.Numerics;
using static Blokk.Tests.Engine.Rendering.KnownScenes;

namespace Blokk.Tests.Engine.Rendering;

/// <summary>
/// Tests of one xUnit collection do not run at the same time, so the window classes that name this
/// one take turns.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRenderingTests
{
    [WindowFact]
    public void A_render_target_shows_front_faces_unmirrored_and_top_row_first()
    {
        using var runtime = new Runtime(new RaylibBackend(320, 240));
        runtime.RunFrame();
        KnownScenes.CheckFrontFacesUnmirroredTopRowFirst();
    }

    [WindowFact]
    public void Materials_apply_lights_their_own_or_global_values_and_textures_the_right_way_up()
    {
        using var runtime = new Runtime(new RaylibBackend(320, 240));
        runtime.RunFrame();
        KnownScenes.CheckMaterials(runtime, withShaderValues: true);
    }

    [WindowFact]
    public void A_mesh_beyond_sixteen_bit_indices_is_drawn_whole_and_broken_meshes_and_shaders_fail_safely()
    {
        using var runtime = new Runtime(new RaylibBackend(320, 240));
        runtime.RunFrame();
        var target = new RenderTexture(64, 64);
        var camera = MakeCamera(target);
        camera.Transform.Position = new Vector3(0, 0, -5);
        // A strip of 20,000 quads (80,000 vertices) across the view, from left to right.
        const int quads = 20_000;
        // Each quad has four corners of its own and six indices, so quad i owns the vertices from
        // i * 4 and the indices from i * 6.
        var vertices = new Vector3[quads * 4];
        var triangles = new int[quads * 6];
        for (var i = 0; i < quads; i++)
        {
            var x0 = -1f + 2f * i / quads;
            // The same formula gives x0 of the next quad, so neighbours meet without a gap.
            var x1 = -1f + 2f * (i + 1) / quads;
            vertices[i * 4] = new(x0, -0.5f, 0);
            vertices[i * 4 + 1] = new(x0, 0.5f, 0);
            vertices[i * 4 + 2] = new(x1, 0.5f, 0);
            vertices[i * 4 + 3] = new(x1, -0.5f, 0);
            // Two triangles share the diagonal from bottom left to top right; quad 1 gives 4, 5, 6
            // and 4, 6, 7.
            int[] quad = [i * 4, i * 4 + 1, i * 4 + 2, i * 4, i * 4 + 2, i * 4 + 3];
            quad.CopyTo(triangles, i * 6);
        }
        var strip = new Mesh { Name = "Strip", Vertices = vertices, Triangles = triangles };
        AddMesh(strip, new Material(Shader.UnlitColor) { Color = Color.Green });
        var broken = Triangle("Broken", new(-1, 0.6f, 0), new(-1, 1, 0), new(1, 0.6f, 0), new Color32(255, 0, 0));
        // Index 99 points past the triangle's corners, and the single colour below does not match
        // their number.
        broken.Triangles = [0, 1, 99];
        broken.Colors = [new Color32(255, 0, 0)];
        AddMesh(broken, new Material(Shader.UnlitVertexColor));
        // A shader that does not compile draws its material's colour, unlit.
        var wrong = new Shader("Test/Wrong", Shader.UnlitColor.VertexSource, "#version 330\nvoid main() { this is not glsl; }");
        var patch = new GameObject("Patch").AddComponent<MeshRenderer>();
        patch.Mesh = PrimitiveMeshes.Quad(0.3f);
        patch.Material = new Material(wrong) { Color = new Color32(255, 0, 255) };
        patch.Transform.Position = new Vector3(0, -0.8f, -0.1f);
        // Created only now, so the errors checked below come from the render and not from the
        // setup.
        var log = new LogCapture();
        using (log)
            camera.Render();
        var picture = target.ReadTexture();

        Assert.Contains(log.Errors, e => e.Contains("Broken") && e.Contains("99"));
        Assert.Contains(log.Errors, e => e.Contains("Test/Wrong"));
        AssertNear(new Color32(255, 0, 255), At(picture, 0, -0.8f));
        AssertNear(background, At(picture, 0.5f, 0.7f));

        // The sample at 0.95 is the telling one: 16-bit indices end at 65,535, the last vertex of
        // quad 16,383, which reaches x = 0.638. If later indices wrapped round, the strip would
        // stop there.
        foreach (var x in new[] { -0.95f, -0.2f, 0.4f, 0.95f })
            AssertNear(new Color32(0, 255, 0), At(picture, x, 0));
        AssertNear(background, At(picture, 0, 0.8f));
    }

    [WindowFact]
    public void Meshes_appear_where_the_camera_math_says_in_a_viewport_of_any_shape()
    {
        using var runtime = new Runtime(new RaylibBackend(320, 240));
        runtime.RunFrame();
        KnownScenes.CheckCameraMathMatchesPixels();
    }

    [WindowFact]
    public void A_screenshot_has_the_cameras_in_their_viewports_and_the_interface_on_top()
    {
        using var runtime = new Runtime(new RaylibBackend(200, 300));
        var full = new GameObject("Full").AddComponent<Camera>();
        full.BackgroundColor = Color.Green;
        var lower = new GameObject("Lower").AddComponent<Camera>();
        lower.BackgroundColor = Color.Red;
        // The rectangle is in fractions of the window with y running down: 0.5 of 300 is row 150,
        // so this camera fills rows 150 to 299, and its greater depth draws it over the full one.
        lower.Rect = new RectF(0, 0.5f, 1, 0.5f);
        lower.Depth = 1;
        var list = new DrawList2D();
        list.Rect(new RectF(10, 10, 50, 40), Color.White);
        list.Text("Blokk 123", new Vector2(20, 200), 24, Color.Black);
        runtime.SetService(list);
        runtime.RunFrame();

        var path = Path.Combine(Path.GetTempPath(), $"blokk-shot-{Guid.NewGuid():N}.png");
        try
        {
            Assert.True(ScreenCapture.SavePng(runtime, path));
            var shot = ImageFile.Decode(File.ReadAllBytes(path));
            Assert.Equal((200, 300), (shot.Width, shot.Height));
            AssertNear(new Color32(255, 255, 255), shot.GetPixel(30, 30));
            AssertNear(new Color32(0, 255, 0), shot.GetPixel(100, 100));
            AssertNear(new Color32(255, 0, 0), shot.GetPixel(100, 280));
            var textPixels = 0;
            // Dark pixels are told by red alone, which works because the text lies over the lower
            // camera's red, where the background has R = 255; over the green camera the background
            // itself would count.
            for (var y = 200; y < 230; y++)
                for (var x = 20; x < 150; x++)
                    textPixels += shot.GetPixel(x, y).R < 100 ? 1 : 0;
            Assert.True(textPixels > 50, $"only {textPixels} dark text pixels");
        }
        finally
        {
            File.Delete(path);
        }
    }

    [WindowFact]
    public void The_interface_draws_texture_regions_the_right_way_up_clips_and_fills_radially()
    {
        using var runtime = new Runtime(new RaylibBackend(200, 200));
        // Quadrants: red top left, green top right, blue bottom left, white bottom right.
        var picture = new Texture2D(4, 4) { Smooth = false };
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                picture.SetPixel(x, y, (x < 2, y < 2) switch
                {
                    (true, true) => new Color32(255, 0, 0),
                    (false, true) => new Color32(0, 255, 0),
                    (true, false) => new Color32(0, 0, 255),
                    _ => new Color32(255, 255, 255),
                });
        picture.Apply();
        var list = new DrawList2D();
        list.Rect(new RectF(0, 0, 200, 200), Color.Black);
        list.Rect(new RectF(10, 10, 40, 40), Color.White, picture);
        // The region is in texture pixels: the 2 by 2 block from (2, 2) is the white quarter. The
        // sample at (80, 30) is the middle of the target, where the four colours of the whole
        // picture would meet.
        list.Rect(new RectF(60, 10, 40, 40), Color.White, picture, new RectF(2, 2, 2, 2));
        list.Rect(new RectF(110, 10, 40, 40), Color.White, picture, rotation: 90);
        list.Clip(new RectF(0, 100, 50, 50));
        list.Rect(new RectF(0, 100, 100, 50), Color.White);
        // Lifts the clip; the radial fill below lies outside it and would otherwise be cut away.
        list.Clip(default);
        list.Radial(new RectF(110, 110, 60, 60), Color.Yellow, 0.25f);
        runtime.SetService(list);

        var shot = ScreenCapture.CaptureFrame(runtime)!;

        AssertNear(new Color32(255, 0, 0), shot.GetPixel(15, 15));
        AssertNear(new Color32(0, 255, 0), shot.GetPixel(45, 15));
        AssertNear(new Color32(0, 0, 255), shot.GetPixel(15, 45));
        AssertNear(new Color32(255, 255, 255), shot.GetPixel(80, 30)); // the bottom-right region alone
        // Turned a quarter clockwise: the top-left red goes to the top right.
        AssertNear(new Color32(255, 0, 0), shot.GetPixel(145, 15));
        AssertNear(new Color32(0, 0, 255), shot.GetPixel(115, 15));
        AssertNear(new Color32(255, 255, 255), shot.GetPixel(25, 125));
        AssertNear(new Color32(0, 0, 0), shot.GetPixel(75, 125));
        // A quarter of a turn from the top, clockwise: the upper right of the circle only.
        AssertNear(new Color32(255, 235, 4), shot.GetPixel(150, 125));
        AssertNear(new Color32(0, 0, 0), shot.GetPixel(130, 125));
        AssertNear(new Color32(0, 0, 0), shot.GetPixel(150, 155));
    }
}
