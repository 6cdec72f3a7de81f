/*
 * Covers the sums PlayerProfile keeps or derives: sales totals, average profit, garage value and
 * the level that opens the port. Sales run inside game.Do on a started game, while the plain
 * arithmetic is tested on bare profiles. Money is included because currency totals must stop at
 * the int limits.
 */
using Brindlemark.Core;

namespace Brindlemark.Tests.Core;

public class PlayerProfileTests
{
    [Fact]
    public void SalesUpdateTotalsPerStyleAndHighestValues()
    {
        var game = new TestGame().Started();
        var p = game.Profile;
        game.Do(() =>
        {
            p.CarSold(new CarData { style = CarData.Style.SUV, paidValue = 1000 }, 5000);
            p.CarSold(new CarData { style = CarData.Style.SUV, paidValue = 9000 }, 6000);   // a loss
        });
        // The profits are 4000 and −3000, so the total is 1000. The losing sale still sets the
        // highest transaction, 6000, but leaves the highest profit at 4000.
        Assert.Equal((2, 1000, 6000, 4000), (p.carsSold, p.totalProfit, p.highestTransaction, p.highestProfit));
        Assert.Equal((2, 1000, 4000), (p.suvsSold, p.suvsProfit, p.suvsHighestProfit));
        Assert.Equal((0, 0), (p.trucksSold, p.trucksProfit));
    }

    /// <summary>
    /// No sales must give 0 instead of a division by zero, and −7 / 2 must give −3, where rounding
    /// down would give −4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-7, 2, -3)]
    [InlineData(10, 3, 3)]
    public void AverageProfitTruncatesTowardZero(int total, int sold, int expected) =>
        Assert.Equal(expected, new PlayerProfile { totalProfit = total, carsSold = sold }.AverageProfit());

    [Fact]
    public void CurrencyArithmeticNeverWrapsAround()
    {
        Assert.Equal(int.MaxValue, Money.Add(int.MaxValue, 1));
        Assert.Equal(int.MinValue, Money.Subtract(int.MinValue, 1));
        var game = new TestGame().Started();
        var p = game.Profile;
        p.totalProfit = int.MaxValue - 10;
        // Nothing was paid for this car, so the profit is 1000 with only 10 left below the limit;
        // the total must stop at the limit.
        game.Do(() => p.CarSold(new CarData { style = CarData.Style.Truck }, 1000));
        Assert.Equal(int.MaxValue, p.totalProfit);
    }

    [Fact]
    public void PortOpensFromVisibleLevelFive()
    {
        // The stored level is one below the visible one: 3 shows as 4 and stays locked, 4 shows as
        // 5 and opens the port.
        Assert.False(new PlayerProfile { level = 3 }.IsPortUnlocked);
        Assert.True(new PlayerProfile { level = 4 }.IsPortUnlocked);
    }

    [Fact]
    public void GarageValueSumsEachCarRoundedToHundreds()
    {
        var game = new TestGame(config: TestConfigs.WithTestModels()).Started();
        var car = new CarData { carName = "Testa", style = CarData.Style.Sedan, engine = CarData.Engine.V6, transmission = CarData.Transmission.FWD, mileage = 30000, age = 3 };
        game.Profile.cars.Add(car);
        // A copy puts two separate cars with equal data in the garage, so both the sum and the
        // count must be 2 cars' worth.
        game.Profile.cars.Add(car.ShallowCopy());
        Assert.Equal(2 * 12400, game.Read(() => game.Profile.GetTotalGarageValue()));
        Assert.Equal(2, game.Profile.GetCarsCountOfStyle(CarData.Style.Sedan));
    }
}
