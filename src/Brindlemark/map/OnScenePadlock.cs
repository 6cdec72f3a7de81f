namespace Brindlemark.Map;

/// <summary>
/// A padlock standing over a building of the town until the player's visible level reaches its
/// level; it is tested at start and on every level change, and once gone it stays gone.
/// </summary>
public sealed class OnScenePadlock
{
    public OnScenePadlock(int playerLevelNeededToUnlock) => this.playerLevelNeededToUnlock = playerLevelNeededToUnlock;

    public readonly int playerLevelNeededToUnlock;

    /// <summary>Still standing; removed for good once the level is reached.</summary>
    public bool IsShown { get; private set; } = true;

    public void Refresh(int visibleLevel)
    {
        if (visibleLevel >= playerLevelNeededToUnlock) IsShown = false;
    }
}
