using System.Collections;
using System.Globalization;
using System.Numerics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Map.Traffic;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Map;

/// <summary>
/// The city map: its town and traffic, the cars for sale that drive in it (at most one unique
/// car at a time), the cameras (the overview, and the orbit round a focused car with its
/// bullet time), the taps on cars, and the respawning of cars that were bought or got stuck.
/// Nothing of it is saved but the profile's two introduction flags.
/// </summary>
public sealed class MapManager : GameBehaviour
{
    /// <summary>Seconds of real time the blend between the overview and a car's camera takes.</summary>
    public const float FocusBlendSeconds = 1.2f;

    public const float OrbitDegreesPerSecond = 10f;
    public const float ReturnDegreesPerSecond = 540f;
    public const float MaxTurnPerFrame = 25f;
    public const float FocusFieldOfView = 30f;
    public const float MinFieldOfView = 10f;
    public const float MaxFieldOfView = 50f;
    public const float FieldOfViewReturnSeconds = 0.5f;

    public const float RespawnDelaySeconds = 5f;
    public const float SpawnClearance = 10f;
    public const float StuckAfterSeconds = 120f;
    public const float StandingSpeed = 0.01f;

    public const float DealershipZoomSize = 49f;
    public const float DealershipZoomSpeed = 12f;

    private static readonly WaitForSeconds FiveSeconds = new(5f);
    private static readonly WaitForSeconds RespawnDelay = new(RespawnDelaySeconds);
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds BrakingPoll = new(0.15f);
    private static readonly WaitForSeconds LightsPoll = new(0.4f);

    private readonly GameConfig config;

    public MapManager(GameConfig config)
    {
        this.config = config;
        Town = new TownLayout(config.Map);
    }

    public static MapManager? Instance => World.CurrentOrNull?.FindInstance<MapManager>();

    public TownLayout Town { get; }
    public TrafficSystem Traffic { get; private set; } = null!;
    public TrafficBalancer Balancer { get; private set; } = null!;
    public CameraScrollAndPinch Camera { get; } = new();

    public readonly List<MapCar> mapCars = new();
    public bool uniqueOnMap;
    public MapCar? currentCar;
    public bool isFocusedOnCar;
    public bool isInTransition;
    public bool inputBlocked;
    public bool bulletTimeEnabled;
    public bool isShown;
    public bool focusOnDealership;

    /// <summary>Taps on buildings are ignored (at start while the tutorial runs).</summary>
    public bool buildingsInteractionLocked;

    /// <summary>The tutorial keeps the client desk out of sight until it is built.</summary>
    public bool clientDeskHidden;

    // ----- the car camera -----

    /// <summary>0 on the overview, 1 on the focused car's camera, between during a blend.</summary>
    public float FocusBlend { get; private set; }

    /// <summary>Degrees round the focused car, and the field of view of its camera.</summary>
    public float OrbitAngle { get; private set; }
    public float FieldOfView { get; private set; } = FocusFieldOfView;

    /// <summary>Where the car camera looks, following the focused car.</summary>
    public Vector2 FocusPoint { get; private set; }
    public Vector2 FocusHeading { get; private set; } = Vector2.UnitX;

    private float orbitStartAngle;
    private bool leaving;
    private double fovReturnStart = -1;
    private float fovReturnFrom;

    // ----- the engine sound -----

    /// <summary>The style whose engine sound is attached to the focused car, or none.</summary>
    public CarData.Style? EngineStyle { get; private set; }
    public bool EngineRunning { get; private set; }
    public bool EngineMuted { get; private set; }

    /// <summary>Revolutions per minute of the focused car's engine: 1000 + 5000 × min(speed / 100, 1).</summary>
    public float EngineRevolutions { get; private set; }

    /// <summary>The engine loop of the focused car on the sound device.</summary>
    public MapEngineSound? EngineSound { get; private set; }

    /// <summary>Raised at a bought car's place for the puff of smoke.</summary>
    public event Action<Vector2>? PuffPlayed;

    /// <summary>Times the billboard's logo was refreshed (on start and on every showing of the map).</summary>
    public int BillboardRefreshes { get; private set; }

