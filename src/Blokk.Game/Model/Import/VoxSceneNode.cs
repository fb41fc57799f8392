namespace Blokk.Game.Model.Import;

/// <summary>
/// A node of the voxel file's scene graph: a transform (one child, a layer, a rotation and a
/// translation of its first frame), a group (children) or a shape (models).
/// </summary>
public sealed record VoxSceneNode(int Id, VoxSceneNodeKind Kind)
{
    public bool Hidden { get; init; }

    public int Layer { get; init; } = -1;

    public VoxRotation Rotation { get; init; } = VoxRotation.Identity;

    public (int X, int Y, int Z) Translation { get; init; }

    /// <summary>Child nodes (a transform has one, a group any).</summary>
    public IReadOnlyList<int> Children { get; init; } = [];

    /// <summary>Model indices of a shape.</summary>
    public IReadOnlyList<int> Models { get; init; } = [];
}
