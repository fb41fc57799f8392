/*
 * Turns one camera's draw queue into pixels in two stages: an item's vertices are projected and
 * lit into per-vertex arrays, then its triangles are filled from those arrays. DrawAll takes the
 * items in the order DrawQueue gives, and all of them share the pixel and depth arrays passed in,
 * which are changed in place. The caller sizes both for width times height pixels (four bytes each
 * for colour) and clears them beforehand, since nothing is cleared here. Blended pixels are tested
 * against the depth but do not write it, so their look depends on the draw order.
 */
using System.Buffers;
using System.Numerics;

namespace Blokk.Engine.Backends;

/// <summary>
/// Draws a camera's meshes into a CPU picture, for runs without a GPU: depth-tested triangles with
/// back faces culled, the built-in shaders' looks (unlit colour or texture, unlit or lit vertex
/// colour, lit per vertex), nearest-texel main textures and alpha blending for transparent
/// materials. Other shaders are drawn as lit vertex colour. Triangles reaching behind the camera
/// are skipped.
/// </summary>
internal sealed class HeadlessRasterizer(Runtime runtime, Camera camera, int width, int height, byte[] pixels, float[] depth)
{
    private const int MaxLights = 4;

    public void DrawAll()
    {
        var registry = RenderRegistry.Of(runtime);
        var settings = RenderSettings.Of(runtime);
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        // The cut rectangle only limits which pixels are written, keeping indices inside the
        // arrays; the uncut one still maps the projection, so a camera partly outside the picture
        // is cropped rather than squeezed.
        var rect = camera.PixelRect.Intersect(new RectF(0, 0, width, height));
        if (rect.IsEmpty)
            return;
        foreach (var item in DrawQueue.Build(camera, registry))
            Draw(item, viewProjection, camera.PixelRect, rect, registry, settings);
    }

    // The per-vertex arrays are pooled: a replay drawn on the CPU needs them for every mesh of every
    // frame, and new ones each time would be large objects the collector keeps committed long after.
    private void Draw(DrawItem item, Matrix4x4 viewProjection, RectF view, RectF clip, RenderRegistry registry, RenderSettings settings)
    {
        var count = item.Mesh.Vertices.Length;
        // Rent may hand back a longer array with old contents, so only the first count entries
        // mean anything, and the vertex loop fills them all before a triangle reads them.
        var screen = ArrayPool<Vector3>.Shared.Rent(count);
        var inverseW = ArrayPool<float>.Shared.Rent(count);
        var colors = ArrayPool<Vector4>.Shared.Rent(count);
        try
        {
            Draw(item, viewProjection, view, clip, registry, settings, screen, inverseW, colors);
        }
        finally
        {
            ArrayPool<Vector3>.Shared.Return(screen);
            ArrayPool<float>.Shared.Return(inverseW);
            ArrayPool<Vector4>.Shared.Return(colors);
        }
    }

