using Blokk.Engine.Voxels;

namespace Blokk.Game.Model;

/// <summary>
/// Voxel looks kept as the light cubes of the model's voxel batch, tagged by colour index: a colour's
/// highlight, material or vertex colour is one pass of the batch over that tag, and a voxel has a
/// scene object only while a rule holds it (see <see cref="VoxelBatch.ObjectAt"/>).
/// </summary>
internal sealed class CubeVoxelLooks(VoxelBatch batch, MVVoxel[] voxels) : IVoxelLooks
{
    public GameObject? ObjectOf(int index)
    {
        var v = voxels[index];
        return batch.ObjectAt(v.x, v.y, v.z);
    }

    public bool HasObject(int index)
    {
        var v = voxels[index];
        return batch.HasObject(v.x, v.y, v.z);
    }

    public void SetMaterial(int index, Material material)
    {
        var v = voxels[index];
        if (batch.TryGetLook(v.x, v.y, v.z, out var look) && look.Material != material)
            batch.SetLook(v.x, v.y, v.z, look with { Material = material });
    }

    public void SetMaterial(int colorIndex, int[] indices, Material material) =>
        batch.SetLookOfTag(colorIndex, look => look.Material == material ? look : look with { Material = material });

    public void SetVertexColor(int colorIndex, int[] indices, Color color)
    {
        // Cubes of one colour and shading share their colours, and keep sharing the recoloured ones.
        var recoloured = new Dictionary<Color32[], Color32[]>(ReferenceEqualityComparer.Instance);
        var rgb = (Color32)color;
        batch.SetLookOfTag(colorIndex, look =>
        {
            if (!recoloured.TryGetValue(look.Colors, out var colors))
            {
                colors = new Color32[look.Vertices.Length];
                for (var i = 0; i < colors.Length; i++)
                    colors[i] = rgb with { A = i < look.Colors.Length ? look.Colors[i].A : (byte)255 };
                recoloured[look.Colors] = colors;
            }
            return look with { Colors = colors };
        });
    }

    public void SetHighlight(int colorIndex, int[] indices, bool on) =>
        batch.SetLookOfTag(colorIndex, look => look with { UV2 = VoxelLook.Highlighted(look.UV2, look.Vertices.Length, on) });

    public void SetActive(int index, bool active)
    {
        var v = voxels[index];
        batch.SetVisible(v.x, v.y, v.z, active);
    }

    public bool IsActive(int index)
    {
        var v = voxels[index];
        return batch.IsVisible(v.x, v.y, v.z);
    }

    public void Release(int index)
    {
        var v = voxels[index];
        batch.ReleaseObject(v.x, v.y, v.z);
    }

    public bool SetMovingScale(int index, float scale)
    {
        var v = voxels[index];
        return batch.SetMovingScale(v.x, v.y, v.z, scale);
    }

    public void StopMoving(int index)
    {
        var v = voxels[index];
        batch.StopMoving(v.x, v.y, v.z);
    }
}
