/*
 * Finds the moves around building upgrades by reading the screen from the top down: a sponsor
 * break blocks everything, then the popup on top decides, and only without one does the garage
 * matter. Offered lists what can be clicked there, whether or not it would succeed. Greedy returns
 * a single step towards the building chosen by Affordable and keeps no state between calls.
 * Repeated calls therefore walk from the garage view to the buildings tab, the building's details,
 * the upgrade button and the confirming popup, with the target worked out afresh each time no
 * popup is open.
 */
using Brindlemark.Advertising;
using Brindlemark.Buildings;
using Brindlemark.Market;
using Brindlemark.UI;

namespace Brindlemark.Autoplay.Moves;

/// <summary>
/// The buildings: the garage's buildings tab, a building's details with its upgrade and speed-up
/// buttons, the upgrade popup and the missing-resources popup; and the desk's advertising window
/// with its campaigns. The greedy player upgrades the first building it can afford while keeping
/// the cash for a car of the market, and pays for nothing in gems.
/// </summary>
public sealed class BuildingsMoves : IMoves
{
    public string Feature => "buildings";

    public void Offered(Table table, List<Move> into)
    {
        if (table.Sponsor.IsShowing) return;
        switch (table.TopPopup)
        {
            case AssetUpgradePopup upgrade:
                // Offered without looking at cash or blueprints, because refusals belong in this
                // list too.
                into.Add(new Move("upgrade/confirm", upgrade.Confirm, 0.5, productive: true));
                into.Add(new Move("upgrade/close", upgrade.Close));
                return;
            case BuyMissingResourcesPopup missing:
                into.Add(new Move("upgrade/buy-missing", missing.Buy, 0.5));
                into.Add(new Move("upgrade/missing-close", missing.Close));
                return;
            case AdvertisingWindow advertising:
                foreach (var option in advertising.Options)
                    foreach (var purchase in option.PurchaseOptions)
                    {
                        var p = purchase;
                        // One move is added for each purchase option of each campaign, all under
                        // the same name, so the name does not tell them apart.
                        into.Add(new Move("advertising/campaign", p.PurchaseThisCampaign, 0.5));
                    }
                into.Add(new Move("advertising/close", advertising.Close));
                return;
            case null:
                break;
            default:
                // Some other popup is on top, so the garage below it is out of reach and this
                // feature adds nothing.
                return;
        }
        if (!table.IsShown(UIManager.View.Garage)) return;
        var garage = table.Ui.assetsWindow!;
        if (garage.currentTab != AssetsWindow.Tab.buildings) return;
        var details = garage.buildingDetails;
        // Open details replace the list: the return below keeps the building/open moves out while
        // they are shown.
        if (details.IsShown)
        {
            into.Add(new Move("building/upgrade", details.UpgradeButton, 0.5));
            into.Add(new Move("building/next", details.Next));
            into.Add(new Move("building/previous", details.Previous));
            into.Add(new Move("building/speed-up", details.SpeedupButton.Click, 0.5));
            into.Add(new Move("building/close", garage.CloseBuildingDetails));
            return;
        }
        for (var i = 0; i < garage.buildingsPanel.Panels.Count; i++)
        {
            // The lambda runs later and needs its own copy; captured directly, the loop's single i
            // would by then equal the panel count.
            var index = i;
            into.Add(new Move("building/open", () => garage.BuildingButton(index)));
        }
    }

    public Move? Greedy(Table table)
    {
        if (table.Sponsor.IsShowing) return null;
        switch (table.TopPopup)
        {
            case AssetUpgradePopup upgrade:
                // Judged by the popup's own two flags. The cash reserve for a car is not checked
                // again here, only in Affordable.
                return upgrade.IsCashFulfilled && upgrade.IsBlueprintsFulfilled
                    ? new Move("upgrade/confirm", upgrade.Confirm, 0.5, productive: true)
                    : new Move("upgrade/close", upgrade.Close);
            case BuyMissingResourcesPopup missing:
                return new Move("upgrade/missing-close", missing.Close);
            case AdvertisingWindow advertising:
                return new Move("advertising/close", advertising.Close);
            case null:
                break;
            default:
                return null;
        }
        // A running contest or an open negotiation is seen through first.
        if (AuctionsWindow.Instance is { IsShown: true, carPanel.bidPanel.biddingStarted: true }) return null;
        // Only a negotiation past the choice of a car holds upgrades back; with the car list
        // showing, or no window at all, the search goes on.
        if (table.Ui.barteringWindow is { IsShown: true, isCarSelection: false }) return null;
        // May differ from the building picked on the previous call, as cash, blueprints and
        // listings change between decisions.
        var target = Affordable(table);
        var garage = table.Ui.assetsWindow!;
        var shown = table.IsShown(UIManager.View.Garage);
        if (target == null)
        {
            // Nothing to upgrade: leave a building's details the greedy player opened.
            return shown && garage.buildingDetails.IsShown ? new Move("building/close", garage.CloseBuildingDetails) : null;
        }
        if (!shown) return table.ViewMove(UIManager.View.Garage);
        // An open car is closed before the tab is changed, one step per call.
        if (garage.IsCarDetailsShown) return new Move("garage/close-details", garage.CloseCarDetails);
        if (garage.currentTab != AssetsWindow.Tab.buildings) return new Move("garage/buildings-tab", () => garage.SetTab(AssetsWindow.Tab.buildings));
        var details = garage.buildingDetails;
        if (details.IsShown)
        {
            // Compares identity, so the window and the manager must hand out the same Building
            // object. Details of another building, or a disabled button, lead to the close below
            // and back to the list.
            if (ReferenceEquals(details.Building, target) && details.IsUpgradeButtonEnabled)
                return new Move("building/upgrade", details.UpgradeButton, 0.5, productive: true);
            return new Move("building/close", garage.CloseBuildingDetails);
        }
        var panels = garage.buildingsPanel.Panels;
        for (var i = 0; i < panels.Count; i++)
            if (ReferenceEquals(panels[i].Building, target))
            {
                var index = i;
                return new Move("building/open", () => garage.BuildingButton(index), 0.25, productive: true);
            }
        // The target has no panel in the list, so no move is offered for it.
        return null;
    }

    /// <summary>The first building in the list's order whose next level the player may buy now, keeping cash for a car.</summary>
    private static Building? Affordable(Table table)
    {
        if (BuildingUpgradesManager.Instance is not { } manager) return null;
        var profile = table.Profile;
        var listings = AuctionsManager.Instance?.CurrentAdvertisements;
        // The price of the cheapest car on the market is the cash to keep; with no listings
        // nothing is held back.
        var reserve = listings is { Count: > 0 } ? listings.Min(l => l.price) : 0;
        foreach (var name in BuildingUpgradesManager.ListOrder)
        {
            // The pattern also rejects a null building, so the checks that follow run only on an
            // initialized one.
            if (manager.GetBuilding(name) is not { IsInitialized: true } b || !b.IsUnlocked()) continue;
            if (b.IsUpgradeInProgress || b.IsAtMaxLevel || !b.IsPlayerLevelEnoughToUpgrade()) continue;
            if (b.GetRequirementsForNextLevel() is not { } needs) continue;
            if (profile.blueprints < needs.blueprintsPrice) continue;
            // With 50,000 cash and an upgrade at 30,000, a cheapest car at 20,000 still passes,
            // while one at 20,001 rules the upgrade out. The loop then tries the next building, so
            // a dear one does not block a cheaper one after it.
            if ((long)profile.softCurrency - needs.softCurrencyPrice < reserve) continue;
            return b;
        }
        return null;
    }
}
