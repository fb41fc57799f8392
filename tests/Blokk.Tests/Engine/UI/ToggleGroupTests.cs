/*
 * Checks that toggles in a ToggleGroup exclude one another, when they report changes and how the
 * group limits switching off. Build lays out three toggles and records each change as text in one
 * shared list, so the tests can check the order of events as well as the final state.
 */
using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Tests.Engine.UI;

public class ToggleGroupTests
{
    private static (UiScene Scene, ToggleGroup Group, Toggle[] Toggles, List<string> Events) Build(bool allowSwitchOff)
    {
        var scene = new UiScene(1080, 1920);
        var group = scene.CanvasObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var events = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            // The centres fall at x = 240, 540 and 840 on screen, at y = 960; the tests click at
            // these points.
            var rect = scene.Centered(i.ToString(), -300 + 300 * i, 0, 200, 200);
            rect.GameObject.AddComponent<Image>();
            var toggle = rect.GameObject.AddComponent<Toggle>();
            toggle.Group = group;
            // The listener runs after the loop has moved on. Capturing i itself would make each
            // listener see its final value, 3, so each pass captures its own copy.
            var name = i.ToString();
            toggle.OnValueChanged.AddListener(on => events.Add(name + (on ? " on" : " off")));
            toggles[i] = toggle;
        }
        return (scene, group, toggles, events);
    }

    [Fact]
    public void Switching_one_on_switches_the_others_off_first()
    {
        var (scene, group, toggles, events) = Build(allowSwitchOff: false);
        using var _ = scene;
        toggles[0].IsOn = true;
        scene.Click(new Vector2(840, 960));

        // "0 off" must come before "2 on", so a listener to the new toggle finds the old one
        // already off.
        Assert.Equal(["0 on", "0 off", "2 on"], events);
        Assert.Equal([toggles[2]], group.ActiveToggles());
    }

    [Fact]
    public void Setting_the_same_value_from_code_fires_nothing_and_without_notify_stays_quiet()
    {
        var (scene, _, toggles, events) = Build(allowSwitchOff: true);
        using var _ = scene;
        toggles[1].IsOn = true;
        toggles[1].IsOn = true;
        // Through the group this also switches toggle 1 off. That change is silent too: "1 off"
        // does not appear in the list.
        toggles[0].SetIsOnWithoutNotify(true);

        Assert.Equal(["1 on"], events);
        Assert.False(toggles[1].IsOn);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_last_toggle_on_stays_on_unless_the_group_allows_switching_off(bool allowSwitchOff, bool stillOn)
    {
        var (scene, group, toggles, _) = Build(allowSwitchOff);
        using var _ = scene;
        toggles[1].IsOn = true;
        scene.Click(new Vector2(540, 960));
        Assert.Equal(stillOn, toggles[1].IsOn);
        // Setting the value from code obeys the same rule as the click. Where switching off is
        // allowed, the click has already done it and this changes nothing.
        toggles[1].IsOn = false;
        Assert.Equal(stillOn, toggles[1].IsOn);

        // SetAllTogglesOff clears the group even when AllowSwitchOff is false and toggle 1 is
        // still on.
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void The_checkmark_shows_only_while_on()
    {
        var (scene, _, toggles, _) = Build(allowSwitchOff: true);
        using var _ = scene;
        var checkmark = scene.Centered("Checkmark", 0, 0, 50, 50, toggles[0].Transform).GameObject.AddComponent<Image>();
        toggles[0].Graphic = checkmark;
        // Assigning the graphic to a toggle that is off hides it at once; no frame runs in this
        // test.
        Assert.Equal(0f, checkmark.AlphaMultiplier);
        toggles[0].IsOn = true;
        Assert.Equal(1f, checkmark.AlphaMultiplier);
    }
}
