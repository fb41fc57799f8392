using System.Runtime.CompilerServices;

namespace Blokk.Engine.Voxels;

/// <summary>The chunks marked for a rebuild: a flag per chunk and the marked ones in the order they were marked.</summary>
internal sealed class ChunkMarks
{
    private bool[] marked = [];
    private readonly List<int> order = [];

    public int Count => order.Count;

    /// <summary>Unmarks everything and holds <paramref name="chunks"/> chunks from now on.</summary>
    public void Resize(int chunks)
    {
        order.Clear();
        marked = new bool[chunks];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int chunk)
    {
        if (marked[chunk])
            return;
        marked[chunk] = true;
        order.Add(chunk);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Contains(int chunk) => marked[chunk];

    public List<int>.Enumerator GetEnumerator() => order.GetEnumerator();

    public void Clear()
    {
        foreach (var chunk in order)
            marked[chunk] = false;
        order.Clear();
    }
}
