using System.Numerics;
using Blokk.Game.Content.Art;
using Blokk.Game.Model;
using Blokk.Game.Paint;
using Blokk.Engine.UI;
using Blokk.Game.Rewards;
using Blokk.Game.Util;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Game.Scenes.UiFactory;

namespace Blokk.Game.Scenes;

/// <summary>
/// The paint scene's interface: the in-game panel group with the colour panel, the remaining-count
/// panel, the tool panel, the OK and back buttons, the coin counter, the combo panel with its
/// countdown bar and title pop-up, and the switch-colour bar with its reset toggle. Anchored to the
/// window's edges, so it fits any window size, portrait or landscape.
/// </summary>
internal static class MainSceneInterface
{
    // The tool column on the right edge: its width and its margin from the edge, canvas units.
    private const float ToolWidth = 140, ToolMargin = 24;

    // The slice slider's track and handle: their width and the track's centre from the left edge, canvas units.
    private const float SliceWidth = 120, SliceX = 74;

    // The height of the pill above the selected colour that says how many blocks it has left.
    private const int RestPanelHeight = 84;

    public static void Build(Runtime runtime, GameController controller, CoinManager coins, ComboController combo)
    {
        var refs = controller.refs;
        var canvasObject = new GameObject(runtime, "Canvas");
        var canvas = GameCanvas.Add(canvasObject);
        var root = canvasObject.Transform;

        // Its pivot is the bottom left, so its local space is canvas units: the flying coins live there.
        var inGame = Rect("InGamePanel", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        inGame.GameObject.AddComponent<CanvasGroup>();
        refs.inGamePanel = inGame.GameObject;
        coins.randomCoinParent = inGame.Transform;

        BuildColorPanel(controller, inGame.Transform);
        BuildRestPanel(controller, inGame.Transform);
        BuildToolPanel(controller, inGame.Transform);
        BuildTopButtons(controller, inGame.Transform);
        BuildCoinCounter(coins, inGame.Transform);
        BuildComboPanel(combo, inGame.Transform);
        BuildSwitchBar(controller, inGame.Transform);
        BuildSlice(controller, inGame.Transform);
        refs.confetti = BuildConfetti(inGame.Transform, out refs.confettiSides);
        refs.colorToggleTemplate = (parent, name) => ColorToggleFactory.Create(parent, name, inGroup: true);
        refs.nextColorBubbleTemplate = (parent, name) => ColorToggleFactory.Create(parent, name, inGroup: false);
        MainSceneTools.Build(controller);
        MainSceneFinish.Build(runtime, controller, coins, root);
    }

    // The X-ray slice's slider on the left edge, clear of the tools; hidden until a 3D model is painted.
    private static void BuildSlice(GameController controller, Transform parent)
    {
        // Below the top buttons (its top 530 under the top edge), so a shorter canvas (a larger interface) keeps them apart.
        // The track takes presses across 120 units (50 pixels in a 1280 x 800 window, what a finger or a thumb needs)
        // while its pill and groove stay slim; the handle is as wide as the track.
        var track = At("SliceSlider", parent, new Vector2(0, 1), new Vector2(SliceX, -840), new Vector2(SliceWidth, 620));
        Image(track, new Color(1f, 1f, 1f, 0f));
        Image(At("Pill", track.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(64, 620)), new Color(1f, 1f, 1f, 0.55f), ColorToggleFactory.Circle, raycastTarget: false);
        Image(At("Groove", track.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(12, 600)), new Color(0.25f, 0.22f, 0.2f, 0.5f), raycastTarget: false);
        var handle = At("Handle", track.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(SliceWidth, SliceWidth));
        Image(handle, new Color(VoxelMaterials.CutColor.R * 0.8f, VoxelMaterials.CutColor.G * 0.8f, VoxelMaterials.CutColor.B * 0.8f), ColorToggleFactory.Circle, raycastTarget: false);
        var slider = track.GameObject.AddComponent<SliceSlider>();
        slider.handle = handle;
        slider.label = Line(Fill("Label", handle.Transform), "", 34, Color.White);
        var slice = controller.GameObject.AddComponent<XRaySlice>();
        slice.controller = controller;
        slice.slider = slider;
        track.GameObject.SetActive(false);
    }

    private static void BuildColorPanel(GameController controller, Transform parent)
    {
        var bar = Rect("ColorPanel", parent, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 210), new Vector2(0.5f, 0));
        Image(bar, InterfaceColors.Face);
        // A hairline along its top edge, so the panel shows against a white picture.
        Image(Rect("Edge", bar.Transform, new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 3), new Vector2(0.5f, 1)), new Color(0f, 0f, 0f, 0.1f), raycastTarget: false);
        var scroll = bar.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var viewport = Fill("Viewport", bar.Transform);
        scroll.Viewport = viewport;
        var content = Rect("bottomContent", viewport.Transform, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(30, 0), Vector2.Zero);
        content.GameObject.AddComponent<ToggleGroup>();
        scroll.Content = content;
        controller.refs.bottomContent = content.GameObject;
        var panel = bar.GameObject.AddComponent<ColorPanel>();
        panel.controller = controller;
        controller.refs.colorPanel = panel;
    }

    private static void BuildRestPanel(GameController controller, Transform parent)
    {
        var refs = controller.refs;
        // A pill just above the selected colour's toggle (the colour panel moves it along): the colour's dot and how many blocks it has left.
        var panel = At("restColorPanel", parent, Vector2.Zero, new Vector2(540, ColorPanel.RestPanelY), new Vector2(230, RestPanelHeight));
        Image(panel, InterfaceColors.Face, ColorToggleFactory.Pill(230, RestPanelHeight));
        Image(Fill("Edge", panel.Transform), new Color(0f, 0f, 0f, 0.16f), ColorToggleFactory.Pill(230, RestPanelHeight, outline: true), raycastTarget: false);
        var indicator = At("restColorIndicator", panel.Transform, new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(56, 56));
        refs.restColorIndicator = Image(indicator, Color.White, ColorToggleFactory.Circle);
        // The dot's rim, so a colour as light as the pill still shows.
        Image(Fill("Edge", indicator.Transform), new Color(0f, 0f, 0f, 0.25f), ColorToggleFactory.Edge, raycastTarget: false);
        var label = Rect("restLabel", panel.Transform, new Vector2(0, 0), new Vector2(1, 1), new Vector2(38, 0), new Vector2(-86, 0));
        refs.restLabel = Line(label, "0", 50, InterfaceColors.Ink);
        refs.restColorPanel = panel.GameObject;
        var panelAnimator = panel.GameObject.AddComponent<Animator>();
        panelAnimator.AddState(ColorPanel.RestPanelShowState, AnimationClip.BounceIn(0.3f))
            .AddState(ColorPanel.RestPanelHideState, AnimationClip.Together(AnimationClip.ScalePulse(0.25f, 1.15f), AnimationClip.Fade(0.25f, 1f, 0f)));
        panelAnimator.StateFinished += state =>
        {
            if (state == ColorPanel.RestPanelHideState)
            {
                panel.GameObject.SetActive(false);
                panel.GetComponent<CanvasGroup>()!.Alpha = 1f;
            }
        };
        refs.restColorPanelAnimator = state => panelAnimator.Play(state);
        var labelAnimator = label.GameObject.AddComponent<Animator>();
        labelAnimator.AddState(ColorPanel.RestCountChangedState, AnimationClip.ScalePulse(0.25f, 1.3f));
        refs.restLabelAnimator = state => labelAnimator.Play(state);
    }

    private static void BuildToolPanel(GameController controller, Transform parent)
    {
        var refs = controller.refs;
        var tools = Rect("toolPanel", parent, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-ToolMargin, 240), new Vector2(ToolWidth, 320), new Vector2(1, 0));
        refs.toolPanel = tools.GameObject;
        var switchButton = Button("switchColorButton", tools.Transform, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(130, 130), Color.White, sprite: Icon(GameArt.ColourSwitch));
        switchButton.OnClick.AddListener(controller.SwitchColors.OnSwitchColorButtonClick);
        refs.switchColorButton = switchButton;
        var resetView = Button("resetViewButton", tools.Transform, new Vector2(0.5f, 0), new Vector2(0, 220), new Vector2(130, 130), InterfaceColors.Face, sprite: ColorToggleFactory.Circle);
        RoundEdge(resetView.GetComponent<RectTransform>()!);
        var zoomIcon = Image(At("Icon", resetView.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(96, 96)), InterfaceColors.Ink, Icon(GameArt.ZoomInSymbol), raycastTarget: false);
        var zoomIn = Icon(GameArt.ZoomInSymbol);
        var zoomOut = Icon(GameArt.ZoomOutSymbol);
        resetView.GameObject.AddComponent<ZoomButtonIcon>().Bind(controller, zoomIcon, zoomIn, zoomOut);
        resetView.OnClick.AddListener(() =>
        {
            Host.TGAEvent.TrackPropEvent("04");
            if (controller.gestureManager is { } gestures && gestures.GetZoomPercent() < 0.1f)
                controller.SetMaxZoom();
            else
                controller.ResetCamera(false);
        });
    }

    private static void BuildTopButtons(GameController controller, Transform parent)
    {
        var refs = controller.refs;
        var back = Button("BackButton", parent, new Vector2(0, 1), new Vector2(90, -90), new Vector2(120, 120), InterfaceColors.Face, sprite: ColorToggleFactory.Circle);
        RoundEdge(back.GetComponent<RectTransform>()!);
        Image(At("Icon", back.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(88, 88)), InterfaceColors.Ink, Icon(GameArt.BackSymbol), raycastTarget: false);
        back.OnClick.AddListener(controller.OnBackHome);
        // Never where the focus starts: A or Enter on it would leave the painting.
        back.FocusPriority = -1;
        refs.backButton = back.GameObject;
        refs.backButtonGroup = back.GameObject.AddComponent<CanvasGroup>();

        var ok = Button("OKButton", parent, new Vector2(1, 1), new Vector2(-90, -230), new Vector2(130, 130), Color.White, sprite: Icon(GameArt.OkDisabled));
        refs.okButton = ok.GameObject;
        refs.okButtonImage = ok.GetComponent<Image>();
        refs.paintedSprite = Icon(GameArt.OkDisabled);
        refs.allPaintSprite = Icon(GameArt.Ok);
        var shaker = ok.GameObject.AddComponent<UIShaker>();
        refs.okShaker = shaker;
    }

    private static void BuildCoinCounter(CoinManager coins, Transform parent)
    {
        var counter = Rect("CoinCounter", parent, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -90), new Vector2(300, 100), new Vector2(1, 0.5f));
        // The backing comes first so it draws under the icon and the number; one pill per counter
        // column, from just left of the icon (40 units wide each side of its middle) to past the digits.
        var backing = Rect("CounterBacking", counter.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200, CoinManager.BackingHeight), new Vector2(1, 0.5f));
        coins.counterBacking = Image(backing, new Color(0.1f, 0.08f, 0.16f, 0.45f), raycastTarget: false);
        coins.backingPills = [.. new[] { 0, 10, 100, 1000 }.Select(total =>
        {
            var (textX, logoX) = CoinRules.CounterLayout(total);
            var width = textX + CoinManager.BackingRightMargin - (logoX - 40 - 14);
            return (ColorToggleFactory.Pill(width, CoinManager.BackingHeight), (float)width);
        })];
        var text = Rect("totalCoinText", counter.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -4), new Vector2(220, 90), new Vector2(1, 0.5f));
        coins.totalCoinText = Line(text, "0", 56, Color.White, TextAnchor.MiddleRight);
        var logo = At("totalCoinLogo", counter.Transform, new Vector2(1, 0.5f), new Vector2(-100, 0), new Vector2(80, 80));
        coins.totalCoinLogo = Image(logo, Color.White, Icon(GameArt.Coin));
        coins.plusLogo = At("plusLogo", counter.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(40, 40)).GameObject;
        coins.coinClickArea = Fill("coinClickArea", counter.Transform).GameObject;
        var logoAnimator = logo.GameObject.AddComponent<Animator>();
        logoAnimator.AddState("ShakeScale", AnimationClip.ScalePulse(0.3f, 1.3f)).AddTrigger("ShakeScale", "ShakeScale");
        coins.shakeLogo = () => logoAnimator.SetTrigger("ShakeScale");
    }

    private static void BuildComboPanel(ComboController combo, Transform parent)
    {
        // A round badge under the back button: the running combo in white on the game's dark ink, with
        // the countdown as a ring round its rim that empties over the time left.
        var panel = At("currentComboPanel", parent, new Vector2(0, 1), new Vector2(100, -255), new Vector2(176, 176));
        Image(panel, InterfaceColors.Ink.WithAlpha(0.92f), ColorToggleFactory.Circle);
        Image(Fill("Edge", panel.Transform), new Color(1f, 1f, 1f, 0.85f), ColorToggleFactory.Edge, raycastTarget: false);
        var barObject = Fill("countDownProgressBar", panel.Transform, 6);
        var ring = Image(barObject, Color.Clear, ColorToggleFactory.ProgressRing, raycastTarget: false);
        ring.FillMethod = ImageFillMethod.Radial360;
        var countDown = barObject.GameObject.AddComponent<CountDownProgressBar>();
        countDown.allProgressBarImageArray = [ring];
        barObject.GameObject.SetActive(false);
        combo.countDownProgressBar = countDown;
        // 34 units: the smallest size that stays 14 pixels high in a 1280 x 800 window and still fits the badge's round.
        Line(At("ComboLabel", panel.Transform, new Vector2(0.5f), new Vector2(0, 42), new Vector2(150, 42)), "COMBO", 34, InterfaceColors.Gold);
        combo.currentComboNumText = Line(At("currentComboNumText", panel.Transform, new Vector2(0.5f), new Vector2(0, -14), new Vector2(150, 76)), "0", 62, Color.White);
        combo.currentComboPanel = panel.GameObject;
        var comboAnimator = panel.GameObject.AddComponent<Animator>();
        comboAnimator.AddState("Shake", AnimationClip.Together(AnimationClip.ScalePulse(0.25f, 1.15f), AnimationClip.Shake(0.25f, 6f))).AddTrigger("Shake", "Shake");
        combo.shakePanel = () => comboAnimator.SetTrigger("Shake");
        panel.GameObject.SetActive(false);

        var title = At("comboTitleDialog", parent, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(600, 160));
        var dialog = title.GameObject.AddComponent<ComboTitleDialog>();
        dialog.title = Image(At("Title", title.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(600, 160)), Color.Clear, raycastTarget: false);
        title.GameObject.SetActive(false);
        combo.comboTitleDialog = dialog;
        for (var level = 0; level < combo.comboTitleSpriteArray.Length; level++)
            combo.comboTitleSpriteArray[level] = new Sprite(GameArt.ComboTitle(level), name: GameArt.ComboTitleName(level));
    }

    private static void BuildSwitchBar(GameController controller, Transform parent)
    {
        var refs = controller.refs;
        // The strip ends short of the tool column, so it never covers the button that opened it, and
        // stands above the pill of the count left, which sits on the colour panel.
        var toolColumn = ToolMargin + ToolWidth + 16;
        var bottom = ColorPanel.RestPanelY + RestPanelHeight / 2f + 10;
        var panel = Rect("switchColorPanel", parent, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-toolColumn / 2f, bottom), new Vector2(-toolColumn, 150), new Vector2(0.5f, 0));
        refs.switchColorPanel = panel.GameObject;
        var baseObject = Fill("SwitchColorBar", panel.Transform);
        Image(baseObject, InterfaceColors.Face);
        var scroll = baseObject.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var viewport = Fill("Viewport", baseObject.Transform, 7);
        scroll.Viewport = viewport;
        // The toggles sit on the content's middle line, which stays on the viewport's; the bar sizes the content to them.
        var content = Rect("switchColorContent", viewport.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(90 * 73, 136), new Vector2(0, 0.5f));
        scroll.Content = content;
        var group = content.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = true;
        var bar = content.GameObject.AddComponent<SwitchColorBarController>();
        bar.baseObject = baseObject.GameObject;
        bar.group = group;
        bar.gameController = controller;
        var reset = ColorToggleFactory.SwitchToggle(content.Transform, SwitchColorBarController.ResetToggleName, 0);
        reset.Group = group;
        reset.OnValueChanged.AddListener(controller.SwitchColors.OnResetToggleValueChanged);
        if (reset.Transform.Find("Background")?.GameObject.GetComponent<Image>() is { } resetFace)
            resetFace.Color = Color.White;
        Image(At("Label", reset.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(60, 60)), InterfaceColors.Ink, Icon(GameArt.ResetSymbol), raycastTarget: false);
        bar.switchButtonToggle = (p, name) => ColorToggleFactory.SwitchToggle(p, name, p.ChildCount);
        var barAnimator = baseObject.GameObject.AddComponent<Animator>();
        barAnimator.AddState(SwitchColorBarController.ShowState, AnimationClip.Together(AnimationClip.BounceIn(0.25f), AnimationClip.Fade(0.25f, 1f, 1f)))
            .AddState(SwitchColorBarController.HideState, AnimationClip.Fade(0.2f, 1f, 0f));
        bar.hideClipLength = barAnimator.GetClipLength(SwitchColorBarController.HideState);
        bar.playState = state => barAnimator.Play(state);
        baseObject.GameObject.SetActive(false);
        refs.switchColorBar = bar;
    }

    private static GameObject BuildConfetti(Transform parent, out GameObject[] sides)
    {
        // Three effects share the window: one on the root without a side, and one each for the
        // left (-1) and right (1). Only the root is made inactive, so activating it also starts
        // the sides unless they have been switched off through the returned array.
        var confetti = Rect("CompleteConfetti", parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        confetti.GameObject.AddComponent<ConfettiEffect>();
        var left = Fill("Left", confetti.Transform);
        left.GameObject.AddComponent<ConfettiEffect>().fromSide = -1;
        var right = Fill("Right", confetti.Transform);
        right.GameObject.AddComponent<ConfettiEffect>().fromSide = 1;
        sides = [left.GameObject, right.GameObject];
        confetti.GameObject.SetActive(false);
        return confetti.GameObject;
    }

    private static Sprite Icon(string name) => new(GameArt.Get(name), name: name);

    /// <summary>A coin image with its trail child, carrying a <see cref="UIFly"/>.</summary>
    public static ObjectTemplate FlyingCoinTemplate() => new("FlyCoin", parent =>
    {
        // Runs each time a coin is made from the template, and needs a parent. Anchoring both
        // corners at the bottom left makes the coin's position plain canvas units, matching the
        // panels whose pivot lies in that corner.
        var rect = Rect("FlyCoin", parent!, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(70, 70));
        Image(rect, Color.White, Icon(GameArt.Coin), raycastTarget: false);
        Rect("Trail", rect.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rect.GameObject.AddComponent<UIFly>();
        return rect.GameObject;
    });
}
