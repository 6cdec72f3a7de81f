using System.Globalization;
using Brindlemark.Audio;
using Brindlemark.Buildings;
using Brindlemark.Core;
using Brindlemark.Customization;
using Brindlemark.Inventory;
using Brindlemark.Tutorial;

namespace Brindlemark.UI;

/// <summary>
/// The garage view: the cars tab lists the parked cars and free slots; picking a car opens its
/// detail panel with the car presented in 3D, its values and the quick-sell button. The
/// buildings tab opens with the dealership upgrades. The blueprint count follows every change.
/// </summary>
public class AssetsWindow : Window
{
    // Labels of the view.
    public const string CarsTabText = "Cars";
    public const string BuildingsTabText = "Buildings";
    public const string BlueprintsTooltip = "Blueprints";
    public const string FreePlaceMark = "P";
    public const string FreePlaceText = "Free place";
    public const string EmptyGarageTitle = "No cars parked yet";
    public const string TurntableHint = "Drag to turn · Wheel to zoom";
    public const string MarketValueCaption = "Market value";
    public const string PaidCaption = "You paid";

    public enum Tab { cars = 0, buildings = 1 }

    /// <summary>The tabs of a car's detail panel: its values, and its repainting.</summary>
    public enum DetailTab { info = 0, paint = 1 }

    public const string InfoTabText = "Details";
    public const string PaintTabText = "Paint";

    public const string EmptyGarageMessage = "Your garage is empty!";

    /// <summary>The panel's own line under the empty cells, saying where cars come from.</summary>
    public const string EmptyGarageHint = "Win a car at the market, bid at the port or make a driver an offer on the map.";

    public const string BuildingsTabTooltip = "Buildings open with the dealership upgrades";

    private InventoryManager? inventory;

    public override string Title => "Garage";

    public Tab currentTab { get; private set; } = Tab.cars;

    /// <summary>The buildings tab takes taps once the dealership's buildings can be upgraded.</summary>
    public bool IsBuildingsTabAvailable => BuildingUpgradesManager.Instance != null;

    /// <summary>The buildings tab's list.</summary>
    public BuildingAssetsPanel buildingsPanel { get; } = new();

    /// <summary>The open building's details (shown while it has a building).</summary>
    public BuildingAssetDetailsPanel buildingDetails { get; } = new();

    private BuildingUpgradesManager? buildings;
    private BuildingName? pendingBuilding;

    public CarAssetsPanel carsPanel { get; } = new();

    public int Blueprints { get; private set; }

    /// <summary>The car of the open detail panel, or none.</summary>
    public CarData? selectedCar { get; private set; }

    public bool IsCarDetailsShown => selectedCar != null;

    /// <summary>The open tab of the car's detail panel.</summary>
    public DetailTab detailTab { get; private set; } = DetailTab.info;

    /// <summary>The painting tab's rules.</summary>
    public CarPainter carPainter { get; } = new();

    /// <summary>The car as the 3D stage shows it: in the previewed paint on the painting tab.</summary>
    public CarData? DisplayedCar => carPainter.IsShown ? carPainter.DisplayedCar : selectedCar;

    public string MarketValueText => selectedCar == null ? "" : Utility.FormatToPriceWithCommas(selectedCar.MarketValue);

    public string PaidValueText => selectedCar == null ? "" : Utility.FormatToPriceWithCommas(selectedCar.paidValue);

    public int QuickSellPrice => selectedCar == null ? 0 : InventoryManager.QuickSalePrice(selectedCar.MarketValue);

    public string QuickSellPriceText => Utility.FormatToPriceWithCommas(QuickSellPrice);

    /// <summary>What the quick sale loses against the market value, for the detail panel.</summary>
    public int QuickSellLoss => selectedCar == null ? 0 : Money.Subtract(selectedCar.MarketValue, QuickSellPrice);

    /// <summary>The quick-sell button with the price it pays.</summary>
    public string QuickSellButtonText => "QUICK SELL  " + QuickSellPriceText;

