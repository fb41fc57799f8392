using Blokk.Engine.Voxels;
using Blokk.Game.Model;
using Blokk.Game.Paint;

namespace Blokk.Tests.Game.Paint;

/// <summary>
/// The appearance of a fresh model rebuilds chunks in every frame as cubes leave them to move and come
/// back: those builds write into buffers the chunks keep, so a frame makes little garbage (each frame's
/// garbage was once a new set of chunk arrays, and the collections it caused broke the frame rate).
/// </summary>
public sealed class AppearanceGarbageTests
{
    [Fact]
    public void A_mid_size_model_appears_with_little_garbage_a_frame()
    {
        using var scene = PaintScene.Open(Castle(), waitForModel: false);
        scene.RunUntil(() => scene.Controller.voxfileLoaded, 10);
        // The first frames of the appearance grow the moving meshes and the chunk buffers of the
        // unpainted look; the rest of the drain is measured.
        scene.Frames(10);
        var root = scene.Controller.modelRoot!;
        var batch = root.GetComponent<VoxelBatch>()!;
        var (frames, total, most, mostMoving, objects) = (0, 0L, 0L, 0, 0);
        while (!scene.Controller.enableTapping && frames < 600)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Frames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            (frames, total, most) = (frames + 1, total + bytes, Math.Max(most, bytes));
            // The moving cubes are drawn by the batch: no voxel is a scene object of its own.
            (mostMoving, objects) = (Math.Max(mostMoving, batch.LastMovingDrawn), Math.Max(objects, root.Transform.Children.Count(c => c.GameObject.Name.StartsWith("Voxel", StringComparison.Ordinal))));
            Assert.Equal(batch.MovingCount, batch.LastMovingDrawn);
        }

        Assert.True(scene.Controller.enableTapping);
        Assert.True(mostMoving >= AppearAnimation.CubesPerFrame, $"at most {mostMoving} cubes moved at once");
        Assert.Equal(0, objects);
        Assert.Equal(0, batch.MovingCount);
        Assert.True(frames > 20, $"the appearance took {frames} frames");
        Assert.True(total / frames < 200_000, $"{total / frames:N0} bytes a frame on average, {most:N0} at most");
    }

    /// <summary>A 40 x 20 x 40 walled yard in three colours by height, with a solid tower in its middle: about 11,000 voxels.</summary>
    private static byte[] Castle()
    {
        var voxels = new List<VoxFileWriter.FileVoxel>();
        for (var x = 0; x < 40; x++)
            for (var z = 0; z < 40; z++)
                for (var y = 0; y < 20; y++)
                {
                    var wall = x is < 3 or >= 37 || z is < 3 or >= 37;
                    var tower = x is >= 15 and < 25 && z is >= 15 and < 25;
                    if (y == 0 || (wall && y < 12) || tower)
                        voxels.Add(PaintFixtures.At(x, y, z, y < 4 ? 0 : y < 12 ? 2 : 5));
                }
        var palette = new Color32[256];
        palette[0] = new Color32(120, 110, 100);
        palette[2] = new Color32(200, 190, 170);
        palette[5] = new Color32(180, 60, 40);
        return VoxFileWriter.Write(40, 40, 20, voxels, palette);
    }
}
