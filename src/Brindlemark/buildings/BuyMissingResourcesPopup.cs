/*
 * Show measures how far the player's cash and blueprints fall short of the building's next
 * upgrade, prices both gaps in gems and builds the texts before opening the popup. Buy then works
 * from the amounts Show stored, without measuring again: it takes the gems, adds the missing
 * resources and logs the purchase. Show(Building) therefore has to come before Buy, which only
 * plays the click while Building is null.
 */
using System.Globalization;
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Buildings;

/// <summary>
/// Sells for gems the cash and blueprints an upgrade still lacks. Buying does not start the
/// upgrade: the upgrade popup shows its requirements met, and the player confirms there.
/// </summary>
public sealed class BuyMissingResourcesPopup : Popup
{
    public BuyMissingResourcesPopup()
    {
        transitionType = TransitionType.Scale;
        transitionTime = 0.2f;
    }

    public override string Title => "Missing resources";

    public Building? Building { get; private set; }
    public int MissingCash { get; private set; }
    public int MissingBlueprints { get; private set; }
    public int Gems { get; private set; }

    public string MessageText { get; private set; } = "";
    public string ButtonText { get; private set; } = "";
    public string MissingCashText { get; private set; } = "";
    public string MissingBlueprintsText { get; private set; } = "";

    public void Show(Building building)
    {
        Building = building;
        var requirements = building.GetRequirementsForNextLevel();
        var profile = InventoryManager.Instance?.playerProfile;
        if (requirements == null || profile == null) return;
        // A shortfall is the price minus the holding, or zero when the holding covers it: with a
        // price of 5000 and 3200 in cash, 1800 is missing; with 4 blueprints asked and 6 held,
        // none are.
        MissingCash = profile.softCurrency < requirements.softCurrencyPrice ? Money.Subtract(requirements.softCurrencyPrice, profile.softCurrency) : 0;
        MissingBlueprints = profile.blueprints < requirements.blueprintsPrice ? Money.Subtract(requirements.blueprintsPrice, profile.blueprints) : 0;
        Gems = 0;
        // Each gap is priced on its own and added only when above zero, so a resource the player
        // has enough of adds nothing to the gems.
        if (MissingCash > 0) Gems = Money.Add(Gems, GemCalculator.GetGemsForCash(MissingCash));
        if (MissingBlueprints > 0) Gems = Money.Add(Gems, GemCalculator.GetGemsForBlueprints(MissingBlueprints));
        MessageText = string.Format(CultureInfo.InvariantCulture, "YOU'RE MISSING SOME RESOURCES.\nDO YOU WANT TO BUY FOR {0} GEMS", Gems);
        ButtonText = "BUY " + Gems.ToString(CultureInfo.InvariantCulture);
        MissingCashText = "$" + Utility.FormatToThousands(MissingCash);
        MissingBlueprintsText = MissingBlueprints.ToString(CultureInfo.InvariantCulture);
        Show();
    }

    public void Buy()
    {
        AudioManager.Play("click");
        var inventory = InventoryManager.Instance;
        if (inventory == null || Building == null) return;
        // Holding exactly the price is enough. With fewer gems the popup stays open behind the
        // dialog, because this branch returns before Hide.
        if (inventory.playerProfile.premiumCurrency < Gems)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientGems();
            return;
        }
        Hide();
        inventory.SpendPremiumCurrency(Gems);
        if (MissingCash > 0) inventory.AddSoftCurrency(MissingCash);
        if (MissingBlueprints > 0) inventory.AddBlueprints(MissingBlueprints);
        AnalyticsManager.Instance?.LogCustomEvent("assets-buy-missing-resources", string.Format(CultureInfo.InvariantCulture,
            "building-{0}-cash-{1}-bps-{2}", Building.BuildingName, MissingCash, MissingBlueprints));
    }
}
