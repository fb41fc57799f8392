using System.Numerics;
using Blokk.Engine;
using Blokk.Engine.UI;
using Blokk.Game.Content.Art;
using Blokk.Game.Host;
using Blokk.Host;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Home.HomeWidgets;

namespace Blokk.Home;

/// <summary>The Home screen's dialogs: continue or start again, and the settings.</summary>
public static class HomeDialogs
{
    /// <summary>The languages the tables carry, as the engine names them, with their own names; "" follows the system.</summary>
    public static readonly (string Name, string Shown)[] Languages =
    [
        ("", "System"), ("English", "English"), ("French", "Français"), ("German", "Deutsch"), ("Spanish", "Español"), ("Portuguese", "Português"),
    ];

    public static GameObject Choice(Transform parent, LibraryTemplate template, TemplateProgress progress, Action onContinue, Action onStartAgain, Action onClose)
    {
        var (dialog, panel) = Modal("Choice Dialog", parent, new Vector2(820, 820), onClose);
        FitLabel(Rect("Title", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -50), new Vector2(-80, 80), new Vector2(0.5f, 1)),
            template.Record.modelName, 56, Ink);
        var state = progress.Completed ? HomeTexts.Get("ID_COMPLETED", "Completed!") : HomeTexts.Get("ID267_IN_PROGRESS", "In progress");
        FitLabel(Rect("State", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -128), new Vector2(-80, 50), new Vector2(0.5f, 1)),
            state, 34, progress.Completed ? Green : Orange);
        if (CardThumbnails.For(template) is { } texture)
        {
            var picture = Rect("Picture", panel.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(300, 300), new Vector2(0.5f, 1));
            Image(picture, Color.White, new Sprite(texture), raycastTarget: false).PreserveAspect = true;
        }
        Pill("Continue Button", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(560, 110),
            HomeTexts.Get("ID267_CONTINUE", "Continue"), Teal, Color.White, null, onContinue, 44);
        Pill("Start Again Button", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 95), new Vector2(560, 100),
            HomeTexts.Get("ID267_START_AGAIN", "Start again"), new Color(0.94f, 0.94f, 0.97f), Ink, null, onStartAgain, 40);
        return dialog;
    }

    public static GameObject Settings(Transform parent, DesktopHost host, Action onClose, Action<string> onLanguage, Action onExport, Action onImport)
    {
        var (dialog, panel) = Modal("Settings Dialog", parent, new Vector2(860, 1250), onClose);
        FitLabel(Rect("Title", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -50), new Vector2(-80, 80), new Vector2(0.5f, 1)),
            HomeTexts.Get("ID267_SETTINGS", "Settings"), 56, Ink);
        var y = -190f;
        Switch(panel, "Sound", HomeTexts.Get("ID267_SOUND", "Sound"), y, () => host.SoundOn, value => host.SoundOn = value);
        y -= 140;
        Switch(panel, "Vibration", HomeTexts.Get("ID267_VIBRATION", "Screen shake"), y, () => host.VibrationOn, value =>
        {
            host.VibrationOn = value;
            HostNativeMethod.Instance?.Receive("SetVibrationEnabled", value ? "1" : "0");
        });
        y -= 140;
        Switch(panel, "Tutorial", HomeTexts.Get("ID267_TUTORIAL", "Show the tutorial"), y, () => HostNativeMethod.Instance?.isTutorialEnabled ?? false,
            value => HostNativeMethod.Instance?.Receive(value ? "EnableTutorial" : "DisableTutorial", ""));
        y -= 140;
        Switch(panel, "Colour Blind", HomeTexts.Get("ID267_COLOR_BLIND", "Colour-blind help"), y, () => host.ColorBlindHelp, value =>
        {
            host.ColorBlindHelp = value;
            HostNativeMethod.Instance?.Receive("SetColorBlindHelp", value ? "1" : "0");
        });
        y -= 140;
        Row(panel, "Language", HomeTexts.Get("ID267_LANGUAGE", "Language"), y);
        var current = Array.FindIndex(Languages, l => l.Name == host.Language);
        var next = Languages[(Math.Max(0, current) + 1) % Languages.Length];
        var shown = Languages[Math.Max(0, current)].Shown;
        Pill("Language Button", panel.Transform, new Vector2(1, 1), new Vector2(-190, y), new Vector2(300, 96), shown,
            new Color(0.94f, 0.94f, 0.97f), Ink, null, () => onLanguage(next.Name), 36);
        y -= 130;
        var folder = host.LibraryFolder;
        var where = Rect("Library Folder", panel.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, y), new Vector2(-140, 110), new Vector2(0.5f, 0.5f));
        FitLabel(where, $"{HomeTexts.Get("ID267_LIBRARY_FOLDER", "Your own models (.vox, .png) go in:")}\n{folder}", 28, SoftInk).Wrap = true;
        Pill("Open Folder Button", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, y - 110), new Vector2(400, 90),
            HomeTexts.Get("ID267_OPEN_FOLDER", "Open folder"), new Color(0.94f, 0.94f, 0.97f), Ink, null, host.OpenLibraryFolder, 34);
        Pill("Export Progress Button", panel.Transform, new Vector2(0.5f, 1), new Vector2(-200, y - 230), new Vector2(370, 90),
            HomeTexts.Get("ID267_EXPORT_PROGRESS", "Export progress"), new Color(0.94f, 0.94f, 0.97f), Ink, null, onExport, 32);
        Pill("Import Progress Button", panel.Transform, new Vector2(0.5f, 1), new Vector2(200, y - 230), new Vector2(370, 90),
            HomeTexts.Get("ID267_IMPORT_PROGRESS", "Import progress"), new Color(0.94f, 0.94f, 0.97f), Ink, null, onImport, 32);
        return dialog;
    }

    // A full-screen shade that swallows the pointer, a white panel and a close button.
    public static (GameObject Dialog, RectTransform Panel) Modal(string name, Transform parent, Vector2 size, Action onClose)
    {
        var shade = Fill(name, parent);
        Image(shade, new Color(0.1f, 0.08f, 0.2f, 0.55f));
        var panel = Centered("Panel", shade.Transform, 0, 0, size.X, size.Y);
        Image(panel, Color.White, HomeArt.RoundedRect((int)size.X, (int)size.Y, 56));
        var close = Rect("Close Button", panel.Transform, Vector2.One, Vector2.One, new Vector2(-24, -24), new Vector2(84, 84), Vector2.One);
        var background = Image(close, new Color(0.94f, 0.94f, 0.97f), HomeArt.Circle(84));
        Image(Centered("Cross", close.Transform, 0, 0, 52, 52), SoftInk, new Sprite(GameArt.Get(GameArt.CloseSymbol), name: GameArt.CloseSymbol), raycastTarget: false);
        var button = close.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(onClose);
        return (shade.GameObject, panel);
    }

    private static void Row(RectTransform panel, string name, string label, float y)
    {
        var rect = Rect($"{name} Label", panel.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(70, y), new Vector2(430, 90), new Vector2(0, 0.5f));
        FitLabel(rect, label, 42, Ink, TextAnchor.MiddleLeft);
    }

    // A labelled on/off switch; the pill shows the state and a click flips it.
    public static void Switch(RectTransform panel, string name, string label, float y, Func<bool> get, Action<bool> set)
    {
        Row(panel, name, label, y);
        var on = HomeTexts.Get("ID267_ON", "On");
        var off = HomeTexts.Get("ID267_OFF", "Off");
        Button? button = null;
        void Refresh()
        {
            var value = get();
            var image = button!.TargetGraphic as Image;
            if (image != null)
                image.Color = value ? Green : new Color(0.86f, 0.86f, 0.9f);
            var text = button.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>();
            if (text != null)
            {
                text.Value = value ? on : off;
                text.Color = value ? Color.White : Ink;
            }
        }
        button = Pill($"{name} Switch", panel.Transform, new Vector2(1, 1), new Vector2(-190, y), new Vector2(300, 96), "", Green, Color.White, null, () =>
        {
            set(!get());
            Refresh();
        }, 38);
        Refresh();
    }
}
