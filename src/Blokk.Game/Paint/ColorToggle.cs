using Blokk.Engine.UI;

namespace Blokk.Game.Paint;

/// <summary>
/// One colour of the colour panel: an on/off state in the panel's exclusive group, its images
/// ("Background", "Background/Checkmark", "Background/Checkmark/Complete", "Background/Checkmark/Border"),
/// its number "Label" and its animator state.
/// </summary>
public sealed class ColorToggle : Component
{
    public const string NumberSelectedState = "NumberSelectedState";
    public const string NumberUnSelectedState = "NumberUnSelectedState";
    public const string CompleteSelectedState = "CompleteSelectedState";
    public const string CompleteUnSelectedState = "CompleteUnSelectedState";
    public const string NumberConvertCompleteState = "NumberConvertCompleteState";

    /// <summary>A toggle's width and height, canvas units.</summary>
    public const float Size = 150f;

    /// <summary>From one toggle of the panel to the next, canvas units.</summary>
    public const float Step = 162f;

    /// <summary>The panel's margin before the first toggle and after the last, canvas units.</summary>
    public const float Margin = 30f;

    /// <summary>The width of a panel's content of <paramref name="count"/> toggles: 162·n + 30.</summary>
    public static float ContentWidth(int count) => Step * count + Margin;

    /// <summary>The x of the centre of the toggle at child position <paramref name="index"/> in its content.</summary>
    public static float CentreX(int index) => Margin + Step * index + Size / 2 - 6;

    public int colorIndex;
    public Toggle toggle = null!;
    public Image background = null!;
    public Image checkmark = null!;
    public GameObject complete = null!;
    public Image completeImage = null!;
    public GameObject border = null!;
    public Text label = null!;

    /// <summary>The ring that fills clockwise as the colour is painted ("Background/Progress"), over its faint track.</summary>
    public Image? progress;
    public Image? progressTrack;

    /// <summary>The colour-blind glyph beside the number ("Label/Glyph"), hidden unless the help is on.</summary>
    public Image? glyph;

    /// <summary>The selection border's patterned look (dashes), used with the colour-blind help.</summary>
    public Sprite? patternedBorder;

    /// <summary>Plays an animator state by name (the scene's toggle animation).</summary>
    public Action<string>? PlayState { get; set; }

    /// <summary>The animator state played last.</summary>
    public string State { get; private set; } = "";

    public bool IsOn
    {
        get => toggle.IsOn;
        set => toggle.IsOn = value;
    }

    public bool Interactable
    {
        get => toggle.Interactable;
        set => toggle.Interactable = value;
    }

    public void SetIsOnWithoutNotify(bool value) => toggle.SetIsOnWithoutNotify(value);

    /// <summary>
    /// Colours "Background" and "Background/Checkmark", and draws the number, the tick, the glyph and
    /// the progress ring in the ink that reads on that colour (<see cref="ZarnColorUtil.InkOn"/>).
    /// </summary>
    public void SetColors(Color color)
    {
        background.Color = color;
        checkmark.Color = color;
        SetInk(ZarnColorUtil.InkOn(color));
    }

    /// <summary>The share of the colour painted, 0..1, as the progress ring shows it.</summary>
    public float Progress
    {
        get => progress?.FillAmount ?? 0f;
        set
        {
            if (progress != null)
                progress.FillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    private void SetInk(Color ink)
    {
        label.Color = ink;
        completeImage.Color = ink;
        if (glyph != null)
            glyph.Color = ink;
        if (progress != null)
            progress.Color = ink.WithAlpha(0.85f);
        if (progressTrack != null)
            progressTrack.Color = ink.WithAlpha(0.22f);
    }

    /// <summary>Plays an animator state from its start.</summary>
    public void Play(string state)
    {
        State = state;
        PlayState?.Invoke(state);
    }

    /// <summary>Takes another toggle's colours and, when asked, its number (the next-colour bubble).</summary>
    public void CopyLook(ColorToggle other, bool withLabel)
    {
        background.Color = other.background.Color;
        checkmark.Color = other.checkmark.Color;
        label.Value = withLabel ? other.label.Value : "";
        SetInk(other.label.Color);
        Progress = other.Progress;
        if (glyph != null && other.glyph != null)
        {
            glyph.Sprite = other.glyph.Sprite;
            glyph.Color = other.glyph.Color;
            glyph.GameObject.SetActive(withLabel && other.glyph.GameObject.ActiveSelf);
        }
    }

    /// <summary>Shows the colour-blind glyph of colour number <paramref name="number"/> beside the number, in the number's colour.</summary>
    public void ShowGlyph(Sprite sheet, int number)
    {
        if (glyph == null)
            return;
        var cell = Content.Art.ColorGlyphs.Cell(Content.Art.ColorGlyphs.GlyphOf(number));
        glyph.Sprite = new Sprite(sheet.Texture, cell, $"Glyph {Content.Art.ColorGlyphs.GlyphOf(number)}");
        glyph.Color = label.Color;
        glyph.GameObject.SetActive(true);
        if (patternedBorder != null && border.GetComponent<Image>() is { } ring)
            ring.Sprite = patternedBorder;
    }
}
