/*
 * Checks when a progress report advances a challenge and by how much. Small builders make cars,
 * reports and challenges with known defaults, and Cases combines them into matching and
 * non-matching pairs. The tests pass a challenge, a status and a report to Apply, then look at
 * both its answer and the status's currentAmount. Further tests cover kinds that add up against
 * kinds that take the latest level, completed statuses, and the auction discount. Only the
 * discount test needs a running game, because it reads a car's market value.
 */
using Brindlemark.Advertising;
using Brindlemark.Core;
using Brindlemark.Market;
using Brindlemark.Missions;
using Style = Brindlemark.Core.CarData.Style;
using Subtype = Brindlemark.Market.AdvertisementData.AdvertisementSubtype;
using ListingType = Brindlemark.Market.AdvertisementData.AdvertisementType;

namespace Brindlemark.Tests.Missions;

/// <summary>Each challenge kind's rule: for every parameter, a report that counts and one that does not.</summary>
public sealed class ChallengeRuleTests
{
    /// <summary>
    /// The defaults are the baseline for the whole table: the limits there sit exactly on or just
    /// past 2015, 40000 and 10000. Changing one of them alters which cases should count, so a case
    /// that needs another car should pass its own argument.
    /// </summary>
    private static CarData Car(Style style = Style.Sedan, string name = "Verandi", CarData.Engine engine = CarData.Engine.V6,
        CarData.Transmission transmission = CarData.Transmission.FWD, string color = "Claret", int year = 2015, int mileage = 40000,
        bool unique = false, bool repainted = false, int paid = 10000) => new()
    {
        style = style, carName = name, engine = engine, transmission = transmission, colorKey = color,
        yearOfProduction = year, mileage = mileage, isUnique = unique, repainted = repainted, paidValue = paid,
    };

    /// <summary>
    /// The listing's price follows the car's paid value, so the two agree in every report. By
    /// default it is an unmarked buy-now listing from the market, which fails the conditions for a
    /// map source or a deal mark.
    /// </summary>
    private static BuyProgressParameters Bought(CarData car, BuyParameters.Source source = BuyParameters.Source.Market,
        Subtype subtype = Subtype.Regular, ListingType type = ListingType.BuyNow) => new()
    {
        source = source,
        advertisementData = new AdvertisementData { carData = car, advertisementSubtype = subtype, advertisementType = type, price = car.paidValue },
    };

    /// <summary>
    /// Profit is not given but follows from price and paid value: 15000 against a car bought for
    /// 10000 makes 5000, so a minimum of 5000 counts and 5001 does not.
    /// </summary>
    private static SellProgressParameters Sold(CarData car, int price = 15000, bool firstTry = false, bool perfect = false) =>
        new() { carData = car, price = price, inFirstTry = firstTry, matchesClientNeedsPerfectly = perfect };

    /// <summary>
    /// Starts from a challenge that any bought car satisfies, so each case fails or passes on the
    /// one condition its callback adds.
    /// </summary>
    private static Challenge Buy(Action<BuyParameters> set)
    {
        // A target of 5 keeps a single purchase from completing the challenge.
        var c = new Challenge { type = Challenge.Type.Buy, targetAmount = 5 };
        // Cleared before the callback runs, so a case can switch the style condition on again;
        // after it, the style cases would lose their setting.
        c.buyParameters.styleSpecified = false;
        set(c.buyParameters);
        return c;
    }

    /// <summary>
    /// The selling counterpart of Buy, with the style condition switched off in the same way.
    /// </summary>
    private static Challenge Sell(Action<SellParameters> set)
    {
        var c = new Challenge { type = Challenge.Type.Sell, targetAmount = 5 };
        // Left on, the default style would become a second condition in every selling case.
        c.sellParameters.styleSpecified = false;
        set(c.sellParameters);
        return c;
    }

