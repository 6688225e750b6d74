namespace Corvale.Platform;

/// <summary>
/// Loaded scenes and their loading. Loads and unloads take effect in the scene-activation phase at the
/// end of a frame; an asynchronous load is prepared in one frame and activated once allowed.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    readonly Engine engine;
    readonly List<Scene> loaded = new();
    readonly List<SceneLoad> pending = new();

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Persistent = new Scene(PersistentSceneName, engine) { IsActivated = true, IsLoaded = true };
        Active = new Scene("Untitled", engine) { IsActivated = true, IsLoaded = true };
        loaded.Add(Active);
    }

    public SceneCatalogue Catalogue { get; } = new();

    /// <summary>The scene that new objects go to.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects that survive every load.</summary>
    public Scene Persistent { get; }

    /// <summary>Loaded scenes in load order, without the persistent one.</summary>
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Raised after a scene has been activated.</summary>
    public event Action<Scene>? SceneActivated;

    public Scene? GetSceneByName(string name)
    {
        // A loop, not a search with a lambda: asked every frame, it must not allocate.
        foreach (var scene in loaded)
            if (scene.Name == name)
                return scene;
        return null;
    }

    public bool IsLoaded(string name) => GetSceneByName(name) != null;

    public void SetActiveScene(Scene scene)
    {
        if (loaded.Contains(scene))
            Active = scene;
    }

    /// <summary>A new empty scene, loaded and active.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name, engine) { IsActivated = true, IsLoaded = true };
        loaded.Add(scene);
        return scene;
    }

    /// <summary>Loads at the end of this frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode, false);

    public SceneLoad LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode, false);

    /// <summary>
    /// An additive load that takes the place of <paramref name="replacing"/>: they are unloaded when the
    /// new scene has been read, and stay loaded when it cannot be (a missing or broken map).
    /// </summary>
    public SceneLoad LoadSceneAsync(string name, IReadOnlyList<string> replacing)
    {
        var op = Queue(name, LoadSceneMode.Additive, false);
        op.Replacing = replacing.ToArray();
        return op;
    }

    public SceneLoad UnloadSceneAsync(string name) => Queue(name, LoadSceneMode.Additive, true);

    SceneLoad Queue(string name, LoadSceneMode mode, bool unload)
    {
        var op = new SceneLoad(name, mode, unload);
        pending.Add(op);
        return op;
    }

    public void DontDestroyOnLoad(GameObject obj) => MoveGameObjectToScene(obj.transform.parent == null ? obj : Root(obj), Persistent);

    static GameObject Root(GameObject obj)
    {
        var t = obj.transform;
        while (t.parent != null)
            t = t.parent;
        return t.gameObject;
    }

    /// <summary>Moves a root object (and its children) into another scene.</summary>
    public void MoveGameObjectToScene(GameObject obj, Scene scene)
    {
        if (obj.transform.parent != null)
        {
            Log.Write($"Only a root object can move to another scene: {obj.name}");
            return;
        }
        var was = obj.activeInHierarchy;
        obj.MoveToScene(scene);
        obj.HierarchyActiveChanged(was);
    }

    /// <summary>The scene-activation phase of the frame.</summary>
    internal void Process()
    {
        if (pending.Count == 0)
            return;
        // Operations queued during processing (by Awake of a new scene) wait for the next frame.
        var batch = pending.ToArray();
        foreach (var op in batch)
        {
            if (op.IsUnload)
            {
                Unload(op.SceneName);
                op.progress = 1;
                op.isDone = true;
                pending.Remove(op);
                continue;
            }
            if (!op.Prepared)
            {
                op.Prepared = true;
                op.Source = engine.Scenes.Catalogue.Find(op.SceneName);
                if (op.Source == null)
                {
                    Log.Write($"Scene '{op.SceneName}' is not in the scene catalogue");
                    Fail(op);
                    continue;
                }
                if (!op.Source.Prepare())
                {
                    Log.Write($"Scene '{op.SceneName}' could not be read");
                    Fail(op);
                    continue;
                }
                foreach (var replaced in op.Replacing)
                    Unload(replaced);
                op.progress = 0.9f;
            }
            if (!op.allowSceneActivation)
                continue;
            pending.Remove(op);
            Activate(op);
        }
    }

    void Fail(SceneLoad op)
    {
        op.Failed = true;
        op.progress = 1;
        op.isDone = true;
        pending.Remove(op);
    }

    void Activate(SceneLoad op)
    {
        var scene = new Scene(op.SceneName, engine) { IsLoaded = true };
        var replaced = op.Mode == LoadSceneMode.Single ? loaded.ToArray() : [];
        loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single)
            Active = scene;
        foreach (var old in replaced)
            Unload(old);
        try
        {
            op.Source!.Build(scene);
        }
        catch (Exception e)
        {
            // What was built of it goes too: a half-made room is no room to stand in.
            Log.Write($"Scene '{op.SceneName}' failed to build: {e}");
            Unload(scene);
            op.Failed = true;
            op.progress = 1;
            op.isDone = true;
            return;
        }
        scene.IsActivated = true;
        foreach (var root in scene.Roots.ToArray())
            if (root.activeSelf)
                root.HierarchyActiveChanged(false);
        op.progress = 1;
        op.isDone = true;
        SceneActivated?.Invoke(scene);
    }

    void Unload(string name)
    {
        var scene = GetSceneByName(name);
        if (scene != null)
            Unload(scene);
    }

    void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
            root.Destroy();
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (Active == scene)
            Active = loaded.Count > 0 ? loaded[^1] : CreateScene("Untitled");
    }
}
