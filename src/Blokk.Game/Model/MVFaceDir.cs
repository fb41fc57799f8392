namespace Blokk.Game.Model;

/// <summary>The six face directions of a voxel; <c>faces[d]</c> of a chunk belongs to direction d.</summary>
public enum MVFaceDir
{
    XPos = 0,
    XNeg = 1,
    YPos = 2,
    YNeg = 3,
    ZPos = 4,
    ZNeg = 5,
}
