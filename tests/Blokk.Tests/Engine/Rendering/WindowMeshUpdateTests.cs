using System.Numerics;
using Blokk.Engine;
using static Blokk.Tests.Engine.Rendering.KnownScenes;

namespace Blokk.Tests.Engine.Rendering;

[Collection(WindowCollection.Name)]
public sealed class WindowMeshUpdateTests
{
    private static readonly Color32 red = new(255, 0, 0), green = new(0, 255, 0), blue = new(0, 0, 255);

    [WindowFact]
    public void Only_the_arrays_marked_changed_are_written_again_also_in_a_mesh_of_several_parts()
    {
        using var runtime = new Runtime(new RaylibBackend(320, 240));
        runtime.RunFrame();
        var (target, camera) = View();
        // 20,000 quads (80,000 vertices: two parts) from left to right, y from -0.5 to 0.5.
        const int quads = 20_000;
        var vertices = new Vector3[quads * 4];
        var triangles = new int[quads * 6];
        for (var i = 0; i < quads; i++)
        {
            float x0 = -1f + 2f * i / quads, x1 = -1f + 2f * (i + 1) / quads;
            vertices[i * 4] = new(x0, -0.5f, 0);
            vertices[i * 4 + 1] = new(x0, 0.5f, 0);
            vertices[i * 4 + 2] = new(x1, 0.5f, 0);
            vertices[i * 4 + 3] = new(x1, -0.5f, 0);
            int[] quad = [i * 4, i * 4 + 1, i * 4 + 2, i * 4, i * 4 + 2, i * 4 + 3];
            quad.CopyTo(triangles, i * 6);
        }
        var colors = new Color32[vertices.Length];
        var strip = new Mesh { Name = "Strip", Vertices = vertices, Colors = Paint(red, green), Triangles = triangles };
        AddMesh(strip, new Material(Shader.UnlitVertexColor));
        AssertStrip(Draw(camera, target), red, green, y: 0);

        Paint(blue, red);
        strip.Changed(MeshArrays.Colors);
        AssertStrip(Draw(camera, target), blue, red, y: 0);

        // Colours edited but only the vertices marked: the strip moves up and keeps the colours it had.
        Paint(green, blue);
        for (var i = 0; i < vertices.Length; i++)
            vertices[i].Y += 0.4f;
        strip.Changed(MeshArrays.Vertices);
        var moved = Draw(camera, target);
        AssertStrip(moved, blue, red, y: 0.8f);
        AssertStrip(moved, background, background, y: -0.3f);

        strip.Changed();
        AssertStrip(Draw(camera, target), green, blue, y: 0.8f);

        // The left half in one colour, the right half (most of it in the second part) in another.
        Color32[] Paint(Color32 left, Color32 right)
        {
            for (var i = 0; i < colors.Length; i++)
                colors[i] = i < colors.Length / 2 ? left : right;
            return colors;
        }

        void AssertStrip(Texture2D picture, Color32 left, Color32 right, float y)
        {
            foreach (var x in new[] { -0.95f, -0.2f })
                AssertNear(left, At(picture, x, y));
            foreach (var x in new[] { 0.2f, 0.95f })
                AssertNear(right, At(picture, x, y));
        }
    }

    [WindowFact]
    public void New_counts_upload_the_mesh_again_and_triangles_edited_in_place_are_drawn_as_they_are_now()
    {
        using var runtime = new Runtime(new RaylibBackend(320, 240));
        runtime.RunFrame();
        var (target, camera) = View();
        var mesh = Quads(1);
        AddMesh(mesh, new Material(Shader.UnlitVertexColor));
        var one = Draw(camera, target);
        AssertNear(red, At(one, -0.5f, 0));
        AssertNear(background, At(one, 0.5f, 0));

        var two = Quads(2);
        (mesh.Vertices, mesh.Colors, mesh.Triangles) = (two.Vertices, two.Colors, two.Triangles);
        var both = Draw(camera, target);
        AssertNear(red, At(both, -0.5f, 0));
        AssertNear(red, At(both, 0.5f, 0));

        // The second quad turned round in place: its back faces the camera and it is culled.
        var turned = mesh.Triangles;
        (turned[7], turned[8]) = (turned[8], turned[7]);
        (turned[10], turned[11]) = (turned[11], turned[10]);
        mesh.Changed(MeshArrays.Triangles);
        var culled = Draw(camera, target);
        AssertNear(red, At(culled, -0.5f, 0));
        AssertNear(background, At(culled, 0.5f, 0));
    }

    private static (RenderTexture Target, Camera Camera) View()
    {
        var target = new RenderTexture(64, 64);
        var camera = MakeCamera(target);
        camera.Transform.Position = new Vector3(0, 0, -5);
        return (target, camera);
    }

    private static Texture2D Draw(Camera camera, RenderTexture target)
    {
        camera.Render();
        return target.ReadTexture();
    }

    /// <summary><paramref name="count"/> red squares side by side from x = -0.9, each 0.8 wide, front to the camera.</summary>
    private static Mesh Quads(int count)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var x0 = -0.9f + i;
            vertices.AddRange([new(x0, -0.4f, 0), new(x0, 0.4f, 0), new(x0 + 0.8f, 0.4f, 0), new(x0 + 0.8f, -0.4f, 0)]);
            triangles.AddRange([i * 4, i * 4 + 1, i * 4 + 2, i * 4, i * 4 + 2, i * 4 + 3]);
        }
        return new Mesh { Name = "Quads", Vertices = [.. vertices], Colors = [.. Enumerable.Repeat(red, vertices.Count)], Triangles = [.. triangles] };
    }
}
