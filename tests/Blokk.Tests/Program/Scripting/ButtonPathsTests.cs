using Blokk.Engine.UI;
using Blokk.Scripting;
using Blokk.Tests.Engine.UI;

namespace Blokk.Tests.Program.Scripting;

public sealed class ButtonPathsTests
{
    [Fact]
    public void The_buttons_a_click_reaches_are_listed_once_each_from_the_canvases_alone()
    {
        using var scene = new UiScene(540, 960);
        scene.Button("OK", 0, -300, 200, 100);
        scene.Button("Off", 0, 0, 200, 100).Interactable = false;
        scene.Button("Away", 2000, 0, 200, 100);
        // A canvas inside the canvas: its button is reached (and listed) once.
        var inner = scene.Centered("Inner", 0, 300, 400, 200);
        inner.GameObject.AddComponent<Canvas>().SortOrder = 1;
        scene.Button("Deep", 0, 0, 200, 100, inner.Transform);
        // A button outside every canvas is no interface a click lands on.
        var loose = new GameObject("Loose");
        loose.AddComponent<RectTransform>();
        loose.AddComponent<Button>();
        scene.Frames(2);

        Assert.Equal(["Canvas/Inner/Deep", "Canvas/OK"], ButtonPaths.OnScreen(scene.Runtime));
    }
}
