namespace Brindlemark.Platform;

/// <summary>A loaded scene: a name and the objects created with it.</summary>
public sealed class Scene
{
    public Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position of the scene in the build; 0 is the start-up scene.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public List<GameBehaviour> Objects { get; } = new();
}
