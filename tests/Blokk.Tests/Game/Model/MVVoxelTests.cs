/*
 * Checks MVVoxel's packed, text and name forms and the lookup of voxel objects by name. The parts
 * depend on each other: VoxelName writes the coordinates, CompareVoxel orders such names by
 * number, and FindFast relies on children sorted in that order.
 */
using Blokk.Game.Model;

namespace Blokk.Tests.Game.Model;

public class MVVoxelTests
{
    /// <summary>
    /// The bytes from low to high are x, y, z and colour: 3 + 1*256 + 2*65536 + 5*16777216 =
    /// 84017411.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2, 5, 84017411u, "3,1,2,5\n", "Voxel (3, 1, 2)")]
    [InlineData(12, 0, 7, 0, 0x0007000Cu, "12,0,7,0\n", "Voxel (12, 0, 7)")]
    [InlineData(255, 255, 255, 254, 0xFEFFFFFFu, "255,255,255,254\n", "Voxel (255, 255, 255)")]
    [InlineData(0, 0, 0, 0, 0u, "0,0,0,0\n", "Voxel (0, 0, 0)")]
    public void Packed_text_and_name_forms(int x, int y, int z, int c, uint packed, string text, string name)
    {
        var voxel = new MVVoxel(x, y, z, c);

        Assert.Equal(packed, voxel.packed);
        // The packed value is unsigned, so the shift brings colour 254 back as 254 and not as a
        // negative number.
        Assert.Equal(c, (int)(voxel.packed >> 24));
        Assert.Equal(y, (int)((voxel.packed >> 8) & 0xFF));
        Assert.Equal(voxel, MVVoxel.FromPacked(packed));
        Assert.Equal(text, voxel.ToString());
        Assert.Equal(name, voxel.ObjectName);
    }

    /// <summary>
    /// Covers one to five digits and negative numbers, so names are not limited to the 0 to 255
    /// that a voxel can store.
    /// </summary>
    [Theory]
    [InlineData(9, 10, 99, "Voxel (9, 10, 99)")]
    [InlineData(100, 1000, 12345, "Voxel (100, 1000, 12345)")]
    [InlineData(-1, 0, -20, "Voxel (-1, 0, -20)")]
    public void Names_of_any_cell_read_as_the_numbers_written_out(int x, int y, int z, string name)
    {
        Assert.Equal(name, MVVoxel.VoxelName(x, y, z));
    }

    [Fact]
    public void Voxels_are_equal_only_when_all_four_bytes_are()
    {
        var voxel = new MVVoxel(1, 2, 3, 4);

        Assert.True(voxel == new MVVoxel(1, 2, 3, 4));
        Assert.NotEqual(voxel, new MVVoxel(1, 2, 3, 5));
        // The set keeps one entry only if equal voxels also have equal hash codes.
        Assert.Single(new HashSet<MVVoxel> { voxel, new MVVoxel(1, 2, 3, 4) });
        // The constructor keeps the low byte: 260 - 256 = 4. A coordinate out of range wraps
        // without an error.
        Assert.Equal(new MVVoxel(4, 0, 0, 0), new MVVoxel(260, 0, 0, 0));
    }

    /// <summary>
    /// Plain text order would put 10 before 3, and "Plane" before "Voxel"; here the ground comes
    /// after the voxels.
    /// </summary>
    [Theory]
    [InlineData("Voxel (2, 3, 3)", "Voxel (2, 3, 10)", -1)]
    [InlineData("Voxel (2, 3, 3)", "Voxel (1, 21, 3)", 1)]
    [InlineData("Voxel (10, 0, 0)", "Voxel (9, 200, 200)", 1)]
    [InlineData("Voxel (4, 5, 6)", "Voxel (4, 5, 6)", 0)]
    [InlineData("Voxel (4, 5, 6)", "Plane", -1)]
    public void Names_compare_numerically_by_X_then_Y_then_Z(string s1, string s2, int sign)
    {
        Assert.Equal(sign, Math.Sign(VoxelDataModel.CompareVoxel(s1, s2)));
    }

    [Fact]
    public void Find_fast_finds_every_voxel_among_sorted_children_with_the_ground_last()
    {
        using var runtime = new Runtime(new NullBackend(64, 64));
        var root = new GameObject("Model");
        var names = new List<string>();
        // Children are made in ascending x, y, z order, as the search requires. Going from z 5 to
        // 10 would break a search that compared names as text.
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 12; y += 3)
            {
                for (var z = 0; z < 11; z += 5)
                    names.Add(new GameObject(MVVoxel.VoxelName(x, y, z), root.Transform).Name);
            }
        }
        _ = new GameObject("Plane", root.Transform);

        foreach (var name in names)
            Assert.Equal(name, VoxelDataModel.FindFast(root.Transform, name)?.GameObject.Name);
        // Cell (1, 1, 1) falls between two existing children, (1, 0, 10) and (1, 3, 0), so the
        // search must end there with null.
        Assert.Null(VoxelDataModel.FindFast(root.Transform, MVVoxel.VoxelName(1, 1, 1)));
    }
}
