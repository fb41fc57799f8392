using System.Globalization;
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Capture;
using Blokk.Game.Host;
using Blokk.Host;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Home.HomeWidgets;

namespace Blokk.Home;

/// <summary>
/// The settings: sound and its volume, screen shake, the tutorial, the replay quality, the language, fullscreen, the
/// interface size, the colour-blind help, the player's template folder, "reset all progress" and the portable saves. Every change is kept in
/// the host's records at once.
/// </summary>
public static class SettingsDialog
{
    /// <summary>The languages the tables carry, as the engine names them, with their own names; "" follows the system.</summary>
    public static readonly (string Name, string Shown)[] Languages =
    [
        ("", "System"), ("English", "English"), ("French", "Français"), ("German", "Deutsch"), ("Spanish", "Español"), ("Portuguese", "Português"),
    ];

    /// <summary>
    /// The distance between the centres of two rows. Build takes it off y ten times but the panel's
    /// height contains it only twice, so a new value, or another row, also means working out the
    /// 1454 there again.
    /// </summary>
    public const float RowStep = 104;

    private static readonly Color Quiet = new(0.94f, 0.94f, 0.97f);

    /// <summary>Width of one column of rows, canvas units.</summary>
    public const float ColumnWidth = 900;

    private const float ColumnGap = 40;

    /// <summary>Two columns of rows side by side when the canvas is wide enough (a landscape window), else one that scrolls when the window is short.</summary>
    public static int ColumnsFor(Vector2 canvasSize) => canvasSize.X * 0.96f >= 2 * ColumnWidth + ColumnGap ? 2 : 1;

    /// <summary>True when the open dialog was laid out for as many columns as <paramref name="canvasSize"/> takes.</summary>
    public static bool IsLaidOutFor(GameObject dialog, Vector2 canvasSize) =>
        dialog.Transform.Find("Panel")?.GameObject.GetComponent<RectTransform>() is not { } panel || panel.SizeDelta.X > ColumnWidth == (ColumnsFor(canvasSize) == 2);

