/*
 * Holds the market's tuning values and checks that they fit together. AuctionsManager reads the
 * listing count, the refresh interval and the two proportions whenever it draws a list or runs its
 * countdown, so a changed value takes effect at the next draw or tick. Validate passes each rule
 * to ConfigCheck.Require under the auctions file's name. The defaults alone do not pass, because
 * the deal bounds, the purchase remarks and the offer times start empty or at zero and have to be
 * authored.
 */
using Brindlemark.Core;

namespace Brindlemark.Market;

/// <summary>The market's authored configuration.</summary>
public sealed class AuctionsConfig
{
    /// <summary>A remark shown after a bargained purchase.</summary>
    public sealed class Message
    {
        [Describe("The remark's title.")]
        public string title = "";
        [Describe("The remark's text, followed by the price paid.")]
        public string text = "";
    }

    /// <summary>A grade threshold: the highest price difference, in percent, that still earns the grade.</summary>
    public sealed class DealBounds
    {
        [Describe("The grade this bound gives.")]
        public AdvertisementData.AdvertisementSubtype advertisementSubtype;
        [Describe("The highest price difference, in percent, that still earns the grade.")]
        public float min;
    }

    /// <summary>
    /// RemoveAdvertisement replaces the list once 35 or fewer listings remain, so a fresh list of
    /// 36 or fewer, with none added, is replaced at its first removal.
    /// </summary>
    [Describe("How many listings a market refresh draws.")]
    public int advertisementsNumber = 10;
    /// <summary>
    /// Applies only to draws that did not become super deals: with 0.05 super deals and 0.5 here,
    /// about 47.5% of draws are auctions and 47.5% fixed offers.
    /// </summary>
    [Describe("The share of drawn listings that are auctions rather than fixed offers.")]
    public float proportionOfActionsToFixedOffers = 0.5f;
    [Describe("Seconds between two market refreshes.")]
    public int advertisementsChangeInterval = 600;
    [Describe("The remarks after a bargained purchase, from the best price to the worst.")]
    public List<Message> carPurchasedMessages = new();
    [Describe("How fast the price climbs in the bidding contest.")]
    public float priceIncreaseFactor = 7f;
    /// <summary>
    /// A chance per draw. When no earlier draw gave a super deal, RefreshAuctions makes the last
    /// one a super deal, so even 0 yields one.
    /// </summary>
    [Describe("The share of drawn listings that are super deals.")]
    public float proportionOfSuperDeals = 0.05f;
    [Describe("The starting price of an auction as a multiple of value, by car style.")]
    public float[] startingPriceMultipliers = { 1.0f, 1.1f, 1.2f, 1.25f, 1.3f };
    [Describe("The four grades of a listing by its price difference, from fair price to super deal.")]
    public DealBounds[] dealsBounds = Array.Empty<DealBounds>();
    [Describe("The shortest time a timed offer lasts.")]
    public int minOfferTimeInSeconds;
    [Describe("The longest time a timed offer lasts.")]
    public int maxOfferTimeInSeconds;

    /// <summary>Checks the market's listings, grades, times and proportions.</summary>
    public void Validate()
    {
        const string f = GameConfig.AuctionsFile;
        ConfigCheck.Require(advertisementsNumber >= 1, f, "a refresh must draw at least one listing");
        ConfigCheck.Require(advertisementsChangeInterval >= 1, f, "the refresh interval must be positive");
        ConfigCheck.Require(startingPriceMultipliers is { Length: 5 }, f, "startingPriceMultipliers needs one value per car style (five)");
        ConfigCheck.Require(startingPriceMultipliers.All(m => m > 0), f, "starting price multipliers must be positive");
        // The length is checked before the loop below, which indexes entries 0 to 3.
        ConfigCheck.Require(dealsBounds is { Length: 4 }, f, "dealsBounds needs exactly four grades (fair price, good, great, super deal)");
        // Each bound must be strictly below the one before it: 10, 0, -10, -20 passes, while 10,
        // 0, 0, -20 fails at the third entry.
        for (var i = 1; i < 4; i++)
            ConfigCheck.Require(dealsBounds[i].min < dealsBounds[i - 1].min, f, "deal bounds must fall from the fair price to the super deal");
        // Equal times are allowed and leave a single possible duration.
        ConfigCheck.Require(minOfferTimeInSeconds > 0 && maxOfferTimeInSeconds >= minOfferTimeInSeconds, f,
            "offer times need 0 < minOfferTimeInSeconds ≤ maxOfferTimeInSeconds");
        ConfigCheck.Require(carPurchasedMessages is { Count: > 0 }, f, "at least one purchase remark is needed");
        ConfigCheck.Require(proportionOfSuperDeals is >= 0 and <= 1 && proportionOfActionsToFixedOffers is >= 0 and <= 1, f,
            "proportions must lie between 0 and 1");
    }
}
