/*
 * Builds one bar of round buttons for each operation mode under a single panel object. A table
 * lists every mode's buttons as name, symbol and action, and one loop turns the table into
 * objects, so a bar is changed by editing its row. The actions are bound to the given controller
 * when the table is made. All bars and the panel itself start hidden, and ModelOperationPanel
 * holds the bars in mode order.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Content.Art;
using Blokk.Game.Island;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Game.Scenes.IslandSceneInterface;

namespace Blokk.Game.Scenes;

/// <summary>
/// The model operation panel at the bottom: mode 0 (a new model) cancel, turn, shrink, grow, place;
/// mode 1 (a lifted model) cancel, delete, turn, shrink, grow, place; mode 2 (a standing model
/// selected) close, delete, move, turn, shrink, grow.
/// </summary>
internal static class IslandOperationPanelBuilder
{
    /// <summary>
    /// Distance between button centres; buttons of 130 or 140 leave gaps of 20 or 10.
    /// </summary>
    private const float Step = 150f;

    public static ModelOperationPanel Build(IslandController controller, Transform root)
    {
        var panelRect = Rect("ModelOperationPanel", root, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 260), new Vector2(0.5f, 0));
        var panel = panelRect.GameObject.AddComponent<ModelOperationPanel>();
        (string Name, string Symbol, Action Click)[][] modes =
        [
            [Cancel(controller), Rotate(controller), ZoomOut(controller), ZoomIn(controller), Place(controller)],
            [Cancel(controller), Delete(controller), Rotate(controller), ZoomOut(controller), ZoomIn(controller), Place(controller)],
            [Cancel(controller), Delete(controller), ("TranslateButton", GameArt.MoveSymbol, controller.OnTranslateButtonClick), Rotate(controller), ZoomOut(controller), ZoomIn(controller)],
        ];
        // The row's index is the mode number and also the bar's place in childPanels, so the order
        // of the rows must not change on its own.
        for (var mode = 0; mode < modes.Length; mode++)
        {
            var child = Fill("Mode" + mode, panelRect.Transform);
            var buttons = modes[mode];
            // Width follows the number of buttons: five give 790, six give 940.
            var background = At("Background", child.Transform, new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(Step * buttons.Length + 40, 170));
            Image(background, PanelColor);
            for (var i = 0; i < buttons.Length; i++)
            {
                var (name, symbol, click) = buttons[i];
                // Centres the row about zero: five buttons stand at -300, -150, 0, 150 and 300,
                // six from -375 to 375. Dividing by 2f keeps the half step an even count needs.
                var x = (i - (buttons.Length - 1) / 2f) * Step;
                // Place shows its own picture untinted instead of a symbol on a white disc. The
                // choice goes by name, so the string must match the one in Place.
                var button = name == "PlaceButton"
                    ? UiFactory.Button(name, background.Transform, new Vector2(0.5f), new Vector2(x, 0), new Vector2(140, 140), Color.White, sprite: Icon(GameArt.Ok))
                    : IconButton(name, background.Transform, new Vector2(0.5f), new Vector2(x, 0), symbol, 130);
                // Copies the button's colours and replaces only the disabled one, a
                // half-transparent grey.
                button.Colors = button.Colors with { Disabled = new Color(0.6f, 0.6f, 0.64f, 0.45f) };
                // The action is declared inside the loop, so each listener keeps its own.
                button.OnClick.AddListener(() => click());
                // Placing, A or Enter places; choosing a placed model, they lift it.
                if (name is "PlaceButton" or "TranslateButton")
                    button.MarkPrimary();
            }
            child.GameObject.SetActive(false);
            panel.childPanels.Add(child.GameObject);
        }
        panelRect.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Serves all three modes; in mode 2, where nothing is being placed, the same handler closes
    /// the selection.
    /// </summary>
    private static (string, string, Action) Cancel(IslandController c) => ("CancelButton", GameArt.CloseSymbol, c.OnCancelButtonClick);

    private static (string, string, Action) Delete(IslandController c) => ("DeleteButton", GameArt.DeleteSymbol, c.OnDeleteButtonClick);

    private static (string, string, Action) Rotate(IslandController c) => ("RotateButton", GameArt.RotateSymbol, c.OnRotateButtonClick);

    /// <summary>
    /// Growing and shrinking share one handler and differ only in the sign passed: 1 here, -1 in
    /// ZoomOut.
    /// </summary>
    private static (string, string, Action) ZoomIn(IslandController c) => ("ZoomInButton", GameArt.ZoomInSymbol, () => c.OnZoomInOutButtonClick(1));

    private static (string, string, Action) ZoomOut(IslandController c) => ("ZoomOutButton", GameArt.ZoomOutSymbol, () => c.OnZoomInOutButtonClick(-1));

    private static (string, string, Action) Place(IslandController c) => ("PlaceButton", GameArt.Ok, c.OnPlaceButtonClick);
}
