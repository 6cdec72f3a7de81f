using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>
/// Tells the player about saved data that could not be read (it stays until the player clicks
/// or presses a key) and about saves that fail (that part stays until a save succeeds).
/// </summary>
public sealed class ProblemBanner
{
    public const string DismissHint = "Click or press any key to continue";
    public const string SavingHint = "Trying again every few seconds";
    private const float Width = 640f;
    private const float Padding = 20f;

    private readonly Fonts fonts;
    private readonly List<string> messages = new();

    public ProblemBanner(Fonts fonts) => this.fonts = fonts;

    private string? wrappedFrom;
    private string? wrappedFailure;
    private List<string> lines = new();

    /// <summary>The message of failing saves, or null while saving works; set every frame.</summary>
    public string? SaveFailure { get; set; }

    /// <summary>True while read problems wait to be dismissed.</summary>
    public bool IsShown => messages.Count > 0;

    public void Show(IEnumerable<string> more) => messages.AddRange(more);

    /// <summary>Dismisses the read problems; a save failure stays until a save succeeds.</summary>
    public void Dismiss() => messages.Clear();

    public void Draw(Canvas canvas)
    {
        if (!IsShown && SaveFailure == null) return;
        var textX = Padding + 52f;
        var textWidth = Width - textX - Padding;
        var joined = string.Join("\n", messages);
        if (!ReferenceEquals(SaveFailure, wrappedFailure) || joined != wrappedFrom)
        {
            wrappedFrom = joined;
            wrappedFailure = SaveFailure;
            var all = SaveFailure == null ? messages : messages.Append(SaveFailure);
            lines = all.SelectMany(m => fonts.Wrap(m, TypeScale.Body, textWidth)).ToList();
        }
        var lineHeight = TypeScale.Body + 6f;
        var height = Padding + 28f + lines.Count * lineHeight + 8f + TypeScale.Caption + Padding;
        var card = new Rectangle((Canvas.Width - Width) / 2f, Views.TopHudView.BarRect(canvas).Y + Views.TopHudView.BarHeight + 16f, Width, height);

        Shapes.Panel(card, 14f, Palette.Card, shadowAlpha: 1.2f);
        Shapes.RoundedRect(new Rectangle(card.X + 8f, card.Y + 12f, 5f, card.Height - 24f), 2.5f, Palette.Red);
        var iconCentre = new Vector2(card.X + Padding + 22f, card.Y + Padding + 11f);
        Paint.DrawCircleV(iconCentre, 14f, Palette.Red);
        fonts.DrawCentred("!", iconCentre, TypeScale.Body, Palette.White, bold: true);

        var y = card.Y + Padding;
        fonts.Draw("Your save needs attention", new Vector2(card.X + textX, y), TypeScale.Body, Palette.TextDark, bold: true);
        y += 28f;
        foreach (var line in lines)
        {
            fonts.Draw(line, new Vector2(card.X + textX, y), TypeScale.Body, Palette.TextDark);
            y += lineHeight;
        }
        fonts.Draw(IsShown ? DismissHint : SavingHint, new Vector2(card.X + textX, y + 8f), TypeScale.Caption, Palette.TextDarkMuted);
    }
}
