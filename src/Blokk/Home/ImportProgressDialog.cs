/*
 * Shows a running import as a modal dialog and keeps it current by polling. Build lays out the
 * title, file name, bar and cancel button, then attaches this component to the dialog and hands it
 * the import and the two widgets that change. From then on Update copies the import's progress
 * into them. Cancelling goes out through the caller's onCancel, and nothing here closes the dialog
 * when the import ends.
 */
using System.Globalization;
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Host;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Home.HomeWidgets;

namespace Blokk.Home;

/// <summary>
/// The dialog an import shows while it runs: the file's name, a bar filled as far as the conversion
/// got, and Cancel (its close button and Escape cancel too). It follows the import each frame.
/// </summary>
public sealed class ImportProgressDialog : Component
{
    public const string Name = "Import Progress Dialog";

    private TemplateImport? import;
    private Image? bar;
    private Text? state;

    public static GameObject Build(Transform parent, TemplateImport import, Action onCancel)
    {
        var (dialog, panel) = HomeDialogs.Modal(Name, parent, new Vector2(820, 560), onCancel);
        FitLabel(Rect("Title", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -60), new Vector2(-160, 80), new Vector2(0.5f, 1)),
            HomeTexts.Get("ID267_IMPORTING", "Importing"), 52, Ink);
        FitLabel(Rect("File", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -150), new Vector2(-120, 60), new Vector2(0.5f, 1)),
            Path.GetFileName(import.File), 34, SoftInk);
        var track = Rect("Bar", panel.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(640, 36), new Vector2(0.5f, 1));
        Image(track, new Color(0.92f, 0.92f, 0.96f), HomeArt.RoundedRect(640, 36, 18), raycastTarget: false);
        // The fill stretches over the whole track and is revealed from one side by FillAmount, so
        // its size never changes; it starts at 0 to match the "0 %" label.
        var fill = Image(Fill("Fill", track.Transform), Teal, HomeArt.RoundedRect(640, 36, 18), raycastTarget: false);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0;
        var state = FitLabel(Rect("State", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -300), new Vector2(-120, 50), new Vector2(0.5f, 1)), "0 %", 30, SoftInk);
        Pill("Cancel Button", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(560, 96),
            HomeTexts.Get("ID267_CANCEL", "Cancel"), new Color(0.94f, 0.94f, 0.97f), Ink, null, onCancel, 38);
        // The fields are set only after the component exists, which is why Update tolerates nulls.
        var view = dialog.AddComponent<ImportProgressDialog>();
        (view.import, view.bar, view.state) = (import, fill, state);
        return dialog;
    }

    protected override void Update()
    {
        if (import == null || bar == null || state == null)
            return;
        bar.FillAmount = (float)import.Progress;
        // A requested cancel replaces the percentage while the import winds down. The cast cuts
        // decimals off, so 0.456 reads "45 %" and 0.999 still reads "99 %".
        state.Value = import.CancelAsked
            ? HomeTexts.Get("ID267_CANCELLING", "Cancelling ...")
            : string.Create(CultureInfo.InvariantCulture, $"{(int)(import.Progress * 100)} %");
    }
}
