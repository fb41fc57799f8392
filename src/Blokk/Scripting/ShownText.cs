namespace Blokk.Scripting;

/// <summary>A label shown on screen, by its path (in the form <c>click PATH</c> takes), and the height its font is drawn at, window pixels.</summary>
public sealed record ShownText(string Path, float Pixels);
