/*
 * Checks what the missions view shows and where its go-to buttons lead. A test opens the view with
 * Open, reads texts and panels from the window, then calls GoToChallenge with a challenge's
 * position and looks at the view, window or dialog that results. A go-to may first be held up by
 * the assistant's hint, whose shown state is kept in the preference store per kind of challenge,
 * or be answered by a dialog when the player's level is too low. Changing views takes time, so the
 * game has to run before a result is read.
 */
using Brindlemark.Core;
using Brindlemark.Entrepreneurs;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.UI;
using static Brindlemark.Tests.Missions.MissionsGame;

namespace Brindlemark.Tests.Missions;

/// <summary>The missions view: its panels and package, the go-to buttons with their first-time hints, and where they lead.</summary>
public sealed class MissionsWindowTests
{
    /// <summary>
    /// Only the style is narrowed; the source keeps its default, which accepts the purchase at the
    /// market reported below.
    /// </summary>
    private static Challenge BuyTrucks(int n) => new()
    {
        type = Challenge.Type.Buy, targetAmount = n, buyParameters = new BuyParameters { style = CarData.Style.Truck },
    };

    private static Challenge Profit(int n) => new() { type = Challenge.Type.GetProfit, targetAmount = n };

    /// <summary>
    /// The entrepreneur is found by this name, so it has to match one in the game's configuration.
    /// </summary>
    private static Challenge Deal(string name) => new()
    {
        type = Challenge.Type.EntrepreneurOrder, targetAmount = 1, entrepreneurOrderParameters = new EntrepreneurOrderParameters { entrepreneurName = name },
    };

    /// <summary>
    /// Switches to the missions view and runs a second so that the change is finished before
    /// anything is read. A test that followed a go-to calls it again to come back.
    /// </summary>
    private static MissionsWindow Open(MissionsGame g)
    {
        g.Do(() => g.Ui.SetView(UIManager.View.Missions));
        g.Run(1);
        return g.Window;
    }

    [Fact]
    public void Panels_show_each_challenge_with_its_text_icon_and_progress_and_the_package_by_position()
    {
        var mission = Mission(120, 4500, BuyTrucks(3), Profit(2500), Deal("Joe Forkhead"));
        // Experience and cash have fixed places in the package; the reward added here fills the
        // third.
        mission.rewards.Add(new Reward(Reward.Type.Keys, 2));
        var g = new MissionsGame(new() { mission, Mission(1, 1, Customers(1)) });
        var w = Open(g);
        var panels = g.Read(() => w.Panels.ToList());
        Assert.Equal(new[] { "Buy 3 Trucks.", "Get 2.5K profit.", "Complete 1 deal with Joe Forkhead." }, panels.Select(p => p.description));
        Assert.Equal(new[] { ChallengeIcon.Truck, ChallengeIcon.Profit, ChallengeIcon.Entrepreneur }, panels.Select(p => p.icon));
        Assert.Equal("Joe Forkhead", panels[2].entrepreneur!.name);
        // Counted challenges read as done/target, while profit reads as money alone, without its
        // target.
        Assert.Equal(new[] { "0/3", "$0", "0/1" }, panels.Select(p => p.progressText));
        Assert.Equal(("120", "$4.5K", "2", Reward.Type.Keys), g.Read(() => (w.ExperienceText, w.CashText, w.ThirdRewardText, w.ThirdRewardKind)));
        Assert.Equal(("120 XP", "2 keys"), g.Read(() => (w.ExperienceLabel, w.ThirdRewardLabel)));
        Assert.Equal(("MISSION 1", "OK"), g.Read(() => (w.MissionNumberText, w.MainButtonText)));

        // The open view follows the progress as it is reported.
        g.Report(Challenge.Type.Buy, new BuyProgressParameters
        {
            source = BuyParameters.Source.Market,
            advertisementData = new Brindlemark.Market.AdvertisementData { carData = new CarData { style = CarData.Style.Truck, carName = "Blitz" } },
        });
        g.Report(Challenge.Type.GetProfit, new ProgressParameters { amount = 1850 });
        // The earlier list is a copy made by ToList, so the panels are read again to get the
        // current ones.
        panels = g.Read(() => w.Panels.ToList());
        // 1850 is shown in thousands with one decimal: 1.85 becomes $1.9K.
        Assert.Equal(("1/3", "$1.9K"), (panels[0].progressText, panels[1].progressText));
        Assert.True(panels[0].ShowsGoToButton);
        // 1850 + 1000 = 2850 passes the target of 2500, so the challenge completes and its go-to
        // button gives way.
        g.Report(Challenge.Type.GetProfit, new ProgressParameters { amount = 1000 });
        Assert.False(g.Read(() => w.Panels[1].ShowsGoToButton));
        Assert.True(g.Read(() => w.Panels[1].isCompleted));
    }

