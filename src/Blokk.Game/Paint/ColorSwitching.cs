using System.Collections;
using Blokk.Game.Host;
using Blokk.Game.Model;

namespace Blokk.Game.Paint;

/// <summary>
/// Colour switching: any model colour can take one of the 72 switch colours; only its look changes
/// (palette and painted state stay). Owns the switch map's file and the switch bar's opening.
/// </summary>
public sealed class ColorSwitching
{
    private readonly GameController controller;

    public ColorSwitching(GameController controller) => this.controller = controller;

    /// <summary>True while the switch bar is open.</summary>
    public bool PanelShown { get; private set; }

    private PaintSceneRefs refs => controller.refs;

    private VoxelDataModel voxelDataModel => controller.voxelDataModel;

    private int currentColorIndex => controller.currentColorIndex;

    private IEnumerable<ColorToggle> ColorToggles => controller.ColorToggles;

    /// <summary>The colour-switch button: brings the tool panel forward and opens the switch bar.</summary>
    public void OnSwitchColorButtonClick()
    {
        SoundsManager.Play(s => s.ButtonClickSFX);
        refs.hintManager?.ResetHintStatus();
        refs.toolPanel?.Transform.SetAsFirstSibling();
        if (!PanelShown)
            OpenSwitchColorPannel(true);
    }

    /// <summary>Opens (plays "Show") or closes (plays "Hide", then deactivates) the switch bar.</summary>
    public void OpenSwitchColorPannel(bool state)
    {
        var bar = refs.switchColorBar;
        refs.switchColorPanel?.SetActive(true);
        if (bar == null)
        {
            PanelShown = state;
            return;
        }
        if (state)
        {
            bar.baseObject?.SetActive(true);
            if (bar.baseObject != null)
                bar.baseObject.Transform.SiblingIndex = 1;
            bar.Show();
            PanelShown = true;
        }
        else
        {
            bar.Hide();
            PanelShown = false;
        }
    }

    /// <summary>The switch bar's choice of switch colour <paramref name="k"/> for the current colour.</summary>
    public void OnSelectSwitchColor(Color color, int k)
    {
        var c = currentColorIndex;
        if (c is < 0 or > 255)
            return;
        ReplaceVoxelColor(c, color);
        var toggle = ColorToggles.FirstOrDefault(t => t.colorIndex == c);
        bool changed;
        if (voxelDataModel.switchColorInfo.TryGetValue(c, out var stored))
        {
            toggle?.SetColors(color);
            changed = stored != k;
        }
        else
        {
            controller.StartCoroutine(ColorToggleLater(toggle, color));
            changed = true;
        }
        voxelDataModel.switchColorInfo[c] = k;
        controller.HilightCurrentColor();
        if (c < voxelDataModel.palette.Length && refs.restColorIndicator != null)
            refs.restColorIndicator.Color = color;
        if (changed)
        {
            TGAEvent.TrackCommonEvent("use_color");
            TGAEvent.TrackPropEvent("03");
        }
    }

    private static IEnumerator ColorToggleLater(ColorToggle? toggle, Color color)
    {
        yield return new WaitForSeconds(0.2f);
        if (toggle != null && !toggle.IsDestroyed)
            toggle.SetColors(color);
    }

    /// <summary>The reset toggle of the switch bar: the current colour gets its model colour back.</summary>
    public void OnResetToggleValueChanged(bool isOn)
    {
        if (!isOn || !voxelDataModel.switchColorInfo.ContainsKey(currentColorIndex))
            return;
        ResetSwitchColor(currentColorIndex);
        controller.HilightCurrentColor();
    }

    public void ResetSwitchColor(int index)
    {
        if (index < 0 || index >= voxelDataModel.palette.Length)
            return;
        var p = voxelDataModel.palette[index];
        ReplaceVoxelColor(index, p);
        if (refs.restColorIndicator != null)
            refs.restColorIndicator.Color = p;
        voxelDataModel.switchColorInfo.Remove(index);
        ColorToggles.FirstOrDefault(t => t.colorIndex == currentColorIndex)?.SetColors(p);
    }

    /// <summary>Sets the vertex colours of every cube of a colour; palette and painted state stay.</summary>
    public void ReplaceVoxelColor(int index, Color color) => controller.modelVoxels?.SetVertexColor(index, color);

    /// <summary>A colour's look: its switch colour when it has one, else its model palette colour.</summary>
    public Color DisplayColor(int colorIndex) =>
        voxelDataModel.switchColorInfo.TryGetValue(colorIndex, out var k) && k < ZarnColorUtil.SwitchColorCount
            ? ZarnColorUtil.SwitchPaletteColors[k]
            : voxelDataModel.palette[colorIndex];

    /// <summary>Turns on the switch toggle of the current colour's stored switch index.</summary>
    public void HighlightCurrentSwitchColor()
    {
        if (refs.switchColorBar == null || !voxelDataModel.switchColorInfo.TryGetValue(currentColorIndex, out var k))
            return;
        refs.switchColorBar.SelectOnly(k);
    }

    /// <summary>Colours every toggle whose colour has a switch colour.</summary>
    public void UpdateColorBarBackgroundColor()
    {
        foreach (var toggle in ColorToggles)
            if (voxelDataModel.switchColorInfo.TryGetValue(toggle.colorIndex, out var k) && k < ZarnColorUtil.SwitchColorCount)
                toggle.SetColors(ZarnColorUtil.SwitchPaletteColors[k]);
    }

    /// <summary>Reads the switch-colour file into the switch map and recolours the cubes.</summary>
    public void LoadSwitchColorData()
    {
        var files = controller.Files;
        if (files == null)
            return;
        foreach (var (c, k) in files.LoadSwitchColors())
        {
            voxelDataModel.switchColorInfo[c] = k;
            if (k < ZarnColorUtil.SwitchColorCount)
                ReplaceVoxelColor(c, ZarnColorUtil.SwitchPaletteColors[k]);
        }
    }

    /// <summary>Writes the switch map to the switch-colour file.</summary>
    public void SaveSwitchColorData() => controller.Files?.SaveSwitchColors(voxelDataModel.switchColorInfo);
}
