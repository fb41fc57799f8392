namespace Blokk.Engine.Voxels;

/// <summary>Told of every change of the one mesh it watches (see <see cref="Mesh.Changed(MeshArrays)"/>).</summary>
internal interface IMeshWatcher
{
    void MeshChanged(Mesh mesh);
}
