namespace Corvale.Platform;

/// <summary>
/// One running game: its clocks, scenes, objects and services. <see cref="Step"/> runs exactly one
/// frame; a window's run loop is a loop around it.
/// </summary>
public sealed class Engine
{
    readonly List<Component> components = new();

    /// <summary>The room maps among the components, in creation order: the current room is asked for every frame.</summary>
    readonly List<RoomMap> roomMaps = new();

    // Only the components whose type overrides the phase's method, in creation order.
    readonly List<Component> fixedUpdaters = new();
    readonly List<Component> updaters = new();
    readonly List<Component> lateUpdaters = new();
    readonly List<Component> startQueue = new();
    readonly List<GameObject> destroyedObjects = new();
    readonly List<Component> destroyedComponents = new();
    readonly Dictionary<Type, object> services = new();
    bool needsCompaction;

    public Engine(Backend backend, int seed = 0, string? dataFolder = null)
    {
        Backend = backend;
        Time = new GameTime();
        Routines = new RoutineRunner(Time);
        Calls = new CallScheduler(Time);
        Random = new Random(seed);
        Scenes = new SceneManager(this);
        Input = new InputSystem(backend.Input, backend.Window);
        Physics = new Physics2D();
        Audio = new AudioSystem(this, backend.Audio);
        Assets = new Assets(this);
        Audio.ContentRoot = Assets.Root;
        UI = new UISystem(this);
        Settings = new SettingsStore(dataFolder ?? DataFolders.Config);
    }

    public Backend Backend { get; }
    public GameTime Time { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public CallScheduler Calls { get; }
    public InputSystem Input { get; }
    public Physics2D Physics { get; }
    public AudioSystem Audio { get; }
    public Assets Assets { get; }
    public UISystem UI { get; }
    public SettingsStore Settings { get; }

    /// <summary>The current object of each type that has one; the static instance fields mirror it.</summary>
    public Instances Instances { get; } = new();

    /// <summary>The names of this game's physics layers.</summary>
    public Layers Layers { get; } = new();

    /// <summary>The component classes this game's maps may name.</summary>
    public ComponentTypes ComponentTypes { get; } = new();

    /// <summary>The enabled cameras and renderers.</summary>
    internal RenderWorld RenderWorld { get; } = new();

    /// <summary>The cameras between their enable and disable, in the order enabled.</summary>
    public IReadOnlyList<Camera> EnabledCameras => RenderWorld.cameras;

    /// <summary>The one source of chance of this game; seeded, so a seeded run repeats.</summary>
    public Random Random { get; }

    public IGraphics Graphics => Backend.Graphics;

    /// <summary>The game's service of type <typeparamref name="T"/> in this engine, made by <paramref name="create"/> on first use.</summary>
    public T Service<T>(Func<Engine, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var service))
            return (T)service;
        var made = create(this);
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>Raised after every frame, for tools that watch the game (the script runner).</summary>
    public event Action? FrameEnded;

    /// <summary>A new object in the active scene, or under <paramref name="parent"/> in its scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null, bool active = true) =>
        (parent?.gameObject.scene ?? Scenes.Active).CreateObject(name, parent, active);

    /// <summary>Runs one frame that lasted <paramref name="unscaledFrameTime"/> seconds.</summary>
    public void Step(double unscaledFrameTime)
    {
        Time.BeginFrame(unscaledFrameTime);
        Input.Update(Time.UnscaledDeltaTime);

        var steps = Time.TakeFixedSteps();
        for (var i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            RunPhase(fixedUpdaters, UpdatePhase.Fixed);
            Physics.Step(GameTime.FixedStep);
            Time.InFixedStep = false;
            Physics.DispatchTriggers();
        }

        RunStarts();
        UI.Update();
        RunPhase(updaters, UpdatePhase.Update);
        Routines.Run(endOfFrame: false);
        Calls.Run();
        RunPhase(lateUpdaters, UpdatePhase.Late);

        if (Graphics.CanDraw)
            RenderPipeline.Render(this);

        Routines.Run(endOfFrame: true);
        RemoveDestroyed();
        Scenes.Process();
        RemoveDestroyed();
        Audio.Update();
        FrameEnded?.Invoke();
    }

