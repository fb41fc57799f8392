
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
/// times "_NumberColor" ("_HighlightNumberColor" on a selected block). The global "_TexValue" fades the
/// numbers: 0 hidden, 1 shown. Colours from the 64th on have their cell above the atlas (v beyond 1):
/// they show no number and stay paintable. Each number is drawn upright on the screen, whichever way
/// its face is turned, and only where its digits are at least about 11 window pixels tall.
/// </remarks>
public static class VoxelMaterials
{
    public const string ShaderName = "MagicaVoxel/MyVoxel";

    private static readonly Lazy<Shader> shader = new(LoadShader);

    /// <summary>The voxel shader, loaded once; the built-in lit vertex-colour shader when its files are missing.</summary>
    public static Shader Shader => shader.Value;

    /// <summary>
    /// The unpainted look: a pale, desaturated colour with the number from <paramref name="numberAtlas"/>
    /// (its digits <paramref name="numberHeight"/> of a cell tall); <paramref name="patternedHighlight"/>
    /// stripes the selected colour's blocks as well as tinting them.
    /// </summary>
    public static Material CreateInitMaterial(Texture2D? numberAtlas, bool patternedHighlight = false, float numberHeight = PlainNumberHeight)
    {
        var material = new Material(Shader) { Name = "initMat", MainTexture = numberAtlas };
        material.SetFloat("_NumberVisible", numberAtlas == null ? 0 : 1);
        material.SetColor("_NumberColor", new Color(0.25f, 0.25f, 0.25f));
        material.SetFloat("_NumberHeight", numberHeight);
        material.SetFloat("_Desaturate", 0.7f);
        material.SetFloat("_Pale", 0.55f);
        // The selected colour's blocks: their own pale grey multiplied by a cool violet, about half as
        // bright and clearly tinted at any zoom, the shading and each block's grey still showing; their
        // numbers turn light on the deeper face.
        material.SetColor("_HighlightColor", HighlightTint);
        material.SetFloat("_HighlightAmount", 1f);
        material.SetColor("_HighlightNumberColor", new Color(0.97f, 0.97f, 1f));
        material.SetFloat("_HighlightPattern", patternedHighlight ? 1 : 0);
        SetCutLook(material);
        return material;
    }

    /// <summary>What the unpainted look of a selected block is multiplied by.</summary>
    public static readonly Color HighlightTint = new(0.5f, 0.52f, 0.82f);

    /// <summary>
    /// How much larger than the largest upright square inside a face its number's atlas cell is drawn
    /// (the shader's own constant): the cell's empty margin falls outside the face, and a number of
    /// two digits, 0.7 of the cell wide, still fits in the face.
    /// </summary>
    public const float NumberCellScale = 4f / 3f;

    /// <summary>The height of a digit of the plain number atlas as a share of its cell.</summary>
    public const float PlainNumberHeight = 0.56f;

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
        material.SetColor("_HighlightNumberColor", Color.Black);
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
