using System.Collections.Concurrent;

namespace Blokk.Game.Content.Art;

/// <summary>
/// Every picture of the game that is drawn by code: the number atlas, the icons and button
/// symbols, the combo titles, the lucky wheel, the logo card and the record badge. Textures are drawn on first use and kept
/// (in memory, and on the disk once <see cref="KeepIn"/> gave a place);
/// <see cref="Get"/> takes one of the names below. Symbols (the "Symbol" names) are white so a
/// button's image colour tints them; the other pictures are full colour.
/// </summary>
public static class GameArt
{
    public const string NumberAtlas = "number_atlas";
    public const string NumberGlyphAtlas = "number_atlas_glyphs";
    public const string ColorGlyphSheet = "colour_glyphs";
    public const string Coin = "coin";
    public const string Bomb = "bomb";
    public const string Hint = "hint";
    public const string Lock = "lock";
    public const string Ok = "ok";
    public const string OkDisabled = "ok_disabled";
    public const string Island = "island";
    public const string ColourSwitch = "colour_switch";
    public const string BackSymbol = "back";
    public const string HomeSymbol = "home";
    public const string ZoomInSymbol = "zoom_in";
    public const string ZoomOutSymbol = "zoom_out";
    public const string ResetSymbol = "reset";
    public const string ShareSymbol = "share";
    public const string SaveSymbol = "save";
    public const string CameraSymbol = "camera";
    public const string PlusSymbol = "plus";
    public const string RotateSymbol = "rotate";
    public const string DeleteSymbol = "delete";
    public const string MoveSymbol = "move";
    public const string CloseSymbol = "close";
    public const string NextTemplateSymbol = "next_template";
    public const string Wheel = "wheel";
    public const string WheelPointer = "wheel_pointer";
    public const string WheelCentre = "wheel_centre";
    public const string WheelLights = "wheel_lights";
    public const string WheelRays = "wheel_rays";
    public const string SpinPanel = "spin_panel";
    public const string SpinButton = "spin_button";
    public const string NoPrize = "no_prize";
    public const string Logo = "logo";
    public const string RecordBadge = "record_badge";
    public const string AuthorSymbol = "author";
    public const string CopySymbol = "copy";
    public const string PaintAllSymbol = "paint_all";

    /// <summary>The tutorial's mouse: plain, then with the left button, the right button or the wheel lit (<see cref="TutorialArt"/>'s order).</summary>
    public static readonly IReadOnlyList<string> TutorialMice = ["tutorial_mouse", "tutorial_mouse_left", "tutorial_mouse_right", "tutorial_mouse_wheel"];

    /// <summary>The tutorial's game controller by its lit parts (<see cref="TutorialArt.PadPlain"/>'s order), and its sticks' top.</summary>
    public static readonly IReadOnlyList<string> TutorialControllers =
        ["tutorial_pad", "tutorial_pad_left", "tutorial_pad_right", "tutorial_pad_triggers", "tutorial_pad_a", "tutorial_pad_a_left"];

    public const string TutorialStick = "tutorial_pad_stick";

    /// <summary>The tutorial's pointing hand.</summary>
    public const string TutorialHand = "tutorial_hand";

    /// <summary>Edge length of the icons and symbols in pixels.</summary>
    public const int IconSize = 128;

    /// <summary>Edge length of the number atlas in pixels (cells of 64).</summary>
    public const int NumberAtlasSize = 512;

    /// <summary>Edge length of the atlas with the colour-blind glyphs beside the numbers (cells of 128).</summary>
    public const int NumberGlyphAtlasSize = 1024;

    /// <summary>The combo level titles by level index, as the combo table names them.</summary>
    public static readonly IReadOnlyList<string> ComboTitles = ["good", "nice", "great", "amazing", "excellent", "perfect"];

    /// <summary>The wheel's segments clockwise from the top (segment i centred i * 45 degrees from the top), named by prize: "Thks", "Hint_N" or "Bomb_N".</summary>
    public static IReadOnlyList<string> WheelSegments => WheelArt.Segments;

    private static readonly ConcurrentDictionary<string, Lazy<Texture2D>> cache = new();
    private static volatile PictureCache? disk;

