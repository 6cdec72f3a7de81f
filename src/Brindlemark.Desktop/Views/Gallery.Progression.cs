/*
 * Supplies the level-up, experience, reward and statistics screens as pairs of a picture name and
 * a setup action. Run takes the pairs one at a time: it resets the windows, runs the setup inside
 * the game session, lets two seconds of frames pass and takes the picture. The setups write
 * straight to the live profile and transaction log, and Reset does not restore either, so what one
 * setup writes is still there for the screens after it. LevelWithMostCards and FillLog work out
 * the larger pieces of data.
 */
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Progression;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>The progression screens of the gallery: level-ups, the profile, rewards and the statistics.</summary>
public static partial class Gallery
{
    private static IEnumerable<(string Name, Action Setup)> ProgressionScreens()
    {
        // A function rather than a value, so the window is looked up when a setup runs and not
        // while the list is walked.
        var levelUp = () => (LevelUpWindow)Ui.levelUpWindow!;
        yield return ("levelup-tutorial", () => levelUp().ShowTutorialLevelUp());
        yield return ("levelup-cards", () =>
        {
            TutorialFSM.Instance!.isTutorialRunning = false;
            Profile.level = 3;
            levelUp().Fill(3);
            levelUp().Show();
        });
        yield return ("levelup-two-rows", () =>
        {
            var level = LevelWithMostCards();
            Profile.level = level;
            levelUp().Fill(level);
            levelUp().Show();
        });
        yield return ("levelup-highest", () =>
        {
            var experience = ExperienceManager.Instance!.experienceConfig;
            Profile.level = experience.levelExperience.Count - 1;
            levelUp().Fill(Profile.level);
            levelUp().Show();
        });
        yield return ("experience", () =>
        {
            var thresholds = ExperienceManager.Instance!.experienceConfig.levelExperience;
            Profile.level = 6;
            // Two thirds of the way from level 6 to level 7: thresholds of 1000 and 1600 would
            // give 1400. Multiplying comes first because 2 / 3 alone is 0 in whole numbers.
            Profile.experience = thresholds[6] + (thresholds[7] - thresholds[6]) * 2 / 3;
            Profile.customizationData.dealershipName = "Harbour Motors";
            Ui.SetView(UIManager.View.Experience);
        });
        yield return ("experience-highest", () =>
        {
            var thresholds = ExperienceManager.Instance!.experienceConfig.levelExperience;
            Profile.level = thresholds.Count - 1;
            Profile.experience = thresholds[^1] + 12345;
            Ui.SetView(UIManager.View.Experience);
        });
        yield return ("stats-empty", () => { FillLog(0); Ui.topHud!.StatisticsButton(); });
        yield return ("stats-10", () => { FillLog(10); Ui.topHud!.StatisticsButton(); });
        yield return ("stats-100000", () => { FillLog(100_000); Ui.topHud!.StatisticsButton(); });
        yield return ("reward-window", () =>
        {
            var rewards = (RewardWindow)Ui.rewardWindow!;
            rewards.ShowReward(RewardPanel.RewardType.SoftCurrency, 25000);
            rewards.ShowReward(RewardPanel.RewardType.PremiumCurrency, 40);
            // Indexing by style relies on carTypes standing in the order of CarData.Style, as
            // FillLog does too.
            var family = InventoryManager.Instance!.carsConfig.carTypes[(int)CarData.Style.Coupe];
            rewards.ShowCar(Utility.CreateRandomCarData(family, family.carSpecifications[2]));
        });
        yield return ("reward-info-port", () => ((RewardInfoWindow)Ui.rewardInfoWindow!).Show(RewardInfoWindow.Variant.Port));
        yield return ("reward-info-wheel", () => ((RewardInfoWindow)Ui.rewardInfoWindow!).Show(RewardInfoWindow.Variant.Spinner));
    }

    private static PlayerProfile Profile => InventoryManager.Instance!.playerProfile;

    /// <summary>
    /// Level L counts the cars unlocked at L + 1 plus the extra unlocks in entry L - 1. Only a
    /// higher count replaces the best, so the lowest level wins a tie.
    /// </summary>
    private static int LevelWithMostCards()
    {
        var experience = ExperienceManager.Instance!.experienceConfig;
        var inventory = InventoryManager.Instance!;
        int best = 1, most = -1;
        for (var level = 1; level < experience.additionalLevelUpUnlocks.Count; level++)
        {
            var count = inventory.GetCarsUnlockedAtLevel(level + 1).Count + experience.additionalLevelUpUnlocks[level - 1].levelUpUnlocks.Count;
            if (count > most) (best, most) = (level, count);
        }
        return best;
    }

