/*
 * Checks building upgrades in a played game: refusal, payment, countdown, completion, gem
 * speed-up, automatic upgrades and the garage windows around them. Apart from the plain price
 * theory, each test builds its own BuildingsGame, sets levels or balances straight in the profile,
 * then acts through the manager, a building or a window. Do and Read carry calls into the game,
 * while Run moves frames and the manual clock together, so long upgrades finish without real
 * waiting. Results are read from the profile and windows, and from the sounds, analytics tags and
 * mission reports the fixture records.
 */
using Brindlemark.Audio;
using Brindlemark.Bartering;
using Brindlemark.Buildings;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Progression;

namespace Brindlemark.Tests.Buildings;

/// <summary>
/// Stored levels count from 0, while most texts, tags and mission reports count from 1: a lot
/// stored at level 3 reads "level 4", and its next upgrade is reported as level 5. The second
/// parking lot differs, as its texts show the stored level itself. A new BuildingsGame starts with
/// 100,000 cash, 100 gems and 10 blueprints, and tests that need other balances overwrite them
/// first.
/// </summary>
public class BuildingUpgradeTests
{
    /// <summary>
    /// The cases fix the order of the checks. With nothing in hand at the top level, the reason is
    /// the level and not the cash. 2999 is one short of the $3,000 first upgrade, and 99 blueprints
    /// don't make up for it. 30000 meets the cash price exactly, so the missing blueprint becomes
    /// the reason.
    /// </summary>
    [Theory]
    // cash, blueprints, lot level (5 is the top), the reason
    [InlineData(0, 0, 5, BuildingUpgradesManager.MaxLevelReason)]
    [InlineData(0, 0, 0, BuildingUpgradesManager.InsufficientFundsReason)]
    [InlineData(2999, 99, 0, BuildingUpgradesManager.InsufficientFundsReason)]
    [InlineData(30000, 0, 3, BuildingUpgradesManager.InsufficientBlueprintsReason)]
    public void ARefusedUpgradeSaysWhyInOrderAndChangesNothing(int cash, int blueprints, int level, string reason)
    {
        var g = new BuildingsGame();
        g.SetLevel(BuildingName.ParkingLot, level);
        g.Do(() => { g.Profile.softCurrency = cash; g.Profile.blueprints = blueprints; });
        // A purchase that goes through drops the reason, so an unexpected success fails the
        // comparison below as well.
        var ok = g.Read(() => g.Manager.UpgradeBuilding(BuildingName.ParkingLot, out var why) ? "" : why);
        Assert.Equal(reason, ok);
        Assert.Equal((cash, blueprints, level, false), (g.Profile.softCurrency, g.Profile.blueprints,
            g.Building(BuildingName.ParkingLot).Level, g.Building(BuildingName.ParkingLot).IsUpgradeInProgress));
        Assert.DoesNotContain(g.Tags, t => t.StartsWith("IS-assets-buy-upgrade", StringComparison.Ordinal));
    }

