using System.Collections;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;

namespace Brindlemark.Museum;

/// <summary>
/// The countdown over the museum in the town: it scales in when a show starts, shows the time left
/// once a second of game time, and scales out when the show is over.
/// </summary>
public sealed class OnSceneCarShowCountdown : GameBehaviour
{
    private CarShowData? watched;
    private Routine? ticking;

    public static OnSceneCarShowCountdown? Instance => World.CurrentOrNull?.FindInstance<OnSceneCarShowCountdown>();

    public readonly ScaleTween scale = new(Museum.ScaleSeconds);

    public string TimeText { get; private set; } = "";

    public override void Awake() => World.CacheInstance(this);

    public override void Start()
    {
        Watch();
        // A show still running from the last session shows its countdown too.
        if (watched is { isActive: true }) OnStarted();
    }

    public override void Update()
    {
        if (InventoryManager.Instance?.playerProfile.carShowData is { } data && !ReferenceEquals(data, watched)) Watch();
    }

    public override void OnDestroy() => Unwatch();

    private void Watch()
    {
        Unwatch();
        watched = InventoryManager.Instance?.playerProfile.carShowData;
        if (watched == null) return;
        watched.CarShowStart += OnStarted;
        watched.CarShowFinished += OnFinished;
    }

    private void Unwatch()
    {
        if (watched == null) return;
        watched.CarShowStart -= OnStarted;
        watched.CarShowFinished -= OnFinished;
        watched = null;
    }

    private void OnStarted()
    {
        scale.In(World.Time.UnscaledTime);
        if (ticking != null) StopCoroutine(ticking);
        ticking = StartCoroutine(Tick());
    }

    private void OnFinished()
    {
        scale.Out(World.Time.UnscaledTime);
        if (ticking != null) StopCoroutine(ticking);
        ticking = null;
    }

    private IEnumerator Tick()
    {
        while (watched is { isActive: true })
        {
            TimeText = Utility.GetTimeString_HH_MM_SS(watched.timeLeftInSeconds);
            yield return WaitForSeconds.OneSecond;
        }
        ticking = null;
    }
}