    private static readonly Dictionary<string, Func<Texture2D>> painters = new()
    {
        [NumberAtlas] = () => NumberAtlasArt.Draw(NumberAtlasSize),
        [NumberGlyphAtlas] = () => NumberAtlasArt.Draw(NumberGlyphAtlasSize, withGlyphs: true),
        [ColorGlyphSheet] = ColorGlyphs.DrawSheet,
        [Coin] = () => Icon(Coin, IconArt.Coin),
        [Bomb] = () => Icon(Bomb, IconArt.Bomb),
        [Hint] = () => Icon(Hint, IconArt.Hint),
        [Lock] = () => Icon(Lock, IconArt.Lock),
        [Ok] = () => Icon(Ok, (c, s) => IconArt.Ok(c, s, true)),
        [OkDisabled] = () => Icon(OkDisabled, (c, s) => IconArt.Ok(c, s, false)),
        [Island] = () => Icon(Island, IconArt.Island),
        [ColourSwitch] = () => Icon(ColourSwitch, IconArt.ColourSwitch),
        [BackSymbol] = () => Icon(BackSymbol, SymbolArt.Back),
        [HomeSymbol] = () => Icon(HomeSymbol, SymbolArt.Home),
        [ZoomInSymbol] = () => Icon(ZoomInSymbol, (c, s) => SymbolArt.Zoom(c, s, true)),
        [ZoomOutSymbol] = () => Icon(ZoomOutSymbol, (c, s) => SymbolArt.Zoom(c, s, false)),
        [ResetSymbol] = () => Icon(ResetSymbol, SymbolArt.Reset),
        [ShareSymbol] = () => Icon(ShareSymbol, SymbolArt.Share),
        [SaveSymbol] = () => Icon(SaveSymbol, SymbolArt.Save),
        [CameraSymbol] = () => Icon(CameraSymbol, SymbolArt.Camera),
        [PlusSymbol] = () => Icon(PlusSymbol, SymbolArt.Plus),
        [RotateSymbol] = () => Icon(RotateSymbol, SymbolArt.Rotate),
        [DeleteSymbol] = () => Icon(DeleteSymbol, SymbolArt.Delete),
        [MoveSymbol] = () => Icon(MoveSymbol, SymbolArt.Move),
        [CloseSymbol] = () => Icon(CloseSymbol, SymbolArt.Close),
        [NextTemplateSymbol] = () => Icon(NextTemplateSymbol, SymbolArt.Next),
        [Wheel] = WheelArt.DrawWheel,
        [WheelPointer] = WheelArt.DrawPointer,
        [WheelCentre] = WheelArt.DrawCentre,
        [WheelLights] = SpinArt.DrawLights,
        [WheelRays] = SpinArt.DrawRays,
        [SpinPanel] = SpinArt.DrawPanel,
        [SpinButton] = SpinArt.DrawButton,
        [NoPrize] = () => Icon(NoPrize, ExtraArt.NoPrize),
        [Logo] = ExtraArt.Logo,
        [RecordBadge] = () => Icon(RecordBadge, ExtraArt.RecordBadge),
        [AuthorSymbol] = () => Icon(AuthorSymbol, ExtraArt.Author),
        [CopySymbol] = () => Icon(CopySymbol, ExtraArt.Copy),
        [PaintAllSymbol] = () => Icon(PaintAllSymbol, ExtraArt.PaintAll),
        [TutorialMice[TutorialArt.Plain]] = () => TutorialArt.Mouse(TutorialArt.Plain),
        [TutorialMice[TutorialArt.LeftButton]] = () => TutorialArt.Mouse(TutorialArt.LeftButton),
        [TutorialMice[TutorialArt.RightButton]] = () => TutorialArt.Mouse(TutorialArt.RightButton),
        [TutorialMice[TutorialArt.Wheel]] = () => TutorialArt.Mouse(TutorialArt.Wheel),
        [TutorialHand] = IslandArt.Hand,
        [TutorialControllers[TutorialArt.PadPlain]] = () => TutorialArt.Controller(TutorialArt.PadPlain),
        [TutorialControllers[TutorialArt.PadLeftStick]] = () => TutorialArt.Controller(TutorialArt.PadLeftStick),
        [TutorialControllers[TutorialArt.PadRightStick]] = () => TutorialArt.Controller(TutorialArt.PadRightStick),
        [TutorialControllers[TutorialArt.PadTriggers]] = () => TutorialArt.Controller(TutorialArt.PadTriggers),
        [TutorialControllers[TutorialArt.PadA]] = () => TutorialArt.Controller(TutorialArt.PadA),
        [TutorialControllers[TutorialArt.PadASweep]] = () => TutorialArt.Controller(TutorialArt.PadASweep),
        [TutorialStick] = TutorialArt.Stick,
    };

    /// <summary>Pictures laid over others whose ink is sparse by design (the wheel's rim light glow).</summary>
    public static IReadOnlyList<string> Overlays => [WheelLights];

    /// <summary>Every name <see cref="Get"/> accepts, the combo titles ("combo_good" ...) included.</summary>
    public static IReadOnlyList<string> Names => [.. painters.Keys, .. ComboTitles.Select(title => "combo_" + title)];

    /// <summary>The name of the title picture of combo level <paramref name="level"/> (0 "good" .. 5 "perfect").</summary>
    public static string ComboTitleName(int level) => "combo_" + ComboTitles[Math.Clamp(level, 0, ComboTitles.Count - 1)];

    public static Texture2D ComboTitle(int level) => Get(ComboTitleName(level));

    /// <summary>The picture of that name, drawn on first use (or read from the disk, see <see cref="KeepIn"/>); an unknown name is logged and gives a small transparent picture.</summary>
    public static Texture2D Get(string name) => cache.GetOrAdd(name, key => new Lazy<Texture2D>(() => IsKnown(key) ? Kept(key, () => Paint(key)) : Paint(key))).Value;

    /// <summary>
    /// Keeps every picture drawn by code in <paramref name="pictures"/> from now on, so a later run of the
    /// same build reads it instead of drawing it again; null (the default) draws every picture in each run.
    /// </summary>
    public static void KeepIn(PictureCache? pictures) => disk = pictures;

    /// <summary>A picture drawn by code (here or elsewhere, under a name of its own): read from the kept pictures when one is there, else drawn by <paramref name="draw"/> and kept.</summary>
    public static Texture2D Kept(string name, Func<Texture2D> draw) => disk is { } pictures ? pictures.GetOrDraw(name, draw) : draw();

    private static bool IsKnown(string name) => painters.ContainsKey(name) || ComboTitles.Any(title => "combo_" + title == name);

    private static Texture2D Paint(string name)
    {
        if (painters.TryGetValue(name, out var painter))
            return painter();
        var level = ComboTitles.ToList().FindIndex(title => "combo_" + title == name);
        if (level >= 0)
            return ComboTitleArt.Draw(level, ComboTitles[level]);
        Log.Error($"[GameArt] No picture named {name}");
        return new Texture2D(1, 1) { Name = name };
    }

    private static Texture2D Icon(string name, Action<ArtCanvas, float> draw) => IconArt.Draw(name, IconSize, draw);
}
