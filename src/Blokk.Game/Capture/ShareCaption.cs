namespace Blokk.Game.Capture;

/// <summary>The caption copied for a shared picture or video: the game's hashtags and account, then the template's author when the host names one.</summary>
public static class ShareCaption
{
    public const string Text = "#Blokk #BlokkArt #voxelart #pixelart #colorbynumber @blokk.game";

    /// <summary><see cref="Text"/>, one space and <paramref name="owner"/>; the text alone when the owner is empty.</summary>
    public static string For(string? owner) => string.IsNullOrEmpty(owner) ? Text : Text + " " + owner;
}
