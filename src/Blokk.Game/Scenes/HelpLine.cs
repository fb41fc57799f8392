namespace Blokk.Game.Scenes;

/// <summary>
/// One line of the keys list: the keys and what they do, each a text key (none: the same in every
/// language) and its English text, and the game controller's buttons for it (their names are the
/// same in every language; empty when the controller has none).
/// </summary>
public sealed record HelpLine(string? KeysKey, string Keys, string DoesKey, string Does, string Pad = "")
{
    public string KeysText => KeysKey == null ? Keys : GameTexts.Get(KeysKey, Keys);

    public string DoesText => GameTexts.Get(DoesKey, Does);
}
