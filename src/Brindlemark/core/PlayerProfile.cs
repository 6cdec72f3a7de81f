/*
 * Keeps the player's progress as public fields and works out a few figures from them, such as the
 * visible level, the average profit and the garage value. CarSold is the method that changes the
 * statistics: it updates the totals, reports to the missions manager if there is one, then books
 * the sale under the car's style through Book. OnLoad and OnBeforeSave pass on to the bartering
 * data. Field names double as the saved names, so renaming a field cuts it off from values already
 * stored.
 */
using Brindlemark.Advertising;
using Brindlemark.Bartering;
using Brindlemark.Buildings;
using Brindlemark.Customization;
using Brindlemark.Entrepreneurs;
using Brindlemark.Market;
using Brindlemark.Missions;
using Brindlemark.Museum;
using Brindlemark.Rewards;

namespace Brindlemark.Core;

/// <summary>
/// All of the player's progress, saved as one JSON object under "INVENTORY": every public field
/// below under its name, in this order.
/// </summary>
public sealed class PlayerProfile
{
    /// <summary>
    /// Counted from zero: a stored 0 is shown as level 1, and a stored 4 is visible level 5, which
    /// opens the port.
    /// </summary>
    public int level;
    public int missionsLevel;
    public int softCurrency;
    public int premiumCurrency;
    public int keys;
    public int blueprints;
    public int parkingSlots;
    public List<CarData> cars = new();
    public List<AdvertisementData> currentAdvertisements = new();
    public List<CampaignData> campaignsData = new();
    public List<SpecialOfferData> specialOfferDatas = new();
    public CarShowData carShowData = new();
    public List<string> unlockedClassicCars = new();
    public int carsSold;
    public int carsPurchased;
    public int quickSells;
    public int highestTransaction;
    public int totalProfit;
    public int totalCashSpent;
    public int highestProfit;
    public int trucksSold;
    public int sedansSold;
    public int suvsSold;
    public int coupesSold;
    public int supersSold;
    public int trucksProfit;
    public int sedansProfit;
    public int suvsProfit;
    public int coupesProfit;
    public int supersProfit;
    public int trucksHighestProfit;
    public int sedansHighestProfit;
    public int suvsHighestProfit;
    public int coupesHighestProfit;
    public int supersHighestProfit;
    public int clientRefusals;
    public int rewardedAdsSeenTotal;
    public int rewardedAdsGemPackSeen;
    public bool rewardedAdGemPackClaimed;
    public bool rewardedAdGemPackAvailable;
    /// <summary>
    /// Null in a new profile, unlike the lists created with it, so readers must allow for null as
    /// well as for an empty list.
    /// </summary>
    public List<ChallengeStatus>? challengeStatuses;
    public List<CompletedOrder> completedOrders = new();
    public bool mapIntroduced;
    public bool mapNegotiationsIntroduced;
    public bool auctionsIntroduced;
    public bool carShowIntroduced;
    public bool carShowStartIntroduced;
    public bool carShowClaimRewardsIntroduced;
    public int mapShowTutorialCount;
    public int negotiationsFailedConsecutively;
    public List<string>? currentContainers;
    public string? lastContainersDeliveryTime;
    public bool cashForFirstContainerClaimed;
    public bool marketIntroduced;
    public bool spinnerRewardsIntroduced;
    public bool portRewardsIntroduced;
    public bool marketGoodBiddingIntroduced;
    public bool marketWeakBiddingIntroduced;
    public bool marketBuyNowOptionIntroduced;
    public bool marketBiddingTipIntroduced;
    public bool barteringIntroduced;
    public CustomizationData customizationData = new();
    public SpinnerData? spinnerData;
    /// <summary>
    /// Starts at 1, while the other whole-number fields start at 0.
    /// </summary>
    public int currentSpinnerMultiplier = 1;
    public int experience;
    public bool tutorialFinished;
    public int clientsServed;
    public List<string> additionallyUnlockedCars = new();
    public List<string> welcomedEntrepreneurs = new();
    public List<string> firstOrderCompletedEntrepreneurs = new();
    public bool entrepreneurOrderSpeedUpIntroduced;
    public List<BuildingData> buildingsData = new();
    public BarteringManagerData barteringManagerData = new();

