namespace Brindlemark.Advertising;

/// <summary>The advertising campaigns on sale, one per kind, in kind order.</summary>
public sealed class AdvertisingConfig
{
    public sealed class Campaign
    {
        public CampaignData.CampaignType campaignType;

        /// <summary>Divisor of the client interval while this kind runs (above 1 shortens it).</summary>
        public float clientSpeedUpBoost = 1f;

        /// <summary>Gem price of each purchase option.</summary>
        public int[] prices = Array.Empty<int>();

        /// <summary>Seconds of each purchase option; as many as prices.</summary>
        public int[] campaignDurations = Array.Empty<int>();
    }

    public List<Campaign> campaigns = new();
}
