
namespace Blokk.Game.Model;

/// <summary>Carried by every voxel object: the voxel it shows. A tap finds its voxel through this component.</summary>
public sealed class MVVoxModelVoxel : Component
{
    public MVVoxel voxel;

    /// <summary>The model component on this object or one of its ancestors.</summary>
    public MVVoxModel? parentVoxModel => GameObject.GetComponentInParent<MVVoxModel>();
}
