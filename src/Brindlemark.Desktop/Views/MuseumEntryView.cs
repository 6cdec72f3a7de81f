using System.Numerics;
using Raylib_cs;
using Brindlemark.Museum;
using Brindlemark.UI;
using Character = Brindlemark.UI.DialogAvatar.Character;
using MuseumLabel = Brindlemark.Museum.Museum;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The museum on the city view: the building with the car show's countdown over it while a show
/// runs, its label (the time left, or the finished show's gems with the claim button), and the
/// mayor's icon that introduces car shows.
/// </summary>
public sealed class MuseumEntryView
{
    private const string MayorTooltip = "The mayor has news for you";
    private const string ClaimText = "CLAIM";

    public void Draw(UiContext ui, MapWindow map)
    {
        if (!map.IsActive) return;
        var area = ViewWindowView.Area(ui.Canvas);
        var input = ui.BaseInput && map.AcceptsInput && map.IsShown;
        var alpha = map.Alpha;
        var port = PortEntryView.CardRect(area);
        var building = new Rectangle(port.X - 16f - 132f, port.Y + port.Height - 120f, 132f, 120f);
        DrawBuilding(ui, building, alpha);
        DrawCountdown(ui, building, alpha);
        DrawLabel(ui, building, input, alpha);
        DrawMayor(ui, map, area, input, alpha);
    }

    private static void DrawBuilding(UiContext ui, Rectangle r, float alpha)
    {
        Shapes.Panel(r, 16f, Palette.Fade(Palette.Navy, 0.95f * alpha), alpha);
        HarborIcons.Museum(new Vector2(r.X + r.Width / 2f, r.Y + 52f), 30f, Palette.Fade(Palette.Hex(0xE8EEF6), alpha), Palette.Fade(Palette.Navy, alpha));
        ui.Fonts.DrawCentred("Museum", new Vector2(r.X + r.Width / 2f, r.Y + r.Height - 20f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
    }

    /// <summary>The countdown over the building while a show runs.</summary>
    private static void DrawCountdown(UiContext ui, Rectangle building, float alpha)
    {
        if (OnSceneCarShowCountdown.Instance is not { } countdown) return;
        var scale = countdown.scale.ScaleAt(ui.Time);
        if (scale <= 0f) return;
        var bubble = new Rectangle(building.X + 6f, building.Y - 50f, building.Width - 12f, 38f);
        var centre = new Vector2(bubble.X + bubble.Width / 2f, bubble.Y + bubble.Height);
        Widgets.BeginScale(centre, scale);
        Shapes.Panel(bubble, 19f, Palette.Fade(Palette.Accent, alpha), alpha);
        Shapes.Triangle(new Vector2(centre.X - 8f, bubble.Y + bubble.Height), new Vector2(centre.X + 8f, bubble.Y + bubble.Height), new Vector2(centre.X, bubble.Y + bubble.Height + 9f), Palette.Fade(Palette.Accent, alpha));
        MarketIcons.Clock(new Vector2(bubble.X + 18f, bubble.Y + 19f), 9f, Palette.Fade(Palette.Navy, alpha));
        ui.Fonts.Draw(countdown.TimeText, new Vector2(bubble.X + 34f, bubble.Y + 9f), TypeScale.Body, Palette.Fade(Palette.Navy, alpha), bold: true);
        Widgets.EndScale();
    }

    /// <summary>The building's label: the time left, or the finished show's gems and the claim button.</summary>
    private static void DrawLabel(UiContext ui, Rectangle building, bool input, float alpha)
    {
        if (MuseumLabel.Instance is not { } label) return;
        var scale = label.scale.ScaleAt(ui.Time);
        if (scale <= 0f) return;
        // While a show runs, the countdown over the building carries the time left.
        if (label.IsRunningLook) return;
        var r = new Rectangle(building.X - 48f, building.Y - 72f, building.Width + 48f, 60f);
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Widgets.BeginScale(centre, scale);
        Shapes.Panel(r, 14f, Palette.Fade(Palette.Card, alpha), alpha);
        ui.Fonts.Draw(label.TimeText, new Vector2(r.X + 12f, r.Y + 8f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);
        Icons.Gem(new Vector2(r.X + 20f, r.Y + 40f), 9f, alpha);
        ui.Fonts.Draw(label.RewardText, new Vector2(r.X + 34f, r.Y + 29f), TypeScale.Body, Palette.Fade(Palette.TextDark, alpha), bold: true);
        var claim = new Rectangle(r.X + r.Width - 70f, r.Y + 12f, 60f, 36f);
        ui.Register(MuseumLabel.ClaimElement.Id, claim, () => { });
        if (Widgets.Button(ui, claim, ClaimText, ButtonStyle.Green, input, label.IsClaimEnabled, alpha, TypeScale.Caption)) label.ClaimButton();
        Widgets.EndScale();
    }

    private static void DrawMayor(UiContext ui, MapWindow map, Rectangle area, bool input, float alpha)
    {
        if (!map.IsMayorIconShown) return;
        var r = new Rectangle(area.X + 8f, area.Y + 64f, 72f, 72f);
        var hover = input && ui.Hover(r);
        var bob = MathF.Sin((float)ui.Time * 3f) * 3f;
        var face = new Rectangle(r.X, r.Y + bob, r.Width, r.Height);
        Raylib.DrawCircleV(new Vector2(face.X + 36f, face.Y + 40f), 38f, Palette.Fade(Palette.NavyDeep, 0.3f * alpha));
        Portraits.Draw(Character.Mayor, hover ? Widgets.Scaled(face, 1.06f) : face);
        Widgets.Badge(ui, new Vector2(face.X + face.Width - 8f, face.Y + 8f), 1);
        if (hover) ui.SetTooltip(MayorTooltip, r);
        if (Widgets.Click(ui, r, input)) map.MayorIconButton();
    }
}
