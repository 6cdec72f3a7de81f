/*
 * Drives missions through their whole life: progress reports, completion, claiming, and the
 * restart of a saved game. A test builds a MissionsGame from a list of missions, sends it reports
 * and reads Statuses, which holds the progress of the current mission's challenges in order.
 * Claiming raises missionsLevel at once and replaces Statuses with those of the next mission,
 * while the rewards reach the profile only after time has run. A restart is played by building a
 * second MissionsGame on the same PreferenceStore, so the first game has to save or quit before
 * it.
 */
using Brindlemark.Core;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Brindlemark.Progression;
using static Brindlemark.Tests.Missions.MissionsGame;

namespace Brindlemark.Tests.Missions;

/// <summary>Progress, completion, claiming and the start-up of the missions.</summary>
public sealed class MissionsManagerTests
{
    [Fact]
    public void Progress_stops_at_completion_and_a_completed_challenge_ignores_later_reports()
    {
        // The window visit stays open while the customers are served, so the challenge can
        // complete here without completing the mission.
        var g = new MissionsGame(new() { Mission(10, 100, Customers(3), Visit("MuseumWindow")) });
        var updates = 0;
        g.Do(() => g.Missions.missionUpdated += () => updates++);
        g.Report(Challenge.Type.Customers, new ProgressParameters { amount = 2 });
        // 2 + 2 would give 4; the amount stops at the target of 3.
        g.Report(Challenge.Type.Customers, new ProgressParameters { amount = 2 });
        // Capped at the target once complete.
        Assert.Equal((3, true), (g.Statuses[0].currentAmount, g.Statuses[0].isCompleted));
        g.Report(Challenge.Type.Customers, new ProgressParameters { amount = 5 });
        Assert.Equal(3, g.Statuses[0].currentAmount);
        // Only the first two reports changed the status. The third met a completed challenge, so
        // it neither moved the amount nor raised missionUpdated.
        Assert.Equal(2, updates);
        // A kind the mission does not have changes nothing and raises nothing.
        g.Report(Challenge.Type.Sell, new SellProgressParameters { carData = new CarData() });
        Assert.Equal(2, updates);
        Assert.False(g.Read(() => g.Missions.MissionCompleted));
        // The sound belongs to the whole mission, not to a single challenge: it is absent now and
        // heard once after the window visit below.
        Assert.DoesNotContain("achievement", g.Sounds);
        g.Report(Challenge.Type.OpenWindow, new OpenWindowProgressParameters { windowName = "MuseumWindow" });
        Assert.True(g.Read(() => g.Missions.MissionCompleted));
        Assert.Single(g.Sounds, s => s == "achievement");
    }

    [Fact]
    public void Two_challenges_of_one_kind_both_take_each_report_and_profit_adds_while_the_total_is_set()
    {
        // GetProfit takes the result of a sale and adds it up; ReachProfit takes over the
        // profile's running total. The same two sales below feed both.
        var profit = new Challenge { type = Challenge.Type.GetProfit, targetAmount = 2000 };
        var total = new Challenge { type = Challenge.Type.ReachProfit, targetAmount = 50000 };
        var g = new MissionsGame(new() { Mission(10, 100, Customers(5), Customers(2), profit, total) });
        g.Report(Challenge.Type.Customers, new ProgressParameters { amount = 1 });
        Assert.Equal(new[] { 1, 1 }, g.Statuses.Take(2).Select(s => s.currentAmount));
        var car = g.GiveCar(CarData.Style.Truck, paidValue: 5000);
        g.Do(() => g.Inventory.SellCar(car, 5500));
        // Sold for 5500 after paying 5000, so 500 is added.
        Assert.Equal(500, g.Statuses[2].currentAmount);
        Assert.Equal(g.Profile.totalProfit, g.Statuses[3].currentAmount);
        var loss = g.GiveCar(CarData.Style.Truck, paidValue: 5000);
        g.Do(() => g.Inventory.SellCar(loss, 4800));
        // The second sale loses 200 (4800 - 5000) and the loss is added like a gain: 500 - 200 =
        // 300. An open profit challenge can therefore move backwards.
        Assert.Equal(300, g.Statuses[2].currentAmount);
    }

