/*
 * Checks what buying, selling and receiving cars does to the books: cash, statistics,
 * transactions, mission reports, sounds and analytics. A ProgressionGame runs the inventory and
 * records these effects, and each test makes a call and compares the records. Expected amounts are
 * usually taken relative to values read beforehand. Several tests also assert what must not
 * happen, such as mission reports for a super car pack. The final test covers buying and applying
 * dealership logos, which use the same premium currency.
 */
using Brindlemark.Core;
using Brindlemark.Customization;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.Missions;
using Brindlemark.Tests.Progression;
using Brindlemark.UI;

namespace Brindlemark.Tests.Inventory;

public class SalesTests
{
    [Fact]
    public void A_sale_books_at_once_but_the_cash_display_hears_of_it_when_the_coins_arrive()
    {
        var g = new ProgressionGame();
        // Paid 5000 and sold for 7000, the car brings the profit of 2000 that the checks below
        // expect.
        var car = g.GiveCar(CarData.Style.Sedan, paidValue: 5000);
        g.Profile.softCurrency = 1000;
        var spent = g.Profile.totalCashSpent;
        var cashEvents = new List<int>();
        var soldEvents = new List<int>();
        var carEvents = new List<int>();
        g.Do(() =>
        {
            g.Inventory.softCurrencyChanged += cashEvents.Add;
            g.Inventory.carsSoldChanged += soldEvents.Add;
            g.Inventory.carsChanged += carEvents.Add;
            g.Inventory.SellCar(car, 7000);
        });

        // The balance is booked within the call, 1000 + 7000; only the event that announces it
        // waits.
        Assert.Equal(8000, g.Profile.softCurrency);
        Assert.Equal(spent, g.Profile.totalCashSpent);   // a sale is not spending
        Assert.DoesNotContain(car, g.Profile.cars);
        Assert.Equal(new[] { 1 }, soldEvents);
        Assert.Equal(new[] { 0 }, carEvents);
        Assert.Empty(cashEvents);
        // The highest transaction records the full price of 7000, not the profit.
        Assert.Equal((1, 2000, 2000, 7000), (g.Profile.sedansSold, g.Profile.sedansProfit, g.Profile.totalProfit, g.Profile.highestTransaction));
        Assert.Equal("carSold", g.Sounds.First());
        // The order of the reports matters here. Their amounts are one customer, the profit of
        // this sale and the total profit so far, the last two being equal because this is the
        // first sale.
        Assert.Equal(new[] { Challenge.Type.Customers, Challenge.Type.GetProfit, Challenge.Type.ReachProfit }, g.Reports.Select(r => r.Kind));
        Assert.Equal(new[] { 1, 2000, 2000 }, g.Reports.Select(r => r.Report.amount));

        // Stops short of the 0.7 s delay, so that the other change of cash falls in between.
        g.Run(0.6);
        Assert.Empty(cashEvents);
        g.Do(() => g.Inventory.AddSoftCurrency(500));   // a change in between reports itself at once
        Assert.Equal(new[] { 8500 }, cashEvents);
        g.Run(0.2);
        Assert.Equal(new[] { 8500, 8500 }, cashEvents);   // the delayed one reports the balance of its time
    }

    /// <summary>
    /// The milestones are not simply the multiples of ten: 20 and 60 are passed over.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(20, false)]
    [InlineData(30, true)]
    [InlineData(40, true)]
    [InlineData(50, true)]
    [InlineData(60, false)]
    public void Some_sales_are_milestones(int saleNumber, bool milestone)
    {
        var g = new ProgressionGame();
        var car = g.GiveCar();
        // Selling adds one, so sale number 10 starts from a counter of 9.
        g.Profile.carsSold = saleNumber - 1;
        g.Do(() => g.Inventory.SellCar(car, 9000));

        Assert.Equal(milestone ? saleNumber : null, g.Game.Store.GetInt(StorageKeys.EngagementCarsSold));
        // A milestone also sends a tag with the number in its name, for example
        // IS-10th-car-sell=1.
        Assert.Equal(milestone, g.Tags.Contains($"IS-{saleNumber}th-car-sell=1"));
    }

    [Fact]
    public void A_car_that_is_not_in_the_garage_is_not_sold()
    {
        var g = new ProgressionGame();
        var stranger = new CarData { carName = "Nobody's", paidValue = 100 };
        var cash = g.Profile.softCurrency;
        // The sale is refused with a log entry and no exception; neither the cash nor the sales
        // counter moves.
        g.Do(() => g.Inventory.SellCar(stranger, 50000));
        Assert.Equal((cash, 0), (g.Profile.softCurrency, g.Profile.carsSold));
        Assert.True(g.Game.Log.Contains("not in the garage"));
    }

