/*
 * Runs short click scripts through ScriptParser and ScriptRunner and checks what the clicks did.
 * The first test uses a bare UI scene with listeners that note each click; the second uses a whole
 * Home run, where the card must be scrolled into view first.
 */
using Blokk.Engine.UI;
using Blokk.Scripting;
using Blokk.Tests.Engine.UI;

namespace Blokk.Tests.Program.Scripting;

public class ScriptClickTests
{
    [Fact]
    public void A_script_clicks_a_widget_by_its_path_through_the_pointer()
    {
        using var scene = new UiScene(540, 960);
        var panel = scene.Centered("Panel", 0, 0, 800, 800);
        var clicks = new List<string>();
        scene.Button("OK", 200, -300, 200, 100, panel.Transform).OnClick.AddListener(() => clicks.Add("OK"));
        var cancel = scene.Button("Cancel", -200, -300, 200, 100, panel.Transform);
        cancel.OnClick.AddListener(() => clicks.Add("Cancel"));
        // The listener stays attached, so a click that got past the disabled state would show up
        // in the list.
        cancel.Interactable = false;

        var script = ScriptParser.Parse("click Canvas/Panel/OK\nclick Canvas/Panel/Cancel\nclick Canvas/Panel/Missing\nclick Canvas/Panel/OK\n");
        new ScriptRunner(scene.Runtime, new DefaultScriptHooks(scene.Runtime)).Run(script);

        // The second OK follows a disabled button and a missing path, so it shows that neither
        // stops the script.
        Assert.Equal(["OK", "OK"], clicks);
    }
}

/// <summary>A script names a card of Home's library by its path wherever the list has scrolled, as a player scrolls to it.</summary>
public sealed class ScriptClickHomeTests
{
    [Fact]
    public void A_click_on_a_card_below_the_fold_scrolls_it_in_and_opens_it()
    {
        using var folder = new Blokk.Tests.Engine.TempFolder();
        using var run = new Blokk.Tests.Program.Home.HomeRun(folder, 1280, 800);
        var content = run.Runtime.Scenes.Find("Home/Library/Content")!.Transform;
        var last = content.Children.Last(child => child.GameObject.Name.StartsWith("Card ", StringComparison.Ordinal)).GameObject.Name;
        // Guards the test's premise: in a window 800 high, a card centred above that line might be
        // clicked without scrolling.
        Assert.True(run.Runtime.Scenes.Find($"Home/Library/Content/{last}")!.GetComponent<RectTransform>()!.ScreenCenter.Y > 800, "the last card starts below the window");

        // The extra frames give the click time to change the scene.
        new ScriptRunner(run.Runtime, new DefaultScriptHooks(run.Runtime)).Run(ScriptParser.Parse($"click Home/Library/Content/{last}\nframes 3\n"));

        Assert.Equal("Main", run.Runtime.Scenes.ActiveScene.Name);
        // The card's name carries the model's file name: "Card 101-001" must open a file called
        // 101-001.
        Assert.Equal(last["Card ".Length..], Path.GetFileNameWithoutExtension(Blokk.Game.Host.HostNativeMethod.Instance!.itemInfo.path));
    }
}
