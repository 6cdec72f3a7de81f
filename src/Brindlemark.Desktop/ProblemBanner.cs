using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>
/// Tells the player about saved data that could not be read. It stays until the player clicks
/// or presses a key.
/// </summary>
public sealed class ProblemBanner
{
    public const string DismissHint = "Click or press any key to continue";
    private const float Width = 640f;
    private const float Padding = 20f;

    private readonly Fonts fonts;
    private readonly List<string> messages = new();

    public ProblemBanner(Fonts fonts) => this.fonts = fonts;

    public bool IsShown => messages.Count > 0;

    public void Show(IEnumerable<string> more) => messages.AddRange(more);

    public void Dismiss() => messages.Clear();

    public void Draw(Canvas canvas)
    {
        if (!IsShown) return;
        var textX = Padding + 52f;
        var textWidth = Width - textX - Padding;
        var lines = messages.SelectMany(m => fonts.Wrap(m, TypeScale.Body, textWidth)).ToList();
        var lineHeight = TypeScale.Body + 6f;
        var height = Padding + 28f + lines.Count * lineHeight + 8f + TypeScale.Caption + Padding;
        var card = new Rectangle((Canvas.Width - Width) / 2f, Views.TopHudView.BarRect(canvas).Y + Views.TopHudView.BarHeight + 16f, Width, height);

        Shapes.Panel(card, 14f, Palette.Card, shadowAlpha: 1.2f);
        Shapes.RoundedRect(new Rectangle(card.X + 8f, card.Y + 12f, 5f, card.Height - 24f), 2.5f, Palette.Red);
        var iconCentre = new Vector2(card.X + Padding + 22f, card.Y + Padding + 11f);
        Raylib.DrawCircleV(iconCentre, 14f, Palette.Red);
        fonts.DrawCentred("!", iconCentre, TypeScale.Body, Palette.White, bold: true);

        var y = card.Y + Padding;
        fonts.Draw("Your save needs attention", new Vector2(card.X + textX, y), TypeScale.Body, Palette.TextDark, bold: true);
        y += 28f;
        foreach (var line in lines)
        {
            fonts.Draw(line, new Vector2(card.X + textX, y), TypeScale.Body, Palette.TextDark);
            y += lineHeight;
        }
        fonts.Draw(DismissHint, new Vector2(card.X + textX, y + 8f), TypeScale.Caption, Palette.TextDarkMuted);
    }
}