    /// <summary>The dealership's logo and name on the billboard (not editable there).</summary>
    public Brindlemark.Customization.LogoPreview billboardLogo { get; } = new();

    public IReadOnlyList<InteractiveBuilding> Buildings => Town.Buildings;

    public override void Awake()
    {
        World.CacheInstance(this);
        Traffic = new TrafficSystem(Town.Graph, World.Random);
        Balancer = new TrafficBalancer(Traffic, Town.BalancerZone, config.Map.maxCarsInTrigger, Town.BalancedWaypoint,
            Town.RegularNextWaypoints, Town.LimitedNextWaypoints);
        Town.ReplacementZone.Entered += OnReplacementZone;
    }

    public override void Start()
    {
        if (TutorialFSM.Instance is { isTutorialRunning: true })
        {
            buildingsInteractionLocked = true;
            Camera.movementEnabled = false;
            heldForTutorial = true;
        }
        if (ExperienceManager.Instance is { } experience) experience.levelChanged += OnLevelChanged;
        RefreshPadlocks();
        BillboardRefreshes++;
        billboardLogo.Initialize(false);
        EngineSound = new MapEngineSound(World.GetService<IAudioBackend>());
        SpawnTraffic();
    }

    public override void OnDestroy()
    {
        if (ExperienceManager.Instance is { } experience) experience.levelChanged -= OnLevelChanged;
    }

    private void OnLevelChanged(int level) => RefreshPadlocks();

    /// <summary>Tests every padlock against the player's visible level (at start and on every level change).</summary>
    public void RefreshPadlocks()
    {
        var visible = InventoryManager.PlayerProfile?.VisibleLevel ?? 1;
        foreach (var b in Town.Buildings) b.padlock?.Refresh(visible);
    }

    /// <summary>The town's traffic from the first frame: vehicles spread over the lane starts.</summary>
    private void SpawnTraffic()
    {
        var starts = Town.Roads.LaneStarts().ToList();
        var stride = 7;
        for (var i = 0; mapCars.Count < config.Map.vehicleCount && i < starts.Count * 3; i++)
            SpawnMapCar(starts[(i * stride) % starts.Count]);
    }

    /// <summary>The camera and the buildings were held at start for the tutorial; its end lets them go.</summary>
    private bool heldForTutorial;

    public override void Update()
    {
        if (heldForTutorial && TutorialFSM.Instance is not { isTutorialRunning: true })
        {
            heldForTutorial = false;
            buildingsInteractionLocked = false;
            if (isShown) EnableTouchCameraMovement();
        }
        Traffic.Update(World.Time.DeltaTime);
        var now = World.Time.UnscaledTime;
        var real = World.Time.UnscaledDeltaTime;
        Camera.blocked = isFocusedOnCar || isInTransition;
        Camera.Update(now);

        if (focusOnDealership)
        {
            if (Camera.size > DealershipZoomSize) Camera.size = MathF.Max(DealershipZoomSize, Camera.size - DealershipZoomSpeed * real);
            else focusOnDealership = false;
        }

        if (InventoryManager.PlayerProfile is { mapIntroduced: true })
            foreach (var car in mapCars) car.isBlinking = false;

        if (currentCar != null)
        {
            if (currentCar.HasModel)
            {
                FocusPoint = currentCar.Position;
                FocusHeading = currentCar.Heading;
            }
            if (isFocusedOnCar && !bulletTimeEnabled && !leaving) OrbitAngle += OrbitDegreesPerSecond * real;
            if (EngineRunning) EngineRevolutions = 1000f + 5000f * MathF.Min(currentCar.Speed / 100f, 1f);
        }

        EngineSound?.Update(EngineStyle, EngineRunning, EngineMuted, EngineRevolutions);

        if (fovReturnStart >= 0)
        {
            var t = (float)Math.Clamp((now - fovReturnStart) / FieldOfViewReturnSeconds, 0, 1);
            FieldOfView = fovReturnFrom + (FocusFieldOfView - fovReturnFrom) * t;
            if (t >= 1f) fovReturnStart = -1;
        }
    }

