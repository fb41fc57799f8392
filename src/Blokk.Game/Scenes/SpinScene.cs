using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Content.Art;
using Blokk.Game.Host;
using Blokk.Game.Rewards;
using Blokk.Game.Util;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Game.Scenes.UiFactory;

namespace Blokk.Game.Scenes;

/// <summary>
/// Builds the lucky wheel scene "Spin": the title, the wheel with its eight prize segments, rim
/// lights and pointer, the spin and close buttons and the result dialog, on one canvas laid out
/// for 1080 x 1920 and fitted to the window.
/// </summary>
public static class SpinScene
{
    public const string Name = SceneNames.Spin;

    /// <summary>Edge of the wheel on the canvas, and where its centre sits above the canvas centre.</summary>
    public const float WheelSize = 900f, WheelHeight = 90f;

    private static readonly Color background = new(0.3f, 0.16f, 0.5f);

    /// <summary>Builds the scene's objects in the active scene of <paramref name="runtime"/>; the wheel's controller is returned.</summary>
    public static SpinWheel Build(Runtime runtime)
    {
        var canvasObject = new GameObject(runtime, "Canvas");
        canvasObject.SetActive(false);
        GameCanvas.Add(canvasObject);
        var root = canvasObject.Transform;
        Image(Fill("Background", root), background);
        var rays = At("Rays", root, new Vector2(0.5f), new Vector2(0, WheelHeight), new Vector2(2000, 2000));
        Image(rays, new Color(1, 1, 1, 0.16f), Art(GameArt.WheelRays), raycastTarget: false);

        var title = At("Title", root, new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(900, 130));
        LocalizedLine(title, "ID267_LUCKY_WHEEL", "Lucky wheel", 100, Color.White);
        var subtitle = At("Subtitle", root, new Vector2(0.5f, 1), new Vector2(0, -290), new Vector2(900, 70));
        LocalizedLine(subtitle, "ID267_FREE_SPIN", "One free spin a day", 46, new Color(1f, 0.9f, 0.6f));

        var wheel = BuildWheel(root);
        var pointer = At("Pointer", root, new Vector2(0.5f), new Vector2(0, WheelHeight + WheelSize / 2 + 30), new Vector2(120, 160));
        Image(pointer, Color.White, Art(GameArt.WheelPointer), raycastTarget: false);
        wheel.spinResult = pointer.GameObject.AddComponent<SpinResult>();
        wheel.spinResult.segments = wheel.Transform.Find("Segments");
        Image(At("Centre", root, new Vector2(0.5f), new Vector2(0, WheelHeight), new Vector2(190, 190)), Color.White, Art(GameArt.WheelCentre), raycastTarget: false);

        var spin = Button("Spin Button", root, new Vector2(0.5f), new Vector2(0, WheelHeight - WheelSize / 2 - 190), SpinArt.ButtonSize, Color.White, sprite: Art(GameArt.SpinButton));
        LocalizedLine(Fill("Label", spin.Transform), "ID267_SPIN", "Spin", 76, Color.White).GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 6);
        spin.OnClick.AddListener(wheel.Spin);
        // The keyboard and controller focus goes to the spin button as it shows: A or Enter spins.
        spin.MarkPrimary();
        wheel.spinBtn = spin;

        var close = Button("Close Button", root, Vector2.One, new Vector2(-100, -100), new Vector2(120, 120), new Color(1, 1, 1, 0.2f), sprite: Art(GameArt.CloseSymbol));
        close.OnClick.AddListener(wheel.OnClickCloseBtn);
        wheel.closeBtn = close;

        var dialog = wheel.spinBonusDialog = SpinDialogBuilder.Build(root, wheel);
        // Over the dialog's dimmed screen, so the prize is seen landing; they take no clicks.
        (dialog.hintCounter, dialog.hintCount) = Counter(root, "Hint Counter", GameArt.Hint, 150);
        (dialog.bombCounter, dialog.bombCount) = Counter(root, "Bomb Counter", GameArt.Bomb, 370);
        var fly = At("FlyingPrize", root, new Vector2(0.5f), Vector2.Zero, new Vector2(160, 160));
        dialog.flyImage = Image(fly, Color.White, raycastTarget: false);
        fly.GameObject.SetActive(false);
        wheel.tickSound = new SoundSource(TickClip());
        var lights = wheel.GameObject.AddComponent<WheelLights>();
        lights.wheel = wheel;
        lights.glow = wheel.Transform.Find("Lights");
        lights.rays = rays.Transform;
        canvasObject.AddComponent<SpinSceneKeys>().wheel = wheel;
        canvasObject.SetActive(true);
        return wheel;
    }

    private static SpinWheel BuildWheel(Transform root)
    {
        var rect = At("Wheel", root, new Vector2(0.5f), new Vector2(0, WheelHeight), new Vector2(WheelSize, WheelSize));
        Image(rect, Color.White, Art(GameArt.Wheel), raycastTarget: false);
        var wheel = rect.GameObject.AddComponent<SpinWheel>();
        Image(Fill("Lights", rect.Transform), Color.White, Art(GameArt.WheelLights), raycastTarget: false);
        // One object per segment, named by its prize, at its prize picture: the pointer reports the one it enters.
        var segments = Fill("Segments", rect.Transform);
        for (var i = 0; i < WheelArt.Segments.Length; i++)
        {
            var radians = MathF.PI / 180f * (90f - 360f / WheelArt.Segments.Length * i);
            var at = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * WheelSize * 0.3f;
            At(WheelArt.Segments[i], segments.Transform, new Vector2(0.5f), at, new Vector2(120, 120));
        }
        return wheel;
    }

    // The inventory a prize joins: its picture and count, top left (the close button is top right).
    private static (RectTransform, NumberIncrease) Counter(Transform root, string name, string icon, float x)
    {
        var chip = At(name, root, new Vector2(0, 1), new Vector2(x, -100), new Vector2(200, 110));
        Image(chip, new Color(1, 1, 1, 0.18f), ColorToggleFactory.Circle, raycastTarget: false);
        Image(At("Icon", chip.Transform, new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(90, 90)), Color.White, Art(icon), raycastTarget: false);
        var label = Line(At("Count", chip.Transform, new Vector2(1, 0.5f), new Vector2(-55, 0), new Vector2(100, 90)), "0", 56, Color.White);
        var count = label.GameObject.AddComponent<NumberIncrease>();
        count.label = label;
        return (chip, count);
    }

    internal static Text LocalizedLine(RectTransform rect, string key, string fallback, float fontSize, Color color)
    {
        var text = Line(rect, fallback, fontSize, color);
        text.BestFit = true;
        text.MinFontSize = fontSize * 0.5f;
        rect.GameObject.AddComponent<ZarnLocalizedText>().key = key;
        return text;
    }

    internal static Sprite Art(string name) => new(GameArt.Get(name), name: name);

    // A short wooden click: a bright tick on a dull knock.
    private static AudioClip TickClip() =>
        new SoundSynth(0.04f).Tone(0, 0.03f, 2200, 1600, 0.35f, attack: 0.0005f, decay: 0.006f)
            .Noise(0, 0.02f, 0.4f, 0.6f, seed: 7, decay: 0.004f).Build("WheelTick");
}