    [Fact]
    public void Claiming_is_refused_while_incomplete_then_pays_the_package_once_and_starts_the_next_mission()
    {
        var first = Mission(40, 700, Customers(1));
        first.rewards.Add(new Reward(Reward.Type.PremiumCurrency, 3));
        var g = new MissionsGame(new() { first, Mission(10, 100, Customers(9)) });
        // The balances are taken before the claim, so the checks below measure only what the
        // package adds, whatever the profile starts with.
        var (cash, gems, xp) = (g.Profile.softCurrency, g.Profile.premiumCurrency, g.Profile.experience);
        Assert.False(g.Read(() => g.Missions.ClaimMission()));
        Assert.True(g.Game.Log.Contains("Can't claim mission, there is a challenge not completed"));
        Assert.Equal(0, g.Profile.missionsLevel);

        // A report without an amount is enough to meet a target of 1.
        g.Report(Challenge.Type.Customers, new ProgressParameters());
        var levelUps = new List<int>();
        g.Do(() => g.Missions.missionsLevelUp += levelUps.Add);
        Assert.True(g.Read(() => g.Missions.ClaimMission()));
        // The first claim has already moved on to the second mission, whose nine customers are
        // missing, so the repeated claim is refused and cannot pay twice.
        Assert.False(g.Read(() => g.Missions.ClaimMission()));
        Assert.Equal(1, g.Profile.missionsLevel);
        Assert.Equal(new[] { 1 }, levelUps);
        // The rewards arrive as the coins land.
        Assert.Equal(cash, g.Profile.softCurrency);
        g.Run(1);
        // The two numbers given to Mission are experience first and cash second, 40 and 700 here;
        // the three gems come from the reward added to the list.
        Assert.Equal((cash + 700, gems + 3, xp + 40), (g.Profile.softCurrency, g.Profile.premiumCurrency, g.Profile.experience));
        // One fresh status belongs to the second mission; nothing carries over from the customer
        // reported for the first.
        Assert.Equal(new[] { (0, false) }, g.Statuses.Select(s => (s.currentAmount, s.isCompleted)));
    }

    [Fact]
    public void A_new_mission_already_met_by_the_garage_starts_completed()
    {
        // With styleSpecified off a car of any style counts, so one truck and one sedan make the
        // target of 2.
        var garage = new Challenge { type = Challenge.Type.GarageContent, targetAmount = 2, garageContentParameters = new GarageContentParameters { styleSpecified = false } };
        var g = new MissionsGame(new() { Mission(10, 100, Customers(1)), Mission(10, 100, garage) });
        g.GiveCar(CarData.Style.Truck);
        g.GiveCar(CarData.Style.Sedan);
        g.Report(Challenge.Type.Customers, new ProgressParameters());
        // Both cars came while the first mission was current. The claim makes the garage mission
        // current, and its amount is then taken from the cars already owned, without a further
        // report.
        g.Do(() => g.Missions.ClaimMission());
        Assert.Equal((2, true), (g.Statuses[0].currentAmount, g.Statuses[0].isCompleted));
        Assert.True(g.Read(() => g.Missions.CanClaim));
    }

    [Fact]
    public void A_garage_challenge_follows_the_count_down_and_stays_completed_once_reached()
    {
        var trucks = new Challenge { type = Challenge.Type.GarageContent, targetAmount = 2, garageContentParameters = new GarageContentParameters { style = CarData.Style.Truck } };
        // The fifty customers are never served, so the mission stays current however the garage
        // challenge turns out.
        var g = new MissionsGame(new() { Mission(10, 100, trucks, Customers(50)) });
        var a = g.GiveCar(CarData.Style.Truck);
        Assert.Equal(1, g.Statuses[0].currentAmount);
        g.Do(() => g.Inventory.SellCar(a, 6000));
        g.GiveCar(CarData.Style.Sedan);
        Assert.Equal(1, g.Statuses[0].currentAmount);
        g.GiveCar(CarData.Style.Truck);
        g.GiveCar(CarData.Style.Truck);
        Assert.True(g.Statuses[0].isCompleted);
    }

    [Fact]
    public void After_a_restart_a_status_that_reaches_its_target_completes_one_frame_after_start()
    {
        var store = PreferenceStore.OpenInMemory();
        var missions = new List<Mission> { Mission(10, 100, Customers(5), Customers(8)) };
        var g = new MissionsGame(missions, store);
        // One report gives both challenges 3, short of their targets of 5 and 8, so both are saved
        // as not completed.
        g.Report(Challenge.Type.Customers, new ProgressParameters { amount = 3 });
        g.Save();
        // The next version asks for three customers only.
        var again = new MissionsGame(new() { Mission(10, 100, Customers(3), Customers(8)) }, store);
        // Nothing is reported to the second game. The saved 3 meets the first challenge's new
        // target of 3 and completes it, while the other stays open at 3 of 8.
        Assert.Equal(new[] { (3, true), (3, false) }, again.Statuses.Select(s => (s.currentAmount, s.isCompleted)));
    }

