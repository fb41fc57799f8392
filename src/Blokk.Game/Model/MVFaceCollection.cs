using Blokk.Engine.Voxels;

namespace Blokk.Game.Model;

/// <summary>
/// The exposed faces of one direction: a grid of the model's size holding a cell's value where
/// that face of the cell is exposed, else 0.
/// </summary>
public sealed class MVFaceCollection
{
    public MVFaceCollection(VoxelGrid grid) => colorIndices = grid;

    public VoxelGrid colorIndices;
}