    [Fact]
    public void ABoughtUpgradeSpendsCashAndBlueprintsOnceAndCompletesWhenItsTimeHasPassed()
    {
        var g = new BuildingsGame();
        g.SetLevel(BuildingName.ParkingLot, 3); // next: $30,000 and 1 blueprint, 1800 s
        var (cash, blueprints) = (g.Profile.softCurrency, g.Profile.blueprints);
        var completed = 0;
        // Counts completions, so that one raised again in the frames after the end shows up as
        // more than 1.
        g.Do(() => g.Building(BuildingName.ParkingLot).UpgradeCompleted += _ => completed++);

        Assert.True(g.Read(() => g.Manager.UpgradeBuilding(BuildingName.ParkingLot, out _)));
        Assert.Equal((cash - 30000, blueprints - 1), (g.Profile.softCurrency, g.Profile.blueprints));
        Assert.Contains("IS-assets-buy-upgrade=building_ParkingLot_lvl_5", g.Tags);
        // A second purchase of the running upgrade is refused: the level is paid for once.
        Assert.False(g.Read(() => g.Manager.UpgradeBuilding(BuildingName.ParkingLot, out _)));
        Assert.Equal((cash - 30000, blueprints - 1), (g.Profile.softCurrency, g.Profile.blueprints));

        var lot = g.Building(BuildingName.ParkingLot);
        var label = g.Read(() => g.Manager.GetProgressLabel(BuildingName.ParkingLot)!);
        // 600 of 1800 seconds leave 1200 and a bar one third full (0.333). The ranges allow up to
        // a second of rounding.
        g.Run(600);
        Assert.True(lot.IsUpgradeInProgress);
        Assert.True(label.IsVisible);
        Assert.InRange(lot.timeLeftInSeconds, 1200, 1201);
        Assert.True(g.Read(() => g.Manager.upgradeProgress.IsVisible));
        Assert.InRange(g.Read(() => g.Manager.upgradeProgress.Fill), 0.33f, 0.34f);

        // 600 + 1201 seconds pass the 1800 by one, so the running game has to complete the upgrade
        // by itself, with no call from the test.
        g.Run(1201);
        Assert.Equal((4, false, 1), (lot.Level, lot.IsUpgradeInProgress, completed));
        Assert.Equal(8, g.Profile.parkingSlots);
        Assert.False(label.IsVisible);
        Assert.False(g.Read(() => g.Manager.upgradeProgress.IsVisible));
        Assert.Contains(SoundKeys.BuildingTransform, g.Sounds);
        // Assert.Single fails on a second report too, so one upgrade must count once towards
        // missions.
        var report = Assert.IsType<UpgradeBuildingProgressParameters>(Assert.Single(g.Reports, r => r.Kind == Challenge.Type.UpgradeBuilding).Report);
        Assert.Equal(("ParkingLot", 1, 5), (report.buildingName, report.amount, report.upgradeLevel));
        Assert.Equal((cash - 30000, blueprints - 1), (g.Profile.softCurrency, g.Profile.blueprints));
        // With nothing left to count, the countdown ends after its next wait.
        g.Run(1.5);
        Assert.False(g.Read(() => g.Manager.IsCountdownRunning));
    }

    [Fact]
    public void AnUpgradeThatRanOutWhileTheGameWasClosedCompletesAtStart()
    {
        var g = new BuildingsGame();
        g.SetLevel(BuildingName.ClientDesk, 1); // next: 600 s, queue 2 → 3
        Assert.True(g.Read(() => g.Manager.UpgradeBuilding(BuildingName.ClientDesk, out _)));
        g.Run(10);

        // ClosedFor quits, which saves, and opens the same store with the clock 900 seconds on.
        // With the 10 seconds played that makes 910, past the 600 needed, so the upgrade must be
        // complete once the game is open again.
        var later = g.ClosedFor(TimeSpan.FromMinutes(15));
        var desk = later.Building(BuildingName.ClientDesk);
        Assert.Equal((2, false), (desk.Level, desk.IsUpgradeInProgress));
        // The queue length shows that completion at start also applies the level's effect and
        // doesn't just raise the stored number.
        Assert.Equal(3, later.Read(() => BarteringManager.Instance!.maxClients));
        // The fixture listens from the moment the main scene loads, which is why a report sent
        // during the start is caught here.
        var report = Assert.IsType<UpgradeBuildingProgressParameters>(Assert.Single(later.Reports, r => r.Kind == Challenge.Type.UpgradeBuilding).Report);
        Assert.Equal(("ClientDesk", 3), (report.buildingName, report.upgradeLevel));
    }

    [Fact]
    public void AnUpgradeStillRunningAfterAClosedGameKeepsItsTimeAndASetBackClockOnlyLengthensIt()
    {
        var g = new BuildingsGame();
        g.SetLevel(BuildingName.ClientDesk, 1);
        Assert.True(g.Read(() => g.Manager.UpgradeBuilding(BuildingName.ClientDesk, out _)));
        // 600 seconds less 240 away leave 360. The lower bound leaves room for the frames the
        // fixture runs while opening.
        var later = g.ClosedFor(TimeSpan.FromMinutes(4));
        var desk = later.Building(BuildingName.ClientDesk);
        Assert.True(desk.IsUpgradeInProgress);
        Assert.InRange(desk.timeLeftInSeconds, 355, 361);

        // The clock now reads earlier than the moment of purchase, which adds 3600 seconds to the
        // roughly 360 left. The check asks for more than 600, the full duration, so capping the
        // time at the duration would fail it.
        later.Game.Clock.Advance(TimeSpan.FromHours(-1));
        later.Run(2);
        Assert.True(desk.IsUpgradeInProgress);
        Assert.True(desk.timeLeftInSeconds > 600, $"{desk.timeLeftInSeconds} s left");
    }

