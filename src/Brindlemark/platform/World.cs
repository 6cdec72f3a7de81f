namespace Brindlemark.Platform;

/// <summary>
/// Everything one running game owns: its objects, time, clock, random generator, store and log.
/// Every manager's static <c>Instance</c> resolves through the world that is entered on the
/// current thread, so several games (one per test) can run side by side.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? current;

    private readonly List<GameBehaviour> objects = new();
    private readonly Dictionary<Type, GameBehaviour> instanceCache = new();

    public World(IClock clock, PreferenceStore store, ILog log, int? seed = null)
    {
        Clock = clock;
        Store = store;
        Log = log;
        Random = new GameRandom(seed);
        Time = new GameTime();
        Routines = new Routines(this);
        Dispatcher = new MainThreadDispatcher();
    }

    /// <summary>The world running on this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No game world is running on this thread.");

    public static World? CurrentOrNull => current;

    public IClock Clock { get; }
    public PreferenceStore Store { get; }
    public ILog Log { get; }
    public GameRandom Random { get; }
    public GameTime Time { get; }
    public Routines Routines { get; }
    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>The host that runs this world's scenes, once one is attached.</summary>
    public GameHost? Host { get; internal set; }

    /// <summary>Authored configuration and other shared services, by type.</summary>
    private readonly Dictionary<Type, object> services = new();

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public void RemoveService<T>() where T : class => services.Remove(typeof(T));

    /// <summary>The frame rate the game asks the display for; −1 leaves it to the platform.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"The game world has no {typeof(T).Name}.");

    /// <summary>Makes this world the current one on this thread until the scope is disposed.</summary>
    public Scope Enter()
    {
        var previous = current;
        current = this;
        return new Scope(previous);
    }

    public readonly struct Scope : IDisposable
    {
        private readonly World? previous;
        internal Scope(World? previous) => this.previous = previous;
        public void Dispose() => current = previous;
    }

    public IReadOnlyList<GameBehaviour> Objects => objects;

    internal void Register(GameBehaviour behaviour) => objects.Add(behaviour);

    internal void Unregister(GameBehaviour behaviour)
    {
        objects.Remove(behaviour);
        foreach (var pair in instanceCache.Where(p => ReferenceEquals(p.Value, behaviour)).ToList())
            instanceCache.Remove(pair.Key);
    }

    /// <summary>The first live object of class T, searched once and then cached.</summary>
    public T? FindInstance<T>() where T : GameBehaviour
    {
        if (instanceCache.TryGetValue(typeof(T), out var cached) && !cached.IsDestroyed)
            return (T)cached;
        var found = FindObject<T>();
        if (found != null) instanceCache[typeof(T)] = found;
        return found;
    }

    /// <summary>Caches an object as the instance of its class (managers that cache themselves on creation).</summary>
    public void CacheInstance<T>(T behaviour) where T : GameBehaviour => instanceCache[typeof(T)] = behaviour;

    /// <summary>Drops the cached instance of T, so the next read searches again.</summary>
    public void ForgetInstance<T>() where T : GameBehaviour => instanceCache.Remove(typeof(T));

    public T? FindObject<T>() where T : class
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o is T t) return t;
        return null;
    }

    public IEnumerable<T> FindObjects<T>() where T : class
    {
        foreach (var o in objects.ToList())
            if (!o.IsDestroyed && o is T t) yield return t;
    }
}
