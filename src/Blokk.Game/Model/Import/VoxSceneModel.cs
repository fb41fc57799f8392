namespace Blokk.Game.Model.Import;

/// <summary>One model of a voxel file: its size (file axes, z up) and its voxels as x, y, z, value bytes.</summary>
public sealed record VoxSceneModel(int SizeX, int SizeY, int SizeZ, byte[] Voxels)
{
    public int Count => Voxels.Length / 4;
}
