/*
 * Checks how toggles in one group affect each other, whether switched from code or by a click on
 * the scene. Each test builds a fresh scene of three grouped toggles whose change events land in
 * one shared list, so the order across toggles can be compared. The caller owns the returned scene
 * and disposes it.
 */
using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Tests.UI;

public class ToggleGroupTests
{
    /// <summary>
    /// The toggles sit 300 apart around the canvas centre (540, 960), so their centres are at x
    /// 240, 540 and 840. Being 200 wide, they leave gaps of 100, and a click at a centre hits just
    /// one.
    /// </summary>
    private static (UiScene Scene, ToggleGroup Group, Toggle[] Toggles, List<string> Events) Build(bool allowSwitchOff)
    {
        var scene = new UiScene(1080, 1920);
        var group = scene.CanvasObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var events = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var rect = scene.Centered(i.ToString(), -300 + 300 * i, 0, 200, 200);
            rect.GameObject.AddComponent<Image>();
            var toggle = rect.GameObject.AddComponent<Toggle>();
            toggle.Group = group;
            // A lambda captures the variable and not its value, so using i directly would make
            // each event read 3 after the loop.
            var name = i.ToString();
            toggle.OnValueChanged.AddListener(on => events.Add(name + (on ? " on" : " off")));
            toggles[i] = toggle;
        }
        return (scene, group, toggles, events);
    }

    [Fact]
    public void SwitchingOneOnSwitchesTheOthersOffFirst()
    {
        var (scene, group, toggles, events) = Build(allowSwitchOff: false);
        using var _ = scene;
        toggles[0].IsOn = true;
        // x 840 is the centre of toggle 2.
        scene.Click(new Vector2(840, 960));

        Assert.Equal(["0 on", "0 off", "2 on"], events);
        Assert.Equal([toggles[2]], group.ActiveToggles());
    }

    [Fact]
    public void SettingTheSameValueFromCodeFiresNothingAndWithoutNotifyStaysQuiet()
    {
        var (scene, _, toggles, events) = Build(allowSwitchOff: true);
        using var _ = scene;
        toggles[1].IsOn = true;
        toggles[1].IsOn = true;
        // This also switches toggle 1 off through the group, yet neither change is recorded: the
        // list still holds only the first event.
        toggles[0].SetIsOnWithoutNotify(true);

        Assert.Equal(["1 on"], events);
        Assert.False(toggles[1].IsOn);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheLastToggleOnStaysOnUnlessTheGroupAllowsSwitchingOff(bool allowSwitchOff, bool stillOn)
    {
        var (scene, group, toggles, _) = Build(allowSwitchOff);
        using var _ = scene;
        toggles[1].IsOn = true;
        // The click lands on toggle 1, the only one on. Without AllowSwitchOff, both it and the
        // assignment below are refused; with it, the click already switches the toggle off.
        scene.Click(new Vector2(540, 960));
        Assert.Equal(stillOn, toggles[1].IsOn);
        toggles[1].IsOn = false;
        Assert.Equal(stillOn, toggles[1].IsOn);

        // Clears the group even when AllowSwitchOff is false, unlike a click or an assignment to
        // one toggle.
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void TheCheckmarkShowsOnlyWhileOn()
    {
        var (scene, _, toggles, _) = Build(allowSwitchOff: true);
        using var _ = scene;
        var checkmark = scene.Centered("Checkmark", 0, 0, 50, 50, toggles[0].Transform).GameObject.AddComponent<Image>();
        // Assigning the graphic applies the current state at once: the toggle is off, so the alpha
        // is 0 before any change.
        toggles[0].Graphic = checkmark;
        Assert.Equal(0f, checkmark.AlphaMultiplier);
        toggles[0].IsOn = true;
        Assert.Equal(1f, checkmark.AlphaMultiplier);
    }
}
