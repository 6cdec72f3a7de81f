/*
 * Supplies the building and advertising pictures: named setups that put the session into a state,
 * and two sheets drawn straight onto the canvas. Each setup first calls DealershipAFewHoursIn for
 * a common baseline, then changes the few values its picture is about, and last opens a view. Work
 * that needs a window on screen is passed to OnceShown. The setups and sheets share the session's
 * live singletons, so a value changed for one picture stays until something sets it again.
 */
using System.Numerics;
using Raylib_cs;
using Brindlemark.Advertising;
using Brindlemark.Buildings;
using Brindlemark.Core;
using Brindlemark.Desktop.Buildings;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The buildings and advertising in the gallery: the garage's buildings tab, a building's
/// details in its three states, the upgrade popup met and short, the missing-resources popup,
/// the advertising window, the progress label over the town, and every model at every level.
/// </summary>
public static partial class Gallery
{
    private static BuildingUpgradesManager Buildings => BuildingUpgradesManager.Instance!;

    /// <summary>
    /// Only names and delegates are yielded, so enumerating the list changes nothing; the state
    /// changes when a Setup is invoked. Adjustments must follow DealershipAFewHoursIn, which would
    /// overwrite them if it ran second.
    /// </summary>
    private static IEnumerable<(string Name, Action Setup)> BuildingScreens()
    {
        yield return ("buildings-tab", () =>
        {
            DealershipAFewHoursIn();
            ShowBuildingsTab(null);
        });
        yield return ("building-details", () =>
        {
            DealershipAFewHoursIn();
            ShowBuildingsTab(BuildingName.ParkingLot);
        });
        yield return ("building-details-upgrading", () =>
        {
            DealershipAFewHoursIn();
            ShowBuildingsTab(BuildingName.ClientDesk);
        });
        yield return ("building-details-max", () =>
        {
            DealershipAFewHoursIn();
            // Raises the hall from the baseline's 1 to 3. SetBuildingLevel has to run before the
            // tab opens, so that the details are built from the new level.
            SetBuildingLevel(BuildingName.TownHall, 3);
            ShowBuildingsTab(BuildingName.TownHall);
        });
        yield return ("building-details-locked-level", () =>
        {
            DealershipAFewHoursIn();
            // Overrides the baseline's player level of 5, which leaves the agency at building
            // level 0 with a player of level 1.
            InventoryManager.Instance!.playerProfile.level = 1;
            ShowBuildingsTab(BuildingName.MarketingAgency);
        });
        yield return ("upgrade-popup-met", () =>
        {
            DealershipAFewHoursIn();
            ShowBuildingsTab(BuildingName.ParkingLot);
            // Registered after the callback inside ShowBuildingsTab, which selects the tab and the
            // building's details; the popup is meant to come on top of those.
            OnceShown(() => Ui.GetWindow<AssetUpgradePopup>()!.Show(Buildings.GetBuilding(BuildingName.ParkingLot)!));
        });
        yield return ("upgrade-popup-unmet", () =>
        {
            DealershipAFewHoursIn();
            // Lowers the baseline's 64000 and 3 blueprints to 21500 and none, before the popup is
            // given the lot to compare against.
            InventoryManager.Instance!.playerProfile.softCurrency = 21500;
            InventoryManager.Instance.playerProfile.blueprints = 0;
            ShowBuildingsTab(BuildingName.ParkingLot);
            OnceShown(() => Ui.GetWindow<AssetUpgradePopup>()!.Show(Buildings.GetBuilding(BuildingName.ParkingLot)!));
        });
        yield return ("missing-resources", () =>
        {
            DealershipAFewHoursIn();
            InventoryManager.Instance!.playerProfile.softCurrency = 21500;
            InventoryManager.Instance.playerProfile.blueprints = 0;
            ShowBuildingsTab(BuildingName.ParkingLot);
            OnceShown(() =>
            {
                var lot = Buildings.GetBuilding(BuildingName.ParkingLot)!;
                Ui.GetWindow<AssetUpgradePopup>()!.Show(lot);
                // Both popups take the same lot, and the missing-resources one is shown second,
                // over the upgrade popup that leads to it.
                Ui.GetWindow<BuyMissingResourcesPopup>()!.Show(lot);
            });
        });
        yield return ("advertising-window", () =>
        {
            DealershipAFewHoursIn();
            SetBuildingLevel(BuildingName.MarketingAgency, 2);
            var record = AdvertisingManager.Instance!.GetCampaignData(CampaignData.CampaignType.InternetCampaign)!;
            // The campaign may still be running from an earlier picture, so it is bought only when
            // inactive. The remaining time is then recalculated in both cases, before the window
            // reads it.
            if (!record.isActive) record.PurchaseCampaign(3600);
            record.CalculateRemainingCampaignTime();
            Ui.SetView(UIManager.View.Bartering);
            Ui.advertisingWindow!.Show();
        });
        yield return ("advertising-window-one-kind", () =>
        {
            DealershipAFewHoursIn();
            // One agency level below the previous picture, and no campaign is bought here.
            SetBuildingLevel(BuildingName.MarketingAgency, 1);
            Ui.SetView(UIManager.View.Bartering);
            Ui.advertisingWindow!.Show();
        });
        yield return ("top-bar-upgrade-progress", () =>
        {
            // The baseline alone provides the subject: it leaves the client desk in mid-upgrade
            // with its progress label shown.
            DealershipAFewHoursIn();
            Ui.SetView(UIManager.View.Map);
        });
    }

