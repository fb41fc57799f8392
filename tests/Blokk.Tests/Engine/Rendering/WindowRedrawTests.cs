/*
 * Checks when the window backend draws a frame and when it keeps the last picture. Each test opens
 * a 240 by 160 window on a stepped clock, builds the small scene from Scene and runs three frames
 * so that it settles, then compares the backend's counts of drawn and skipped frames around a
 * known number of frames. AssertStill is the shared measure of "nothing drawn"; captured pixels
 * show that the kept picture is still the right one.
 */
using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Tests.Engine.Rendering;

/// <summary>The window draws a frame only when its picture would change, and keeps the picture meanwhile.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRedrawTests
{
    // Fewer frames than the refresh after which a still window draws anyway.
    private const int StillFrames = 20;

    [WindowFact]
    public void A_still_window_draws_nothing_and_every_visible_change_draws_one_frame()
    {
        var backend = new RaylibBackend(240, 160) { Clock = new SteppedClock() };
        using var runtime = new Runtime(backend);
        var (cube, material, texture, label) = Scene();
        runtime.RunFrames(3);
        var before = ScreenCapture.CaptureFrame(runtime)!;

        AssertStill(backend, runtime);
        var after = ScreenCapture.CaptureFrame(runtime)!;
        Assert.Equal(before.Pixels, after.Pixels);

        // Setting what is already there is no change.
        material.Color = material.Color;
        cube.Transform.LocalPosition = cube.Transform.LocalPosition;
        label.Value = label.Value;
        AssertStill(backend, runtime);

        (string What, Action Change)[] changes =
        [
            ("a moved object", () => cube.Transform.LocalPosition += new Vector3(0.1f, 0, 0)),
            ("a material's colour", () => material.Color = Color.Blue),
            ("a texture's pixels", () =>
            {
                // Setting the pixel and applying it must together cost one frame, since the loop
                // below allows exactly one draw per change.
                texture.SetPixel(0, 0, new Color32(0, 255, 0));
                texture.Apply();
            }),
            ("a label's text", () => label.Value = "changed"),
            ("a hidden object", () => cube.GameObject.SetActive(false)),
            ("a global shader value", () => ShaderGlobals.Of(runtime).SetFloat("_TexValue", 0.5f)),
            ("the camera's background", () => Camera.Main!.BackgroundColor = Color.Red),
        ];
        // The changes pile up on the same scene, so their order matters: the cube's own changes
        // come before it is hidden, and the shader value and the background must still cause a
        // draw with the cube gone.
        foreach (var (what, change) in changes)
        {
            var drawn = backend.DrawnFrames;
            change();
            runtime.RunFrame();
            Assert.True(backend.DrawnFrames == drawn + 1, $"{what} drew no frame");
            // Twenty quiet frames after the draw show that the change is used up and does not keep
            // the window drawing.
            AssertStill(backend, runtime);
        }
    }

    [WindowFact]
    public void A_still_window_draws_again_after_a_while_and_every_frame_when_asked()
    {
        var backend = new RaylibBackend(240, 160) { Clock = new SteppedClock() };
        using var runtime = new Runtime(backend);
        Scene();
        runtime.RunFrames(3);
        var drawn = backend.DrawnFrames;
        // Two and a half periods hold two or three refreshes, depending on how long ago the last
        // draw was: if just now, they fall at 1 and 2 periods; if 0.6 of a period ago, at 0.4, 1.4
        // and 2.4.
        runtime.RunFor(RaylibBackend.RefreshSeconds * 2.5);
        Assert.InRange(backend.DrawnFrames - drawn, 2, 3);

        runtime.DrawEveryFrame = true;
        drawn = backend.DrawnFrames;
        runtime.RunFrames(StillFrames);
        Assert.Equal(drawn + StillFrames, backend.DrawnFrames);
    }

    [WindowFact]
    public void Preparing_a_look_ahead_shows_nothing_in_a_kept_frame_or_a_drawn_one()
    {
        var backend = new RaylibBackend(240, 160) { Clock = new SteppedClock() };
        using var runtime = new Runtime(backend);
        Scene();
        runtime.RunFrames(3);
        var before = ScreenCapture.CaptureFrame(runtime)!;
        // A look the scene does not draw, bright on the dark background, large enough to cover the window.
        var look = new Material(Shader.UnlitVertexColor) { Color = Color.Red };
        var mesh = PrimitiveMeshes.Cube();
        mesh.Vertices = [.. mesh.Vertices.Select(v => v * 50)];

        // The first Prepare is followed by kept frames and the second directly by a capture, so a
        // look that leaked would show either as an extra draw or as changed pixels.
        backend.Prepare(look, mesh);
        AssertStill(backend, runtime);
        backend.Prepare(look, mesh);
        var after = ScreenCapture.CaptureFrame(runtime)!;

        Assert.Equal(before.Pixels, after.Pixels);
    }

    /// <summary>
    /// Both counters are checked so that each frame is accounted for: 20 frames must add 0 drawn
    /// and 20 skipped. The caller must have let the last change be drawn first, or that draw fails
    /// the check.
    /// </summary>
    private static void AssertStill(RaylibBackend backend, Runtime runtime)
    {
        var (drawn, kept) = (backend.DrawnFrames, backend.SkippedFrames);
        runtime.RunFrames(StillFrames);
        Assert.Equal(drawn, backend.DrawnFrames);
        Assert.Equal(kept + StillFrames, backend.SkippedFrames);
    }

    /// <summary>A textured cube before a camera and a label over it.</summary>
    private static (MeshRenderer Cube, Material Material, Texture2D Texture, Text Label) Scene()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // Camera.Main in the background case relies on this tag.
        camera.GameObject.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 0, -4);
        var texture = new Texture2D(2, 2);
        texture.Apply();
        var material = new Material(Shader.UnlitColor) { MainTexture = texture, Color = Color.White };
        var cube = new GameObject("Cube").AddComponent<MeshRenderer>();
        cube.Mesh = PrimitiveMeshes.Cube();
        cube.Material = material;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(240, 160);
        var rect = new GameObject("Label", canvas.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200, 60);
        var label = rect.GameObject.AddComponent<Text>();
        label.Value = "still";
        label.FontSize = 30;
        return (cube, material, texture, label);
    }
}
