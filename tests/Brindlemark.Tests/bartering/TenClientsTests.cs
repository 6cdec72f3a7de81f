/*
 * Plays ten clients through the desk window, then checks that the transaction log and the
 * profile's statistics agree. The counters and the log length are noted first, before anybody is
 * served. The loop stocks the garage, makes sure a client is seated, and either rejects them or
 * bargains until the slider is disabled. The closing assertions compare the growth of the counters
 * with the log entries added since, and follow the wallet from entry to entry.
 */
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Tests.Bartering;

/// <summary>A day at the desk played through the window's own operations, with the real sale-chance algorithm.</summary>
public class TenClientsTests
{
    [Theory]
    [InlineData(2024)]
    [InlineData(77)]
    public void TenClientsPlayedThroughTheWindowLeaveALogThatAddsUpToTheStatistics(int seed)
    {
        var desk = DeskWindow.Open(Array.Empty<CarData>(), deskLevel: 2, seed: seed, cash: 100000);
        var game = desk.Game;
        var start = desk.Profile;
        var soldBefore = start.carsSold;
        var profitBefore = start.totalProfit;
        var refusalsBefore = start.clientRefusals;
        var servedBefore = start.clientsServed;
        var logBefore = desk.Log.Count;
        desk.Show();

        var walkOuts = 0;
        var rejected = 0;
        var served = new List<int>();
        for (var n = 0; n < 10; n++)
        {
            // Stock the garage with a few random cars and make sure somebody is at the desk.
            game.Do(() =>
            {
                var inventory = InventoryManager.Instance!;
                while (inventory.playerProfile.cars.Count < 3)
                {
                    var car = Utility.GetRandomCar(true, false);
                    // The cost set here is what the profit check later subtracts from the sale
                    // price.
                    car.paidValue = Utility.RoundToTens((int)(car.MarketValue * 0.8f));
                    inventory.AddCar(car);
                }
                if (BarteringManager.Instance!.SelectedClient == null) BarteringManager.Instance.AddNewClient();
            });
            game.Run(3.2, 0.1f);   // the last goodbye ends, the next client sits down
            var client = desk.Read(w => w.selectedClient)!;
            Assert.NotNull(client);
            Assert.Same(client, desk.Read(w => w.clientComponent.Client));
            served.Add(client.id);

            // Every fourth client is sent away; the others are offered the best-matching car.
            if (n % 4 == 3)
            {
                // Reached at n = 3 and n = 7, so two of the ten are rejected. They are counted by
                // hand because no SellFail entry is expected for them.
                desk.Do(w => w.Reject());
                rejected++;
                continue;
            }
            desk.Do(w => { w.SortOffers(BarteringWindow.SortState.Descending); });
            var best = desk.Read(w => w.Entries[0].car);
            desk.Negotiate(best);
            Assert.False(desk.Read(w => w.isCarSelection));
            desk.Do(w => w.slider.Drag(w.slider.tempAngle + 40f));     // open high
            var attempts = 0;
            while (desk.Read(w => w.slider.IsEnabled))
            {
                desk.Do(w => w.KeyPressed(BarteringWindow.Key.Enter));
                attempts++;
                // The slider stays enabled while bargaining goes on, so this limit also ends the
                // loop if a client never decides.
                Assert.True(attempts <= 3, "a client took more than three offers");
                if (!desk.Read(w => w.slider.IsEnabled)) break;
                for (var k = 0; k < 15; k++) desk.Do(w => w.KeyPressed(BarteringWindow.Key.Down));   // come down
            }
            // Read before the next Run, after which the window is back at car selection.
            if (desk.Read(w => w.summary.Text) == SaleSummary.RefusedText) walkOuts++;
            game.Run(3.2, 0.1f);
            Assert.True(desk.Read(w => w.isCarSelection));
        }

        var p = desk.Profile;
        var log = desk.Log.Skip(logBefore).Where(t => t.transactionType != TransactionType.CarBuy).ToList();
        var sales = log.Where(t => t.transactionType == TransactionType.SellSuccess).ToList();
        var fails = log.Where(t => t.transactionType == TransactionType.SellFail).ToList();
        var attemptsLogged = log.Where(t => t.transactionType == TransactionType.SellAttempt).ToList();

        Assert.Equal(p.carsSold - soldBefore, sales.Count);
        Assert.Equal(p.clientsServed - servedBefore, sales.Count);
        Assert.Equal(p.totalProfit - profitBefore, sales.Sum(t => t.transactionValue - t.carData.paidValue));
        // DefaultIfEmpty keeps Max from throwing when there were no sales.
        Assert.Equal(p.highestTransaction, Math.Max(start.highestTransaction, sales.Select(t => t.transactionValue).DefaultIfEmpty(0).Max()));
        // Counts refused offers after which bargaining went on. The offer that ends in a walk-out
        // is logged as SellFail and does not raise clientRefusals.
        Assert.Equal(p.clientRefusals - refusalsBefore, attemptsLogged.Count);
        Assert.Equal(walkOuts, fails.Count);
        Assert.Equal(10, sales.Count + fails.Count + rejected);
        // With no sales, the sums above would compare nothing but zeros.
        Assert.True(sales.Count > 0, "nobody bought anything in a whole day");

        // Each client's offers are numbered from one, and a client's story ends at most once.
        foreach (var byClient in log.GroupBy(t => t.clientID))
        {
            // Two refused offers followed by a sale must read 1, 2, 3. GroupBy keeps the log order
            // within a group, so entries out of order fail too.
            Assert.Equal(Enumerable.Range(1, byClient.Count()), byClient.Select(t => t.attempts));
            Assert.True(byClient.Count(t => t.transactionType != TransactionType.SellAttempt) <= 1);
            Assert.Contains(byClient.Key, served);
            Assert.All(byClient, t => Assert.NotNull(t.clientRequestedCar));
        }
        // A reused id would merge two clients into one group in the loop above.
        Assert.Equal(served.Count, served.Distinct().Count());

        // The wallet in each sale's entry is the cash right after it; the last one is the cash now.
        var cash = log.Count > 0 ? log[^1].walletBalance : 0;
        Assert.Equal(p.softCurrency, cash);
        var prior = 0;
        foreach (var t in desk.Log.Skip(logBefore))
        {
            // Purchases are walked through as well, because prior must be the balance of the entry
            // directly before the sale: 100000 and a sale at 12000 must log 112000. While prior is
            // 0 there is nothing to compare with, so a sale in first place is skipped.
            if (t.transactionType == TransactionType.SellSuccess && prior != 0) Assert.Equal(prior + t.transactionValue, t.walletBalance);
            prior = t.walletBalance;
        }
    }
}
