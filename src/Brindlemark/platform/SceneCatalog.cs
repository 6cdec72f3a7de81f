namespace Brindlemark.Platform;

/// <summary>
/// The scenes of the build, in build order, each with the function that creates its objects.
/// The first scene is the start-up scene.
/// </summary>
public sealed class SceneCatalog
{
    private readonly List<(string Name, Func<World, IEnumerable<GameBehaviour>> Create)> scenes = new();

    public SceneCatalog Add(string name, Func<World, IEnumerable<GameBehaviour>> create)
    {
        if (scenes.Any(s => s.Name == name)) throw new ArgumentException($"Scene \"{name}\" is listed twice.", nameof(name));
        scenes.Add((name, create));
        return this;
    }

    /// <summary>Adds objects to an already listed scene (the desktop adds its own scene objects).</summary>
    public SceneCatalog Extend(string name, Func<World, IEnumerable<GameBehaviour>> more)
    {
        var i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"No scene \"{name}\" in the build.", nameof(name));
        var old = scenes[i].Create;
        scenes[i] = (name, w => old(w).Concat(more(w)).ToList());
        return this;
    }

    public int Count => scenes.Count;

    public string FirstSceneName => scenes.Count > 0 ? scenes[0].Name : throw new InvalidOperationException("The build has no scenes.");

    public int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);

    internal Func<World, IEnumerable<GameBehaviour>> Factory(int index) => scenes[index].Create;
}
