/*
 * Checks, through pixels and the backend's byte count, how the window backend uploads, updates,
 * shares and frees mesh data. Each test opens a runtime of its own, runs a frame, builds a scene
 * and calls Draw, which renders the camera into a target and returns the picture. An edit made in
 * place shows only in a Draw that follows a call to Changed for that array, so the tests go
 * through edit, mark and draw in turn. View and Quads supply the plain scene that several tests
 * share.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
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
        // A raylib mesh has 16-bit indices, which reach 65,536 vertices at most, so 80,000 cannot
        // go up as one part.
        var vertices = new Vector3[quads * 4];
        var triangles = new int[quads * 6];
        for (var i = 0; i < quads; i++)
        {
            // The right edge of one quad is computed just as the left edge of the next, so the
            // strip has no gaps. Each quad is 2 / 20,000 = 0.0001 wide.
            float x0 = -1f + 2f * i / quads, x1 = -1f + 2f * (i + 1) / quads;
            vertices[i * 4] = new(x0, -0.5f, 0);
            vertices[i * 4 + 1] = new(x0, 0.5f, 0);
            vertices[i * 4 + 2] = new(x1, 0.5f, 0);
            vertices[i * 4 + 3] = new(x1, -0.5f, 0);
            // Bottom left, top left, top right runs clockwise as the camera sees it, which makes
            // it a front face; the other order would be culled.
            int[] quad = [i * 4, i * 4 + 1, i * 4 + 2, i * 4, i * 4 + 2, i * 4 + 3];
            quad.CopyTo(triangles, i * 6);
        }
        var colors = new Color32[vertices.Length];
        // Paint returns the one colors array that it fills, so the mesh holds that array and later
        // calls to Paint edit the mesh in place without marking anything.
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
        // The strip now spans y from -0.1 to 0.9, so this height, covered before the move, must
        // show the background again.
        AssertStrip(moved, background, background, y: -0.3f);

        // Without an argument each array is marked, so the green and blue painted earlier reach
        // the GPU at last.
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
            // The point at x = 0.95 belongs to a vertex near 78,000, past the reach of a 16-bit
            // index, so it tests the second part.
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

        // The mesh grows from 4 to 8 vertices and from 6 to 12 indices, so buffers sized for one
        // quad cannot take the new arrays.
        var two = Quads(2);
        (mesh.Vertices, mesh.Colors, mesh.Triangles) = (two.Vertices, two.Colors, two.Triangles);
        var both = Draw(camera, target);
        AssertNear(red, At(both, -0.5f, 0));
        AssertNear(red, At(both, 0.5f, 0));

        // The second quad turned round in place: its back faces the camera and it is culled.
        var turned = mesh.Triangles;
        (turned[7], turned[8]) = (turned[8], turned[7]);
        (turned[10], turned[11]) = (turned[11], turned[10]);
        // The swaps went straight into the mesh's own array, turning 4, 5, 6 and 4, 6, 7 into 4,
        // 6, 5 and 4, 7, 6. They have to be marked to be uploaded.
        mesh.Changed(MeshArrays.Triangles);
        var culled = Draw(camera, target);
        AssertNear(red, At(culled, -0.5f, 0));
        AssertNear(background, At(culled, 0.5f, 0));
    }

    [WindowFact]
    public void Meshes_of_the_same_arrays_share_one_upload_and_an_upload_no_mesh_holds_is_freed()
    {
        var backend = new RaylibBackend(320, 240);
        using var runtime = new Runtime(backend);
        runtime.RunFrame();
        var (target, camera) = View();
        var template = Quads(1);
        var colors = template.Colors;
        var material = new Material(Shader.UnlitVertexColor);
        // Each copy is a separate Mesh over the same three arrays, so an upload can be shared only
        // if it is found by its arrays and not by its mesh.
        Mesh Copy() => new() { Vertices = template.Vertices, Colors = colors, Triangles = template.Triangles };
        var first = AddMesh(Copy(), material);
        Draw(camera, target);
        var one = backend.MeshBytes;
        // ToList runs the lazy query at once; without it no mesh would be added before the next
        // draw.
        var others = Enumerable.Range(0, 50).Select(i => AddMesh(Copy(), material, new Vector3(0.1f * (i % 10), 0, 0.01f * i))).ToList();
        Draw(camera, target);
        Assert.Equal(one, backend.MeshBytes);

        // Colours edited in place through one mesh: every mesh of those arrays shows them.
        Array.Fill(colors, green);
        first.Mesh!.Changed(MeshArrays.Colors);
        var edited = Draw(camera, target);
        AssertNear(green, At(edited, -0.5f, 0));
        // The first mesh ends at x = -0.1 and only copies shifted by 0.9 reach this point, so the
        // green here comes from meshes that were not marked themselves.
        AssertNear(green, At(edited, 0.8f, 0));

        // Arrays of its own each time (as a rebuilt chunk gets): the old uploads go at once.
        var solo = AddMesh(Quads(1), material, new Vector3(0, 0, -0.5f));
        Draw(camera, target);
        var both = backend.MeshBytes;
        for (var i = 0; i < 5; i++)
        {
            // A new array of the same length takes the same number of bytes, so the total stays
            // equal only if the upload of the previous array is freed in the same draw.
            solo.Mesh!.Colors = [.. Enumerable.Repeat(i % 2 == 0 ? blue : red, 4)];
            Draw(camera, target);
            Assert.Equal(both, backend.MeshBytes);
        }
        // The last round was i = 4, which is even, hence blue.
        AssertNear(blue, At(Draw(camera, target), -0.5f, 0));

        // A mesh let go of is not kept alive by what it drew.
        var gone = DrawnAndDestroyed(camera, target, material);
        // The second collection takes what the finalizers of the first one let go of.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that the references to the renderer and mesh end with this frame;
    /// inlined, they might live on in the caller and keep the mesh from being collected. Only the
    /// weak reference gets out.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DrawnAndDestroyed(Camera camera, RenderTexture target, Material material)
    {
        var renderer = AddMesh(Quads(1), material);
        Draw(camera, target);
        var mesh = new WeakReference(renderer.Mesh);
        GameObject.DestroyImmediate(renderer.GameObject);
        // Draws once more without the object, so the collection in the caller comes after a frame
        // in which the mesh had no part.
        Draw(camera, target);
        return mesh;
    }

    [WindowFact]
    public void A_mesh_without_normals_is_lit_by_its_faces_own_as_if_it_had_them()
    {
        using var runtime = new Runtime(new RaylibBackend(320, 240));
        runtime.RunFrame();
        var target = new RenderTexture(96, 96);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.BackgroundColor = background;
        camera.Transform.Position = new Vector3(1.2f, 1.8f, -3);
        camera.Transform.LookAt(Vector3.Zero);
        RenderSettings.Of(runtime).AmbientColor = new Color(0.2f, 0.2f, 0.2f);
        var light = new GameObject("Light").AddComponent<Light>();
        light.Transform.LookAt(new Vector3(-0.3f, -1f, 0.6f));
        // A turned cube, a mirrored one (its fronts turn the other way on screen) and a two-sided square seen from behind.
        var lit = new Material(Shader.LitVertexColor) { Color = new Color32(230, 160, 90) };
        var turned = AddMesh(PrimitiveMeshes.Cube(1f), lit, new Vector3(-0.9f, 0, 0));
        turned.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0.1f);
        var mirrored = AddMesh(PrimitiveMeshes.Cube(0.8f), lit, new Vector3(0.9f, 0.2f, 0));
        mirrored.Transform.LocalScale = new Vector3(-1, 1.2f, 1);
        mirrored.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.4f, 0, 0.2f);
        var behind = AddMesh(PrimitiveMeshes.Quad(1f), new Material(Shader.LitVertexColor) { DoubleSided = true }, new Vector3(0, -1.1f, 0.5f));
        // A yaw of 3.4 radians is a little over half a turn, so the square shows its back, which
        // is drawn only because the material is double-sided.
        behind.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(3.4f, 0.2f, 0);
        MeshRenderer[] renderers = [turned, mirrored, behind];

        var given = Draw(camera, target);
        // These shapes are flat-faced, so the normals they came with equal those of their faces,
        // and emptying the arrays should leave the picture the same.
        foreach (var renderer in renderers)
            renderer.Mesh!.Normals = [];
        var taken = Draw(camera, target);

        // Alike but for rounding; a face seen almost edge-on may show its few pixels a shade apart.
        var (drawn, apart) = (0, 0);
        for (var y = 0; y < 96; y++)
        {
            for (var x = 0; x < 96; x++)
            {
                Color32 a = given.GetPixel(x, y), b = taken.GetPixel(x, y);
                drawn += a == background ? 0 : 1;
                // Compares the largest difference of the three channels, so a pixel counts as
                // apart once any of them is off by more than 1.
                apart += Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 1 ? 1 : 0;
            }
        }
        // More than 1,536 of the 9,216 pixels must show a shape, as two empty pictures would match
        // as well. The next check allows one differing pixel in 200 drawn.
        Assert.True(drawn > 96 * 96 / 6, $"only {drawn} pixels drawn");
        Assert.True(apart <= drawn / 200, $"{apart} of {drawn} pixels differ");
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
            // Squares start one unit apart and are 0.8 wide: the first spans -0.9 to -0.1 and the
            // second 0.1 to 0.9. A third would start at 1.1, outside the view of View's camera.
            var x0 = -0.9f + i;
            vertices.AddRange([new(x0, -0.4f, 0), new(x0, 0.4f, 0), new(x0 + 0.8f, 0.4f, 0), new(x0 + 0.8f, -0.4f, 0)]);
            triangles.AddRange([i * 4, i * 4 + 1, i * 4 + 2, i * 4, i * 4 + 2, i * 4 + 3]);
        }
        return new Mesh { Name = "Quads", Vertices = [.. vertices], Colors = [.. Enumerable.Repeat(red, vertices.Count)], Triangles = [.. triangles] };
    }
}
