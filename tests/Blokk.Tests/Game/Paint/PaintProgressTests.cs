/*
 * Checks what the paint scene stores about painted voxels and what it makes of that file when it
 * opens again. A test opens a scene on a small model, often with a progress file put there first,
 * paints by taps or a sweep, and then pauses, lets time run or shuts down to bring about a save.
 * The file holds one line per voxel, "x,y,z,colour index", in the order of painting. Its name
 * comes from the model's: 005-106.vox is saved as 005-106.dat in PadFolder.
 */
using Blokk.Game.Content.Art;
using Blokk.Game.Model;
using Blokk.Game.Paint;

namespace Blokk.Tests.Game.Paint;

/// <summary>
/// The scene is reached through the static GameController.instance, so two scenes at once would
/// disturb each other. xUnit runs the tests of one collection one after another, and
/// PaintSceneTests carries the same name.
/// </summary>
[Collection("Paint scene")]
public sealed class PaintProgressTests
{
    private const string TwoBlue = "3,0,5,2\n4,0,5,2\n";

    // Painted against coordinate order, so a file written in grid order shows.
    private const string TwoBlueAsPainted = "4,0,5,2\n3,0,5,2\n";

    /// <summary>
    /// Gives 35 of the plate's 36 voxels, leaving out (5, 0, 5), so that a single tap completes the
    /// model. The colour expression repeats the one in PaintFixtures.Plate and must change with it,
    /// because restoring skips a line whose colour differs from the model's.
    /// </summary>
    private static string AllButOne()
    {
        var lines = new List<string>();
        for (var x = 0; x < 6; x++)
            for (var z = 0; z < 6; z++)
                if (x != 5 || z != 5)
                    lines.Add($"{x},0,{z},{(x < 3 ? 0 : x < 5 ? 2 : 5)}\n");
        return string.Concat(lines);
    }

    [Fact]
    public void Pausing_saves_the_painted_voxels_in_order_and_reopening_restores_them()
    {
        // Not in a using: Reopen disposes this runtime and hands the folder to the new scene,
        // which deletes it at the end.
        var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.Select(2);
        scene.TapVoxel(4, 0, 5);
        scene.TapVoxel(3, 0, 5);
        scene.Runtime.SetPaused(true);
        var file = Path.Combine(scene.PadFolder, "005-106.dat");
        Assert.Equal(TwoBlueAsPainted, File.ReadAllText(file));

        using var again = scene.Reopen();
        var model = again.Controller.voxelDataModel;
        Assert.Equal([new MVVoxel(4, 0, 5, 2), new MVVoxel(3, 0, 5, 2)], model.currentPaintedVoxelList);
        // The count is of voxels left, not painted: the plate has 12 of colour 2, and the two
        // restored ones bring it to 10.
        Assert.Equal(10, model.colorCountArray[2]);
        Assert.Equal("correctMat", PaintedLook(again, 3, 0, 5));
        Assert.Equal("initMat", PaintedLook(again, 3, 0, 4));
    }

    [Fact]
    public void Painting_is_saved_thirty_seconds_after_the_first_unsaved_paint_so_a_crash_loses_no_more()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var file = Path.Combine(scene.PadFolder, "005-106.dat");
        scene.Select(2);
        scene.TapVoxel(4, 0, 5);
        // Read after the first tap, so the frames of the second tap already count towards the
        // interval.
        var painted = scene.Runtime.Time.UnscaledTime;
        scene.TapVoxel(3, 0, 5);

        scene.Runtime.RunFor(PaintAutosave.IntervalSeconds - 1);
        Assert.False(File.Exists(file));
        // One second short of the interval plus 1.5 s ends half a second past it, so the write
        // must fall between the two checks.
        scene.Runtime.RunFor(1.5);
        Assert.Equal(TwoBlueAsPainted, File.ReadAllText(file));
        Assert.InRange(scene.Runtime.Time.UnscaledTime - painted, PaintAutosave.IntervalSeconds, PaintAutosave.IntervalSeconds + 1);
        Assert.Empty(scene.Host.CallsOf("BackHome")); // still painting: only the files were written

