using Brindlemark.Platform;

namespace Brindlemark.Inventory;

/// <summary>
/// The garage building on the city map: bay i shows owned car i, the remaining bays stand empty.
/// It refreshes on its first frame and whenever the owned cars change.
/// </summary>
public sealed class MapGarage : GameBehaviour
{
    /// <summary>Bays of the building.</summary>
    public const int BayCount = 6;

    private InventoryManager? inventory;

    public MapGarage(int bays = BayCount)
    {
        for (var i = 0; i < bays; i++) garageSlots.Add(new GarageSlot());
    }

    public static MapGarage? Instance => World.CurrentOrNull?.FindInstance<MapGarage>();

    public readonly List<GarageSlot> garageSlots = new();

    public override void Awake() => World.CacheInstance(this);

    public override void Start()
    {
        inventory = InventoryManager.Instance;
        if (inventory != null) inventory.carsChanged += OnCarsChanged;
        RefreshCars();
    }

    public override void OnDestroy()
    {
        if (inventory != null) inventory.carsChanged -= OnCarsChanged;
        inventory = null;
    }

    private void OnCarsChanged(int count) => RefreshCars();

    /// <summary>With a profile, bay i shows owned car i below the number of owned cars and is empty otherwise.</summary>
    public void RefreshCars()
    {
        var cars = InventoryManager.PlayerProfile?.cars;
        if (cars == null) return;
        for (var i = 0; i < garageSlots.Count; i++) garageSlots[i].ShowCar(i < cars.Count ? cars[i] : null);
    }
}
