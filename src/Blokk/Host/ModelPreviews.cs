using Blokk.Game.Island;
using Blokk.Previews;

namespace Blokk.Host;

/// <summary>The desktop's pictures of finished models, drawn on the CPU as the Home cards draw them.</summary>
public sealed class ModelPreviews : IModelPreviews
{
    public const int Size = 256;

    public Texture2D? Preview(string modelPath) =>
        PreviewReader.Read(modelPath, out _) is { } model ? PreviewRenderer.Render(model, Size, Size) : null;
}
