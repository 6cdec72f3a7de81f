using System.Numerics;
using Raylib_cs;
using Brindlemark.Buildings;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// What the tutorial points at in the city while the lesson runs: the client desk's plot (with
/// the mayor's key over it), the car market, and the first car driving from the market to the lot.
/// </summary>
public sealed class TutorialCityView
{
    public const float Width = 196f;
    public const float Height = 168f;

    private Rectangle deskRect, marketRect;
    private float alpha;
    private UiContext? ui;
    private readonly Action drawDesk, drawMarket;

    public TutorialCityView()
    {
        drawDesk = () => { if (ui != null) Desk(ui, deskRect, alpha); };
        drawMarket = () => { if (ui != null) Market(ui, marketRect, alpha); };
    }

    public static Rectangle DeskRect(Rectangle area) => new(area.X + 24f, area.Y + area.Height - Height - 16f, Width, Height);

    public static Rectangle MarketRect(Rectangle area) => new(area.X + 24f + Width + 24f, area.Y + area.Height - Height - 16f, Width, Height);

    public void Draw(UiContext ui, MapWindow map)
    {
        var fsm = TutorialFSM.Instance;
        if (!map.IsActive || !map.IsCityMapShown || fsm is not { isTutorialRunning: true, currentState: not null }) return;
        this.ui = ui;
        alpha = map.Alpha;
        var area = ViewWindowView.Area(ui.Canvas);
        deskRect = DeskRect(area);
        marketRect = MarketRect(area);
        Desk(ui, deskRect, alpha);
        Market(ui, marketRect, alpha);
        // The script lifts these above its dimmer; their taps go through the hint.
        ui.Register(TutorialTargets.Desk.Id, deskRect, drawDesk);
        ui.Register(TutorialTargets.Market.Id, marketRect, drawMarket);
        if (fsm.isKeyShown) Key(ui, new Vector2(deskRect.X + deskRect.Width / 2f, deskRect.Y - 30f), alpha);
        if (fsm.isCarAnimationRunning) DrivingCar(ui, area, alpha);
        if (fsm.cameraFocus is { } focus && (focus == TutorialTargets.Desk || focus == TutorialTargets.Market))
        {
            var r = focus == TutorialTargets.Desk ? deskRect : marketRect;
            var glow = 0.5f + 0.5f * MathF.Sin((float)ui.Time * 4f);
            Shapes.RoundedOutline(Shapes.Inset(r, -10f), 20f, 3f, Palette.Fade(Palette.Accent, alpha * (0.4f + 0.6f * glow)));
        }
    }

