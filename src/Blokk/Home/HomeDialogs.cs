using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Content.Art;
using Blokk.Game.Host;
using Blokk.Host;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Home.HomeWidgets;

namespace Blokk.Home;

/// <summary>The Home screen's dialogs: continue or start again, and a question to confirm; the frame they share.</summary>
public static class HomeDialogs
{
    public static GameObject Choice(Transform parent, LibraryTemplate template, TemplateProgress progress, Action onContinue, Action onStartAgain, Action onClose)
    {
        var (dialog, panel) = Modal("Choice Dialog", parent, new Vector2(820, 820), onClose);
        FitLabel(Rect("Title", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -50), new Vector2(-80, 80), new Vector2(0.5f, 1)),
            HomeTexts.Name(template), 56, Ink);
        var state = progress.Completed ? HomeTexts.Get("ID_COMPLETED", "Completed!") : HomeTexts.Get("ID267_IN_PROGRESS", "In progress");
        FitLabel(Rect("State", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -128), new Vector2(-80, 50), new Vector2(0.5f, 1)),
            state, 34, progress.Completed ? Green : Orange);
        if (CardThumbnails.For(template) is { } texture)
        {
            var picture = Rect("Picture", panel.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(300, 300), new Vector2(0.5f, 1));
            Image(picture, Color.White, new Sprite(texture), raycastTarget: false).PreserveAspect = true;
        }
        // The first choice takes the focus, so Enter or A continues.
        var continueButton = Pill("Continue Button", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(560, 110),
            HomeTexts.Get("ID267_CONTINUE", "Continue"), Teal, Color.White, null, onContinue, 44);
        continueButton.MarkPrimary();
        Pill("Start Again Button", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 95), new Vector2(560, 100),
            HomeTexts.Get("ID267_START_AGAIN", "Start again"), new Color(0.94f, 0.94f, 0.97f), Ink, null, onStartAgain, 40);
        return dialog;
    }

    /// <summary>A question with a warning-coloured confirm button and a cancel button; the confirm action runs after the dialog closes.</summary>
    public static GameObject Confirm(Transform parent, string title, string text, string confirm, Action onConfirm, Action onClose)
    {
        var (dialog, panel) = Modal("Confirm Dialog", parent, new Vector2(820, 640), onClose);
        FitLabel(Rect("Title", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -60), new Vector2(-160, 80), new Vector2(0.5f, 1)),
            title, 52, Ink);
        FitLabel(Rect("Text", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -160), new Vector2(-120, 170), new Vector2(0.5f, 1)),
            text, 34, SoftInk).Wrap = true;
        Pill("Confirm Button", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 215), new Vector2(560, 104), confirm, Accent, Color.White, null, () =>
        {
            // Closing comes first so that a dialog opened by onConfirm survives; a close action
            // such as HomeScreen.CloseDialog destroys whichever dialog is open at that moment.
            onClose();
            onConfirm();
        }, 40);
        Pill("Cancel Button", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(560, 96),
            HomeTexts.Get("ID267_CANCEL", "Cancel"), new Color(0.94f, 0.94f, 0.97f), Ink, null, onClose, 38);
        return dialog;
    }

    /// <summary>
    /// Fits a dialog's panel to the canvas: narrowed (scaled down) when it is wider than the canvas, as a portrait window
    /// needs; a panel taller than the canvas keeps its size and scrolls instead, so its text stays as large as Home's.
    /// </summary>
    public static void FitToCanvas(GameObject dialog, Vector2 canvasSize)
    {
        if (dialog.Transform.Find("Panel")?.GameObject.GetComponent<RectTransform>() is not { } panel)
            return;
        var scale = Math.Min(1f, canvasSize.X * 0.96f / panel.SizeDelta.X);
        if (MathF.Abs(panel.Transform.LocalScale.X - scale) > 1e-4f)
            panel.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>Shows the top of a dialog that scrolls (its title and first rows), not its middle.</summary>
    public static void ScrollToTop(GameObject dialog)
    {
        if (dialog.GetComponent<ScrollRect>() is { } scroll)
            scroll.VerticalNormalizedPosition = 1;
    }

    /// <summary>A full-screen shade that swallows the pointer, a white panel (scrolling when taller than the window) and a close button.</summary>
    public static (GameObject Dialog, RectTransform Panel) Modal(string name, Transform parent, Vector2 size, Action onClose)
    {
        var shade = Fill(name, parent);
        Image(shade, new Color(0.1f, 0.08f, 0.2f, 0.55f));
        var panel = Centered("Panel", shade.Transform, 0, 0, size.X, size.Y);
        // A panel taller than the window scrolls within it (wheel, drag, or the focus moving onto a row out of view).
        var scroll = shade.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 100;
        scroll.Viewport = shade;
        scroll.Content = panel;
        Image(panel, Color.White, HomeArt.RoundedRect((int)size.X, (int)size.Y, 56));
        var close = Rect("Close Button", panel.Transform, Vector2.One, Vector2.One, new Vector2(-24, -24), new Vector2(84, 84), Vector2.One);
        var background = Image(close, new Color(0.94f, 0.94f, 0.97f), HomeArt.Circle(84));
        Image(Centered("Cross", close.Transform, 0, 0, 52, 52), SoftInk, new Sprite(GameArt.Get(GameArt.CloseSymbol), name: GameArt.CloseSymbol), raycastTarget: false);
        var button = close.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(onClose);
        return (shade.GameObject, panel);
    }
}
