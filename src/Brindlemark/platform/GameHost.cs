namespace Brindlemark.Platform;

/// <summary>
/// Runs a world's scenes: loads them by name, creates their objects and calls the hooks in the
/// engine's order. A scene load asked for during a frame happens at the start of the next one;
/// every creation hook of the loaded scene runs before any of its first-frame hooks; first-frame
/// hooks run before the object's first update; timed routines run after the updates.
/// </summary>
public sealed class GameHost
{
    private readonly SceneCatalog catalog;
    private readonly List<Scene> loaded = new();
    private readonly Queue<(string Name, LoadSceneMode Mode)> pendingLoads = new();
    private readonly List<string> faults = new();
    private readonly Scene survivors = new("DontDestroyOnLoad", -1) { IsLoaded = true };

    public GameHost(World world, SceneCatalog catalog)
    {
        World = world;
        this.catalog = catalog;
        world.Host = this;
    }

    public World World { get; }

    /// <summary>The scene loaded last in place of the others.</summary>
    public Scene? ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Raised after a scene's objects have run their creation hooks.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised at the end of every frame, after the updates, the routines and the dispatched calls.</summary>
    public event Action? FrameEnded;

    /// <summary>Raised when the game asks to close (the desktop then runs the quit path).</summary>
    public event Action? QuitRequested;

    public bool HasQuit { get; private set; }
    public bool IsPaused { get; private set; }
    public bool HasFocus { get; private set; } = true;

    /// <summary>Failures of hooks, kept so tests can insist on none.</summary>
    public IReadOnlyList<string> Faults => faults;

    /// <summary>True while the active scene is the first scene of the build.</summary>
    public bool IsStartupSceneActive => ActiveScene == null || ActiveScene.BuildIndex == 0;

    public bool IsSceneLoaded(string name) => loaded.Any(s => s.Name == name && s.IsLoaded);

    /// <summary>Loads the first scene of the build at once.</summary>
    public void Boot()
    {
        using var _ = World.Enter();
        LoadNow(catalog.FirstSceneName, LoadSceneMode.Single);
    }

    /// <summary>Asks for a scene; it loads at the start of the next frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (catalog.IndexOf(name) < 0)
            throw new ArgumentException($"No scene \"{name}\" in the build.", nameof(name));
        pendingLoads.Enqueue((name, mode));
    }

    /// <summary>Runs one frame that lasted realDelta seconds of real time.</summary>
    public void Frame(float realDelta)
    {
        if (HasQuit) return;
        using var _ = World.Enter();
        World.Time.Advance(realDelta);
        while (pendingLoads.Count > 0)
        {
            var (name, mode) = pendingLoads.Dequeue();
            LoadNow(name, mode);
        }
        // First-frame hooks, including those of objects created by other first-frame hooks.
        for (var guard = 0; guard < 8; guard++)
        {
            Snapshot();
            var any = false;
            foreach (var o in frameObjects)
            {
                if (o.IsDestroyed || o.IsStarted) continue;
                any = true;
                o.IsStarted = true;
                StartHook(o);
            }
            if (!any) break;
        }
        // Updates go over a snapshot kept between frames, so a steady frame allocates nothing.
        Snapshot();
        foreach (var o in frameObjects)
            if (o.IsStarted && !o.IsDestroyed) UpdateHook(o);
        World.Routines.Tick();
        World.Dispatcher.Drain(World.Log);
        try { FrameEnded?.Invoke(); }
        catch (Exception e) { Fault($"An end-of-frame listener failed: {e}"); }
    }

    /// <summary>Adds an object to the active scene at run time and runs its creation hook.</summary>
    public T Spawn<T>(T behaviour) where T : GameBehaviour
    {
        using var _ = World.Enter();
        behaviour.Attach(ActiveScene ?? survivors);
        (ActiveScene ?? survivors).Objects.Add(behaviour);
        Call(behaviour, "creation", () => behaviour.Awake());
        return behaviour;
    }

    public void Pause(bool paused)
    {
        if (HasQuit) return;
        IsPaused = paused;
        Broadcast(paused ? "pause" : "resume", o => o.OnApplicationPause(paused));
    }

    public void Focus(bool hasFocus)
    {
        if (HasQuit) return;
        HasFocus = hasFocus;
        Broadcast(hasFocus ? "focus gained" : "focus lost", o => o.OnApplicationFocus(hasFocus));
    }

    /// <summary>The quit path: every object's quit hook, once.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        Broadcast("quit", o => o.OnApplicationQuit());
        HasQuit = true;
    }

    /// <summary>The game asks to close; the shell decides when to run <see cref="Quit"/>.</summary>
    public void RequestQuit() => QuitRequested?.Invoke();

    private void Broadcast(string what, Action<GameBehaviour> hook)
    {
        using var _ = World.Enter();
        foreach (var o in World.Objects.ToList())
            if (!o.IsDestroyed) Call(o, what, () => hook(o));
        World.Dispatcher.Drain(World.Log);
    }

    private void LoadNow(string name, LoadSceneMode mode)
    {
        var index = catalog.IndexOf(name);
        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in loaded.ToList())
            {
                foreach (var o in scene.Objects.ToList())
                {
                    if (o.IsDestroyed) continue;
                    if (o.SurvivesSceneChanges)
                    {
                        o.Scene = survivors;
                        survivors.Objects.Add(o);
                    }
                    else o.Destroy();
                }
                scene.IsLoaded = false;
                loaded.Remove(scene);
            }
        }
        var created = new Scene(name, index);
        loaded.Add(created);
        if (mode == LoadSceneMode.Single) ActiveScene = created;
        List<GameBehaviour> objects;
        try
        {
            objects = catalog.Factory(index)(World).ToList();
        }
        catch (Exception e)
        {
            Fault($"Scene \"{name}\" could not be built: {e}");
            throw;
        }
        foreach (var o in objects)
        {
            o.Attach(created);
            created.Objects.Add(o);
        }
        foreach (var o in objects)
            Call(o, "creation", () => o.Awake());
        created.IsLoaded = true;
        World.Log.Info($"Scene \"{name}\" loaded ({mode}).");
        try { SceneLoaded?.Invoke(created, mode); }
        catch (Exception e) { Fault($"A scene-loaded listener failed: {e}"); }
    }

    private readonly List<GameBehaviour> frameObjects = new();

    private void Snapshot()
    {
        frameObjects.Clear();
        frameObjects.AddRange(World.Objects);
    }

    private void StartHook(GameBehaviour o)
    {
        try { o.Start(); }
        catch (Exception e) { Fault($"{o.GetType().Name} failed in its first frame hook: {e}"); }
    }

    private void UpdateHook(GameBehaviour o)
    {
        try { o.Update(); }
        catch (Exception e) { Fault($"{o.GetType().Name} failed in its update hook: {e}"); }
    }

    private void Call(GameBehaviour o, string hook, Action action)
    {
        try { action(); }
        catch (Exception e) { Fault($"{o.GetType().Name} failed in its {hook} hook: {e}"); }
    }

    private void Fault(string message)
    {
        faults.Add(message);
        World.Log.Error(message);
    }
}
