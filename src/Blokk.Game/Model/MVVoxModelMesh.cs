
namespace Blokk.Game.Model;

/// <summary>Marks an object of merged voxel faces, so that a new load can remove it.</summary>
public sealed class MVVoxModelMesh : Component
{
}
