using Blokk.Engine;

namespace Blokk.Game.Model;

/// <summary>
/// The voxel shader "MagicaVoxel/MyVoxel" (GLSL files in Content/Shaders) and the two looks of a
/// voxel: unpainted (pale, desaturated, with its number) and painted (full colour, no number).
/// </summary>
/// <remarks>
/// The number atlas is any texture of 8 x 8 cells: cell k shows the number k, at column k mod 8
/// and row k div 8 counted from the bottom of the picture (texture coordinates start at the
/// bottom left), so in <see cref="Texture2D"/> pixel rows (row 0 at the top) its top row is
/// (7 - k div 8) * height / 8. The glyph's coverage is its alpha; the number is drawn in its rgb
/// times "_NumberColor". The global "_TexValue" fades the numbers: 0 hidden, 1 shown. Colours from
/// the 64th on have their cell above the atlas (v beyond 1): they show no number and stay paintable.
/// </remarks>
public static class VoxelMaterials
{
    public const string ShaderName = "MagicaVoxel/MyVoxel";

    private static readonly Lazy<Shader> shader = new(LoadShader);

    /// <summary>The voxel shader, loaded once; the built-in lit vertex-colour shader when its files are missing.</summary>
    public static Shader Shader => shader.Value;

    /// <summary>
    /// The unpainted look: a pale, desaturated colour with the number from <paramref name="numberAtlas"/>;
    /// <paramref name="patternedHighlight"/> stripes the selected colour's blocks as well as tinting them.
    /// </summary>
    public static Material CreateInitMaterial(Texture2D? numberAtlas, bool patternedHighlight = false)
    {
        var material = new Material(Shader) { Name = "initMat", MainTexture = numberAtlas };
        material.SetFloat("_NumberVisible", numberAtlas == null ? 0 : 1);
        material.SetColor("_NumberColor", new Color(0.25f, 0.25f, 0.25f));
        material.SetFloat("_Desaturate", 0.7f);
        material.SetFloat("_Pale", 0.55f);
        material.SetColor("_HighlightColor", new Color(0.45f, 0.45f, 0.48f));
        material.SetFloat("_HighlightAmount", 0.55f);
        material.SetFloat("_HighlightPattern", patternedHighlight ? 1 : 0);
        SetCutLook(material);
        return material;
    }

    /// <summary>The painted look: the voxel's full colour, no number, no highlight.</summary>
    public static Material CreateCorrectMaterial()
    {
        var material = new Material(Shader) { Name = "correctMat" };
        material.SetFloat("_NumberVisible", 0);
        material.SetColor("_NumberColor", Color.Black);
        material.SetFloat("_Desaturate", 0);
        material.SetFloat("_Pale", 0);
        material.SetColor("_HighlightColor", Color.White);
        material.SetFloat("_HighlightAmount", 0);
        material.SetFloat("_HighlightPattern", 0);
        SetCutLook(material);
        return material;
    }

    /// <summary>The tint of the faces the X-ray slice opens, so the player sees where the model is cut.</summary>
    public static readonly Color CutColor = new(0.35f, 0.85f, 1f);

    private static void SetCutLook(Material material)
    {
        material.SetColor("_CutColor", CutColor);
        material.SetFloat("_CutAmount", 0.4f);
    }

    /// <summary>Pixel rectangle of atlas cell <paramref name="k"/> in <see cref="Texture2D"/> pixels (row 0 at the top).</summary>
    public static RectF NumberCell(int k, int atlasWidth, int atlasHeight)
    {
        float cellWidth = atlasWidth / 8f, cellHeight = atlasHeight / 8f;
        return new RectF(k % 8 * cellWidth, (7 - k / 8) * cellHeight, cellWidth, cellHeight);
    }

    private static Shader LoadShader()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Content", "Shaders");
        return Shader.FromFiles(ShaderName, Path.Combine(folder, "voxel.vs"), Path.Combine(folder, "voxel.fs"))
            ?? Shader.LitVertexColor;
    }
}