    /// <summary>A dealership some hours in: a grown lot, a desk upgrade two minutes from its end, the hall's first level.</summary>
    private static void DealershipAFewHoursIn()
    {
        var profile = InventoryManager.Instance!.playerProfile;
        profile.level = 5;
        profile.softCurrency = 64000;
        profile.premiumCurrency = 40;
        profile.blueprints = 3;
        profile.clientsServed = 37;
        // Clears upgrades left by earlier pictures before the levels are set, so that the desk's
        // purchase below is the one upgrade this method starts.
        foreach (var b in Buildings.Buildings) b.Data.isUpgradeInProgress = false;
        SetBuildingLevel(BuildingName.ParkingLot, 3);
        SetBuildingLevel(BuildingName.ClientDesk, 1);
        SetBuildingLevel(BuildingName.MarketingAgency, 0);
        SetBuildingLevel(BuildingName.TownHall, 1);
        SetBuildingLevel(BuildingName.ParkingLot2, 0);
        // Assigned after both lots are initialised, so the profile ends with 6 slots whatever
        // their levels are.
        profile.parkingSlots = 6;
        var desk = Buildings.GetBuilding(BuildingName.ClientDesk)!;
        // The requirements are taken as non-null, so the desk's level set above must stay below
        // its maximum.
        desk.PurchaseUpgrade(desk.GetRequirementsForNextLevel()!.timeInSeconds);
        var clock = UIManager.Instance!.World.Clock;
        // Moves the purchase back in time so that 127 seconds remain. With a duration of 600, the
        // start is placed 473 seconds ago, and 600 - 473 = 127. A duration under 127 would put the
        // start in the future.
        desk.Data.purchaseDateBinary = SavedMoment.ToText(clock.Now.AddSeconds(-(desk.DurationInSeconds - 127)), clock.Zone);
        // The remaining time has to be worked out again from the moved date before the label and
        // the progress display are refreshed.
        desk.CalculateRemainingUpgradeTime();
        Buildings.GetProgressLabel(BuildingName.ClientDesk)!.Show();
        Buildings.upgradeProgress.Refresh(Buildings.Buildings);
    }

    /// <summary>
    /// Writes the level into the building's data and initialises the building again with that same
    /// data, so that whatever it derives from the level follows. Levels count from 0, and a name
    /// without a building fails on the null.
    /// </summary>
    private static void SetBuildingLevel(BuildingName name, int level)
    {
        var b = Buildings.GetBuilding(name)!;
        b.Data.level = level;
        b.Initialize(b.Data);
    }

    private static void ShowBuildingsTab(BuildingName? details)
    {
        // The view is switched first and the tab chosen once it is shown. A null name leaves the
        // tab without opening any building's details.
        Ui.SetView(UIManager.View.Garage);
        OnceShown(() =>
        {
            Ui.assetsWindow!.SetTab(AssetsWindow.Tab.buildings);
            if (details is { } name) Ui.assetsWindow.ShowBuilding(name);
        });
    }

