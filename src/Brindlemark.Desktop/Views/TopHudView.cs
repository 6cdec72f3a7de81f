using System.Numerics;
using Raylib_cs;
using Brindlemark.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The top bar: the dealership's name, cash, gems, the garage value, the level badge, and the
/// statistics and settings buttons. It hugs the top edge of the window.
/// </summary>
public sealed class TopHudView
{
    public const float BarHeight = 64f;
    private const float ChipHeight = 42f;
    private const float Gap = 10f;

    public static Rectangle BarRect(Canvas canvas)
    {
        var v = canvas.Visible;
        return new Rectangle(canvas.Snap(v.X + 16f), canvas.Snap(v.Y + 12f), canvas.Snap(v.Width - 32f), BarHeight);
    }

    public void Draw(UiContext ui, TopHud hud)
    {
        var bar = BarRect(ui.Canvas);
        Shapes.Panel(bar, 16f, Palette.Navy);
        var input = ui.BaseInput && hud.AcceptsInput && hud.ButtonsEnabled;

        var tile = new Rectangle(bar.X + 12f, bar.Y + 10f, 44f, 44f);
        Shapes.RoundedRect(tile, 11f, Palette.Accent);
        Icons.Car(new Rectangle(tile.X + 6f, tile.Y + 12f, 32f, 17f), Palette.Navy, Palette.Accent, Palette.Accent);
        var name = InventoryManager.PlayerProfile?.customizationData?.dealershipName;
        if (string.IsNullOrWhiteSpace(name)) name = "Brindlemark";
        var nameX = tile.X + tile.Width + 12f;
        ui.Fonts.Draw("DEALERSHIP", new Vector2(nameX, bar.Y + 12f), TypeScale.Caption, Palette.TextMuted, bold: true);
        ui.Fonts.Draw(Fit(ui, name, 300f), new Vector2(nameX, bar.Y + 28f), TypeScale.Heading, Palette.White, bold: true);

        // Right to left: settings, statistics, level, then the garage value, gems and cash.
        var right = bar.X + bar.Width - 12f;
        var settings = new Rectangle(right - ChipHeight, bar.Y + 11f, ChipHeight, ChipHeight);
        IconButton(ui, UiElementRef.TopSettings.Id, settings, "Settings", input, hud.SettingsButton,
            (c, bg) => ViewIcons.Gear(c, 10f, Palette.White, bg));
        var stats = new Rectangle(settings.X - Gap - ChipHeight, settings.Y, ChipHeight, ChipHeight);
        var hasStats = hud.HasStatistics;
        IconButton(ui, UiElementRef.TopStatistics.Id, stats, hasStats ? "Statistics" : "Statistics (open once your first sales are in)",
            input && hasStats, hud.StatisticsButton, (c, _) => ViewIcons.Chart(c, 11f, hasStats ? Palette.White : Palette.TextMuted));
        var level = new Rectangle(stats.X - Gap - 58f, settings.Y, 58f, ChipHeight);
        IconButton(ui, UiElementRef.TopLevel.Id, level, "Level " + hud.VisibleLevel + ": profile and experience", input, hud.ExperienceButton,
            (c, _) =>
            {
                Icons.Star(c, 19f, Palette.Accent);
                ui.Fonts.DrawCentred(hud.VisibleLevel.ToString(), new Vector2(c.X, c.Y + 1.5f), TypeScale.Caption, Palette.Navy, bold: true);
            });

        var x = level.X - Gap * 2f;
        x = Chip(ui, UiElementRef.TopGarageValue.Id, bar, x, "GARAGE", hud.GarageValueText, false, null, "Market value of the cars you own",
            (c, bg) => Icons.Car(new Rectangle(c.X - 13f, c.Y - 7f, 26f, 14f), Palette.TextMuted, bg, Palette.TextMuted));
        x = Chip(ui, UiElementRef.TopGems.Id, bar, x - Gap, null, hud.GemsText, input, hud.GemsButton, "Gems: visit the shop for more",
            (c, _) => Icons.Gem(c, 12f));
        Chip(ui, UiElementRef.TopCash.Id, bar, x - Gap, null, hud.CashText, input, hud.CashButton, "Cash: visit the shop for more",
            (c, _) => Icons.Coin(ui.Fonts, c, 13f));
    }