    public static GameObject Build(Transform parent, HomeSettings settings, Vector2 canvasSize)
    {
        var host = settings.Host;
        var twoColumns = ColumnsFor(canvasSize) == 2;
        // One column: every row under the other. Two: the sound and painting rows on the left, the window's and the
        // folder on the right, and the progress buttons across the foot.
        var right = twoColumns ? ColumnWidth + ColumnGap : 0f;
        var size = twoColumns ? new Vector2(2 * ColumnWidth + ColumnGap, 1070) : new Vector2(ColumnWidth, 1494 + 4 * RowStep);
        var (dialog, panel) = HomeDialogs.Modal("Settings Dialog", parent, size, settings.Close);
        FitLabel(Rect("Title", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -44), new Vector2(-200, 80), new Vector2(0.5f, 1)),
            HomeTexts.Get("ID267_SETTINGS", "Settings"), 56, Ink);
        const float top = -170f;
        var y = top;
        Switch(panel, "Sound", HomeTexts.Get("ID267_SOUND", "Sound"), y, () => host.SoundOn, value => host.SoundOn = value);
        y -= RowStep;
        Stepper(panel, "Volume", HomeTexts.Get("ID267_VOLUME", "Volume"), y, () => host.VolumePercent, DesktopHost.VolumeStep, settings.SetVolume);
        y -= RowStep;
        Switch(panel, "Vibration", HomeTexts.Get("ID267_VIBRATION", "Screen shake"), y, () => host.VibrationOn, value =>
        {
            host.VibrationOn = value;
            HostNativeMethod.Instance?.Receive("SetVibrationEnabled", value ? "1" : "0");
        });
        y -= RowStep;
        Switch(panel, "Tutorial", HomeTexts.Get("ID267_TUTORIAL", "Show the tutorial again"), y, () => HostNativeMethod.Instance?.isTutorialEnabled ?? false,
            value => HostNativeMethod.Instance?.Receive(value ? "EnableTutorial" : "DisableTutorial", ""));
        y -= RowStep;
        Switch(panel, "Colour Blind", HomeTexts.Get("ID267_COLOR_BLIND", "Colour-blind help"), y, () => host.ColorBlindHelp, value =>
        {
            host.ColorBlindHelp = value;
            HostNativeMethod.Instance?.Receive("SetColorBlindHelp", value ? "1" : "0");
        });
        y -= RowStep;
        // The paint scene reads these two from the game's settings store when it opens.
        var store = Runtime.Current.Settings;
        Switch(panel, "Numbers", HomeTexts.Get("ID267_NUMBERS_EVERY_ZOOM", "Numbers at every zoom"), y, () => store.GetInt(SettingsKey.NumbersAtEveryZoom, 0) == 1,
            value => store.SetInt(SettingsKey.NumbersAtEveryZoom, value ? 1 : 0));
        y -= RowStep;
        Switch(panel, "Smooth Motion", HomeTexts.Get("ID267_SMOOTH_MOTION", "Smooth motion"), y, () => store.GetInt(SettingsKey.SmoothMotion, 0) == 1,
            value => store.SetInt(SettingsKey.SmoothMotion, value ? 1 : 0));
        var leftBottom = y;
        y = twoColumns ? top : y - RowStep;
        Row(panel, "Replay Quality", HomeTexts.Get("ID267_REPLAY_QUALITY", "Replay quality"), y, right);
        Button? quality = null;
        quality = Pill("Replay Quality Button", panel.Transform, new Vector2(0, 1), new Vector2(right + PillX, y), new Vector2(320, 90), ReplayQualityShown(host.ReplayWidth),
            Quiet, Ink, null, () =>
            {
                settings.ChangeReplayQuality(ReplayQuality.Next(host.ReplayWidth));
                if (quality!.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } text)
                    text.Value = ReplayQualityShown(host.ReplayWidth);
            }, 34);
        y -= RowStep;
        Row(panel, "Language", HomeTexts.Get("ID267_LANGUAGE", "Language"), y, right);
        var chosen = Math.Max(0, Array.FindIndex(Languages, l => l.Name == host.Language));
        var next = Languages[(chosen + 1) % Languages.Length];
        Pill("Language Button", panel.Transform, new Vector2(0, 1), new Vector2(right + PillX, y), new Vector2(320, 90), LanguageShown(settings.LanguageInForce, settings.LanguageFollowsSystem),
            Quiet, Ink, null, () => settings.ChangeLanguage(next.Name), 34);
        y -= RowStep;
        Switch(panel, "Fullscreen", HomeTexts.Get("ID267_FULLSCREEN", "Fullscreen (F11)"), y, () => host.Fullscreen, value => host.Fullscreen = value, right);
        y -= RowStep;
        Switch(panel, "Landscape Window", HomeTexts.Get("ID267_LANDSCAPE_WINDOW", "Landscape window"), y, () => host.LandscapeWindow ?? false, host.ShapeWindow, right);
        y -= RowStep;
        Stepper(panel, "Interface Size", HomeTexts.Get("ID267_INTERFACE_SIZE", "Interface size"), y, () => host.InterfaceSizePercent, DesktopHost.InterfaceSizeStep,
            settings.SetInterfaceSize, right);
        y -= RowStep + 20;
        // Room for four lines: a long folder path breaks at its slashes rather than shrinking out of reading size.
        var where = Rect("Library Folder", panel.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(right + ColumnWidth / 2, y - 20), new Vector2(ColumnWidth - 140, 140), new Vector2(0.5f, 0.5f));
        var folder = FitLabel(where, $"{HomeTexts.Get("ID267_LIBRARY_FOLDER", "Your own models (.vox, .png) go in:")}\n{host.LibraryFolder}", 30, SoftInk);
        folder.Wrap = true;
        folder.MinFontSize = 29;
        y -= 140;
        Pill("Open Folder Button", panel.Transform, new Vector2(0, 1), new Vector2(right + ColumnWidth / 2, y), new Vector2(400, 86),
            HomeTexts.Get("ID267_OPEN_FOLDER", "Open folder"), Quiet, Ink, null, host.OpenLibraryFolder, 34);
        var reset = HomeTexts.Get("ID267_RESET_ALL", "Reset all progress");
        var export = HomeTexts.Get("ID267_EXPORT_PROGRESS", "Export progress");
        var import = HomeTexts.Get("ID267_IMPORT_PROGRESS", "Import progress");
        var danger = (Fill: new Color(1f, 0.9f, 0.9f), Ink: new Color(0.75f, 0.2f, 0.2f));
        if (twoColumns)
        {
            // The three progress buttons in one row under both columns.
            y = Math.Min(leftBottom, y) - 130;
            Pill("Reset All Button", panel.Transform, new Vector2(0.5f, 1), new Vector2(-560, y), new Vector2(520, 86), reset, danger.Fill, danger.Ink, null, settings.AskResetAll, 34);
            Pill("Export Progress Button", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(520, 86), export, Quiet, Ink, null, settings.ExportProgress, 32);
            Pill("Import Progress Button", panel.Transform, new Vector2(0.5f, 1), new Vector2(560, y), new Vector2(520, 86), import, Quiet, Ink, null, settings.OpenProgressImport, 32);
            return dialog;
        }
        y -= 120;
        Pill("Reset All Button", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(520, 86), reset, danger.Fill, danger.Ink, null, settings.AskResetAll, 34);
        y -= 110;
        Pill("Export Progress Button", panel.Transform, new Vector2(0.5f, 1), new Vector2(-200, y), new Vector2(370, 86), export, Quiet, Ink, null, settings.ExportProgress, 32);
        Pill("Import Progress Button", panel.Transform, new Vector2(0.5f, 1), new Vector2(200, y), new Vector2(370, 86), import, Quiet, Ink, null, settings.OpenProgressImport, 32);
        return dialog;
    }

    /// <summary>What the language button says: the language in force, and whether it follows the system.</summary>
    public static string LanguageShown(string inForce, bool followsSystem)
    {
        // The texts take the first table column whose name begins with the language's, else the first (English).
        var shown = Languages.FirstOrDefault(l => l.Name.Length > 0 && inForce.Length > 0 && l.Name.StartsWith(inForce, StringComparison.Ordinal)).Shown ?? Languages[1].Shown;
        // When nothing matches, FirstOrDefault returns an empty tuple whose Shown is null, and the
        // English entry stands in. A chosen German gives plain "Deutsch".
        return followsSystem ? $"{shown} ({HomeTexts.Get("ID267_SYSTEM", "system")})" : shown;
    }

    /// <summary>What the replay quality button says: the size's name and its width.</summary>
    public static string ReplayQualityShown(int width)
    {
        var name = width switch
        {
            ReplayQuality.Phone => HomeTexts.Get("ID267_REPLAY_PHONE", "Phone"),
            ReplayQuality.FullHd => HomeTexts.Get("ID267_REPLAY_FULL_HD", "Full HD"),
            _ => HomeTexts.Get("ID267_REPLAY_HD", "HD"),
        };
        return string.Create(CultureInfo.InvariantCulture, $"{name} ({width})");
    }

    // Where a row's pill or value sits from its column's left edge, and its minus and plus buttons.
    private const float PillX = ColumnWidth - 200, DownX = ColumnWidth - 320, UpX = ColumnWidth - 80;

    private static void Row(RectTransform panel, string name, string label, float y, float left = 0)
    {
        var rect = Rect($"{name} Label", panel.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(left + 70, y), new Vector2(420, 86), new Vector2(0, 0.5f));
        FitLabel(rect, label, 40, Ink, TextAnchor.MiddleLeft);
    }

    // A labelled on/off switch in the column whose left edge is at <paramref name="left"/>; the pill shows the state and a click flips it.
    public static void Switch(RectTransform panel, string name, string label, float y, Func<bool> get, Action<bool> set, float left = 0)
    {
        Row(panel, name, label, y, left);
        var on = HomeTexts.Get("ID267_ON", "On");
        var off = HomeTexts.Get("ID267_OFF", "Off");
        Button? button = null;
        void Refresh()
        {
            var value = get();
            if (button!.TargetGraphic is Image image)
                image.Color = value ? Green : new Color(0.86f, 0.86f, 0.9f);
            if (button.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } text)
            {
                text.Value = value ? on : off;
                text.Color = value ? Color.White : Ink;
            }
        }
        button = Pill($"{name} Switch", panel.Transform, new Vector2(0, 1), new Vector2(left + PillX, y), new Vector2(320, 90), "", Green, Color.White, null, () =>
        {
            set(!get());
            Refresh();
        }, 36);
        Refresh();
    }

    // A labelled value in percent with a minus and a plus button on either side.
    private static void Stepper(RectTransform panel, string name, string label, float y, Func<int> get, int step, Action<int> set, float left = 0)
    {
        Row(panel, name, label, y, left);
        var value = FitLabel(Rect($"{name} Value", panel.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(left + PillX, y), new Vector2(150, 86)), "", 36, Ink);
        void Refresh() => value.Value = string.Create(CultureInfo.InvariantCulture, $"{get()} %");
        void Change(int by)
        {
            set(get() + by);
            Refresh();
        }
        Pill($"{name} Down", panel.Transform, new Vector2(0, 1), new Vector2(left + DownX, y), new Vector2(90, 90), "-", Quiet, Ink, null, () => Change(-step), 44);
        Pill($"{name} Up", panel.Transform, new Vector2(0, 1), new Vector2(left + UpX, y), new Vector2(90, 90), "+", Quiet, Ink, null, () => Change(step), 44);
        Refresh();
    }
}
