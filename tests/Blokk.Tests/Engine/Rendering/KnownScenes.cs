using System.Numerics;

namespace Blokk.Tests.Engine.Rendering;

/// <summary>Small scenes with known pictures, drawn by the window backend and by the headless one alike.</summary>
internal static class KnownScenes
{
    public static readonly Color32 background = new(0, 0, 255);

    public static Camera MakeCamera(RenderTexture? target, float orthographicSize = 1f)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = orthographicSize;
        camera.BackgroundColor = background;
        camera.TargetTexture = target;
        return camera;
    }

    public static MeshRenderer AddMesh(Mesh mesh, Material material, Vector3 position = default)
    {
        var renderer = new GameObject(mesh.Name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.Transform.Position = position;
        return renderer;
    }

    public static Mesh Triangle(string name, Vector3 a, Vector3 b, Vector3 c, Color32 color) => new()
    {
        Name = name,
        Vertices = [a, b, c],
        Colors = [color, color, color],
        Triangles = [0, 1, 2],
    };

    /// <summary>The pixel where a world point at (x, y) is seen by an orthographic camera of size 1 in a 64 x 64 target.</summary>
    public static Color32 At(Texture2D picture, float x, float y) =>
        picture.GetPixel((int)((x + 1) / 2 * picture.Width), (int)((1 - y) / 2 * picture.Height));

    public static void AssertNear(Color32 expected, Color32 actual, int tolerance = 3)
    {
        var close = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(close, $"expected {expected.ToHex()}, got {actual.ToHex()}");
    }

    /// <summary>A front triangle on the right, a back one on the left, in a 64 x 64 target.</summary>
    public static void CheckFrontFacesUnmirroredTopRowFirst()
    {
        var target = new RenderTexture(64, 64);
        var camera = MakeCamera(target);
        camera.Transform.Position = new Vector3(0, 0, -5);
        var red = new Color32(255, 0, 0);
        var unlit = new Material(Shader.UnlitVertexColor);
        // Clockwise as the camera sees it: drawn, on the right, its right angle at the bottom left.
        AddMesh(Triangle("Front", new(0.1f, -0.8f, 0), new(0.1f, 0.8f, 0), new(0.9f, -0.8f, 0), red), unlit);
        // Counter-clockwise: its back faces the camera, so it is culled.
        AddMesh(Triangle("Back", new(-0.9f, -0.8f, 0), new(-0.1f, -0.8f, 0), new(-0.9f, 0.8f, 0), red), unlit);

        camera.Render();
        var picture = target.ReadTexture();

        AssertNear(red, At(picture, 0.3f, -0.5f));
        AssertNear(red, At(picture, 0.15f, 0.6f));
        AssertNear(red, At(picture, 0.8f, -0.7f));
        AssertNear(background, At(picture, 0.8f, 0.7f));
        AssertNear(background, At(picture, -0.5f, -0.5f));
    }

    /// <summary>A lit quad, a textured quad and (with <paramref name="withShaderValues"/>) quads of a custom shader reading global and material values.</summary>
    public static void CheckMaterials(Runtime runtime, bool withShaderValues)
    {
        var target = new RenderTexture(64, 64);
        var camera = MakeCamera(target, orthographicSize: 2f);
        camera.Transform.Position = new Vector3(0, 0, -5);

        RenderSettings.Of(runtime).AmbientColor = new Color(0.2f, 0.2f, 0.2f);
        var light = new GameObject("Light").AddComponent<Light>();
        light.Intensity = 0.5f;
        light.Transform.LookAt(Vector3.UnitZ); // travels along +Z onto the quad's front
        var lit = new Material(Shader.LitVertexColor) { Color = new Color32(200, 100, 50) };
        AddMesh(PrimitiveMeshes.Quad(1.8f), lit, new Vector3(-1, 1, 0));

        if (withShaderValues)
        {
            var valueShader = Shader.FromSource("Test/GlobalValue", Shader.UnlitColor.VertexSource, """
                #version 330
                uniform float _TexValue;
                uniform float _Blue;
                out vec4 finalColor;
                void main() { finalColor = vec4(_TexValue, 0.0, _Blue, 1.0); }
                """);
            Shader.SetGlobalFloat("_TexValue", 0.5f);
            Shader.SetGlobalFloat("_Blue", 0.25f);
            var overridden = new Material(valueShader);
            overridden.SetFloat("_Blue", 1f);
            AddMesh(PrimitiveMeshes.Quad(1.8f), overridden, new Vector3(1, 1, 0));
            // Same program, no value of its own: the global one, not the other material's.
            AddMesh(PrimitiveMeshes.Quad(1.8f), new Material(valueShader), new Vector3(1, -1, 0));
        }

        // Top left red, top right green, bottom left black, bottom right white.
        var picture = new Texture2D(2, 2) { Smooth = false };
        picture.SetPixel(0, 0, new Color32(255, 0, 0));
        picture.SetPixel(1, 0, new Color32(0, 255, 0));
        picture.SetPixel(0, 1, new Color32(0, 0, 0));
        picture.SetPixel(1, 1, new Color32(255, 255, 255));
        picture.Apply();
        AddMesh(PrimitiveMeshes.Quad(1.8f), new Material(Shader.UnlitTexture) { MainTexture = picture }, new Vector3(-1, -1, 0));

        camera.Render();
        var shot = target.ReadTexture();
        Color32 Pixel(float x, float y) => shot.GetPixel((int)((x + 2) / 4 * 64), (int)((2 - y) / 4 * 64));

        AssertNear(new Color32(140, 70, 35), Pixel(-1, 1));
        AssertNear(new Color32(255, 0, 0), Pixel(-1.5f, -0.5f));
        AssertNear(new Color32(0, 255, 0), Pixel(-0.5f, -0.5f));
        AssertNear(new Color32(0, 0, 0), Pixel(-1.5f, -1.5f));
        AssertNear(new Color32(255, 255, 255), Pixel(-0.5f, -1.5f));
        if (withShaderValues)
        {
            AssertNear(new Color32(128, 0, 255), Pixel(1, 1));
            AssertNear(new Color32(128, 0, 64), Pixel(1, -1));
        }
        AssertNear(background, Pixel(0.02f, 1.5f));
    }

    /// <summary>Cubes in a perspective view with an off-centre viewport land where the camera math says.</summary>
    public static void CheckCameraMathMatchesPixels()
    {
        var target = new RenderTexture(120, 64);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.BackgroundColor = background;
        camera.FieldOfView = 40f;
        camera.Rect = new RectF(0.25f, 0.125f, 0.75f, 0.875f);
        camera.Transform.Position = new Vector3(3, 4, -8);
        camera.Transform.LookAt(Vector3.Zero);
        (Vector3 At, Color32 Color)[] marks =
        [
            (new Vector3(0, 0, 0), new Color32(255, 0, 0)),
            (new Vector3(-2.2f, 0.8f, 1), new Color32(0, 255, 0)),
            (new Vector3(1.5f, -1.2f, -0.5f), new Color32(255, 255, 0)),
        ];
        foreach (var (at, color) in marks)
            AddMesh(PrimitiveMeshes.Cube(0.5f, color), new Material(Shader.UnlitVertexColor), at);

        camera.Render();
        var picture = target.ReadTexture();

        foreach (var (at, color) in marks)
        {
            var screen = camera.WorldToScreenPoint(at);
            AssertNear(color, picture.GetPixel((int)screen.X, (int)screen.Y));
        }
        // Outside the camera's rect nothing is drawn, not even its background.
        Assert.Equal(0, picture.GetPixel(5, 32).A);
    }
}