    /// <summary>Every live component of type <typeparamref name="T"/> in the loaded scenes, in creation order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed && (includeInactive || c.gameObject.activeInHierarchy))
                list.Add(t);
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed && (includeInactive || c.gameObject.activeInHierarchy))
                return t;
        return null;
    }

    /// <summary>The first live, active room map, as <see cref="FindObjectOfType{T}"/> would find it, without walking every component.</summary>
    internal RoomMap? CurrentRoomMap()
    {
        foreach (var m in roomMaps)
            if (!m.destroyed && m.gameObject.activeInHierarchy)
                return m;
        return null;
    }

    /// <summary>The first active object of that name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var c in components)
            if (c is Transform tr && !c.destroyed && tr.gameObject.name == name && tr.gameObject.activeInHierarchy)
                return tr.gameObject;
        return null;
    }

    internal void Register(Component c)
    {
        components.Add(c);
        if (c is RoomMap map)
            roomMaps.Add(map);
        var phases = UpdatePhases.Of(c.GetType());
        if ((phases & UpdatePhase.Fixed) != 0)
            fixedUpdaters.Add(c);
        if ((phases & UpdatePhase.Update) != 0)
            updaters.Add(c);
        if ((phases & UpdatePhase.Late) != 0)
            lateUpdaters.Add(c);
    }

    internal void Activate(Component c)
    {
        if (c.destroyed)
            return;
        if (!c.awoken)
        {
            c.awoken = true;
            Call(c, static x => x.Awake());
            if (c.destroyed || !c.gameObject.activeInHierarchy)
                return;
        }
        if (c.enabled && !c.enableCalled)
        {
            c.enableCalled = true;
            Call(c, static x => x.OnEnable());
            if (!c.started)
                startQueue.Add(c);
        }
    }

    internal void Deactivate(Component c)
    {
        if (!c.enableCalled)
            return;
        c.enableCalled = false;
        Call(c, static x => x.OnDisable());
    }

    internal void MarkDestroyed(GameObject obj)
    {
        var start = destroyedObjects.Count;
        obj.MarkDestroyedTree(destroyedObjects);
        for (var i = start; i < destroyedObjects.Count; i++)
        {
            Routines.StopOwnedBy(destroyedObjects[i]);
            Calls.CancelOwnedBy(destroyedObjects[i]);
        }
    }

    internal void MarkDestroyed(Component c)
    {
        c.destroyed = true;
        destroyedComponents.Add(c);
        Routines.StopOwnedBy(c);
        Calls.Cancel(c, null);
    }

    void RunStarts()
    {
        // Components enabled during a Start are started in the same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            if (c.started || !c.isActiveAndEnabled)
                continue;
            c.started = true;
            Call(c, static x => x.Start());
        }
        startQueue.Clear();
    }

    void RunPhase(List<Component> list, UpdatePhase phase)
    {
        // Components created during the phase wait for their Start.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.started || !c.enableCalled || c.destroyed)
                continue;
            try
            {
                switch (phase)
                {
                    case UpdatePhase.Fixed:
                        c.FixedUpdate();
                        break;
                    case UpdatePhase.Update:
                        c.Update();
                        break;
                    default:
                        c.LateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Write($"{c} failed: {e}");
            }
        }
    }

    static void Call(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Write($"{c} failed: {e}");
        }
    }

    void RemoveDestroyed()
    {
        if (destroyedComponents.Count > 0)
        {
            foreach (var c in destroyedComponents.ToArray())
            {
                if (c.gameObject.destroyed)
                    continue;
                Deactivate(c);
                if (c.awoken)
                    Call(c, static x => x.OnDestroy());
                c.gameObject.RemoveComponent(c);
            }
            destroyedComponents.Clear();
            needsCompaction = true;
        }
        if (destroyedObjects.Count > 0)
        {
            // Children were added after their parents; tear down from the leaves up.
            var batch = destroyedObjects.ToArray();
            destroyedObjects.Clear();
            for (var i = batch.Length - 1; i >= 0; i--)
            {
                var obj = batch[i];
                foreach (var c in obj.Components)
                    Deactivate(c);
                foreach (var c in obj.Components)
                    if (c.awoken)
                        Call(c, static x => x.OnDestroy());
            }
            foreach (var obj in batch)
            {
                if (obj.transform.parent == null)
                    obj.scene.RemoveRoot(obj);
                else if (!obj.transform.parent.gameObject.destroyed)
                    obj.transform.DetachForDestroy();
            }
            needsCompaction = true;
        }
        if (needsCompaction)
        {
            components.RemoveAll(static c => c.destroyed);
            roomMaps.RemoveAll(static c => c.destroyed);
            fixedUpdaters.RemoveAll(static c => c.destroyed);
            updaters.RemoveAll(static c => c.destroyed);
            lateUpdaters.RemoveAll(static c => c.destroyed);
            needsCompaction = false;
        }
    }
}
