using Blokk.Engine.Voxels;

namespace Blokk.Game.Model;

/// <summary>
/// A voxel grid [sizeX, sizeY, sizeZ] with Y up: 0 is an empty cell, a value v in 1..255 is a
/// voxel of colour index v - 1. <see cref="faces"/> is filled only when faces are generated.
/// </summary>
public sealed class MVVoxelChunk
{
    public MVVoxelChunk(int sizeX, int sizeY, int sizeZ) => voxels = new VoxelGrid(sizeX, sizeY, sizeZ);

    public MVVoxelChunk(VoxelGrid grid) => voxels = grid;

    public VoxelGrid voxels;

    /// <summary>Per <see cref="MVFaceDir"/>, the exposed faces; empty until generated.</summary>
    public MVFaceCollection[] faces = [];

    public int sizeX => voxels.SizeX;

    public int sizeY => voxels.SizeY;

    public int sizeZ => voxels.SizeZ;
}
