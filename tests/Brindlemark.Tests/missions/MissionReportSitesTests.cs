/*
 * Keeps a table of game operations beside the mission reports each one must send, and checks the
 * table from two sides. PlayerReporters holds operations driven through a MissionsPlayer, and
 * Reporters wraps them with Played and adds the port container, which runs in a game of its own.
 * One test compares the listed reports with Expected, which is built from the enums and some fixed
 * names, without playing anything. The theory then plays one operation by name and looks for its
 * listed reports among those really sent. Both sides meet in Site, a value type, so reports match
 * by kind and detail text.
 */
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.Missions;
using Brindlemark.UI;
using Action = Brindlemark.Missions.MonetisationParameters.UserAction;

namespace Brindlemark.Tests.Missions;

/// <summary>
/// The list of where each challenge kind is reported from. Every kind (and every action, ID and
/// window the game reports) is either reported by a game operation that runs here, or waits for
/// the feature that will report it; once that feature's class exists in the game, the test fails
/// until its report is connected and driven here.
/// </summary>
public sealed class MissionReportSitesTests
{
    /// <summary>A report the game sends: its kind and, where it has one, the action, ID or window name.</summary>
    public readonly record struct Site(Challenge.Type Kind, string Detail = "");

    /// <summary>
    /// The detail comes from the runtime type of the report, so a monetisation report for a client
    /// speed-up becomes (Monetisation, "ClientSpeedUp"). Parameter types without an arm give an
    /// empty detail, which means sales, customers and profits are compared by kind alone and their
    /// amounts are not checked.
    /// </summary>
    private static Site Of(Challenge.Type kind, ProgressParameters p) => new(kind, p switch
    {
        MonetisationProgressParameters m => m.userAction.ToString(),
        OtherProgressParameters o => o.ID,
        OpenWindowProgressParameters w => w.windowName,
        BuyProgressParameters b => b.source.ToString(),
        _ => "",
    });

    /// <summary>Plays an operation in a fresh missions game and returns the reports it sent.</summary>
    private static Func<List<Site>> Played(Action<MissionsPlayer> play) => () =>
    {
        // The game is built inside the returned function, so enumerating the table starts no game
        // and every play gets a fresh one with the same seed.
        var player = new MissionsPlayer(new MissionsGame(seed: 99));
        var g = player.g;
        var sent = new List<Site>();
        // Subscribing after the game is constructed and before the play leaves start-up reports
        // out. The list keeps everything sent from here on, including what the operation's own
        // preparation causes.
        g.Do(() => g.Missions.ProgressReported += (kind, report) => sent.Add(Of(kind, report)));
        play(player);
        return sent;
    };

    /// <summary>Wins a container at the port (its own game, with the port reached) and returns the reports.</summary>
    private static List<Site> ContainerWon()
    {
        var g = new Brindlemark.Tests.Port.PortGame(seed: 77);
        g.Rich();
        g.WaitForContainer();
        g.OpenAuction();
        g.StartAuction();
        var w = g.Window;
        // The bound is 60 * 120 = 7200 frames of 1/60 second, or 120 seconds of game time, so an
        // auction that does not end cannot hang the test. Running out raises no error here; a
        // report that was not sent shows up as a failed Contains in the theory.
        for (var i = 0; i < 60 * 120 && !w.IsFinished; i++)
        {
            // The button is tested afresh before each frame and pressed whenever it is enabled, so
            // the player keeps bidding until the window says the auction is finished.
            if (g.Read(() => w.IsBidEnabled)) g.Do(() => w.BidButton());
            g.Game.Frame(1f / 60f);
        }
        // The reports come from the port game's own record instead of a subscription made here,
        // and pass through the same Of conversion so that they compare equal to the listed sites.
        return g.Reports.Select(r => Of(r.Kind, r.Report)).ToList();
    }

    /// <summary>The operations that report today, each with the reports it must send.</summary>
    private static IEnumerable<(string Operation, Func<List<Site>> Play, Site[] Reports)> Reporters()
    {
        // Only the play is wrapped; the operation name and the listed reports pass through
        // unchanged, and the play stays unstarted until the theory calls it.
        foreach (var (operation, play, reports) in PlayerReporters()) yield return (operation, Played(play), reports);
        yield return ("a container won at the port and opened", ContainerWon, new[]
        {
            new Site(Challenge.Type.OpenWindow, "PortAuctionsWindow"), new Site(Challenge.Type.Other, "AuctionContainer"),
        });
    }

