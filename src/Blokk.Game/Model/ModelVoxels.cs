using System.Numerics;
using Blokk.Engine.Voxels;

namespace Blokk.Game.Model;

/// <summary>
/// The voxels of the model in the paint scene, as the painting rules see them: every voxel in
/// creation order (x, then y, then z), the voxels of each colour, each voxel's object
/// ("Voxel (x, y, z)" under the model root) and its look: material, vertex colour, highlight and
/// whether it is shown. A picture's voxels are its tiles (or the cubes that replaced them).
/// </summary>
/// <remarks>
/// Creation order is grid order, so a voxel is found by a binary search over the packed key
/// x &lt;&lt; 16 | y &lt;&lt; 8 | z. Every look change goes through this type, so the rules never
/// walk the model root's children.
/// </remarks>
public sealed class ModelVoxels
{
    /// <summary>The colour marker that highlights every voxel (bomb mode).</summary>
    public const int AllColors = -2;

    /// <summary>
    /// The most voxels a model may have for its voxels to move one by one in the animations that move
    /// them all (the appear drain, the replay's grow); a larger model changes their look in place.
    /// </summary>
    public const int AnimatedVoxelLimit = 32_768;

    private readonly MVVoxel[] voxels;
    private readonly int[] keys;
    private readonly IVoxelLooks looks;
    private readonly Dictionary<int, (int Count, bool Made)> animating = [];
    private Dictionary<int, int[]>? byColor;

    /// <param name="root">The model root the voxel objects live under.</param>
    /// <param name="voxels">The voxels in grid order.</param>
    /// <param name="objects">Their objects, at the same positions (null where none is known yet: found by name).</param>
    public ModelVoxels(Transform root, MVVoxel[] voxels, GameObject?[] objects)
        : this(root, voxels, voxels.Length == objects.Length ? new ObjectVoxelLooks(root, voxels, objects)
            : throw new ArgumentException("Every voxel needs its place among the objects.", nameof(objects)))
    {
    }

    /// <param name="root">The model root that carries <paramref name="batch"/>.</param>
    /// <param name="voxels">The voxels in grid order.</param>
    /// <param name="batch">The batch that holds them as light cubes tagged by colour index, with an object maker for "Voxel (x, y, z)".</param>
    public ModelVoxels(Transform root, MVVoxel[] voxels, VoxelBatch batch)
        : this(root, voxels, new CubeVoxelLooks(batch, voxels))
    {
    }

    private ModelVoxels(Transform root, MVVoxel[] voxels, IVoxelLooks looks)
    {
        Root = root;
        this.voxels = voxels;
        this.looks = looks;
        keys = new int[voxels.Length];
        for (var i = 0; i < voxels.Length; i++)
        {
            keys[i] = KeyOf(voxels[i].x, voxels[i].y, voxels[i].z);
            if (i > 0 && keys[i - 1] >= keys[i])
                throw new ArgumentException("The voxels are not in grid order or repeat a cell.", nameof(voxels));
        }
    }

    /// <summary>The view of the voxel objects under <paramref name="root"/> (children with an <see cref="MVVoxModelVoxel"/>), in child order.</summary>
    public static ModelVoxels FromChildren(Transform root)
    {
        var found = new List<(MVVoxel Voxel, GameObject Cube)>(root.ChildCount);
        foreach (var child in root.Children)
        {
            if (child.GameObject.GetComponent<MVVoxModelVoxel>() is { } voxel)
                found.Add((voxel.voxel, child.GameObject));
        }
        return new ModelVoxels(root, [.. found.Select(f => f.Voxel)], [.. found.Select(f => (GameObject?)f.Cube)]);
    }

    /// <summary>The model root.</summary>
    public Transform Root { get; }

    /// <summary>Every voxel in creation order.</summary>
    public IReadOnlyList<MVVoxel> All => voxels;

    public int Count => voxels.Length;

    /// <summary>True when every voxel may move on its own in the animations that move them all (see <see cref="AnimatedVoxelLimit"/>).</summary>
    public bool AnimatesEachVoxel => voxels.Length <= AnimatedVoxelLimit;

    /// <summary>The voxels of colour index <paramref name="colorIndex"/>, in creation order.</summary>
    public IEnumerable<MVVoxel> OfColor(int colorIndex)
    {
        foreach (var i in IndicesOf(colorIndex))
            yield return voxels[i];
    }

    /// <summary>True when the model has a voxel at grid (x, y, z).</summary>
    public bool Contains(int x, int y, int z) => IndexOf(x, y, z) >= 0;

    /// <summary>The model's voxel at grid (x, y, z), when it has one.</summary>
    public bool TryGet(int x, int y, int z, out MVVoxel voxel)
    {
        var i = IndexOf(x, y, z);
        voxel = i < 0 ? default : voxels[i];
        return i >= 0;
    }

    /// <summary>
    /// The object of the voxel at grid (x, y, z) (made now when the voxel has none); null when the model
    /// has no voxel there. The object stays: a rule that asks for it may hold it, so an animation that
    /// is moving it does not hand it back.
    /// </summary>
    public GameObject? Find(int x, int y, int z)
    {
        var i = IndexOf(x, y, z);
        if (i < 0)
            return null;
        if (animating.TryGetValue(i, out var held) && held.Made)
            animating[i] = (held.Count, false);
        return looks.ObjectOf(i);
    }

    /// <summary>The object of <paramref name="voxel"/>'s cell.</summary>
    public GameObject? ObjectOf(MVVoxel voxel) => Find(voxel.x, voxel.y, voxel.z);

