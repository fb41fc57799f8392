namespace Blokk.Generator;

/// <summary>
/// One template the generator makes: its file key (digits-dash-digits, the file name without
/// extension), shown name, category and the code that builds either a voxel model or a picture.
/// </summary>
public sealed record TemplateDefinition(string Key, string Name, TemplateCategory Category, Func<VoxelCanvas>? BuildModel, Func<PixelPicture>? BuildPicture)
{
    /// <summary>Shown as new in the library.</summary>
    public bool IsNew { get; init; }

    /// <summary>The host's sale flag: 0 free, 1 locked until bought.</summary>
    public int ForSale { get; init; }

    /// <summary>Listed in the library's manifest (the tutorial and developer models are not).</summary>
    public bool Listed { get; init; } = true;

    public bool IsPicture => BuildPicture != null;

    public string FileName => Key + (IsPicture ? ".png" : ".vox");

    public static TemplateDefinition Model(string key, string name, TemplateCategory category, Func<VoxelCanvas> build) =>
        new(key, name, category, build, null);

    public static TemplateDefinition Picture(string key, string name, Func<PixelPicture> build) =>
        new(key, name, TemplateCategory.Pictures, null, build);
}