    /// <summary>The line under the quick-sell button: what it pays and what it loses.</summary>
    public string QuickSellLossText => "70% of the market value, paid at once (" + Utility.FormatToPriceWithCommas(QuickSellLoss) + " less)";

    /// <summary>"Sedan · 2019" under the car's name.</summary>
    public string DetailCaptionText => selectedCar == null ? "" : CarAssetsPanel.CaptionText(selectedCar);

    /// <summary>"48,200 km · TDI · AWD".</summary>
    public string DetailSpecsText => selectedCar == null ? ""
        : Utility.FormatToNumberWithCommas(selectedCar.mileage) + " km · " + selectedCar.engine + " · " + selectedCar.transmission;

    /// <summary>"12" blueprints in the heading.</summary>
    public string BlueprintsText => Blueprints.ToString(CultureInfo.InvariantCulture);

    protected override void OnWillShow()
    {
        inventory = InventoryManager.Instance;
        if (inventory == null) return;
        inventory.carsChanged += OnCarsChanged;
        inventory.blueprintsChanged += OnBlueprintsChanged;
        Blueprints = inventory.playerProfile.blueprints;
        currentTab = Tab.cars;
        carsPanel.Reset();
        carsPanel.Refresh(inventory.playerProfile);
        buildings = BuildingUpgradesManager.Instance;
        if (buildings != null) buildings.buildingUpgraded += OnBuildingUpgraded;
        if (pendingBuilding is { } wanted && buildings != null)
        {
            pendingBuilding = null;
            currentTab = Tab.buildings;
            buildingsPanel.Fill(buildings);
            if (buildings.GetBuilding(wanted) is { IsInitialized: true } b && b.IsUnlocked()) buildingDetails.Show(b);
            return;
        }
        if (carsPanel.IsGarageEmpty && !(TutorialFSM.Instance?.isTutorialRunning ?? false))
            UIManager.Instance?.characterDialogPopup?.Show(EmptyGarageMessage, "OK");
    }

    protected override void OnWillHide()
    {
        base.OnWillHide();
        CloseCarDetails();
        buildingDetails.Hide();
        if (UIManager.Instance is { } ui)
        {
            if (ui.GetWindow<AssetUpgradePopup>() is { IsShown: true } upgrade) upgrade.Hide();
            if (ui.GetWindow<BuyMissingResourcesPopup>() is { IsShown: true } missing) missing.Hide();
        }
        if (buildings != null) buildings.buildingUpgraded -= OnBuildingUpgraded;
        buildings = null;
        if (inventory != null)
        {
            inventory.carsChanged -= OnCarsChanged;
            inventory.blueprintsChanged -= OnBlueprintsChanged;
        }
        inventory = null;
    }

    /// <summary>Switches tab; the buildings tab refuses while it is not open yet.</summary>
    public bool SetTab(Tab tab)
    {
        if (tab == Tab.buildings && !IsBuildingsTabAvailable) return false;
        if (tab == currentTab) return true;
        CloseCarDetails();
        buildingDetails.Hide();
        currentTab = tab;
        if (tab == Tab.buildings) buildingsPanel.Fill(buildings ?? BuildingUpgradesManager.Instance);
        else if (inventory != null) carsPanel.Refresh(inventory.playerProfile);
        return true;
    }

    /// <summary>Opens the buildings tab on a building's details, now or when the garage next shows.</summary>
    public void ShowBuilding(BuildingName buildingName)
    {
        if (!IsShown)
        {
            pendingBuilding = buildingName;
            return;
        }
        if (!SetTab(Tab.buildings)) return;
        if (BuildingUpgradesManager.Instance?.GetBuilding(buildingName) is { IsInitialized: true } b && b.IsUnlocked()) buildingDetails.Show(b);
    }

    /// <summary>A tap on a row of the building list.</summary>
    public void BuildingButton(int index)
    {
        AudioManager.Play("click");
        if (buildingsPanel.Tap(index)) buildingDetails.Show(buildingsPanel.Panels[index].Building);
    }

