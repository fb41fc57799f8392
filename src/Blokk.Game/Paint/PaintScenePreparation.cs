using System.Numerics;
using Blokk.Engine.Voxels;
using Blokk.Game.Content.Art;
using Blokk.Game.Host;
using Blokk.Game.Model;

namespace Blokk.Game.Paint;

/// <summary>
/// Runs the paint scene's model code once, on a small model and on a thread of its own, while the
/// player is still at Home, so that the first model opened in a run does not wait for that code to
/// be compiled: the reader, the voxel batch's chunk build, the appear animation's cube objects, the
/// looks of a colour and the draw list. Nothing of it is kept but the compiled code.
/// </summary>
/// <remarks>
/// Much of that code cannot come compiled ahead of time (the loops compiled fully optimised at their
/// first call, and the collections of the engine's own value types), and a first opening of the
/// largest template spent about 45 ms of its frame compiling it. The work runs in a headless engine
/// of its own, which shares nothing with the window's but the process; it starts
/// <see cref="DelaySeconds"/> after the window's first frame, when Home is up, and only in a window
/// run that has not opened a model by then.
/// </remarks>
public static class PaintScenePreparation
{
    /// <summary>Seconds of the window's time before the preparation starts.</summary>
    public const double DelaySeconds = 0.5;

    /// <summary>
    /// The pictures the paint scene's interface shows, read from the kept pictures (or drawn) ahead: the large
    /// ones alone cost a first opening a few milliseconds and, being large objects, collections of the whole heap.
    /// </summary>
    private static readonly string[] sceneArt =
    [
        GameArt.Logo, GameArt.TutorialHand, GameArt.ColourSwitch, GameArt.ZoomInSymbol, GameArt.ZoomOutSymbol, GameArt.BackSymbol,
        GameArt.OkDisabled, GameArt.Ok, GameArt.Coin, GameArt.ResetSymbol, GameArt.Hint, GameArt.Bomb, GameArt.Island,
        GameArt.PaintAllSymbol, GameArt.HomeSymbol, GameArt.NextTemplateSymbol, GameArt.SaveSymbol, GameArt.ShareSymbol,
        GameArt.CameraSymbol, GameArt.CopySymbol, GameArt.AuthorSymbol, GameArt.CloseSymbol,
    ];

    private static int started;
    private static volatile Thread? running;
    private static volatile PreparedLooks? prepared;
    private static volatile bool finished;

    /// <summary>True once the paint scene opened a model in this process (or the preparation began): nothing is left to prepare.</summary>
    internal static bool Unneeded => Volatile.Read(ref started) != 0;

    /// <summary>The paint scene opens a model: a preparation not yet begun is not needed any more.</summary>
    internal static void SceneOpened() => Interlocked.Exchange(ref started, 1);

    /// <summary>
    /// The window's paint scene is about to be built: no preparation begins from now on, and one under way is waited
    /// for, as it builds the same scene and reads the same pictures on its own thread.
    /// </summary>
    public static void Finish()
    {
        SceneOpened();
        var thread = running;
        if (thread != null && thread != Thread.CurrentThread)
            thread.Join();
    }

    /// <summary>Schedules the preparation in a window run of <paramref name="runtime"/>; a headless run needs none.</summary>
    public static void Schedule(Runtime runtime)
    {
        if (!runtime.Backend.HasWindow || Unneeded)
            return;
        var begun = false;
        void Check()
        {
            if (!begun)
            {
                if (runtime.Time.UnscaledTime < DelaySeconds)
                    return;
                begun = true;
                var atlas = runtime.Settings.GetInt(SettingsKey.ColorBlindHelp, 0) == 1 ? GameArt.NumberGlyphAtlas : GameArt.NumberAtlas;
                if (Begin(atlas) == null)
                    runtime.RemoveSystem(Check);
                return;
            }
            if (!finished)
                return;
            // The window's part, on its own thread: the voxel looks' first draw.
            runtime.RemoveSystem(Check);
            var ready = prepared;
            prepared = null;
            foreach (var material in ready?.Materials ?? [])
                runtime.Backend.Prepare(material, ready!.Mesh);
        }
        runtime.AddSystem(FramePhase.EndOfFrame, Check);
    }

