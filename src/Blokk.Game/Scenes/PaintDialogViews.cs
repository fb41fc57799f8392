/*
 * Gives the UIController a factory for each of its paint dialogs; a dialog is built from scratch
 * when its factory is called, under the parent passed in. The builders start from Card, which
 * makes the backdrop and the animated card, put the dialog component on the backdrop and fill its
 * fields with the widgets they create. Links back to the game are passed as callbacks or
 * references, so the dialogs act through the UIController and the controller's refs. The closing
 * animation is added only for the two completion dialogs, by CloseAnimator.
 */
using Blokk.Engine.Input;
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Content.Art;
using Blokk.Game.Paint;
using Blokk.Game.Rewards;
using Blokk.Game.Util;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Game.Scenes.UiFactory;

namespace Blokk.Game.Scenes;

/// <summary>
/// Builds the paint scene's dialogs when they open: the two completion dialogs, the reward dialog
/// and the bomb and hint explanations. Each is a dimmed full-screen backdrop that takes the pointer,
/// with a card in the middle whose "Close" trigger plays its closing animation.
/// </summary>
internal static class PaintDialogViews
{

    /// <summary>
    /// Must run before the interface opens one of these dialogs. The factories keep hold of ui,
    /// coins and layer, so what they read from ui is its state at the time of opening, not of this
    /// call.
    /// </summary>
    public static void Attach(UIController ui, CoinManager coins, Transform layer)
    {
        ui.firstlyDialogTemplate = parent => Firstly(ui, coins, layer, parent);
        ui.repeatlyDialogTemplate = parent => Repeatly(ui, parent);
        ui.rewardDialogTemplate = parent => Reward(ui, parent);
        ui.bombTutorialTemplate = parent => ToolTutorial<BombTutorialDialog>(ui, parent, GameArt.Bomb,
            "ID_BOMB_TUTOR", "Bomb: click one block and its whole patch of the same number is painted at once.");
        ui.hintTutorialTemplate = parent => ToolTutorial<HintTutorial>(ui, parent, GameArt.Hint,
            "ID_HINT_TUTOR", "Hint: turns the model to a block of your colour that is still unpainted.");
    }

    private static PaintCompleteFirstlyDialog Firstly(UIController ui, CoinManager coins, Transform layer, Transform parent)
    {
        var content = Card("PaintCompleteFirstlyDialog", parent, new Vector2(820, 1000), out var root);
        var dialog = root.AddComponent<PaintCompleteFirstlyDialog>();
        ConnectCompletion(dialog, ui);
        // Extends the animator that Card already put on the content, so it must come after Card,
        // and once per card.
        dialog.contentAnim = CloseAnimator(content);
        dialog.coins = coins;
        // The layer given to Attach, which lies outside the card and so is not touched by the
        // card's scaling or fading.
        dialog.coinLayer = layer;
        Line(At("Title", content.Transform, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(700, 110)), GameTexts.Completed, 80, InterfaceColors.Ink);
        Line(At("ComboCaption", content.Transform, new Vector2(0.5f), new Vector2(0, 250), new Vector2(600, 70)), GameTexts.BestCombo, 46, InterfaceColors.Ink);
        dialog.maxComboNumText = Line(At("maxComboNumText", content.Transform, new Vector2(0.5f), new Vector2(0, 150), new Vector2(400, 120)), "0", 100, InterfaceColors.Accent);
        dialog.coinIconImage = Image(At("coinIconImage", content.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(120, 120)), Color.White, Icon(GameArt.Coin), raycastTarget: false);
        dialog.coinCountText = Line(At("coinCountText", content.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(240, 120)), "0", 90, InterfaceColors.Ink, TextAnchor.MiddleLeft);
        dialog.coinCount = dialog.coinCountText.GameObject.AddComponent<NumberIncrease>();
        // The counter writes into this very label, so text set by other code is replaced when it
        // counts.
        dialog.coinCount.label = dialog.coinCountText;
        var badge = At("doubleLogo", content.Transform, new Vector2(0.5f), new Vector2(250, -40), new Vector2(150, 90));
        Image(badge, InterfaceColors.Gold, ColorToggleFactory.Circle, raycastTarget: false);
        Line(Fill("Text", badge.Transform), "×2", 54, Color.White);
        badge.GameObject.SetActive(false);
        dialog.doubleLogo = badge.GameObject;
        dialog.getImmediatelyButton = Button("getImmediatelyButton", content.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(500, 140), InterfaceColors.Accent, GameTexts.Get("ID_COLLECT", "Collect (Enter)"), 50).WithKey(Key.Enter, GamepadButton.A);
        dialog.getImmediatelyButton.OnClick.AddListener(dialog.GetImmediatelyButtonClick);
        // Marked as the dialog's main button, in addition to its own key and pad shortcut.
        dialog.getImmediatelyButton.MarkPrimary();
        dialog.doubleButtonSprite = DoubleButtonFace();
        dialog.getDoubleButton = Button("getDoubleButton", content.Transform, new Vector2(0.5f), new Vector2(0, -400), new Vector2(420, 140), InterfaceColors.Gold);
        dialog.closeButton = CloseButton(content.Transform);
        // The corner button takes a different way out from the collect button above, so a change
        // to collecting has to consider both handlers.
        dialog.closeButton.OnClick.AddListener(dialog.CloseImmediately);
        return dialog;
    }

