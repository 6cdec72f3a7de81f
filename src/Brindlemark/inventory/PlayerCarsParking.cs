using Brindlemark.Platform;

namespace Brindlemark.Inventory;

/// <summary>
/// The parking lot of the player's own cars: from its first frame it keeps one model per owned
/// car in step with the garage, following every change of the owned cars.
/// </summary>
public sealed class PlayerCarsParking : GameBehaviour
{
    /// <summary>Places laid out on the lot: more than the largest lot holds, with room for gifts.</summary>
    public const int SlotCount = 48;

    private InventoryManager? inventory;

    public PlayerCarsParking(int slotCount = SlotCount) => parking = new Parking(slotCount);

    public static PlayerCarsParking? Instance => World.CurrentOrNull?.FindInstance<PlayerCarsParking>();

    public Parking parking { get; }

    public override void Awake() => World.CacheInstance(this);

    public override void Start()
    {
        inventory = InventoryManager.Instance;
        if (inventory == null) return;
        inventory.carsChanged += OnCarsChanged;
        Refresh();
    }

    public override void OnDestroy()
    {
        if (inventory != null) inventory.carsChanged -= OnCarsChanged;
        inventory = null;
    }

    private void OnCarsChanged(int count) => Refresh();

    private void Refresh()
    {
        if (inventory?.playerProfile is { } profile) parking.UpdateCars(profile.cars);
    }
}
