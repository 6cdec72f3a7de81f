using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Map;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// What the tutorial points at in the city while the lesson runs: the client desk and the car
/// market, each where its building stands on the screen, so the hint's highlight and hand find
/// the real building and a tap on it goes through the map; and the mayor's key over the desk.
/// </summary>
public sealed class TutorialCityView
{
    private static readonly Action NothingToLift = () => { };

    private static readonly PlaceKind[] HintedPlaces = { PlaceKind.ClientDesk, PlaceKind.CarMarket };

    // Each hinted building's tap, made once for the building it goes to.
    private readonly InteractiveBuilding?[] tappedFor = new InteractiveBuilding?[HintedPlaces.Length];
    private readonly Action?[] taps = new Action?[HintedPlaces.Length];

    public void Draw(UiContext ui, MapWindow window, MapManager map, Camera3D camera)
    {
        var fsm = TutorialFSM.Instance;
        if (!window.IsActive || !window.IsCityMapShown || fsm is not { isTutorialRunning: true, currentState: not null }) return;
        var alpha = window.Alpha;
        Rectangle? deskRect = null;
        for (var i = 0; i < HintedPlaces.Length; i++)
        {
            var kind = HintedPlaces[i];
            if (map.Town.Building(kind) is not { } building || TutorialTargets.ForPlace(kind) is not { } target) continue;
            if (ScreenRect(ui, building, camera) is not { } r) continue;
            if (kind == PlaceKind.ClientDesk) deskRect = r;
            // The 3D building stays where it is; the hint rings it, and its tap is the map's own.
            ui.Register(target.Id, r, NothingToLift, Tap(i, building));
            if (fsm.cameraFocus is { } focus && focus == target)
            {
                var glow = 0.5f + 0.5f * MathF.Sin((float)ui.Time * 4f);
                Shapes.RoundedOutline(Shapes.Inset(r, -10f), 20f, 3f, Palette.Fade(Palette.Accent, alpha * (0.4f + 0.6f * glow)));
            }
        }
        if (fsm.isKeyShown && deskRect is { } d) Key(ui, new Vector2(d.X + d.Width / 2f, d.Y - 30f), alpha);
    }

    private Action Tap(int i, InteractiveBuilding building)
    {
        if (taps[i] is { } tap && ReferenceEquals(tappedFor[i], building)) return tap;
        tappedFor[i] = building;
        return taps[i] = TapOn(building);
    }

    private static Action TapOn(InteractiveBuilding building) => () => building.Tapped(false);

    /// <summary>The screen rectangle (canvas units) round a building's box; none when it is behind the camera.</summary>
    public static Rectangle? ScreenRect(UiContext ui, InteractiveBuilding b, Camera3D camera)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                b.Position.X + ((i & 1) == 0 ? -0.5f : 0.5f) * b.Size.X,
                (i & 2) == 0 ? 0f : b.Height,
                b.Position.Y + ((i & 4) == 0 ? -0.5f : 0.5f) * b.Size.Y);
            if (Vector3.Dot(corner - camera.Position, forward) <= 0f) return null;
            var p = ui.Canvas.ToLogical(Raylib.GetWorldToScreen(corner, camera));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static void Key(UiContext ui, Vector2 c, float alpha)
    {
        var bob = 6f * MathF.Sin((float)ui.Time * 3f);
        c.Y += bob;
        Paint.DrawRing(c, 9f, 16f, 0f, 360f, 40, Palette.Fade(Palette.Accent, alpha));
        Paint.DrawLineEx(c + new Vector2(14f, 0f), c + new Vector2(52f, 0f), 7f, Palette.Fade(Palette.Accent, alpha));
        Paint.DrawLineEx(c + new Vector2(44f, 0f), c + new Vector2(44f, 12f), 6f, Palette.Fade(Palette.Accent, alpha));
        Paint.DrawLineEx(c + new Vector2(34f, 0f), c + new Vector2(34f, 9f), 6f, Palette.Fade(Palette.Accent, alpha));
        Icons.Star(c + new Vector2(-20f, -16f), 6f + 2f * MathF.Sin((float)ui.Time * 5f), Palette.Fade(Palette.White, alpha));
    }
}
