/*
 * Builds small VOX files in memory and checks what MVImporter makes of them: the grid, the sizes,
 * the palette and the errors. Most tests pass the bytes to LoadVOXFromData; those about the magic
 * number, missing files and piecewise reading go through a temporary file and LoadVOX. A record at
 * file (x, y, z) is expected at grid cell [x, z, y], and the sizes swap in the same way. A refused
 * file gives a null model and a message, which Errors collects while it runs the load.
 */
using Blokk.Game.Model;
using static Blokk.Game.Model.VoxFileWriter;
using static Blokk.Tests.Game.Model.VoxFixtures;

namespace Blokk.Tests.Game.Model;

public class MVImporterReadTests
{
    [Fact]
    public void Size_and_records_swap_file_Y_and_Z()
    {
        // The sizes differ on each axis, so a missing or wrong swap cannot pass: file size (2, 3,
        // 4) becomes (2, 4, 3), and the record at (1, 2, 3) becomes cell [1, 3, 2].
        var model = MVImporter.LoadVOXFromData(File(2, 3, 4, V(1, 2, 3, 7)), null, false)!;

        Assert.Equal((2, 4, 3), (model.sizeX, model.sizeY, model.sizeZ));
        var grid = model.voxelChunk!.voxels;
        Assert.Equal((2, 4, 3), (grid.SizeX, grid.SizeY, grid.SizeZ));
        Assert.Equal(7, grid[1, 3, 2]);
        Assert.Equal(1, grid.Cells.Count(c => c != 0));
        // The version is kept as its four bytes in little-endian order, so 150 reads as 150, 0, 0,
        // 0.
        Assert.Equal([150, 0, 0, 0], model.version);
    }

