using System.Collections;
using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>
/// The splash shown while the scenes load. It survives the change to "Garage" and, once
/// "MainScene" has loaded, drops its camera at once and removes itself 0.1 s later.
/// </summary>
public sealed class InitializationSplash : GameBehaviour
{
    public const float RemoveDelaySeconds = 0.1f;

    /// <summary>The splash's own camera; the view draws the splash while it is on.</summary>
    public bool HasCamera { get; private set; } = true;

    public override void Start()
    {
        DontDestroyOnLoad();
        if (World.Host != null) World.Host.SceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != GameScenes.MainScene) return;
        HasCamera = false;
        StartCoroutine(RemoveSoon());
    }

    private IEnumerator RemoveSoon()
    {
        yield return new WaitForSecondsRealtime(RemoveDelaySeconds);
        Destroy();
    }

    public override void OnDestroy()
    {
        if (World.Host != null) World.Host.SceneLoaded -= OnSceneLoaded;
    }
}
