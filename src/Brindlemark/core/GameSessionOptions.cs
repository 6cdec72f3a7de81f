using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>What a game session is made of; tests pass a manual clock and an in-memory store.</summary>
public sealed class GameSessionOptions
{
    public required IClock Clock { get; init; }
    public required PreferenceStore Store { get; init; }
    public required ILog Log { get; init; }
    public int? Seed { get; init; }

    /// <summary>The authored configuration; the built-in assets when not given.</summary>
    public GameConfig? Config { get; init; }

    /// <summary>Lets the desktop add its own objects (views, services) to the scenes.</summary>
    public Action<SceneCatalog, World>? ExtendScenes { get; init; }
}
