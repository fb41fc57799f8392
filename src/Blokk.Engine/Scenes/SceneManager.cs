namespace Blokk.Engine.Scenes;

/// <summary>
/// The named scene builders and the loaded scenes. One scene is active at a time; a load replaces
/// it between frames: every root of the old scene is destroyed, except those kept with
/// <see cref="DontDestroyOnLoad"/>, and its services are dropped; then the builder of the new one runs.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> backgroundLoads = [];
    private string? pendingName;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene("Untitled");
        Persistent = new Scene("DontDestroyOnLoad");
    }

    /// <summary>The scene new root objects join.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of the objects kept across loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene was built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised before the roots of the old scene are destroyed.</summary>
    public event Action<Scene>? SceneUnloading;

    /// <summary>Names of the registered scenes.</summary>
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Registers (or replaces) the builder that makes the objects of a scene.</summary>
    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>True while a scene load asked for (now or in the background) has not taken effect yet.</summary>
    public bool IsLoadRequested => pendingName != null || backgroundLoads.Count > 0;

    /// <summary>Loads a scene; it takes effect between this frame and the next.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            return;
        }
        pendingName = name;
    }

    /// <summary>Loads a scene in the background: it is built at the end of the next frame.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        var load = new SceneLoad(name, runtime.NextFrame);
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            load.Complete();
            return load;
        }
        backgroundLoads.Add(load);
        return load;
    }

    /// <summary>Builds a scene now (start-up and tests); prefer <see cref="LoadScene"/> during a frame.</summary>
    public void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            return;
        }
        SceneUnloading?.Invoke(ActiveScene);
        foreach (var root in ActiveScene.RootList.ToArray())
            GameObject.DestroyImmediate(root);
        ActiveScene.ClearServices();
        ActiveScene = new Scene(name);
        try
        {
            build(ActiveScene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene {name}");
        }
        SceneLoaded?.Invoke(ActiveScene);
        // What the last scene freed in the C heap (its textures, meshes and decoded files) goes back
        // to the system instead of waiting as free space that only that heap can use again.
        NativeHeap.Trim();
    }

    /// <summary>Keeps a root object (and its children) when scenes are loaded.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        if (root.Scene == Persistent)
            return;
        RemoveRoot(root);
        AddRoot(root, Persistent);
    }

    /// <summary>Finds an active object by name or path among the roots of the active and kept scenes.</summary>
    public GameObject? Find(string path)
    {
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var scene in new[] { ActiveScene, Persistent })
        {
            foreach (var root in scene.RootList)
            {
                if (root.Name != rootName || !root.ActiveInHierarchy)
                    continue;
                var found = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
                if (found != null && found.GameObject.ActiveInHierarchy)
                    return found.GameObject;
            }
        }
        return null;
    }

    /// <summary>The service of type <typeparamref name="T"/> of the active scene, else of the kept objects' scene, or null.</summary>
    public T? FindService<T>() where T : class => ActiveScene.GetService<T>() ?? Persistent.GetService<T>();

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes, active ones only unless asked.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var scene in new[] { ActiveScene, Persistent })
            foreach (var root in scene.RootList.ToArray())
                found.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return found;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    internal void AddRoot(GameObject gameObject, Scene scene)
    {
        gameObject.Scene = scene;
        scene.RootList.Add(gameObject);
    }

    internal void RemoveRoot(GameObject gameObject) => gameObject.Scene.RootList.Remove(gameObject);

    internal int RootIndex(GameObject gameObject) => gameObject.Scene.RootList.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        var list = gameObject.Scene.RootList;
        list.Remove(gameObject);
        list.Insert(Math.Clamp(index, 0, list.Count), gameObject);
    }

    /// <summary>Applies the loads asked for; called by the frame loop between frames.</summary>
    internal void ApplyPendingLoads()
    {
        for (var i = 0; i < backgroundLoads.Count; i++)
        {
            var load = backgroundLoads[i];
            if (runtime.Time.FrameCount < load.Frame)
                continue;
            backgroundLoads.RemoveAt(i--);
            LoadSceneNow(load.Name);
            load.Complete();
        }
        if (pendingName != null)
        {
            var name = pendingName;
            pendingName = null;
            LoadSceneNow(name);
        }
    }
}