    [Theory]
    [InlineData(12400, 8680)]
    [InlineData(10000, 7000)]
    [InlineData(1234, 860)]     // 863.8 truncates to 863, which rounds to 860
    [InlineData(15, 10)]        // 10.5 truncates to 10
    [InlineData(0, 0)]
    public void A_quick_sale_pays_seventy_percent_of_the_market_value_to_tens(int marketValue, int price)
    {
        Assert.Equal(price, InventoryManager.QuickSalePrice(marketValue));
    }

    [Fact]
    public void The_first_quick_sale_tap_only_warns_and_the_second_sells()
    {
        var g = new ProgressionGame();
        var car = g.GiveCar(CarData.Style.Truck, paidValue: 1000);
        var cash = g.Profile.softCurrency;
        // Worked out while the car is still owned, for comparison with the price that the second
        // tap reports.
        var expected = g.Read(() => InventoryManager.QuickSalePrice(car.MarketValue));

        var first = g.Read(() => g.Inventory.QuickSell(car));
        Assert.True(first.Warned);
        Assert.Contains(car, g.Profile.cars);
        // The warning is remembered in the store, and the next tap goes through to the sale.
        Assert.Equal(1, g.Game.Store.GetInt(StorageKeys.TutorialQuickSell));
        var assistant = g.Read(() => g.Ui.characterDialogPopup!);
        Assert.True(assistant.IsShown);
        Assert.Equal(("You will lose 30% of market value for that car if you sell it here.", "OK"), (assistant.Text, assistant.AcceptButtonText));
        Assert.Equal("click", g.Sounds.First());
        Assert.Contains(g.Sink.Events, e => e.name == "quick-sell");
        g.Do(() => assistant.CloseButton());
        // Clears the first tap's quick-sell event, so that the check further down can only be met
        // by the second tap.
        g.Sink.Clear();

        var second = g.Read(() => g.Inventory.QuickSell(car));
        Assert.Equal((QuickSaleResult.Outcome.Sold, expected), (second.outcome, second.price));
        Assert.DoesNotContain(car, g.Profile.cars);
        Assert.Equal((cash + expected, 1, 1), (g.Profile.softCurrency, g.Profile.quickSells, g.Profile.carsSold));
        var entry = g.Log[^1];
        Assert.Equal((TransactionType.QuickSell, expected), (entry.transactionType, entry.transactionValue));
        // Single also fails if the sale is reported twice. With no client involved, both
        // client-related flags are false.
        var sell = Assert.IsType<SellProgressParameters>(g.Reports.Single(r => r.Kind == Challenge.Type.Sell).Report);
        Assert.Equal((car, expected, false, false), (sell.carData, sell.price, sell.inFirstTry, sell.matchesClientNeedsPerfectly));
        Assert.DoesNotContain(g.Reports, r => r.Kind == Challenge.Type.Customers);   // no client was served
        Assert.Contains(g.Sink.Events, e => e.name == "quick-sell");
        // One flight of coins must start at the price label, carrying the same amount that was
        // booked.
        var flight = Assert.Single(g.Read(() => CoinFlights.Of(g.Game.World).Active));
        Assert.Equal((CoinFlight.Kind.Cash, InventoryManager.QuickSalePriceLabel, expected), (flight.kind, flight.from, flight.amount));
    }

    [Fact]
    public void A_gift_car_reports_the_garage_content_of_its_style_then_of_the_whole_garage()
    {
        var g = new ProgressionGame();
        g.GiveCar(CarData.Style.SUV);
        g.GiveCar(CarData.Style.Sedan);
        var family = g.Game.Session.Config.Cars.carTypes[(int)CarData.Style.SUV];
        // The garage already holds one SUV and one sedan, so this SUV makes 2 of its style and 3
        // in all.
        g.Do(() => g.Inventory.AddCar(Utility.CreateRandomCarData(family, family.carSpecifications[0])));

        // The cast throws on another kind of report, so this also shows that a gift is not
        // reported as a purchase.
        var reports = g.Reports.Select(r => (GarageContentProgressParameters)r.Report).Select(r => (r.styleSpecified, r.style, r.amount));
        Assert.Equal(new[] { (true, CarData.Style.SUV, 2), (false, default(CarData.Style), 3) }, reports);
    }

