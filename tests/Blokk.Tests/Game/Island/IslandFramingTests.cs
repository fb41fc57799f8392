/*
 * Checks where the island's board lands in window pixels, and how the strips, keys and badges
 * around it respond. The framing tests project the board through the main camera with
 * BoardOnScreen and compare the box with the rectangle from FreeView. Both read the scene as it
 * stands, so enough game time must run after a switch, a panel change or a camera move before they
 * are called. Every test builds its own scene on a fresh folder, which Dispose deletes.
 */
using System.Numerics;
using Blokk.Game.Capture;
using Blokk.Game.Island;
using Blokk.Game.Scenes;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Game.Island;

/// <summary>How the island sits in the window as a player opens it, and the keys and badges around the view.</summary>
public sealed class IslandFramingTests
{
    // The board's four outer corners and its middle, in window pixels.
    private static (Vector2 Min, Vector2 Max, Vector2 Middle) BoardOnScreen(IslandSceneFixture scene)
    {
        var island = scene.CurrentIsland;
        var camera = scene.Controller.mainCamera!;
        // Columns run along X and rows along Z. The corners are given relative to the board's
        // middle, so each side lies half of count times node size away.
        float halfX = island.chessboardColumn * island.chessboardNodeSize / 2, halfZ = island.chessboardRow * island.chessboardNodeSize / 2;
        var corners = new[] { new Vector3(-halfX, 0, -halfZ), new Vector3(halfX, 0, -halfZ), new Vector3(-halfX, 0, halfZ), new Vector3(halfX, 0, halfZ) }
            .Select(corner => Flat(camera.WorldToScreenPoint(island.GetWorldPositionFromChessboard(corner)))).ToList();
        // Vector2.Min and Max work per component, so the pair is the box around the projected
        // corners. Under a turned, tilted camera its four sides may come from different corners.
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        return (min, max, Flat(camera.WorldToScreenPoint(island.GetWorldPositionFromChessboard(Vector3.Zero))));
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    /// <summary>
    /// Worked out anew on each call, so a rectangle taken before a panel moves must not be reused
    /// after it.
    /// </summary>
    private static RectF FreeView(IslandSceneFixture scene) =>
        IslandFreeView.Current(scene.Ui.GetComponent<Blokk.Engine.UI.Canvas>()!, scene.Controller, scene.Ui);

    [Theory]
    [InlineData(1280, 800, 0)]
    [InlineData(1920, 1080, 0)]
    [InlineData(540, 960, 0)]
    [InlineData(1280, 800, 1)]
    public void The_opening_view_fills_the_free_view_with_the_board_and_centres_it(int width, int height, int islandIndex)
    {
        using var scene = new IslandSceneFixture(IslandSceneFixture.NewFolder(), [], backend: new NullBackend(width, height));
        SwitchTo(scene, islandIndex);
        Assert.True(scene.Controller.gestures!.CheckMinViewportState());
        Assert.True(scene.Ui.CandidatePanelShown);
        var free = FreeView(scene);
        var (min, max, middle) = BoardOnScreen(scene);
        Assert.True(min.X >= free.X && max.X <= free.XMax && min.Y >= free.Y && max.Y <= free.YMax, $"board {min}-{max} leaves the free view {free}");
        // The larger ratio counts, since the window's shape decides which side limits the board:
        // ratios of 0.6 across and 0.3 down give 0.6 and pass.
        var share = Math.Max((max.X - min.X) / free.Width, (max.Y - min.Y) / free.Height);
        Assert.True(share >= 0.4f, $"the board takes only {share:P0} of the free view");
        // The tolerance grows with the window: 24 pixels at a height of 800, about 32 at 1080.
        Assert.True(Vector2.Distance(middle, free.Center) < 0.03f * height, $"the board's middle {middle} is off the free view's {free.Center}");

        // The panel goes, the free view grows downwards: the island glides to its new middle and keeps its size.
        var fieldOfView = scene.Controller.mainCamera!.FieldOfView;
        scene.Ui.ModelSelectingPanelExit(null);
        scene.Runtime.RunFor(1.5);
        // Compared to three decimals with the value read before the panel left, so a glide that
        // also zoomed through the lens would fail here.
        Assert.Equal(fieldOfView, scene.Controller.mainCamera.FieldOfView, 3);
        Assert.True(Vector2.Distance(BoardOnScreen(scene).Middle, FreeView(scene).Center) < 0.03f * height);
    }

    private static void SwitchTo(IslandSceneFixture scene, int islandIndex)
    {
        // A scene on a fresh folder already shows island 0, so those cases return without waiting.
        if (islandIndex == scene.CurrentIsland.islandIndex)
            return;
        scene.Ui.islandThumbnailGroup!.SelectIslandThumbnail(islandIndex);
        // IsSwitching must drop within 5 seconds of game time. The further second lets the view
        // come to rest before a test measures it.
        scene.RunUntil(() => !scene.Controller.IsSwitching, 5);
        scene.Runtime.RunFor(1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void At_the_suitable_view_the_whole_board_with_its_covers_is_in_the_free_view_and_the_dump_points_hit_them(int islandIndex)
    {
        // Coins matter to the tap at the end: a cover the player can't afford leaves
        // currentSelectedArea null.
        using var scene = new IslandSceneFixture(IslandSceneFixture.NewFolder(), [], coins: 100, backend: new NullBackend(1280, 800));
        scene.Ui.ModelSelectingPanelExit(null);
        scene.Runtime.RunFor(0.5);
        SwitchTo(scene, islandIndex);
        scene.Controller.gestures!.AdjustMainCameraViewportToSuitable(true, null);
        scene.Runtime.RunFor(1.2);
        // The covers are drawn only when the camera is near enough, so this confirms that the move
        // has arrived before the tap points are used.
        Assert.True(scene.CurrentIsland.chessboardAreaRendererState);
        var free = FreeView(scene);
        var (min, max, _) = BoardOnScreen(scene);
        Assert.True(min.X >= free.X && max.X <= free.XMax && min.Y >= free.Y && max.Y <= free.YMax, $"board {min}-{max} leaves the free view {free}");
        var areas = IslandDump.Of(scene.Controller)!.Areas;
        Assert.All(areas, area => Assert.NotNull(area.Screen));
        // Single also fails if the dump lists area (2, 2) twice or not at all. Screen holds X at
        // index 0 and Y at index 1.
        var cover = areas.Single(area => area.Row == 2 && area.Column == 2);
        scene.Tap(new Vector2(cover.Screen![0], cover.Screen[1]));
        Assert.Equal((2, 2), (scene.Controller.currentSelectedArea!.areaRowIndex, scene.Controller.currentSelectedArea.areaColumnIndex));
    }

    [Fact]
    public void The_turn_strip_steps_aside_while_the_candidate_panel_is_up_and_comes_back_when_it_goes()
    {
        using var scene = new IslandSceneFixture(IslandSceneFixture.NewFolder(), [], backend: new NullBackend(1280, 800));
        // Find returns the strip even while it is inactive, so one reference serves for the whole
        // test.
        var strip = scene.Ui.Transform.Find("IslandRotatePanel")!.GameObject;
        Assert.True(scene.Ui.CandidatePanelShown);
        Assert.False(strip.ActiveSelf);
        scene.Ui.ModelSelectingPanelExit(null);
        scene.Runtime.RunFor(0.5);
        Assert.True(strip.ActiveSelf);
        scene.Ui.ModelSelectingPanelAppear();
        scene.Frames(1);
        Assert.False(strip.ActiveSelf);
    }

    [Fact]
    public void Escape_in_the_capture_mode_closes_it_and_brings_the_strips_back_instead_of_leaving_the_island()
    {
        // The capture service has to be set before the scene loads, which is when beforeStart
        // runs.
        using var scene = new IslandSceneFixture(IslandSceneFixture.NewFolder(), [], beforeStart: runtime => runtime.SetService<IIslandCapture>(new IslandCapture()));
        // The strip is hidden while the candidate panel is up, so the panel must go first or the
        // later checks on the strip would prove nothing.
        scene.Ui.ModelSelectingPanelExit(null);
        scene.Runtime.RunFor(0.5);
        var strip = scene.Ui.Transform.Find("IslandRotatePanel")!.GameObject;
        scene.Click("TopResidentOperationPanel/CaptureButton");
        Assert.True(scene.Controller.captureShareState);
        Assert.False(strip.ActiveSelf);
        scene.Input.TapKey(Key.Escape);
        scene.Frames(2);
        Assert.False(scene.Controller.captureShareState);
        Assert.True(strip.ActiveSelf);
        Assert.True(scene.Ui.topResidentOperationPanel!.ActiveSelf);
        // Leaving would show in two places, the active scene and a BackHome call to the host, so
        // both are checked.
        Assert.Equal(IslandScene.Name, scene.Runtime.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(scene.Host.Calls, call => call.Contains("BackHome"));
    }

    [Fact]
    public void The_new_badges_word_is_drawn_exactly_when_its_picture_is()
    {
        using var scene = IslandSceneFixture.Open();
        var badge = scene.Ui.islandThumbnailGroup!.thumbnails[1];
        Assert.True(badge.newLogoText!.Enabled && badge.newLogo!.Enabled);
        // State 1 is what the thumbnail of the shown island carries. It hides picture and word
        // while NewLogoShown stays true, so that flag tells that the badge is pending, not that it
        // is drawn.
        badge.SetState(1);
        Assert.True(badge.NewLogoShown);
        Assert.False(badge.newLogo!.Enabled);
        Assert.False(badge.newLogoText.Enabled);
        badge.SetState(2);
        Assert.True(badge.newLogoText.Enabled);
    }
}
