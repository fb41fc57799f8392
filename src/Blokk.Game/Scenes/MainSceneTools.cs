/*
 * Builds the hint button and the bomb toggle under the tool panel, then hangs a HintManager and a
 * BombTool on the controller's object and wires the two sides together. Build makes the widgets
 * first, because the components take references to them, and the HintManager before the BombTool,
 * which holds it. Clicks then go from the widgets to the components, and the end of a camera
 * gesture goes to the HintManager. The finished parts are published through the controller's refs,
 * where other scene code finds them.
 */
using System.Numerics;
using Blokk.Engine.Input;
using Blokk.Engine.UI;
using Blokk.Game.Content.Art;
using Blokk.Game.Paint;
using Blokk.Game.Util;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Game.Scenes.UiFactory;

namespace Blokk.Game.Scenes;

/// <summary>
/// The hint button and the bomb toggle in the paint scene's tool panel, each with its attention
/// animation ("Idle", "Hint"), its hidden count badge and its tooltip; and the hint and bomb components.
/// </summary>
internal static class MainSceneTools
{

    public static void Build(GameController controller)
    {
        var refs = controller.refs;
        // Without a tool panel that has a RectTransform nothing is built: the refs set below keep
        // their values and neither component is added, so readers of those refs must cope with
        // null.
        if (refs.toolPanel?.GetComponent<RectTransform>() is not { } tools)
            return;
        // Height for both buttons: the bomb toggle's centre is at 520 and half its size is 65, so
        // it ends at 585, 35 under the top. The hint button ends at 435, 20 below the toggle's
        // lower edge.
        tools.SizeDelta = new Vector2(tools.SizeDelta.X, 620);

        var hintButton = Button("HintButton", tools.Transform, new Vector2(0.5f, 0), new Vector2(0, 370), new Vector2(130, 130), InterfaceColors.Face, sprite: ColorToggleFactory.Circle);
        RoundEdge(hintButton.GetComponent<RectTransform>()!);
        Image(At("Icon", hintButton.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100)), Color.White, Icon(GameArt.Hint), raycastTarget: false);
        var hintBadge = Badge(hintButton.Transform, out var hintCount);
        Tooltip(hintButton, GameTexts.Get("ID_HINT", "Hint"), Key.H, GamepadButton.Y);
        refs.hintButton = hintButton;

        var bombRect = At("BombButton", tools.Transform, new Vector2(0.5f, 0), new Vector2(0, 520), new Vector2(130, 130));
        var bombFace = Image(bombRect, InterfaceColors.Face, ColorToggleFactory.Circle);
        RoundEdge(bombRect);
        var ring = Image(At("Checkmark", bombRect.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(130, 130)), InterfaceColors.Accent, ColorToggleFactory.Ring, raycastTarget: false);
        Image(At("Icon", bombRect.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100)), Color.White, Icon(GameArt.Bomb), raycastTarget: false);
        var bombToggle = bombRect.GameObject.AddComponent<Toggle>();
        // The face is the part that takes the pointer; ring and icon lie over it with raycasts
        // off, so a click on them still reaches the toggle.
        bombToggle.TargetGraphic = bombFace;
        bombToggle.Graphic = ring;
        var bombBadge = Badge(bombRect.Transform, out var bombCount);
        Tooltip(bombToggle, GameTexts.Get("ID_BOMB", "Bomb"), Key.B, GamepadButton.X);
        refs.bombToggle = bombToggle;

        var owner = controller.GameObject;
        var hints = owner.AddComponent<HintManager>();
        hints.controller = controller;
        hints.hintButton = hintButton;
        hints.bombButton = bombRect.GameObject;
        hints.hintAnimator = Attention(hintButton.GameObject);
        hints.hintBombAnimator = Attention(bombRect.GameObject);
        hints.hintRestCount = hintCount;
        hints.hintBadgeView = hintBadge;
        hintButton.OnClick.AddListener(hints.OnClickHintButton);
        refs.hintManager = hints;

        var bomb = owner.AddComponent<BombTool>();
        bomb.controller = controller;
        bomb.hintManager = hints;
        bomb.bombToggle = bombToggle;
        bomb.bombRestCount = bombCount;
        // Relies on Badge having set the counter's label already.
        bomb.bombRestLabel = bombCount.label;
        bomb.bombBadgeView = bombBadge;
        bombToggle.OnValueChanged.AddListener(bomb.OnClickBombButton);
        refs.bombTool = bomb;

        // The subscriptions need the gesture manager and its paint-specific controllers to exist
        // before Build runs. With another controller type, or none, the hint status is simply not
        // checked when that gesture ends.
        if (controller.gestureManager is { } gestures)
        {
            if (gestures.cameraOrbit is PaintOrbitController orbit)
                orbit.GestureEnded += hints.CheckHintStatus;
            if (gestures.cameraPinchZoom is PaintPinchZoomController pinch)
                pinch.GestureEnded += hints.CheckHintStatus;
        }
    }

    // The count badge of a tool button; tools are not limited, so it stays hidden.
    private static GameObject Badge(Transform button, out NumberIncrease count)
    {
        // Centred 12 units inside the top right corner and 52 wide, so it sticks out 14 units past
        // the button's edges.
        var badge = At("Badge", button, new Vector2(1, 1), new Vector2(-12, -12), new Vector2(52, 52));
        Image(badge, new Color(0.9f, 0.25f, 0.2f), ColorToggleFactory.Circle, raycastTarget: false);
        var label = Line(Fill("Count", badge.Transform), "0", 30, Color.White);
        count = label.GameObject.AddComponent<NumberIncrease>();
        count.label = label;
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>
    /// Adds the two states a HintManager switches between. The hint state names itself as its next,
    /// so the 0.7 second pulse repeats until another state is played; the idle state holds scale 1,
    /// which ends a pulse at normal size.
    /// </summary>
    private static Animator Attention(GameObject button)
    {
        var animator = button.AddComponent<Animator>();
        animator.AddState(HintManager.IdleState, AnimationClip.HoldScale(1f))
            .AddState(HintManager.HintState, AnimationClip.ScalePulse(0.7f, 1.18f), next: HintManager.HintState);
        animator.DefaultState = HintManager.IdleState;
        return animator;
    }

    /// <summary>A label to the left of a button, shown while the pointer rests on it, naming its key or pad button.</summary>
    public static void Tooltip(Selectable button, string text, Key key, GamepadButton pad)
    {
        // Its words are body text: 36 units stay at least 14 pixels high in a 1280 x 800 window.
        var tip = At("Tooltip", button.Transform, new Vector2(0, 0.5f), new Vector2(-180, 0), new Vector2(320, 72));
        Image(tip, new Color(0.15f, 0.15f, 0.2f, 0.9f), raycastTarget: false);
        KeyHintText.Attach(Line(Fill("Text", tip.Transform), text, 36, Color.White), text, key, pad);
        tip.GameObject.SetActive(false);
        // The component sits on the button and not on the tip, since the tip is inactive until it
        // is shown.
        var tooltip = button.GameObject.AddComponent<ButtonTooltip>();
        tooltip.target = button;
        tooltip.tip = tip.GameObject;
    }

    private static Sprite Icon(string name) => new(GameArt.Get(name), name: name);
}
