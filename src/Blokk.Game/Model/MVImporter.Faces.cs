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
        int sx = grid.SizeX, sy = grid.SizeY, sz = grid.SizeZ;
        var faces = new MVFaceCollection[6];
        for (var d = 0; d < 6; d++)
            faces[d] = new MVFaceCollection(new VoxelGrid(sx, sy, sz));
        var cells = grid.Cells;
        for (var x = 0; x < sx; x++)
        {
            for (var y = 0; y < sy; y++)
            {
                for (var z = 0; z < sz; z++)
                {
                    var index = (x * sy + y) * sz + z;
                    var value = cells[index];
                    if (value == 0)
                        continue;
                    var a = MaskValue(alphaMask, x, y, z);
                    if (x == sx - 1 || DetermineEmptyOrOtherAlphaVoxel(voxelChunk, alphaMask, a, x + 1, y, z))
                        faces[(int)MVFaceDir.XPos].colorIndices.Cells[index] = value;
                    if (x == 0 || DetermineEmptyOrOtherAlphaVoxel(voxelChunk, alphaMask, a, x - 1, y, z))
                        faces[(int)MVFaceDir.XNeg].colorIndices.Cells[index] = value;
                    if (y == sy - 1 || DetermineEmptyOrOtherAlphaVoxel(voxelChunk, alphaMask, a, x, y + 1, z))
                        faces[(int)MVFaceDir.YPos].colorIndices.Cells[index] = value;
                    if (y == 0 || DetermineEmptyOrOtherAlphaVoxel(voxelChunk, alphaMask, a, x, y - 1, z))
                        faces[(int)MVFaceDir.YNeg].colorIndices.Cells[index] = value;
                    if (z == sz - 1 || DetermineEmptyOrOtherAlphaVoxel(voxelChunk, alphaMask, a, x, y, z + 1))
                        faces[(int)MVFaceDir.ZPos].colorIndices.Cells[index] = value;
                    if (z == 0 || DetermineEmptyOrOtherAlphaVoxel(voxelChunk, alphaMask, a, x, y, z - 1))
                        faces[(int)MVFaceDir.ZNeg].colorIndices.Cells[index] = value;
                }
            }
        }
        voxelChunk.faces = faces;
    }

    /// <summary>True when the cell is empty, or a mask is present and its value there differs from <paramref name="a"/>.</summary>
    public static bool DetermineEmptyOrOtherAlphaVoxel(MVVoxelChunk voxelChunk, MVVoxelChunk? alphaMask, int a, int x, int y, int z) =>
        voxelChunk.voxels[x, y, z] == 0 || (alphaMask != null && MaskValue(alphaMask, x, y, z) != a);

    /// <summary>The mask's value at a cell; 0 without a mask or outside a mask of another size.</summary>
    internal static int MaskValue(MVVoxelChunk? alphaMask, int x, int y, int z) =>
        alphaMask != null && alphaMask.voxels.Contains(x, y, z) ? alphaMask.voxels.Cells[alphaMask.voxels.IndexOf(x, y, z)] : 0;
}
