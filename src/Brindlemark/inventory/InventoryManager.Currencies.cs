/*
 * Changes the four balances on the loaded player profile. Each method writes the new amount
 * through Money, then calls the matching Raise method, which requests a save and hands the balance
 * to listeners. The write has to come first, because listeners receive what the profile holds at
 * that moment. Load must have set the profile beforehand.
 */
using Brindlemark.Core;

namespace Brindlemark.Inventory;

/// <summary>The currency operations. None checks the balance: callers check before they spend.</summary>
public sealed partial class InventoryManager
{
    public const string inventoryKey = StorageKeys.Inventory;

    /// <summary>The profile of the running game.</summary>
    public static PlayerProfile? PlayerProfile => Instance?.playerProfile;

    public void AddSoftCurrency(int amount)
    {
        playerProfile.softCurrency = Money.Add(playerProfile.softCurrency, amount);
        RaiseSoftCurrencyChanged();
    }

    public void SpendSoftCurrency(int amount)
    {
        playerProfile.softCurrency = Money.Subtract(playerProfile.softCurrency, amount);
        // Car purchases rely on this count: after a cash buy at 5000, BuyCar passes 5000 as
        // already counted, so ProcessCarPurchase adds 0 more.
        playerProfile.totalCashSpent = Money.Add(playerProfile.totalCashSpent, amount);
        RaiseSoftCurrencyChanged();
    }

    public void AddPremiumCurrency(int amount, bool withAnim = true)
    {
        playerProfile.premiumCurrency = Money.Add(playerProfile.premiumCurrency, amount);
        RaisePremiumCurrencyChanged();
    }

    /// <summary>
    /// Leaves totalCashSpent alone; for a car paid in gems, ProcessCarPurchase adds the part of its
    /// paid value not yet counted.
    /// </summary>
    public void SpendPremiumCurrency(int amount)
    {
        playerProfile.premiumCurrency = Money.Subtract(playerProfile.premiumCurrency, amount);
        RaisePremiumCurrencyChanged();
    }

    public void AddKeys(int amount)
    {
        playerProfile.keys = Money.Add(playerProfile.keys, amount);
        RaiseKeysChanged();
    }

    public void SpendKeys(int amount)
    {
        playerProfile.keys = Money.Subtract(playerProfile.keys, amount);
        RaiseKeysChanged();
    }

    public void AddBlueprints(int amount)
    {
        playerProfile.blueprints = Money.Add(playerProfile.blueprints, amount);
        RaiseBlueprintsChanged();
    }

    /// <summary>
    /// Only the balance moves here; unlike cash, no spending total is kept.
    /// </summary>
    public void SpendBlueprints(int amount)
    {
        playerProfile.blueprints = Money.Subtract(playerProfile.blueprints, amount);
        RaiseBlueprintsChanged();
    }
}
