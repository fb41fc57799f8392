using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Blokk.Engine.Voxels;

namespace Blokk.Game.Model;

public static partial class MVImporter
{
    /// <summary>
    /// Fills <c>voxelChunk.faces</c>: per direction, the cell's value where that face lies on the grid
    /// boundary or its neighbour is empty (or, with a mask, of another mask value), else 0.
    /// </summary>
    public static void GenerateFaces(MVVoxelChunk voxelChunk, MVVoxelChunk? alphaMask)
    {
        var grid = voxelChunk.voxels;
        var faces = new MVFaceCollection[6];
        for (var d = 0; d < 6; d++)
        {
            faces[d] = new MVFaceCollection(new VoxelGrid(grid.SizeX, grid.SizeY, grid.SizeZ));
            ExposedFaces(grid, alphaMask, (MVFaceDir)d, faces[d].colorIndices.Cells);
        }
        voxelChunk.faces = faces;
    }

    /// <summary>True when the cell is empty, or a mask is present and its value there differs from <paramref name="a"/>.</summary>
    public static bool DetermineEmptyOrOtherAlphaVoxel(MVVoxelChunk voxelChunk, MVVoxelChunk? alphaMask, int a, int x, int y, int z) =>
        voxelChunk.voxels[x, y, z] == 0 || (alphaMask != null && MaskValue(alphaMask, x, y, z) != a);

    /// <summary>The mask's value at a cell; 0 without a mask or outside a mask of another size.</summary>
    internal static int MaskValue(MVVoxelChunk? alphaMask, int x, int y, int z) =>
        alphaMask != null && alphaMask.voxels.Contains(x, y, z) ? alphaMask.voxels.Cells[alphaMask.voxels.IndexOf(x, y, z)] : 0;

    /// <summary>Flat offset of the neighbour cell in direction <paramref name="face"/> (cells x outermost, z innermost).</summary>
    private static int NeighbourOffset(VoxelGrid grid, MVFaceDir face) => face switch
    {
        MVFaceDir.XPos => grid.SizeY * grid.SizeZ,
        MVFaceDir.XNeg => -grid.SizeY * grid.SizeZ,
        MVFaceDir.YPos => grid.SizeZ,
        MVFaceDir.YNeg => -grid.SizeZ,
        MVFaceDir.ZPos => 1,
        _ => -1,
    };

    /// <summary>
    /// Writes the face grid of one direction into <paramref name="faces"/> (the grid's length): the
    /// cell's value where that face is exposed, else 0. One pass over the cells against the cells one
    /// neighbour further; the cells on the grid's boundary on that side are then copied as they are.
    /// </summary>
    private static void ExposedFaces(VoxelGrid grid, MVVoxelChunk? alphaMask, MVFaceDir face, byte[] faces)
    {
        var cells = grid.Cells;
        if (alphaMask != null && !alphaMask.voxels.SameSize(grid))
        {
            MismatchedMaskFaces(grid, alphaMask, face, faces);
            return;
        }
        var n = cells.Length;
        var offset = NeighbourOffset(grid, face);
        var start = Math.Max(0, -offset);
        var end = n - Math.Max(0, offset);
        // Cells whose neighbour index falls outside the array lie on the boundary.
        cells.AsSpan(0, start).CopyTo(faces);
        cells.AsSpan(end).CopyTo(faces.AsSpan(end));
        if (alphaMask != null)
            MaskedFaces(cells, alphaMask.voxels.Cells, faces, start, end, offset);
        else
            OpenFaces(cells, faces, start, end, offset);
        // The Y and Z boundaries lie inside the array: rows at y = 0 or sizeY - 1, cells at z = 0 or sizeZ - 1.
        int sy = grid.SizeY, sz = grid.SizeZ, layer = sy * sz;
        switch (face)
        {
            case MVFaceDir.YPos or MVFaceDir.YNeg:
                var row = face == MVFaceDir.YPos ? (sy - 1) * sz : 0;
                for (var x = 0; x < grid.SizeX; x++)
                    cells.AsSpan(x * layer + row, sz).CopyTo(faces.AsSpan(x * layer + row));
                break;
            case MVFaceDir.ZPos or MVFaceDir.ZNeg:
                for (var i = face == MVFaceDir.ZPos ? sz - 1 : 0; i < n; i += sz)
                    faces[i] = cells[i];
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void OpenFaces(byte[] cells, byte[] faces, int start, int end, int offset)
    {
        var i = start;
        var width = Vector256<byte>.Count;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i + width <= end; i += width)
            {
                var open = Vector256.Equals(Vector256.Create(cells.AsSpan(i + offset, width)), Vector256<byte>.Zero);
                (Vector256.Create(cells.AsSpan(i, width)) & open).CopyTo(faces.AsSpan(i));
            }
        }
        for (; i < end; i++)
            faces[i] = cells[i + offset] == 0 ? cells[i] : (byte)0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MaskedFaces(byte[] cells, byte[] mask, byte[] faces, int start, int end, int offset)
    {
        for (var i = start; i < end; i++)
            faces[i] = cells[i + offset] == 0 || mask[i + offset] != mask[i] ? cells[i] : (byte)0;
    }

    /// <summary>A mask of another size is read where it reaches and counts as 0 beyond (the merged build refuses it earlier).</summary>
    private static void MismatchedMaskFaces(VoxelGrid grid, MVVoxelChunk alphaMask, MVFaceDir face, byte[] faces)
    {
        var chunk = new MVVoxelChunk(grid);
        var (dx, dy, dz) = face switch
        {
            MVFaceDir.XPos => (1, 0, 0),
            MVFaceDir.XNeg => (-1, 0, 0),
            MVFaceDir.YPos => (0, 1, 0),
            MVFaceDir.YNeg => (0, -1, 0),
            MVFaceDir.ZPos => (0, 0, 1),
            _ => (0, 0, -1),
        };
        for (var x = 0; x < grid.SizeX; x++)
        {
            for (var y = 0; y < grid.SizeY; y++)
            {
                for (var z = 0; z < grid.SizeZ; z++)
                {
                    var index = grid.IndexOf(x, y, z);
                    var value = grid.Cells[index];
                    var exposed = !grid.Contains(x + dx, y + dy, z + dz)
                        || DetermineEmptyOrOtherAlphaVoxel(chunk, alphaMask, MaskValue(alphaMask, x, y, z), x + dx, y + dy, z + dz);
                    faces[index] = exposed ? value : (byte)0;
                }
            }
        }
    }
}