    /// <summary>The level shown, and the one every unlock level is compared with.</summary>
    public int VisibleLevel => level + 1;

    /// <summary>The port opens from visible level 5.</summary>
    public bool IsPortUnlocked => VisibleLevel > 4;

    /// <summary>
    /// Counted afresh from the owned cars on each call, so it follows cars added or removed without
    /// any upkeep.
    /// </summary>
    public int GetCarsCountOfStyle(CarData.Style style) => cars.Count(c => c.style == style);

    /// <summary>Books a sale into the statistics.</summary>
    public void CarSold(CarData car, int price)
    {
        // Money.Add stops at the end of the 32-bit range, so a very large statistic stays at its
        // limit instead of turning negative.
        carsSold = Money.Add(carsSold, 1);
        // The profit of this sale, negative for a loss: a car paid 3000 and sold for 2500 gives
        // -500, which lowers totalProfit but leaves highestProfit alone.
        var d = Money.Subtract(price, car.paidValue);
        totalProfit = Money.Add(totalProfit, d);
        // With no missions manager the reports are skipped and the statistics are still booked.
        // The reports come after carsSold and totalProfit are updated but before the highest
        // values and the style's figures, so code run by a report still sees those as they were
        // before this sale.
        if (MissionsManager.Instance is { } missions)
        {
            missions.ReportProgress(Challenge.Type.GetProfit, new ProgressParameters { amount = d });
            // Sends the running total including this sale, where the report above sends this
            // sale's profit alone.
            missions.ReportProgress(Challenge.Type.ReachProfit, new ProgressParameters { amount = totalProfit });
        }
        highestTransaction = Math.Max(highestTransaction, price);
        highestProfit = Math.Max(highestProfit, d);
        // A style without a case here counts in the overall figures only, so a new style needs its
        // own three fields and a case.
        switch (car.style)
        {
            case CarData.Style.Truck: Book(ref trucksSold, ref trucksProfit, ref trucksHighestProfit, d); break;
            case CarData.Style.Sedan: Book(ref sedansSold, ref sedansProfit, ref sedansHighestProfit, d); break;
            case CarData.Style.SUV: Book(ref suvsSold, ref suvsProfit, ref suvsHighestProfit, d); break;
            case CarData.Style.Coupe: Book(ref coupesSold, ref coupesProfit, ref coupesHighestProfit, d); break;
            case CarData.Style.Super: Book(ref supersSold, ref supersProfit, ref supersHighestProfit, d); break;
        }
    }

    /// <summary>
    /// Takes the fields by reference, so one body updates whichever style's three fields the caller
    /// passes. The highest profit starts at 0 and only rises, so a style sold only at a loss keeps
    /// 0 there while its profit goes negative.
    /// </summary>
    private static void Book(ref int sold, ref int profit, ref int highestProfit, int d)
    {
        sold = Money.Add(sold, 1);
        highestProfit = Math.Max(highestProfit, d);
        profit = Money.Add(profit, d);
    }

    /// <summary>Profit per sale, truncated toward zero; 0 before the first sale.</summary>
    public int AverageProfit() => carsSold == 0 ? 0 : totalProfit / carsSold;

    /// <summary>Sum of the owned cars' market values, each rounded to hundreds.</summary>
    public int GetTotalGarageValue()
    {
        // Each car is rounded before adding, so the result can differ from rounding the total: two
        // cars worth 1249 each count as 1200 and give 2400, not 2500. An empty garage gives 0.
        float sum = 0;
        foreach (var car in cars) sum += Utility.RoundToHundreds(car.MarketValue);
        return Utility.TruncateToInt(sum);
    }

    /// <summary>
    /// Only the bartering data has work to do here; the other fields are used as they were read.
    /// </summary>
    public void OnLoad() => barteringManagerData.OnLoad();

    /// <summary>
    /// Counterpart of OnLoad; it has to run before the profile is written for the bartering data's
    /// changes to be in that save.
    /// </summary>
    public void OnBeforeSave() => barteringManagerData.OnBeforeSave();
}
