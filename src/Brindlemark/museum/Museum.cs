using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Museum;

/// <summary>
/// The museum building's label on the map: the time left of a running show with a clock, then the
/// finished show's gems with a claim button until they are claimed.
/// </summary>
public sealed class Museum : GameBehaviour
{
    public const float ScaleSeconds = 0.3f;
    public const string FinishedText = "FINISHED";

    public static readonly UiElementRef ClaimElement = new("map/museum/claim");

    private CarShowData? watched;
    private MuseumManager? listened;

    public static Museum? Instance => World.CurrentOrNull?.FindInstance<Museum>();

    public readonly ScaleTween scale = new(ScaleSeconds);

    /// <summary>The running look (clock and time left) rather than the finished one.</summary>
    public bool IsRunningLook { get; private set; }

    public string TimeText { get; private set; } = "";

    public bool IsClaimEnabled { get; private set; }

    public int RewardAmount => watched?.reward ?? 0;

    /// <summary>The finished show's gems as a number.</summary>
    public string RewardText { get; private set; } = "0";

    public override void Awake() => World.CacheInstance(this);

    public override void Start()
    {
        Watch();
        var show = watched;
        if (show == null) return;
        if (show.isActive) OnStarted();
        else if (!show.isRewardClaimed) OnFinished();
    }

    public override void Update()
    {
        // The profile is read afresh, so a new profile's show is followed too.
        if (InventoryManager.Instance?.playerProfile.carShowData is { } data && !ReferenceEquals(data, watched)) Watch();
    }

    public override void OnDestroy()
    {
        Unwatch();
        if (listened != null) listened.countDownChanged -= OnCountDownChanged;
        listened = null;
    }

    private void Watch()
    {
        Unwatch();
        watched = InventoryManager.Instance?.playerProfile.carShowData;
        if (watched != null)
        {
            watched.CarShowStart += OnStarted;
            watched.CarShowFinished += OnFinished;
            watched.CarShowRewardClaimed += OnClaimed;
        }
        if (listened == null && MuseumManager.Instance is { } manager)
        {
            manager.countDownChanged += OnCountDownChanged;
            listened = manager;
        }
    }

    private void Unwatch()
    {
        if (watched == null) return;
        watched.CarShowStart -= OnStarted;
        watched.CarShowFinished -= OnFinished;
        watched.CarShowRewardClaimed -= OnClaimed;
        watched = null;
    }

    private void OnStarted()
    {
        IsRunningLook = true;
        IsClaimEnabled = false;
        OnCountDownChanged();
        scale.In(World.Time.UnscaledTime);
    }

    private void OnFinished()
    {
        IsRunningLook = false;
        TimeText = FinishedText;
        RewardText = RewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        IsClaimEnabled = watched is { isRewardClaimed: false };
        scale.In(World.Time.UnscaledTime);
    }

    private void OnClaimed()
    {
        IsClaimEnabled = false;
        scale.Out(World.Time.UnscaledTime);
    }

    private void OnCountDownChanged()
    {
        if (IsRunningLook && watched != null) TimeText = Utility.GetTimeString_HH_MM_SS(watched.timeLeftInSeconds);
    }

    /// <summary>The label's claim button: the finished show's gems.</summary>
    public void ClaimButton()
    {
        if (!IsClaimEnabled) return;
        MuseumManager.Instance?.ClaimCarShowReward(ClaimElement);
    }
}
