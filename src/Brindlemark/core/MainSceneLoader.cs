using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>The loader object of "Garage": on its first frame it adds "MainScene".</summary>
public sealed class MainSceneLoader : GameBehaviour
{
    public override void Start() => World.Host?.LoadScene(GameScenes.MainScene, LoadSceneMode.Additive);
}
