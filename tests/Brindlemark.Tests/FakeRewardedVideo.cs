using Brindlemark.Rewards;

namespace Brindlemark.Tests;

/// <summary>A rewarded-video service that is always ready, records what it was asked to show and pays when the test says so.</summary>
public sealed class FakeRewardedVideo : IRewardedVideoService
{
    public event Action<bool>? AvailabilityChanged;
    public event Action<string>? UserEarnedReward;
    public event Action<string>? ShowFailed;

    public bool IsAvailable { get; private set; }

    /// <summary>The placements asked for, in order.</summary>
    public List<string> Shown { get; } = new();

    public void Init(string applicationKey)
    {
        IsAvailable = true;
        AvailabilityChanged?.Invoke(true);
    }

    public void ValidateIntegration() { }

    /// <summary>Raised with the placement each time a video is asked for.</summary>
    public event Action<string>? Asked;

    public void ShowRewardedVideo(string placement)
    {
        Shown.Add(placement);
        Asked?.Invoke(placement);
    }

    public void SetPaused(bool paused) { }

    /// <summary>The viewer watched the last video to its end.</summary>
    public void Pay() => UserEarnedReward?.Invoke(Shown[^1]);

    /// <summary>The last video could not be shown.</summary>
    public void Fail(string error) => ShowFailed?.Invoke(error);
}
