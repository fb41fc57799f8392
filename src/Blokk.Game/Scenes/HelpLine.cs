namespace Blokk.Game.Scenes;

/// <summary>One line of the keys list: the keys and what they do, each a text key (none: the same in every language) and its English text.</summary>
public sealed record HelpLine(string? KeysKey, string Keys, string DoesKey, string Does)
{
    public string KeysText => KeysKey == null ? Keys : GameTexts.Get(KeysKey, Keys);

    public string DoesText => GameTexts.Get(DoesKey, Does);
}
