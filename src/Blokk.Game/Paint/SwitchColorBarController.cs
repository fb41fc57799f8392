using System.Collections;
using System.Globalization;
using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Game.Paint;

/// <summary>
/// The sliding bar of the 72 switch colours (plus the reset toggle named "Toggle"): raises
/// <see cref="OnColorSelected"/> when a colour is switched on.
/// </summary>
public sealed class SwitchColorBarController : Component
{
    public const string ResetToggleName = "Toggle";

    /// <summary>The bar's animator states.</summary>
    public const string ShowState = "Show", HideState = "Hide";

    /// <summary>The bar's root, deactivated when the bar hides.</summary>
    public GameObject? baseObject;

    /// <summary>Builds one switch toggle (with a child "Background") under the bar.</summary>
    public Func<Transform, string, Toggle>? switchButtonToggle;
    public ToggleGroup? group;

    /// <summary>Plays "Show" or "Hide" on the bar's animator.</summary>
    public Action<string>? playState;
    public float hideClipLength = 0.25f;
    public GameController? gameController;

    /// <summary>(colour, switch index) of the switch colour switched on.</summary>
    public event Action<Color, int>? OnColorSelected;

    private Color[] colors = [];
    private Routine? hiding;

    protected override void Start()
    {
        SetupColorBar(ZarnColorUtil.SwitchPaletteColors);
        if (gameController != null)
            OnColorSelected += gameController.SwitchColors.OnSelectSwitchColor;
    }

    protected override void OnDestroy()
    {
        if (gameController != null)
            OnColorSelected -= gameController.SwitchColors.OnSelectSwitchColor;
    }

    /// <summary>One toggle per colour, named by its index, in the bar's exclusive group.</summary>
    public void SetupColorBar(Color[] barColors)
    {
        colors = barColors;
        if (switchButtonToggle == null)
            return;
        for (var i = 0; i < colors.Length; i++)
        {
            var index = i;
            var toggle = switchButtonToggle(Transform, i.ToString(CultureInfo.InvariantCulture));
            if (toggle.Transform.Find("Background")?.GameObject.GetComponent<Image>() is { } background)
                background.Color = colors[i];
            toggle.Transform.LocalScale = Vector3.One;
            toggle.Group = group;
            toggle.SetIsOnWithoutNotify(false);
            toggle.OnValueChanged.AddListener(isOn =>
            {
                if (isOn && index < colors.Length)
                    OnColorSelected?.Invoke(colors[index], index);
            });
        }
        // The reset toggle shares the row: counted too, the last colour can still be scrolled to.
        if (GetComponent<RectTransform>() is { } rect)
            rect.SizeDelta = new Vector2(90 * Transform.ChildCount, 136);
    }

    /// <summary>Switches on exactly the toggle named <paramref name="switchIndex"/> (the reset toggle is left alone).</summary>
    public void SelectOnly(int switchIndex)
    {
        var name = switchIndex.ToString(CultureInfo.InvariantCulture);
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.Name == ResetToggleName || child.GameObject.GetComponent<Toggle>() is not { } toggle)
                continue;
            if (child.GameObject.Name != name)
                toggle.IsOn = false;
        }
        foreach (var child in Transform.Children)
            if (child.GameObject.Name == name && child.GameObject.GetComponent<Toggle>() is { } toggle)
                toggle.IsOn = true;
    }

    public void Show()
    {
        StopCoroutine(hiding);
        hiding = null;
        baseObject?.SetActive(true);
        playState?.Invoke(ShowState);
    }

    public void Hide()
    {
        playState?.Invoke(HideState);
        StopCoroutine(hiding);
        hiding = StartCoroutine(DeactivateLater());
    }

    private IEnumerator DeactivateLater()
    {
        yield return new WaitForSeconds(hideClipLength);
        baseObject?.SetActive(false);
    }
}
