/*
 * Holds one mission goal and the rule that turns reports of play into progress on it. The type
 * selects which parameter object is read, here and by ChallengeDescription and ChallengeIcons.
 * Apply either uses a report's amount directly or asks Matches, which for car trades goes on to
 * MatchesBuy or MatchesSell and their shared TradeMatch. Progress lives in the ChallengeStatus
 * passed in, not in the challenge. Apply neither compares currentAmount with targetAmount nor sets
 * isCompleted; it only tells its caller that the amount was written.
 */
using Brindlemark.Core;
using Brindlemark.Market;

namespace Brindlemark.Missions;

/// <summary>
/// One challenge of a mission: its kind, the progress it needs, an optional hand-written
/// description, and the parameters of its kind. <see cref="Apply"/> is the rule by which a
/// report advances it.
/// </summary>
public sealed class Challenge
{
    /// <summary>
    /// A new kind needs its own arm in several switches: without one, Apply falls through to
    /// Matches, whose fallback accepts every report, and ChallengeIcons.Of gives Task. The explicit
    /// numbers keep each kind's value when another is inserted.
    /// </summary>
    public enum Type
    {
        Buy = 0,
        Sell = 1,
        Other = 2,
        Monetisation = 3,
        Customers = 4,
        GetProfit = 5,
        ReachProfit = 6,
        RepaintCar = 7,
        GarageContent = 8,
        Advertising = 9,
        EntrepreneurOrder = 10,
        UpgradeBuilding = 11,
        OpenWindow = 12,
    }

    [Describe("The kind of challenge, which says which parameters apply.")]
    public Type type;
    [Describe("The progress that completes it.")]
    public int targetAmount;
    [Describe("The text shown instead of the built one; required for Other, UpgradeBuilding and OpenWindow.")]
    public string customDescription = "";
    [Describe("The conditions of a Buy challenge.")]
    public BuyParameters buyParameters = new();
    [Describe("The conditions of a Sell challenge.")]
    public SellParameters sellParameters = new();
    [Describe("The event an Other challenge waits for.")]
    public OtherParameters otherParameters = new();
    [Describe("The action a Monetisation challenge counts.")]
    public MonetisationParameters monetisationParameters = new();
    [Describe("The repaints a RepaintCar challenge counts.")]
    public RepaintParameters repaintParameters = new();
    [Describe("The cars a GarageContent challenge counts.")]
    public GarageContentParameters garageContentParameters = new();
    [Describe("The campaigns an Advertising challenge counts.")]
    public AdvertisingParameters advertisingParameters = new();
    [Describe("The entrepreneur an EntrepreneurOrder challenge names.")]
    public EntrepreneurOrderParameters entrepreneurOrderParameters = new();
    [Describe("The building and level an UpgradeBuilding challenge waits for.")]
    public UpgradeBuildingParameters upgradeBuildingParameters = new();
    [Describe("The window an OpenWindow challenge waits for.")]
    public OpenWindowParameters openWindowParameters = new();

    /// <summary>The text shown for the challenge: the hand-written one, or one built from the parameters.</summary>
    public string Description => string.IsNullOrEmpty(customDescription) ? ChallengeDescription.Build(this) : customDescription;

    /// <summary>
    /// Applies one report of this challenge's kind to its status: a counting kind adds the
    /// report's amount, a level kind takes it, the others add 1 when the report matches. A
    /// completed status is left alone. True when the progress changed or was set.
    /// </summary>
    public bool Apply(ChallengeStatus status, ProgressParameters report)
    {
        // Completion freezes the amount, so a level kind such as ReachProfit can't fall back
        // afterwards.
        if (status.isCompleted || report == null) return false;
        switch (type)
        {
            // These two sum the amounts without testing the report's class, so the caller must
            // pass only reports of this kind: 300 and then a report of 200 gives 500.
            case Type.Customers:
            case Type.GetProfit:
                status.currentAmount = Money.Add(status.currentAmount, report.amount);
                return true;
            // The report carries the level itself, so it replaces the old one and may lower it:
            // 300 and then a report of 200 leaves 200.
            case Type.ReachProfit:
                status.currentAmount = report.amount;
                return true;
            case Type.GarageContent:
                if (report is not GarageContentProgressParameters g) return false;
                var p = garageContentParameters;
                // Both sides must agree on whether a style is named: a count of all cars doesn't
                // advance a challenge for one style, nor a style's count a challenge for all cars.
                if (p.styleSpecified != g.styleSpecified || (p.styleSpecified && p.style != g.style)) return false;
                status.currentAmount = report.amount;
                return true;
            default:
                // A match is worth exactly 1 whatever report.amount says. Matches returns true for
                // the four kinds handled above without looking at the report.
                if (!Matches(report)) return false;
                status.currentAmount = Money.Add(status.currentAmount, 1);
                return true;
        }
    }

