/*
 * Builds the English sentence for a challenge from its kind, its targetAmount and the parameters
 * of that kind. Build appends phrases to one StringBuilder in reading order and leaves out
 * conditions that aren't set; the buying and selling cases share CarWords for the car itself. In
 * those two, optional phrases begin with their own space, so a skipped one leaves no gap.
 * Challenge.Description calls Build only when customDescription is null or empty.
 */
using System.Globalization;
using System.Text;
using Brindlemark.Advertising;
using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>The text a challenge shows when it has no hand-written description; every text ends with ".".</summary>
internal static class ChallengeDescription
{
    public static string Build(Challenge c)
    {
        var n = c.targetAmount;
        // Zero and one both take the singular.
        var s = n >= 2 ? "s" : "";
        var text = new StringBuilder();
        switch (c.type)
        {
            case Challenge.Type.Buy:
            {
                var p = c.buyParameters;
                // For 2 unique cars of style SUV, colour "Red", year 2015, from the market, the
                // pieces join as "Buy 2 unique Red SUVs from 2015+ from Market."
                text.Append("Buy ").Append(Number(n));
                if (p.mustBeUnique) text.Append(" unique");
                CarWords(text, p, n);
                // Only one mark is worded, the super deal first, while Challenge.MatchesBuy
                // demands each mark that is set.
                if (p.markedWithSpecialOffer) text.Append(" marked as Super Deal");
                else if (p.markedWithFairPrice) text.Append(" marked as Fair Price");
                else if (p.markedWithGoodDeal) text.Append(" marked as Good Deal");
                if (p.auctionOnlyPercentBelowMP > 0) text.Append(' ').Append(Number(p.auctionOnlyPercentBelowMP)).Append("% Below market price (auctions)");
                if (p.source == BuyParameters.Source.Market) text.Append(" from Market");
                else if (p.source == BuyParameters.Source.Map) text.Append(" from Map");
                break;
            }
            case Challenge.Type.Sell:
            {
                var p = c.sellParameters;
                text.Append(p.mustBeRepainted ? "Repaint and sell " : "Sell ").Append(Number(n));
                CarWords(text, p, n);
                if (p.inFirstTry) text.Append(" in first try");
                if (p.specifiedMinimumPrice > 0) text.Append(" for at least ").Append(Utility.FormatPrice(p.specifiedMinimumPrice)).Append(n >= 2 ? " each" : "");
                if (p.specifiedMinimumProfit > 0) text.Append(" with at least ").Append(Utility.FormatPrice(p.specifiedMinimumProfit)).Append(" profit").Append(n >= 2 ? " each" : "");
                if (p.mustMatchClientNeedsPerfectly) text.Append(" that match perfectly to your client needs");
                break;
            }
            case Challenge.Type.Monetisation:
                text.Append(c.monetisationParameters.userAction switch
                {
                    MonetisationParameters.UserAction.ClientSpeedUp => "Speed up client",
                    MonetisationParameters.UserAction.AuctionsRefreshed => "Refresh auctions",
                    _ => "Spin a lucky wheel",
                });
                // A target of 0 drops the count: "Refresh auctions." against "Refresh auctions 3
                // times."
                if (n > 0) text.Append(' ').Append(Number(n)).Append(" time").Append(s);
                break;
            case Challenge.Type.Customers:
                text.Append("Take care of ").Append(Number(n)).Append(" customers");
                break;
            case Challenge.Type.GetProfit:
                text.Append("Get ").Append(Utility.FormatToThousands(n)).Append(" profit");
                break;
            case Challenge.Type.ReachProfit:
                text.Append("Reach ").Append(Utility.FormatToThousands(n)).Append(" total profit");
                break;
            case Challenge.Type.RepaintCar:
                text.Append("Repaint ").Append(Number(n)).Append(' ')
                    .Append(c.repaintParameters.styleSpecified ? c.repaintParameters.style.ToString() : "car").Append(s);
                break;
            case Challenge.Type.GarageContent:
                text.Append("Have ").Append(Number(n)).Append(" cars");
                if (c.garageContentParameters.styleSpecified) text.Append(" of ").Append(c.garageContentParameters.style).Append(" type");
                text.Append(" in Parking Lots");
                break;
            case Challenge.Type.Advertising:
                text.Append("Start ");
                // The count appears only from two up: 1 gives "Start Internet campaign.
                // (Advertise)." and 3 gives "Start 3 Internet campaigns. (Advertise)."
                if (n >= 2) text.Append(Number(n)).Append(' ');
                text.Append(c.advertisingParameters.specifiedCampaignType ? CampaignName(c.advertisingParameters.campaignType) : "Advertising")
                    .Append(" campaign").Append(s).Append(". (Advertise)");
                break;
            case Challenge.Type.EntrepreneurOrder:
                text.Append("Complete ").Append(Number(n)).Append(" deal").Append(s).Append(" with ").Append(c.entrepreneurOrderParameters.entrepreneurName);
                break;
            // Other, UpgradeBuilding and OpenWindow are always written by hand.
        }
        // The closing full stop is added here for each kind, so a case must not end with its own.
        // Kinds without a case leave the builder empty and come out as a lone ".", which is why
        // they need customDescription.
        return text.Append('.').ToString();
    }

    /// <summary>Colour, model, the style or the any-type form, year, engine, transmission and mileage.</summary>
    private static void CarWords(StringBuilder text, TradeParameters p, int n)
    {
        if (!string.IsNullOrEmpty(p.specifiedColor)) text.Append(' ').Append(p.specifiedColor);
        var named = !string.IsNullOrEmpty(p.specifiedName);
        if (named) text.Append(' ').Append(p.specifiedName);
        // The style follows a model name even when styleSpecified is off, so p.style must hold
        // that model's style for the text to be right; TradeMatch doesn't test it for a named car.
        // With neither set, 1 gives "car of any type" and 0 or 2 gives "cars of any type".
        if (p.styleSpecified || named) text.Append(' ').Append(p.style).Append(n >= 2 ? "s" : "");
        else text.Append(" car").Append(n == 1 ? "" : "s").Append(" of any type");
        if (p.specifiedYear > 0) text.Append(" from ").Append(Number(p.specifiedYear)).Append('+');
        if (p.engineSpecified) text.Append(" with ").Append(p.engine).Append(" engine");
        if (p.transmissionSpecified) text.Append(" with ").Append(p.transmission);
        // After an engine phrase the limit is joined by "and", since "with" has been used already.
        if (p.specifiedMaximumMileage > 0)
            text.Append(' ').Append(p.engineSpecified ? "and" : "with").Append(" Mileage < ").Append(Utility.FormatToThousands(p.specifiedMaximumMileage));
    }

    /// <summary>
    /// TVRadioCampaign has no arm of its own and gets the fallback name, as would a campaign type
    /// added later.
    /// </summary>
    public static string CampaignName(CampaignData.CampaignType type) => type switch
    {
        CampaignData.CampaignType.InternetCampaign => "Internet",
        CampaignData.CampaignType.BillboardCampaign => "Billboard",
        CampaignData.CampaignType.PressCampaign => "Press",
        _ => "TV & Radio",
    };

    /// <summary>
    /// Plain digits without group separators, whatever the system language, so a year reads 2015
    /// and not 2,015.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
