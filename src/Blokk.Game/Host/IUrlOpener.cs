namespace Blokk.Game.Host;

/// <summary>The platform's general URL opener (a runtime service the program registers).</summary>
public interface IUrlOpener
{
    void OpenUrl(string url);
}
