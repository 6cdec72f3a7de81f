using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Audio;

namespace Brindlemark.UI;

/// <summary>
/// The top bar: cash, gems and the garage value, with the statistics, experience, cash, gems and
/// settings buttons.
/// </summary>
public sealed class TopHud : Window
{
    // Labels of the view.
    public const string DealershipCaption = "DEALERSHIP";
    public const string StatisticsLockedTooltip = "Statistics (open once your first sales are in)";
    public const string StatisticsTooltip = "Statistics";
    public const string SettingsTooltip = "Settings";
    public const string CashTooltip = "Cash: visit the shop for more";
    public const string GemsTooltip = "Gems: visit the shop for more";
    public const string GarageCaption = "GARAGE";
    public const string GarageValueTooltip = "Market value of the cars you own";

    private InventoryManager? inventory;

    public TopHud()
    {
        isVisibleOnActivation = true;
    }

    public AnimatedCounter Cash { get; } = new("$", v => "$" + Utility.FormatToThousands(v));
    public AnimatedCounter Gems { get; } = new("", v => v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public AnimatedCounter GarageValue { get; } = new("$", Utility.FormatPrice);

    public string CashText => Cash.Text;
    public string GemsText => Gems.Text;
    public string GarageValueText => GarageValue.Text;

    /// <summary>The five buttons accept taps (the tutorial switches them off).</summary>
    public bool ButtonsEnabled { get; private set; } = true;

    /// <summary>The level badge: the visible level of the profile.</summary>
    public int VisibleLevel => InventoryManager.PlayerProfile?.VisibleLevel ?? 1;

    /// <summary>The level badge with its bar of the way to the next level.</summary>
    public PlayerLevelAndExpDisplay Level { get; } = new();

    /// <summary>The dealership's name in the bar; the game's own name until the player names it.</summary>
    public string DealershipNameText
    {
        get
        {
            var name = InventoryManager.PlayerProfile?.customizationData?.dealershipName;
            return string.IsNullOrWhiteSpace(name) ? "Brindlemark" : name;
        }
    }

    /// <summary>The drawing of the dealership's logo in the bar; empty when the profile's logo is not in the catalogue.</summary>
    public string DealershipLogoImage => Brindlemark.Customization.CustomizationManager.Instance?.CurrentOption?.logoImage ?? "";

    public override void Start()
    {
        Level.Bind(Brindlemark.Progression.ExperienceManager.Instance);
        inventory = InventoryManager.Instance;
        if (inventory == null) return;
        if (inventory.IsLoaded)
        {
            var now = World.Time.UnscaledTime;
            Cash.Set(inventory.playerProfile.softCurrency, now);
            Gems.Set(inventory.playerProfile.premiumCurrency, now);
            if (TryGarageValue(inventory.playerProfile, out var value)) GarageValue.Set(value, now);
        }
        inventory.softCurrencyChanged += OnCashChanged;
        inventory.premiumCurrencyChanged += OnGemsChanged;
        inventory.carsChanged += OnCarsChanged;
    }

    public override void OnDestroy()
    {
        Level.Unbind();
        if (inventory == null) return;
        inventory.softCurrencyChanged -= OnCashChanged;
        inventory.premiumCurrencyChanged -= OnGemsChanged;
        inventory.carsChanged -= OnCarsChanged;
    }

    public override void Update()
    {
        var now = World.Time.UnscaledTime;
        Cash.Tick(now);
        Gems.Tick(now);
        GarageValue.Tick(now);
    }

    private void OnCashChanged(int cash) => Cash.Set(cash, World.Time.UnscaledTime);

    private void OnGemsChanged(int gems) => Gems.Set(gems, World.Time.UnscaledTime);

    private void OnCarsChanged(int _)
    {
        var profile = inventory?.playerProfile;
        if (profile != null && TryGarageValue(profile, out var value)) GarageValue.Set(value, World.Time.UnscaledTime);
    }

    /// <summary>
    /// The garage value, or false when a car cannot be priced (a model missing from the
    /// catalogue): the bar keeps its last figure and the purchase that announced the change goes on.
    /// </summary>
    private bool TryGarageValue(PlayerProfile profile, out int value)
    {
        try
        {
            value = profile.GetTotalGarageValue();
            return true;
        }
        catch (InvalidOperationException e)
        {
            World.Log.Error($"The garage value cannot be shown: {e.Message}");
            value = 0;
            return false;
        }
    }

    public void ChangeButtonsStates(bool enabled) => ButtonsEnabled = enabled;

    public const string BuildingUpgradeProgressTooltip = "Building upgrade under way";

    /// <summary>The indicator of the running building upgrades (shown while one runs).</summary>
    public Brindlemark.Buildings.BuildingUpgradeProgress? BuildingUpgradeProgress =>
        Brindlemark.Buildings.BuildingUpgradesManager.Instance?.upgradeProgress;

    /// <summary>A tap on the indicator opens the furthest upgrade's building in the garage.</summary>
    public void BuildingUpgradeProgressButton() => BuildingUpgradeProgress?.Click();

    /// <summary>The statistics screen exists once its feature adds it.</summary>
    public bool HasStatistics => UIManager.Instance?.statsWindow != null;

    public void StatisticsButton()
    {
        if (!ButtonsEnabled) return;
        var ui = UIManager.Instance;
        if (ui == null) return;
        if (ui.statsWindow is { IsShown: false }) ui.statsWindow.Show();
        ui.HidePopups();
    }

    public void ExperienceButton()
    {
        if (!ButtonsEnabled) return;
        UIManager.Instance?.SetView(UIManager.View.Experience);
    }

    public void CashButton() => OpenShop(ShopWindow.Section.Cash);

    public void GemsButton() => OpenShop(ShopWindow.Section.Gems);

    private void OpenShop(ShopWindow.Section section)
    {
        if (!ButtonsEnabled) return;
        AudioManager.Play("click");
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.SetView(UIManager.View.Shop);
        ui.shopWindow?.ScrollTo(section);
        ui.bottomHud?.SetSelectedButton((int)UIManager.View.Shop);
    }

    public void SettingsButton()
    {
        if (!ButtonsEnabled) return;
        AudioManager.Play("click");
        UIManager.Instance?.settingsWindow?.Show();
    }
}
