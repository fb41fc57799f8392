namespace Blokk.Game.Model.Import;

/// <summary>The three kinds of scene-graph node: nTRN, nGRP and nSHP.</summary>
public enum VoxSceneNodeKind
{
    Transform,
    Group,
    Shape,
}
