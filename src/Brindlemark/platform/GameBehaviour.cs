using System.Collections;

namespace Brindlemark.Platform;

/// <summary>
/// A live object of a scene: a manager, a loader, a window. The host calls its hooks in the
/// engine's order: every creation hook of a scene before any first-frame hook, then a per-frame
/// update, and the app-state hooks.
/// </summary>
public abstract class GameBehaviour
{
    protected GameBehaviour()
    {
        World = World.Current;
    }

    /// <summary>The world this object lives in.</summary>
    public World World { get; }

    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; private set; }
    public bool IsStarted { get; internal set; }
    public bool SurvivesSceneChanges { get; private set; }

    /// <summary>Keeps this object alive when its scene is replaced.</summary>
    public void DontDestroyOnLoad() => SurvivesSceneChanges = true;

    /// <summary>Creation hook.</summary>
    public virtual void Awake() { }

    /// <summary>First-frame hook.</summary>
    public virtual void Start() { }

    /// <summary>Per-frame hook.</summary>
    public virtual void Update() { }

    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationFocus(bool hasFocus) { }
    public virtual void OnApplicationQuit() { }
    public virtual void OnDestroy() { }

    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine)
    {
        if (routine != null) World.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls the action after a delay in seconds of game time, or of real time when asked.</summary>
    public Routine Invoke(Action action, float delaySeconds, bool realTime = false) =>
        World.Routines.Delay(this, action, delaySeconds, realTime);

    /// <summary>Removes the object from its world at the end of this call.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        World.Routines.StopAll(this);
        OnDestroy();
        World.Unregister(this);
    }

    internal void Attach(Scene scene)
    {
        Scene = scene;
        World.Register(this);
    }
}
