namespace Brindlemark.Rewards;

/// <summary>
/// A rewarded-video advertisement service. It reports whether a video is available, shows one
/// for a placement name, and calls back on the main thread when the viewer has earned the reward
/// or when showing failed. Closing a video early earns nothing.
/// </summary>
public interface IRewardedVideoService
{
    /// <summary>Raised with the new availability whenever it changes.</summary>
    event Action<bool>? AvailabilityChanged;

    /// <summary>Raised with the placement when the viewer watched to the end.</summary>
    event Action<string>? UserEarnedReward;

    /// <summary>Raised with the service's error text when a video could not be shown.</summary>
    event Action<string>? ShowFailed;

    bool IsAvailable { get; }

    /// <summary>Starts the service with the game's application key.</summary>
    void Init(string applicationKey);

    /// <summary>Checks the service's set-up and writes what it finds to the log.</summary>
    void ValidateIntegration();

    void ShowRewardedVideo(string placement);

    /// <summary>The app was paused (true) or resumed (false).</summary>
    void SetPaused(bool paused);
}
