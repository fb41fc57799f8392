namespace Blokk.Engine.Backends;

/// <summary>The desktop clipboard; a window backend registers one as an engine service when it opens.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard, where other programs can paste it.</summary>
    void SetText(string text);

    /// <summary>The clipboard's text, or "" when it holds none.</summary>
    string GetText();
}
