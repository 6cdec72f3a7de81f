using Brindlemark.Platform;

namespace Brindlemark.Museum;

/// <summary>
/// The museum's car show, saved with the profile. A show runs on the device clock, also while the
/// game is closed; when its time is over its pay waits to be claimed, and only then can a new one start.
/// </summary>
public sealed class CarShowData
{
    public bool isActive;
    public bool isRewardClaimed = true;
    public string startDateBinary = "";
    public int durationInSeconds;
    public int reward;
    public int timeLeftInSeconds;

    public event Action? CarShowStart;
    public event Action? CarShowFinished;
    public event Action? CarShowRewardClaimed;

    /// <summary>Starts a show paying <paramref name="reward"/> gems, unless one runs or the last pay is unclaimed.</summary>
    public void StartCarShow(int carShowDurationInSeconds, int reward)
    {
        CalculateRemainingCampaignTime();
        if (isActive || !isRewardClaimed) return;
        var clock = World.Current.Clock;
        startDateBinary = SavedMoment.ToText(clock.Now, clock.Zone);
        durationInSeconds = carShowDurationInSeconds;
        this.reward = reward;
        timeLeftInSeconds = carShowDurationInSeconds;
        isActive = true;
        CarShowStart?.Invoke();
    }

    /// <summary>Brings the seconds left up to date and ends the show once its time is over.</summary>
    public void CalculateRemainingCampaignTime()
    {
        if (!isActive) return;
        var clock = World.Current.Clock;
        var start = SavedMoment.FromText(startDateBinary, clock.Zone);
        var elapsed = (clock.Now - start).TotalSeconds;
        if (elapsed > durationInSeconds)
        {
            timeLeftInSeconds = 0;
            isActive = false;
            isRewardClaimed = false;
            CarShowFinished?.Invoke();
            return;
        }
        timeLeftInSeconds = (int)Math.Max(0, durationInSeconds - Math.Floor(Math.Max(0, elapsed)));
    }

    /// <summary>Marks the pay as claimed; the caller adds the gems.</summary>
    public void ClaimReward()
    {
        isRewardClaimed = true;
        CarShowRewardClaimed?.Invoke();
    }

    /// <summary>A finished show whose pay is waiting.</summary>
    public bool IsRewardWaiting => !isActive && !isRewardClaimed;
}
