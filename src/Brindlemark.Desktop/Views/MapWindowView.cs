using Brindlemark.Desktop.Painting;
using System.Globalization;
using System.Numerics;
using Brindlemark.Core;
using Brindlemark.Desktop.Map;
using Brindlemark.Map;
using Brindlemark.UI;
using Raylib_cs;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The city map view: the 3D town under everything, then its own buttons (keys, the reward
/// wheel, the mayor), the padlocks over locked buildings, the billboard's name, the hover
/// tooltip, and the mouse and keys turned into the map's operations: left-drag pans, the wheel
/// zooms, arrows or WASD pan and +/- zoom, a click taps a car or a building; on a focused car a
/// press freezes the traffic and dragging turns round the car.
/// </summary>
public sealed class MapWindowView : IDisposable
{
    private readonly MapScene scene = new();
    private readonly CityEntriesView entries = new();
    private bool dragging;
    private bool turning;
    private Vector2 grabbedGround;
    private Vector2 lastMouse;
    private int keysShown = -1;
    private string keysText = "";
    private readonly Dictionary<InteractiveBuilding, string> lockTexts = new();

    public MapScene Scene => scene;

    /// <summary>Sets the town's camera for this frame's window, before anything is placed over the town.</summary>
    public void AimScene(Canvas canvas, MapManager map)
    {
        map.Camera.aspect = canvas.ScreenHeight > 0 ? canvas.ScreenWidth / (float)canvas.ScreenHeight : 16f / 9f;
        scene.Aim(map);
    }

    /// <summary>The 3D town and its traffic over the whole window; call inside the canvas's 2D mode, after <see cref="AimScene"/>.</summary>
    public void DrawScene(Canvas canvas, MapManager map, GameConfig config)
    {
        Raylib.EndMode2D();
        DrawScene3D(map, config, default);
        Raylib.BeginMode2D(canvas.Camera);
    }

    /// <summary>
    /// The 3D town and its traffic over the whole window, leaving out the cars wholly inside
    /// <paramref name="hidden"/> (window pixels an opaque panel covers); call outside any 2D mode,
    /// after <see cref="AimScene"/>.
    /// </summary>
    public void DrawScene3D(MapManager map, GameConfig config, Rectangle hidden) => scene.Draw(map, config, map.World.Time.UnscaledTime, hidden);

    /// <summary>The overlays and the input of the map; the popup rectangle is the bargaining panel when it is open.</summary>
    public void Draw(UiContext ui, MapWindow window, GameConfig config)
    {
        if (!window.IsActive || MapManager.Instance is not { } map) return;
        Rectangle? popupPanel = NegotiationsPopupV2.Instance is { IsActive: true } ? NegotiationsPopupV2View.PanelRect(ui.Canvas) : null;
        // The gallery draws without the mouse: it stays far away and the hover is left as set.
        var readInput = ui.Mouse.X > -5000f;
        var alpha = window.Alpha;
        var canvas = ui.Canvas;
        var camera = scene.Camera;

        Padlocks(ui, map, camera, alpha);
        BillboardName(ui, map, camera, alpha);

        // The map's own buttons: the keys beside the wheel's button at the right.
        var v = canvas.Visible;
        var top = TopHudView.BarRect(canvas);
        var area = ViewWindowView.Area(canvas);
        var wheel = SpinnerButtonView.Rect(area);
        var keys = new Rectangle(wheel.X - 12f - 120f, area.Y, 120f, 44f);
        // The entrepreneurs' column down the left side.
        var column = Brindlemark.Entrepreneurs.EntrepreneursSlider.Instance is { IsOnScreen: true } slider
            ? new Rectangle(area.X, area.Y + 60f, 110f, 100f + slider.Avatars.Count * 108f + 92f) : default;
        var over = (column.Width > 0f && ui.Hover(column))
            || ui.Hover(TopHudView.BarRect(canvas)) || ui.Hover(BottomHudView.BarRect(canvas)) || ui.Hover(keys)
            || (window.SpinnerButtonShown && ui.Hover(wheel))
            || (popupPanel is { } p && ui.Hover(p)) || ui.Hover(ViewTag(ui, window));
        var input = ui.BaseInput || ui.InputOwner is NegotiationsPopupV2;

        if (popupPanel == null) KeysChip(ui, keys, window, alpha);
        // The labels over the town and the mayor: what the pointer rests on there is not the town's.
        if (popupPanel == null) over |= entries.Draw(ui, window, map, camera, over);
        if (map.bulletTimeEnabled) BulletTimeNotice(ui, alpha);

        if (input && readInput) Input(ui, map, camera, over);
        else if (readInput)
        {
            ClearHover(map);
            if (dragging) map.Camera.EndDrag();
            if (turning) map.SceneReleased();
            dragging = turning = false;
        }
        HoverTooltip(ui, map, camera);
    }

    /// <summary>The hovered building's name, and the level it needs with a padlock while locked, over its roof.</summary>
    private void HoverTooltip(UiContext ui, MapManager map, Camera3D camera)
    {
        var buildings = map.Buildings;
        for (var i = 0; i < buildings.Count; i++)
        {
            var b = buildings[i];
            if (!b.IsHovered) continue;
            var c = ui.Canvas.ToLogical(Raylib.GetWorldToScreen(new Vector3(b.Position.X, b.Height + 1.5f, b.Position.Y), camera));
            var locked = b.IsLocked;
            var nameSize = ui.Fonts.Measure(b.buildingName, TypeScale.Body, true);
            var lockText = locked ? LockLine(b) : "";
            var lockSize = locked ? ui.Fonts.Measure(lockText, TypeScale.Caption) : Vector2.Zero;
            var w = MathF.Max(nameSize.X, lockSize.X + 24f) + 28f;
            var h = locked ? 62f : 40f;
            var r = new Rectangle(c.X - w / 2f, c.Y - h - 14f, w, h);
            Shapes.Panel(r, 12f, Palette.NavyDeep);
            Shapes.Triangle(new Vector2(c.X - 8f, r.Y + h - 1f), new Vector2(c.X + 8f, r.Y + h - 1f), new Vector2(c.X, r.Y + h + 9f), Palette.NavyDeep);
            ui.Fonts.DrawCentred(b.buildingName, new Vector2(c.X, r.Y + 20f), TypeScale.Body, Palette.White, bold: true);
            if (locked)
            {
                var lx = c.X - (lockSize.X + 22f) / 2f;
                Padlock(new Vector2(lx + 8f, r.Y + 45f), 8f, Palette.Accent);
                ui.Fonts.Draw(lockText, new Vector2(lx + 22f, r.Y + 36f), TypeScale.Caption, Palette.Accent);
            }
            return;
        }
    }

    private string LockLine(InteractiveBuilding b)
    {
        if (!lockTexts.TryGetValue(b, out var text))
        {
            text = b.LockText;
            lockTexts[b] = text;
        }
        return text;
    }

    /// <summary>The "City" tag the view frame draws in the corner.</summary>
    private static Rectangle ViewTag(UiContext ui, Window window)
    {
        var area = ViewWindowView.Area(ui.Canvas);
        return new Rectangle(area.X, area.Y, 200f, 44f);
    }

    private void Input(UiContext ui, MapManager map, Camera3D camera, bool overInterface)
    {
        var mouse = ui.Canvas.ToScreen(ui.Mouse);
        var focused = map.isFocusedOnCar && !map.isInTransition;
        if (focused)
        {
            ClearHover(map);
            if (ui.MousePressed && !overInterface)
            {
                turning = true;
                map.ScenePressed();
            }
            if (turning && ui.MouseDown) map.TurnFocusCamera((mouse.X - lastMouse.X) * 0.35f);
            if (turning && !overInterface && ui.Wheel != 0f) map.ZoomFocusCamera(-ui.Wheel * 3f);
            if (turning && ui.MouseReleased)
            {
                turning = false;
                map.SceneReleased();
            }
            lastMouse = mouse;
            return;
        }
        if (turning) map.SceneReleased();
        turning = false;
        var cam = map.Camera;

        if (ui.MousePressed && !overInterface && !map.isInTransition)
        {
            dragging = true;
            cam.BeginDrag();
            grabbedGround = MapScene.GroundAt(camera, mouse) ?? cam.target;
        }
        if (dragging && ui.MouseDown && MapScene.GroundAt(camera, mouse) is { } g)
            cam.Drag(g - grabbedGround);
        if (dragging && ui.MouseReleased)
        {
            dragging = false;
            cam.EndDrag();
            if (cam.swipeDistance < MapManager.SwipeLimit && !overInterface) Tap(map, camera, mouse);
        }
        if (!overInterface && ui.Wheel != 0f)
        {
            cam.Zoom(ui.Wheel);
            ui.ConsumeWheel();
        }
        var dt = Raylib.GetFrameTime();
        var pan = Vector2.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A)) pan.X -= 1f;
        if (Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D)) pan.X += 1f;
        if (Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W)) pan.Y += 1f;
        if (Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S)) pan.Y -= 1f;
        cam.Pan(pan, dt);
        if (Raylib.IsKeyDown(KeyboardKey.Equal) || Raylib.IsKeyDown(KeyboardKey.KpAdd)) cam.Zoom(dt * 4f);
        if (Raylib.IsKeyDown(KeyboardKey.Minus) || Raylib.IsKeyDown(KeyboardKey.KpSubtract)) cam.Zoom(-dt * 4f);
        lastMouse = mouse;

        // Hover: the container, car or building under the pointer, with its tooltip.
        ClearHover(map);
        if (dragging || overInterface || map.isInTransition) return;
        var at = new Rectangle(ui.Mouse.X - 10f, ui.Mouse.Y + 8f, 20f, 20f);
        switch (Pick(map, camera, mouse, out var car, out var building))
        {
            case MapPointerTarget.Container:
                scene.ContainerHovered = true;
                ui.SetTooltip(ContainerTip, at);
                break;
            case MapPointerTarget.Car: ui.SetTooltip(car!.currentCarData.carName, at); break;
            case MapPointerTarget.Building: building!.IsHovered = true; break;
        }
    }

    private const string ContainerTip = "Bid for this container";

    /// <summary>What of the town lies under a point of the screen, the container on the quay first.</summary>
    private static MapPointerTarget Pick(MapManager map, Camera3D camera, Vector2 mouse, out MapCar? car, out InteractiveBuilding? building)
    {
        var ray = Raylib.GetScreenToWorldRay(mouse, camera);
        var container = Brindlemark.Port.Port.Instance?.currentContainter is { IsShown: true }
            && Raylib.GetRayCollisionBox(ray, HarbourModels.ContainerBounds).Hit;
        car = container ? null : map.PickCar(ray.Position, ray.Direction);
        building = container || car != null ? null : map.PickBuilding(ray.Position, ray.Direction);
        return MapPointer.Choose(false, false, container, car != null, building != null);
    }

    private static void Tap(MapManager map, Camera3D camera, Vector2 mouse)
    {
        switch (Pick(map, camera, mouse, out var car, out var building))
        {
            case MapPointerTarget.Container: Brindlemark.Port.Port.Instance?.currentContainter.Tapped(false); break;
            case MapPointerTarget.Car: car!.Tapped(false); break;
            case MapPointerTarget.Building: building!.Tapped(false); break;
        }
    }

    private void ClearHover(MapManager map)
    {
        scene.ContainerHovered = false;
        var buildings = map.Buildings;
        for (var i = 0; i < buildings.Count; i++) buildings[i].IsHovered = false;
    }

    private static void Padlocks(UiContext ui, MapManager map, Camera3D camera, float alpha)
    {
        var buildings = map.Buildings;
        for (var i = 0; i < buildings.Count; i++)
        {
            var b = buildings[i];
            if (b.padlock is not { IsShown: true }) continue;
            var screen = Raylib.GetWorldToScreen(new Vector3(b.Position.X, b.Height + 4f, b.Position.Y), camera);
            var c = ui.Canvas.ToLogical(screen);
            var r = new Rectangle(c.X - 20f, c.Y - 20f, 40f, 40f);
            Shapes.Panel(r, 20f, Palette.Fade(Palette.Navy, 0.92f * alpha), alpha);
            Padlock(new Vector2(c.X, c.Y + 2f), 11f, Palette.Fade(Palette.Accent, alpha));
        }
    }

    /// <summary>The padlock icon: a shackle over a rounded body.</summary>
    public static void Padlock(Vector2 c, float s, Color fg)
    {
        Paint.DrawRing(new Vector2(c.X, c.Y - s * 0.3f), s * 0.45f, s * 0.7f, 180f, 360f, 12, fg);
        Shapes.RoundedRect(new Rectangle(c.X - s * 0.85f, c.Y - s * 0.3f, s * 1.7f, s * 1.3f), s * 0.25f, fg);
    }

    /// <summary>The dealership's name on the billboard's face.</summary>
    private static void BillboardName(UiContext ui, MapManager map, Camera3D camera, float alpha)
    {
        if (map.Town.Building(PlaceKind.Billboard) is not { } b || map.FocusBlend > 0.5f) return;
        var left = ui.Canvas.ToLogical(Raylib.GetWorldToScreen(new Vector3(b.Position.X - b.Size.X / 2f + 0.5f, 0.17f + (4.8f + b.Height) / 2f, b.Position.Y + 0.2f), camera));
        var right = ui.Canvas.ToLogical(Raylib.GetWorldToScreen(new Vector3(b.Position.X + b.Size.X / 2f - 0.5f, 0.17f + (4.8f + b.Height) / 2f, b.Position.Y + 0.2f), camera));
        var width = right.X - left.X;
        if (width < 40f) return;
        var logo = map.billboardLogo;
        var name = logo.dealershipName;
        var size = width > 150f ? TypeScale.Heading : width > 90f ? TypeScale.Body : TypeScale.Caption;
        var centre = (left + right) / 2f;
        if (logo.HasLogo && width > 90f)
        {
            // The logo to the left of the name, the pair centred on the board, at the largest size that fits it.
            size = width > 150f ? TypeScale.Heading : TypeScale.Body;
            float PairWidth(int s) => s * 1.8f + 8f + ui.Fonts.Measure(name, s, true).X;
            while (size > TypeScale.Caption - 2 && PairWidth(size) > width) size -= 2;
            var radius = size * 0.9f;
            var nameWidth = ui.Fonts.Measure(name, size, true).X;
            var start = centre.X - (radius * 2f + 8f + nameWidth) / 2f;
            Customization.LogoArt.Draw(logo.logoImage, new Vector2(start + radius, centre.Y), radius, alpha);
            ui.Fonts.DrawCentred(name, new Vector2(start + radius * 2f + 8f + nameWidth / 2f, centre.Y), size, Palette.Fade(Palette.Navy, alpha), bold: true);
            return;
        }
        ui.Fonts.DrawCentred(name, centre, size, Palette.Fade(Palette.Navy, alpha), bold: true);
    }

    /// <summary>While the traffic is frozen: a pill at the top saying so.</summary>
    private static void BulletTimeNotice(UiContext ui, float alpha)
    {
        var top = TopHudView.BarRect(ui.Canvas);
        var w = ui.Fonts.Measure(MapWindow.BulletTimeNotice, TypeScale.Body, true).X + 56f;
        var r = new Rectangle(top.X + (top.Width - w) / 2f - 150f, top.Y + top.Height + 14f, w, 40f);
        Shapes.Panel(r, 20f, Palette.Fade(Palette.Navy, 0.92f * alpha), alpha);
        var c = new Vector2(r.X + 22f, r.Y + 20f);
        Paint.DrawRectangleRec(new Rectangle(c.X - 6f, c.Y - 7f, 4f, 14f), Palette.Fade(Palette.Accent, alpha));
        Paint.DrawRectangleRec(new Rectangle(c.X + 2f, c.Y - 7f, 4f, 14f), Palette.Fade(Palette.Accent, alpha));
        ui.Fonts.Draw(MapWindow.BulletTimeNotice, new Vector2(r.X + 38f, r.Y + 9f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
    }

    private void KeysChip(UiContext ui, Rectangle r, MapWindow window, float alpha)
    {
        if (keysShown != window.KeysCount)
        {
            keysShown = window.KeysCount;
            keysText = keysShown.ToString(CultureInfo.InvariantCulture);
        }
        Shapes.Panel(r, 14f, Palette.Fade(Palette.Navy, 0.92f * alpha), alpha);
        RewardIcons.Key(new Vector2(r.X + 26f, r.Y + r.Height / 2f), 12f, Palette.Fade(Palette.Accent, alpha));
        ui.Fonts.DrawCentred(keysText, new Vector2(r.X + 78f, r.Y + r.Height / 2f), TypeScale.Heading, Palette.Fade(Palette.White, alpha), bold: true);
        if (ui.Hover(r)) ui.SetTooltip(MapWindow.KeysTip, r);
    }

    public void Dispose() => scene.Dispose();
}