    private static void Card(UiContext ui, Rectangle r, string title, string status, float alpha)
    {
        Shapes.Panel(r, 16f, Palette.Fade(Palette.Navy, 0.95f * alpha), alpha);
        ui.Fonts.Draw(title, new Vector2(r.X + 14f, r.Y + 10f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
        ui.Fonts.Draw(status, new Vector2(r.X + 14f, r.Y + 34f), TypeScale.Caption, Palette.Fade(Palette.TextMuted, alpha));
    }

    private static void Desk(UiContext ui, Rectangle r, float alpha)
    {
        var desk = BuildingUpgradesManager.Instance?.GetBuilding(BuildingName.ClientDesk);
        var built = desk is { Level: >= 0 };
        Card(ui, r, "Client desk", built ? "Open for clients" : "Waiting for its owner", alpha);
        var scene = new Rectangle(r.X + 12f, r.Y + 58f, r.Width - 24f, r.Height - 70f);
        Shapes.RoundedRect(scene, 10f, Palette.Fade(Palette.Ground, alpha));
        if (!built)
        {
            // An empty plot with its pegs and string.
            var plot = Shapes.Inset(scene, 18f);
            Shapes.RoundedOutline(plot, 6f, 2f, Palette.Fade(Palette.TextDarkMuted, alpha));
            foreach (var c in new[] { new Vector2(plot.X, plot.Y), new Vector2(plot.X + plot.Width, plot.Y), new Vector2(plot.X, plot.Y + plot.Height), new Vector2(plot.X + plot.Width, plot.Y + plot.Height) })
                Raylib.DrawCircleV(c, 4f, Palette.Fade(Palette.AccentDark, alpha));
            return;
        }
        // The desk: a small office with a striped awning and its counter.
        var office = new Rectangle(scene.X + 24f, scene.Y + 18f, scene.Width - 48f, scene.Height - 26f);
        Shapes.RoundedRect(office, 6f, Palette.Fade(Palette.White, alpha));
        for (var i = 0; i < 6; i++)
            Raylib.DrawRectangleRec(new Rectangle(office.X - 6f + i * (office.Width + 12f) / 6f, office.Y - 10f, (office.Width + 12f) / 6f, 14f),
                Palette.Fade(i % 2 == 0 ? Palette.Red : Palette.White, alpha));
        Raylib.DrawRectangleRec(new Rectangle(office.X + 10f, office.Y + 14f, office.Width - 20f, 18f), Palette.Fade(Palette.SkyTop, alpha));
        Raylib.DrawRectangleRec(new Rectangle(office.X + 6f, office.Y + office.Height - 14f, office.Width - 12f, 10f), Palette.Fade(Palette.Navy, alpha));
    }

    private static void Market(UiContext ui, Rectangle r, float alpha)
    {
        Card(ui, r, "Car market", "Listings from the whole town", alpha);
        var scene = new Rectangle(r.X + 12f, r.Y + 58f, r.Width - 24f, r.Height - 70f);
        Shapes.RoundedRect(scene, 10f, Palette.Fade(Palette.Ground, alpha));
        var hall = new Rectangle(scene.X + 16f, scene.Y + 14f, scene.Width - 32f, scene.Height - 22f);
        Shapes.RoundedRect(hall, 6f, Palette.Fade(Palette.BadgeAuction, alpha));
        ViewIcons.Gavel(new Vector2(hall.X + hall.Width / 2f, hall.Y + hall.Height / 2f), 30f, Palette.Fade(Palette.White, alpha));
    }

    private static void Key(UiContext ui, Vector2 c, float alpha)
    {
        var bob = 6f * MathF.Sin((float)ui.Time * 3f);
        c.Y += bob;
        Raylib.DrawRing(c, 9f, 16f, 0f, 360f, 40, Palette.Fade(Palette.Accent, alpha));
        Raylib.DrawLineEx(c + new Vector2(14f, 0f), c + new Vector2(52f, 0f), 7f, Palette.Fade(Palette.Accent, alpha));
        Raylib.DrawLineEx(c + new Vector2(44f, 0f), c + new Vector2(44f, 12f), 6f, Palette.Fade(Palette.Accent, alpha));
        Raylib.DrawLineEx(c + new Vector2(34f, 0f), c + new Vector2(34f, 9f), 6f, Palette.Fade(Palette.Accent, alpha));
        Icons.Star(c + new Vector2(-20f, -16f), 6f + 2f * MathF.Sin((float)ui.Time * 5f), Palette.Fade(Palette.White, alpha));
    }

    private static void DrivingCar(UiContext ui, Rectangle area, float alpha)
    {
        var market = MarketRect(area);
        var desk = DeskRect(area);
        var t = (float)((ui.Time * 0.4) % 1.0);
        var from = new Vector2(market.X + market.Width / 2f, market.Y - 36f);
        var to = new Vector2(desk.X + desk.Width / 2f, desk.Y - 36f);
        var p = Vector2.Lerp(from, to, Easing.InOutSine(t));
        Icons.Car(new Rectangle(p.X - 36f, p.Y - 14f, 72f, 32f), Palette.Fade(Palette.Red, alpha), Palette.Fade(Palette.Ground, alpha), Palette.Fade(Palette.NavyDeep, alpha));
    }
}
