namespace Blokk.Generator;

/// <summary>Legends for character maps: which palette value each character stands for.</summary>
public static class Legends
{
    public static Dictionary<char, byte> Of(params (char Character, byte Value)[] entries) =>
        entries.ToDictionary(entry => entry.Character, entry => entry.Value);
}
