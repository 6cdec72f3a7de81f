using Brindlemark.Platform;

namespace Brindlemark.Rewards;

/// <summary>
/// One timed shop offer, saved with the profile. It goes inactive → active → expired, or ends
/// early through <see cref="SpecialOfferPurchased"/>; an expired offer is never offered again.
/// </summary>
public sealed class SpecialOfferData
{
    public const string WelcomePackName = "Welcome Pack";

    public string specialOfferName = "";
    public bool isActive;
    public string startDateBinary = "";
    public int durationInSeconds;
    public bool isExpired;
    public int timeLeftInSeconds;

    public event Action<SpecialOfferData>? SpecialOfferStarted;
    public event Action<SpecialOfferData>? SpecialOfferExpired;

    internal void RaiseStarted() => SpecialOfferStarted?.Invoke(this);
    internal void RaiseExpired() => SpecialOfferExpired?.Invoke(this);

    /// <summary>The offer runs and has time left: the shop shows it.</summary>
    public bool IsOnSale => isActive && !isExpired;

    /// <summary>Starts the offer for this long, or lengthens it when it runs already.</summary>
    public void StartSpecialOffer(int offerDurationInSeconds) => StartSpecialOffer(offerDurationInSeconds, World.Current.Clock);

    public void StartSpecialOffer(int offerDurationInSeconds, IClock clock)
    {
        CalculateRemainingCampaignTime(clock);
        if (isActive) durationInSeconds = Core.Money.Add(durationInSeconds, offerDurationInSeconds);
        else
        {
            isActive = true;
            isExpired = false;
            startDateBinary = SavedMoment.ToText(clock.Now, clock.Zone);
            durationInSeconds = offerDurationInSeconds;
        }
        CalculateRemainingCampaignTime(clock);
        RaiseStarted();
    }

    /// <summary>Brings the seconds left up to date; past its length the offer becomes expired.</summary>
    public void CalculateRemainingCampaignTime() => CalculateRemainingCampaignTime(World.Current.Clock);

    public void CalculateRemainingCampaignTime(IClock clock)
    {
        if (!isActive) return;
        var elapsed = ElapsedSeconds(clock);
        if (elapsed > durationInSeconds)
        {
            isActive = false;
            isExpired = true;
            timeLeftInSeconds = 0;
            RaiseExpired();
            return;
        }
        timeLeftInSeconds = (int)Math.Max(0, durationInSeconds - elapsed);
    }

    /// <summary>Whole seconds since the start by the device's clock, truncated; a start in the future counts as 0.</summary>
    private long ElapsedSeconds(IClock clock)
    {
        var start = SavedMoment.FromText(startDateBinary, clock.Zone);
        // An unreadable start cannot be trusted: the offer counts as run out.
        if (start.Ticks == 0) return long.MaxValue;
        var startUtc = start.Kind == DateTimeKind.Utc ? start : start - clock.Zone.GetUtcOffset(start);
        var now = clock.Now;
        var nowUtc = now.Kind == DateTimeKind.Utc ? now : now - clock.Zone.GetUtcOffset(now);
        var seconds = (long)Math.Truncate((nowUtc - startUtc).TotalSeconds);
        return Math.Max(0, seconds);
    }

    /// <summary>Bought: the offer ends early, without expiring.</summary>
    public void SpecialOfferPurchased()
    {
        isActive = false;
        ShopManager.Instance?.RefreshOffers();
    }
}
