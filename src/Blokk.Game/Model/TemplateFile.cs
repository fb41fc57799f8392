namespace Blokk.Game.Model;

/// <summary>
/// The two kinds of template file: a voxel model (".vox") and a pixel picture (".png"). The kind is
/// told by the path's final extension, in any case, and by nothing else: "Cat.PNG" is a picture,
/// "robot.png.vox" a model. The game, the host's library and the previews all ask here.
/// </summary>
public static class TemplateFile
{
    public const string ModelExtension = ".vox";

    public const string PictureExtension = ".png";

    /// <summary>True for a picture template's path: it ends with ".png", in any case.</summary>
    public static bool IsPicture(string? path) => path != null && path.EndsWith(PictureExtension, StringComparison.OrdinalIgnoreCase);

    /// <summary>True for a voxel model's path: it ends with ".vox", in any case.</summary>
    public static bool IsModel(string? path) => path != null && path.EndsWith(ModelExtension, StringComparison.OrdinalIgnoreCase);

    /// <summary>True for a path of either kind.</summary>
    public static bool IsTemplate(string? path) => IsPicture(path) || IsModel(path);
}
