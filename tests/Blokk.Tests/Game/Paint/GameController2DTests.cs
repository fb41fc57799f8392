/*
 * Checks how a controller turns a PNG into numbered tiles and then swaps tiles for coloured cubes,
 * without opening a whole paint scene. Each test gets its own runtime on a 64x64 null backend and
 * one controller component, loads a tiny generated picture, and reads the result from the
 * controller's picture root and voxel data model. Pictures are written to the temp folder through
 * PngFile, which notes them for Dispose to delete.
 */
using System.Numerics;
using Blokk.Game.Model;
using Blokk.Game.Paint;
using Blokk.Tests.Game.Model;
using static Blokk.Tests.Game.Model.VoxFixtures;

namespace Blokk.Tests.Game.Paint;

public sealed class GameController2DTests : IDisposable
{
    private static readonly Color32 White = new(255, 255, 255);
    private readonly Runtime runtime = new(new NullBackend(64, 64));
    private readonly List<string> files = [];
    private readonly GameController2D controller;

    /// <summary>
    /// Field initialisers run before this body, so the runtime already exists when the GameObject,
    /// which is not handed one, is created.
    /// </summary>
    public GameController2DTests() => controller = new GameObject("Controller").AddComponent<GameController2D>();

    public void Dispose()
    {
        runtime.Dispose();
        files.ForEach(System.IO.File.Delete);
    }

    /// <summary>
    /// Writes the bytes under a unique name and records the path, so files[0] is the first picture
    /// a test made.
    /// </summary>
    private string PngFile(byte[] bytes)
    {
        var path = Path.Combine(Path.GetTempPath(), $"picture-{Guid.NewGuid():N}.png");
        System.IO.File.WriteAllBytes(path, bytes);
        files.Add(path);
        return path;
    }

    /// <summary>A 3 x 2 picture, white but for black at (2, 1) (file row 0 is the top) and grey at (0, 0).</summary>
    private string SmallPicture() => PngFile(PictureTemplateTests.Png(3, 2, (x, row) =>
        (x, row) == (2, 0) ? new Color32(0, 0, 0) : (x, row) == (0, 1) ? new Color32(128, 128, 128) : White));

    [Fact]
    public void Tiles_are_named_numbered_and_placed_per_pixel()
    {
        Assert.True(controller.LoadVoxelFromPNG(SmallPicture(), false));

        var root = controller.pictureRoot!;
        Assert.Equal(Path.GetFileNameWithoutExtension(files[0]), root.Name);
        // Only the two pixels that are not white get a tile. Rows are flipped: black in file row 0
        // of a picture two high becomes y = 1.
        Assert.Equal(["Voxel (0, 0, 0)", "Voxel (2, 1, 0)"], root.Transform.Children.Select(c => c.GameObject.Name));
        var tile = root.Transform.GetChild(1).GameObject;
        // Voxel (2, 1) sits at (2 - 0.5, 1 - 1); the same shift puts voxel (0, 0) at (-0.5, -1).
        Assert.Equal(new Vector3(1.5f, 0, 0), tile.Transform.LocalPosition);
        Assert.Equal(new MVVoxel(2, 1, 0, 255), tile.GetComponent<MVVoxModelVoxel>()!.voxel);
        Assert.Equal(MVImporter.ModelLayer, tile.Layer);
        // A cell is 0.125 wide, so cell 2 spans u from 2/8 to 3/8.
        var mesh = tile.GetComponent<MeshRenderer>()!.Mesh!;
        // Colour 255 is the second in use: number 2, atlas cell 2 at u 0.25.
        Assert.Equal([new(0.25f, 0), new(0.375f, 0.125f), new(0.375f, 0), new(0.25f, 0.125f)], mesh.UV);
        Assert.All(mesh.Colors, c => Assert.Equal(new Color32(0, 0, 0), c));
        // Grey 128 has index 127 and black has 255, which matches 255 minus the grey level.
        Assert.Equal([127, 255], controller.voxelDataModel.usedPallate);
        Assert.Equal(1, controller.voxelDataModel.colorCountArray[255]);
        Assert.Equal(255, controller.voxelDataModel.voxels![2, 1, 0]);
        Assert.Equal((3, 2), (controller.imageSizeX, controller.imageSizeY));
    }

    [Fact]
    public void Second_picture_starts_from_zero_counts()
    {
        controller.LoadVoxelFromPNG(SmallPicture(), false);
        controller.LoadVoxelFromPNG(PngFile(PictureTemplateTests.Png(2, 2, (_, _) => new Color32(0, 0, 0))), false);

        // The second picture has 2 x 2 black pixels; counts left from the first one's two tiles
        // would make the sum 6.
        Assert.Equal(4, controller.voxelDataModel.colorCountArray.Sum());
        Assert.Equal([255], controller.voxelDataModel.usedPallate);
    }

