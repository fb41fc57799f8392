namespace Blokk.Engine.Voxels;

/// <summary>
/// A run of a chunk mesh's vertices that all belong to light cubes of one tag and look, from
/// <see cref="Start"/> up to <see cref="End"/>; <see cref="Cut"/>: some carry the slice's cut mark.
/// A chunk lays its light cubes out by look and tag, so a colour is a few such runs per chunk.
/// </summary>
internal struct CubeRange
{
    public int Tag;
    public int Look;
    public int Start;
    public int End;
    public bool Cut;
}