    // ----- vehicles and their cars -----

    /// <summary>Starts a new vehicle with a car for sale at a lane start; none when the place is taken.</summary>
    public MapCar? SpawnMapCar(Waypoint start)
    {
        var vehicle = Traffic.Spawn(start, MapCar.VehicleLength, MapCar.VehicleWidth, World.Random.Range(7.5f, 10.5f));
        if (vehicle == null) return null;
        var car = new MapCar(vehicle) { playerLevelNeededToUnlock = config.Map.playerLevelNeededToUnlock };
        vehicle.Tag = car;
        StartCar(car);
        return car;
    }

    /// <summary>A new vehicle: its driver, its car (unique only while none is on the map), its glow, its watches.</summary>
    private void StartCar(MapCar car)
    {
        car.clientSpriteIndex = World.Random.Range(0, Math.Max(1, config.ClientCharacters.characters.Count));
        GiveNewCar(car);
        AddMapCar(car);
        car.stuckWatch = StartCoroutine(StuckWatch(car));
        car.lightsWatch = StartCoroutine(LightsWatch(car));
    }

    private void GiveNewCar(MapCar car)
    {
        var family = Utility.GetRandomUnlockedFamily();
        var model = Utility.GetRandomCarSpecification(family, canBeUnique: !uniqueOnMap, canBeLocked: false);
        // The vehicle's record becomes the new car (a car passing a replacement zone makes no garbage),
        // unless the record has gone to the player's garage.
        var data = car.currentCarData is { } old && InventoryManager.Instance?.playerProfile.cars.Contains(old) != true
            ? old : new CarData();
        Utility.FillRandomCarData(data, family, model);
        car.currentCarData = data;
        car.HasModel = true;
        car.HasAura = data.isUnique;
        if (data.isUnique) uniqueOnMap = true;
        var profile = InventoryManager.PlayerProfile;
        car.isBlinking = profile is { mapIntroduced: false } && profile.VisibleLevel >= 3;
        if (car.isBlinking) car.glowStartsAt = World.Time.UnscaledTime + World.Random.Range(0f, 3f);
    }

    public void AddMapCar(MapCar car)
    {
        if (!mapCars.Contains(car)) mapCars.Add(car);
    }

    private void OnReplacementZone(TrafficVehicle vehicle)
    {
        if (vehicle.Tag is not MapCar car || car.destroyed || car.isPreviewed || car.currentCarData.isUnique) return;
        ReplaceCar(car);
    }

    /// <summary>The vehicle gets a new random car; a unique car leaving the map lets another come.</summary>
    public void ReplaceCar(MapCar car)
    {
        if (car.destroyed) return;
        if (car.currentCarData.isUnique) uniqueOnMap = false;
        car.isBlinking = false;
        car.HasAura = false;
        car.HasModel = false;
        car.clientSpriteIndex = World.Random.Range(0, Math.Max(1, config.ClientCharacters.characters.Count));
        GiveNewCar(car);
        car.isDisabledForBuying = false;
    }

    /// <summary>
    /// Takes a bought or stuck car off the map and brings a new vehicle onto the respawn route
    /// 5 s later, as soon as nothing stands within 10 m of its start.
    /// </summary>
    public void RespawnCar(MapCar car)
    {
        if (car.destroyed) return;
        if (car.currentCarData.isUnique) uniqueOnMap = false;
        Traffic.StopDriving(car.vehicle);
        StopCoroutine(car.stuckWatch);
        StopCoroutine(car.lightsWatch);
        car.stuckWatch = car.lightsWatch = null;
        car.destroyed = true;
        car.HasModel = false;
        car.HasAura = false;
        car.isBlinking = false;
        car.isBraking = false;
        mapCars.Remove(car);
        // The vehicle leaves the road at once: an empty body must not hold up the traffic behind it.
        Traffic.ReturnToPool(car.vehicle);
        StartCoroutine(SpawnOnRespawnRoute());
    }

