/*
 * Assembles the paint scene in code: Build creates the cameras, lights, ground and controller
 * object, then hands the references round through controller.refs, which the other scene builders
 * read and fill in turn. The controller object stays inactive while this goes on and is switched
 * on as the last step, so what activation starts finds its references set. Much of the wiring is
 * delegates read at call time, such as the voxel template, the model size and the combo path,
 * because their answers change with the open model. The private methods each make one object or
 * rig and return it unattached, or fill the pools.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Blokk.Game.Host;
using Blokk.Game.Paint;
using Blokk.Game.Content.Art;
using Blokk.Game.Model;
using Blokk.Game.Rewards;
using Blokk.Game.Util;

namespace Blokk.Game.Scenes;

/// <summary>
/// Builds the paint scene "Main": cameras, light rigs, the ground plane, the voxel template, the
/// controller with its coin, combo and camera managers, the interface and the effect pools.
/// </summary>
public static class MainScene
{
    /// <summary>
    /// Taken from SceneNames, so the builder and whoever refers to the scene by name share one
    /// constant.
    /// </summary>
    public const string Name = SceneNames.Main;

    /// <summary>The layer of the interface particles (flying coins): only the particle camera draws it.</summary>
    public const int InterfaceLayer = 5;

    /// <summary>Background colours the camera picks from at random for 3D models.</summary>
    public static readonly Color[] BackgroundColors =
    [
        new(0.42f, 0.56f, 0.72f), new(0.45f, 0.62f, 0.6f), new(0.55f, 0.5f, 0.68f),
        new(0.62f, 0.52f, 0.45f), new(0.4f, 0.52f, 0.62f),
    ];

    /// <summary>Builds every object of the scene in the active scene of <paramref name="runtime"/>.</summary>
    public static GameController Build(Runtime runtime)
    {
        // The camera comes first because the gestures, the coin manager and the capture pieces are
        // all given this same instance.
        var camera = BuildMainCamera(runtime);
        var controllerObject = new GameObject(runtime, "GameController");
        // Switched off before the first component is added and on again at the end of Build.
        // Components added in between can refer to one another in any order without one of them
        // starting half wired.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<GameController>();
        var refs = controller.refs;
        controllerObject.AddComponent<PaintAutosave>().controller = controller;
        var banner = controllerObject.AddComponent<Banner>();
        // Read again at each question, so the banner's answer follows the game: it needs gameState
        // 0 and a completed tutorial at that moment.
        banner.CanShow = () => controller.gameState == 0 && controller.TutorialComplete;
        refs.mainCamera = camera;
        refs.backgroundColors = BackgroundColors;
        refs.light3D = BuildLight3D(runtime);
        refs.light2D = BuildLight2D(runtime);
        refs.modelParent = new GameObject(runtime, "Models");
        refs.plane = BuildPlane(runtime);
        // A factory and not a shared object: every call makes a new voxel in this runtime.
        refs.voxelTemplate = () => NewVoxelObject(runtime);
        // Read once here, and the one flag then picks the atlas, the material variant and the
        // digit height below. The three must agree, since the height describes the digits of the
        // chosen atlas. A missing setting counts as 0, which is off. A later change of the setting
        // does not reach this scene's material by this path.
        refs.colorBlindHelp = runtime.Settings.GetInt(SettingsKey.ColorBlindHelp, 0) == 1;
        var numberAtlas = GameArt.Get(refs.colorBlindHelp ? GameArt.NumberGlyphAtlas : GameArt.NumberAtlas);
        refs.initMat = VoxelMaterials.CreateInitMaterial(numberAtlas, refs.colorBlindHelp, NumberAtlasArt.DigitHeight(refs.colorBlindHelp));
        refs.correctMat = VoxelMaterials.CreateCorrectMaterial();

        var gestures = controllerObject.AddComponent<GestureManager>();
        gestures.mainCamera = camera;
        var orbit = camera.GameObject.AddComponent<PaintOrbitController>();
        // The starting view: 30 degrees round to one side and 25 degrees of pitch, set before the
        // orbit component is handed to the gestures.
        orbit.InitialYaw = -30f;
        orbit.InitialPitch = 25f;
        gestures.cameraOrbit = orbit;
        gestures.cameraPinchZoom = camera.GameObject.AddComponent<PaintPinchZoomController>();
        gestures.numbersAtEveryZoom = runtime.Settings.GetInt(SettingsKey.NumbersAtEveryZoom, 0) == 1;
        controllerObject.AddComponent<SmoothMotion>().controller = controller;
        refs.wrongNumberFeedback = controllerObject.AddComponent<WrongNumberFeedback>();
        refs.wrongNumberFeedback.controller = controller;
        // Asks the controller for the model at call time. With no model, or a model without vox
        // data, the size is 1 x 1 x 1, so callers get no zero dimension.
        gestures.modelSize = () => controller.voxModel?.vox is { } vox ? (vox.sizeX, vox.sizeY, vox.sizeZ) : (1, 1, 1);
        // Made here because two users need it: the gestures take it now, and
        // MainSceneCapture.Build puts the still-picture component on its object later.
        var thumbnailCamera = BuildCaptureCamera(runtime);
        gestures.captureCamera = thumbnailCamera;
        MainSceneInput.Attach(gestures, controller);
        refs.gestureManager = gestures;

        var controller2D = controllerObject.AddComponent<GameController2D>();
        // Needs initMat, so this block must stay below the material creation. The field takes the
        // instance that exists now, while the templates below read refs.initMat and
        // refs.correctMat when they are called. Replacing a material in refs later would change
        // new tiles but not this field.
        controller2D.tileMaterial = refs.initMat;
        // The 2D controller passes root and width; the image height is added from its own
        // imageSizeY at call time, so it must hold the current picture's height before the camera
        // is reset.
        controller2D.resetMainCamera2D = (root, width) => gestures.ResetMainCamera2D(root, width, controller2D.imageSizeY);
        controller2D.cubeMaterial = refs.correctMat;
        controller2D.quadTemplate = () => NewPictureObject(runtime, "Tile", refs.initMat!, falling: false);
        controller2D.cubeTemplate = () => NewPictureObject(runtime, "Cube", refs.correctMat!, falling: true);
        // Same name and material as the template above, but without CubeAction, so this cube is
        // placed without the falling behaviour.
        controller2D.cubeTemplateNotFalling = () => NewPictureObject(runtime, "Cube", refs.correctMat!, falling: false);
        refs.controller2D = controller2D;

        var cameraManager = controllerObject.AddComponent<CameraManager>();
        cameraManager.uiParticleCamera = BuildParticleCamera(runtime);

        var coins = controllerObject.AddComponent<CoinManager>();
        coins.worldCamera = camera;
        // The coin manager gets just this method, not the camera manager, so it can ask for the
        // particle camera without knowing who owns it. The camera itself starts switched off.
        coins.showParticleCamera = cameraManager.UIParticleCameraInit;
        var combo = controllerObject.AddComponent<ComboController>();
        combo.isPictureModel = () => controller.is2DMode;
        combo.vibrate = controller.VibrateDevice;
        // Null while the controller has no Files, so the combo code has to accept a missing path.
        combo.comboFilePath = () => controller.Files?.ComboPath;
        // Runs after the managers exist because it takes both of them, and before the controller
        // object is activated.
        MainSceneInterface.Build(runtime, controller, coins, combo);
        // With no native host, Instance is null and the comparison gives false, so test mode needs
        // a host that explicitly reports it.
        controller.isTestMode = HostNativeMethod.Instance?.TestModeEnabled == true;
        // refs.ui is looked up when the event fires. The first completion of a model and a
        // repeated one open different dialogs with the same value; with no UI controller set,
        // nothing opens.
        controller.PaintCompleted += (first, value) =>
        {
            if (first)
                refs.ui?.OpenPaintCompleteFirstlyDialog(value);
            else
                refs.ui?.OpenPaintCompleteRepeatlyDialog(value);
        };
        controller.AchievementRefresh += (key, count) => AchievementManager.For(runtime).AddCurrentModelInBlockCount(key, count);
        BuildPools(runtime, controller, coins);
        MainSceneCapture.Build(runtime, controller, camera, thumbnailCamera);
        // Must stay after every builder above. Activating earlier would start components before
        // their pools, dialogs or capture pieces are assigned.
        controllerObject.SetActive(true);
        return controller;
    }

    /// <summary>
    /// The culling mask is every bit but InterfaceLayer: 1 &lt;&lt; 5 is 32, and its complement
    /// leaves that one layer out. The particle camera uses exactly the left-out bit, so a flying
    /// coin is not drawn twice.
    /// </summary>
    private static Camera BuildMainCamera(Runtime runtime)
    {
        var cameraObject = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 10f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 1000f;
        camera.CullingMask = ~(1 << InterfaceLayer);
        cameraObject.Transform.Position = new Vector3(0, 0, -30);
        return camera;
    }

    /// <summary>
    /// Draws the layers of modelLayerMask and nothing else, which keeps interface and scenery on
    /// other layers out of thumbnails. Its object starts inactive, so it costs no drawing until
    /// something enables it; the negative depth orders it ahead of cameras with a higher one.
    /// </summary>
    private static Camera BuildCaptureCamera(Runtime runtime)
    {
        var captureObject = new GameObject(runtime, "CaptureCamera");
        var capture = captureObject.AddComponent<Camera>();
        capture.Depth = -10;
        capture.CullingMask = GameController.modelLayerMask;
        captureObject.SetActive(false);
        return capture;
    }

    /// <summary>
    /// Drawn on top of the scene: clearing depth alone keeps the colours already there, and depth
    /// 10 puts it after lower cameras. Clearing colour as well would wipe the painted model from
    /// the window.
    /// </summary>
    private static Camera BuildParticleCamera(Runtime runtime)
    {
        var particleObject = new GameObject(runtime, "UIParticleCamera");
        var particleCamera = particleObject.AddComponent<Camera>();
        particleCamera.Orthographic = true;
        particleCamera.ClearFlags = CameraClearFlags.Depth;
        particleCamera.CullingMask = 1 << InterfaceLayer;
        particleCamera.Depth = 10;
        particleObject.SetActive(false);
        return particleCamera;
    }

    /// <summary>
    /// Two lights under one parent, so the rig is switched as a whole. The yaws of -30 and 150 are
    /// 180 degrees apart, which lets the weaker fill light reach the sides the key light leaves
    /// dark. It starts active, the 2D rig does not.
    /// </summary>
    private static GameObject BuildLight3D(Runtime runtime)
    {
        var rig = new GameObject(runtime, "Light3D");
        var key = new GameObject(runtime, "Key", rig.Transform);
        key.Transform.LocalRotation = MathUtil.FromEuler(50, -30, 0);
        key.AddComponent<Light>().Intensity = 0.85f;
        var fill = new GameObject(runtime, "Fill", rig.Transform);
        fill.Transform.LocalRotation = MathUtil.FromEuler(-20, 150, 0);
        fill.AddComponent<Light>().Intensity = 0.35f;
        return rig;
    }

    /// <summary>
    /// One light at full intensity with its default rotation, for flat pictures that need no
    /// modelling by shade. It starts off, so the scene opens with the 3D rig alone; turn one off
    /// when turning on the other.
    /// </summary>
    private static GameObject BuildLight2D(Runtime runtime)
    {
        var rig = new GameObject(runtime, "Light2D");
        var front = new GameObject(runtime, "Front", rig.Transform);
        front.AddComponent<Light>().Intensity = 1f;
        rig.SetActive(false);
        return rig;
    }

    // A plane mesh of 10 x 10 units, so the model's plane is scaled by a tenth of the grid.
    private static GameObject BuildPlane(Runtime runtime)
    {
        // For the scaling above, a grid 30 wide needs a scale of 3. The four corners are listed in
        // one order for positions and UVs, and both triangles turn the same way round the shared
        // edge from 0 to 2, so they face the same side. Reordering one list means reordering the
        // others.
        var plane = new GameObject(runtime, GameController.PlaneName);
        var mesh = new Mesh
        {
            Name = GameController.PlaneName,
            Vertices = [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)],
            Colors = [.. Enumerable.Repeat(new Color32(255, 255, 255, 255), 4)],
            UV = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        var renderer = plane.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // The vertex colours are plain white, so the look comes from the material. Its alpha of
        // 0.55 takes effect through Transparent; both belong together.
        renderer.Material = new Material(Shader.LitVertexColor) { Name = "Ground", Color = new Color(1f, 1f, 1f, 0.55f), Transparent = true };
        plane.SetActive(false);
        return plane;
    }

    /// <summary>
    /// Called through refs.voxelTemplate whenever a voxel object is wanted, so it can run very
    /// often for a large model. The attribute has the runtime compile it fully optimized at its
    /// first call, without passing through the slower first tier.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static GameObject NewVoxelObject(Runtime runtime)
    {
        var voxel = new GameObject(runtime, "Voxel");
        voxel.Layer = GameController.modelLayer;
        // Off until the model's voxel batch looks at it: a resting voxel is drawn by its chunk, so
        // its own renderer never has to join the drawn ones and leave again.
        voxel.AddComponent(new MeshRenderer { Enabled = false });
        voxel.AddComponent<MVVoxModelVoxel>();
        return voxel;
    }

    // Picture tiles and cubes on the model layer; like voxels they are hit through their root's grid.
    private static GameObject NewPictureObject(Runtime runtime, string name, Material material, bool falling)
    {
        var tile = new GameObject(runtime, name);
        tile.Layer = GameController.modelLayer;
        tile.AddComponent<MeshRenderer>().Material = material;
        tile.AddComponent<MVVoxModelVoxel>();
        // Of the three picture templates, the falling cube alone asks for this component.
        if (falling)
            tile.AddComponent<CubeAction>();
        return tile;
    }

    /// <summary>
    /// The index i ties three things together: the name in PaintEffects.PoolNames, the template
    /// made for it and the slot in refs.poolers. Effects are found by that index, so the order of
    /// the names must match the PaintEffects constants, and poolers needs at least as many slots as
    /// there are names.
    /// </summary>
    private static void BuildPools(Runtime runtime, GameController controller, CoinManager coins)
    {
        var poolRoot = new GameObject(runtime, "Pools");
        var names = PaintEffects.PoolNames;
        for (var i = 0; i < names.Length; i++)
        {
            var owner = new GameObject(runtime, names[i] + "Pool", poolRoot.Transform);
            var pool = owner.AddComponent<SimpleObjectPooler>();
            // The hint pointer's pool gets 2 objects, the other effect pools 12 apiece.
            pool.PoolSize = i == PaintEffects.HintPointerPool ? 2 : 12;
            pool.ObjectToPool = PaintEffects.Template(names[i], i);
            controller.refs.poolers[i] = pool;
        }
        // Kept out of refs.poolers: the coin pool belongs to the coin manager and has no
        // PaintEffects index, so adding it does not shift the others.
        var coinPoolOwner = new GameObject(runtime, "CoinPool", poolRoot.Transform);
        var coinPool = coinPoolOwner.AddComponent<SimpleObjectPooler>();
        coinPool.PoolSize = 10;
        coinPool.ObjectToPool = MainSceneInterface.FlyingCoinTemplate();
        coins.randomRewardCoinPooler = coinPool;
    }
}