    /// <summary>Whether a report counts for a kind that adds 1 per matching report.</summary>
    public bool Matches(ProgressParameters report) => type switch
    {
        Type.Buy => report is BuyProgressParameters b && MatchesBuy(b),
        Type.Sell => report is SellProgressParameters s && MatchesSell(s),
        Type.Other => report is OtherProgressParameters o && o.ID == otherParameters.ID,
        Type.Monetisation => report is MonetisationProgressParameters m && m.userAction == monetisationParameters.userAction,
        Type.RepaintCar => report is RepaintProgressParameters r && (!repaintParameters.styleSpecified || r.style == repaintParameters.style),
        Type.Advertising => report is AdvertisingProgressParameters a
            && (!advertisingParameters.specifiedCampaignType || a.campaignType == advertisingParameters.campaignType),
        Type.EntrepreneurOrder => report is EntrepreneurOrderProgressParameters e && e.entrepreneurName == entrepreneurOrderParameters.entrepreneurName,
        Type.UpgradeBuilding => report is UpgradeBuildingProgressParameters u
            && u.buildingName == upgradeBuildingParameters.buildingName && u.upgradeLevel == upgradeBuildingParameters.upgradeLevel,
        Type.OpenWindow => report is OpenWindowProgressParameters w && w.windowName == openWindowParameters.windowName,
        _ => true,
    };

    /// <summary>The car conditions shared by buying and selling.</summary>
    public static bool TradeMatch(TradeParameters p, CarData car)
    {
        // A named model decides alone, so a fitting name passes even if p.style differs. The
        // braces are needed: without them the else would belong to the inner if, and the style
        // would be tested only for cars whose name fits.
        if (!string.IsNullOrEmpty(p.specifiedName)) { if (car.carName != p.specifiedName) return false; }
        else if (p.styleSpecified && car.style != p.style) return false;
        if (p.engineSpecified && car.engine != p.engine) return false;
        if (p.transmissionSpecified && car.transmission != p.transmission) return false;
        if (!string.IsNullOrEmpty(p.specifiedColor) && car.colorKey != p.specifiedColor) return false;
        // A minimum, not an exact year: with 2015, cars of 2015 and 2018 pass and one of 2014
        // fails. Zero or less switches the test off.
        if (p.specifiedYear > 0 && car.yearOfProduction < p.specifiedYear) return false;
        if (p.specifiedMaximumMileage > 0 && car.mileage > p.specifiedMaximumMileage) return false;
        return true;
    }

    private bool MatchesBuy(BuyProgressParameters report)
    {
        var listing = report.advertisementData;
        var car = listing?.carData;
        if (listing == null || car == null) return false;
        var p = buyParameters;
        if (!TradeMatch(p, car)) return false;
        if (p.markedWithFairPrice && listing.advertisementSubtype != AdvertisementData.AdvertisementSubtype.FairPrice) return false;
        if (p.markedWithSpecialOffer && listing.advertisementSubtype != AdvertisementData.AdvertisementSubtype.SuperDeal) return false;
        if (p.markedWithGoodDeal && listing.advertisementSubtype != AdvertisementData.AdvertisementSubtype.GoodDeal) return false;
        if (p.auctionOnlyPercentBelowMP > 0)
        {
            if (listing.advertisementType != AdvertisementData.AdvertisementType.Auction) return false;
            var value = car.MarketValue;
            // With 20 percent and a market value of 10000, paying 8000 gives 0.8 and passes, while
            // 8500 gives 0.85 and fails. The cast keeps the fraction in the division, and a value
            // of zero or less is refused before it can be the divisor.
            if (value <= 0 || (float)car.paidValue / value > (100f - p.auctionOnlyPercentBelowMP) / 100f) return false;
        }
        if (p.source != BuyParameters.Source.Any && report.source != p.source) return false;
        if (p.mustBeUnique && !car.isUnique) return false;
        return true;
    }

    private bool MatchesSell(SellProgressParameters report)
    {
        var car = report.carData;
        if (car == null) return false;
        var p = sellParameters;
        if (!TradeMatch(p, car)) return false;
        if (p.mustBeRepainted && !car.repainted) return false;
        if (p.inFirstTry && !report.inFirstTry) return false;
        if (p.specifiedMinimumPrice > 0 && report.price < p.specifiedMinimumPrice) return false;
        // Profit is the sale price less what was paid: with a minimum of 3000, a car bought at
        // 9000 passes when sold at 12000 and fails at 11999.
        if (p.specifiedMinimumProfit > 0 && Money.Subtract(report.price, car.paidValue) < p.specifiedMinimumProfit) return false;
        if (p.mustMatchClientNeedsPerfectly && !report.matchesClientNeedsPerfectly) return false;
        return true;
    }
}