    /// <summary>
    /// The Reports of an entry are a required minimum, not the full list of what is sent. The quick
    /// sale, for example, first buys a car at the market, and those purchase reports are not listed
    /// under it. Operation names must be unique because the theory finds its entry by name.
    /// </summary>
    private static IEnumerable<(string Operation, Action<MissionsPlayer> Play, Site[] Reports)> PlayerReporters()
    {
        yield return ("a market purchase", p => p.Buy(), new[]
        {
            new Site(Challenge.Type.Buy, "Market"), new Site(Challenge.Type.GarageContent),
        });
        yield return ("a car bought from a driver on the map", p => p.g.Do(() =>
        {
            var car = Utility.GetRandomCar(false, false);
            car.paidValue = 1000;
            InventoryManager.Instance!.BuyCarFromMap(car);
        }), new[] { new Site(Challenge.Type.Buy, "Map"), new Site(Challenge.Type.GarageContent) });
        // A gift goes straight into the inventory, so its entry asks for the garage report and
        // lists no purchase.
        yield return ("a car given as a reward", p => p.g.GiveCar(CarData.Style.Truck), new[] { new Site(Challenge.Type.GarageContent) });
        yield return ("a sale at the desk", p => p.Sell(p.Buy()), new[]
        {
            new Site(Challenge.Type.Sell), new Site(Challenge.Type.Customers), new Site(Challenge.Type.GetProfit), new Site(Challenge.Type.ReachProfit),
        });
        // Unlike the desk sale, this entry does not list Customers, because the car is sold from
        // the garage without a client.
        yield return ("a quick sale from the garage", p =>
        {
            var car = p.Buy();
            p.g.Do(() => p.g.Game.Store.SetInt(StorageKeys.TutorialQuickSell, 1));
            p.g.Do(() => InventoryManager.Instance!.QuickSell(car));
        }, new[] { new Site(Challenge.Type.Sell), new Site(Challenge.Type.GetProfit), new Site(Challenge.Type.ReachProfit) });
        yield return ("a client called in for gems", p => p.g.Do(() => UIManager.Instance!.barteringWindow!.speedUp.GemButton()),
            new[] { new Site(Challenge.Type.Monetisation, nameof(Action.ClientSpeedUp)) });
        // This reaches the same site as the gem button by another route. The coverage test merges
        // the two in its set, but the theory still plays them separately, so neither route can
        // lose its report unnoticed.
        yield return ("a client called in by a sponsor break", p => p.g.Do(() => BarteringManager.Instance!.OnClientSpeedUpRewardGranted()),
            new[] { new Site(Challenge.Type.Monetisation, nameof(Action.ClientSpeedUp)) });
        yield return ("the market refreshed for gems", p => p.g.Do(() => Brindlemark.Market.AuctionsWindow.Instance!.refreshPanel.BuyForPremiumCurrency()),
            new[] { new Site(Challenge.Type.Monetisation, nameof(Action.AuctionsRefreshed)) });
        yield return ("the market refreshed by a sponsor break", p => p.g.Do(() => AuctionsManager.Instance!.OnAuctionsRefreshRewarded()),
            new[] { new Site(Challenge.Type.Monetisation, nameof(Action.AuctionsRefreshed)) });
        yield return ("the reward wheel opened", p => p.g.Do(() => UIManager.Instance!.spinnerWindow!.Show()),
            new[] { new Site(Challenge.Type.OpenWindow, "SpinnerWindow") });
        yield return ("a spin of the wheel", p =>
        {
            p.g.Do(() => UIManager.Instance!.spinnerWindow!.Show());
            p.g.Run(1);
            p.g.Do(() => ((Brindlemark.Rewards.SpinnerWindow)UIManager.Instance!.spinnerWindow!).Spin());
        }, new[] { new Site(Challenge.Type.Monetisation, nameof(Action.SpinnerUsed)) });
        yield return ("a campaign bought in the advertising window", p =>
        {
            p.g.Do(() => UIManager.Instance!.advertisingWindow!.Show());
            p.g.Run(0.5);
            p.g.Do(() => ((Brindlemark.Advertising.AdvertisingWindow)UIManager.Instance!.advertisingWindow!).Options[0].PurchaseOptions[0].PurchaseThisCampaign());
            // Choosing the campaign only leads to the confirmation popup; the purchase is
            // completed by this second step.
            p.g.Do(() => UIManager.Instance!.confirmPopup!.Confirm());
        }, new[] { new Site(Challenge.Type.OpenWindow, "AdvertisingWindow"), new Site(Challenge.Type.Advertising) });
        yield return ("the museum opened and a car show organised", p =>
        {
            p.g.Do(() => UIManager.Instance!.SetView(UIManager.View.Museum));
            p.g.Run(1);
            p.g.Do(() =>
            {
                var museum = Brindlemark.Museum.MuseumManager.Instance!;
                // Three cars are unlocked first so that the show can be organised; the assertion
                // below fails at once if it is refused, instead of leaving only a missing report.
                foreach (var c in museum.classicCarsConfig.classicCarDatas.Take(3)) museum.UnlockCar(c.carName);
                Assert.True(museum.OrganizeCarShow());
            });
        }, new[] { new Site(Challenge.Type.OpenWindow, "MuseumWindow"), new Site(Challenge.Type.Other, "OrganizeCarShow") });
        yield return ("a building upgrade finished", p =>
        {
            // The money and blueprints are granted before the upgrade is requested, so that its
            // cost does not decide the outcome.
            p.g.Do(() => { p.g.Profile.softCurrency = 5_000_000; p.g.Profile.blueprints = 500; });
            Assert.True(p.g.Read(() => Brindlemark.Buildings.BuildingUpgradesManager.Instance!.UpgradeBuilding(Brindlemark.Buildings.BuildingName.ParkingLot, out _)));
            // The report belongs to the finished upgrade, so the game runs 4000 seconds in steps
            // of one second. That is 4000 steps, where the 0.05 second step of MissionsGame.Run
            // would take 80,000.
            p.g.Game.Run(4000, 1f);
        }, new[] { new Site(Challenge.Type.UpgradeBuilding) });
        yield return ("an entrepreneur's order collected", p => p.DealWithJoe(), new[] { new Site(Challenge.Type.EntrepreneurOrder) });
        yield return ("a car repainted in the garage", p =>
        {
            var car = p.Buy();
            p.g.Do(() => { p.g.Profile.premiumCurrency = 100; UIManager.Instance!.SetView(UIManager.View.Garage); });
            p.g.Run(1);
            p.g.Do(() =>
            {
                var garage = UIManager.Instance!.assetsWindow!;
                garage.OpenCarDetails(car);
                garage.SetDetailTab(AssetsWindow.DetailTab.paint);
                var painter = garage.carPainter;
                // Picks a colour other than the selected one: index 0 gives 1, and any other index
                // gives 0. The painter therefore needs at least two colours, and the repaint is a
                // real change.
                painter.PreviewColor(painter.selectedIndex == 0 ? 1 : 0);
                painter.ApplyColor();
            });
        }, new[] { new Site(Challenge.Type.RepaintCar) });
    }

