using Blokk.Game.Scenes;

namespace Blokk.Game.Island;

/// <summary>The island's texts from the text tables, with the English text when a table lacks one.</summary>
public static class IslandTexts
{
    public static string Get(string key, string english) => GameTexts.Get(key, english);

    /// <summary>The island's name on its buttons and its title.</summary>
    public static string Island => Get("ID280_ISLAND", "Island");

    public static string AddModel => Get("ID280_ADD_MODEL", "Add a model");

    public static string Unlock => Get("ID280_UNLOCK", "Unlock");

    public static string SpaceNotEnough => Get("ID300_SPACE_NOT_ENOUGH", "Not enough free space on this island");

    public static string CoinsNotEnough => Get("ID300_COINS_NOT_ENOUGH", "Not enough coins");

    /// <summary>How many coins an area still costs beyond the balance.</summary>
    public static string CoinsMissing(int missing) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Get("ID300_COINS_MISSING", "You need {0} more coins"), missing);

    public static string HowToEarnCoins => Get("ID300_COINS_HOW", "Finish models to earn coins: a first completion pays its combo coins plus 5, doubled.");

    /// <summary>The notice when the island's files could not be written (a full disk).</summary>
    public static string SaveFailed => Get("ID300_SAVE_FAILED", "The island could not be saved; see blokk.log");

    /// <summary>The island's introduction, in the paint view and on the first visit.</summary>
    public static string Introduction => Get("ID280_ISLAND_INTRO", "Place your finished models on your own island");
}
