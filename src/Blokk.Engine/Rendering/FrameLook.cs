using System.Numerics;

namespace Blokk.Engine.Rendering;

/// <summary>
/// Everything a window frame draws, written down so the next frame can tell whether it would draw the
/// same pixels: the window's size, each camera's view, clear and target, the meshes (by identity and
/// version), materials (by identity and version, with the versions of their textures), model matrices
/// and layers of its draws, the lights, the ambient light, the global shader values and every interface
/// draw command with its texture's version. A frame is compared with the last one entry by entry
/// (objects by identity, texts by value), so a frame found the same is the same, not likely the same.
/// </summary>
/// <remarks>
/// Usage per frame: <see cref="Begin"/>, the Add calls in drawing order, then <see cref="End"/>, which
/// says whether anything differed from the last frame written down.
/// </remarks>
public sealed class FrameLook
{
    private List<long> words = [];
    private List<object?> objects = [];
    private List<long> lastWords = [];
    private List<object?> lastObjects = [];
    private bool differs;

    /// <summary>Starts writing down a frame drawn at <paramref name="windowSize"/> into a framebuffer of <paramref name="renderSize"/> pixels.</summary>
    public void Begin(Vector2 windowSize, Vector2 renderSize)
    {
        (words, lastWords) = (lastWords, words);
        (objects, lastObjects) = (lastObjects, objects);
        words.Clear();
        objects.Clear();
        differs = false;
        Add(windowSize);
        Add(renderSize);
    }

    /// <summary>A camera and what it draws (its <see cref="DrawQueue"/>), with the lights and values its shaders read.</summary>
    public void AddCamera(Runtime runtime, Camera camera, IReadOnlyList<DrawItem> items)
    {
        Add(camera);
        Add(camera.ViewMatrix);
        Add(camera.ProjectionMatrix);
        var rect = camera.PixelRect;
        Add(new Vector4(rect.X, rect.Y, rect.Width, rect.Height));
        Add((long)camera.ClearFlags);
        Add(camera.BackgroundColor);
        Add(camera.TargetTexture);
        Add(camera.TargetTexture?.Version ?? 0);
        foreach (var item in items)
        {
            Add(item.Mesh);
            Add(item.Mesh.Version);
            Add(item.Renderer.GameObject.Layer);
            Add(item.Model);
            AddMaterial(item.Material);
        }
        var registry = RenderRegistry.Of(runtime);
        foreach (var light in registry.Lights)
        {
            Add(light);
            Add(light.Color);
            Add(light.Intensity);
            Add(light.CullingMask);
            Add(light.Direction);
        }
        Add(RenderSettings.Of(runtime).AmbientColor);
        var globals = ShaderGlobals.Of(runtime);
        Add(globals);
        Add(globals.Version);
        foreach (var value in globals.ValueTable.Values)
            AddTexture(value.Texture);
    }

    /// <summary>The interface's draw commands, in painting order.</summary>
    public void AddInterface(DrawList2D? list)
    {
        if (list == null)
        {
            Add(null);
            return;
        }
        foreach (var command in list.Commands)
        {
            Add((long)command.Kind);
            Add(new Vector4(command.Rect.X, command.Rect.Y, command.Rect.Width, command.Rect.Height));
            Add(command.Color);
            AddTexture(command.Texture);
            Add(new Vector4(command.SourceRect.X, command.SourceRect.Y, command.SourceRect.Width, command.SourceRect.Height));
            Add(new Vector4(command.Rotation, command.FontSize, command.Fill, 0));
            Add(command.Text);
        }
    }

    /// <summary>Ends the frame: true when it differs from the last frame written down (always for the first).</summary>
    public bool End()
    {
        var changed = differs || words.Count != lastWords.Count || objects.Count != lastObjects.Count;
        differs = false;
        return changed;
    }

    /// <summary>Forgets the last frame, so the next one counts as changed (after the window lost its picture).</summary>
    public void Forget()
    {
        words.Clear();
        objects.Clear();
        lastWords.Clear();
        lastObjects.Clear();
    }

    private void AddMaterial(Material material)
    {
        Add(material);
        Add(material.Version);
        foreach (var value in material.PropertyTable.Values)
            AddTexture(value.Texture);
    }

    private void AddTexture(object? texture)
    {
        Add(texture);
        Add(texture switch
        {
            Texture2D picture => picture.Version,
            RenderTexture target => target.Version,
            _ => 0,
        });
    }

    private void Add(Matrix4x4 m)
    {
        Add(new Vector4(m.M11, m.M12, m.M13, m.M14));
        Add(new Vector4(m.M21, m.M22, m.M23, m.M24));
        Add(new Vector4(m.M31, m.M32, m.M33, m.M34));
        Add(new Vector4(m.M41, m.M42, m.M43, m.M44));
    }

    private void Add(Color color) => Add(new Vector4(color.R, color.G, color.B, color.A));

    private void Add(Vector3 v) => Add(new Vector4(v, 0));

    private void Add(Vector2 v) => Add(Pair(v.X, v.Y));

    private void Add(Vector4 v)
    {
        Add(Pair(v.X, v.Y));
        Add(Pair(v.Z, v.W));
    }

    private void Add(float value) => Add((long)BitConverter.SingleToInt32Bits(value));

    private static long Pair(float a, float b) => ((long)BitConverter.SingleToInt32Bits(a) << 32) | (uint)BitConverter.SingleToInt32Bits(b);

    private void Add(long word)
    {
        var index = words.Count;
        words.Add(word);
        differs |= index >= lastWords.Count || lastWords[index] != word;
    }

    private void Add(object? value)
    {
        var index = objects.Count;
        objects.Add(value);
        if (differs)
            return;
        if (index >= lastObjects.Count)
        {
            differs = true;
            return;
        }
        var last = lastObjects[index];
        // Texts are compared by value: the interface makes a new string for the same number each frame.
        differs = !ReferenceEquals(last, value) && !(last is string a && value is string b && string.Equals(a, b, StringComparison.Ordinal));
    }
}
