using System.Numerics;
using Raylib_cs;
using PortBuilding = Brindlemark.Port.Port;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The harbour's indicator over the 3D harbour while the next container is on its way: the
/// countdown and the gem button that calls the ship at once. The ship, the quay and the
/// container box stand in the town itself; their taps go through the map's picking.
/// </summary>
public sealed class PortEntryView
{
    public const float PillWidth = 132f;
    public const float GemsWidth = 92f;
    public const float Height = 40f;
    private const string GemsTip = "The next container now";

    /// <summary>The countdown pill and the gem button side by side, centred over the anchor.</summary>
    public static (Rectangle Pill, Rectangle Gems) RectsAt(Vector2 anchor)
    {
        var left = anchor.X - (PillWidth + 8f + GemsWidth) / 2f;
        var top = anchor.Y - Height - 12f;
        return (new Rectangle(left, top, PillWidth, Height), new Rectangle(left + PillWidth + 8f, top, GemsWidth, Height));
    }

    /// <summary>Draws the indicator over the harbour; true when the pointer rests on it.</summary>
    public bool Draw(UiContext ui, PortBuilding port, Vector2 anchor, bool input, float alpha)
    {
        if (!port.IsIndicatorShown) return false;
        var (pill, gems) = RectsAt(anchor);
        var over = ui.Hover(pill) || ui.Hover(gems);
        Shapes.Panel(pill, 20f, Palette.Fade(Palette.Navy, 0.94f * alpha), alpha);
        Shapes.Triangle(new Vector2(anchor.X - 8f, pill.Y + Height - 1f), new Vector2(anchor.X, anchor.Y - 2f), new Vector2(anchor.X + 8f, pill.Y + Height - 1f),
            Palette.Fade(Palette.Navy, 0.94f * alpha));
        MarketIcons.Clock(new Vector2(pill.X + 20f, pill.Y + 20f), 10f, Palette.Fade(Palette.Accent, alpha));
        ui.Fonts.Draw(port.IndicatorTime, new Vector2(pill.X + 38f, pill.Y + 10f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
        var face = Widgets.Surface(ui, gems, ButtonStyle.Violet, input, alpha: alpha, radius: 20f);
        Icons.Gem(new Vector2(face.X + 22f, face.Y + face.Height / 2f), 9f, alpha);
        ui.Fonts.Draw(port.RefreshPriceText, new Vector2(face.X + 38f, face.Y + 10f), TypeScale.Body, Palette.Fade(Palette.White, alpha), bold: true);
        if (input && ui.Hover(gems)) ui.SetTooltip(GemsTip, gems);
        if (Widgets.Click(ui, gems, input)) port.SpeedUpGemsButton();
        return over;
    }
}
