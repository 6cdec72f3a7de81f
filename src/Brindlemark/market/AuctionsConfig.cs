using Brindlemark.Core;

namespace Brindlemark.Market;

/// <summary>The market's authored configuration.</summary>
public sealed class AuctionsConfig
{
    /// <summary>A remark shown after a bargained purchase.</summary>
    public sealed class Message
    {
        public string title = "";
        public string text = "";
    }

    /// <summary>A grade threshold: the highest price difference, in percent, that still earns the grade.</summary>
    public sealed class DealBounds
    {
        public AdvertisementData.AdvertisementSubtype advertisementSubtype;
        public float min;
    }

    public int advertisementsNumber = 10;
    public float proportionOfActionsToFixedOffers = 0.5f;
    public int advertisementsChangeInterval = 600;
    public List<Message> carPurchasedMessages = new();
    public float priceIncreaseFactor = 7f;
    public float proportionOfSuperDeals = 0.05f;
    public float[] startingPriceMultipliers = { 1.0f, 1.1f, 1.2f, 1.25f, 1.3f };
    public DealBounds[] dealsBounds = Array.Empty<DealBounds>();
    public int minOfferTimeInSeconds;
    public int maxOfferTimeInSeconds;

    /// <summary>Checks the market's listings, grades, times and proportions.</summary>
    public void Validate()
    {
        const string f = GameConfig.AuctionsFile;
        ConfigCheck.Require(advertisementsNumber >= 1, f, "a refresh must draw at least one listing");
        ConfigCheck.Require(advertisementsChangeInterval >= 1, f, "the refresh interval must be positive");
        ConfigCheck.Require(startingPriceMultipliers is { Length: 5 }, f, "startingPriceMultipliers needs one value per car style (five)");
        ConfigCheck.Require(startingPriceMultipliers.All(m => m > 0), f, "starting price multipliers must be positive");
        ConfigCheck.Require(dealsBounds is { Length: 4 }, f, "dealsBounds needs exactly four grades (fair price, good, great, super deal)");
        for (var i = 1; i < 4; i++)
            ConfigCheck.Require(dealsBounds[i].min < dealsBounds[i - 1].min, f, "deal bounds must fall from the fair price to the super deal");
        ConfigCheck.Require(minOfferTimeInSeconds > 0 && maxOfferTimeInSeconds >= minOfferTimeInSeconds, f,
            "offer times need 0 < minOfferTimeInSeconds ≤ maxOfferTimeInSeconds");
        ConfigCheck.Require(carPurchasedMessages is { Count: > 0 }, f, "at least one purchase remark is needed");
        ConfigCheck.Require(proportionOfSuperDeals is >= 0 and <= 1 && proportionOfActionsToFixedOffers is >= 0 and <= 1, f,
            "proportions must lie between 0 and 1");
    }
}
