using System.Numerics;
using Blokk.Engine.Voxels;
using Blokk.Game.Model;

namespace Blokk.Game.Paint;

/// <summary>
/// Turns a PNG picture into numbered flat tiles, one per pixel that is not background, and replaces a
/// tile by a coloured cube that drops into place when it is painted.
/// </summary>
public sealed class GameController2D : Component
{
    /// <summary>Makes a numbered flat tile (a four-vertex quad); a default tile when none.</summary>
    public Func<GameObject>? quadTemplate;

    /// <summary>Makes the painted cube that drops in (it carries a <see cref="CubeAction"/>); a default cube when none.</summary>
    public Func<GameObject>? cubeTemplate;

    /// <summary>Makes the painted cube without animation; a default cube when none.</summary>
    public Func<GameObject>? cubeTemplateNotFalling;

    /// <summary>The paint camera's first set-up for a picture: (picture root, width in pixels).</summary>
    public Action<GameObject, int>? resetMainCamera2D;

    /// <summary>Material of the default tiles (the unpainted look with the number atlas).</summary>
    public Material? tileMaterial;

    /// <summary>Material of the default cubes (the painted look).</summary>
    public Material? cubeMaterial;

    public GameObject? pictureRoot;

    public int imageSizeX;

    public int imageSizeY;

    public readonly VoxelDataModel voxelDataModel = new();

    /// <summary>Loads the picture and, when <paramref name="allPainted"/>, paints every tile; then sets up the camera.</summary>
    public void Load2DVoxel(string fileName, bool allPainted)
    {
        if (!LoadVoxelFromPNG(fileName, false))
            return;
        if (allPainted)
            AutoPaint();
        resetMainCamera2D?.Invoke(pictureRoot!, imageSizeX);
    }

    /// <summary>Builds the tiles of the picture at <paramref name="filePath"/> under a new root; false (and a logged error) when it cannot be read.</summary>
    public bool LoadVoxelFromPNG(string filePath, bool allPainted)
    {
        var picture = PictureTemplate.Load(filePath);
        if (picture == null)
            return false;
        var root = new GameObject(Path.GetFileNameWithoutExtension(filePath)) { Layer = MVImporter.ModelLayer };
        imageSizeX = picture.width;
        imageSizeY = picture.height;
        voxelDataModel.voxels = picture.voxels;
        voxelDataModel.palette = picture.palette;
        voxelDataModel.usedPallate = picture.usedPallate;
        Array.Copy(picture.colorCountArray, voxelDataModel.colorCountArray, 256);
        // Tiles and resting cubes are drawn in chunks and hit through the grid; cell (x, y) spans the
        // tile's square and the depth from the tile back to the front face of a resting cube.
        var batch = root.AddComponent<VoxelBatch>();
        batch.Configure(picture.width, picture.height, 1, new Vector3(-(picture.width / 2), -(picture.height / 2) - 0.5f, -1), Vector3.One);
        var numbers = new int[256];
        for (var i = 0; i < picture.usedPallate.Count; i++)
            numbers[picture.usedPallate[i]] = i + 1;
        var pixels = picture.pixelColors;
        for (var x = 0; x < picture.width; x++)
        {
            for (var y = 0; y < picture.height; y++)
            {
                var k = picture.voxels[x, y, 0];
                if (k == 0)
                    continue;
                var tile = quadTemplate?.Invoke() ?? DefaultTile();
                tile.Name = TileName(x, y);
                tile.Layer = MVImporter.ModelLayer;
                tile.Transform.SetParent(root.Transform, worldPositionStays: false);
                tile.Transform.LocalPosition = new Vector3(x - picture.width / 2 + 0.5f, y - picture.height / 2, 0);
                (tile.GetComponent<MVVoxModelVoxel>() ?? tile.AddComponent<MVVoxModelVoxel>()).voxel = new MVVoxel(x, y, 0, k);
                var renderer = tile.GetComponent<MeshRenderer>() ?? tile.AddComponent<MeshRenderer>();
                renderer.Mesh = TileMesh(numbers[k], pixels[y * picture.width + x], renderer.Mesh);
                batch.Add(tile, x, y, 0, occludes: false);
            }
        }
        pictureRoot = root;
        if (allPainted)
            AutoPaint();
        return true;
    }

    /// <summary>Replaces every tile not yet painted by its cube, without animation, and marks it painted.</summary>
    public void AutoPaint()
    {
        if (pictureRoot == null)
            return;
        foreach (var child in pictureRoot.Transform.Children.ToArray())
        {
            var voxel = child.GameObject.GetComponent<MVVoxModelVoxel>();
            if (voxel == null || voxelDataModel.IsVoxelPainted(voxel.voxel))
                continue;
            PlaceCube(voxel.voxel, child.GameObject, false, 0);
            voxelDataModel.AddVoxel(voxel.voxel);
        }
    }

