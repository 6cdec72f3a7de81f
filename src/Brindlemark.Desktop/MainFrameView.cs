using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>
/// The main screen's frame: the city, and a navy top bar with the dealership's name, cash,
/// gems and level. The bar hugs the top edge of the window, whatever its shape.
/// </summary>
public sealed class MainFrameView
{
    public const float BarHeight = 64f;
    private const float ChipHeight = 40f;
    private const float Gap = 12f;

    private readonly Fonts fonts;

    public MainFrameView(Fonts fonts) => this.fonts = fonts;

    /// <summary>Where the top bar lies: across the top of the window, 16 px in from its sides.</summary>
    public static Rectangle BarRect(Canvas canvas)
    {
        var v = canvas.Visible;
        return new Rectangle(canvas.Snap(v.X + 16f), canvas.Snap(v.Y + 12f), canvas.Snap(v.Width - 32f), BarHeight);
    }

    public void Draw(Canvas canvas, TopBarModel? model)
    {
        CityBackdrop.Draw(canvas);
        var bar = BarRect(canvas);
        Shapes.Panel(bar, 16f, Palette.Navy);
        if (model == null) return;

        // The dealership: its mark on an accent tile, and its name.
        var tile = new Rectangle(bar.X + 12f, bar.Y + 10f, 44f, 44f);
        Shapes.RoundedRect(tile, 11f, Palette.Accent);
        Icons.Car(new Rectangle(tile.X + 6f, tile.Y + 12f, 32f, 17f), Palette.Navy, Palette.Accent, Palette.Accent);
        var nameX = tile.X + tile.Width + 12f;
        fonts.Draw("DEALERSHIP", new Vector2(nameX, bar.Y + 12f), TypeScale.Caption, Palette.TextMuted, bold: true);
        fonts.Draw(Fit(model.DealershipName, TypeScale.Heading, 460f), new Vector2(nameX, bar.Y + 28f), TypeScale.Heading, Palette.White, bold: true);

        // Right to left: level, gems, cash.
        var right = bar.X + bar.Width - 12f;
        right = Chip(bar, right, "Level " + model.Level, (c, r) => Icons.Star(c, r * 0.95f, Palette.Accent));
        right = Chip(bar, right - Gap, model.Gems, (c, r) => Icons.Gem(c, r * 0.85f));
        Chip(bar, right - Gap, model.Cash, (c, r) => Icons.Coin(fonts, c, r));
    }

    /// <summary>A pill with an icon and a value, its right edge at the given x; returns its left edge.</summary>
    private float Chip(Rectangle bar, float rightEdge, string value, Action<Vector2, float> icon)
    {
        var text = fonts.Measure(value, TypeScale.Heading, bold: true);
        var width = 8f + 28f + 10f + text.X + 18f;
        var pill = new Rectangle(rightEdge - width, bar.Y + (bar.Height - ChipHeight) / 2f, width, ChipHeight);
        Shapes.RoundedRect(pill, ChipHeight / 2f, Palette.NavyRaised);
        icon(new Vector2(pill.X + 8f + 14f, pill.Y + ChipHeight / 2f), 13f);
        fonts.Draw(value, new Vector2(pill.X + 8f + 28f + 10f, pill.Y + (ChipHeight - text.Y) / 2f), TypeScale.Heading, Palette.White, bold: true);
        return pill.X;
    }

    /// <summary>The text, cut with an ellipsis when it is wider than the width.</summary>
    private string Fit(string text, int size, float width)
    {
        if (fonts.Measure(text, size, true).X <= width) return text;
        for (var n = text.Length - 1; n > 0; n--)
        {
            var cut = text[..n].TrimEnd() + "…";
            if (fonts.Measure(cut, size, true).X <= width) return cut;
        }
        return "…";
    }
}
