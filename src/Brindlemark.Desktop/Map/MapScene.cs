using System.Numerics;
using Brindlemark.Core;
using Brindlemark.Desktop.Cars;
using Brindlemark.Map;
using Raylib_cs;

namespace Brindlemark.Desktop.Map;

/// <summary>
/// Draws the city map in 3D: the camera from the map's state (the overview, the orbit round a
/// focused car, and the blend between them), the town, every map car at map size in its paint
/// with its rear lights, aura and attention glow, and the puffs of bought cars.
/// </summary>
public sealed class MapScene : IDisposable
{
    /// <summary>Field of view of the overview; its distance follows from the size it shows.</summary>
    public const float OverviewFieldOfView = 24f;

    private const float OrbitRadius = 9f;
    private const float OrbitHeight = 10f;

    private TownMeshes? town;
    private TownShader? townShader;
    private TownLayout? builtFor;
    /// <summary>A model per vehicle and style, kept for the vehicle's next cars: a steady frame makes none.</summary>
    private Mesh aura;
    private bool extrasBuilt;

    private readonly List<(Vector2 At, double Start)> puffs = new();
    private readonly HarbourModels harbour = new();

    /// <summary>The container box on the quay is under the pointer (it lightens).</summary>
    public bool ContainerHovered { get; set; }
    private MapManager? subscribed;

    /// <summary>The camera of the last frame drawn, for picking.</summary>
    public Camera3D Camera { get; private set; }

    public int TownTriangles => town?.TriangleCount ?? 0;

    /// <summary>The camera for the map's state now, for a window of that aspect.</summary>
    public static Camera3D CameraFor(MapManager map)
    {
        var cam = map.Camera;
        var yaw = CameraScrollAndPinch.Yaw * MathF.PI / 180f;
        var pitch = CameraScrollAndPinch.Pitch * MathF.PI / 180f;
        var distance = cam.size / MathF.Tan(OverviewFieldOfView * MathF.PI / 360f);
        var target = new Vector3(cam.target.X, 0f, cam.target.Y);
        var back = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        var overview = new Camera3D(target + back * distance, target, Vector3.UnitY, OverviewFieldOfView, CameraProjection.Perspective);
        if (map.FocusBlend <= 0f) return overview;

        var a = map.OrbitAngle * MathF.PI / 180f;
        var car = new Vector3(map.FocusPoint.X, 0f, map.FocusPoint.Y);
        var focusTarget = car + new Vector3(0f, 0.9f, 0f);
        var focusEye = car + new Vector3(MathF.Cos(a) * OrbitRadius, OrbitHeight, MathF.Sin(a) * OrbitRadius);
        var t = map.FocusBlend;
        t = t * t * (3f - 2f * t);
        // The distance shrinks along a curve so the fly-in slows as it arrives.
        var from = overview.Position - overview.Target;
        var to = focusEye - focusTarget;
        var dir = Vector3.Normalize(Vector3.Lerp(Vector3.Normalize(from), Vector3.Normalize(to), t));
        var length = MathF.Exp(MathF.Log(from.Length()) * (1f - t) + MathF.Log(to.Length()) * t);
        var look = Vector3.Lerp(overview.Target, focusTarget, t);
        return new Camera3D(look + dir * length, look, Vector3.UnitY, OverviewFieldOfView + (map.FieldOfView - OverviewFieldOfView) * t, CameraProjection.Perspective);
    }

    /// <summary>Where a point of the screen (in pixels) meets the ground, if it does.</summary>
    public static Vector2? GroundAt(Camera3D camera, Vector2 screen)
    {
        var ray = Raylib.GetScreenToWorldRay(screen, camera);
        if (MathF.Abs(ray.Direction.Y) < 1e-5f) return null;
        var t = -ray.Position.Y / ray.Direction.Y;
        if (t < 0f) return null;
        var p = ray.Position + ray.Direction * t;
        return new Vector2(p.X, p.Z);
    }

    /// <summary>Sets <see cref="Camera"/> from the map's state, as the next draw will see it.</summary>
    public void Aim(MapManager map) => Camera = CameraFor(map);