        // Nothing new painted: nothing written again; a new paint is saved 30 s after it.
        File.Delete(file);
        // With the file deleted, a needless second write would show as the file coming back.
        scene.Runtime.RunFor(PaintAutosave.IntervalSeconds + 1);
        Assert.False(File.Exists(file));
        scene.TapVoxel(3, 0, 4);
        scene.Runtime.RunFor(PaintAutosave.IntervalSeconds + 1);
        // The two earlier voxels are in the new file although the old one was deleted, so a save
        // writes the whole painted list and does not append the latest paint.
        Assert.Equal(TwoBlueAsPainted + "3,0,4,2\n", File.ReadAllText(file));
    }

    [Fact]
    public void Closing_the_window_while_painting_saves_the_progress()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.Select(2);
        scene.TapVoxel(3, 0, 5);
        scene.Runtime.Shutdown();
        Assert.Equal("3,0,5,2\n", File.ReadAllText(Path.Combine(scene.PadFolder, "005-106.dat")));
        // Comparing the whole list also proves that the host is told just once, although the scene
        // is disposed after the shutdown.
        Assert.Equal(["BackHome(True, 005-106, 0, False, 0)"], scene.Host.CallsOf("BackHome"));
    }

    [Fact]
    public void A_reset_shows_the_model_unpainted_and_the_first_paint_replaces_the_old_progress()
    {
        // The host's flag is set before the scene loads, so the two saved voxels are on disk but
        // not restored: 0 painted, and all 12 of colour 2 left.
        using var scene = PaintScene.Open(PaintFixtures.Plate(), progress: TwoBlue, setUpHost: host => host.ResetRequested = true);
        var file = Path.Combine(scene.PadFolder, "005-106.dat");
        Assert.Equal(0, scene.Controller.voxelDataModel.PaintedVoxelCount());
        Assert.Equal(12, scene.Controller.voxelDataModel.colorCountArray[2]);

        // Leaving without painting keeps the old file.
        scene.Runtime.SetPaused(true);
        Assert.Equal(TwoBlue, File.ReadAllText(file));
        scene.Runtime.SetPaused(false);

        // Colour 0 is selected on opening, so this paints. The old file goes at once with that
        // paint, before the pause writes the new one.
        scene.TapVoxel(0, 0, 0);
        Assert.False(File.Exists(file));
        scene.Runtime.SetPaused(true);
        Assert.Equal("0,0,0,0\n", File.ReadAllText(file));
    }

    [Fact]
    public void A_completed_model_painted_again_after_a_reset_keeps_its_complete_painting()
    {
        var complete = AllButOne() + "5,0,5,5\n";
        // Differs from the plain reset above by OnceCompleted: here neither the first new paint
        // nor the pause may touch the file of 36 lines.
        var scene = PaintScene.Open(PaintFixtures.Plate(), progress: complete, setUpHost: host => (host.ResetRequested, host.OnceCompleted) = (true, true));
        var file = Path.Combine(scene.PadFolder, "005-106.dat");
        scene.TapVoxel(0, 0, 0);
        scene.Runtime.SetPaused(true);
        Assert.Equal(complete, File.ReadAllText(file));

        // No reset is asked for this time, so the kept file is restored in full and the scene
        // opens as finished.
        using var again = scene.Reopen(host => host.OnceCompleted = true);
        Assert.True(again.Controller.IsAllPainted);
        Assert.Equal(GameArt.Ok, again.Controller.refs.okButtonImage!.Sprite!.Name);
        // Opening a finished model is no new finish: the host hears "finish_pic" only when it happens.
        Assert.DoesNotContain(again.Host.Calls, call => call.Contains("finish_pic"));
    }

    [Fact]
    public void Painting_the_last_voxel_completes_the_model_once_and_stores_the_best_combo()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), progress: AllButOne());
        var completions = new List<(bool First, int Value)>();
        scene.Controller.PaintCompleted += (first, value) => completions.Add((first, value));
        Assert.False(scene.Controller.IsAllPainted);
        // Zoomed out so that the corner voxel is in view for the tap.
        scene.ViewWhole();
        scene.Select(5);
        scene.TapVoxel(5, 0, 5);
        Assert.True(scene.Controller.IsAllPainted);
        Assert.Equal([(true, 5)], completions);
        Assert.Equal("1", File.ReadAllText(Path.Combine(scene.PadFolder, "005-106.num")));
        Assert.True(scene.Controller.paintCompleteAccountState);
        Assert.Equal(1, scene.Runtime.Settings.GetInt("CompletedTemplateNum"));
        // The 35 restored voxels add nothing to the combo; the one tap makes it 1.
        Assert.Contains(scene.Host.Calls, call => call.Contains("finish_pic") && call.Contains("\"best_combo\":1,"));
    }

    [Theory]
    [InlineData("107-900.png")]
    [InlineData("107-900.PNG")]
    public void A_sweep_that_goes_on_over_painted_tiles_after_the_last_one_completes_the_picture_once(string fileName)
    {
        using var scene = PaintScene.Open(PaintFixtures.Picture(), fileName: fileName);
        var controller = scene.Controller;
        var completions = 0;
        controller.PaintCompleted += (_, _) => completions++;
        // Reads the index from the tile itself, because a picture's colour numbers are worked out
        // on loading and are not set by the fixture.
        int ColorAt(int x, int y) => VoxelDataModel.FindFast(controller.modelRoot!.Transform, MVVoxel.VoxelName(x, y, 0))!.GameObject.GetComponent<MVVoxModelVoxel>()!.voxel.colorIndex;
        scene.Select(ColorAt(2, 1));
        scene.TapVoxel(2, 1, 0);
        scene.Select(ColorAt(1, 0));
        scene.Hold(scene.ScreenPointOf(1, 0, 0));
        Assert.True(controller.isSweeping);
        // Along the bar to its last tile, then back over painted ones while the finger stays down.
        foreach (var x in new[] { 2, 3, 4, 3, 2 })
        {
            controller.OnDragPaint(Blokk.Engine.Gestures.GesturePhase.Executing, scene.ScreenPointOf(x, 0, 0), new(10, 10));
            scene.Frames(1);
        }
        scene.Release();
        Assert.True(controller.IsAllPainted);
        Assert.Equal(1, completions);
        Assert.Equal(1, scene.Runtime.Settings.GetInt("CompletedTemplateNum"));
    }

    /// <summary>
    /// The cases are a line with too few fields, a line with a word for a number, and a bad line
    /// between two good ones, where both good ones count.
    /// </summary>
    [Theory]
    [InlineData("3,0,5\n", 0)]
    [InlineData("3,0,five,2\n", 0)]
    [InlineData("3,0,5,2\n3,0,five,2\n4,0,5,2\n", 2)]
    public void Of_a_damaged_progress_file_the_readable_lines_are_restored_and_the_file_kept_aside(string progress, int painted)
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), progress: progress);
        Assert.True(scene.Controller.voxfileLoaded);
        Assert.Equal(painted, scene.Controller.voxelDataModel.PaintedVoxelCount());
        // The copy holds the damaged text unchanged, the unreadable lines included.
        Assert.Equal(progress, File.ReadAllText(Path.Combine(scene.PadFolder, "005-106.dat.bad-1")));
    }

    [Theory]
    // Plate: colour 0 at x 0..2, colour 2 at x 3..4, colour 5 at x 5; y 0; z 0..5.
    [InlineData("3,0,5,2\n3,0,5,2\n3,0,5,2\n", 1, 11, 2)] // one voxel repeated counts once
    [InlineData("3,0,5,2\n6,0,0,2\n0,1,0,2\n0,0,6,2\n", 1, 11, 2)] // outside the plate on each axis, at exactly its size
    [InlineData("0,0,0,2\n3,0,5,5\n", 0, 12, 2)] // voxels the plate has, in the wrong colour
    [InlineData("5,0,5,5\n5,0,5,5\n5,0,5,5\n5,0,5,5\n5,0,5,5\n5,0,5,5\n", 1, 5, 5)] // six lines for a colour of six voxels, one of them
    public void Restoring_counts_each_voxel_of_the_model_once_and_skips_lines_that_match_none(string progress, int painted, int left, int color)
    {
        // Capturing starts before the scene opens, because the skipped lines are reported while
        // the model loads.
        using var log = new Blokk.Tests.Engine.LogCapture();
        using var scene = PaintScene.Open(PaintFixtures.Plate(), progress: progress);
        var model = scene.Controller.voxelDataModel;
        Assert.Equal(painted, model.PaintedVoxelCount());
        Assert.Equal(left, model.colorCountArray[color]);
        // Counting lines instead of voxels would take colour 5 from 6 to 0 in the last case and
        // call it finished. Counted by voxel it has 5 left, and the log says 5 of 6 skipped.
        Assert.False(model.IsColorFinished(color));
        Assert.False(scene.Controller.IsAllPainted);
        var lines = progress.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
        Assert.Contains(log.Entries, e => e.Text.Contains($"{lines - painted} of {lines} saved voxels skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pictures_saved_progress_turns_exactly_those_tiles_into_cubes_in_name_order()
    {
        // The picture is named 005-106 because WriteProgress writes 005-106.dat, and the two names
        // must match for the progress to be found.
        using var scene = PaintScene.Open(PaintFixtures.Picture(), fileName: "005-106.png", progress: "1,0,0,255\n3,0,0,255\n");
        var root = scene.Controller.modelRoot!.Transform;

        Assert.Equal(2, scene.Controller.voxelDataModel.PaintedVoxelCount());
        // A cube has 24 vertices, four for each of its six faces, and a flat tile has 4. Tiles 1
        // and 3 are in the file, so the counts alternate.
        var vertices = new[] { 1, 2, 3, 4 }.Select(x => VoxelDataModel.FindFast(root, MVVoxel.VoxelName(x, 0, 0))!.GameObject.GetComponent<Blokk.Engine.Rendering.MeshRenderer>()!.Mesh!.VertexCount);
        Assert.Equal([24, 4, 24, 4], vertices);
        var names = root.Children.Select(c => c.GameObject.Name).ToList();
        Assert.Equal(names.Order(Comparer<string>.Create(VoxelDataModel.CompareVoxel)), names);
    }

    /// <summary>
    /// Gives the name of the voxel's material: "correctMat" once painted, "initMat" before. A voxel
    /// the model lacks ends in an exception, not in a failed comparison.
    /// </summary>
    private static string PaintedLook(PaintScene scene, int x, int y, int z) =>
        VoxelDataModel.FindFast(scene.Controller.modelRoot!.Transform, MVVoxel.VoxelName(x, y, z))!.GameObject.GetComponent<Blokk.Engine.Rendering.MeshRenderer>()!.Material!.Name;
}
