/*
 * Sells the instant finish of a building's running upgrade. Bind chooses the building, and the
 * price is worked out anew from its remaining seconds whenever it is read, 0 while nothing is
 * bound. Click checks the state and the gem balance, then spends, logs and completes, in that
 * order.
 */
using System.Globalization;
using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Buildings;

/// <summary>Finishes the running upgrade of a building at once for gems: one gem per five minutes left, rounded up.</summary>
public sealed class UpgradeSpeedupButton
{
    public Building? Building { get; private set; }

    public void Bind(Building? building) => Building = building;

    /// <summary>The price now, from the whole minutes left (at least one).</summary>
    public int Price => Building == null ? 0 : PriceFor(Building.timeLeftInSeconds);

    public string PriceText => priceText.For(Price);

    private readonly TextCache priceText = new(k => k.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Seconds are cut to whole minutes before the gem rule applies: 359 seconds count as 5
    /// minutes, and 40 seconds or a negative rest as 1.
    /// </summary>
    public static int PriceFor(int secondsLeft) => GemCalculator.GetGemsForMinutes(Math.Max(1, Math.Max(0, secondsLeft) / 60));

    public void Click()
    {
        AudioManager.Play("click");
        var building = Building;
        var inventory = InventoryManager.Instance;
        if (building is not { IsInitialized: true, IsUpgradeInProgress: true } || inventory == null) return;
        var price = Price;
        if (inventory.playerProfile.premiumCurrency < price)
        {
            UIManager.Instance?.dialogWindow?.ShowInsufficientGems();
            return;
        }
        inventory.SpendPremiumCurrency(price);
        // Logged before completion, while the progress still describes the running upgrade.
        AnalyticsManager.Instance?.LogCustomEvent("assets-buy-upgrade-speedup", string.Format(CultureInfo.InvariantCulture,
            "building-{0}-lvl-{1}-progress-{2}", building.BuildingName, building.GetVisibleLevel() + 1, building.UpgradeProgress));
        building.CompleteUpgrade();
    }
}