    private static PaintCompleteRepeatlyDialog Repeatly(UIController ui, Transform parent)
    {
        var content = Card("PaintCompleteRepeatlyDialog", parent, new Vector2(820, 900), out var root);
        var dialog = root.AddComponent<PaintCompleteRepeatlyDialog>();
        ConnectCompletion(dialog, ui);
        dialog.contentAnim = CloseAnimator(content);
        Line(At("Title", content.Transform, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(700, 110)), GameTexts.Completed, 80, InterfaceColors.Ink);
        // Two columns centred at -190 and 190: captions 360 wide leave 20 units between them, and
        // each number stands under its caption.
        Line(At("ThisCaption", content.Transform, new Vector2(0.5f), new Vector2(-190, 180), new Vector2(360, 70)), GameTexts.Get("ID_THIS_COMBO", "This time"), 44, InterfaceColors.Ink);
        Line(At("HistoryCaption", content.Transform, new Vector2(0.5f), new Vector2(190, 180), new Vector2(360, 70)), GameTexts.BestCombo, 44, InterfaceColors.Ink);
        dialog.thisMaxComboNumText = Line(At("thisMaxComboNumText", content.Transform, new Vector2(0.5f), new Vector2(-190, 50), new Vector2(340, 140)), "", 110, InterfaceColors.Accent);
        dialog.thisMaxComboCount = Counter(dialog.thisMaxComboNumText);
        dialog.historyMaxComboNumText = Line(At("historyMaxComboNumText", content.Transform, new Vector2(0.5f), new Vector2(190, 50), new Vector2(340, 140)), "0", 110, InterfaceColors.Ink);
        dialog.historyMaxComboCount = Counter(dialog.historyMaxComboNumText);
        var logo = At("bestComboLogo", content.Transform, new Vector2(0.5f), new Vector2(0, -220), new Vector2(220, 220));
        Image(logo, Color.White, Icon(GameArt.RecordBadge), raycastTarget: false);
        // Starts hidden, since at this point it is not known whether the run set a record; the
        // dialog holds the reference to show it.
        logo.GameObject.SetActive(false);
        dialog.bestComboLogo = logo.GameObject;
        return dialog;
    }

    // A completion dialog that is done ends the completion accounting and brings back the back and OK buttons.
    private static void ConnectCompletion(CompletionDialog dialog, UIController ui)
    {
        // The controller is looked up when the dialog finishes. If there is none, the accounting
        // is skipped but the buttons still come back and the island button is still hidden.
        dialog.finished = () =>
        {
            ui.gameController?.Session.CompletionAccounted();
            ui.SetBackAndOkBtnActiveState(true);
            ui.HideIslandButton();
        };
        // Kept apart from finished because it marks a different moment: until it runs,
        // isShowDialog keeps telling the interface that a dialog is open.
        dialog.gone = () => ui.isShowDialog = false;
    }