    [Fact]
    public void The_first_go_to_on_a_buying_challenge_explains_it_and_later_presses_go_straight_there_also_after_a_restart()
    {
        var store = PreferenceStore.OpenInMemory();
        var missions = new List<Mission> { Mission(10, 100, BuyTrucks(2), Customers(5)) };
        var g = new MissionsGame(missions, store);
        var w = Open(g);
        // The first press on a buying challenge only opens the assistant. The view stays on the
        // missions until the assistant's second button is pressed.
        g.Do(() => w.GoToChallenge(0));
        var assistant = g.Assistant;
        Assert.Equal(("Buy 2 Trucks.", "Go to challenge"), g.Read(() => (assistant.Text, assistant.SecondButtonText)));
        Assert.Equal(UIManager.View.Missions, g.Read(() => g.Ui.CurrentView));
        g.Do(() => assistant.SecondOptionButton());
        g.Run(1);
        Assert.Equal(UIManager.View.Auctions, g.Read(() => g.Ui.CurrentView));
        // The list's filter is read a little after the view has changed. Its value is the number
        // of the style in the enum, so the go-to leads to trucks and not just to the market.
        g.Run(0.2);
        Assert.Equal((int)CarData.Style.Truck, g.Read(() => Brindlemark.Market.AuctionsWindow.Instance!.filter.value));
        // The mark that the hint was shown is stored under the prefix plus the name of the
        // challenge type; a hint seen for one kind does not count for another.
        Assert.Equal(1, g.Read(() => g.Game.Store.GetInt(MissionsManager.MissionHintKeyPrefix + "Buy", 0)));

        // Another kind goes straight to its screen.
        w = Open(g);
        g.Do(() => w.GoToChallenge(1));
        g.Run(1);
        Assert.Equal(UIManager.View.Bartering, g.Read(() => g.Ui.CurrentView));

        g.Save();
        // The second game shares the store, so it finds the mark and must lead to the market
        // without the assistant.
        var again = new MissionsGame(missions, store);
        var w2 = Open(again);
        again.Do(() => w2.GoToChallenge(0));
        g.Run(0.1);
        Assert.False(again.Read(() => again.Assistant.IsShown));
        again.Run(1);
        Assert.Equal(UIManager.View.Auctions, again.Read(() => again.Ui.CurrentView));
    }

    [Fact]
    public void An_order_challenge_opens_the_entrepreneur_or_says_a_level_is_needed()
    {
        var g = new MissionsGame(new() { Mission(10, 100, Deal("Joe Forkhead"), Deal("Rob Rightwell")) });
        // Marks the hint for orders as already seen; otherwise the first go-to would stop at the
        // assistant instead of opening the entrepreneur.
        g.Do(() => g.Missions.SetHintShown(Challenge.Type.EntrepreneurOrder));
        var w = Open(g);
        g.Do(() => w.GoToChallenge(0));
        g.Run(1);
        Assert.Equal(UIManager.View.Map, g.Read(() => g.Ui.CurrentView));
        Assert.True(g.Read(() => g.EntrepreneurWindow.IsShown));
        Assert.Equal("Joe Forkhead", g.Read(() => g.EntrepreneurWindow.entrepreneur!.name));
        // Hidden again, because the last check of the test relies on this window being closed
        // before the second go-to.
        g.Do(() => g.EntrepreneurWindow.Hide());
        if (g.Read(() => g.Assistant.IsShown)) g.Do(() => g.Assistant.CloseButton());

        w = Open(g);
        g.Do(() => w.GoToChallenge(1));
        // Rob Rightwell is out of reach at the starting level, so the go-to answers with a dialog
        // and opens nothing.
        Assert.Equal(("Info", MissionsWindow.LevelUpRequiredText), g.Read(() => (g.Dialog.TitleText, g.Dialog.MessageText)));
        Assert.False(g.Read(() => g.EntrepreneurWindow.IsShown));
    }