    /// <summary>
    /// Seconds are cut to whole minutes, raised to at least 1, then divided by five and rounded up.
    /// 59 has no whole minute and counts as 1, so 1 gem; 479 is 7 minutes, and 7 / 5 gives 2; 3599
    /// is 59 minutes, and 11.8 gives 12.
    /// </summary>
    [Theory]
    // seconds left → gems (one per five whole minutes, rounded up, at least a minute)
    [InlineData(59, 1)]
    [InlineData(60, 1)]
    [InlineData(479, 2)]
    [InlineData(3599, 12)]
    public void TheSpeedUpPriceFollowsTheWholeMinutesLeft(int secondsLeft, int gems) =>
        Assert.Equal(gems, UpgradeSpeedupButton.PriceFor(secondsLeft));

    [Fact]
    public void TheSpeedUpShowsItsLivePriceAndFinishesTheUpgradeForGems()
    {
        var g = new BuildingsGame(c => c.Buildings.parkingLot.levelsSettings[0].requirements.timeInSeconds = 3600);
        g.ShowBuildingsTab();
        var details = g.Garage.buildingDetails;
        g.Do(() => g.Garage.BuildingButton(0));
        Assert.Same(g.Building(BuildingName.ParkingLot), details.Building);
        Assert.Equal(BuildingAssetDetailsPanel.State.UpgradePossible, details.CurrentState);
        // Read before the purchase, because PriceAt measures its moments from here.
        var bought = g.Game.Clock.Now;
        Assert.True(g.Read(() => g.Manager.UpgradeBuilding(BuildingName.ParkingLot, out _)));
        var lot = g.Building(BuildingName.ParkingLot);
        // The price at a moment of the upgrade, half a second past a whole second.
        int PriceAt(int secondsPassed)
        {
            // Advances by the distance to a fixed moment, so successive calls don't add up. The
            // half second keeps the reading off the edge between two seconds: at 1.5 seconds in,
            // 3598.5 remain and show as 59:59.
            g.Game.Clock.Advance(bought.AddSeconds(secondsPassed + 0.5) - g.Game.Clock.Now);
            g.Do(lot.CalculateRemainingUpgradeTime);
            return details.SpeedupButton.Price;
        }
        Assert.Equal(12, PriceAt(1)); // 59:59 left
        Assert.Equal(BuildingAssetDetailsPanel.State.UpgradeRunning, details.CurrentState);
        Assert.Equal("0h59min59sec", details.TimeText);
        Assert.Equal("upgrading to level 2", details.UpgradingCaption);
        Assert.Equal(1, PriceAt(3540)); // 1:00 left
        Assert.Equal("0h1min0sec", details.TimeText);
        Assert.Equal(1, PriceAt(3541)); // 0:59 left
        Assert.Equal(59, lot.timeLeftInSeconds);

        g.Do(() => g.Profile.premiumCurrency = 0);
        g.Do(details.SpeedupButton.Click);
        Assert.True(lot.IsUpgradeInProgress);
        Assert.Equal("Not enough gems", g.Dialog.TitleText);

        // One gem is exactly the price with 59 seconds left, so the balance must end at 0.
        g.Do(() => { g.Dialog.Hide(); g.Profile.premiumCurrency = 1; });
        g.Do(details.SpeedupButton.Click);
        Assert.Equal((1, false, 0), (g.Building(BuildingName.ParkingLot).Level, g.Building(BuildingName.ParkingLot).IsUpgradeInProgress, g.Profile.premiumCurrency));
        Assert.Equal(4, g.Profile.parkingSlots);
        // 3541.5 of 3600 seconds is 0.98375; matching the start of the tag leaves the digits after
        // 0.98 open.
        Assert.Contains(g.Tags, t => t.StartsWith("IS-assets-buy-upgrade-speedup=building-ParkingLot-lvl-2-progress-0.98", StringComparison.Ordinal));
        Assert.Equal(BuildingAssetDetailsPanel.State.UpgradePossible, details.CurrentState);
        Assert.Equal("level 2", details.LevelText);
    }

