using System.Globalization;

namespace Blokk.Game.Host;

/// <summary>
/// Every key the game keeps in the engine's settings store (case-sensitive), with the default a
/// missing key stands for. Read and write them through <c>Runtime.Settings</c>, e.g.
/// <c>Settings.GetInt(SettingsKey.Vibrate, SettingsKey.VibrateDefault)</c>.
/// </summary>
public static class SettingsKey
{
    /// <summary>int, default 0; set to 10 (and flushed) when the application quits. The spelling is the stored one.</summary>
    public const string FristStart = "FristStart";

    /// <summary>int, default 0; 1 once the like list first reaches one entry.</summary>
    public const string FreshUser = "FreshUser";

    /// <summary>int, default 0; 1 once the like list first reaches three entries.</summary>
    public const string MidUser = "MidUser";

    /// <summary>int, default 0; 1 once the like list first reaches ten entries.</summary>
    public const string HardUser = "HardUser";

    /// <summary>int, default 1 (<see cref="VibrateDefault"/>): the host's vibration switch, 1 means on.</summary>
    public const string Vibrate = "vibrate";

    public const int VibrateDefault = 1;

    /// <summary>int, default 0: hint inventory.</summary>
    public const string HintRestCount = "hintRestCount";

    /// <summary>int, default 0: bomb inventory.</summary>
    public const string BombRestCount = "bombRestCount";

    /// <summary>int, default 0: 1 turns on the colour-blind help (a glyph beside every number, a striped highlight).</summary>
    public const string ColorBlindHelp = "colorBlindHelp";

    /// <summary>int, default 480: the completion replay's width in pixels, 480, 1280 or 1920 (the host's "Replay quality").</summary>
    public const string ReplayWidth = "replayWidth";

    /// <summary>int, default 0: hints used, counted up on each use.</summary>
    public const string UseHintTimes = "use_hint_times";

    /// <summary>int, default 0: bombs used, counted up on each use.</summary>
    public const string UseBombTimes = "use_bomb_times";

    /// <summary>Flag (the text "True" or "False"): the hint tool has been introduced.</summary>
    public const string IsUserHint = "IsUserHint";

    /// <summary>Flag (the text "True" or "False"): the bomb tool has been introduced.</summary>
    public const string IsUseBombTutorial = "IsUseBombTutorial";

    /// <summary>Flag (int 1): the paint tutorial is complete.</summary>
    public const string SweepTutorialDisplayed = "sweepTutorialDisplayed";

    /// <summary>Flags (int 1) of the single tutorial steps already shown.</summary>
    public const string RotateTutorialDisplayed = "rotateTutorialDisplayed";

    public const string MoveTutorialDisplayed = "moveTutorialDisplayed";

    public const string ZoomTutorialDisplayed = "zoomTutorialDisplayed";

    public const string ColoringTutorialDisplayed = "coloringTutorialDisplayed";

    /// <summary>int, default 0: set to 1 on the first paint scene with a picture.</summary>
    public const string AlreadlyShow2dTutorial = "AlreadlyShow2dTutorial";

    /// <summary>int, default 0: set to 1 on the first paint scene with a 3D model.</summary>
    public const string AlreadlyShow3dTutorial = "AlreadlyShow3dTutorial";

    /// <summary>int, default 0: 1 once the rating dialog has been answered.</summary>
    public const string CommetKey = "commetKey";

    /// <summary>string: the store page the rating prompt's "rate" opens (web links only).</summary>
    public const string StoreAddress = "storeAddress";

    public const string StoreAddressDefault = "https://blokk.example.org/rate";

    /// <summary>string: the address the rating prompt's mail button writes to (mailto: links only).</summary>
    public const string MailAddress = "mailAddress";

    public const string MailAddressDefault = "mailto:feedback@blokk.example.org";

    /// <summary>int 1: cube numbers show at every zoom where a cell is large enough to read (desktop setting, default 0).</summary>
    public const string NumbersAtEveryZoom = "numbersAtEveryZoom";

    /// <summary>int, default 1 on the desktop: 60 frames a second while the view moves, 30 when idle.</summary>
    public const string SmoothMotion = "smoothMotion";

    /// <summary>int, default 0: templates completed, counted up on each completion.</summary>
    public const string CompletedTemplateNum = "CompletedTemplateNum";

    /// <summary>int, default 0: best combo ever on pictures.</summary>
    public const string MaxComboNum2D = "2DMaxComboNum";

    /// <summary>int, default 0: best combo ever on 3D models.</summary>
    public const string MaxComboNum3D = "3DMaxComboNum";

    /// <summary>int, default 1 (<see cref="PaintIslandTutorialDefault"/>): developer mode's island-introduction state.</summary>
    public const string PaintIslandTutorial = "PaintIslandTutorial";

    public const int PaintIslandTutorialDefault = 1;

    /// <summary>int, default 0: island shown when the island scene opens.</summary>
    public const string SelectedIslandIndex = "SelectedIslandIndex";

    /// <summary>int, default 15 (<see cref="CountdownHintDefault"/>): written by remote settings.</summary>
    public const string CountdownHint = "countdownHint";

    public const int CountdownHintDefault = 15;

    /// <summary>int, default 50 (<see cref="CountdownBombDefault"/>): written by remote settings.</summary>
    public const string CountdownBomb = "countdownBomb";

    public const int CountdownBombDefault = 50;

    /// <summary>string, default "true_29": the remote channel review state.</summary>
    public const string ChannelReviewStateDefault = "true_29";

    /// <summary>string: the remote link of the maker's other app.</summary>
    public const string DabbleUrl = "dabble_url";

    public const string DabbleUrlDefault = "https://blokk.example.org/more-games";

    /// <summary>int: 1 once a switch to that island finished; default 1 for island 0, else 0.</summary>
    public static string IslandNewLogoClick(int islandIndex) =>
        "IslandNewLogoClick" + islandIndex.ToString(CultureInfo.InvariantCulture);

    public static int IslandNewLogoClickDefault(int islandIndex) => islandIndex == 0 ? 1 : 0;

    /// <summary>int, default 0: how often an analytics event fired for a template.</summary>
    public static string Frequency(string modelName, string eventName) => modelName + "|" + eventName + "|Frequency";

    /// <summary>
    /// The player's settings kept in this store, beside the progress: the switches of the Settings
    /// dialog the game reads (screen shake, colour-blind help, numbers at every zoom, smooth motion),
    /// and the counts and addresses remote settings wrote. "Reset all progress" keeps them. These are ints.
    /// </summary>
    public static readonly string[] KeptOnReset = [Vibrate, ColorBlindHelp, NumbersAtEveryZoom, SmoothMotion, CountdownHint, CountdownBomb];

    /// <summary>The text settings "Reset all progress" keeps (see <see cref="KeptOnReset"/>).</summary>
    public static readonly string[] TextsKeptOnReset = [StoreAddress, MailAddress, DabbleUrl];
}
