using System.Numerics;
using Blokk.Game.Capture;
using Blokk.Game.Content.Art;

namespace Blokk.Game.Scenes;

/// <summary>
/// Builds a scene's capture rig: the assistant camera, far below the scene on its own layer, and the logo
/// card in front of it (a full-frame background and the game's logo), hidden until a replay ends.
/// </summary>
public static class CaptureRig
{
    /// <summary>Where the rig stands, out of every scene camera's sight.</summary>
    public static readonly Vector3 Position = new(0, -5000, 0);

    public static readonly Color CardColor = new(0.98f, 0.96f, 0.92f);

    public static CaptureRigController Build(Runtime runtime, Camera mainCamera)
    {
        mainCamera.CullingMask &= ~(1 << CaptureRigController.Layer);
        var rigObject = new GameObject(runtime, "CaptureRig");
        rigObject.Transform.Position = Position;
        var cameraObject = new GameObject(runtime, "AssistantCamera", rigObject.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 20f;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = 1 << CaptureRigController.Layer;
        camera.Depth = 5;
        var card = new GameObject(runtime, "LogoCard", cameraObject.Transform);
        card.Transform.LocalPosition = new Vector3(0, 0, 10);
        var background = Card(runtime, "Background", card.Transform, new Material(Shader.UnlitColor) { Name = "LogoCardBackground", Color = CardColor });
        // Wide enough for any window shape.
        background.Transform.LocalScale = new Vector3(60, 12, 1);
        background.Transform.LocalPosition = new Vector3(0, 0, 1);
        var logo = GameArt.Get(GameArt.Logo);
        var end = Card(runtime, "EndImage", card.Transform, new Material(Shader.UnlitTexture) { Name = "LogoCardEnd", MainTexture = logo, Transparent = true });
        // Four fifths of a portrait view's width (10 units tall at 9:16 is 5.6 wide).
        end.Transform.LocalScale = new Vector3(4.5f, 4.5f * logo.Height / logo.Width, 1);
        var rig = rigObject.AddComponent<CaptureRigController>();
        rig.SetEndLogoState(false);
        return rig;
    }

    private static GameObject Card(Runtime runtime, string name, Transform parent, Material material)
    {
        var card = new GameObject(runtime, name, parent) { Layer = CaptureRigController.Layer };
        var renderer = card.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Quad();
        renderer.Material = material;
        return card;
    }
}