    /// <summary>
    /// Replaces <paramref name="tile"/> by the painted cube of <paramref name="voxel"/>: the tile's first
    /// child (an attached effect) is detached and kept, the tile is destroyed.
    /// </summary>
    public GameObject? PlaceCube(MVVoxel voxel, GameObject tile, bool animate, int tweenType)
    {
        if (tile.Transform.ChildCount > 0)
            tile.Transform.GetChild(0).SetParent(null, worldPositionStays: true);
        var name = tile.Name;
        var index = tile.Transform.Parent == pictureRoot?.Transform ? tile.Transform.SiblingIndex : -1;
        GameObject.DestroyImmediate(tile);
        var cube = DropCubeNormal(name, voxel, animate, tweenType);
        // The cube takes the tile's place, so the root's children stay in name order.
        if (cube != null && index >= 0)
            cube.Transform.SiblingIndex = index;
        return cube;
    }

    /// <summary>The painted cube of a voxel under the picture root; none for colour index 0.</summary>
    public GameObject? DropCubeNormal(string voxelName, MVVoxel voxel, bool animate, int tweenType)
    {
        if (voxel.colorIndex == 0 || pictureRoot == null)
            return null;
        var cube = (animate ? cubeTemplate : cubeTemplateNotFalling)?.Invoke() ?? DefaultCube(animate);
        cube.Name = voxelName;
        cube.Layer = MVImporter.ModelLayer;
        cube.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        (cube.GetComponent<MVVoxModelVoxel>() ?? cube.AddComponent<MVVoxModelVoxel>()).voxel = voxel;
        var color = voxelDataModel.palette[voxel.colorIndex];
        if (voxelDataModel.switchColorInfo.TryGetValue(voxel.colorIndex, out var switched)
            && switched >= 0 && switched < ZarnColorUtil.SwitchPaletteColors.Length)
            color = ZarnColorUtil.SwitchPaletteColors[switched];
        var renderer = cube.GetComponent<MeshRenderer>() ?? cube.AddComponent<MeshRenderer>();
        // Each cube gets its own mesh object, so that colouring one never colours a template's shared mesh.
        renderer.Mesh = renderer.Mesh is { VertexCount: 24 } shared ? CopyOf(shared) : MVImporter.CubeMeshWithColor(1f, color, 0, new int[26]);
        renderer.Mesh.Colors = Enumerable.Repeat((Color32)color, 24).ToArray();
        cube.Transform.SetParent(pictureRoot.Transform, worldPositionStays: false);
        cube.Transform.LocalPosition = new Vector3(voxel.x - imageSizeX / 2 + 0.5f, voxel.y - imageSizeY / 2, animate ? 0.5f : -0.5f);
        if (animate)
            (cube.GetComponent<CubeAction>() ?? cube.AddComponent<CubeAction>()).tweenType = tweenType;
        var rest = cube.Transform.LocalPosition with { Z = -0.5f };
        pictureRoot.GetComponent<VoxelBatch>()?.Add(cube, voxel.x, voxel.y, 0, true, rest, cube.Transform.LocalRotation, Vector3.One);
        return cube;
    }

    private static readonly Vector3[] tileVertices = [new(-0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0)];
    private static readonly Vector3[] tileNormals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
    private static readonly int[] tileTriangles = [0, 1, 2, 1, 0, 3];

    /// <summary>A new mesh over the same arrays (arrays are replaced whole, never edited in place).</summary>
    private static Mesh CopyOf(Mesh mesh) => new()
    {
        Name = mesh.Name,
        Vertices = mesh.Vertices,
        Colors = mesh.Colors,
        UV = mesh.UV,
        UV2 = mesh.UV2,
        Normals = mesh.Normals,
        Triangles = mesh.Triangles,
    };

    private static string TileName(int x, int y) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Voxel ({0}, {1}, 0)", x, y);

    /// <summary>
    /// The tile's quad with the number of its colour: corners (-,-), (+,+), (+,-), (-,+) facing -Z,
    /// atlas coordinates (u, v), (u + 1/8, v + 1/8), (u + 1/8, v), (u, v + 1/8).
    /// </summary>
    private static Mesh TileMesh(int number, Color32 color, Mesh? template)
    {
        var u = number % 8 * 0.125f;
        var v = number / 8 * 0.125f;
        var mesh = template is { VertexCount: 4 } ? CopyOf(template) : new Mesh
        {
            Name = "Tile",
            Vertices = tileVertices,
            Normals = tileNormals,
            Triangles = tileTriangles,
        };
        mesh.UV = [new(u, v), new(u + 0.125f, v + 0.125f), new(u + 0.125f, v), new(u, v + 0.125f)];
        mesh.Colors = [color, color, color, color];
        mesh.UV2 = new Vector2[4];
        return mesh;
    }

    private GameObject DefaultTile()
    {
        var tile = new GameObject("Tile");
        tile.AddComponent<MeshRenderer>().Material = tileMaterial ??= VoxelMaterials.CreateInitMaterial(null);
        tile.AddComponent<MVVoxModelVoxel>();
        return tile;
    }

    private GameObject DefaultCube(bool animate)
    {
        var cube = new GameObject("Cube");
        cube.AddComponent<MeshRenderer>().Material = cubeMaterial ??= VoxelMaterials.CreateCorrectMaterial();
        cube.AddComponent<MVVoxModelVoxel>();
        if (animate)
            cube.AddComponent<CubeAction>();
        return cube;
    }
}