    /// <summary>
    /// The saved list has two statuses: one challenge makes it too long and four make it too short.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_saved_status_list_of_another_length_is_padded_or_cut_to_the_mission(int challengesNow)
    {
        var store = PreferenceStore.OpenInMemory();
        var g = new MissionsGame(new() { Mission(10, 100, Customers(5), Customers(6)) }, store);
        g.Report(Challenge.Type.Customers, new ProgressParameters { amount = 2 });
        g.Save();
        var challenges = Enumerable.Range(0, challengesNow).Select(_ => Customers(5)).ToArray();
        var again = new MissionsGame(new() { Mission(10, 100, challenges) }, store);
        Assert.Equal(challengesNow, again.Statuses.Count);
        // Statuses are matched to challenges by position, so the first keeps its saved 2 even
        // though the mission around it has changed.
        Assert.Equal(2, again.Statuses[0].currentAmount);
        // This tells kept statuses from padded ones: a kept one goes from 2 to 3, a padded one
        // from 0 to 1. With one challenge nothing is left after skipping two, so that check bears
        // on the case of four.
        again.Report(Challenge.Type.Customers, new ProgressParameters { amount = 1 });
        // Statuses padded on are fresh.
        Assert.All(again.Statuses.Skip(2), s => Assert.Equal(1, s.currentAmount));
        again.Do(() => again.Window.Show());
        Assert.Equal(challengesNow, again.Read(() => again.Window.Panels.Count));
    }

    [Fact]
    public void Past_the_last_mission_the_view_says_so_reports_change_nothing_and_nothing_throws()
    {
        // With a single mission in the list, claiming it leads straight past the end.
        var g = new MissionsGame(new() { Mission(10, 100, Customers(1)) });
        g.Report(Challenge.Type.Customers, new ProgressParameters());
        g.Do(() => g.Ui.SetView(Brindlemark.UI.UIManager.View.Missions));
        g.Run(1);
        Assert.Equal("COLLECT", g.Read(() => g.Window.MainButtonText));
        // While a mission can be claimed the main button claims it; once all are done the same
        // button leaves the view, as the last steps show.
        g.Do(() => g.Window.MainButton());
        g.Run(1);
        var w = g.Window;
        Assert.True(g.Read(() => w.IsAllDone));
        Assert.Empty(g.Read(() => w.Panels));
        Assert.Equal("OK", g.Read(() => w.MainButtonText));
        Assert.False(g.Read(() => w.CanClaim));
        Assert.Empty(g.Statuses);
        // From here the calls run without a current mission. They must do nothing and must not
        // throw, because the game goes on sending reports after the last mission.
        g.Report(Challenge.Type.Customers, new ProgressParameters { amount = 4 });
        Assert.False(g.Read(() => g.Missions.ClaimMission()));
        g.Do(() => g.Missions.CompleteCurrentChallenges());
        Assert.Null(g.Read(() => g.Missions.CurrentMission));
        Assert.False(g.Read(() => g.Ui.bottomHud!.IsMissionCompletedBadgeShown));
        // The main button now only goes back to the city.
        g.Do(() => w.MainButton());
        g.Run(1);
        Assert.Equal(Brindlemark.UI.UIManager.View.Map, g.Read(() => g.Ui.CurrentView));
        // The level still counts the one mission claimed; the refused claim and the forced
        // completion did not raise it.
        Assert.Equal(1, g.Profile.missionsLevel);
    }

    [Fact]
    public void The_missions_badge_shows_when_a_mission_can_be_claimed_and_claiming_hides_it()
    {
        var g = new MissionsGame(new() { Mission(10, 100, Customers(1)), Mission(10, 100, Customers(2)) });
        var hud = g.Ui.bottomHud!;
        Assert.False(g.Read(() => hud.IsMissionCompletedBadgeShown));
        g.Report(Challenge.Type.Customers, new ProgressParameters());
        Assert.True(g.Read(() => hud.IsMissionCompletedBadgeShown));
        g.Do(() => g.Ui.SetView(Brindlemark.UI.UIManager.View.Missions));
        g.Run(1);
        g.Do(() => g.Window.MainButton());
        // No time is run after the press: the badge, the sound and the mission number change with
        // the claim itself and do not wait for the coins.
        Assert.False(g.Read(() => hud.IsMissionCompletedBadgeShown));
        Assert.Contains("reward", g.Sounds);
        // The number shown is missionsLevel plus one, so level 1 reads as mission 2.
        Assert.Equal("MISSION 2", g.Read(() => g.Window.MissionNumberText));
    }

    [Fact]
    public void Quitting_while_the_claimed_coins_fly_pays_and_keeps_the_package()
    {
        var store = PreferenceStore.OpenInMemory();
        var first = Mission(40, 700, Customers(1));
        first.rewards.Add(new Reward(Reward.Type.Keys, 2));
        var missions = new List<Mission> { first, Mission(10, 100, Customers(9)) };
        var g = new MissionsGame(missions, store);
        var (cash, keys, xp) = (g.Profile.softCurrency, g.Profile.keys, g.Profile.experience);
        g.Report(Challenge.Type.Customers, new ProgressParameters());
        g.Do(() => g.Missions.ClaimMission());
        // No time has run since the claim, so the coins are still on their way. Quitting has to
        // pay the package and save it, or the saved level would have moved on without its rewards.
        g.Game.Session.Quit();
        var again = new MissionsGame(missions, store);
        Assert.Equal((1, cash + 700, keys + 2, xp + 40), (again.Profile.missionsLevel, again.Profile.softCurrency, again.Profile.keys, again.Profile.experience));
    }
}
