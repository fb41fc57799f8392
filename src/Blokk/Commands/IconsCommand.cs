using Blokk.Game.Content.Art;

namespace Blokk.Commands;

/// <summary>
/// <c>blokk icons DIR</c>: writes the program's icon, drawn from the game's logo, at the sizes a
/// desktop's icon theme holds, as <c>DIR/NxN/apps/blokk.png</c> (the layout of the hicolor theme).
/// </summary>
public static class IconsCommand
{
    /// <summary>The sizes, in pixels, that menus, task bars and software centres ask for.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    public static int Run(string folder, TextWriter stdout)
    {
        var ok = true;
        foreach (var size in Sizes)
        {
            var path = Path.Combine(folder, $"{size}x{size}", "apps", "blokk.png");
            ok &= ImageFile.SavePng(path, LogoArt.WindowIcon(size));
            stdout.WriteLine(path);
        }
        return ok ? 0 : 1;
    }
}