    [Fact]
    public void A_map_car_bought_for_gems_counts_its_value_once_as_spent_and_books_a_map_listing()
    {
        var g = new ProgressionGame();
        g.Profile.premiumCurrency = 50;
        var cash = g.Profile.softCurrency;
        var spent = g.Profile.totalCashSpent;
        var family = g.Game.Session.Config.Cars.carTypes[1];
        CarData car = null!;
        g.Do(() =>
        {
            car = Utility.CreateRandomCarData(family, family.carSpecifications[0]);
            // Set to 90 percent of the market value, which is where the listing's price difference
            // of -10 comes from.
            car.paidValue = Utility.TruncateToInt(car.MarketValue * 0.9f);
            g.Inventory.BuyCarFromMap(car, gemsPrice: 12);
        });

        // Only gems are paid, 50 - 12 = 38, and the cash stays as it was. The car's paid value is
        // still added to the total spent, and only once.
        Assert.Equal((cash, 38, spent + car.paidValue), (g.Profile.softCurrency, g.Profile.premiumCurrency, g.Profile.totalCashSpent));
        var buy = Assert.IsType<BuyProgressParameters>(g.Reports.First(r => r.Kind == Challenge.Type.Buy).Report);
        Assert.Equal(BuyParameters.Source.Map, buy.source);
        Assert.Equal((AdvertisementData.AdvertisementType.Map, AdvertisementData.AdvertisementSubtype.Regular, car.paidValue, -10),
            (buy.advertisementData.advertisementType, buy.advertisementData.advertisementSubtype, buy.advertisementData.price, buy.advertisementData.priceDifference));
        Assert.Equal(TransactionType.CarBuy, g.Log[^1].transactionType);
    }

    [Fact]
    public void A_map_car_bought_for_cash_counts_its_price_once_as_spent()
    {
        var g = new ProgressionGame();
        g.Profile.softCurrency = 100000;
        var spent = g.Profile.totalCashSpent;
        var family = g.Game.Session.Config.Cars.carTypes[0];
        g.Do(() =>
        {
            var car = Utility.CreateRandomCarData(family, family.carSpecifications[0]);
            car.paidValue = 4000;
            g.Inventory.BuyCarFromMap(car);
        });
        // The price leaves the balance once, 100000 - 4000, and raises the total spent by 4000,
        // not by 8000.
        Assert.Equal((96000, spent + 4000), (g.Profile.softCurrency, g.Profile.totalCashSpent));
    }

    [Theory]
    [InlineData(0)]    // no super model is unlocked yet: the pack still pays out
    [InlineData(30)]
    public void The_super_car_pack_adds_a_super_car_without_books_or_missions(int level)
    {
        var g = new ProgressionGame();
        g.Profile.level = level;
        // Taken before the reward, to show that the pack books no transaction.
        var before = g.Log.Count;
        var counts = new List<int>();
        g.Do(() => g.Inventory.carsChanged += counts.Add);
        var car = g.Read(() => g.Inventory.GetAndBuySuperCarReward());

        // The paid value is a fixed 5000000, the same at both levels.
        Assert.Equal((CarData.Style.Super, 5000000), (car.style, car.paidValue));
        Assert.Same(car, g.Profile.cars[^1]);
        // A single event arrives, and it already counts the new car.
        Assert.Equal(new[] { g.Profile.cars.Count }, counts);
        Assert.Equal(before, g.Log.Count);
        Assert.Empty(g.Reports);
        // The pack counts neither as a purchase nor as a sale.
        Assert.Equal((0, 0), (g.Profile.carsPurchased, g.Profile.carsSold));
        Assert.Equal("carBought", g.Sounds.Single());
    }

    [Fact]
    public void Logos_are_bought_once_and_a_blank_name_keeps_the_dealerships_name()
    {
        var g = new ProgressionGame();
        g.Profile.premiumCurrency = 100;
        var gold = new CustomizationOption { id = 7, price = 30 };
        g.Do(() =>
        {
            // Buying takes 30 of the 100 gems and records the logo as owned; applying it is the
            // separate call that follows.
            g.Inventory.PurchaseCustomizationOption(gold);
            g.Inventory.ChangeCustomization(gold, "  Harbour Motors ");
            // Null options are ignored by both calls: no gems are taken, and the name "Ignored" is
            // not adopted.
            g.Inventory.PurchaseCustomizationOption(null);
            g.Inventory.ChangeCustomization(null, "Ignored");
        });
        var data = g.Profile.customizationData;
        // The name is stored without its surrounding spaces.
        Assert.Equal((70, 7, "Harbour Motors"), (g.Profile.premiumCurrency, data.customizationOptionId, data.dealershipName));
        Assert.Equal(new[] { 7 }, data.ownedCustomizationsIds);

        // A name of nothing but spaces does not block the call: the logo changes to 2 and the
        // earlier name stays.
        g.Do(() => g.Inventory.ChangeCustomization(new CustomizationOption { id = 2 }, "   "));
        Assert.Equal((2, "Harbour Motors"), (data.customizationOptionId, data.dealershipName));
    }
}