    /// <summary>
    /// Draws the 3D map over the whole window; call outside any 2D mode. A car wholly inside
    /// <paramref name="hidden"/> (window pixels covered by an opaque panel laid over the town
    /// afterwards) is left out: setting up its triangles is most of what a car costs.
    /// </summary>
    public void Draw(MapManager map, GameConfig config, double realTime, Rectangle hidden = default)
    {
        if (!ReferenceEquals(builtFor, map.Town))
        {
            town?.Dispose();
            town = new TownMeshes(map.Town);
            builtFor = map.Town;
            townVersion++;
        }
        Subscribe(map);
        BuildExtras();
        var camera = CameraFor(map);
        Camera = camera;
        var distance = Vector3.Distance(camera.Position, camera.Target);
        // Round a focused car the near plane cuts away what stands between the camera and the car.
        var near = Math.Clamp(distance * (0.08f + 0.37f * map.FocusBlend), 0.25f, 40f);
        var far = distance * 6f + 600f;
        Rlgl.SetClipPlanes(near, far);

        var sky = Palette.Hex(0xBFE0F5);
        townShader ??= new TownShader();
        var upgrades = Brindlemark.Buildings.BuildingUpgradesManager.Instance;
        // Only straight to the window: a picture of the town drawn into a texture of its own size draws it whole.
        var toWindow = Rlgl.GetFramebufferWidth() == Raylib.GetRenderWidth() && Rlgl.GetFramebufferHeight() == Raylib.GetRenderHeight();
        var still = KeyStillTown(map, config, camera, near, far, upgrades) && KeepStillTown && toWindow && picture.IsAvailable;
        if (still && picture.HeldVersion != key.Version && picture.BeginBuild(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), sky))
        {
            Raylib.BeginMode3D(camera);
            Rlgl.DisableBackfaceCulling();
            DrawStill(map, camera.Position, upgrades);
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            picture.EndBuild(key.Version);
        }
        still &= picture.HeldVersion == key.Version;
        // The picture covers every colour of the window and its depths replace the window's where
        // they are wanted (the depth test set to pass them whatever was there): no clearing under it.
        var replace = still && SystemGl.HasDepthFunction;
        if (!replace) Raylib.ClearBackground(sky);
        var view = new ViewVolume(camera, Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight()), near, far);
        if (still)
        {
            if (replace && PatchDepths(map, camera, near, far, upgrades, view))
            {
                picture.LayDown(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), patches.Boxes);
                FramesWithDepthPatches++;
            }
            else picture.LayDown(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), replace);
            FramesFromStillPicture++;
        }
        DrewStillPicture = still;

        Raylib.BeginMode3D(camera);
        Rlgl.DisableBackfaceCulling();
        var scene = CarPictures.Scene;
        if (!still) DrawStill(map, camera.Position, upgrades);
        // What moves: the buildings growing into a new level, the harbour's ship and container, the cars.
        if (upgrades != null) DealershipModels.Draw(townShader, camera.Position, map.Town, upgrades, map.clientDeskHidden, growing: true);
        if (Brindlemark.Port.Port.Instance is { } port) harbour.Draw(townShader, camera.Position, port, ContainerHovered, realTime);
        // The cars are closed bodies wound outward (as the garage draws them): their far sides are left out.
        Rlgl.EnableBackfaceCulling();
        var pixelsAtOne = Raylib.GetRenderHeight() / (2f * MathF.Tan(camera.FovY * MathF.PI / 360f));
        // The town so far goes to the renderer now: its pixels are drawn while the traffic is set up.
        SystemGl.Flush();
        DrawCars(map, config, scene, camera, realTime, view, pixelsAtOne, hidden);
        DrawEffects(map, realTime);
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    /// <summary>Whether every corner of the box the car may reach (aura included) falls inside the window box.</summary>
    private static bool WhollyInside(Camera3D camera, MapCar car, Rectangle box)
    {
        var r = car.HasAura ? MathF.Max(CarReach, AuraReach) : CarReach;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(car.Position.X + ((i & 1) == 0 ? -r : r), (i & 2) == 0 ? 0f : CarHeight, car.Position.Y + ((i & 4) == 0 ? -r : r));
            // A corner behind the camera projects nowhere useful: take the car as showing.
            if (Vector3.Dot(corner - camera.Position, camera.Target - camera.Position) <= 0f) return false;
            var p = Raylib.GetWorldToScreen(corner, camera);
            if (p.X < box.X || p.Y < box.Y || p.X > box.X + box.Width || p.Y > box.Y + box.Height) return false;
        }
        return true;
    }

    private readonly DepthPatches patches = new();

    /// <summary>How many frames laid the still town's depths down only round what moves, in every scene.</summary>
    public static int FramesWithDepthPatches { get; private set; }

    /// <summary>Most of the window in boxes: the depths are laid down whole, at the same cost.</summary>
    private const float MostPatched = 0.5f;

    /// <summary>
    /// Finds where the still town's depths are wanted this frame (<see cref="DepthPatches"/>): round
    /// each car in the picture, the ship and the container. False when they are wanted everywhere:
    /// a building growing, a puff, the ring under a focused car (drawn where no box is kept for
    /// them), or boxes over most of the window.
    /// </summary>
    private bool PatchDepths(MapManager map, Camera3D camera, float near, float far, Brindlemark.Buildings.BuildingUpgradesManager? upgrades, in ViewVolume view)
    {
        if (puffs.Count > 0 || (map.currentCar is { HasModel: true } && map.FocusBlend > 0f)) return false;
        if (upgrades != null)
        {
            var places = map.Town.Buildings;
            for (var i = 0; i < places.Count; i++)
                if (DealershipModels.BuildingOf(upgrades, places[i].kind) is { } b && DealershipModels.IsGrowing(b)) return false;
        }
        patches.Begin(camera, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), near, far);
        foreach (var car in map.mapCars)
        {
            if (!car.HasModel || !view.Reaches(new Vector3(car.Position.X, 1f, car.Position.Y), CarReach)) continue;
            // The car's footprint turned along its heading, or its aura's round it.
            var along = car.Heading.LengthSquared() > 1e-8f ? Vector2.Normalize(car.Heading) : Vector2.UnitX;
            var ex = MathF.Abs(along.X) * CarHalfLength + MathF.Abs(along.Y) * CarHalfWidth;
            var ez = MathF.Abs(along.Y) * CarHalfLength + MathF.Abs(along.X) * CarHalfWidth;
            if (car.HasAura) (ex, ez) = (MathF.Max(ex, AuraReach), MathF.Max(ez, AuraReach));
            patches.Add(new Vector3(car.Position.X - ex, 0f, car.Position.Y - ez), new Vector3(car.Position.X + ex, CarHeight, car.Position.Y + ez));
        }
        if (Brindlemark.Port.Port.Instance is { } port)
        {
            Span<BoundingBox> harbourBoxes = stackalloc BoundingBox[2];
            var n = HarbourModels.Reach(port, harbourBoxes);
            for (var i = 0; i < n; i++) patches.Add(harbourBoxes[i].Min, harbourBoxes[i].Max);
        }
        return !patches.Everywhere && patches.Share() <= MostPatched;
    }

    /// <summary>
    /// Keep the still town in a picture while the camera rests (on by default; off draws it every
    /// frame, as a multisampled window must: the picture has no multisampling).
    /// </summary>
    public static bool KeepStillTown { get; set; } = true;

    /// <summary>The last frame laid the still town down from its picture instead of drawing it.</summary>
    public bool DrewStillPicture { get; private set; }

    /// <summary>How many times the still town's picture was drawn since the start, by every scene.</summary>
    public static int StillPictureBuilds => StillTownPicture.AllBuilds;

    /// <summary>How many frames laid the still town down from its picture since the start, in every scene.</summary>
    public static int FramesFromStillPicture { get; private set; }

    private readonly StillTownPicture picture = new();
    private readonly StillTownKey key = new();
    private int townVersion;

    /// <summary>The ground, streets, houses, trees, water, the buildings standing at their levels and the parked cars.</summary>
    private void DrawStill(MapManager map, Vector3 eye, Brindlemark.Buildings.BuildingUpgradesManager? upgrades)
    {
        town!.Draw(townShader!, eye, map.Town, map.clientDeskHidden, upgrades);
        if (upgrades != null) DealershipModels.Draw(townShader!, eye, map.Town, upgrades, map.clientDeskHidden, growing: false);
        DrawParkedCars(CarPictures.Scene, eye);
    }

    /// <summary>Writes down what the still town's look depends on this frame; true when it is as the frame before.</summary>
    private bool KeyStillTown(MapManager map, GameConfig config, Camera3D camera, float near, float far, Brindlemark.Buildings.BuildingUpgradesManager? upgrades)
    {
        key.Begin();
        key.Add(camera.Position);
        key.Add(camera.Target);
        key.Add(camera.Up);
        key.Add(camera.FovY);
        key.Add(near);
        key.Add(far);
        key.Add(Raylib.GetRenderWidth());
        key.Add(Raylib.GetRenderHeight());
        key.Add(townVersion);
        key.Add(map.clientDeskHidden);
        key.Add(upgrades != null);
        var places = map.Town.Buildings;
        for (var i = 0; i < places.Count; i++)
        {
            var place = places[i];
            key.Add((int)place.kind);
            key.Add(place.IsHovered);
            if (upgrades != null && DealershipModels.BuildingOf(upgrades, place.kind) is { } b)
            {
                key.Add(b.model);
                key.Add(b is Brindlemark.Buildings.TownHallBuilding { TownHallCrane: true });
                key.Add(DealershipModels.IsGrowing(b));
            }
            else key.Add(-1);
        }
        PlaceParkedCars(map, config);
        return key.End();
    }

    /// <summary>A car seen shorter than this (window pixels) is drawn with its light body...</summary>
    private const float SmallCarPixels = 160f;

    /// <summary>...and shorter than this with its lightest, from afar.</summary>
    private const float DistantCarPixels = 72f;

    /// <summary>How far a map car reaches up, ahead and to its sides (bumpers, bars, mirrors, rack included), and its aura round it.</summary>
    private const float CarHeight = 2.2f * MapCar.ModelScale;
    private const float CarHalfLength = 2.8f * MapCar.ModelScale;
    private const float CarHalfWidth = 1.2f * MapCar.ModelScale;
    private const float AuraReach = 3.45f * MapCar.ModelScale;

    /// <summary>A map car's length, for its size on the screen.</summary>
    private const float CarLength = 4.6f * MapCar.ModelScale;

    /// <summary>A map car's reach round its middle, aura included.</summary>
    private const float CarReach = 4.6f * MapCar.ModelScale;

    /// <summary>How much of a car's body is worth drawing at a distance, for the window pixels a length of one unit takes at distance one.</summary>
    public static CarDetail TrafficDetail(float distance, float pixelsAtOne)
    {
        var pixels = CarLength * pixelsAtOne / MathF.Max(distance, 1e-3f);
        return pixels < DistantCarPixels ? CarDetail.Distant : pixels < SmallCarPixels ? CarDetail.Small : CarDetail.Full;
    }

    private void DrawCars(MapManager map, GameConfig config, CarScene scene, Camera3D camera, double realTime, in ViewVolume view, float pixelsAtOne, Rectangle hidden)
    {
        var eye = camera.Position;
        var shader = scene.Shader;
        foreach (var car in map.mapCars)
        {
            if (!car.HasModel) continue;
            // A car out of the picture costs its triangles all the same: leave it out.
            if (!view.Reaches(new Vector3(car.Position.X, 1f, car.Position.Y), CarReach)) continue;
            if (hidden.Width > 0f && WhollyInside(camera, car, hidden)) continue;
            var data = car.currentCarData;
            // Looked up in place each frame: a car that comes into the town keeps nothing of its own here.
            var (colour, smoothness, metallic) = CarModel.MaterialOf(data, config) is { } material ? CarModel.PaintOf(material) : CarModel.Unpainted;
            var yaw = MathF.Atan2(-car.Heading.Y, car.Heading.X);
            var transform = Raymath.MatrixMultiply(
                Raymath.MatrixMultiply(Raymath.MatrixScale(MapCar.ModelScale, MapCar.ModelScale, MapCar.ModelScale), Raymath.MatrixRotateY(yaw)),
                Raymath.MatrixTranslate(car.Position.X, 0.02f, car.Position.Y));
            var glow = car.GlowAt(realTime);
            var paint = glow > 0f ? Vector3.Lerp(colour, Vector3.One, MathF.Min(1f, glow)) : colour;
            shader.SetView(eye);
            shader.SetPaint(paint, smoothness, metallic);
            // Seen from afar (the overview) a car is a few dozen pixels long: its lighter bodies look the same.
            var detail = TrafficDetail(Vector3.Distance(eye, new Vector3(car.Position.X, 0f, car.Position.Y)), pixelsAtOne);
            Raylib.DrawMesh(scene.TrafficMeshOf(data.style, detail, car.isBraking), shader.Material, transform);
            if (car.HasAura) Raylib.DrawMesh(aura, shader.Material, transform);
        }
    }

    /// <summary>
    /// The player's own cars in the bays of the first parking lot, noses to the aisle, as the map
    /// garage lists them: each bay's model is brought up to date and its placement worked out,
    /// and what they look like goes into the still town's row (they stand still, in its picture).
    /// </summary>
    private void PlaceParkedCars(MapManager map, GameConfig config)
    {
        parkedCount = 0;
        if (Brindlemark.Inventory.MapGarage.Instance is not { } garage || map.Town.Building(PlaceKind.ParkingLot) is not { } lot) return;
        var slots = garage.garageSlots;
        for (var i = 0; i < slots.Count && i < parked.Length; i++)
        {
            if (slots[i].currentCarData is not { } car) continue;
            // Two rows of bays either side of the lot's middle aisle.
            var row = i % 2 == 0 ? -1f : 1f;
            var bay = i / 2;
            var z = lot.Position.Y - lot.Size.Y / 2f + 1f + (bay + 0.5f) * (lot.Size.Y - 2f) / 5f;
            var x = lot.Position.X + row * lot.Size.X / 4f + row * 0.4f;
            var model = parked[i] is { } m && m.Style == car.style ? m : parked[i] = new CarModel(car.style);
            model.Repaint(car, config);
            var yaw = row < 0 ? 0f : MathF.PI;
            parkedModels[parkedCount] = model;
            parkedPlaces[parkedCount++] = Raymath.MatrixMultiply(
                Raymath.MatrixMultiply(Raymath.MatrixScale(MapCar.ModelScale * 0.85f, MapCar.ModelScale * 0.85f, MapCar.ModelScale * 0.85f), Raymath.MatrixRotateY(yaw)),
                Raymath.MatrixTranslate(x, 0.21f, z));
            key.Add(i);
            key.Add((int)model.Style);
            key.Add(model.PaintColour);
            key.Add(model.Smoothness);
            key.Add(model.Metallic);
        }
    }

    private void DrawParkedCars(CarScene scene, Vector3 eye)
    {
        var shader = scene.Shader;
        for (var i = 0; i < parkedCount; i++)
        {
            var model = parkedModels[i]!;
            shader.SetView(eye);
            shader.SetPaint(model.PaintColour, model.Smoothness, model.Metallic);
            Raylib.DrawMesh(scene.MeshOf(model.Style), shader.Material, parkedPlaces[i]);
        }
    }

    private readonly CarModel?[] parkedModels = new CarModel?[Brindlemark.Inventory.MapGarage.BayCount];
    private readonly Matrix4x4[] parkedPlaces = new Matrix4x4[Brindlemark.Inventory.MapGarage.BayCount];
    private int parkedCount;
    private readonly CarModel?[] parked = new CarModel?[Brindlemark.Inventory.MapGarage.BayCount];

    private void DrawEffects(MapManager map, double realTime)
    {
        for (var i = puffs.Count - 1; i >= 0; i--)
        {
            var (at, start) = puffs[i];
            var t = (float)(realTime - start) / 0.9f;
            if (t >= 1f) { puffs.RemoveAt(i); continue; }
            var alpha = 1f - t;
            for (var k = 0; k < 6; k++)
            {
                var a = k * MathF.Tau / 6f;
                var p = new Vector3(at.X + MathF.Cos(a) * (1f + 3f * t), 0.8f + 2.2f * t, at.Y + MathF.Sin(a) * (1f + 3f * t));
                Raylib.DrawSphere(p, 0.9f + 0.9f * t, Palette.Fade(Palette.White, 0.8f * alpha));
            }
        }
        // A ring on the ground under the focused car.
        if (map.currentCar is { HasModel: true } focused && map.FocusBlend > 0f)
        {
            var c = new Vector3(focused.Position.X, 0.06f, focused.Position.Y);
            Raylib.DrawCircle3D(c, 4.4f, Vector3.UnitX, 90f, Palette.Fade(Palette.Accent, map.FocusBlend));
            Raylib.DrawCircle3D(c, 4.5f, Vector3.UnitX, 90f, Palette.Fade(Palette.Accent, map.FocusBlend));
        }
    }

    private void Subscribe(MapManager map)
    {
        if (ReferenceEquals(subscribed, map)) return;
        if (subscribed != null) subscribed.PuffPlayed -= OnPuff;
        subscribed = map;
        map.PuffPlayed += OnPuff;
    }

    private void OnPuff(Vector2 at) => puffs.Add((at, Raylib.GetTime()));

    private void BuildExtras()
    {
        if (extrasBuilt) return;
        extrasBuilt = true;
        CarPictures.Scene.PrepareTraffic();
        var a = new MeshBuilder();
        a.Disc(new Vector3(0f, 0.03f, 0f), 3.4f, 2.2f, MeshBuilder.Glow(0xFFD66B), 32);
        a.Disc(new Vector3(0f, 0.04f, 0f), 3.0f, 1.8f, MeshBuilder.Glow(0xFFF1C2), 32);
        aura = a.Build();
    }

    public void Dispose()
    {
        town?.Dispose();
        town = null;
        picture.Dispose();
        harbour.Dispose();
        townShader?.Dispose();
        townShader = null;
        builtFor = null;
        if (extrasBuilt)
        {
            Raylib.UnloadMesh(aura);
        }
        extrasBuilt = false;
        if (subscribed != null) subscribed.PuffPlayed -= OnPuff;
    }
}
