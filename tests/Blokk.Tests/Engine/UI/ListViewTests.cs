/*
 * Checks that a scrolling list builds objects only for the entries near its view and reuses them
 * as it moves. Build sets up the scene, the scroll view and the list, and registers the callback
 * that the list asks for an entry by index. The tests then scroll by drag, wheel or index, run
 * frames, and compare ShownItems and the content's offset with values worked out from the 100 unit
 * entry size. The caller of Build owns the scene and has to dispose it.
 */
using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Tests.Engine.UI;

public class ListViewTests
{
    private static readonly Vector2 Center = new(540, 960);

    /// <summary>A 400-unit-tall view listing entries 100 units tall with labels "Item N".</summary>
    private static (UiScene Scene, ListView List, List<int> Made) Build(int count, int perLine = 1)
    {
        var scene = new UiScene(1080, 1920);
        var view = scene.Centered("View", 0, 0, 400, 400);
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // The content starts without height. The list gives it its length from the entry count,
        // which is what limits the scrolling.
        scroll.Content = scene.Rect("Content", new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero, view.Transform);
        var list = view.GameObject.AddComponent<ListView>();
        list.ItemSize = 100;
        list.ItemsPerLine = perLine;
        list.CrossSpacing = 20;
        var made = new List<int>();
        list.AddItemKind("Entry", parent =>
        {
            var entry = new GameObject("Entry", parent);
            entry.AddComponent<Image>();
            scene.Centered("Label", 0, 0, 100, 50, entry.Transform).GameObject.AddComponent<Text>();
            return entry;
        });
        list.Initialize(count, (listView, index) =>
        {
            var item = listView.NewItem("Entry");
            // The flag stays set on an entry that is reused, so made gains one index per object
            // built and not one per request.
            if (!item.IsInitHandlerCalled)
            {
                item.IsInitHandlerCalled = true;
                made.Add(index);
            }
            // Written on each request, because a reused entry still bears the label of its former
            // index.
            item.GameObject.GetComponentInChildren<Text>()!.Value = $"Item {index}";
            return item;
        });
        return (scene, list, made);
    }

    [Fact]
    public void Only_the_entries_in_view_exist_while_scrolling_a_thousand()
    {
        var (scene, list, made) = Build(1000);
        using var _ = scene;
        scene.Frames();
        // Four entries of 100 fill the 400 unit view, and one more is kept ready below.
        Assert.Equal(Enumerable.Range(0, 5), list.ShownItems.Keys);

        var most = 0;
        for (var i = 0; i < 60; i++)
        {
            scene.Drag(Center, Center - new Vector2(0, 350), steps: 5);
            most = Math.Max(most, list.MadeItemCount);
        }
        // The drags end at y 610, above the view's top at 760, so the pointer goes back over the
        // list before the wheel turns.
        scene.Input.MovePointer(Center);
        scene.Input.AddWheel(-30);
        scene.Frames();
        list.ScrollToIndex(999);
        scene.Frames();

        Assert.InRange(most, 5, 8);
        // Equal counts show that no entry was built a second time: scrolling reused those already
        // made.
        Assert.Equal(made.Count, list.MadeItemCount);
        Assert.Contains(999, list.ShownItems.Keys);
        // The content ends at 100000 - 400 = 99600, so the list cannot bring 999 to the top and
        // stops with 996 to 999 in view.
        Assert.InRange(list.ShownItems.Count, 4, 7);
        foreach (var (index, item) in list.ShownItems)
        {
            Assert.Equal($"Item {index}", item.GameObject.GetComponentInChildren<Text>()!.Value);
            Assert.Equal(-100f * index, item.RectTransform.AnchoredPosition.Y);
            Assert.True(item.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Scroll_to_index_puts_the_entry_at_the_top()
    {
        var (scene, list, _) = Build(100);
        using var _ = scene;
        list.ScrollToIndex(40);
        scene.Frames();
        var entry = list.ShownItems[40].RectTransform.ScreenRect;
        Assert.Equal(760, entry.Y, 2);
        // 40 entries of 100 units lie above the view, whose top edge is at 960 - 200 = 760.
        Assert.Equal(4000, list.ScrollRect.Content!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Shrinking_the_count_drops_entries_and_keeps_the_content_within_its_ends()
    {
        var (scene, list, _) = Build(50);
        using var _ = scene;
        list.ScrollToIndex(45);
        scene.Frames();
        list.SetItemCount(10);
        scene.Frames();
        Assert.All(list.ShownItems.Keys, index => Assert.InRange(index, 0, 9));
        // Ten entries make 1000 units, of which 400 are in view, so the offset is pulled back from
        // 4500 to the new end at 600.
        Assert.Equal(600, list.ScrollRect.Content!.AnchoredPosition.Y, 2);

        list.SetItemCount(0);
        scene.Frames();
        Assert.Empty(list.ShownItems);
    }

    [Fact]
    public void A_grid_shows_whole_lines_with_gaps_between_its_entries()
    {
        var (scene, list, _) = Build(100, perLine: 3);
        using var _ = scene;
        scene.Frames();
        // Four lines in view and one more below: entries 0..14.
        Assert.Equal(Enumerable.Range(0, 15), list.ShownItems.Keys);
        var widths = list.ShownItems.Values.Take(3).Select(item => item.RectTransform.ScreenRect).ToArray();
        // The 400-unit line holds three entries of (400 - 2 * 20) / 3 = 120 with 20 between them.
        Assert.Equal([340f, 480f, 620f], widths.Select(r => MathF.Round(r.X, 2)));
        Assert.All(widths, r => Assert.Equal(120f, r.Width, 2));

        list.ScrollToIndex(50);
        scene.Frames();
        Assert.Equal(760, list.ShownItems[48].RectTransform.ScreenRect.Y, 2);
        Assert.Equal(1600, list.ScrollRect.Content!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void An_index_without_an_entry_stays_empty_until_the_list_is_refreshed()
    {
        var (scene, list, _) = Build(20);
        using var _ = scene;
        var asked = new List<int>();
        var missing = true;
        // Replaces the callback given in Build, so asked records the requests from here on.
        list.Initialize(20, (listView, index) =>
        {
            asked.Add(index);
            return index == 2 && missing ? null : listView.NewItem("Entry");
        });
        scene.Frames(3);
        Assert.DoesNotContain(2, list.ShownItems.Keys);
        // Exactly one request for index 2 in three frames: a null answer is remembered and not
        // asked for again each frame.
        Assert.Single(asked, 2);

        missing = false;
        // Asks again at once; the entry is there without a frame in between.
        list.RefreshAllShownItems();
        Assert.Contains(2, list.ShownItems.Keys);
    }
}
