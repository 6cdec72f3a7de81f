namespace Brindlemark.Museum;

/// <summary>The museum's car show, saved with the profile.</summary>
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

    internal void RaiseStart() => CarShowStart?.Invoke();
    internal void RaiseFinished() => CarShowFinished?.Invoke();
    internal void RaiseRewardClaimed() => CarShowRewardClaimed?.Invoke();
}
