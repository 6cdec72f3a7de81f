/*
 * Picks the picture for a challenge panel and the stars laid over it. ChallengeIcons.Of switches
 * on the kind first and then, where needed, on a value from that kind's parameters, with a
 * fallback picture for names it doesn't list. The entrepreneurExists flag comes from the caller
 * and matters only to EntrepreneurOrder. StarsOf is a separate query on the same challenge: an
 * upgrade of ParkingLot2 to level 3 gives 3, while MarketingAgency or another kind gives 0.
 */
using Brindlemark.Advertising;
using Brindlemark.Core;

namespace Brindlemark.Missions;

/// <summary>The picture of a challenge panel, chosen by the challenge's kind and parameters.</summary>
public enum ChallengeIcon
{
    /// <summary>
    /// The first five follow the numbers of CarData.Style, because ChallengeIcons.Style casts one
    /// to the other; reordering them or putting an icon between them would show the wrong car.
    /// </summary>
    Truck = 0,
    Sedan = 1,
    SUV = 2,
    Coupe = 3,
    SportCar = 4,
    /// <summary>
    /// Numbering runs on from 5 here, so a style with the value 5 would come out as this picture.
    /// </summary>
    MapPurchase,
    Container,
    Museum,
    Garage,
    Auction,
    Wheel,
    Customers,
    Profit,
    Repaint,
    InternetCampaign,
    BillboardCampaign,
    PressCampaign,
    TVRadioCampaign,
    Entrepreneur,
    Task,
    ParkingLot,
    ParkingLot2,
    MarketingAgency,
    ClientDesk,
}

/// <summary>Which icon a challenge shows.</summary>
public static class ChallengeIcons
{
    /// <summary>
    /// Buying and selling use the style field without looking at styleSpecified or specifiedName,
    /// so it chooses the picture even when any style counts; only buying on the map overrides it.
    /// Names are compared exactly, upper and lower case included.
    /// </summary>
    public static ChallengeIcon Of(Challenge c, bool entrepreneurExists) => c.type switch
    {
        Challenge.Type.Buy => c.buyParameters.source == BuyParameters.Source.Map ? ChallengeIcon.MapPurchase : Style(c.buyParameters.style),
        Challenge.Type.Sell => Style(c.sellParameters.style),
        Challenge.Type.Other => c.otherParameters.ID switch
        {
            "AuctionContainer" => ChallengeIcon.Container,
            "OrganizeCarShow" => ChallengeIcon.Museum,
            _ => ChallengeIcon.Garage,
        },
        Challenge.Type.Monetisation => c.monetisationParameters.userAction switch
        {
            MonetisationParameters.UserAction.AuctionsRefreshed => ChallengeIcon.Auction,
            MonetisationParameters.UserAction.SpinnerUsed => ChallengeIcon.Wheel,
            _ => ChallengeIcon.Customers,
        },
        Challenge.Type.Customers => ChallengeIcon.Customers,
        Challenge.Type.GetProfit or Challenge.Type.ReachProfit => ChallengeIcon.Profit,
        Challenge.Type.RepaintCar => ChallengeIcon.Repaint,
        Challenge.Type.GarageContent => ChallengeIcon.Truck,
        Challenge.Type.Advertising => !c.advertisingParameters.specifiedCampaignType ? ChallengeIcon.Customers : c.advertisingParameters.campaignType switch
        {
            CampaignData.CampaignType.InternetCampaign => ChallengeIcon.InternetCampaign,
            CampaignData.CampaignType.BillboardCampaign => ChallengeIcon.BillboardCampaign,
            CampaignData.CampaignType.PressCampaign => ChallengeIcon.PressCampaign,
            CampaignData.CampaignType.TVRadioCampaign => ChallengeIcon.TVRadioCampaign,
            _ => ChallengeIcon.Customers,
        },
        Challenge.Type.EntrepreneurOrder => entrepreneurExists ? ChallengeIcon.Entrepreneur : ChallengeIcon.Task,
        Challenge.Type.UpgradeBuilding => c.upgradeBuildingParameters.buildingName switch
        {
            "ParkingLot" => ChallengeIcon.ParkingLot,
            "ParkingLot2" => ChallengeIcon.ParkingLot2,
            "MarketingAgency" => ChallengeIcon.MarketingAgency,
            "ClientDesk" => ChallengeIcon.ClientDesk,
            _ => ChallengeIcon.Truck,
        },
        Challenge.Type.OpenWindow => c.openWindowParameters.windowName switch
        {
            "SpinnerWindow" => ChallengeIcon.Wheel,
            "MuseumWindow" => ChallengeIcon.Museum,
            "PortAuctionsWindow" => ChallengeIcon.Container,
            "AdvertisingWindow" => ChallengeIcon.MarketingAgency,
            _ => ChallengeIcon.Task,
        },
        _ => ChallengeIcon.Task,
    };

    /// <summary>
    /// Super has the value 4 and so becomes SportCar. The cast does no range check, so a number
    /// outside the enum would pass through unnoticed.
    /// </summary>
    private static ChallengeIcon Style(CarData.Style style) => (ChallengeIcon)(int)style;

    /// <summary>The stars shown over a parking lot's icon: the level reached; 0 for no overlay.</summary>
    public static int StarsOf(Challenge c) =>
        c.type == Challenge.Type.UpgradeBuilding && c.upgradeBuildingParameters.buildingName.Contains("Parking", StringComparison.Ordinal)
            ? Math.Max(0, c.upgradeBuildingParameters.upgradeLevel) : 0;
}