    /// <summary>
    /// Reports whose feature is not in the game yet, with the class whose arrival means the feature
    /// has landed (and must then report, and be driven above).
    /// </summary>
    private static readonly (Site Report, string FeatureClass, string Reporter)[] Awaited =
    {
    };

    /// <summary>Every report the game is meant to send.</summary>
    private static IEnumerable<Site> Expected()
    {
        // Walking the enum makes a newly added kind expected at once, with an empty detail through
        // the default case, so the coverage test fails until an operation lists it.
        foreach (var kind in Enum.GetValues<Challenge.Type>())
            switch (kind)
            {
                case Challenge.Type.Monetisation:
                    // New user actions are picked up automatically in the same way. The IDs,
                    // windows and purchase sources below are written by hand, so a new one must be
                    // added here to be checked.
                    foreach (var a in Enum.GetValues<Action>()) yield return new Site(kind, a.ToString());
                    break;
                case Challenge.Type.Other:
                    yield return new Site(kind, "OrganizeCarShow");
                    yield return new Site(kind, "AuctionContainer");
                    break;
                case Challenge.Type.OpenWindow:
                    foreach (var w in new[] { "AdvertisingWindow", "SpinnerWindow", "MuseumWindow", "PortAuctionsWindow" }) yield return new Site(kind, w);
                    break;
                case Challenge.Type.Buy:
                    yield return new Site(kind, "Market");
                    yield return new Site(kind, "Map");
                    break;
                default:
                    yield return new Site(kind);
                    break;
            }
    }

    [Fact]
    public void Every_report_the_game_sends_is_made_by_an_operation_here_or_waits_for_its_feature()
    {
        // Reads only the listed reports of the table, so this test is quick and proves the
        // listing; the theory proves the sending.
        var driven = Reporters().SelectMany(r => r.Reports).ToHashSet();
        var awaited = Awaited.Select(a => a.Report).ToHashSet();
        var unaccounted = Expected().Where(s => !driven.Contains(s) && !awaited.Contains(s)).ToList();
        Assert.True(unaccounted.Count == 0, "no reporter listed for: " + string.Join(", ", unaccounted));
        // A report may not be both driven and awaited, so connecting a feature also means removing
        // its awaited entry.
        Assert.Empty(driven.Intersect(awaited));
    }

    [Fact]
    public void A_feature_that_has_landed_reports_its_kind()
    {
        // Types are matched by simple name, without the namespace, within the assembly that holds
        // MissionsManager.
        var types = typeof(MissionsManager).Assembly.GetTypes().Select(t => t.Name).ToHashSet();
        var landed = Awaited.Where(a => types.Contains(a.FeatureClass)).ToList();
        Assert.True(landed.Count == 0, string.Join("\n", landed.Select(a =>
            $"{a.FeatureClass} is in the game now: connect {a.Reporter} to report {a.Report.Kind} {a.Report.Detail} and drive it in the list of reporters.")));
    }

    /// <summary>
    /// Passes only the names to the theory, which keeps the test cases readable; the delegates are
    /// looked up again from the name.
    /// </summary>
    public static TheoryData<string> Operations() => new(Reporters().Select(r => r.Operation));

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_its_reports(string operation)
    {
        // Single throws when two entries share a name or none matches.
        var (_, play, expected) = Reporters().Single(r => r.Operation == operation);
        var sent = play();
        foreach (var site in expected) Assert.Contains(site, sent);
    }
}
