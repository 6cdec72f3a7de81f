using System.Collections;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Services;

namespace Brindlemark.Port;

/// <summary>
/// The delivery clock of the port. From level 5 a container is due a fixed interval after the
/// start of the last auction; the clock is a saved moment of the device clock, so it runs on while
/// the game is closed. Once a second of real time it tells the port how long is left.
/// </summary>
public sealed class PortAuctionsManager : GameBehaviour, ISavedRecordOwner
{
    /// <summary>The visible level from which the port opens.</summary>
    public const int UnlockLevel = 5;

    public PortAuctionsManager(PortAuctionsConfig portAuctionsConfig) => this.portAuctionsConfig = portAuctionsConfig;

    public static PortAuctionsManager? Instance => World.CurrentOrNull?.FindInstance<PortAuctionsManager>();

    public PortAuctionsConfig portAuctionsConfig;

    /// <summary>Raised once a second of real time while the clock runs, with the time to the next container.</summary>
    public event Action<TimeSpan>? TimeToNextContainerUpdated;

    private Routine? clock;
    private bool waitingForLevel;

    private static PlayerProfile Profile => InventoryManager.Instance!.playerProfile;

    public bool IsUnlocked => Profile.VisibleLevel >= UnlockLevel;

    /// <summary>The clock is running.</summary>
    public bool IsCountdownRunning => clock != null;

    public override void Awake() => World.CacheInstance(this);

    public override void Start()
    {
        RemoteConfigManager.configRefreshed += OnConfigRefreshed;
        StartCountdown();
    }

    public override void OnDestroy()
    {
        if (waitingForLevel && ExperienceManager.Instance is { } experience) experience.levelChanged -= OnLevelChanged;
        waitingForLevel = false;
    }

    private void OnConfigRefreshed(Parameters p) => SetContainersInterval(p.containersInterval);

    /// <summary>Puts a delivery interval in force; 0 or less is logged and ignored, keeping the interval in force.</summary>
    public void SetContainersInterval(int seconds)
    {
        if (seconds <= 0)
        {
            World.Log.Warning($"A container interval of {seconds} seconds cannot be kept; containers keep coming every {portAuctionsConfig.containersIntervalInSeconds} seconds.");
            return;
        }
        portAuctionsConfig.containersIntervalInSeconds = seconds;
    }

    /// <summary>Starts the delivery clock, or waits for the level that opens the port.</summary>
    public void StartCountdown()
    {
        if (!IsUnlocked)
        {
            if (!waitingForLevel && ExperienceManager.Instance is { } experience)
            {
                experience.levelChanged += OnLevelChanged;
                waitingForLevel = true;
            }
            return;
        }
        // The first container is due at once.
        if (string.IsNullOrEmpty(Profile.lastContainersDeliveryTime)) SaveDeliveryDate(World.Clock.Now.AddDays(-2));
        clock ??= StartCoroutine(Tick());
        Port.Instance?.ShowNextContainerIndicator();
    }

    public void OnLevelChanged(int level)
    {
        if (ExperienceManager.Instance is { } experience) experience.levelChanged -= OnLevelChanged;
        waitingForLevel = false;
        StartCountdown();
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return WaitForSecondsRealtime.OneSecond;
            TimeToNextContainerUpdated?.Invoke(GetTimeSpanToNextContainers());
        }
    }

    /// <summary>
    /// The saved port after a load: the containers on the quay are those the port has, at most as
    /// many as it has kinds, each once; the last delivery lies in the past (an unreadable one is
    /// forgotten, so the next delivery comes at once).
    /// </summary>
    public void BoundSavedRecord(PlayerProfile profile, ILog log)
    {
        var kinds = portAuctionsConfig.containers;
        SavedRecordBounds.DropUnusable(profile.currentContainers, n => kinds.Exists(c => c.name == n) ? null : $"the port has no container \"{n}\"", "containers", log);
        SavedRecordBounds.DropDuplicates(profile.currentContainers, n => n, "containers", log);
        SavedRecordBounds.Cap(profile.currentContainers, kinds.Count, "containers", log);
        var last = profile.lastContainersDeliveryTime;
        if (string.IsNullOrEmpty(last)) return;
        if (!long.TryParse(last, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _))
        {
            log.Warning("The saved moment of the last container delivery could not be read; the next delivery comes at once.");
            profile.lastContainersDeliveryTime = null;
            return;
        }
        profile.lastContainersDeliveryTime = SavedRecordBounds.PastMoment(last, World.Clock, "moment of the last container delivery", log);
    }

    public void SaveDeliveryDate() => SaveDeliveryDate(World.Clock.Now);

    /// <summary>A delivery bought with gems: the clock reads an hour in the past.</summary>
    public void SaveDeliveryDateHourAgo() => SaveDeliveryDate(World.Clock.Now.AddHours(-1));

    private void SaveDeliveryDate(DateTime moment) => Profile.lastContainersDeliveryTime = SavedMoment.ToText(moment, World.Clock.Zone);

    public DateTime GetLastDeliveryDate() => SavedMoment.FromText(Profile.lastContainersDeliveryTime, World.Clock.Zone);

    public DateTime GetNextContainersTime() => GetLastDeliveryDate().AddSeconds(portAuctionsConfig.containersIntervalInSeconds);

    /// <summary>The time to the next container by the device clock; negative when one is due.</summary>
    public TimeSpan GetTimeSpanToNextContainers() => GetNextContainersTime() - World.Clock.Now;

    /// <summary>Whole seconds to the next container; none while the port is locked.</summary>
    public int? SecondsToNextContainers() => IsUnlocked ? (int)GetTimeSpanToNextContainers().TotalSeconds : null;
}