    private static RewardCompleteDialog Reward(UIController ui, Transform parent)
    {
        var content = Card("RewardCompleteDialog", parent, new Vector2(600, 520), out var root);
        var dialog = root.AddComponent<RewardCompleteDialog>();
        // Both tools are fetched once, while the dialog is being built, and the callbacks below
        // keep them. If either is missing its callbacks do nothing, so the reward can be shown in
        // a scene without a tool panel.
        var hints = ui.gameController?.refs.hintManager;
        var bombs = ui.gameController?.refs.bombTool;
        // Asked anew on each call, unlike the tools above: the answer follows ui.rewardType at
        // that moment and picks between the bomb and the hint.
        dialog.isBombReward = () => ui.rewardType == UIController.BombReward;
        dialog.playHintIdle = () => hints?.PlayHintIdle();
        dialog.refreshBombBadge = (before, after) => bombs?.DynamicRefreshBombBadgeStatus(before, after);
        dialog.refreshHintBadge = (before, after) => hints?.DynamicRefreshHintBadgeStatus(before, after);
        dialog.bombSprite = Icon(GameArt.Bomb);
        dialog.hintSprite = Icon(GameArt.Hint);
        Line(At("Title", content.Transform, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(520, 90)), GameTexts.Get("ID_REWARD", "A gift for you"), 48, InterfaceColors.Ink);
        dialog.rewardImage = Image(At("rewardImage", content.Transform, new Vector2(0.5f), new Vector2(-60, -20), new Vector2(170, 170)), Color.White, raycastTarget: false);
        dialog.count = Line(At("count", content.Transform, new Vector2(0.5f), new Vector2(100, -20), new Vector2(160, 120)), "2", 80, InterfaceColors.Accent);
        // Hung on the root and not on the card, so the card's opening bounce does not move it and
        // it is drawn over the card. The card is centred on the root, so (-60, -20) is the same
        // spot as the reward picture's and the flight starts there.
        var fly = At("flyImage", root.Transform, new Vector2(0.5f), new Vector2(-60, -20), new Vector2(120, 120));
        dialog.flyImage = Image(fly, Color.White, raycastTarget: false);
        var flyTo = fly.GameObject.AddComponent<FlyToTarget2D>();
        flyTo.flyTime = 0.6f;
        // The flight ends at the tool buttons that the tool panel's builder stored in refs; a
        // target is null if its button was not built.
        flyTo.hintTarget = ui.gameController?.refs.hintButton?.Transform;
        flyTo.bombTarget = ui.gameController?.refs.bombToggle?.Transform;
        dialog.flyToTarget = flyTo;
        return dialog;
    }

