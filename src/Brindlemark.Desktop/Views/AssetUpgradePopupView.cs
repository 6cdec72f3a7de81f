/*
 * Draws the building upgrade popup as a scaled card over a shaded canvas and passes its clicks
 * back to the AssetUpgradePopup it is given. Draw runs once a frame in immediate mode: it lays out
 * two Level panels, then three Requirement boxes, then the confirm and close buttons, whose
 * results are acted on at once. The private text, font and delegate fields hold values reused from
 * frame to frame. The picture cache belongs to this view and is released by Dispose.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Buildings;
using Brindlemark.Desktop.Buildings;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The upgrade popup: this level and the next side by side with their pictures and figures, the
/// time it takes, the cash and blueprints it costs (ticked when met, red when short) and the
/// upgrade button.
/// </summary>
public sealed class AssetUpgradePopupView : IDisposable
{
    private readonly BuildingPictures pictures = new();

    public void Draw(UiContext ui, AssetUpgradePopup p)
    {
        // Leaving here, before BeginScale, keeps the scale calls paired; from this point on the
        // building is a non-null local.
        if (!p.IsActive || p.Building is not { } b) return;
        // False while another popup owns the input or this one is not fully shown: the card is
        // still drawn, but its buttons do not react.
        var input = ui.InputOwner == p && p.AcceptsInput && p.IsShown;
        Widgets.Shade(ui, 0.55f * p.Progress);
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
        // Everything up to EndScale is scaled about the centre. The shade is drawn before it, so
        // it keeps covering the canvas while the card grows.
        Widgets.BeginScale(centre, p.Scale);
        var card = new Rectangle(centre.X - 330f, centre.Y - 250f, 660f, 500f);
        var body = Widgets.Card(ui, card, p.TitleText, Palette.Navy);

        // The two levels, an arrow between them.
        var colW = (body.Width - 64f) / 2f;
        var crane = b is TownHallBuilding { TownHallCrane: true };
        // The right picture keeps the crane if the building has it now and Level + 2 is still
        // within the limit: at Level 3 it stays for a limit of 5 or more.
        var nextCrane = crane && b is TownHallBuilding && b.Level + 1 + 1 <= TownHallBuilding.CraneGoneAboveVisibleLevel;
        Level(ui, new Rectangle(body.X, body.Y, colW, 210f), p.CurrentLevelText, p.CurrentStat, b, b.model, crane, false);
        // The model is capped at the highest level: with model 4 and a maximum of 4 the right side
        // shows picture 4 again, not a fifth.
        Level(ui, new Rectangle(body.X + colW + 64f, body.Y, colW, 210f), p.NextLevelText, p.NextStat, b, Math.Min(b.model + 1, b.config.GetMaxLevel()), nextCrane, true);
        var mid = new Vector2(body.X + colW + 32f, body.Y + 90f);
        Paint.DrawCircleV(mid, 20f, Palette.Accent);
        MarketIcons.Chevron(mid, 9f, 1, Palette.Navy);

        // Time, cash and blueprints.
        var y = body.Y + 232f;
        // Three boxes and two gaps of 16 fill the row: a body 632 wide gives boxes of 200 at
        // offsets 0, 216 and 432.
        var third = (body.Width - 32f) / 3f;
        // Compared by reference, so the text is trimmed again just when the popup hands over
        // another string object.
        if (!ReferenceEquals(p.DurationText, duration)) (duration, durationShown) = (p.DurationText, p.DurationText.Trim());
        // Must be set before the boxes are drawn, because the kept coin delegate reads this field
        // each time it is called.
        fonts = ui.Fonts;
        coin ??= c => Icons.Coin(fonts!, c, 12f);
        Requirement(ui, new Rectangle(body.X, y, third, 64f), AssetUpgradePopup.TimeCaption, durationShown, null, c => MarketIcons.Clock(c, 11f, Palette.Navy));
        Requirement(ui, new Rectangle(body.X + third + 16f, y, third, 64f), AssetUpgradePopup.CashCaption, p.CashText, p.IsCashFulfilled, coin);
        Requirement(ui, new Rectangle(body.X + 2f * (third + 16f), y, third, 64f), AssetUpgradePopup.BlueprintsCaption, p.BlueprintsText, p.IsBlueprintsFulfilled,
            c => RewardIcons.Blueprint(c, 11f, Palette.VioletLight, Palette.Navy));

        // Being short only changes the button's colour. It stays enabled, so a click still reaches
        // Confirm.
        var met = p.IsCashFulfilled && p.IsBlueprintsFulfilled;
        var button = new Rectangle(body.X + body.Width / 2f - 140f, card.Y + card.Height - 84f, 280f, 56f);
        if (Widgets.Button(ui, button, p.ConfirmButtonText, met ? ButtonStyle.Accent : ButtonStyle.Violet, input, true, 1f, TypeScale.Heading))
            p.Confirm();
        if (Widgets.CloseButton(ui, new Vector2(card.X + card.Width - 10f, card.Y + 10f), input)) p.Close();
        Widgets.EndScale();
    }

    // Kept between frames, so a frame makes no text and no delegate.
    private string? duration;
    private string durationShown = "";
    private Fonts? fonts;
    private Action<Vector2>? coin;

    private void Level(UiContext ui, Rectangle r, string level, (string Title, string Value) stat, Building b, int modelLevel, bool crane, bool next)
    {
        Shapes.RoundedRect(r, 12f, next ? Palette.Hex(0xFFF4DC) : Palette.SkyHorizon);
        ui.Fonts.DrawCentred(level, new Vector2(r.X + r.Width / 2f, r.Y + 18f), TypeScale.Body, Palette.TextDark, bold: true);
        pictures.DrawPicture(ui.Canvas, b.BuildingName, modelLevel, crane, new Rectangle(r.X + 12f, r.Y + 34f, r.Width - 24f, 120f));
        // Without a stat title the building's display name takes the place of both lines, centred
        // at 178, halfway between 166 and 190.
        if (stat.Title.Length > 0)
        {
            ui.Fonts.DrawCentred(stat.Title, new Vector2(r.X + r.Width / 2f, r.Y + 166f), TypeScale.Caption, Palette.TextDarkMuted);
            ui.Fonts.DrawCentred(stat.Value, new Vector2(r.X + r.Width / 2f, r.Y + 190f), TypeScale.Heading, next ? Palette.Green : Palette.TextDark, bold: true);
        }
        else
        {
            ui.Fonts.DrawCentred(b.config.displayName, new Vector2(r.X + r.Width / 2f, r.Y + 178f), TypeScale.Caption, Palette.TextDarkMuted);
        }
    }

    /// <summary>One requirement: its icon, what it is, its value, and a tick or a red mark.</summary>
    private static void Requirement(UiContext ui, Rectangle r, string what, string value, bool? met, Action<Vector2> icon)
    {
        // A null met is neither true nor false here, so a box such as the time gets no red and no
        // tick.
        var short_ = met == false;
        Shapes.RoundedRect(r, 12f, short_ ? Palette.Hex(0xFDE4E4) : Palette.Hex(0xEEF2F8));
        if (short_) Shapes.RoundedOutline(r, 12f, 2f, Palette.Red);
        icon(new Vector2(r.X + 26f, r.Y + r.Height / 2f));
        ui.Fonts.Draw(what, new Vector2(r.X + 48f, r.Y + 10f), TypeScale.Caption, Palette.TextDarkMuted, bold: true);
        ui.Fonts.Draw(value, new Vector2(r.X + 48f, r.Y + 28f), TypeScale.Heading, short_ ? Palette.Red : Palette.TextDark, bold: true);
        if (met == true)
        {
            var c = new Vector2(r.X + r.Width - 20f, r.Y + r.Height / 2f);
            Paint.DrawCircleV(c, 11f, Palette.Green);
            MarketIcons.Check(c, 6f, Palette.White);
        }
    }

    public void Dispose() => pictures.Dispose();
}
