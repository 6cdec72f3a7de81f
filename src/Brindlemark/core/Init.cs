using System.Collections;
using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>The starter object of the start-up scene: a moment after the splash appears, it loads "Garage".</summary>
public sealed class Init : GameBehaviour
{
    public const float DelaySeconds = 0.1f;

    public override void Start() => StartCoroutine(LoadGarage());

    private IEnumerator LoadGarage()
    {
        yield return new WaitForSecondsRealtime(DelaySeconds);
        World.Host?.LoadScene(GameScenes.Garage, LoadSceneMode.Single);
    }
}