    // The explanation's words follow the device: a controller's name its button.
    private static T ToolTutorial<T>(UIController ui, Transform parent, string icon, string textKey, string english) where T : ToolTutorialDialog, new()
    {
        // The root is named after the dialog's type, so the hint explanation's is called
        // HintTutorial.
        var content = Card(typeof(T).Name, parent, new Vector2(820, 820), out var root);
        var dialog = root.AddComponent<T>();
        dialog.ui = ui;
        // The two illustrations lie at the same place with the same icon. The dialog gets both, so
        // that it can show the one that fits a model or a flat picture.
        var model = At("ModelIllustration", content.Transform, new Vector2(0.5f), new Vector2(0, 150), new Vector2(260, 260));
        Image(model, Color.White, Icon(icon), raycastTarget: false);
        var picture = At("PictureIllustration", content.Transform, new Vector2(0.5f), new Vector2(0, 150), new Vector2(260, 260));
        Image(picture, Color.White, Icon(icon), raycastTarget: false);
        // The icon ends 130 below its centre and the bar covers 140 to 160, so it stands just
        // under it. As a child of the picture version it is shown and hidden with that.
        Image(At("Grid", picture.Transform, new Vector2(0.5f), new Vector2(0, -150), new Vector2(240, 20)), InterfaceColors.Ink, raycastTarget: false);
        dialog.modelIllustration = model.GameObject;
        dialog.pictureIllustration = picture.GameObject;
        PadWording.Show(Label(Rect("Text", content.Transform, new Vector2(0, 0.2f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(-100, 0)), "", 44, InterfaceColors.Ink), textKey, english);
        var ok = Button("OKButton", content.Transform, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(360, 130), InterfaceColors.Accent, GameTexts.Get("ID_GOT_IT", "Got it"), 50);
        ok.OnClick.AddListener(dialog.OnClickClose);
        ok.MarkPrimary();
        // Both buttons end in the same handler, so there is one way to close and no separate
        // cancel.
        CloseButton(content.Transform).OnClick.AddListener(dialog.OnClickClose);
        return dialog;
    }

    // The backdrop takes every pointer event, so nothing behind the dialog reacts.
    internal static RectTransform Card(string name, Transform parent, Vector2 size, out GameObject root)
    {
        // Returns the card and gives the backdrop as root: callers put widgets into the card and
        // the dialog component on the root. The tutorial's title and rating dialogs are built on
        // it too, so a change here reaches them.
        var backdrop = Fill(name, parent);
        Image(backdrop, new Color(0f, 0f, 0f, 0.45f));
        root = backdrop.GameObject;
        var content = At("Content", backdrop.Transform, new Vector2(0.5f), Vector2.Zero, size);
        Image(content, InterfaceColors.Card);
        // Gives the card one opacity for all its children, which the closing fade needs.
        content.GameObject.AddComponent<CanvasGroup>();
        // Animates the card alone, so the dimming behind it stands still while the card bounces
        // in. Being the default state, the 0.3 second bounce needs no call to start it.
        var open = content.GameObject.AddComponent<Animator>();
        open.AddState("Open", AnimationClip.BounceIn(0.3f));
        open.DefaultState = "Open";
        return content;
    }

    /// <summary>
    /// Adds the closing state to a card's animator and returns it for the dialog to trigger.
    /// Scaling and fading both last CompletionDialog.CloseSeconds and so end together, with the
    /// card at opacity 0; a dialog that waits for the end must use the same constant. It expects a
    /// card made by Card, which guarantees the animator.
    /// </summary>
    private static Animator CloseAnimator(RectTransform content)
    {
        var animator = content.GetComponent<Animator>()!;
        animator.AddState("Closing", AnimationClip.Together(AnimationClip.ScalePulse(CompletionDialog.CloseSeconds, 0.85f), AnimationClip.Fade(CompletionDialog.CloseSeconds, 1f, 0f)))
            .AddTrigger(CompletionDialog.CloseTrigger, "Closing");
        return animator;
    }

    /// <summary>
    /// Makes the round button without an action: the caller has to add the listener. At 70 from
    /// each edge and 116 wide, it keeps 12 units from the card's corner sides.
    /// </summary>
    private static Button CloseButton(Transform content)
    {
        var close = Button("closeButton", content, new Vector2(1, 1), new Vector2(-70, -70), new Vector2(116, 116), new Color(0.85f, 0.82f, 0.78f), sprite: ColorToggleFactory.Circle);
        Image(At("Icon", close.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(60, 60)), Color.White, Icon(GameArt.CloseSymbol), raycastTarget: false);
        return close;
    }

    private static NumberIncrease Counter(Text label)
    {
        // The counter shares the label's object, so hiding the label's object stops the counter
        // too.
        var counter = label.GameObject.AddComponent<NumberIncrease>();
        counter.label = label;
        return counter;
    }

    // The collect button's face once the amount is doubled (its native size is the button's size).
    private static Sprite DoubleButtonFace()
    {
        // Drawn anew for each first-completion dialog. The canvas and the shape must have the same
        // size, 500 by 140, or the button would take on an empty border or lose a side.
        var art = new ArtCanvas(500, 140);
        art.Fill(Shape.RoundedRect(0, 0, 500, 140, 56), Color.White);
        return new Sprite(art.ToTexture("GetDoubleButtonBG"), name: "CoinSystem/GetDoubleButtonBG");
    }

    private static Sprite Icon(string name) => new(GameArt.Get(name), name: name);
}