    /// <summary>
    /// Unlike Buy and Sell, this leaves all parameters at their defaults. Garage and advertising
    /// cases therefore switch their style or type condition off themselves when they want any to
    /// count, and the repaint cases switch theirs on.
    /// </summary>
    private static Challenge Of(Challenge.Type type, Action<Challenge>? set = null)
    {
        var c = new Challenge { type = type, targetAmount = 5 };
        set?.Invoke(c);
        return c;
    }

    /// <summary>
    /// Limits are inclusive: year 2015 and mileage 40000 count for the default car, 2016 and 39990
    /// do not. A model name outranks the style, so a Verandi counts although the challenge also
    /// asks for a Truck. An upgrade must reach the exact level, so 4 does not satisfy 3. A garage
    /// challenge for all cars ignores a report about one style, and a purchase report without a
    /// listing counts for nothing.
    /// </summary>
    public static TheoryData<string, Challenge, ProgressParameters, bool> Cases() => new()
    {
        // Trade conditions, through buying.
        { "buy: any car", Buy(_ => { }), Bought(Car()), true },
        { "buy: style matches", Buy(p => { p.styleSpecified = true; p.style = Style.Sedan; }), Bought(Car()), true },
        { "buy: style differs", Buy(p => { p.styleSpecified = true; p.style = Style.SUV; }), Bought(Car()), false },
        { "buy: model matches", Buy(p => { p.specifiedName = "Verandi"; p.styleSpecified = true; p.style = Style.Truck; }), Bought(Car()), true },
        { "buy: model differs", Buy(p => p.specifiedName = "Ashcombe"), Bought(Car()), false },
        { "buy: engine matches", Buy(p => { p.engineSpecified = true; p.engine = CarData.Engine.V6; }), Bought(Car()), true },
        { "buy: engine differs", Buy(p => { p.engineSpecified = true; p.engine = CarData.Engine.V8; }), Bought(Car()), false },
        { "buy: transmission matches", Buy(p => { p.transmissionSpecified = true; p.transmission = CarData.Transmission.FWD; }), Bought(Car()), true },
        { "buy: transmission differs", Buy(p => { p.transmissionSpecified = true; p.transmission = CarData.Transmission.AWD; }), Bought(Car()), false },
        { "buy: colour matches", Buy(p => p.specifiedColor = "Claret"), Bought(Car()), true },
        { "buy: colour differs", Buy(p => p.specifiedColor = "White"), Bought(Car()), false },
        { "buy: year reached", Buy(p => p.specifiedYear = 2015), Bought(Car()), true },
        { "buy: year too old", Buy(p => p.specifiedYear = 2016), Bought(Car()), false },
        { "buy: mileage at the limit", Buy(p => p.specifiedMaximumMileage = 40000), Bought(Car()), true },
        { "buy: mileage over", Buy(p => p.specifiedMaximumMileage = 39990), Bought(Car()), false },
        // Buying only.
        { "buy: fair price mark", Buy(p => p.markedWithFairPrice = true), Bought(Car(), subtype: Subtype.FairPrice), true },
        { "buy: fair price missing", Buy(p => p.markedWithFairPrice = true), Bought(Car(), subtype: Subtype.GoodDeal), false },
        { "buy: super deal mark", Buy(p => p.markedWithSpecialOffer = true), Bought(Car(), subtype: Subtype.SuperDeal), true },
        { "buy: super deal missing", Buy(p => p.markedWithSpecialOffer = true), Bought(Car(), subtype: Subtype.GreatDeal), false },
        { "buy: good deal mark", Buy(p => p.markedWithGoodDeal = true), Bought(Car(), subtype: Subtype.GoodDeal), true },
        { "buy: good deal missing", Buy(p => p.markedWithGoodDeal = true), Bought(Car()), false },
        { "buy: from the market", Buy(p => p.source = BuyParameters.Source.Market), Bought(Car()), true },
        { "buy: map wanted, market bought", Buy(p => p.source = BuyParameters.Source.Map), Bought(Car()), false },
        { "buy: from the map", Buy(p => p.source = BuyParameters.Source.Map), Bought(Car(), BuyParameters.Source.Map, type: ListingType.Map), true },
        { "buy: unique", Buy(p => p.mustBeUnique = true), Bought(Car(unique: true)), true },
        { "buy: not unique", Buy(p => p.mustBeUnique = true), Bought(Car()), false },
        { "buy: no listing", Buy(_ => { }), new BuyProgressParameters(), false },
        // Selling only.
        { "sell: any car", Sell(_ => { }), Sold(Car()), true },
        { "sell: style differs", Sell(p => { p.styleSpecified = true; p.style = Style.Coupe; }), Sold(Car()), false },
        { "sell: repainted", Sell(p => p.mustBeRepainted = true), Sold(Car(repainted: true)), true },
        { "sell: not repainted", Sell(p => p.mustBeRepainted = true), Sold(Car()), false },
        { "sell: in first try", Sell(p => p.inFirstTry = true), Sold(Car(), firstTry: true), true },
        { "sell: not in first try", Sell(p => p.inFirstTry = true), Sold(Car()), false },
        { "sell: price reached", Sell(p => p.specifiedMinimumPrice = 15000), Sold(Car(), 15000), true },
        { "sell: price short", Sell(p => p.specifiedMinimumPrice = 15001), Sold(Car(), 15000), false },
        { "sell: profit reached", Sell(p => p.specifiedMinimumProfit = 5000), Sold(Car(paid: 10000), 15000), true },
        { "sell: profit short", Sell(p => p.specifiedMinimumProfit = 5001), Sold(Car(paid: 10000), 15000), false },
        { "sell: perfect match", Sell(p => p.mustMatchClientNeedsPerfectly = true), Sold(Car(), perfect: true), true },
        { "sell: no perfect match", Sell(p => p.mustMatchClientNeedsPerfectly = true), Sold(Car()), false },
        { "sell: mileage over", Sell(p => p.specifiedMaximumMileage = 30000), Sold(Car()), false },
        // The other kinds.
        { "other: same ID", Of(Challenge.Type.Other, c => c.otherParameters.ID = "OrganizeCarShow"), new OtherProgressParameters { ID = "OrganizeCarShow" }, true },
        { "other: other ID", Of(Challenge.Type.Other, c => c.otherParameters.ID = "OrganizeCarShow"), new OtherProgressParameters { ID = "AuctionContainer" }, false },
        { "monetisation: same action", Of(Challenge.Type.Monetisation, c => c.monetisationParameters.userAction = MonetisationParameters.UserAction.SpinnerUsed),
            new MonetisationProgressParameters { userAction = MonetisationParameters.UserAction.SpinnerUsed }, true },
        { "monetisation: other action", Of(Challenge.Type.Monetisation, c => c.monetisationParameters.userAction = MonetisationParameters.UserAction.SpinnerUsed),
            new MonetisationProgressParameters { userAction = MonetisationParameters.UserAction.ClientSpeedUp }, false },
        { "repaint: any style", Of(Challenge.Type.RepaintCar), new RepaintProgressParameters { style = Style.Super }, true },
        { "repaint: same style", Of(Challenge.Type.RepaintCar, c => { c.repaintParameters.styleSpecified = true; c.repaintParameters.style = Style.Coupe; }),
            new RepaintProgressParameters { style = Style.Coupe }, true },
        { "repaint: other style", Of(Challenge.Type.RepaintCar, c => { c.repaintParameters.styleSpecified = true; c.repaintParameters.style = Style.Coupe; }),
            new RepaintProgressParameters { style = Style.Truck }, false },
        { "advertising: any type", Of(Challenge.Type.Advertising, c => c.advertisingParameters.specifiedCampaignType = false),
            new AdvertisingProgressParameters { campaignType = CampaignData.CampaignType.PressCampaign }, true },
        { "advertising: same type", Of(Challenge.Type.Advertising, c => c.advertisingParameters.campaignType = CampaignData.CampaignType.PressCampaign),
            new AdvertisingProgressParameters { campaignType = CampaignData.CampaignType.PressCampaign }, true },
        { "advertising: other type", Of(Challenge.Type.Advertising, c => c.advertisingParameters.campaignType = CampaignData.CampaignType.PressCampaign),
            new AdvertisingProgressParameters { campaignType = CampaignData.CampaignType.InternetCampaign }, false },
        { "order: same entrepreneur", Of(Challenge.Type.EntrepreneurOrder, c => c.entrepreneurOrderParameters.entrepreneurName = "Joe Forkhead"),
            new EntrepreneurOrderProgressParameters { entrepreneurName = "Joe Forkhead" }, true },
        { "order: other entrepreneur", Of(Challenge.Type.EntrepreneurOrder, c => c.entrepreneurOrderParameters.entrepreneurName = "Joe Forkhead"),
            new EntrepreneurOrderProgressParameters { entrepreneurName = "Mike Sol" }, false },
        { "upgrade: building and level", Of(Challenge.Type.UpgradeBuilding, c => { c.upgradeBuildingParameters.buildingName = "ClientDesk"; c.upgradeBuildingParameters.upgradeLevel = 3; }),
            new UpgradeBuildingProgressParameters { buildingName = "ClientDesk", upgradeLevel = 3 }, true },
        { "upgrade: a later level", Of(Challenge.Type.UpgradeBuilding, c => { c.upgradeBuildingParameters.buildingName = "ClientDesk"; c.upgradeBuildingParameters.upgradeLevel = 3; }),
            new UpgradeBuildingProgressParameters { buildingName = "ClientDesk", upgradeLevel = 4 }, false },
        { "upgrade: other building", Of(Challenge.Type.UpgradeBuilding, c => { c.upgradeBuildingParameters.buildingName = "ClientDesk"; c.upgradeBuildingParameters.upgradeLevel = 3; }),
            new UpgradeBuildingProgressParameters { buildingName = "ParkingLot", upgradeLevel = 3 }, false },
        { "window: same name", Of(Challenge.Type.OpenWindow, c => c.openWindowParameters.windowName = "MuseumWindow"), new OpenWindowProgressParameters { windowName = "MuseumWindow" }, true },
        { "window: other name", Of(Challenge.Type.OpenWindow, c => c.openWindowParameters.windowName = "MuseumWindow"), new OpenWindowProgressParameters { windowName = "SpinnerWindow" }, false },
        { "garage: all cars", Of(Challenge.Type.GarageContent, c => c.garageContentParameters.styleSpecified = false),
            new GarageContentProgressParameters { styleSpecified = false, amount = 3 }, true },
        { "garage: all cars, a style reported", Of(Challenge.Type.GarageContent, c => c.garageContentParameters.styleSpecified = false),
            new GarageContentProgressParameters { styleSpecified = true, style = Style.Truck, amount = 3 }, false },
        { "garage: same style", Of(Challenge.Type.GarageContent, c => c.garageContentParameters.style = Style.Truck),
            new GarageContentProgressParameters { styleSpecified = true, style = Style.Truck, amount = 3 }, true },
        { "garage: other style", Of(Challenge.Type.GarageContent, c => c.garageContentParameters.style = Style.Truck),
            new GarageContentProgressParameters { styleSpecified = true, style = Style.SUV, amount = 3 }, false },
    };

