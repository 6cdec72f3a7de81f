namespace Brindlemark.Platform;

public enum LoadSceneMode
{
    /// <summary>The new scene replaces every loaded scene; surviving objects stay.</summary>
    Single,
    /// <summary>The new scene is added to the loaded ones.</summary>
    Additive,
}
