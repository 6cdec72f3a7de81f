using System.Numerics;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Map.Traffic;

namespace Brindlemark.Map;

/// <summary>
/// A vehicle of the town's traffic that carries a car for sale. It draws its driver and its car
/// when it starts (at most one unique car on the map), glows to catch the eye until the player
/// has been introduced to map buying, can be tapped, replaced in a replacement zone, bought and
/// respawned. The view draws its car model at 1.2 times the normal size in the car's colour.
/// </summary>
public sealed class MapCar
{
    /// <summary>The models are drawn this much larger than in the garage.</summary>
    public const float ModelScale = 1.2f;

    /// <summary>The room every vehicle takes on the road: the longest model at map size, and its width.</summary>
    public const float VehicleLength = 6.2f;
    public const float VehicleWidth = 2.3f;

    /// <summary>The attention glow: a pulse of sin(8t) for 1.34 s of every 3.5 s.</summary>
    public const float GlowCycleSeconds = 3.5f;
    public const float GlowPulseSeconds = 1.34f;
    public const float GlowStrength = 0.35f;

    internal MapCar(TrafficVehicle vehicle) => this.vehicle = vehicle;

    /// <summary>The traffic vehicle that carries it.</summary>
    public readonly TrafficVehicle vehicle;

    /// <summary>The car for sale.</summary>
    public CarData currentCarData = null!;

    public bool isDisabledForBuying;
    public bool isPreviewed;
    public bool destroyed;
    public int clientSpriteIndex;
    public int playerLevelNeededToUnlock = 3;
    public bool isBraking;
    public bool isBlinking;
    public float timeWithoutMovement;

    /// <summary>A unique car wears a glowing aura.</summary>
    public bool HasAura { get; internal set; }

    /// <summary>The model is on the vehicle (false once bought or removed).</summary>
    public bool HasModel { get; internal set; }

    /// <summary>The two watch routines: standing still, and the rear lights.</summary>
    internal Brindlemark.Platform.Routine? stuckWatch;
    internal Brindlemark.Platform.Routine? lightsWatch;

    /// <summary>Real time when the attention glow starts pulsing.</summary>
    internal double glowStartsAt;

    /// <summary>Raised when the car is bought, where the puff of smoke plays.</summary>
    public event Action<Vector2>? Puffed;

    /// <summary>Below the visible level that buying from the map needs.</summary>
    public bool IsLocked => (InventoryManager.PlayerProfile?.VisibleLevel ?? 1) < playerLevelNeededToUnlock;

    public Vector2 Position => vehicle.Position;
    public Vector2 Heading => vehicle.Heading;

    /// <summary>Kilometres per hour, as the traffic kit reports it.</summary>
    public float Speed => vehicle.IsActive ? vehicle.SpeedKmh : 0f;

    /// <summary>The white glow added to the car's paint now (0 when not blinking).</summary>
    public float GlowAt(double realTime)
    {
        if (!isBlinking || destroyed) return 0f;
        var t = realTime - glowStartsAt;
        if (t < 0) return 0f;
        var inCycle = (float)(t % GlowCycleSeconds);
        if (inCycle > GlowPulseSeconds) return 0f;
        return (MathF.Sin(8f * inCycle) + 1f) * GlowStrength;
    }

    /// <summary>Buying: the puff of smoke plays at the vehicle and it is respawned.</summary>
    public void BuyCar()
    {
        Puffed?.Invoke(Position);
        var map = MapManager.Instance;
        map?.Puff(Position);
        map?.RespawnCar(this);
    }

    /// <summary>Gives the vehicle a new random car.</summary>
    public void ReplaceCar() => MapManager.Instance?.ReplaceCar(this);

    /// <summary>A tap on the car; <paramref name="overInterface"/> when the pointer was over a button or panel.</summary>
    public void Tapped(bool overInterface) => MapManager.Instance?.CarTapped(this, overInterface);

    public override string ToString() => $"map car {currentCarData?.carName} on {vehicle}";
}