    /// <summary>
    /// The first column only names the case, so that a failure can be traced to its row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_report_advances_a_challenge_only_when_it_matches(string name, Challenge challenge, ProgressParameters report, bool counts)
    {
        // A new status for each case starts at zero, so the amount afterwards is what this report
        // alone added.
        var status = new ChallengeStatus();
        // Comparing inside Assert.True lets the case name appear in the failure message.
        Assert.True(counts == challenge.Apply(status, report), name);
        // A garage report carries the number of cars, 3 in the table, and that becomes the amount;
        // other kinds here advance by 1 per report. A refused report must leave the status at 0.
        Assert.Equal(counts ? (challenge.type == Challenge.Type.GarageContent ? report.amount : 1) : 0, status.currentAmount);
    }

    /// <summary>
    /// Customers and GetProfit add, so 3 and 4 make 7, and a loss of 700 takes 500 down to -200
    /// with no floor at zero. ReachProfit and GarageContent replace the old amount with the
    /// reported one, so the garage count can also fall, from 5 to 2.
    /// </summary>
    [Theory]
    [InlineData(Challenge.Type.Customers, 3, 4, 7)]
    [InlineData(Challenge.Type.GetProfit, 500, 300, 800)]
    [InlineData(Challenge.Type.GetProfit, 500, -700, -200)]
    [InlineData(Challenge.Type.ReachProfit, 500, 12000, 12000)]
    [InlineData(Challenge.Type.GarageContent, 5, 2, 2)]
    public void Counting_kinds_add_the_amount_and_level_kinds_take_it(Challenge.Type type, int before, int amount, int after)
    {
        // The target lies above every expected amount, so completion plays no part.
        var c = new Challenge { type = type, targetAmount = 100000 };
        // Matters only for the garage row, whose report names no style; the other kinds do not
        // depend on it.
        c.garageContentParameters.styleSpecified = false;
        var status = new ChallengeStatus { currentAmount = before };
        // Garage challenges match on their own report class, while the counting kinds are content
        // with the base class and its amount.
        ProgressParameters report = type == Challenge.Type.GarageContent
            ? new GarageContentProgressParameters { amount = amount }
            : new ProgressParameters { amount = amount };
        // The report counts even when it lowers the amount, as the loss and the smaller garage do.
        Assert.True(c.Apply(status, report));
        Assert.Equal(after, status.currentAmount);
    }

