/*
 * Builds the demo's widget tree in one call from DemoScene.Build, once the camera and its turner
 * exist. Build lays out the title bar, the panel and the scroll view, and hands the frame rate
 * text and the spinner image to DemoStats, which refreshes them in its Update. After that the
 * listeners do the work: the button switches the given turner on and off, and a swatch writes the
 * camera's background colour. Both reach the sound player through the runtime of the object they
 * change.
 */
using System.Numerics;
using Blokk.Engine.UI;
using static Blokk.Engine.UI.UiBuild;

namespace Blokk.Demo;

/// <summary>
/// The demo's interface on a 1080 x 1920 canvas: a title bar with the frame rate and a radial
/// spinner, and a panel with a button (stops the turning), a toggle group (sky colour) and a
/// scroll view of rows.
/// </summary>
internal static class DemoInterface
{
    /// <summary>
    /// The first entry starts selected, and its colour equals the background DemoScene gives the
    /// camera. Change the two together, since building the toggles does not set the sky.
    /// </summary>
    private static readonly (string Name, Color Sky)[] skies =
    [
        ("Day", new Color(0.55f, 0.75f, 0.95f)),
        ("Dusk", new Color(0.95f, 0.6f, 0.45f)),
        ("Night", new Color(0.1f, 0.12f, 0.25f)),
    ];

    public static void Build(Camera camera, Turner turner)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;

        // The anchors stretch the bar along the top edge, so the 0 in its size adds nothing to the
        // canvas's width and 170 is its height.
        var bar = Rect("Title Bar", root, new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 170), new Vector2(0, 1));
        bar.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.45f);
        Label("Title", bar.Transform, "Blokk demo", 64, new Vector2(40, -20), new Vector2(700, 80));
        var fps = Label("Frame Rate", bar.Transform, "", 34, new Vector2(40, -105), new Vector2(500, 50));
        // Anchor and pivot are both the top right corner, so the negative offsets are margins: 40
        // from the right and 30 from the top.
        var spinner = Rect("Spinner", bar.Transform, Vector2.One, Vector2.One, new Vector2(-40, -30), new Vector2(110, 110), Vector2.One);
        var spinnerImage = spinner.GameObject.AddComponent<Image>();
        spinnerImage.Color = new Color(1f, 0.8f, 0.2f);
        spinnerImage.FillMethod = ImageFillMethod.Radial360;
        var stats = canvasObject.AddComponent<DemoStats>();
        stats.FrameRate = fps.GetComponent<Text>();
        stats.Spinner = spinnerImage;

        var panel = Rect("Panel", root, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 620), new Vector2(0.5f, 0));
        panel.GameObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0.85f);

        var button = Rect("Turn Button", panel.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -40), new Vector2(460, 120), new Vector2(0, 1));
        button.GameObject.AddComponent<Image>().Color = new Color(0.25f, 0.5f, 0.95f);
        var buttonLabel = Label("Label", button.Transform, "Stop turning", 44, new Vector2(0, 0), new Vector2(460, 120), TextAnchor.MiddleCenter, Color.White);
        button.GameObject.AddComponent<Button>().OnClick.AddListener(() =>
        {
            // This is the camera pivot's turner; the tower has its own and keeps turning. The
            // label is set after the flip, so it names what the next press will do.
            turner.Enabled = !turner.Enabled;
            buttonLabel.GetComponent<Text>()!.Value = turner.Enabled ? "Stop turning" : "Turn";
            SoundPlayer.Of(turner.Runtime).Play(StockSounds.Click);
        });

        var group = panel.GameObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < skies.Length; i++)
        {
            var (name, sky) = skies[i];
            // Swatches are 160 apart and 130 wide: the three start at 560, 720 and 880, and the
            // last ends at 1010 of 1080. A fourth would run to 1170, past the edge.
            var swatch = Rect(name, panel.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(560 + i * 160, -40), new Vector2(130, 120), new Vector2(0, 1));
            swatch.GameObject.AddComponent<Image>().Color = sky;
            var check = Rect("Checkmark", swatch.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(90, 14), new Vector2(0.5f, 0));
            var checkImage = check.GameObject.AddComponent<Image>();
            checkImage.Color = Color.Black;
            var toggle = swatch.GameObject.AddComponent<Toggle>();
            toggle.Graphic = checkImage;
            toggle.Group = group;
            // Set before the listener is added, so the starting choice neither plays the switch
            // sound nor touches the camera.
            toggle.IsOn = i == 0;
            toggle.OnValueChanged.AddListener(on =>
            {
                // A swatch going off must not write its colour, or it could overwrite the sky just
                // chosen.
                if (!on)
                    return;
                camera.BackgroundColor = sky;
                SoundPlayer.Of(camera.Runtime).Play(StockSounds.ColorSwitch);
            });
        }

        // The width of -80 is relative to the panel, which leaves 40 at either side. The view
        // covers 40 to 420 from the panel's bottom, 40 below the button.
        var view = Rect("Scroll View", panel.Transform, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 40), new Vector2(-80, 380), new Vector2(0.5f, 0));
        view.GameObject.AddComponent<Image>().Color = new Color(0.9f, 0.92f, 0.95f);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        const int rows = 20;
        // The height must match the rows' 90 spacing: 20 rows make 1800 in a view 380 high, so
        // 1420 is left to scroll.
        var content = Rect("Content", view.Transform, new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, rows * 90), new Vector2(0.5f, 1));
        scroll.Content = content;
        for (var i = 0; i < rows; i++)
        {
            var row = Rect($"Row {i + 1}", content.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -i * 90), new Vector2(-20, 84), new Vector2(0.5f, 1));
            row.GameObject.AddComponent<Image>().Color = i % 2 == 0 ? new Color(1, 1, 1) : new Color(0.95f, 0.96f, 1f);
            Label("Label", row.Transform, $"Row {i + 1}: drag or scroll me", 38, new Vector2(30, 0), new Vector2(900, 84), TextAnchor.MiddleLeft, new Color(0.2f, 0.2f, 0.25f));
        }
    }

    private static RectTransform Label(string name, Transform parent, string value, float size, Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.UpperLeft, Color? color = null)
    {
        var rect = Rect(name, parent, new Vector2(0, 1), new Vector2(0, 1), position, box, new Vector2(0, 1));
        // Qualified because this class's own Label hides the statically imported one.
        UiBuild.Label(rect, value, size, color ?? Color.White, alignment);
        return rect;
    }
}
