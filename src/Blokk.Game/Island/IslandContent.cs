using System.Numerics;

namespace Blokk.Game.Island;

/// <summary>
/// The square and cover assets of the islands: a square is a tile (child 0) and an overlay quad
/// (child 1) over a collider on the layer "Node"; a cover is a veil quad with a collider on the layer
/// "Lock" and a padlock sign. One per scene, so their meshes are made once and shared.
/// </summary>
public sealed class IslandContent
{
    private readonly Mesh tile = new BlockMeshBuilder()
        .Box(new Vector3(-0.49f, -0.14f, -0.49f), new Vector3(0.49f, 0f, 0.49f), new Color(0.82f, 0.82f, 0.78f), Color.White)
        .Build("GroundTile");

    private readonly Mesh overlay = BlockMeshBuilder.UprightQuad("GroundUpper");
    private readonly Mesh veil = BlockMeshBuilder.UprightQuad("AreaVeil");
    private readonly Mesh padlock = Padlock();
    private readonly Material veilMaterial = new(Shader.UnlitVertexColor) { Name = "AreaVeil", Color = new Color(0.16f, 0.2f, 0.3f, 0.62f), Transparent = true, DoubleSided = true };
    private readonly Material farVeilMaterial = new(Shader.UnlitVertexColor) { Name = "AreaVeilFar", Color = new Color(0.16f, 0.2f, 0.3f, 0.3f), Transparent = true, DoubleSided = true };
    private readonly Material padlockMaterial = new(Shader.LitVertexColor) { Name = "Padlock" };

    /// <summary>A new square under <paramref name="parent"/>, its overlay hidden.</summary>
    public GameObject NewGroundNode(Transform parent)
    {
        var root = new GameObject(parent.GameObject.Runtime, "GroundNode", parent) { Layer = IslandLayers.Node };
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, -0.07f, 0);
        box.Size = new Vector3(1, 0.14f, 1);
        var baseTile = new GameObject(root.Runtime, "Base", root.Transform);
        baseTile.AddComponent<MeshRenderer>().Mesh = tile;
        var upper = new GameObject(root.Runtime, "Upper", root.Transform);
        upper.Transform.LocalPosition = GroundNode.RestingUpperPosition;
        upper.Transform.LocalRotation = MathUtil.FromEuler(90, 0, 0);
        var upperRenderer = upper.AddComponent<MeshRenderer>();
        upperRenderer.Mesh = overlay;
        upperRenderer.Enabled = false;
        root.AddComponent<GroundNode>();
        return root;
    }

    /// <summary>A new cover under <paramref name="parent"/>: the veil spans the area once scaled, the padlock keeps its size.</summary>
    public GameObject NewAreaMask(Transform parent)
    {
        var root = new GameObject(parent.GameObject.Runtime, "ChessboardAreaMask", parent) { Layer = IslandLayers.Lock };
        var quad = new GameObject(root.Runtime, "Quad", root.Transform);
        quad.Transform.LocalRotation = MathUtil.FromEuler(90, 0, 0);
        var quadRenderer = quad.AddComponent<MeshRenderer>();
        quadRenderer.Mesh = veil;
        quadRenderer.Material = veilMaterial;
        var box = quad.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 1, 0.05f);
        var sign = new GameObject(root.Runtime, "Lock", root.Transform);
        var lockRenderer = sign.AddComponent<MeshRenderer>();
        lockRenderer.Mesh = padlock;
        lockRenderer.Material = padlockMaterial;
        var mask = root.AddComponent<ChessboardAreaMask>();
        mask.quadRenderer = quadRenderer;
        mask.lockRenderer = lockRenderer;
        mask.nearVeil = veilMaterial;
        mask.farVeil = farVeilMaterial;
        return root;
    }

    // A golden padlock standing on the veil, facing the camera's side (−z).
    private static Mesh Padlock()
    {
        var gold = new Color(0.98f, 0.76f, 0.2f);
        var steel = new Color(0.78f, 0.8f, 0.86f);
        return new BlockMeshBuilder()
            .Box(new Vector3(-0.32f, 0.02f, -0.12f), new Vector3(0.32f, 0.5f, 0.12f), gold, new Color(1f, 0.86f, 0.4f))
            .Box(new Vector3(-0.24f, 0.5f, -0.06f), new Vector3(-0.14f, 0.82f, 0.06f), steel)
            .Box(new Vector3(0.14f, 0.5f, -0.06f), new Vector3(0.24f, 0.82f, 0.06f), steel)
            .Box(new Vector3(-0.24f, 0.82f, -0.06f), new Vector3(0.24f, 0.92f, 0.06f), steel)
            .Box(new Vector3(-0.06f, 0.16f, -0.14f), new Vector3(0.06f, 0.34f, -0.12f), new Color(0.35f, 0.25f, 0.1f))
            .Build("Padlock");
    }
}