    [Fact]
    public void An_order_challenge_whose_entrepreneur_has_collected_every_order_starts_completed()
    {
        // With one order in the list, a single collected record is enough to leave the
        // entrepreneur without orders.
        var single = new EntrepreneurOrder
        {
            minimumLevel = 1, timeToComplete = 5, cars = new() { new EntrepreneurOrderCar { carStyle = CarData.Style.Truck, amount = 1 } },
            rewards = new() { new Reward(Reward.Type.SoftCurrency, 100) },
        };
        var g = new MissionsGame(new() { Mission(10, 100, Customers(1)), Mission(10, 100, Deal("Joe Forkhead"), Customers(3)) },
            change: c => c.Entrepreneurs.entrepreneurs[0].orders = new() { single });
        // The record names the entrepreneur and the order's index in his list, 0 for the only one.
        // It has to be there before the claim, since the new mission is checked when it becomes
        // current.
        g.Do(() => g.Profile.completedOrders.Add(new CompletedOrder { entrepreneurName = "Joe Forkhead", orderIndex = 0, isCollected = true }));
        g.Report(Challenge.Type.Customers, new ProgressParameters());
        g.Do(() => g.Missions.ClaimMission());
        // The challenge counts as done, 1 of 1, although no deal was reported; otherwise the
        // mission could never be finished.
        Assert.Equal((1, true), (g.Statuses[0].currentAmount, g.Statuses[0].isCompleted));
    }

    [Fact]
    public void A_wheel_visit_challenge_opens_the_wheel_from_level_3_and_asks_for_a_level_before()
    {
        var g = new MissionsGame(new() { Mission(10, 100, Visit("SpinnerWindow")) });
        var w = Open(g);
        g.Do(() => w.GoToChallenge(0));
        Assert.Equal(("Info", MissionsWindow.LevelUpRequiredText), g.Read(() => (g.Dialog.TitleText, g.Dialog.MessageText)));
        g.Do(() => g.Dialog.OkButton());
        // The stored level is one below the level in the test's name: 2 here stands for level 3.
        g.Do(() => g.Profile.level = 2);
        w = Open(g);
        g.Do(() => w.GoToChallenge(0));
        g.Run(1);
        Assert.True(g.Read(() => g.Ui.spinnerWindow!.IsShown));
        // Opening it was the visit.
        Assert.True(g.Statuses[0].isCompleted);
    }

    [Fact]
    public void An_upgrade_challenge_opens_the_garage_on_the_buildings_tab()
    {
        var upgrade = new Challenge
        {
            type = Challenge.Type.UpgradeBuilding, targetAmount = 1, customDescription = "Upgrade the parking lot to level 2.",
            upgradeBuildingParameters = new UpgradeBuildingParameters { buildingName = "ParkingLot", upgradeLevel = 2 },
        };
        var g = new MissionsGame(new() { Mission(10, 100, upgrade) });
        var w = Open(g);
        g.Do(() => w.GoToChallenge(0));
        g.Run(1);
        Assert.Equal(UIManager.View.Garage, g.Read(() => g.Ui.CurrentView));
        // Reaching the garage is not enough: the window also has to be on the tab where buildings
        // are upgraded.
        Assert.Equal(AssetsWindow.Tab.buildings, g.Read(() => g.Ui.assetsWindow!.currentTab));
    }
}
