/*
 * Opens paint scenes with the colour-blind setting stored beforehand and compares toggles, block
 * material and selection border with what that setting asks for; the host-message test needs just
 * a runtime and a receiver, and reads the setting back.
 */
using Blokk.Game.Content.Art;
using Blokk.Game.Host;

namespace Blokk.Tests.Game.Paint;

/// <summary>The colour-blind switch as the paint scene follows it: glyphs on the toggles and blocks, a patterned selection.</summary>
[Collection("Paint scene")]
public sealed class ColorBlindSceneTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_switch_puts_each_numbers_glyph_on_its_toggle_and_its_blocks(bool help)
    {
        // The setting goes in while the runtime is set up, so the scene finds it when it opens.
        using var scene = PaintScene.Open(PaintFixtures.Plate(), setUpRuntime: runtime => runtime.Settings.SetInt(SettingsKey.ColorBlindHelp, help ? 1 : 0));

        var toggles = scene.Controller.ColorToggles.ToList();
        Assert.Equal(3, toggles.Count);
        // Glyphs go by the shown number, one above the index: toggle 0 shows the glyph of number
        // 1.
        for (var i = 0; i < toggles.Count; i++)
        {
            var glyph = toggles[i].glyph!;
            Assert.Equal(help, glyph.GameObject.ActiveInHierarchy);
            if (help)
                Assert.Equal(ColorGlyphs.Cell(ColorGlyphs.GlyphOf(i + 1)), glyph.Sprite!.Region);
        }
        var material = scene.Controller.refs.initMat!;
        Assert.Equal(GameArt.Get(help ? GameArt.NumberGlyphAtlas : GameArt.NumberAtlas), material.MainTexture);
        Assert.Equal(help ? 1f : 0f, material.GetFloat("_HighlightPattern"));
        // The selected toggle's border shows by its dashes too.
        var border = toggles[0].border.GetComponent<Blokk.Engine.UI.Image>()!.Sprite!.Name;
        Assert.Equal(help ? "DashedRing" : "SelectionRing", border);
    }

    /// <summary>
    /// The setting starts at 7, which no valid message can store, so a 7 at the end means the value
    /// was ignored. Receive still returns true for those values.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("0", 0)]
    [InlineData("yes", 7)]
    [InlineData(null, 7)]
    public void The_host_message_stores_the_switch_and_ignores_anything_but_0_or_1(string? value, int stored)
    {
        using var runtime = new Runtime();
        runtime.Settings.SetInt(SettingsKey.ColorBlindHelp, 7);
        var receiver = HostNativeMethod.Create(runtime);

        Assert.True(receiver.Receive("SetColorBlindHelp", value));

        Assert.Equal(stored, runtime.Settings.GetInt(SettingsKey.ColorBlindHelp, -1));
    }
}
