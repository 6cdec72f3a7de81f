using System.Collections;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>
/// Saves the profile and the transaction log every minute of real time while the main scene
/// runs, so a killed game loses at most a minute of play.
/// </summary>
public sealed class PeriodicSave : GameBehaviour
{
    public const float IntervalSeconds = 60f;

    private static readonly WaitForSecondsRealtime Interval = new(IntervalSeconds);

    public int SavesMade { get; private set; }

    public override void Start() => StartCoroutine(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return Interval;
            if (GameSave.Instance is { } save) save.SaveNow();
            else
            {
                InventoryManager.Instance?.Save();
                PlayerStats.Instance?.Save();
            }
            SavesMade++;
        }
    }
}
