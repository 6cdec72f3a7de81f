using Brindlemark.Core;

namespace Brindlemark.Advertising;

/// <summary>The advertising campaigns on sale, one per kind, in kind order.</summary>
public sealed class AdvertisingConfig
{
    public sealed class Campaign
    {
        [Describe("The kind of campaign.")]
        public CampaignData.CampaignType campaignType;

        /// <summary>Divisor of the client interval while this kind runs (above 1 shortens it).</summary>
        [Describe("Divisor of the client interval while the campaign runs.")]
        public float clientSpeedUpBoost = 1f;

        /// <summary>Gem price of each purchase option.</summary>
        [Describe("The gem price of each purchase option.")]
        public int[] prices = Array.Empty<int>();

        /// <summary>Seconds of each purchase option; as many as prices.</summary>
        [Describe("The seconds of each purchase option, as many as prices.")]
        public int[] campaignDurations = Array.Empty<int>();
    }

    [Describe("The campaign kinds, one per kind in kind order.")]
    public List<Campaign> campaigns = new();

    /// <summary>Checks the campaigns: one per kind in kind order, each with its prices and durations.</summary>
    public void Validate()
    {
        const string f = GameConfig.AdvertisingFile;
        ConfigCheck.Require(campaigns is { Count: > 0 }, f, "at least one campaign is needed");
        for (var i = 0; i < campaigns.Count; i++)
        {
            var c = campaigns[i];
            ConfigCheck.Require((int)c.campaignType == i, f, $"campaign {i} must be of kind {i} (campaigns in kind order)");
            ConfigCheck.Require(c.prices.Length > 0 && c.prices.Length == c.campaignDurations.Length, f,
                $"campaign {i} needs as many durations as prices, at least one");
            ConfigCheck.Require(c.clientSpeedUpBoost > 0, f, $"campaign {i} needs a positive speed-up boost");
        }
    }
}
