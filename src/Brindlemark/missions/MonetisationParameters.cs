using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>The paid or watched action a monetisation challenge counts.</summary>
public sealed class MonetisationParameters : ChallengeParameters
{
    public enum UserAction
    {
        ClientSpeedUp = 0,
        AuctionsRefreshed = 1,
        SpinnerUsed = 2,
    }

    [Describe("The action counted: a client speed-up, a market refresh or a spin of the wheel.")]
    public UserAction userAction;
}
