/*
 * Measures one whole engine frame over a busy interface without a real window. Setup builds a
 * canvas holding a colour bar, a long list and six buttons, parks the pointer over the list and
 * runs a few frames before measuring starts. Each Frame call then feeds one wheel step and runs
 * the loop once; the frame counter and the scroll direction carry over between calls, so
 * successive calls scroll to and fro.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Blokk.Engine.UI;

namespace Blokk.Bench.UI;

/// <summary>
/// One frame of an interface the size of the paint scene's: a bar of colour toggles in a
/// horizontal scroll view, a recycling list of a thousand entries that the wheel scrolls every
/// frame, labels and buttons; the pointer routing, the gestures and the drawing all run.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmark
{
    private Runtime runtime = null!;
    private float direction = -1f;
    private int frame;

    [Params(72)]
    public int Toggles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new NullBackend(1080, 1920));
        GestureRecognizer.For(runtime);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        BuildColourBar(canvas.Transform);
        BuildList(canvas.Transform);
        for (var i = 0; i < 6; i++)
        {
            var button = Rect($"Tool {i}", canvas.Transform, new Vector2(1, 1), new Vector2(-100, -150 - i * 170), new Vector2(150, 150));
            button.GameObject.AddComponent<Image>();
            button.GameObject.AddComponent<Button>();
        }
        // Near the middle of the 1080 x 1920 window, over the centred list and away from the
        // colour bar, so the wheel steps reach the list.
        runtime.Input.MovePointer(new Vector2(540, 1000));
        // Lets the new interface settle, keeping the work of its first frames out of the
        // measurement.
        runtime.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Frame()
    {
        // Turns round on every 40th call, before the wheel step is added: 39 steps of -1, then 40
        // of +1, then 40 of -1. The sum stays between -39 and 1, so the scrolling does not run off
        // in one direction.
        if (++frame % 40 == 0)
            direction = -direction;
        runtime.Input.AddWheel(direction);
        runtime.RunFrame();
    }

    private void BuildColourBar(Transform canvas)
    {
        var view = Rect("Bottom Bar", canvas, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(1080, 180));
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // One cell of 150 per toggle: 72 toggles make 10,800, ten times the view's width, so there
        // is plenty to scroll.
        var content = Rect("Content", view.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(Toggles * 150, 160));
        // Pivot and anchor both lie on the left edge, so the content begins at the view's left
        // side and extends to the right.
        content.Pivot = new Vector2(0, 0.5f);
        scroll.Content = content;
        var group = content.GameObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < Toggles; i++)
        {
            // Centres each item in its cell, 75 being half of 150; a width of 140 leaves a gap of
            // 10 between neighbours.
            var item = Rect(i.ToString(), content.Transform, new Vector2(0, 0.5f), new Vector2(75 + i * 150, 0), new Vector2(140, 140));
            // The cast keeps the division from being an integer one, which would give 0 for each
            // item.
            item.GameObject.AddComponent<Image>().Color = new Color(i / (float)Toggles, 0.5f, 0.5f);
            var check = Rect("Checkmark", item.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
            var toggle = item.GameObject.AddComponent<Toggle>();
            toggle.Graphic = check.GameObject.AddComponent<Image>();
            toggle.Group = group;
            var label = Rect("Label", item.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 140)).GameObject.AddComponent<Text>();
            label.Value = (i + 1).ToString();
            label.Alignment = TextAnchor.MiddleCenter;
        }
    }

    private static void BuildList(Transform canvas)
    {
        var view = Rect("List", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 1200));
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = Rect("Content", view.Transform, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var list = view.GameObject.AddComponent<ListView>();
        // An entry takes 160 + 10 = 170, so the view's height of 1200 shows about seven or eight
        // of the thousand.
        list.ItemSize = 160;
        list.Spacing = 10;
        list.AddItemKind("Entry", parent =>
        {
            var entry = new GameObject("Entry", parent);
            entry.AddComponent<Image>();
            entry.AddComponent<Button>();
            var label = Rect("Label", entry.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 100)).GameObject.AddComponent<Text>();
            label.FontSize = 50;
            return entry;
        });
        // Called for an entry by index. Entries are recycled, so whatever depends on the index
        // must be set here, or a reused entry would keep its former text.
        list.Initialize(1000, (listView, index) =>
        {
            var item = listView.NewItem("Entry");
            item.GameObject.GetComponentInChildren<Text>()!.Value = $"Model {index}";
            return item;
        });
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        // Equal minimum and maximum anchors pin the rectangle to one point of its parent, so the
        // size given is its full size and does not stretch with the parent.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }
}