    [Fact]
    public void MissingResourcesAreBoughtForGemsWithoutStartingTheUpgrade()
    {
        var g = new BuildingsGame();
        g.SetLevel(BuildingName.ParkingLot, 3); // $30,000 and 1 blueprint
        // Both resources fall short, by 1,000 cash and one blueprint, and 13 gems are exactly the
        // price of that gap. The next test pays 1 gem for 1,000 cash alone, so the blueprint
        // accounts for the other 12.
        g.Do(() => { g.Profile.softCurrency = 29000; g.Profile.blueprints = 0; g.Profile.premiumCurrency = 13; });
        var lot = g.Building(BuildingName.ParkingLot);
        var popup = g.UpgradePopup;
        g.Do(() => popup.Show(lot));
        Assert.Equal("Upgrade Parking Lot 1", popup.TitleText);
        Assert.Equal(("level 4", "level 5"), (popup.CurrentLevelText, popup.NextLevelText));
        // The stat is the places at a level over the places at the lot's top level: 6 at stored
        // level 3 and 8 at level 4, both out of 10.
        Assert.Equal(("cars capacity", "6/10"), popup.CurrentStat);
        Assert.Equal("8/10", popup.NextStat.Value);
        Assert.Equal("30min ", popup.DurationText);
        Assert.Equal(("$30K", "0/1", false, false), (popup.CashText, popup.BlueprintsText, popup.IsCashFulfilled, popup.IsBlueprintsFulfilled));

        g.Do(popup.Confirm);
        var missing = g.MissingPopup;
        Assert.True(missing.IsShown);
        Assert.Equal((1000, 1, 13), (missing.MissingCash, missing.MissingBlueprints, missing.Gems));
        Assert.Equal("YOU'RE MISSING SOME RESOURCES.\nDO YOU WANT TO BUY FOR 13 GEMS", missing.MessageText);
        Assert.Equal("BUY 13", missing.ButtonText);

        g.Do(missing.Buy);
        Assert.False(missing.IsShown);
        // The gems fill the gap and no more: 29,000 + 1,000 and 0 + 1. The upgrade still has to be
        // confirmed again, and that takes both balances to 0.
        Assert.Equal((30000, 1, 0), (g.Profile.softCurrency, g.Profile.blueprints, g.Profile.premiumCurrency));
        Assert.Contains("IS-assets-buy-missing-resources=building-ParkingLot-cash-1000-bps-1", g.Tags);
        Assert.False(lot.IsUpgradeInProgress);
        Assert.True(popup.IsShown);
        Assert.True(popup.IsCashFulfilled && popup.IsBlueprintsFulfilled);
        Assert.Equal("1/1", popup.BlueprintsText);

        g.Do(popup.Confirm);
        Assert.True(lot.IsUpgradeInProgress);
        Assert.False(popup.IsShown);
        Assert.Equal((0, 0), (g.Profile.softCurrency, g.Profile.blueprints));
        Assert.Contains(SoundKeys.Upgrade, g.Sounds);
    }

    [Fact]
    public void MissingResourcesNeedEnoughGemsAndABalanceEqualToTheCostIsEnough()
    {
        var g = new BuildingsGame();
        g.Do(() => { g.Profile.softCurrency = 2000; g.Profile.premiumCurrency = 0; });
        var lot = g.Building(BuildingName.ParkingLot); // $3,000, no blueprints
        g.Do(() => g.MissingPopup.Show(lot));
        Assert.Equal((1000, 0, 1), (g.MissingPopup.MissingCash, g.MissingPopup.MissingBlueprints, g.MissingPopup.Gems));
        g.Do(g.MissingPopup.Buy);
        // A refused purchase keeps the popup open, so Buy can be pressed again once there are
        // gems, as happens below.
        Assert.True(g.MissingPopup.IsShown);
        Assert.Equal("Not enough gems", g.Dialog.TitleText);
        Assert.Equal(2000, g.Profile.softCurrency);

        g.Do(() => { g.Dialog.Hide(); g.Profile.premiumCurrency = 1; });
        g.Do(g.MissingPopup.Buy);
        Assert.Equal((3000, 0), (g.Profile.softCurrency, g.Profile.premiumCurrency));
    }