    /// <summary>
    /// Entries 0 to 214 step down a 6x6x6 colour cube by 51, with blue changing fastest: 214 = 5*36
    /// + 5*6 + 4 gives (0, 0, 255 - 4*51) = (0, 0, 51). The samples from 215 on hit the ends of the
    /// red, green, blue and grey ramps, and entry 255 is black.
    /// </summary>
    [Theory]
    [InlineData(0, 255, 255, 255)]
    [InlineData(1, 255, 255, 204)]
    [InlineData(5, 255, 255, 0)]
    [InlineData(6, 255, 204, 255)]
    [InlineData(214, 0, 0, 51)]
    [InlineData(215, 238, 0, 0)]
    [InlineData(224, 17, 0, 0)]
    [InlineData(225, 0, 238, 0)]
    [InlineData(244, 0, 0, 17)]
    [InlineData(245, 238, 238, 238)]
    [InlineData(254, 17, 17, 17)]
    [InlineData(255, 0, 0, 0)]
    public void File_without_rgba_uses_the_shared_default_palette(int entry, int r, int g, int b)
    {
        var model = MVImporter.LoadVOXFromData(File(1, 1, 1, V(0, 0, 0, 1)), null, false)!;

        // This compares references, not contents. Models without their own colours hold one shared
        // palette object, so a change made through one of them would show in the others.
        Assert.Same(MVImporter.DefaultPalette, model.palatte);
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), (Color32)model.palatte[entry]);
    }

    [Fact]
    public void Rgba_record_I_is_the_colour_of_value_I_plus_one()
    {
        // Red equals the entry's index, so a palette shifted by one place would show. Alpha 128
        // proves that the file's alpha is kept rather than set to 255.
        var colors = Enumerable.Range(0, 256).Select(i => new Color32((byte)i, 10, 20, 128)).ToArray();
        var model = MVImporter.LoadVOXFromData(Write(1, 1, 1, [V(0, 0, 0, 6)], colors), null, false)!;

        Assert.NotSame(MVImporter.DefaultPalette, model.palatte);
        Assert.Equal(new Color32(5, 10, 20, 128), (Color32)model.palatte[5]);
        Assert.Equal(new Color32(255, 10, 20, 128), (Color32)model.palatte[255]);
    }

    [Fact]
    public void Two_models_in_one_file_keep_the_second()
    {
        // The first model's voxel lies outside the second's grid; both XYZI after the last SIZE fill it.
        var file = WithChunks(Chunk("PACK", Ints(2)), Size(4, 4, 4), Xyzi(V(3, 3, 3, 3)), Size(2, 2, 2), Xyzi(V(1, 0, 1, 9)), Xyzi(V(0, 0, 0, 4)));

        var model = MVImporter.LoadVOXFromData(file, null, false)!;

        Assert.Equal((2, 2, 2), (model.sizeX, model.sizeY, model.sizeZ));
        // File record (1, 0, 1) is cell [1, 1, 0] after the swap.
        Assert.Equal(9, model.voxelChunk!.voxels[1, 1, 0]);
        Assert.Equal(4, model.voxelChunk.voxels[0, 0, 0]);
        // A count of two shows that the dropped model left nothing behind and that the second XYZI
        // adds to the first instead of clearing it.
        Assert.Equal(2, model.voxelChunk.voxels.Cells.Count(c => c != 0));
    }

    [Fact]
    public void Many_large_models_before_the_last_cost_only_the_last_grid()
    {
        // Each 256^3 grid would take 16,777,216 bytes at one byte a cell, and 40 of them about 671
        // MB. The record at (255, 255, 255) is valid for the size before it, so the file as a
        // whole is still good.
        var chunks = Enumerable.Repeat(Size(256, 256, 256), 40).Append(Xyzi(V(255, 255, 255, 1))).Concat([Size(1, 1, 1), Xyzi(V(0, 0, 0, 2))]);
        var file = WithChunks([.. chunks]);

        // The counter only grows, so even a grid that is made and dropped at once would be
        // counted. It covers this thread alone, and the file bytes are built before it is read.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var model = MVImporter.LoadVOXFromData(file, null, false)!;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, model.voxelChunk!.voxels[0, 0, 0]);
        Assert.True(allocated < 1_000_000, $"{allocated} bytes allocated");
    }

    [Fact]
    public void Later_record_overwrites_earlier_at_the_same_cell()
    {
        var model = MVImporter.LoadVOXFromData(File(1, 1, 1, V(0, 0, 0, 3), V(0, 0, 0, 8)), null, false)!;

        Assert.Equal(8, model.voxelChunk!.voxels[0, 0, 0]);
    }

    /// <summary>Every cell of a model of file sizes (x, y, z), in file order.</summary>
    private static FileVoxel[] Filled(int sx, int sy, int sz) =>
        [.. Enumerable.Range(0, sx * sy * sz).Select(i => V(i % sx, i / sx % sy, i / sx / sy, 1))];

    /// <summary>
    /// Each row holds a name, the file and a piece of the expected message. Valid coordinates run
    /// from 0 to size - 1, so x = 2 in a model 2 wide is the first one outside. The long rows start
    /// with 30*20*2 = 1200 good records, so the bad one comes late. 1020 palette bytes are 255
    /// entries, one short of the full 256. The size rows cover zero, a negative, one above 256 and
    /// values whose product overflows an int. Control bytes of a bad id must appear escaped in the
    /// message.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "unknown chunk", WithChunks(Size(1, 1, 1), Xyzi(V(0, 0, 0, 1)), Chunk("nTRN", Ints(0))), "[MVImport] Chunk ID not recognized, got nTRN" },
        { "control bytes in an id", WithChunks(Size(1, 1, 1), [.. "\r\0\nX"u8.ToArray(), .. Ints(0, 0)]), "[MVImport] Chunk ID not recognized, got \\x0D\\x00\\x0AX" },
        { "no MAIN", [.. "VOX "u8.ToArray(), .. Ints(150), .. Chunk("MAIM", [], [])], "[MVImport] Invalid MainChunk ID, main chunk expected" },
        { "XYZI first", WithChunks(Xyzi(V(0, 0, 0, 1)), Size(1, 1, 1)), "XYZI chunk before any SIZE chunk" },
        { "voxel outside on x, at exactly the size", File(2, 3, 4, V(2, 0, 0, 1)), "lies outside the model size" },
        { "voxel outside on y, at exactly the size", File(2, 3, 4, V(0, 3, 0, 1)), "lies outside the model size" },
        { "voxel outside on z, at exactly the size", File(2, 3, 4, V(0, 0, 4, 1)), "lies outside the model size" },
        // Files of many records, which are written band by band; the last record of each is at fault.
        { "voxel outside on y inside a run along x", File(30, 20, 2, [.. Filled(30, 20, 2), .. Enumerable.Range(0, 20).Select(x => V(x, x == 9 ? 20 : 3, 1, 1))]), "lies outside the model size" },
        { "run along x past the size", File(30, 20, 2, [.. Filled(30, 20, 2), .. Enumerable.Range(0, 31).Select(x => V(x, 3, 1, 1))]), "lies outside the model size" },
        { "voxel outside on x among scattered records of a row", File(30, 20, 2, [.. Filled(30, 20, 2), .. new[] { 0, 2, 4, 31, 6, 8, 10, 12, 14 }.Select(x => V(x, 3, 1, 1))]), "lies outside the model size" },
        { "voxel outside on z among scattered records of a row", File(30, 20, 2, [.. Filled(30, 20, 2), .. new[] { 0, 2, 4, 6, 8, 10, 12, 14 }.Select(x => V(x, 3, x == 6 ? 2 : 1, 1))]), "lies outside the model size" },
        { "no SIZE", WithChunks(), "holds no model" },
        { "size 0", File(0, 1, 1), "Invalid model size" },
        { "size -1", File(1, -1, 1), "Invalid model size" },
        { "size 257", File(1, 1, 257), "Invalid model size" },
        { "size huge", File(int.MaxValue, int.MaxValue, int.MaxValue), "Invalid model size" },
        { "short RGBA", WithChunks(Size(1, 1, 1), Chunk("RGBA", new byte[1020])), "RGBA chunk holds 1020 bytes" },
        { "negative content", WithChunks(Size(1, 1, 1), [.. "XYZI"u8.ToArray(), .. Ints(-8, 0, 0)]), "Invalid size of chunk XYZI" },
        { "overlong children", WithChunks(Size(1, 1, 1), [.. "XYZI"u8.ToArray(), .. Ints(4, 1 << 30, 0)]), "Invalid size of chunk XYZI" },
        { "voxel count beyond content", WithChunks(Size(1, 1, 1), Chunk("XYZI", Ints(1000))), "claims 1000 voxels" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_file_yields_no_model_and_a_clear_error(string what, byte[] file, string text)
    {
        MVMainChunk? model = null;
        // The last argument asks for face grids as well, so a bad file has to be refused on that
        // path too.
        var errors = Errors(() => model = MVImporter.LoadVOXFromData(file, null, true));

        // The row's name is the failure message, since the byte array would not tell which case
        // broke.
        Assert.True(model == null, what);
        Assert.Contains(errors, e => e.Contains(text, StringComparison.Ordinal));
    }

    [Fact]
    public void Load_vox_checks_the_magic_and_reports_missing_files()
    {
        var path = Path.GetTempFileName();
        try
        {
            var bytes = File(1, 1, 1, V(0, 0, 0, 1));
            // Index 3 is the space that ends the magic "VOX ", so the rest of the file stays
            // valid.
            bytes[3] = (byte)'!';
            // The namespace is written out because plain File is the imported method that builds a
            // VOX file.
            System.IO.File.WriteAllBytes(path, bytes);
            MVMainChunk? model = null;

            // Comparing the whole list also proves that the mismatch is reported once, with no
            // further errors after it.
            Assert.Equal(["Invalid VOX file, magic number mismatch"], Errors(() => model = MVImporter.LoadVOX(path, null, false)));
            Assert.Null(model);
            // LoadVOXFromData skips the magic unchecked.
            Assert.NotNull(MVImporter.LoadVOXFromData(bytes, null, false));
        }
        finally
        {
            System.IO.File.Delete(path);
        }
        // The finally block has deleted the file, so the same path now serves as the missing one.
        Assert.Contains(Errors(() => Assert.Null(MVImporter.LoadVOX(path, null, false))), e => e.StartsWith("[MVImport] Cannot read file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_large_file_read_from_disk_a_piece_at_a_time_gives_the_model_read_from_memory()
    {
        // More records than one piece of a million bytes holds, a model before them that a later SIZE
        // drops, and the palette far behind the records.
        static FileVoxel[] Block(int sx, int sy, int sz, int seed) =>
            [.. Enumerable.Range(0, sx * sy * sz).Select(i => V(i % sx, i / sx % sy, i / sx / sy, 1 + (i * seed) % 250))];
        var palette = Enumerable.Range(0, 1024).Select(i => (byte)(i * 7)).ToArray();
        // 70^3 = 343,000 records of four bytes are 1,372,000 bytes, and the 90*80*70 = 504,000 of
        // the kept model are 2,016,000, so both run over a piece boundary.
        var dropped = Block(70, 70, 70, 3);
        var file = WithChunks(Size(70, 70, 70), Xyzi(dropped), Size(90, 80, 70), Xyzi(Block(90, 80, 70, 5)), Chunk("RGBA", palette));
        // Changed only after the good file has been built from the same array. Record 300,000
        // starts 1,200,000 bytes into the records, past the first piece, and y = 70 is one beyond
        // the last valid row. A model that a later SIZE drops must still have its records checked.
        dropped[300_000] = V(0, 70, 0, 1);
        var droppedOutside = WithChunks(Size(70, 70, 70), Xyzi(dropped), Size(90, 80, 70), Xyzi(Block(90, 80, 70, 5)));
        var path = Path.GetTempFileName();
        try
        {
            System.IO.File.WriteAllBytes(path, file);
            var fromDisk = MVImporter.LoadVOX(path, null, false)!;
            var fromMemory = MVImporter.LoadVOXFromData(file, null, false)!;

            // The two ways of reading must agree cell for cell, including records near a piece
            // boundary.
            Assert.Equal(fromMemory.voxelChunk!.voxels.Cells, fromDisk.voxelChunk!.voxels.Cells);
            Assert.Equal(fromMemory.palatte, fromDisk.palatte);
            Assert.Equal((90, 70, 80), (fromDisk.sizeX, fromDisk.sizeY, fromDisk.sizeZ));

            System.IO.File.WriteAllBytes(path, droppedOutside);
            Assert.Contains(Errors(() => Assert.Null(MVImporter.LoadVOX(path, null, false))), e => e.Contains("Voxel (0, 70, 0) lies outside", StringComparison.Ordinal));
            // Half the file leaves MAIN claiming more children than there are bytes, so the error
            // names MAIN and not an inner chunk.
            System.IO.File.WriteAllBytes(path, file[..(file.Length / 2)]);
            Assert.Contains(Errors(() => Assert.Null(MVImporter.LoadVOX(path, null, false))), e => e.Contains("Invalid size of chunk MAIN", StringComparison.Ordinal));
        }
        finally
        {
            System.IO.File.Delete(path);
        }
    }

    [Fact]
    public void File_cut_at_any_byte_yields_no_model()
    {
        var file = WithChunks(Chunk("PACK", Ints(1)), Size(3, 2, 2), Xyzi(V(0, 0, 0, 1), V(2, 1, 1, 4)), Chunk("RGBA", new byte[1024]));
        // The whole file must load first; otherwise the failures below would prove nothing about
        // the cut.
        Assert.NotNull(MVImporter.LoadVOXFromData(file, null, true));

        // Runs from an empty file to one that lacks only its last byte. The slice is a new,
        // shorter array, so the loader cannot see the bytes cut off.
        for (var length = 0; length < file.Length; length++)
        {
            var cut = file[..length];
            var errors = Errors(() => Assert.Null(MVImporter.LoadVOXFromData(cut, null, true)));
            Assert.NotEmpty(errors);
        }
    }

    [Fact]
    public void Any_size_field_set_to_any_value_never_throws_and_stays_small()
    {
        var file = WithChunks(Chunk("PACK", Ints(1)), Size(3, 2, 2), Xyzi(V(0, 0, 0, 1), V(2, 1, 1, 4)), Chunk("RGBA", new byte[1024]));
        // The values sit at and around limits: 256 is the largest size accepted, 1024 is the
        // palette's length in bytes, and 11, 12 and 13 surround the 12 content bytes of this XYZI
        // chunk (a count and two records). The extremes catch sums and products that overflow.
        int[] values = [int.MinValue, -13, -1, 0, 1, 3, 4, 11, 12, 13, 255, 256, 257, 1024, 1 << 20, int.MaxValue];
        // Starts at the version, after the magic, and moves four bytes at a time, so ids, records
        // and palette entries are overwritten as well as sizes.
        for (var offset = 4; offset + 4 <= file.Length; offset += 4)
        {
            foreach (var value in values)
            {
                // A fresh copy each time, so that one field at a time is wrong.
                var bent = (byte[])file.Clone();
                BitConverter.TryWriteBytes(bent.AsSpan(offset), value);
                var before = GC.GetAllocatedBytesForCurrentThread();
                // The messages are not checked, because some changes, such as another palette
                // colour, leave a file that loads.
                Errors(() => MVImporter.LoadVOXFromData(bent, null, true));
                Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 200_000_000, $"offset {offset} value {value}");
            }
        }
    }

    [Fact]
    public void Rows_no_record_reaches_are_empty_before_between_and_after_the_records()
    {
        // Records only at z 8..15 and 30..33 of 40^3: the rows before, between and after them get none.
        static bool Kept(int z) => z is (>= 8 and < 16) or (>= 30 and < 34);
        // Values run from 1 to 7, so they are never the empty 0 nor the 9 of the full model.
        var records = Filled(40, 40, 40).Where(v => Kept(v.Z)).Select(v => v with { Value = (byte)(1 + v.X % 7) }).ToArray();
        for (var round = 0; round < 3; round++)
        {
            // A full model first, so that the memory of its grid may come back to the next one.
            Assert.NotNull(MVImporter.LoadVOXFromData(File(40, 40, 40, [.. Filled(40, 40, 40).Select(v => v with { Value = 9 })]), null, false));
            // Lets the full model's memory be reused. If the loader left a row unwritten in memory
            // that was not cleared, the check below could read a stale 9 there.
            GC.Collect();

            var grid = MVImporter.LoadVOXFromData(File(40, 40, 40, records), null, false)!.voxelChunk!.voxels;

            // File z is grid y, so the rows are picked by Kept(y) here but by Kept(v.Z) above.
            for (var x = 0; x < 40; x++)
                for (var y = 0; y < 40; y++)
                    for (var z = 0; z < 40; z++)
                        Assert.True(grid[x, y, z] == (Kept(y) ? 1 + x % 7 : 0), $"cell ({x}, {y}, {z}): {grid[x, y, z]}");
        }
    }

    [Theory]
    [InlineData(37, 21, 50, 0.9, false)] // dense, sizes off the 16-cell blocks
    [InlineData(64, 48, 32, 1.0, true)] // every cell, in shuffled order
    [InlineData(5, 30, 30, 0.9, false)] // narrower than a block
    [InlineData(40, 3, 5, 1.0, false)] // whole rows in file order: copied 16 records at a time
    [InlineData(40, 40, 40, 0.01, false)] // sparse: written straight into the grid
    public void Every_record_lands_in_its_cell_whatever_the_order_and_density(int sx, int sy, int sz, double fill, bool shuffle)
    {
        // The seed depends only on the sizes, so a failing case fails again in the same way.
        var random = new Random(sx * 7 + sy);
        var records = new List<FileVoxel>();
        for (var z = 0; z < sz; z++)
            for (var y = 0; y < sy; y++)
                for (var x = 0; x < sx; x++)
                    if (random.NextDouble() < fill)
                        records.Add(V(x, y, z, 1 + random.Next(200)));
        // OrderBy computes each key once, so random keys give a proper shuffle.
        if (shuffle)
            records = [.. records.OrderBy(_ => random.Next())];
        // A later record of the same cell wins.
        records.Add(records[0] with { Value = 222 });
        // A plain loop in file order serves as the reference, with its last two axes swapped like
        // the grid's. The repeated record carries 222, above the 1 to 200 of the others, so it is
        // clear which of the two won.
        var expected = new byte[sx, sz, sy];
        foreach (var r in records)
            expected[r.X, r.Z, r.Y] = r.Value;

        var grid = MVImporter.LoadVOXFromData(Write(sx, sy, sz, records), null, false)!.voxelChunk!.voxels;

        for (var x = 0; x < sx; x++)
            for (var y = 0; y < sz; y++)
                for (var z = 0; z < sy; z++)
                    Assert.True(expected[x, y, z] == grid[x, y, z], $"cell ({x}, {y}, {z}): {grid[x, y, z]}, not {expected[x, y, z]}");
    }
}