    private void Draw(DrawItem item, Matrix4x4 viewProjection, RectF view, RectF clip, RenderRegistry registry, RenderSettings settings, Vector3[] screen, float[] inverseW, Vector4[] colors)
    {
        var mesh = item.Mesh;
        var material = item.Material;
        var vertices = mesh.VertexSpan;
        var count = vertices.Length;
        var shader = material.Shader;
        var unlit = shader == Shader.UnlitColor || shader == Shader.UnlitTexture || shader == Shader.UnlitVertexColor;
        var useVertexColor = shader != Shader.UnlitColor && shader != Shader.UnlitTexture && mesh.ColorSpan.Length == count;
        var vertexColors = mesh.ColorSpan;
        // Null marks an unlit shader and makes the vertex loop skip lighting; a lit mesh without
        // one normal per vertex gets computed ones.
        var normals = unlit ? null : mesh.NormalSpan.Length == count ? mesh.Stored.Normals : mesh.ComputeNormals();
        var uv = mesh.UVSpan.Length == count ? mesh.Stored.UV : null;
        var texture = TextureOf(material);
        var lights = unlit ? [] : Lights(registry, item.Renderer.GameObject.Layer);
        // The inverse transpose keeps normals perpendicular under uneven scale: scaling x by 2
        // halves a normal's x before it is normalised. A model matrix that cannot be inverted,
        // such as a zero scale, falls back to the identity.
        var normalMatrix = Matrix4x4.Invert(item.Model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var mvp = item.Model * viewProjection;
        var tint = material.Color;
        var ambient = settings.AmbientColor;

        for (var i = 0; i < count; i++)
        {
            var clipPosition = Vector4.Transform(new Vector4(vertices[i], 1), mvp);
            // Zero marks a vertex at or behind the camera plane, where the divide has no usable
            // result; the triangle loop skips triangles that touch one.
            inverseW[i] = clipPosition.W > 1e-6f ? 1f / clipPosition.W : 0f;
            var ndc = new Vector3(clipPosition.X, clipPosition.Y, clipPosition.Z) * inverseW[i];
            // Maps -1..1 to the view rectangle with y turned over, because rows count downward: in
            // a 200 by 100 view at the origin, (0, 0.5) lands at x 100, y 25.
            screen[i] = new Vector3(view.X + (ndc.X + 1f) / 2f * view.Width, view.Y + (1f - ndc.Y) / 2f * view.Height, ndc.Z);
            var color = new Vector4(tint.R, tint.G, tint.B, tint.A);
            if (useVertexColor)
            {
                var c = vertexColors[i];
                color *= new Vector4(c.R, c.G, c.B, c.A) / 255f;
            }
            if (normals != null)
            {
                var normal = Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix));
                var light = new Vector3(ambient.R, ambient.G, ambient.B);
                // The direction is the way the light travels, hence the minus sign. The sum may
                // pass 1, since Write clamps it, and alpha is left unlit.
                foreach (var (direction, lightColor) in lights)
                    light += lightColor * MathF.Max(Vector3.Dot(normal, -direction), 0f);
                color = new Vector4(color.X * light.X, color.Y * light.Y, color.Z * light.Z, color.W);
            }
            colors[i] = color;
        }