    [Fact]
    public void EachLevelGainedUpgradesEveryAutomaticBuildingItAllowsByOneLevel()
    {
        var g = new BuildingsGame(c =>
        {
            // The town hall is automatic in the shipped settings; the lot is made so here. Asking
            // for visible level 2 at every hall level takes the player's level out of play, so the
            // pace comes from the rule of one building level per level gained.
            Brindlemark.Tests.Progression.ExperienceThresholds.Square(c);
            foreach (var l in c.Buildings.townHall.levelsSettings) l.requirements.playerVisibleLevel = 2;
            c.Buildings.parkingLot.isUpgradeAutomatic = true;
        });
        var hall = (TownHallBuilding)g.Building(BuildingName.TownHall);
        Assert.True(hall.TownHallCrane);
        var (cash, blueprints) = (g.Profile.softCurrency, g.Profile.blueprints);

        // One level gained (visible 2) allows every town-hall level, but gives one; the lot gains its first.
        g.Do(() => ExperienceManager.Instance!.IncreaseExperience(250, false));
        Assert.Equal((2, 1, 1), (g.Profile.VisibleLevel, hall.Level, g.Building(BuildingName.ParkingLot).Level));
        Assert.Equal(4, g.Profile.parkingSlots);

        // Two levels gained at once (visible 4): one more level each time.
        g.Do(() => ExperienceManager.Instance!.IncreaseExperience(2000, false));
        Assert.Equal((4, 3), (g.Profile.VisibleLevel, hall.Level));
        // The crane stands at hall level 0 and is gone at 3, the hall's top level.
        Assert.False(hall.TownHallCrane);
        Assert.Equal(3, g.Building(BuildingName.ParkingLot).Level); // its third needs visible level 4 — met on the second event
        Assert.Equal((cash, blueprints), (g.Profile.softCurrency, g.Profile.blueprints));
        // Three hall levels and three lot levels, each with its own report, make six.
        Assert.Equal(6, g.Reports.Count(r => r.Kind == Challenge.Type.UpgradeBuilding));
    }

    [Theory]
    // desk level → queue length (the unbuilt desk and the levels past the table take its ends)
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    [InlineData(7, 4)]
    public void TheDeskQueueFollowsItsTable(int level, int queue)
    {
        var g = new BuildingsGame();
        var desk = (ClientsDeskBuilding)g.Building(BuildingName.ClientDesk);
        Assert.Equal(queue, desk.MaxClientsAtLevel(level));
        // CompleteUpgrade adds one level, so the record is set one below the level wanted. The odd
        // cases take this path too: for -1 the record starts at -2, and for 7 it completes past
        // the end of the table.
        g.SetLevel(BuildingName.ClientDesk, level - 1);
        g.Do(desk.CompleteUpgrade);
        Assert.Equal(queue, g.Read(() => BarteringManager.Instance!.maxClients));
    }

    [Fact]
    public void ParkingPlacesFollowTheLotsTablesAndTheSecondLotOpensOnceTheFirstIsFull()
    {
        var g = new BuildingsGame();
        var lot = (ParkingLotBuilding)g.Building(BuildingName.ParkingLot);
        var lot2 = (ParkingLot2Building)g.Building(BuildingName.ParkingLot2);
        g.ShowBuildingsTab();
        var rows = g.Garage.buildingsPanel.Panels;
        var lot2Row = rows.Single(r => r.Building == lot2);
        Assert.True(lot2Row.IsLocked);
        Assert.Equal("level 0", lot2Row.LevelText);
        Assert.DoesNotContain(lot2, g.Read(() => BuildingAssetDetailsPanel.Carousel(g.Manager)));
        // BuildingButton takes a row position, so the index is looked up from the row. A locked
        // row answers with a dialog and leaves the details closed.
        g.Do(() => g.Garage.BuildingButton(rows.ToList().IndexOf(lot2Row)));
        Assert.False(g.Garage.buildingDetails.IsShown);
        Assert.Equal(ParkingLot2Building.LockedText, g.Dialog.MessageText);
        g.Do(g.Dialog.Hide);

        var seen = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // Called directly, this skips payment and countdown. Five calls take the lot from
            // level 0 to its top, 5.
            g.Do(lot.CompleteUpgrade);
            seen.Add(g.Profile.parkingSlots);
        }
        Assert.Equal(new[] { 4, 5, 6, 8, 10 }, seen);
        Assert.True(lot.IsAtMaxLevel);
        Assert.Null(lot.GetRequirementsForNextLevel());
        Assert.True(lot2.IsUnlocked());
        lot2Row = g.Garage.buildingsPanel.Panels.Single(r => r.Building == lot2);
        Assert.False(lot2Row.IsLocked);
        // The label counts the places this lot adds, not the total: 0 while the total is 10, then
        // 2 once level 1 brings it to 12.
        Assert.Equal(new InfoLabel("cars capacity", "0/10"), lot2Row.InfoLabels[0]);