    private IEnumerator SpawnOnRespawnRoute()
    {
        yield return RespawnDelay;
        var start = Town.RespawnRoute;
        while (true)
        {
            if (!AnyVehicleNear(start.Position, SpawnClearance) && SpawnMapCar(start) != null) yield break;
            yield return OneSecond;
        }
    }

    private bool AnyVehicleNear(Vector2 p, float distance)
    {
        var vehicles = Traffic.Vehicles;
        for (var i = 0; i < vehicles.Count; i++)
            if (Vector2.DistanceSquared(vehicles[i].Position, p) < distance * distance) return true;
        return false;
    }

    private IEnumerator StuckWatch(MapCar car)
    {
        while (!car.destroyed)
        {
            var still = car.timeWithoutMovement > 0f;
            yield return still ? OneSecond : FiveSeconds;
            if (car.destroyed) yield break;
            if (car.vehicle.Speed < StandingSpeed) car.timeWithoutMovement += still ? 1f : 5f;
            else car.timeWithoutMovement = 0f;
            if (car.timeWithoutMovement > StuckAfterSeconds)
            {
                RespawnCar(car);
                yield break;
            }
        }
    }

    private IEnumerator LightsWatch(MapCar car)
    {
        while (!car.destroyed)
        {
            car.isBraking = Traffic.IsBraking(car.vehicle);
            yield return car.isBraking ? BrakingPoll : LightsPoll;
        }
    }

    // ----- taps -----

    public const float SwipeLimit = 0.4f;

    /// <summary>The checks of a tap on a map car, then the locked dialog or the bargaining.</summary>
    public void CarTapped(MapCar car, bool overInterface)
    {
        if (TutorialFSM.Instance is { isTutorialRunning: true }) return;
        var ui = UIManager.Instance;
        if (!isShown || ui == null || ui.CurrentView != UIManager.View.Map) return;
        if (isFocusedOnCar || isInTransition || inputBlocked) return;
        if (Camera.swipeDistance >= SwipeLimit) return;
        if (ui.settingsWindow is { IsShown: true } || ui.portAuctionsWindow is { IsShown: true } || ui.entrepreneurWindow is { IsShown: true }
            || ui.characterDialogPopup is { IsShown: true } || ui.dialogWindow is { IsShown: true }) return;
        if (overInterface || car.destroyed) return;
        AudioManager.Play(SoundKeys.Click);
        if (car.IsLocked)
        {
            ui.dialogWindow?.Show(
                string.Format(CultureInfo.InvariantCulture, "You need level {0} to be able to buy cars from the map.", car.playerLevelNeededToUnlock),
                "Map car buying is locked.");
            return;
        }
        TryBuyCar(car);
        ui.mapWindow?.SetCharacterIconsShown(false);
    }

    /// <summary>Focuses the camera on the car and, once there, opens its bargaining.</summary>
    public void TryBuyCar(MapCar car)
    {
        if (isFocusedOnCar || isInTransition || car.destroyed) return;
        if (InventoryManager.PlayerProfile is { } profile) profile.mapIntroduced = true;
        car.isPreviewed = true;
        currentCar = car;
        isInTransition = true;
        FocusPoint = car.Position;
        FocusHeading = car.Heading;
        // Start from a three-quarter view of the car's front.
        OrbitAngle = orbitStartAngle = MathF.Atan2(car.Heading.Y, car.Heading.X) * 180f / MathF.PI + 35f;
        FieldOfView = FocusFieldOfView;
        EngineStyle = car.currentCarData.style;
        StartCoroutine(Focus(car));
    }

    private IEnumerator Focus(MapCar car)
    {
        AudioManager.Play(SoundKeys.Zoom);
        yield return Blend(0f, 1f);
        isInTransition = false;
        isFocusedOnCar = true;
        EngineRunning = true;
        var ui = UIManager.Instance;
        ui?.mapWindow?.Show();
        NegotiationsPopupV2.Instance?.Show(car);
    }

    private IEnumerator Blend(float from, float to)
    {
        var start = World.Time.UnscaledTime;
        while (true)
        {
            var t = (float)Math.Clamp((World.Time.UnscaledTime - start) / FocusBlendSeconds, 0, 1);
            FocusBlend = from + (to - from) * t;
            if (t >= 1f) yield break;
            yield return null;
        }
    }

