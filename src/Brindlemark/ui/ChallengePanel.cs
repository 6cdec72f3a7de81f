using Brindlemark.Core;
using Brindlemark.Missions;
using Brindlemark.UI;

namespace Brindlemark.UI;

/// <summary>One challenge in the missions window: its text, icon, progress and whether it is done.</summary>
public sealed class ChallengePanel
{
    public ChallengePanel(Challenge challenge, ChallengeStatus status, Brindlemark.Entrepreneurs.Entrepreneur? entrepreneur)
    {
        this.challenge = challenge;
        description = challenge.Description;
        this.entrepreneur = entrepreneur;
        icon = ChallengeIcons.Of(challenge, entrepreneur != null);
        stars = ChallengeIcons.StarsOf(challenge);
        isCompleted = status.isCompleted;
        currentAmount = status.currentAmount;
        progressText = challenge.type is Challenge.Type.GetProfit or Challenge.Type.ReachProfit
            ? Utility.FormatPrice(status.currentAmount)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", status.currentAmount, challenge.targetAmount);
        progress = isCompleted ? 1f : challenge.targetAmount <= 0 ? 0f : Math.Clamp((float)status.currentAmount / challenge.targetAmount, 0f, 1f);
    }

    public readonly Challenge challenge;
    public readonly string description;
    public readonly ChallengeIcon icon;

    /// <summary>The entrepreneur of an order challenge, drawn in the entrepreneur frame; none otherwise.</summary>
    public readonly Brindlemark.Entrepreneurs.Entrepreneur? entrepreneur;

    /// <summary>The stars over a parking lot's icon; 0 for none.</summary>
    public readonly int stars;

    public readonly bool isCompleted;
    public readonly int currentAmount;
    public readonly string progressText;

    /// <summary>The progress bar's fill, 0 to 1.</summary>
    public readonly float progress;

    /// <summary>The go-to-challenge button shows while the challenge is not done.</summary>
    public bool ShowsGoToButton => !isCompleted;
}