        g.Do(() => g.Garage.BuildingButton(g.Garage.buildingsPanel.Panels.ToList().IndexOf(lot2Row)));
        Assert.Same(lot2, g.Garage.buildingDetails.Building);
        Assert.Equal("level 0", g.Garage.buildingDetails.LevelText);
        g.Do(lot2.CompleteUpgrade);
        Assert.Equal(12, g.Profile.parkingSlots);
        Assert.Equal("level 1", g.Garage.buildingDetails.LevelText);
        Assert.Equal(new InfoLabel("cars capacity", "2/10"), g.Garage.buildingDetails.InfoLabels[0]);
        // The garage's cars tab counts the new places.
        g.Do(() => g.Garage.SetTab(Brindlemark.UI.AssetsWindow.Tab.cars));
        Assert.Equal(12, g.Garage.carsPanel.CellCount);
    }

    [Fact]
    public void TheDetailsPanelOffersTheUpgradeOnlyWhenThePlayersLevelIsEnoughAndShowsTheTopLevel()
    {
        var g = new BuildingsGame();
        g.ShowBuildingsTab();
        var details = g.Garage.buildingDetails;
        g.Do(() => g.Garage.ShowBuilding(BuildingName.MarketingAgency));
        Assert.Equal("Marketing Agency", details.TitleText);
        Assert.False(g.Read(() => details.IsUpgradeButtonEnabled));
        Assert.Equal("you need lvl 4 to upgrade", g.Read(() => details.UpgradeButtonText));
        // Called although the button is disabled: the handler itself must refuse to open the
        // popup.
        g.Do(details.UpgradeButton);
        Assert.False(g.UpgradePopup.IsShown);

        // The stored player level also counts from 0, so 3 is the level 4 the text asks for.
        g.Do(() => g.Profile.level = 3);
        Assert.True(g.Read(() => details.IsUpgradeButtonEnabled));
        Assert.Equal(BuildingAssetDetailsPanel.UpgradeText, g.Read(() => details.UpgradeButtonText));
        g.Do(details.UpgradeButton);
        Assert.True(g.UpgradePopup.IsShown);

        g.Do(() => { g.UpgradePopup.Hide(); details.Next(); });
        Assert.Equal("Town Hall", details.TitleText);
        Assert.Contains(SoundKeys.NextAuction, g.Sounds);
        // The record changes while the panel is open, and its state and text must follow without
        // being reopened.
        g.SetLevel(BuildingName.TownHall, 3);
        Assert.Equal(BuildingAssetDetailsPanel.State.MaxLevel, details.CurrentState);
        Assert.Equal("level 4 (MAX)", details.LevelText);
        g.Do(details.Next); // the second lot is still locked: round to the first lot
        Assert.Equal("Parking Lot 1", details.TitleText);
        g.Do(details.Previous);
        Assert.Equal("Town Hall", details.TitleText);
    }

    [Fact]
    public void AProgressLabelOpensTheGarageOnThatBuildingsDetails()
    {
        var g = new BuildingsGame();
        Assert.True(g.Read(() => g.Manager.UpgradeBuilding(BuildingName.ClientDesk, out _)));
        g.Run(2);
        var label = g.Read(() => g.Manager.GetProgressLabel(BuildingName.ClientDesk)!);
        Assert.True(label.IsVisible);
        Assert.InRange(g.Building(BuildingName.ClientDesk).timeLeftInSeconds, 118, 119);
        Assert.Equal(Utility.GetTimeString_HH_MM_SS(g.Building(BuildingName.ClientDesk).timeLeftInSeconds), label.Text);
        g.Do(label.Click);
        // Runs a second of frames so that the change of view is over before it is checked.
        g.Game.Run(1.0, 1f / 30f);
        Assert.Equal(Brindlemark.UI.UIManager.View.Garage, g.Ui.CurrentView);
        Assert.Equal(Brindlemark.UI.AssetsWindow.Tab.buildings, g.Garage.currentTab);
        Assert.Same(g.Building(BuildingName.ClientDesk), g.Garage.buildingDetails.Building);
        Assert.Equal(BuildingAssetDetailsPanel.State.UpgradeRunning, g.Garage.buildingDetails.CurrentState);
    }

    [Fact]
    public void RecordsAreMadeOnFirstUseAndAnUnknownBuildingsRecordIsKeptAndIgnored()
    {
        var g = new BuildingsGame(beforeStart: p =>
        {
            // This edit is made in the fixture's first run and saved when that run quits, so the
            // tested game loads it from the store. C# lets an enum hold a number without a name,
            // which is why the checks below compare it as an int.
            p.buildingsData.Clear();
            p.buildingsData.Add(new BuildingData { buildingName = (BuildingName)9, level = 3 });
        });
        var data = g.Profile.buildingsData;
        // Five known buildings and the unknown one make six.
        Assert.Equal(6, data.Count);
        Assert.Contains(data, d => (int)d.buildingName == 9 && d.level == 3);
        Assert.Equal(0, data.Single(d => d.buildingName == BuildingName.ParkingLot).level);
        // The desk starts unbuilt; a dealership past its tutorial has it built at once.
        Assert.Equal(0, data.Single(d => d.buildingName == BuildingName.ClientDesk).level);
        Assert.Single(g.Game.Log.Lines, l => l.Message.Contains("unknown buildings", StringComparison.Ordinal));

        var later = g.ClosedFor(TimeSpan.FromMinutes(1));
        // Another save and load must neither drop the unknown record nor add a second one for a
        // known building.
        Assert.Contains(later.Profile.buildingsData, d => (int)d.buildingName == 9 && d.level == 3);
        Assert.Equal(6, later.Profile.buildingsData.Count);
    }

    [Fact]
    public void LeavingTheGarageClosesItsUpgradePopupsAndTheTopBarIndicatorLeadsBack()
    {
        var g = new BuildingsGame();
        g.ShowBuildingsTab();
        g.Do(() => g.Garage.ShowBuilding(BuildingName.ParkingLot));
        // Both popups are opened directly, so that a single change of view has to close the two of
        // them.
        g.Do(() => { g.UpgradePopup.Show(g.Building(BuildingName.ParkingLot)); g.MissingPopup.Show(g.Building(BuildingName.ParkingLot)); });
        g.Do(() => g.Ui.SetView(Brindlemark.UI.UIManager.View.Map));
        g.Game.Run(1.0, 1f / 30f);
        Assert.False(g.UpgradePopup.IsShown);
        Assert.False(g.MissingPopup.IsShown);
        Assert.False(g.Garage.buildingDetails.IsShown);

        Assert.False(g.Read(() => g.Ui.topHud!.BuildingUpgradeProgress!.IsVisible));
        Assert.True(g.Read(() => g.Manager.UpgradeBuilding(BuildingName.ParkingLot, out _)));
        Assert.True(g.Read(() => g.Ui.topHud!.BuildingUpgradeProgress!.IsVisible));
        // Pressed from the map with the details closed, so the button has to switch the view and
        // also pick the building being upgraded.
        g.Do(() => g.Ui.topHud!.BuildingUpgradeProgressButton());
        g.Game.Run(1.0, 1f / 30f);
        Assert.Equal(Brindlemark.UI.UIManager.View.Garage, g.Ui.CurrentView);
        Assert.Same(g.Building(BuildingName.ParkingLot), g.Garage.buildingDetails.Building);
    }
}