    /// <summary>Leaves the focused car: the camera turns back (or waits a second) and returns to the overview.</summary>
    public void BackToMap(bool withCameraOrbitAnim = true)
    {
        if (!isFocusedOnCar || isInTransition) return;
        EnableBulletTime(false);
        isInTransition = true;
        StartCoroutine(Leave(withCameraOrbitAnim));
    }

    private IEnumerator Leave(bool orbit)
    {
        leaving = true;
        if (orbit)
        {
            var delta = ShortestTurn(OrbitAngle, orbitStartAngle);
            var from = OrbitAngle;
            var seconds = MathF.Abs(delta) / ReturnDegreesPerSecond;
            var start = World.Time.UnscaledTime;
            while (seconds > 0f)
            {
                var t = (float)Math.Clamp((World.Time.UnscaledTime - start) / seconds, 0, 1);
                OrbitAngle = from + delta * t;
                if (t >= 1f) break;
                yield return null;
            }
        }
        else yield return WaitForSecondsRealtime.OneSecond;
        isFocusedOnCar = false;
        World.Time.TimeScale = 1f;
        EngineRunning = false;
        EngineStyle = null;
        EngineRevolutions = 0f;
        yield return Blend(1f, 0f);
        if (currentCar != null) currentCar.isPreviewed = false;
        currentCar = null;
        leaving = false;
        isInTransition = false;
    }

