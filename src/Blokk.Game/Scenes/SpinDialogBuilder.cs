/*
 * Builds the wheel's result dialog as a tree of UI objects and hands its parts to a
 * SpinBonusDialog component, which drives them later. SpinScene calls Build once the wheel exists,
 * then fills in the counters and the flying picture itself. Prize and no-prize parts are both
 * created here with empty texts, and the finished tree is returned inactive.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Content.Art;
using Blokk.Game.Rewards;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Game.Scenes.UiFactory;

namespace Blokk.Game.Scenes;

/// <summary>
/// The wheel's result dialog: a dimmed screen with a card that holds the title ribbon, the prize
/// (picture and count) or the empty-handed picture with its words, and the collect button.
/// Hidden until the wheel has stopped.
/// </summary>
internal static class SpinDialogBuilder
{
    private static readonly Color ink = new(0.25f, 0.18f, 0.35f);

    public static SpinBonusDialog Build(Transform root, SpinWheel wheel)
    {
        var screen = Fill("SpinBonusDialog", root);
        // The dimmed screen takes every click, so nothing behind the dialog can be pressed.
        Image(screen, new Color(0.05f, 0.02f, 0.1f, 0.6f));
        var dialog = screen.GameObject.AddComponent<SpinBonusDialog>();
        // The dialog's own full-screen object, not the scene's root canvas.
        dialog.canvas = screen.GameObject;
        dialog.wheel = wheel;
        dialog.hintSprite = SpinScene.Art(GameArt.Hint);
        dialog.bombSprite = SpinScene.Art(GameArt.Bomb);

        var panel = At("Panel", screen.Transform, new Vector2(0.5f), new Vector2(0, 40), SpinArt.PanelSize);
        Image(panel, Color.White, SpinScene.Art(GameArt.SpinPanel), raycastTarget: false);
        // Best fit lets long wording shrink from 70 down to 36.
        dialog.title = Line(At("Title", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -105), new Vector2(760, 120)), "", 70, Color.White);
        dialog.title.BestFit = true;
        dialog.title.MinFontSize = 36;

        // Groups picture and count so one switch covers both; the title lies outside it.
        var bonus = Fill("Bonus", panel.Transform);
        dialog.bonus = bonus.GameObject;
        dialog.bonusImage = Image(At("BonusImage", bonus.Transform, new Vector2(0.5f), new Vector2(0, 110), new Vector2(320, 320)), Color.White, dialog.hintSprite, raycastTarget: false);
        dialog.countText = Line(At("Count", bonus.Transform, new Vector2(0.5f), new Vector2(0, -140), new Vector2(500, 130)), "", 120, ink);

        // Same place and size as the prize title, so showing both at once would overlap them.
        dialog.thankTitleText = Line(At("ThankTitle", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -105), new Vector2(760, 120)), "", 60, Color.White);
        dialog.thankTitleText.BestFit = true;
        dialog.thankTitleText.MinFontSize = 30;
        dialog.thankText = Line(At("ThankText", panel.Transform, new Vector2(0.5f), new Vector2(0, -175), new Vector2(700, 100)), "", 44, ink);
        var noPrize = At("NotRewardImage", panel.Transform, new Vector2(0.5f), new Vector2(0, 30), new Vector2(400, 400));
        Image(noPrize, Color.White, SpinScene.Art(GameArt.NoPrize), raycastTarget: false);
        dialog.notRewardImage = noPrize.GameObject;

        var receive = Button("Receive Button", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 150), SpinArt.ButtonSize, Color.White, sprite: SpinScene.Art(GameArt.SpinButton));
        receive.MarkPrimary();
        // Insets of 40 at each side and 20 above and below, then raised by 6: 14 stays free at the
        // top, 26 at the bottom.
        var label = At("Text", receive.Transform, new Vector2(0.5f), new Vector2(0, 6), SpinArt.ButtonSize - new Vector2(80, 40));
        dialog.receiveText = Line(label, "", 64, Color.White);
        dialog.receiveText.BestFit = true;
        dialog.receiveText.MinFontSize = 32;
        // SpinSceneKeys calls this same method for Enter and Escape.
        receive.OnClick.AddListener(dialog.OnClickRecive);
        dialog.receiveBtn = receive;

        // On the panel, so the clips move the card and not the dimmed screen.
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.AddState(SpinBonusDialog.ShowState, AnimationClip.BounceIn(0.4f))
            .AddState(SpinBonusDialog.OutState, AnimationClip.Together(AnimationClip.Fade(0.3f, 1f, 0f), AnimationClip.HoldScale(0.9f, 0.3f)));
        dialog.animator = animator;
        // Hidden last; the component sits on this object, so it gets no updates until the object
        // is activated.
        screen.GameObject.SetActive(false);
        return dialog;
    }
}
