/*
 * Puts the same paths through five ways of asking whether a path names a picture, and through the
 * template check, so an answer that changes in one place but not in the others fails here.
 */
using Blokk.Game.Content;
using Blokk.Game.Host;
using Blokk.Game.Model;
using Blokk.Host;

namespace Blokk.Tests.Game.Model;

public sealed class TemplateFileTests
{
    // One rule for every place that asks: the game, the host's library and Home's previews.
    [Theory]
    [InlineData("cat.png", true)]
    [InlineData("/library/Cat.PNG", true)]
    [InlineData("Dog.pNg", true)]
    [InlineData("robot.png.vox", false)]
    [InlineData("/pictures.png/robot.vox", false)]
    [InlineData("robot.vox", false)]
    [InlineData("cat.png.bak", false)]
    [InlineData("png", false)]
    [InlineData("", false)]
    public void A_picture_is_a_path_whose_last_extension_is_png_in_any_case(string path, bool picture)
    {
        Assert.Equal(picture, TemplateFile.IsPicture(path));
        Assert.Equal(picture, Info.IsPicturePath(path));
        Assert.Equal(picture, new Info { path = path }.IsPicture);
        Assert.Equal(picture, new TemplateRecord { Path = path }.IsPicture);
        Assert.Equal(picture, new LibraryTemplate(new Info { path = path }, builtIn: false).IsPicture);
        // A template is a picture or a path ending in .vox: robot.png.vox fails the picture checks
        // yet passes here, while cat.png.bak fails both.
        Assert.Equal(picture || path.EndsWith(".vox", StringComparison.Ordinal), TemplateFile.IsTemplate(path));
    }
}