    [Fact]
    public void Empty_or_broken_file_fails_the_load()
    {
        // An empty file, bytes that are no picture and a missing path all return false instead of
        // throwing, and leave no root behind.
        Assert.False(controller.LoadVoxelFromPNG(PngFile([]), false));
        Assert.False(controller.LoadVoxelFromPNG(PngFile("not a picture at all, really"u8.ToArray()), false));
        Assert.False(controller.LoadVoxelFromPNG(Path.Combine(Path.GetTempPath(), "no-such-picture.png"), false));
        Assert.Null(controller.pictureRoot);
    }

    [Fact]
    public void Place_cube_keeps_the_effect_and_the_tiles_place_and_uses_the_switch_colour()
    {
        controller.LoadVoxelFromPNG(SmallPicture(), false);
        var root = controller.pictureRoot!.Transform;
        var tile = root.GetChild(0).GameObject;
        // A child of the tile would be destroyed with it, so PlaceCube has to detach the effect
        // first.
        var effect = new GameObject("Effect", tile.Transform);
        var voxel = tile.GetComponent<MVVoxModelVoxel>()!.voxel;
        // Set before the cube is placed, since the cube takes its colour from this entry.
        controller.voxelDataModel.switchColorInfo[voxel.colorIndex] = 13;

        var cube = controller.PlaceCube(voxel, tile, false, 0)!;

        Assert.True(tile.IsDestroyed);
        Assert.False(effect.IsDestroyed);
        Assert.Null(effect.Transform.Parent);
        // The cube takes over the tile's sibling index as well as its name.
        Assert.Same(cube.Transform, root.GetChild(0));
        Assert.Equal("Voxel (0, 0, 0)", cube.Name);
        Assert.Equal(new Vector3(-0.5f, -1, -0.5f), cube.Transform.LocalPosition);
        // Adding 360 before the remainder makes -90 and 270 degrees compare equal.
        Assert.Equal(270f, (cube.Transform.LocalEulerAngles.X + 360) % 360, 3);
        Assert.All(cube.GetComponent<MeshRenderer>()!.Mesh!.Colors, c => Assert.Equal((Color32)ZarnColorUtil.SwitchPaletteColors[13], c));
        // A name with no tile under the root gives null.
        Assert.Null(controller.DropCubeNormal("Voxel (9, 9, 0)", new MVVoxel(9, 9, 0, 0), true, 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Animated_cube_drops_to_rest_and_its_action_leaves(int tweenType)
    {
        controller.LoadVoxelFromPNG(SmallPicture(), false);
        var tile = controller.pictureRoot!.Transform.GetChild(1).GameObject;

        var cube = controller.PlaceCube(tile.GetComponent<MVVoxModelVoxel>()!.voxel, tile, true, tweenType)!;
        // An animated cube starts at z 0.5 and comes to rest one unit away, at -0.5, where a cube
        // placed without animation is from the start.
        Assert.Equal(0.5f, cube.Transform.LocalPosition.Z);
        runtime.RunFor(0.1);
        // Caught in mid-animation: the scale has left one, and must be back at exactly one when
        // the action ends.
        Assert.NotEqual(Vector3.One, cube.Transform.LocalScale);
        runtime.RunFor(0.5);

        Assert.Equal(-0.5f, cube.Transform.LocalPosition.Z, 3);
        Assert.Equal(Vector3.One, cube.Transform.LocalScale);
        Assert.Null(cube.GetComponent<CubeAction>());
    }

    [Fact]
    public void All_painted_load_places_every_cube_and_marks_it_painted()
    {
        var cameraWidth = 0;
        // Has to be set before the load, which calls it with the picture's width.
        controller.resetMainCamera2D = (_, width) => cameraWidth = width;

        controller.Load2DVoxel(SmallPicture(), true);

        Assert.Equal(3, cameraWidth);
        Assert.Equal(2, controller.voxelDataModel.PaintedVoxelCount());
        Assert.True(controller.voxelDataModel.IsAllColorFinished());
        Assert.All(controller.pictureRoot!.Transform.Children, c => Assert.Equal(-0.5f, c.LocalPosition.Z));
        // Auto-painting a finished picture must raise no error and count no voxel twice.
        Assert.Empty(Errors(controller.AutoPaint));
        Assert.Equal(2, controller.voxelDataModel.PaintedVoxelCount());
    }
}