    /// <summary>Starts the preparation on a thread of its own unless it is not needed; the thread ends with it.</summary>
    /// <param name="atlas">The name of the number atlas the paint scene will show (<see cref="GameArt"/>).</param>
    public static Thread? Begin(string atlas)
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
            return null;
        var thread = new Thread(() =>
        {
            prepared = Prepare(atlas);
            finished = true;
            running = null;
        })
        { IsBackground = true, Name = "Paint scene preparation", Priority = ThreadPriority.BelowNormal };
        running = thread;
        thread.Start();
        return thread;
    }

    /// <summary>
    /// The work itself, on the calling thread: opens a small model in a headless engine of its own and shows it as
    /// the paint scene does. Returns the voxel looks (with the number atlas named <paramref name="atlas"/>) and a chunk
    /// mesh of the model, for the window's first draw of them; null when it failed.
    /// </summary>
    public static PreparedLooks? Prepare(string atlas)
    {
        // An engine is current per thread: the caller's comes back when the small one is done.
        var caller = Runtime.CurrentOrNull;
        try
        {
            using var engine = new Runtime(new NullBackend(64, 64));
            var looks = OpenSmallModel(engine, atlas);
            BuildScene(engine);
            return looks;
        }
        catch (Exception e)
        {
            // Only time is lost: the paint scene compiles what it needs when it opens a model.
            Log.Warning($"Preparing the paint scene failed: {e.Message}");
            return null;
        }
        finally
        {
            caller?.MakeCurrent();
        }
    }

    // The scene's objects and interface, built, laid out and drawn, with the controller's object off so that
    // nothing of the player's is read or written.
    private static void BuildScene(Runtime engine)
    {
        engine.Scenes.Register(Scenes.MainScene.Name, _ => Scenes.MainScene.Build(engine).GameObject.SetActive(false));
        engine.Scenes.LoadSceneNow(Scenes.MainScene.Name);
        engine.RunFrames(2);
    }

    private static PreparedLooks OpenSmallModel(Runtime engine, string atlas)
    {
        var model = MVImporter.LoadVOXFromData(SmallModel(), null, false) ?? throw new InvalidOperationException("the small model did not load");
        var root = new GameObject(engine, "Prepared model");
        var unpainted = VoxelMaterials.CreateInitMaterial(GameArt.Get(atlas));
        foreach (var name in sceneArt.Concat(GameArt.ComboTitles.Select((_, level) => GameArt.ComboTitleName(level))).Concat(GameArt.TutorialMice))
            GameArt.Get(name);
        var painted = VoxelMaterials.CreateCorrectMaterial();
        var voxels = MVImporter.CreateIndividualVoxels(model, root.Transform, unpainted, 1f, null, new ColorStatistics(), () => VoxelObject(engine))
            ?? throw new InvalidOperationException("the small model built no voxels");
        var camera = new GameObject(engine, "Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.Transform.Position = new Vector3(0, 0, -30);
        var registry = RenderRegistry.Of(engine);
        engine.RunFrame();
        DrawQueue.Build(camera, registry);
        // The appearance: every voxel painted, then drained layer by layer through the moving cubes.
        voxels.SetMaterialOfAll(painted);
        var appear = new AppearAnimation(voxels.All, voxels.SetMovingScale, voxel => voxels.SetMaterial(voxel, unpainted), voxels.StopMoving);
        var drain = appear.Run(engine.Time);
        for (var frame = 0; frame < 200 && drain.MoveNext(); frame++)
        {
            engine.RunFrame();
            if (frame % 4 == 0)
                DrawQueue.Build(camera, registry);
        }
        // Choosing a colour and painting a voxel of it.
        var first = voxels.All[0];
        voxels.SetHighlight(first.colorIndex, true);
        voxels.SetVertexColor(first.colorIndex, Color.White);
        voxels.SetMaterial(first, painted);
        engine.RunFrame();
        voxels.SetHighlight(ModelVoxels.AllColors, false);
        engine.RunFrame();
        DrawQueue.Build(camera, registry);
        var mesh = root.GetComponent<VoxelBatch>()?.ChunkMeshes.FirstOrDefault() ?? throw new InvalidOperationException("the small model has no chunk mesh");
        return new PreparedLooks([unpainted, painted], mesh);
    }

    // As the paint scene's voxel template makes them: off until the batch looks at them.
    private static GameObject VoxelObject(Runtime engine)
    {
        var voxel = new GameObject(engine, "Voxel") { Layer = MVImporter.ModelLayer };
        voxel.AddComponent(new MeshRenderer { Enabled = false });
        voxel.AddComponent<MVVoxModelVoxel>();
        return voxel;
    }

    /// <summary>A solid block of 20 cells a side in three colours, in diagonal bands: hidden voxels inside, several chunks, several looks.</summary>
    private static byte[] SmallModel()
    {
        const int edge = 20;
        var voxels = new List<VoxFileWriter.FileVoxel>(edge * edge * edge);
        for (var x = 0; x < edge; x++)
        {
            for (var y = 0; y < edge; y++)
            {
                for (var z = 0; z < edge; z++)
                    voxels.Add(new VoxFileWriter.FileVoxel((byte)x, (byte)y, (byte)z, (byte)(1 + (x + z) / 7)));
            }
        }
        return VoxFileWriter.Write(edge, edge, edge, voxels);
    }
}