    private static float ShortestTurn(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    // ----- bullet time -----

    /// <summary>Freezes the traffic (time scale 0) while the player turns round the focused car, or lets it run again.</summary>
    public void EnableBulletTime(bool enabled)
    {
        if (enabled && (!isFocusedOnCar || isInTransition)) return;
        if (bulletTimeEnabled == enabled) return;
        bulletTimeEnabled = enabled;
        World.Time.TimeScale = enabled ? 0f : 1f;
        if (!enabled)
        {
            fovReturnFrom = FieldOfView;
            fovReturnStart = World.Time.UnscaledTime;
        }
        else fovReturnStart = -1;
    }

    /// <summary>A press on the scene outside the interface while focused: the traffic freezes.</summary>
    public void ScenePressed()
    {
        if (isFocusedOnCar && !isInTransition) EnableBulletTime(true);
    }

    /// <summary>Dragging in bullet time turns the camera round the car, at most 25 degrees a frame.</summary>
    public void TurnFocusCamera(float degrees)
    {
        if (!bulletTimeEnabled) return;
        OrbitAngle += Math.Clamp(degrees, -MaxTurnPerFrame, MaxTurnPerFrame);
    }

    /// <summary>Zooming in bullet time: the field of view stays within 10..50.</summary>
    public void ZoomFocusCamera(float degrees)
    {
        if (!bulletTimeEnabled) return;
        FieldOfView = Math.Clamp(FieldOfView + degrees, MinFieldOfView, MaxFieldOfView);
    }

    public void SceneReleased()
    {
        if (bulletTimeEnabled) EnableBulletTime(false);
    }

    // ----- showing -----

    public void Show()
    {
        BillboardRefreshes++;
        billboardLogo.Initialize(false);
        if (TutorialFSM.Instance is not { isTutorialRunning: true }) EnableTouchCameraMovement();
        EngineMuted = false;
        isShown = true;
    }

    public void Hide()
    {
        EngineMuted = true;
        EnableBulletTime(false);
        isShown = false;
        DisableTouchCameraMovement();
    }

    public void EnableTouchCameraMovement() => Camera.movementEnabled = true;

    public void DisableTouchCameraMovement()
    {
        Camera.movementEnabled = false;
        Camera.EndDrag();
    }

    /// <summary>The overview glides to the dealership and zooms in while its size is above 49, by 12 a second.</summary>
    public void FocusOnDealership()
    {
        focusOnDealership = true;
        Camera.GlideTo(TownLayout.DealershipCentre, World.Time.UnscaledTime);
    }

    /// <summary>Glides the overview to a building of the town.</summary>
    public void GlideTo(PlaceKind kind)
    {
        if (Town.Building(kind) is { } b) Camera.GlideTo(b.Position, World.Time.UnscaledTime, MathF.Min(Camera.size, 34f));
    }

    // ----- the tutorial's helpers -----

    /// <summary>The tutorial's scripted car: one drives up the street in front of the client desk, and the camera looks there.</summary>
    public MapCar? PlayTutorialCarAnimation()
    {
        Camera.GlideTo(TownLayout.DealershipCentre, World.Time.UnscaledTime);
        return SpawnMapCar(Town.Roads.LaneStart(1, 1, GridRoadNetwork.Way.South)!);
    }

    /// <summary>The tutorial hides the client desk before it is built and reveals it, with the camera on it.</summary>
    public void RevealClientDesk(bool revealed)
    {
        clientDeskHidden = !revealed;
        if (revealed) GlideTo(PlaceKind.ClientDesk);
    }

    /// <summary>Locks or unlocks the taps on the buildings (the tutorial does this).</summary>
    public void LockBuildings(bool locked) => buildingsInteractionLocked = locked;

    // ----- picking -----

    /// <summary>The map car under a ray from the camera, nearest first; none when the ray hits no car.</summary>
    public MapCar? PickCar(Vector3 origin, Vector3 direction)
    {
        MapCar? best = null;
        var bestT = float.MaxValue;
        foreach (var car in mapCars)
        {
            if (!car.HasModel) continue;
            var half = new Vector3(MapCar.VehicleLength / 2f - 0.3f, 0.95f, MapCar.VehicleWidth / 2f);
            if (RayBox(origin, direction, new Vector3(car.Position.X, half.Y, car.Position.Y), car.Heading, half, out var t) && t < bestT)
            {
                bestT = t;
                best = car;
            }
        }
        return best;
    }

    /// <summary>The building under a ray from the camera; none when the ray hits no building.</summary>
    public InteractiveBuilding? PickBuilding(Vector3 origin, Vector3 direction)
    {
        InteractiveBuilding? best = null;
        var bestT = float.MaxValue;
        var buildings = Town.Buildings;
        for (var i = 0; i < buildings.Count; i++)
        {
            var b = buildings[i];
            // The hidden desk's empty plot still takes the tap the tutorial waits for.
            if (b.kind == PlaceKind.ClientDesk && clientDeskHidden && TutorialFSM.Instance?.IsMapBuildingWanted(b.kind) != true) continue;
            var half = new Vector3(b.Size.X / 2f, b.Height / 2f, b.Size.Y / 2f);
            if (RayBox(origin, direction, new Vector3(b.Position.X, half.Y, b.Position.Y), Vector2.UnitX, half, out var t) && t < bestT)
            {
                bestT = t;
                best = b;
            }
        }
        return best;
    }

    /// <summary>A ray against a box turned about the vertical so its x axis points along the heading.</summary>
    private static bool RayBox(Vector3 origin, Vector3 direction, Vector3 centre, Vector2 heading, Vector3 half, out float hit)
    {
        // Into the box's own frame: x along the heading, z across it (the ground's y), y up.
        var o = origin - centre;
        var ax = new Vector3(heading.X, 0f, heading.Y);
        var az = new Vector3(-heading.Y, 0f, heading.X);
        var lo = new Vector3(Vector3.Dot(o, ax), o.Y, Vector3.Dot(o, az));
        var ld = new Vector3(Vector3.Dot(direction, ax), direction.Y, Vector3.Dot(direction, az));
        float tMin = 0f, tMax = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var p = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            var d = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            var h = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            if (MathF.Abs(d) < 1e-7f)
            {
                if (p < -h || p > h) { hit = 0f; return false; }
                continue;
            }
            var t1 = (-h - p) / d;
            var t2 = (h - p) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) { hit = 0f; return false; }
        }
        hit = tMin;
        return true;
    }

    /// <summary>Plays the puff where a bought car stood.</summary>
    internal void Puff(Vector2 at) => PuffPlayed?.Invoke(at);
}
