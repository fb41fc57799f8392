using System.Numerics;
using static Blokk.Tests.Engine.Rendering.KnownScenes;

namespace Blokk.Tests.Engine.Rendering;

/// <summary>What a scene put on the GPU goes when the scene is left, also while the window stands still.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowResourceTests
{
    [WindowFact]
    public void Opening_and_leaving_a_scene_again_and_again_leaves_the_GPU_holding_what_it_held_before()
    {
        var backend = new RaylibBackend(240, 160) { Clock = new SteppedClock() };
        using var runtime = new Runtime(backend);
        runtime.Scenes.Register("Home", _ => MakeCamera(null));
        runtime.Scenes.Register("Model", _ => BuildModel());
        runtime.Scenes.LoadSceneNow("Home");
        runtime.RunFrames(3);
        var before = backend.Resources;

        for (var visit = 0; visit < 3; visit++)
        {
            runtime.Scenes.LoadSceneNow("Model");
            runtime.RunFrames(3);
            var open = backend.Resources;
            Assert.True(open.Meshes >= before.Meshes + 40 && open.Textures >= before.Textures + 40, $"the model is not on the GPU: {open}");

            runtime.Scenes.LoadSceneNow("Home");
            runtime.RunFrames(3);
            // The textures go once the collector has found them dropped; the window draws nothing meanwhile.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            runtime.RunFor(RaylibBackend.SweepSeconds * 2);
            Assert.Equal(before, backend.Resources);
        }
    }

    // Forty quads, each with arrays and a texture of its own, as a model's parts have.
    private static void BuildModel()
    {
        MakeCamera(null).Transform.Position = new Vector3(0, 0, -5);
        for (var i = 0; i < 40; i++)
        {
            var x = -0.95f + i * 0.047f;
            var quad = new Mesh
            {
                Name = $"Part {i}",
                Vertices = [new(x, -0.5f, 0), new(x, 0.5f, 0), new(x + 0.04f, 0.5f, 0), new(x + 0.04f, -0.5f, 0)],
                UV = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
                Triangles = [0, 1, 2, 0, 2, 3],
            };
            var material = new Material(Shader.UnlitTexture) { MainTexture = new Texture2D(8, 8) { Name = $"Part {i}" } };
            AddMesh(quad, material);
        }
    }
}