    private static void IconButton(UiContext ui, string id, Rectangle r, string tooltip, bool input, Action click, Action<Vector2, Color> icon)
    {
        void Draw(bool interactive)
        {
            var face = Widgets.Surface(ui, r, ButtonStyle.Navy, interactive, radius: ChipHeight / 2f);
            icon(new Vector2(face.X + face.Width / 2f, face.Y + face.Height / 2f), Widgets.Colours(ButtonStyle.Navy).Fill);
            if (interactive && ui.Hover(r)) ui.SetTooltip(tooltip, r);
        }
        Draw(input);
        if (Widgets.Click(ui, r, input)) click();
        ui.Register(id, r, () => Draw(true), click);
    }

    private float Chip(UiContext ui, string id, Rectangle bar, float rightEdge, string? caption, string value, bool input, Action? click,
        string tooltip, Action<Vector2, Color> icon)
    {
        var text = ui.Fonts.Measure(value, TypeScale.Heading, bold: true);
        var captionWidth = caption != null ? ui.Fonts.Measure(caption, TypeScale.Caption, true).X : 0f;
        var width = 10f + 28f + 8f + MathF.Max(text.X, captionWidth) + (click != null ? 34f : 16f);
        var pill = new Rectangle(rightEdge - width, bar.Y + (bar.Height - ChipHeight) / 2f, width, ChipHeight);
        void Draw(bool interactive)
        {
            var face = click != null ? Widgets.Surface(ui, pill, ButtonStyle.Navy, interactive, radius: ChipHeight / 2f) : pill;
            if (click == null) Shapes.RoundedRect(pill, ChipHeight / 2f, Palette.NavyDeep);
            var bg = click != null ? Widgets.Colours(ButtonStyle.Navy).Fill : Palette.NavyDeep;
            icon(new Vector2(face.X + 10f + 14f, face.Y + face.Height / 2f), bg);
            var tx = face.X + 10f + 28f + 8f;
            if (caption != null)
            {
                ui.Fonts.Draw(caption, new Vector2(tx, face.Y + 3f), 11, Palette.TextMuted, bold: true);
                ui.Fonts.Draw(value, new Vector2(tx, face.Y + 15f), TypeScale.Body, Palette.White, bold: true);
            }
            else ui.Fonts.Draw(value, new Vector2(tx, face.Y + (face.Height - text.Y) / 2f), TypeScale.Heading, Palette.White, bold: true);
            if (click != null)
            {
                var plus = new Vector2(face.X + face.Width - 18f, face.Y + face.Height / 2f);
                Raylib.DrawCircleV(plus, 10f, Palette.Green);
                Raylib.DrawRectangleRec(new Rectangle(plus.X - 5f, plus.Y - 1.5f, 10f, 3f), Palette.White);
                Raylib.DrawRectangleRec(new Rectangle(plus.X - 1.5f, plus.Y - 5f, 3f, 10f), Palette.White);
            }
            if (ui.Hover(pill) && (interactive || click == null)) ui.SetTooltip(tooltip, pill);
        }
        Draw(input);
        if (click != null && Widgets.Click(ui, pill, input)) click();
        ui.Register(id, pill, () => Draw(true), click);
        return pill.X;
    }

    private static string Fit(UiContext ui, string text, float width)
    {
        if (ui.Fonts.Measure(text, TypeScale.Heading, true).X <= width) return text;
        for (var n = text.Length - 1; n > 0; n--)
        {
            var cut = text[..n].TrimEnd() + "…";
            if (ui.Fonts.Measure(cut, TypeScale.Heading, true).X <= width) return cut;
        }
        return "…";
    }
}
