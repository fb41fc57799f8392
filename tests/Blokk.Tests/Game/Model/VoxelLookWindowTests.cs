using System.Numerics;
using Blokk.Game.Model;
using Blokk.Tests.Engine.Rendering;
using static Blokk.Tests.Game.Model.VoxFixtures;

namespace Blokk.Tests.Game.Model;

[Collection(WindowCollection.Name)]
public sealed class VoxelLookWindowTests
{
    /// <summary>An 8 x 8 atlas of 32-pixel cells, cell k showing k in white, row 0 of the cells at the bottom.</summary>
    private static Texture2D NumberAtlas(Runtime runtime)
    {
        var rasterizer = runtime.GetService<ITextRasterizer>()!;
        var atlas = new Texture2D(256, 256) { Name = "Numbers" };
        for (var k = 1; k < 64; k++)
        {
            var glyph = rasterizer.RenderTextToImage(k.ToString(System.Globalization.CultureInfo.InvariantCulture), 20, Color.White);
            var cell = VoxelMaterials.NumberCell(k, 256, 256);
            int left = (int)cell.X + (32 - glyph.Width) / 2, top = (int)cell.Y + (32 - glyph.Height) / 2;
            for (var y = 0; y < Math.Min(32, glyph.Height); y++)
            {
                for (var x = 0; x < Math.Min(32, glyph.Width); x++)
                    atlas.SetPixel(left + x, top + y, glyph.GetPixel(x, y));
            }
        }
        atlas.Apply();
        return atlas;
    }

