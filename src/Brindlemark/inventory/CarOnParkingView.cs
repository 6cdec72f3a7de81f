using System.Numerics;
using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Inventory;

/// <summary>
/// The inspected car of the garage: its model is taken from its parking place to the
/// presentation spot, and the orbit camera circles it until the inspection ends.
/// </summary>
public sealed class CarOnParkingView : GameBehaviour
{
    /// <summary>Degrees per second the camera turns about an inspected car.</summary>
    public const float CarAutoRotationSpeed = 10f;

    public CarOnParkingView(PlayerCarsParking? parking = null) => this.parking = parking;

    public static CarOnParkingView? Instance => World.CurrentOrNull?.FindInstance<CarOnParkingView>();

    /// <summary>The lot the presented models come from; the game's own lot when not given.</summary>
    public PlayerCarsParking? parking { get; private set; }

    public PresentationSpot carPresentationSlot { get; set; } = new(new Vector3(0f, 0f, 0f), 0f);

    public OrbitCamera cameraControler { get; } = new();

    public CarModelInstance? PresentedCarModel { get; private set; }

    /// <summary>The car whose model is presented.</summary>
    public CarData? PresentedCar { get; private set; }

    public override void Awake() => World.CacheInstance(this);

    public override void Start() => parking ??= PlayerCarsParking.Instance;

    public override void Update() => cameraControler.Update(World.Time.UnscaledDeltaTime);

    /// <summary>Presents the car: a model already presented goes back first; a car not parked shows nothing.</summary>
    public void Show(CarData car)
    {
        if (PresentedCarModel != null) ReturnModel();
        parking ??= PlayerCarsParking.Instance;
        var slot = parking?.parking.SlotOf(car);
        if (slot?.carModel == null) return;
        PresentedCarModel = slot.carModel;
        PresentedCar = car;
        PresentedCarModel.Position = carPresentationSlot.Position;
        PresentedCarModel.Yaw = carPresentationSlot.Yaw;
        PresentedCarModel.IsPresented = true;
        cameraControler.SetTarget(carPresentationSlot.Position, OrbitCamera.Mode.Car);
        cameraControler.autoRotationSpeed = CarAutoRotationSpeed;
    }

    /// <summary>Ends the inspection: the camera switches off and the model returns to its place.</summary>
    public void Disable()
    {
        cameraControler.SwitchOff();
        ReturnModel();
    }

    private void ReturnModel()
    {
        if (PresentedCarModel != null)
        {
            PresentedCarModel.Position = Vector3.Zero;
            PresentedCarModel.Yaw = 0f;
            PresentedCarModel.IsPresented = false;
        }
        PresentedCarModel = null;
        PresentedCar = null;
    }
}
