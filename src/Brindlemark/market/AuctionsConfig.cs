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
}