    /// <summary>The progress label above a building in the town: the map view with the dealership's buildings placed along its street.</summary>
    private static bool MapLabelPicture(GameSession session, UiRootView root, Fonts fonts, string path, ILog log)
    {
        // The state is changed inside session.Do and then settled, so the frame below draws a
        // finished layout.
        session.Do(() => { Reset(session); DealershipAFewHoursIn(); });
        Settle(session, root, fonts);
        var canvas = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        fonts.SetScale(canvas.Scale);
        var pictures = new BuildingPictures();
        // The pictures render before the frame, outside the canvas's 2D mode.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Palette.Navy);
        Raylib.BeginMode2D(canvas.Camera);
        // The interface is drawn first with input ignored, and the buildings are painted over it.
        root.Frame(canvas, session, readInput: false);
        using (session.World.Enter())
        {
            var order = BuildingUpgradesManager.ListOrder;
            for (var i = 0; i < order.Length; i++)
            {
                var b = Buildings.GetBuilding(order[i])!;
                // Spots are 180 wide at a pitch of 200, leaving gaps of 20: the first spans 150 to
                // 330 and the second starts at 350.
                var spot = new Rectangle(150f + i * 200f, 420f, 180f, 124f);
                Shapes.RoundedRect(spot, 14f, Palette.Fade(Palette.White, 0.55f));
                pictures.DrawPicture(canvas, b.BuildingName, b.model, b is TownHallBuilding { TownHallCrane: true }, Shapes.Inset(spot, 4f));
                fonts.DrawCentred(b.config.displayName, new Vector2(spot.X + 90f, spot.Y + spot.Height + 14f), TypeScale.Caption, Palette.TextDark, bold: true);
                UpgradeProgressLabelView.Draw(root.Context, Buildings.GetProgressLabel(b.BuildingName)!, new Vector2(spot.X + 90f, spot.Y + 18f), false);
            }
        }
        Raylib.EndMode2D();
        // Written after the 2D mode has ended, which flushes the batched shapes, and before
        // EndDrawing swaps the buffers.
        var ok = Screenshot.Write(path, log);
        Raylib.EndDrawing();
        pictures.Dispose();
        return ok;
    }

    /// <summary>Every building at every level, with the town hall's crane where it stands.</summary>
    private static bool BuildingModelSheet(GameSession session, Fonts fonts, string path, ILog log)
    {
        // Needs no prepared state: the levels come from the loop and the maximum from each
        // building's config, not from the current game.
        var canvas = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        fonts.SetScale(canvas.Scale);
        var pictures = new BuildingPictures();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Palette.SkyHorizon);
        Raylib.BeginMode2D(canvas.Camera);
        var order = BuildingUpgradesManager.ListOrder;
        using (session.World.Enter())
        {
            for (var row = 0; row < order.Length; row++)
            {
                var b = Buildings.GetBuilding(order[row])!;
                var y = 20f + row * 138f;
                fonts.Draw(b.config.displayName, new Vector2(20f, y + 50f), TypeScale.Body, Palette.TextDark, bold: true);
                // The client desk has one state more than the others, level -1 for not built, so
                // its row starts there.
                var first = b.BuildingName == BuildingName.ClientDesk ? -1 : 0;
                for (var level = first; level <= b.config.GetMaxLevel(); level++)
                {
                    // Columns count from the row's first level: the desk's -1 and another
                    // building's 0 both land at x = 190, the next level at 370.
                    var cell = new Rectangle(190f + (level - first) * 180f, y, 170f, 118f);
                    Shapes.RoundedRect(cell, 10f, Palette.Card);
                    // The threshold is in visible levels, one above the stored level, hence the +
                    // 1.
                    var crane = b is TownHallBuilding && level + 1 <= TownHallBuilding.CraneGoneAboveVisibleLevel;
                    pictures.DrawPicture(canvas, b.BuildingName, level, crane, Shapes.Inset(cell, 4f));
                    // Stored level 0 reads "level 1", except for ParkingLot2, where it reads
                    // "level 0".
                    fonts.DrawCentred(level < 0 ? "not built" : "level " + (b.BuildingName == BuildingName.ParkingLot2 ? level : level + 1),
                        new Vector2(cell.X + 85f, cell.Y + cell.Height - 10f), TypeScale.Caption, Palette.TextDarkMuted, bold: true);
                }
            }
        }
        Raylib.EndMode2D();
        var ok = Screenshot.Write(path, log);
        Raylib.EndDrawing();
        pictures.Dispose();
        return ok;
    }
}