        var blend = material.Transparent || material.RenderQueue >= RenderQueue.Transparent;
        var triangles = mesh.TriangleSpan;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            // As uint a negative index becomes a huge number, so one comparison checks both ends
            // of the range.
            if ((uint)a >= (uint)count || (uint)b >= (uint)count || (uint)c >= (uint)count)
                continue;
            if (inverseW[a] == 0 || inverseW[b] == 0 || inverseW[c] == 0)
                continue;
            Fill(a, b, c, screen, inverseW, colors, uv, texture, material.DoubleSided, blend, clip);
        }
    }

    private void Fill(int a, int b, int c, Vector3[] screen, float[] inverseW, Vector4[] colors, Vector2[]? uv, Texture2D? texture, bool doubleSided, bool blend, RectF clip)
    {
        var (pa, pb, pc) = (screen[a], screen[b], screen[c]);
        // With y down, the engine's fronts (clockwise as seen) have a positive area here.
        var area = Edge(pa, pb, pc.X, pc.Y);
        // A zero area would be divided by below. A double-sided back face has a negative area, but
        // its edge values are negative too, so the weights stay positive: -2 / -8 gives 0.25.
        if (area == 0 || (area < 0 && !doubleSided))
            return;
        // The bounding box is cut to the clip rectangle; a triangle wholly outside it ends with a
        // start beyond its end, and the loops do not run.
        var x0 = (int)MathF.Max(clip.X, MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        var x1 = (int)MathF.Min(clip.XMax - 1, MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        var y0 = (int)MathF.Max(clip.Y, MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        var y1 = (int)MathF.Min(clip.YMax - 1, MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var (px, py) = (x + 0.5f, y + 0.5f);
                // The weights are taken at the pixel's centre and add up to 1; a negative one
                // means the centre lies outside the edge opposite that corner.
                var wa = Edge(pb, pc, px, py) / area;
                var wb = Edge(pc, pa, px, py) / area;
                var wc = Edge(pa, pb, px, py) / area;
                if (wa < 0 || wb < 0 || wc < 0)
                    continue;
                var z = wa * pa.Z + wb * pb.Z + wc * pc.Z;
                var index = y * width + x;
                // Depth after the divide is linear across the screen, so the plain weights are
                // right for it. At equal depth the pixel drawn first stays.
                if (z < -1f || z > 1f || z >= depth[index])
                    continue;
                // Perspective-correct weights for the colours and texture coordinates.
                var (qa, qb, qc) = (wa * inverseW[a], wb * inverseW[b], wc * inverseW[c]);
                // Dividing by the sum makes the weights add up to 1 again: halfway between corners
                // with 1/w of 1 and 0.5, the shares are 0.5 and 0.25, which become 2/3 and 1/3 in
                // favour of the nearer corner.
                var sum = qa + qb + qc;
                (qa, qb, qc) = (qa / sum, qb / sum, qc / sum);
                var color = colors[a] * qa + colors[b] * qb + colors[c] * qc;
                if (texture != null)
                {
                    var coordinates = uv == null ? Vector2.Zero : uv[a] * qa + uv[b] * qb + uv[c] * qc;
                    color *= Sample(texture, coordinates);
                }
                Write(index, color, blend);
                if (!blend)
                    depth[index] = z;
            }
        }
    }

    private void Write(int index, Vector4 color, bool blend)
    {
        var i = index * 4;
        // Clamping comes before blending, so an overlit colour or an alpha above 1 cannot push the
        // mix out of range.
        color = Vector4.Clamp(color, Vector4.Zero, Vector4.One);
        if (blend)
        {
            var under = new Vector4(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) / 255f;
            var alpha = color.W;
            color = new Vector4(
                color.X * alpha + under.X * (1 - alpha),
                color.Y * alpha + under.Y * (1 - alpha),
                color.Z * alpha + under.Z * (1 - alpha),
                alpha + under.W * (1 - alpha));
        }
        pixels[i] = ToByte(color.X);
        pixels[i + 1] = ToByte(color.Y);
        pixels[i + 2] = ToByte(color.Z);
        pixels[i + 3] = ToByte(color.W);
    }

    /// <summary>The nearest texel; texture coordinates have (0, 0) at the picture's bottom left and repeat.</summary>
    private static Vector4 Sample(Texture2D texture, Vector2 uv)
    {
        // Subtracting the floor makes the texture repeat for negative coordinates too: -0.25
        // becomes 0.75.
        var u = uv.X - MathF.Floor(uv.X);
        var v = uv.Y - MathF.Floor(uv.Y);
        var x = Math.Clamp((int)(u * texture.Width), 0, texture.Width - 1);
        // Row 0 is the top, so v is turned over; v = 0 in a texture 4 high gives row 4, which the
        // clamp brings back to 3.
        var y = Math.Clamp((int)((1f - v) * texture.Height), 0, texture.Height - 1);
        var c = texture.GetPixel(x, y);
        return new Vector4(c.R, c.G, c.B, c.A) / 255f;
    }

    /// <summary>
    /// A render target is wrapped in a new texture for each item drawn with it; one that has no CPU
    /// picture yet gets an all-zero one from HeadlessRendering.Pixels.
    /// </summary>
    private static Texture2D? TextureOf(Material material) => material.GetTexture(Material.MainTextureProperty) switch
    {
        Texture2D picture => picture,
        RenderTexture target => new Texture2D(target.Width, target.Height, HeadlessRendering.Pixels(target)),
        _ => null,
    };

    /// <summary>
    /// Takes the first MaxLights enabled lights, in registry order, whose mask includes the layer;
    /// lights masked out do not use up a place. Only direction and colour times intensity are kept,
    /// so distance plays no part.
    /// </summary>
    private static List<(Vector3 Direction, Vector3 Color)> Lights(RenderRegistry registry, int layer)
    {
        var lights = new List<(Vector3, Vector3)>();
        foreach (var light in registry.EnabledLights)
        {
            if (lights.Count == MaxLights)
                break;
            if ((light.CullingMask & (1 << layer)) != 0)
                lights.Add((light.Direction, new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity));
        }
        return lights;
    }

    /// <summary>Twice the signed area of (a, b, p).</summary>
    private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
