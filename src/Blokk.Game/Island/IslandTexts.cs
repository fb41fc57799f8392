using Blokk.Game.Scenes;

namespace Blokk.Game.Island;

/// <summary>The island's texts from the text tables, with the English text when a table lacks one.</summary>
public static class IslandTexts
{
    public static string Get(string key, string english) => GameTexts.Get(key, english);
}