    /// <summary>
    /// A dealership's log of this many entries: purchases, offers and sales across the styles, the
    /// cash and garage value drifting up with the business. The profile's figures follow the sales.
    /// </summary>
    private static void FillLog(int entries)
    {
        var log = PlayerStats.Instance!.PlayerStatsData.transactions;
        log.Clear();
        var p = Profile;
        // The loop adds to the running figures, so without this stats-100000 would still include
        // the purchases of stats-10.
        p.totalCashSpent = 0;
        p.carsSold = p.carsPurchased = p.quickSells = p.totalProfit = p.highestProfit = p.highestTransaction = p.clientRefusals = 0;
        p.trucksSold = p.sedansSold = p.suvsSold = p.coupesSold = p.supersSold = 0;
        p.trucksProfit = p.sedansProfit = p.suvsProfit = p.coupesProfit = p.supersProfit = 0;
        p.trucksHighestProfit = p.sedansHighestProfit = p.suvsHighestProfit = p.coupesHighestProfit = p.supersHighestProfit = 0;
        var random = new Random(7);
        var families = InventoryManager.Instance!.carsConfig.carTypes;
        var cash = 20000;
        var garage = 0;
        var time = new DateTime(2026, 2, 1, 9, 0, 0);
        // Spreads the entries over 90 days: 10 entries stand 9 days apart, 100,000 about 1.3
        // minutes. Zero entries skip the division, whose infinite result FromMinutes would reject.
        var step = entries > 0 ? TimeSpan.FromMinutes(Math.Max(1.0, 90.0 * 24 * 60 / entries)) : TimeSpan.Zero;
        for (var i = 0; i < entries; i++)
        {
            var growth = 1f + 6f * i / Math.Max(1, entries);
            // Multiplying two draws favours the low styles, while growth, rising from 1 towards 7,
            // opens up the higher ones. Two draws of 0.5 give 0.42 (style 0) at growth 1 and 1.67
            // (style 1) at growth 4.
            var style = (CarData.Style)Math.Min(4, (int)(random.NextDouble() * random.NextDouble() * 5 * growth / 3));
            var family = families[(int)style];
            var car = new CarData { style = style, carName = family.carSpecifications[0].carName, paidValue = (int)((3000 + random.Next(0, 4000)) * (1 + (int)style) * growth) };
            TransactionType type;
            var price = car.paidValue;
            switch (i % 3)
            {
                case 0:
                    type = TransactionType.CarBuy;
                    cash -= price;
                    garage += price;
                    p.carsPurchased++;
                    p.totalCashSpent = Money.Add(p.totalCashSpent, price);
                    break;
                case 1:
                    type = TransactionType.SellAttempt;
                    price = (int)(car.paidValue * 1.4f);
                    if (random.Next(0, 4) == 0) p.clientRefusals++;
                    break;
                default:
                    var quick = random.Next(0, 9) == 0;
                    type = quick ? TransactionType.QuickSell : TransactionType.SellSuccess;
                    // A car bought for 10,000 brings 8,000 in a quick sale, otherwise 10,500 to
                    // 13,500. The extra draw happens only in an ordinary sale, so changing this
                    // shifts the later values of the seeded sequence.
                    price = (int)(car.paidValue * (quick ? 0.8f : 1.05f + 0.3f * (float)random.NextDouble()));
                    cash += price;
                    // The sold car is newly made, not one bought earlier in the log, so its cost
                    // can exceed the garage's value.
                    garage = Math.Max(0, garage - car.paidValue);
                    if (quick) p.quickSells++;
                    p.CarSold(car, price);
                    break;
            }
            // A purchase can cost more than the cash left; the balance then stands at 500, so it
            // is not an exact sum of the entries.
            cash = Math.Max(cash, 500);
            log.Add(new Transaction { id = i, transactionType = type, transactionValue = price, carData = car, walletBalance = cash, garageValue = garage, TimeStamp = time });
            time += step;
        }
    }
}