    [WindowFact]
    public void Model_shows_numbers_shading_and_the_highlight_from_its_chunks()
    {
        using var runtime = new Runtime(new RaylibBackend(320, 240));
        runtime.RunFrame();
        var target = new RenderTexture(240, 240);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1.6f;
        camera.BackgroundColor = new Color32(0, 0, 255);
        camera.TargetTexture = target;
        camera.Transform.Position = new Vector3(0, 10, 0);
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        // A 3 x 3 floor of colour 0 (number 1) with one cube of colour 1 (number 2) on its centre.
        var voxels = Enumerable.Range(0, 9).Select(i => V(i % 3, i / 3, 0, 1)).Append(V(1, 1, 1, 2)).ToArray();
        var root = new GameObject("Model");
        var model = MVImporter.LoadVOXFromData(File(3, 3, 2, voxels), null, false)!;
        var objects = MVImporter.CreateIndividualVoxelObjects(model, root.Transform, VoxelMaterials.CreateInitMaterial(NumberAtlas(runtime)), 1f);
        objects.Single(o => o.Name == "Voxel (0, 0, 2)").GetComponent<MeshRenderer>()!.Mesh!.UV2 = MVImporter.SelectedUV2;
        Shader.SetGlobalFloat("_TexValue", 1f);
        runtime.RunFrame();

        camera.Render();
        var shot = target.ReadTexture();
        System.IO.File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "blokk-voxel-look.png"), ImageFile.EncodePng(shot));

        // Looking down with +Z up the picture: grid (x, z) = (0, 0) is the bottom left cell, 80 pixels a cell.
        Color32 At(float x, float z) => shot.GetPixel((int)(120 + x * 75), (int)(120 - z * 75));
        var corner = Enumerable.Range(0, 40).SelectMany(i => Enumerable.Range(0, 40).Select(j => At(-1.25f + i / 100f, 0.8f + j / 100f))).ToList();
        var brightness = corner.Select(c => c.R + c.G + c.B).ToList();
        // The number is drawn in dark ink over the pale face.
        Assert.True(brightness.Max() - brightness.Min() > 150, $"face spans {brightness.Min()}..{brightness.Max()}");
        // Shading: the corner of a floor face next to the raised cube is darker than its far corner.
        var near = At(-0.55f, -0.55f);
        var far = At(-1.45f, -1.45f);
        Assert.True(near.R + near.G + near.B + 30 < far.R + far.G + far.B, $"near {near.ToHex()}, far {far.ToHex()}");
        // The highlighted cell (grid x 0, z 2 lies top left) differs from the plain one beside it.
        var highlighted = At(-1.45f, 1.45f);
        var plain = At(1.45f, 1.45f);
        Assert.True(Math.Abs(highlighted.R - plain.R) + Math.Abs(highlighted.G - plain.G) + Math.Abs(highlighted.B - plain.B) > 30, $"{highlighted.ToHex()} vs {plain.ToHex()}");
        Assert.All(objects, o => Assert.False(o.GetComponent<MeshRenderer>()!.Enabled));

        Shader.SetGlobalFloat("_TexValue", 0f);
        camera.Render();
        var hidden = target.ReadTexture();
        var plainFace = Enumerable.Range(0, 40).Select(i => hidden.GetPixel((int)(120 + (0.85f + i / 100f) * 75), (int)(120 + 1.1f * 75))).Select(c => c.R + c.G + c.B).ToList();
        Assert.True(plainFace.Max() - plainFace.Min() < 40, "with _TexValue 0 no number is drawn");
    }

    /// <summary>A number whose digits would be drawn under 11 window pixels tall is left out rather than drawn as a speck.</summary>
    [WindowTheory]
    [InlineData(12, false)]
    [InlineData(24, true)]
    public void A_number_is_drawn_only_where_its_digits_are_at_least_11_pixels_tall(int pixelsPerBlock, bool shown)
    {
        using var runtime = new Runtime(new RaylibBackend(320, 240));
        runtime.RunFrame();
        var target = new RenderTexture(240, 240);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 240f / (2f * pixelsPerBlock);
        camera.TargetTexture = target;
        camera.Transform.Position = new Vector3(0, 10, 0);
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        var model = MVImporter.LoadVOXFromData(File(5, 5, 1, [.. Enumerable.Range(0, 25).Select(i => V(i % 5, i / 5, 0, 2))]), null, false)!;
        var material = VoxelMaterials.CreateInitMaterial(NumberAtlas(runtime));
        material.SetFloat("_Pale", 1f);
        MVImporter.CreateIndividualVoxelObjects(model, new GameObject("Model").Transform, material, 1f);
        Shader.SetGlobalFloat("_TexValue", 1f);
        runtime.RunFrame();

        camera.Render();
        var shot = target.ReadTexture();
        // The middle block's top face, less a pixel at its edges.
        var half = pixelsPerBlock / 2 - 1;
        var face = Enumerable.Range(-half, 2 * half).SelectMany(dy => Enumerable.Range(-half, 2 * half).Select(dx => shot.GetPixel(120 + dx, 120 + dy))).Select(c => c.R + c.G + c.B).ToList();
        Assert.Equal(shown, face.Max() - face.Min() > 150);
        Shader.SetGlobalFloat("_TexValue", 0f);
    }

    /// <summary>Each face, seen from outside however the view is turned, shows its number upright on the screen as the atlas holds it (scaled about its middle): not mirrored, not upside down, not on its side.</summary>
    [WindowFact]
    public void Faces_show_the_number_upright_on_the_screen_and_unmirrored()
    {
        using var runtime = new Runtime(new RaylibBackend(320, 240));
        runtime.RunFrame();
        var atlas = NumberAtlas(runtime);
        var target = new RenderTexture(96, 96);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 0.5f;
        camera.NearClipPlane = 0.05f;
        camera.BackgroundColor = new Color32(0, 0, 255);
        camera.TargetTexture = target;
        var root = new GameObject("Model");
        // Two colours: the second (colour index 1) shows number 2, whose glyph has no mirror symmetry.
        var model = MVImporter.LoadVOXFromData(File(3, 1, 1, V(0, 0, 0, 1), V(2, 0, 0, 2)), null, false)!;
        var material = VoxelMaterials.CreateInitMaterial(atlas);
        material.SetFloat("_Pale", 1f);
        MVImporter.CreateIndividualVoxelObjects(model, root.Transform, material, 1f);
        Shader.SetGlobalFloat("_TexValue", 1f);
        runtime.RunFrame();
        // The atlas cell of number 2 as an ink mask, 32 x 32, top row first.
        var cell = VoxelMaterials.NumberCell(2, atlas.Width, atlas.Height);
        bool Ink(int x, int y) => atlas.GetPixel((int)cell.X + x, (int)cell.Y + y).A > 128;
        var cube = new Vector3(1, 0, 0);
        // The four sides seen with +Y up, and the top seen with the screen's up along each axis of its face.
        (Vector3 Outward, Vector3 Up)[] views =
        [
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY), (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (Vector3.UnitY, Vector3.UnitX), (Vector3.UnitY, -Vector3.UnitZ),
        ];
        foreach (var (outward, up) in views)
        {
            // Near enough to stand between the cube and its neighbour on the -X side.
            camera.Transform.Position = cube + outward * 0.7f;
            camera.Transform.LookAt(cube, up);
            camera.Render();
            var shot = target.ReadTexture();
            // The face fills the view: 96 pixels for one unit, 3 pixels per atlas pixel.
            bool Dark(int x, int y)
            {
                var c = shot.GetPixel(x * 3 + 1, y * 3 + 1);
                return c.R + c.G + c.B < 300;
            }
            static int Unscaled(int at) => Math.Clamp((int)MathF.Round(15.5f + (at - 15.5f) / VoxelMaterials.NumberCellScale), 0, 31);
            int Score(Func<int, int, (int, int)> map)
            {
                var score = 0;
                for (var y = 0; y < 32; y++)
                {
                    for (var x = 0; x < 32; x++)
                    {
                        // The cell is drawn larger than the face by its scale, about the face's middle.
                        var (ax, ay) = map(Unscaled(x), Unscaled(y));
                        score += Dark(x, y) == Ink(ax, ay) ? 1 : 0;
                    }
                }
                return score;
            }
            var upright = Score((x, y) => (x, y));
            var mirrored = Score((x, y) => (31 - x, y));
            var upsideDown = Score((x, y) => (x, 31 - y));
            Assert.True(upright > mirrored && upright > upsideDown, $"face {outward} seen with {up} up: upright {upright}, mirrored {mirrored}, upside down {upsideDown}");
        }
    }
}