    /// <summary>Back from a building's details to the list, which refills.</summary>
    public void CloseBuildingDetails()
    {
        if (!buildingDetails.IsShown) return;
        buildingDetails.Hide();
        buildingsPanel.Fill(buildings ?? BuildingUpgradesManager.Instance);
    }

    private void OnBuildingUpgraded(Building building)
    {
        if (!buildingDetails.IsShown) buildingsPanel.Fill(buildings);
        if (inventory != null) carsPanel.Refresh(inventory.playerProfile);
    }

    public void SetFilter(int option)
    {
        if (inventory != null) carsPanel.SetFilter(option, inventory.playerProfile);
    }

    public void SortButton()
    {
        if (inventory == null) return;
        AudioManager.Play("click");
        carsPanel.Sort(inventory.playerProfile);
    }

    /// <summary>A tap on a cell: a car opens its detail panel; an empty cell does nothing.</summary>
    public void CellButton(int cell)
    {
        if (carsPanel.CarAt(cell) is { } car) OpenCarDetails(car);
    }

    public void OpenCarDetails(CarData car)
    {
        if (inventory == null || !inventory.playerProfile.cars.Contains(car)) return;
        AudioManager.Play("click");
        LeavePaintTab();
        selectedCar = car;
        MatchedEntrepreneurs = Brindlemark.Entrepreneurs.EntrepreneursManager.Instance?.GetEntrepreneursWithMatchedCars(car)
            ?? new List<Brindlemark.Entrepreneurs.Entrepreneur>();
        CarOnParkingView.Instance?.Show(car);
    }

    public const string MatchedEntrepreneursCaption = "WANTED BY";

    /// <summary>The entrepreneurs with an order that names the inspected car's model; its details show their avatars.</summary>
    public IReadOnlyList<Brindlemark.Entrepreneurs.Entrepreneur> MatchedEntrepreneurs { get; private set; } = Array.Empty<Brindlemark.Entrepreneurs.Entrepreneur>();

    public void CloseCarDetails()
    {
        if (selectedCar == null) return;
        LeavePaintTab();
        selectedCar = null;
        CarOnParkingView.Instance?.Disable();
    }

    /// <summary>Switches the detail panel's tab; the painting tab shows the colours of the car's family.</summary>
    public void SetDetailTab(DetailTab tab)
    {
        if (selectedCar == null || tab == detailTab) return;
        AudioManager.Play("click");
        if (tab == DetailTab.paint)
        {
            detailTab = DetailTab.paint;
            var presented = CarOnParkingView.Instance;
            carPainter.OnShow(selectedCar, ReferenceEquals(presented?.PresentedCar, selectedCar) ? presented!.PresentedCarModel : null);
        }
        else LeavePaintTab();
    }

    private void LeavePaintTab()
    {
        if (detailTab != DetailTab.paint) return;
        detailTab = DetailTab.info;
        carPainter.OnHide();
    }

    /// <summary>Esc on the painting tab goes back to the car's values; on a car's details back to the grid, on a building's details back to the list.</summary>
    public override bool StepBack()
    {
        if (buildingDetails.IsShown)
        {
            CloseBuildingDetails();
            return true;
        }
        if (selectedCar == null) return false;
        if (detailTab == DetailTab.paint)
        {
            SetDetailTab(DetailTab.info);
            return true;
        }
        CloseCarDetails();
        return true;
    }

    /// <summary>The detail panel's quick-sell button; a sale closes the panel.</summary>
    public void QuickSellButton()
    {
        if (inventory == null || selectedCar == null) return;
        if (inventory.QuickSell(selectedCar).Sold) CloseCarDetails();
    }

    private void OnCarsChanged(int count)
    {
        if (inventory == null) return;
        if (selectedCar != null && !inventory.playerProfile.cars.Contains(selectedCar)) CloseCarDetails();
        carsPanel.Refresh(inventory.playerProfile);
    }

    private void OnBlueprintsChanged(int blueprints) => Blueprints = blueprints;
}
