
namespace Blokk.Game.Island;

/// <summary>
/// Pictures of finished models drawn from their files, a per-runtime service the host may register:
/// the candidate list shows one when a model has no thumbnail file.
/// </summary>
public interface IModelPreviews
{
    /// <summary>A picture of the model in the file at <paramref name="modelPath"/>, or null when it cannot be drawn.</summary>
    Texture2D? Preview(string modelPath);
}
