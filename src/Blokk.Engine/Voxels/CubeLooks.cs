using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Blokk.Engine.Voxels;

/// <summary>
/// The distinct looks of a batch's light cubes, each by a small number. Looks of the same vertices
/// and triangles share a shape, and each shape keeps, for every set of hidden faces, the vertices a
/// cube puts into its chunk (worked out once per shape and set, kept in a small array).
/// </summary>
internal sealed class CubeLooks
{
    private readonly List<CubeLook> looks = [];
    private readonly List<int> shapeOf = [];
    private readonly List<Vector2?> evenUV2 = [];
    private readonly Dictionary<CubeLook, int> numbers = [];
    private readonly Dictionary<(Vector3[], int[]), int> shapeNumbers = [];
    private readonly List<KeptShape?[]> shapes = [];
    private int last = -1;

    public int Count => looks.Count;

    public ref readonly CubeLook this[int number] => ref CollectionsMarshal.AsSpan(looks)[number];

    /// <summary>The number of a look, given one the first time it is seen.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Intern(in CubeLook look)
    {
        // Cubes are mostly added and changed a colour at a time: the last look is the likely one.
        if (last >= 0 && looks[last] == look)
            return last;
        if (!numbers.TryGetValue(look, out var number))
        {
            number = looks.Count;
            looks.Add(look);
            if (!shapeNumbers.TryGetValue((look.Vertices, look.Triangles), out var shape))
            {
                shapeNumbers[(look.Vertices, look.Triangles)] = shape = shapes.Count;
                shapes.Add(new KeptShape?[64]);
            }
            shapeOf.Add(shape);
            evenUV2.Add(Even(look.UV2, look.Vertices.Length));
            numbers[look] = number;
        }
        last = number;
        return number;
    }

    /// <summary>The one second-channel value every vertex of the look has, if they all have the same.</summary>
    public Vector2? EvenUV2(int number) => evenUV2[number];

    /// <summary>What a cube of look <paramref name="number"/> keeps with the <paramref name="hidden"/> faces (bits +X, -X, +Y, -Y, +Z, -Z).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public KeptShape Kept(int number, int hidden)
    {
        var kept = shapes[shapeOf[number]];
        if (kept[hidden] is { } shape)
            return shape;
        var look = looks[number];
        sbyte[]? faces = null;
        foreach (var other in kept)
            faces ??= other?.Faces;
        faces ??= KeptShape.FacesOf(look.Vertices, look.Triangles, Quaternion.Identity);
        return kept[hidden] = KeptShape.Keep(look.Triangles, faces, (byte)hidden);
    }

    /// <summary>
    /// Forgets the looks not <paramref name="used"/> and numbers the others anew, in their order;
    /// returns each old number's new one (-1 for a forgotten look).
    /// </summary>
    public int[] Compact(bool[] used)
    {
        var renumbered = new int[looks.Count];
        var kept = 0;
        for (var number = 0; number < looks.Count; number++)
        {
            if (!used[number])
            {
                numbers.Remove(looks[number]);
                renumbered[number] = -1;
                continue;
            }
            renumbered[number] = kept;
            looks[kept] = looks[number];
            shapeOf[kept] = shapeOf[number];
            evenUV2[kept] = evenUV2[number];
            numbers[looks[kept]] = kept;
            kept++;
        }
        looks.RemoveRange(kept, looks.Count - kept);
        shapeOf.RemoveRange(kept, shapeOf.Count - kept);
        evenUV2.RemoveRange(kept, evenUV2.Count - kept);
        last = -1;
        return renumbered;
    }

    public void Clear()
    {
        looks.Clear();
        shapeOf.Clear();
        evenUV2.Clear();
        numbers.Clear();
        shapeNumbers.Clear();
        shapes.Clear();
        last = -1;
    }

    private static Vector2? Even(Vector2[] uv2, int vertices)
    {
        if (vertices == 0)
            return Vector2.Zero;
        // A second channel that does not fit the vertices is drawn as zero.
        if (uv2.Length != vertices)
            return Vector2.Zero;
        var first = uv2[0];
        foreach (var value in uv2)
        {
            if (value != first)
                return null;
        }
        return first;
    }
}
