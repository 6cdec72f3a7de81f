/*
 * Shows what the next level of one building costs and brings, and turns the confirm press into a
 * purchase or a request for the missing resources. Show stores the building, and Refresh derives
 * the texts and the two fulfilled flags from it and the player's profile. While the popup is open,
 * balance events and the closing of the missing-resources popup run Refresh again, so the flags
 * and the button text follow the balances. Confirm refreshes once more before it chooses between
 * BuildingUpgradesManager and BuyMissingResourcesPopup.
 */
using System.Globalization;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Buildings;

/// <summary>
/// The upgrade of one building: this level and the next side by side, the time it takes, and
/// the cash and blueprints it costs, each marked met or short. Confirming buys it when both are
/// met, and otherwise offers the missing resources for gems.
/// </summary>
public sealed class AssetUpgradePopup : Popup
{
    public AssetUpgradePopup()
    {
        transitionType = TransitionType.Scale;
        transitionTime = 0.2f;
    }

    public const string TimeCaption = "time";
    public const string CashCaption = "cash";
    public const string BlueprintsCaption = "blueprints";
    public const string UpgradeButtonText = "UPGRADE";
    public const string MissingButtonText = "GET WHAT'S MISSING";

    public Building? Building { get; private set; }

    /// <summary>The confirm button: the upgrade when both are met, otherwise the way to the missing resources.</summary>
    public string ConfirmButtonText => IsCashFulfilled && IsBlueprintsFulfilled ? UpgradeButtonText : MissingButtonText;

    public string TitleText { get; private set; } = "";
    public string CurrentLevelText { get; private set; } = "";
    public string NextLevelText { get; private set; } = "";
    public (string Title, string Value) CurrentStat { get; private set; }
    public (string Title, string Value) NextStat { get; private set; }
    public string DurationText { get; private set; } = "";
    public string CashText { get; private set; } = "";
    public string BlueprintsText { get; private set; } = "";
    /// <summary>
    /// Both flags are snapshots from the last Refresh, and ConfirmButtonText is computed from them
    /// on each read.
    /// </summary>
    public bool IsCashFulfilled { get; private set; }
    public bool IsBlueprintsFulfilled { get; private set; }

    public override string Title => TitleText;

    /// <summary>
    /// Kept from show to hide so that Refresh is removed from the same popup instance it was added
    /// to.
    /// </summary>
    private BuyMissingResourcesPopup? missing;

    public void Show(Building building)
    {
        Building = building;
        // Fills the texts before the window opens, so it does not appear with those of the
        // previous building.
        Refresh();
        Show();
    }

    protected override void OnWillShow()
    {
        base.OnWillShow();
        missing = UIManager.Instance?.GetWindow<BuyMissingResourcesPopup>();
        if (missing != null) missing.Hidden += Refresh;
        if (InventoryManager.Instance is { } inventory)
        {
            inventory.softCurrencyChanged += OnBalanceChanged;
            inventory.blueprintsChanged += OnBalanceChanged;
        }
    }

    protected override void OnWillHide()
    {
        base.OnWillHide();
        if (missing != null) missing.Hidden -= Refresh;
        missing = null;
        if (InventoryManager.Instance is { } inventory)
        {
            inventory.softCurrencyChanged -= OnBalanceChanged;
            inventory.blueprintsChanged -= OnBalanceChanged;
        }
    }

    /// <summary>
    /// The event's number is ignored because Refresh reads both balances from the profile.
    /// </summary>
    private void OnBalanceChanged(int _) => Refresh();

    public void Refresh()
    {
        var building = Building;
        var profile = InventoryManager.Instance?.playerProfile;
        // Without a building or a profile the earlier texts and flags stay as they were.
        if (building == null || profile == null) return;
        TitleText = "Upgrade " + building.config.displayName;
        var visible = building.GetVisibleLevel();
        CurrentLevelText = string.Format(CultureInfo.InvariantCulture, "level {0}", visible);
        NextLevelText = string.Format(CultureInfo.InvariantCulture, "level {0}", visible + 1);
        // Stats take the raw level, captions the visible one: with the base GetVisibleLevel, Level
        // 2 reads "level 3" and "level 4" while the stats are asked for 2 and 3.
        CurrentStat = building.GetMainUpgradableStatinfo(building.Level);
        NextStat = building.GetMainUpgradableStatinfo(building.Level + 1);
        var r = building.GetRequirementsForNextLevel();
        // No requirements, as at the top level, blanks the costs and clears both flags, so nothing
        // counts as affordable.
        if (r == null)
        {
            DurationText = CashText = BlueprintsText = "";
            IsCashFulfilled = IsBlueprintsFulfilled = false;
            return;
        }
        DurationText = DurationOf(r.timeInSeconds);
        CashText = "$" + Utility.FormatToThousands(r.softCurrencyPrice);
        BlueprintsText = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", profile.blueprints, r.blueprintsPrice);
        IsCashFulfilled = profile.softCurrency >= r.softCurrencyPrice;
        IsBlueprintsFulfilled = profile.blueprints >= r.blueprintsPrice;
    }

    /// <summary>"1h 30min ", "45sec ": the parts that are not zero.</summary>
    public static string DurationOf(int seconds)
    {
        Utility.GetTimeSeparated(seconds, out var h, out var m, out var s);
        // Replaces the helper's hours with the total, so long times stay in hours: 90000 seconds
        // gives 25h. Negative input counts as 0 hours.
        h = Math.Max(0, seconds) / 3600;
        var text = "";
        if (h > 0) text += string.Format(CultureInfo.InvariantCulture, "{0}h ", h);
        if (m > 0) text += string.Format(CultureInfo.InvariantCulture, "{0}min ", m);
        if (s > 0) text += string.Format(CultureInfo.InvariantCulture, "{0}sec ", s);
        return text;
    }

    /// <summary>Buys the upgrade when both requirements are met; otherwise offers what is missing.</summary>
    public void Confirm()
    {
        AudioManager.Play("upgrade");
        if (Building is not { } building) return;
        // Nothing can be bought while an upgrade runs or when no next level exists, so the popup
        // just closes.
        if (building.IsUpgradeInProgress || building.GetRequirementsForNextLevel() == null)
        {
            Hide();
            return;
        }
        Refresh();
        if (IsCashFulfilled && IsBlueprintsFulfilled)
        {
            BuildingUpgradesManager.Instance?.UpgradeBuilding(building.BuildingName, out _);
            Hide();
            return;
        }
        // This popup stays open beneath, and its Refresh runs when the other one hides.
        UIManager.Instance?.GetWindow<BuyMissingResourcesPopup>()?.Show(building);
    }
}