    /// <summary>
    /// The report would otherwise match, since Customers has no further condition; only the
    /// completed flag can turn it away.
    /// </summary>
    [Fact]
    public void A_completed_status_ignores_every_report()
    {
        var c = new Challenge { type = Challenge.Type.Customers, targetAmount = 2 };
        // The flag is set by hand because no earlier report has completed this status.
        var status = new ChallengeStatus { currentAmount = 2, isCompleted = true };
        Assert.False(c.Apply(status, new ProgressParameters { amount = 5 }));
        // Had the report been added, the amount would be 7.
        Assert.Equal(2, status.currentAmount);
    }

    /// <summary>
    /// Asking for 20 percent below market price means paying at most 80 percent of the car's value,
    /// and only an auction can earn it. The test tries both sides of that edge, then much cheaper
    /// purchases of the other two kinds.
    /// </summary>
    [Fact]
    public void An_auction_below_market_value_counts_at_80_percent_not_81_and_never_buy_now_or_map()
    {
        // The game has to be running before a market value can be read, and it is disposed when
        // the test ends.
        using var g = new TestGame().Started();
        // Everything runs inside one Do, so the rule and the value it is measured against see the
        // same game state.
        g.Do(() =>
        {
            var c = Buy(p => p.auctionOnlyPercentBelowMP = 20);
            // This car only supplies the value; each purchase gets a car of its own with the same
            // data.
            var car = Car();
            var value = car.MarketValue;
            // Returns what Apply answers for one purchase at the given price and listing type.
            bool Counts(int paid, ListingType type)
            {
                // A new car each time keeps the price of one attempt from leaking into the next.
                var bought = Car();
                bought.paidValue = paid;
                // The new status matters too, since one challenge serves all four attempts and
                // none may build on another.
                return c.Apply(new ChallengeStatus(), Bought(bought, type: type));
            }
            // The cast drops the fraction, which keeps the price on the allowed side: a value of
            // 10,001 gives 8,000 rather than 8,001.
            Assert.True(Counts((int)(value * 0.8f), ListingType.Auction));
            // Rounding goes up here for the opposite reason, to stay clear of the limit: 10,001
            // gives 8,101.
            Assert.False(Counts((int)Math.Ceiling(value * 0.81f), ListingType.Auction));
            // Half the value would easily pass as an auction, so the refusal can only come from
            // the listing type.
            Assert.False(Counts((int)(value * 0.5f), ListingType.BuyNow));
            Assert.False(Counts((int)(value * 0.5f), ListingType.Map));
        });
    }
}