    /// <summary>The world position of the voxel's cell centre (its object's, when the model has no voxel grid).</summary>
    public Vector3 PositionOf(MVVoxel voxel)
    {
        if (Root.GameObject.GetComponent<VoxelBatch>() is { } batch)
            return Root.TransformPoint(batch.CellOrigin + new Vector3(voxel.x + 0.5f, voxel.y + 0.5f, voxel.z + 0.5f) * batch.CellSize);
        return ObjectOf(voxel)?.Transform.Position ?? Root.Position;
    }

    /// <summary>Gives the voxel's cube <paramref name="material"/> (none: left as it is).</summary>
    public void SetMaterial(MVVoxel voxel, Material? material)
    {
        var i = IndexOf(voxel.x, voxel.y, voxel.z);
        if (material != null && i >= 0)
            looks.SetMaterial(i, material);
    }

    /// <summary>Gives every voxel's cube <paramref name="material"/> (none: left as it is).</summary>
    public void SetMaterialOfAll(Material? material)
    {
        if (material == null)
            return;
        foreach (var (color, indices) in Colors)
            looks.SetMaterial(color, indices, material);
    }

    /// <summary>Sets the vertex colour of every voxel of a colour, keeping each vertex's shading.</summary>
    public void SetVertexColor(int colorIndex, Color color) => looks.SetVertexColor(colorIndex, IndicesOf(colorIndex), color);

    /// <summary>Marks (or unmarks) the voxels of a colour, every voxel for <see cref="AllColors"/>, in their second texture channel.</summary>
    public void SetHighlight(int colorIndex, bool on)
    {
        if (colorIndex != AllColors)
        {
            looks.SetHighlight(colorIndex, IndicesOf(colorIndex), on);
            return;
        }
        foreach (var (color, indices) in Colors)
            looks.SetHighlight(color, indices, on);
    }

    /// <summary>
    /// The object of a voxel that is about to move; hand it back with <see cref="Release"/> when the
    /// animation is over. Animations of one voxel may overlap: the object stays until the last one is
    /// done, and an object that was there before the first (one a rule holds) stays after it.
    /// </summary>
    public GameObject? Animate(MVVoxel voxel)
    {
        var i = IndexOf(voxel.x, voxel.y, voxel.z);
        if (i < 0)
            return null;
        var made = !animating.ContainsKey(i) && !looks.HasObject(i);
        var cube = looks.ObjectOf(i);
        if (cube != null)
            animating[i] = animating.TryGetValue(i, out var held) ? (held.Count + 1, held.Made) : (1, made);
        return cube;
    }

    /// <summary>Hands back the object of a voxel whose animation (begun with <see cref="Animate"/>) is over: a voxel at rest needs none.</summary>
    public void Release(MVVoxel voxel)
    {
        var i = IndexOf(voxel.x, voxel.y, voxel.z);
        if (!animating.TryGetValue(i, out var held))
            return;
        if (held.Count > 1)
        {
            animating[i] = (held.Count - 1, held.Made);
            return;
        }
        animating.Remove(i);
        if (held.Made)
            looks.Release(i);
    }

    /// <summary>
    /// Draws the voxel at <paramref name="scale"/> of its size about its cell centre, until
    /// <see cref="StopMoving"/>: a model's light cube is drawn with the other moving cubes (no object of
    /// its own), a voxel with an object has the object scaled. False when the model has no such voxel.
    /// </summary>
    public bool SetMovingScale(MVVoxel voxel, float scale)
    {
        var i = IndexOf(voxel.x, voxel.y, voxel.z);
        return i >= 0 && looks.SetMovingScale(i, scale);
    }

    /// <summary>The voxel (moved with <see cref="SetMovingScale"/>) rests again at full size.</summary>
    public void StopMoving(MVVoxel voxel)
    {
        var i = IndexOf(voxel.x, voxel.y, voxel.z);
        if (i >= 0)
            looks.StopMoving(i);
    }

    /// <summary>True while a voxel's animation (begun with <see cref="Animate"/>) has not been handed back.</summary>
    public bool IsAnimating(MVVoxel voxel) => animating.ContainsKey(IndexOf(voxel.x, voxel.y, voxel.z));

    /// <summary>Shows or hides the voxel.</summary>
    public void SetActive(MVVoxel voxel, bool active)
    {
        var i = IndexOf(voxel.x, voxel.y, voxel.z);
        if (i >= 0)
            looks.SetActive(i, active);
    }

    /// <summary>Shows or hides every voxel.</summary>
    public void SetActiveOfAll(bool active)
    {
        for (var i = 0; i < voxels.Length; i++)
            looks.SetActive(i, active);
    }

    /// <summary>True when the voxel is there and shown.</summary>
    public bool IsActive(MVVoxel voxel)
    {
        var i = IndexOf(voxel.x, voxel.y, voxel.z);
        return i >= 0 && looks.IsActive(i);
    }

    private Dictionary<int, int[]> Colors
    {
        get
        {
            if (byColor != null)
                return byColor;
            var lists = new Dictionary<int, List<int>>();
            for (var i = 0; i < voxels.Length; i++)
            {
                if (!lists.TryGetValue(voxels[i].colorIndex, out var list))
                    lists[voxels[i].colorIndex] = list = [];
                list.Add(i);
            }
            return byColor = lists.ToDictionary(l => l.Key, l => l.Value.ToArray());
        }
    }

    private int[] IndicesOf(int colorIndex) => Colors.TryGetValue(colorIndex, out var indices) ? indices : [];

    private int IndexOf(int x, int y, int z) =>
        (uint)x > 255 || (uint)y > 255 || (uint)z > 255 ? -1 : Math.Max(-1, Array.BinarySearch(keys, KeyOf(x, y, z)));

    private static int KeyOf(int x, int y, int z) => x << 16 | y << 8 | z;
}
