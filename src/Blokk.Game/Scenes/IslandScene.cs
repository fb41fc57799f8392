using System.Numerics;
using Blokk.Game.Island;
using Blokk.Game.Rewards;

namespace Blokk.Game.Scenes;

/// <summary>
/// Builds the island scene "Island": the sea and sky, the camera rig (focus node, pitch pivot, pan
/// root, camera), the lights, the island parent with its drag plane, the controller with its
/// gestures, coins and meshes, and the interface.
/// </summary>
public static class IslandScene
{
    public const string Name = "Island";

    /// <summary>The camera's vertical field of view before <see cref="FieldOfViewFit"/> frames the island in the window's free view.</summary>
    public const float FieldOfView = 20f;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, _ => Build(runtime));

    public static IslandController Build(Runtime runtime)
    {
        runtime.Time.TargetFrameRate = 30;
        RenderSettings.Of(runtime).AmbientColor = new Color(0.5f, 0.52f, 0.58f);
        var controllerObject = new GameObject(runtime, "IslandController");
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<IslandController>();
        var gestures = controllerObject.AddComponent<FingerGestureController>();
        gestures.controller = controller;
        controller.gestures = gestures;
        controller.modelMeshes = controllerObject.AddComponent<PlacedModelMeshes>();
        controller.coins = controllerObject.AddComponent<CoinManager>();
        controller.mainCamera = BuildCameraRig(runtime, gestures);
        BuildSea(runtime, BuildLights(runtime));
        BuildGulls(runtime);
        var gameElement = new GameObject(runtime, "GameElement");
        controller.gameElement = gameElement.Transform;
        controller.ground = BuildDragPlane(runtime, gameElement.Transform);
        controller.groundNodeMaterialArray = GroundNodeMaterials();
        controller.modelMaterialArray = ModelMaterials();
        controller.islandFactory = IslandAssets.Create;
        controller.ui = IslandSceneInterface.Build(runtime, controller);
        FrameIsland(controller);
        controllerObject.AddComponent<IslandKeys>();
        controllerObject.AddComponent<IslandPad>();
        controllerObject.SetActive(true);
        return controller;
    }

    // Focus node → pitch pivot (clamped world pitch) → pan root → camera at a negative local z.
    private static Camera BuildCameraRig(Runtime runtime, FingerGestureController gestures)
    {
        var focus = new GameObject(runtime, "FocusRoot");
        gestures.focusRoot = focus.AddComponent<FocusRoot>();
        var pivot = new GameObject(runtime, "CameraPivot", focus.Transform);
        pivot.Transform.LocalRotation = MathUtil.FromEuler(RealtimeRotate.suitableRotateAngleX, 0, 0);
        var pitch = pivot.AddComponent<RealtimeRotate>();
        pitch.worldAndClampX = true;
        pitch.minRotateAngleX = 10f;
        pitch.maxRotateAngleX = 45f;
        gestures.mainCameraRealtimeRotate = pitch;
        var panRoot = new GameObject(runtime, "CameraRoot", pivot.Transform);
        var cameraObject = new GameObject(runtime, "Main Camera", panRoot.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, FingerGestureController.minZoomAmount);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 1000f;
        camera.BackgroundColor = skyColor;
        camera.CullingMask = ~(1 << 5);
        // An island swimming in is framed as it comes, so it arrives at its size.
        cameraObject.AddComponent<FieldOfViewFit>().island = () => gestures.controller?.candidateIsland ?? gestures.controller?.currentIsland;
        var movement = cameraObject.AddComponent<CameraMovement>();
        movement.cameraRootTransform = panRoot.Transform;
        movement.gestures = gestures;
        gestures.mainCameraMovement = movement;
        return camera;
    }

    // The camera sizes the island for the free view with the candidate panel up and looks at the middle of the free view now.
    private static void FrameIsland(IslandController controller)
    {
        if (controller.mainCamera?.GetComponent<FieldOfViewFit>() is not { } fit || controller.ui is not { } ui || ui.GetComponent<Engine.UI.Canvas>() is not { } canvas)
            return;
        fit.framedView = () => IslandFreeView.Framing(canvas, controller);
        fit.freeView = () => IslandFreeView.Current(canvas, controller, ui);
    }

    private static Light[] BuildLights(Runtime runtime)
    {
        var key = new GameObject(runtime, "Sun");
        key.Transform.Rotation = MathUtil.FromEuler(55, -35, 0);
        var sun = key.AddComponent<Light>();
        sun.Intensity = 0.8f;
        var fill = new GameObject(runtime, "Fill");
        fill.Transform.Rotation = MathUtil.FromEuler(25, 145, 0);
        var soft = fill.AddComponent<Light>();
        soft.Intensity = 0.3f;
        return [sun, soft];
    }

    /// <summary>The sea's colour round the islands; each island's shallow water fades into it.</summary>
    public static readonly Color SeaColor = new(0.2f, 0.55f, 0.78f);

    private static readonly Color skyColor = new(0.6f, 0.82f, 0.95f);

    // One sea for both islands, so the island coming in swims in from the side. Far off it fades into the
    // sky's colour (as the lights show it), and past that it is the sky's colour out beyond the far plane,
    // so no edge of it shows from any view.
    private static void BuildSea(Runtime runtime, Light[] lights)
    {
        var sea = new GameObject(runtime, "Sea");
        var renderer = sea.AddComponent<MeshRenderer>();
        const float y = -0.8f, open = 160f, haze = 700f, end = 1400f;
        const int points = 48;
        var light = LightOnTheSea(runtime, lights);
        var horizon = new Color(skyColor.R / light.X, skyColor.G / light.Y, skyColor.B / light.Z);
        renderer.Mesh = new BlockMeshBuilder()
            .Band(BlockMeshBuilder.CircleLoop(0, y, points), BlockMeshBuilder.CircleLoop(open, y, points), SeaColor, SeaColor)
            .Band(BlockMeshBuilder.CircleLoop(open, y, points), BlockMeshBuilder.CircleLoop(haze, y, points), SeaColor, horizon)
            .Band(BlockMeshBuilder.CircleLoop(haze, y, points), BlockMeshBuilder.CircleLoop(end, y, points), horizon, horizon)
            .Build("Sea");
        renderer.Material = new Material(Shader.LitVertexColor) { Name = "Sea" };
    }

    // What the ambient light and the scene's lights give an upward face, per channel.
    private static Vector3 LightOnTheSea(Runtime runtime, Light[] lights)
    {
        var ambient = RenderSettings.Of(runtime).AmbientColor;
        var sum = new Vector3(ambient.R, ambient.G, ambient.B);
        foreach (var light in lights)
            sum += new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity * Math.Max(Vector3.Dot(Vector3.UnitY, -light.Direction), 0);
        return Vector3.Max(sum, new Vector3(1e-3f));
    }

    // Two gulls circling high over the island.
    private static void BuildGulls(Runtime runtime)
    {
        var flock = new GameObject(runtime, "Gulls");
        flock.Transform.Position = new Vector3(0, 7, 0);
        flock.Transform.LocalScale = new Vector3(0.6f);
        flock.AddComponent<SelfRotate>().rotateSpeed = new Vector3(0, 14, 0);
        var white = new Color(0.97f, 0.97f, 0.97f);
        var wing = new Color(0.85f, 0.86f, 0.9f);
        var mesh = new BlockMeshBuilder()
            .BoxAt(Vector3.Zero, new Vector3(0.18f, 0.16f, 0.5f), white)
            .BoxAt(new Vector3(-0.32f, 0.06f, 0), new Vector3(0.5f, 0.04f, 0.2f), wing, white)
            .BoxAt(new Vector3(0.32f, 0.06f, 0), new Vector3(0.5f, 0.04f, 0.2f), wing, white)
            .BoxAt(new Vector3(0, 0, 0.3f), new Vector3(0.06f, 0.06f, 0.1f), new Color(1f, 0.7f, 0.2f))
            .Build("Gull");
        var material = new Material(Shader.LitVertexColor) { Name = "Gull" };
        foreach (var (at, turn) in new[] { (new Vector3(19f, 0, 0), 0f), (new Vector3(-16f, 2f, 6f), 200f) })
        {
            var gull = new GameObject(runtime, "Gull", flock.Transform);
            gull.Transform.LocalPosition = at;
            gull.Transform.LocalRotation = MathUtil.FromEuler(0, turn, 0);
            var renderer = gull.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
        }
    }

    // A wide flat collider on the layer "Ground"; shown (active) only while a model is dragged.
    private static GameObject BuildDragPlane(Runtime runtime, Transform parent)
    {
        var plane = new GameObject(runtime, "Ground", parent) { Layer = IslandLayers.Ground };
        var box = plane.AddComponent<BoxCollider>();
        box.Size = new Vector3(2000, 0.001f, 2000);
        box.Center = new Vector3(0, -0.0005f, 0);
        plane.SetActive(false);
        return plane;
    }

    private static Material?[] GroundNodeMaterials() =>
    [
        new Material(Shader.LitVertexColor) { Name = "GroundLight", Color = new Color(0.58f, 0.83f, 0.4f) },
        new Material(Shader.LitVertexColor) { Name = "GroundDark", Color = new Color(0.46f, 0.73f, 0.33f) },
        new Material(Shader.UnlitVertexColor) { Name = "GroundValid", Color = new Color(0.8f, 1f, 0.95f, 0.7f), Transparent = true, DoubleSided = true },
        new Material(Shader.UnlitVertexColor) { Name = "GroundInvalid", Color = new Color(1f, 0.3f, 0.3f, 0.66f), Transparent = true, DoubleSided = true },
        new Material(Shader.UnlitVertexColor) { Name = "GroundOccupied", Color = new Color(1f, 0.92f, 0.6f, 0.32f), Transparent = true, DoubleSided = true },
    ];

    private static Material?[] ModelMaterials() =>
    [
        new Material(Shader.LitVertexColor) { Name = "PlacedModel" },
        new Material(Shader.LitVertexColor) { Name = "PlacedModelInvalid", Color = new Color(1f, 0.42f, 0.42f) },
    ];
}
