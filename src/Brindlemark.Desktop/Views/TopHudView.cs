/*
 * Lays out and draws the top bar each frame, and passes clicks on it to the TopHud. Draw first
 * stores the context and hud in fields, then places the parts from the right edge leftwards into
 * rects, and only then fits the name into what is left. A last loop draws each part, handles its
 * click and registers it by id together with a redraw and a click action. Those actions read the
 * same fields, so they work only after a Draw and act on the latest layout.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The top bar: the dealership's name, cash, gems, the garage value, the level badge with its
/// bar of the way to the next level, and the statistics and settings buttons. It hugs the top
/// edge of the window. Everything a frame needs is laid out into fields, and the redraw and
/// click actions hints use are made once, so a frame allocates nothing.
/// </summary>
public sealed class TopHudView
{
    public const float BarHeight = 64f;
    private const float ChipHeight = 42f;
    private const float Gap = 10f;
    private const float LevelWidth = 148f;

    /// <summary>
    /// The values index rects, redraw, clicks and Ids, so their order and PartCount must stay in
    /// step with those arrays.
    /// </summary>
    private enum Part { Cash, Gems, Garage, Level, Statistics, Settings }

    private const int PartCount = 6;

    /// <summary>
    /// Listed in the order of Part, because Draw registers Ids[i] with rects[i].
    /// </summary>
    private static readonly string[] Ids =
    {
        UiElementRef.TopCash.Id, UiElementRef.TopGems.Id, UiElementRef.TopGarageValue.Id,
        UiElementRef.TopLevel.Id, UiElementRef.TopStatistics.Id, UiElementRef.TopSettings.Id,
    };

    private readonly Rectangle[] rects = new Rectangle[PartCount];
    private readonly Action[] redraw = new Action[PartCount];
    private readonly Action[] clicks = new Action[PartCount];
    /// <summary>
    /// Both are null until the first Draw sets them; the helper methods rely on that having
    /// happened.
    /// </summary>
    private UiContext ui = null!;
    private TopHud hud = null!;
    private string fittedName = "";
    private string? fittedFrom;
    /// <summary>
    /// Holds the width multiplied by the font scale, not the scale alone, so a change in either
    /// normally leads to a new fit.
    /// </summary>
    private float fittedAtScale;
    /// <summary>
    /// Starts at -1, so the first real level is taken as a change and its tooltip gets read.
    /// </summary>
    private int tooltipLevel = -1;
    private string levelTooltip = "";

    public TopHudView()
    {
        for (var i = 0; i < PartCount; i++)
        {
            // The copy gives each pair of actions its own part. Capturing i would share the one
            // loop variable, and each action would see its final value, 6.
            var part = (Part)i;
            // A hint's redraw draws the part as interactive, even when the bar itself takes no
            // input that frame.
            redraw[i] = () => DrawPart(part, true);
            clicks[i] = () => Click(part);
        }
    }

    /// <summary>
    /// The bar keeps 16 units from the left and right of the visible area, hence the 32 taken off
    /// the width, and 12 from its top.
    /// </summary>
    public static Rectangle BarRect(Canvas canvas)
    {
        var v = canvas.Visible;
        return new Rectangle(canvas.Snap(v.X + 16f), canvas.Snap(v.Y + 12f), canvas.Snap(v.Width - 32f), BarHeight);
    }

    public void Draw(UiContext ui, TopHud hud)
    {
        this.ui = ui;
        this.hud = hud;
        var bar = BarRect(ui.Canvas);
        Shapes.Panel(bar, 16f, Palette.Navy);
        // Input needs the base layer to have the pointer, the hud to accept it and its buttons to
        // be enabled.
        var input = ui.BaseInput && hud.AcceptsInput && hud.ButtonsEnabled;
        // Kept beside the enabled flag of each part because locked statistics are not enabled but
        // may still explain themselves in a tooltip.
        takesInput = input;

        var tile = new Rectangle(bar.X + 12f, bar.Y + 10f, 44f, 44f);
        var logo = hud.DealershipLogoImage;
        // An empty logo name means none is set, and the plain tile with a car is drawn instead.
        if (logo.Length > 0) Customization.LogoArt.Draw(logo, new Vector2(tile.X + 22f, tile.Y + 21f), 22f);
        else
        {
            Shapes.RoundedRect(tile, 11f, Palette.Accent);
            Icons.Car(new Rectangle(tile.X + 6f, tile.Y + 12f, 32f, 17f), Palette.Navy, Palette.Accent, Palette.Accent);
        }
        var nameX = tile.X + tile.Width + 12f;
        ui.Fonts.Draw(TopHud.DealershipCaption, new Vector2(nameX, bar.Y + 12f), TypeScale.Caption, Palette.TextMuted, bold: true);

        // Right to left: settings, statistics, level, then the garage value, gems and cash.
        var right = bar.X + bar.Width - 12f;
        var y = bar.Y + (bar.Height - ChipHeight) / 2f;
        // The order of these lines matters: the level is placed from the statistics button's left
        // edge, and the chips from the level's.
        rects[(int)Part.Settings] = new Rectangle(right - ChipHeight, y, ChipHeight, ChipHeight);
        rects[(int)Part.Statistics] = new Rectangle(right - 2f * ChipHeight - Gap, y, ChipHeight, ChipHeight);
        rects[(int)Part.Level] = new Rectangle(rects[(int)Part.Statistics].X - Gap - LevelWidth, y, LevelWidth, ChipHeight);
        var x = rects[(int)Part.Level].X - Gap * 2f;
        // x carries the left edge of the last thing placed, so a longer value pushes the chips
        // after it further left.
        x = PlaceChip(Part.Garage, x, y);
        x = PlaceChip(Part.Gems, x - Gap, y);
        x = PlaceChip(Part.Cash, x - Gap, y);
        // This chip takes room only while upgrades are visible. It is not a Part, so it draws
        // itself, handles its own click and is not registered for hints.
        if (hud.BuildingUpgradeProgress is { IsVisible: true } upgrades)
        {
            var chip = new Rectangle(x - Gap - ChipHeight, y, ChipHeight, ChipHeight);
            UpgradesChip(chip, upgrades, input);
            x = chip.X;
        }

        // The name gets at most 300 units, or less if the leftmost chip comes nearer than that,
        // with 16 kept free between them. It must therefore come after the chips are placed.
        ui.Fonts.Draw(FittedName(MathF.Min(300f, x - 16f - nameX)), new Vector2(nameX, bar.Y + 28f), TypeScale.Heading, Palette.White, bold: true);

        for (var i = 0; i < PartCount; i++)
        {
            var part = (Part)i;
            // Without statistics to show, that button is drawn disabled and ignores clicks while
            // the others stay live.
            var enabled = input && (part != Part.Statistics || hud.HasStatistics);
            DrawPart(part, enabled);
            var clickable = part != Part.Garage;
            // A click acts at once, in the middle of drawing, so parts later in the loop already
            // see any change it makes to the hud.
            if (clickable && Widgets.Click(ui, rects[i], enabled)) Click(part);
            // Registration is repeated each frame because the rectangles move with the window and
            // the texts. The garage value gets no click action, as it only displays.
            ui.Register(Ids[i], rects[i], redraw[i], clickable ? clicks[i] : null);
        }
    }

    /// <summary>
    /// Shared by the bar's own clicks and the actions given to hints. Garage has no case and does
    /// nothing.
    /// </summary>
    private void Click(Part part)
    {
        switch (part)
        {
            case Part.Cash: hud.CashButton(); break;
            case Part.Gems: hud.GemsButton(); break;
            case Part.Level: hud.ExperienceButton(); break;
            case Part.Statistics: hud.StatisticsButton(); break;
            case Part.Settings: hud.SettingsButton(); break;
        }
    }

    /// <summary>
    /// Any part other than cash and gems yields the garage value, so call this only for the three
    /// value chips.
    /// </summary>
    private string Value(Part part) => part switch
    {
        Part.Cash => hud.CashText,
        Part.Gems => hud.GemsText,
        _ => hud.GarageValueText,
    };

    /// <summary>Places a value pill with its right edge at the given x; returns its left edge.</summary>
    private float PlaceChip(Part part, float rightEdge, float y)
    {
        var value = Value(part);
        var caption = part == Part.Garage;
        var text = ui.Fonts.Measure(value, caption ? TypeScale.Body : TypeScale.Heading, bold: true).X;
        // The garage chip stacks a caption over its value, so the wider of the two lines sets the
        // width.
        if (caption) text = MathF.Max(text, ui.Fonts.Measure(TopHud.GarageCaption, 11, true).X);
        // The first three numbers add up to 46, where the chips start their text. Cash and gems
        // keep 34 after it for the plus sign, the garage 16. A cash text 80 wide gives 46 + 80 +
        // 34 = 160.
        var width = 10f + 28f + 8f + text + (caption ? 16f : 34f);
        rects[(int)part] = new Rectangle(rightEdge - width, y, width, ChipHeight);
        return rightEdge - width;
    }

    /// <summary>The bar takes the pointer this frame (no window over it holds it).</summary>
    private bool takesInput;

    /// <summary>
    /// Called from Draw and from hint redraws. It takes its place from rects and does no layout, so
    /// both draw the part in the same spot.
    /// </summary>
    private void DrawPart(Part part, bool interactive)
    {
        var r = rects[(int)part];
        switch (part)
        {
            case Part.Cash:
            case Part.Gems:
                ValueChip(part, r, interactive);
                break;
            case Part.Garage:
                GarageChip(r);
                break;
            case Part.Level:
                LevelBadge(r, interactive);
                break;
            case Part.Statistics:
            {
                var has = hud.HasStatistics;
                var face = Widgets.Surface(ui, r, ButtonStyle.Navy, interactive, radius: ChipHeight / 2f);
                ViewIcons.Chart(Centre(face), 11f, has ? Palette.White : Palette.TextMuted);
                // Locked, the button still says why when the bar takes the pointer; under a window that holds it, it says nothing.
                if ((interactive || takesInput) && ui.Hover(r)) ui.SetTooltip(has ? TopHud.StatisticsTooltip : TopHud.StatisticsLockedTooltip, r);
                break;
            }
            case Part.Settings:
            {
                var face = Widgets.Surface(ui, r, ButtonStyle.Navy, interactive, radius: ChipHeight / 2f);
                ViewIcons.Gear(Centre(face), 10f, Palette.White, Widgets.Colours(ButtonStyle.Navy).Fill);
                if (interactive && ui.Hover(r)) ui.SetTooltip(TopHud.SettingsTooltip, r);
                break;
            }
        }
    }

    private void ValueChip(Part part, Rectangle r, bool interactive)
    {
        var face = Widgets.Surface(ui, r, ButtonStyle.Navy, interactive, radius: ChipHeight / 2f);
        // The contents are placed from the face that Surface returns, while hovering is tested
        // against the laid-out rectangle.
        var iconAt = new Vector2(face.X + 24f, face.Y + face.Height / 2f);
        if (part == Part.Cash) Icons.Coin(ui.Fonts, iconAt, 13f);
        else Icons.Gem(iconAt, 12f);
        var value = Value(part);
        var size = ui.Fonts.Measure(value, TypeScale.Heading, bold: true);
        ui.Fonts.Draw(value, new Vector2(face.X + 46f, face.Y + (face.Height - size.Y) / 2f), TypeScale.Heading, Palette.White, bold: true);
        // The plus is decoration without a click area of its own; the whole chip is the button.
        var plus = new Vector2(face.X + face.Width - 18f, face.Y + face.Height / 2f);
        Paint.DrawCircleV(plus, 10f, Palette.Green);
        Paint.DrawRectangleRec(new Rectangle(plus.X - 5f, plus.Y - 1.5f, 10f, 3f), Palette.White);
        Paint.DrawRectangleRec(new Rectangle(plus.X - 1.5f, plus.Y - 5f, 3f, 10f), Palette.White);
        if (interactive && ui.Hover(r))
            ui.SetTooltip(part == Part.Cash ? TopHud.CashTooltip : TopHud.GemsTooltip, r);
    }

    /// <summary>
    /// Drawn as a flat pill rather than a button surface, since it takes no click.
    /// </summary>
    private void GarageChip(Rectangle r)
    {
        Shapes.RoundedRect(r, ChipHeight / 2f, Palette.NavyDeep);
        var c = new Vector2(r.X + 24f, r.Y + r.Height / 2f);
        Icons.Car(new Rectangle(c.X - 13f, c.Y - 7f, 26f, 14f), Palette.TextMuted, Palette.NavyDeep, Palette.TextMuted);
        ui.Fonts.Draw(TopHud.GarageCaption, new Vector2(r.X + 46f, r.Y + 3f), 11, Palette.TextMuted, bold: true);
        ui.Fonts.Draw(hud.GarageValueText, new Vector2(r.X + 46f, r.Y + 15f), TypeScale.Body, Palette.White, bold: true);
        if (ui.Hover(r)) ui.SetTooltip(TopHud.GarageValueTooltip, r);
    }

    /// <summary>The star with the level in it, "LEVEL" (or "MAX LEVEL") and the bar to the next level.</summary>
    private void LevelBadge(Rectangle r, bool interactive)
    {
        var level = hud.Level;
        var face = Widgets.Surface(ui, r, ButtonStyle.Navy, interactive, radius: ChipHeight / 2f);
        var star = new Vector2(face.X + 22f, face.Y + face.Height / 2f);
        Icons.Star(star, 17f, Palette.Accent);
        // A level of three or more characters drops to size 11 to stay inside the star.
        ui.Fonts.DrawCentred(level.LevelText, new Vector2(star.X, star.Y + 1.5f), level.LevelText.Length > 2 ? 11 : TypeScale.Caption, Palette.Navy, bold: true);
        var left = face.X + 46f;
        ui.Fonts.Draw(level.CaptionText, new Vector2(left, face.Y + 5f), 11, Palette.TextMuted, bold: true);
        // The track runs from the text's left edge to 16 short of the face's right; a face 148
        // wide leaves 86.
        var track = new Rectangle(left, face.Y + 23f, face.X + face.Width - 16f - left, 9f);
        Shapes.RoundedRect(track, 4.5f, Palette.NavyDeep);
        var filled = track.Width * Math.Clamp(level.Progress, 0f, 1f);
        // A fill narrower than it is high would lose its rounded ends, so it is at least 9 wide.
        // On a track of 86, progress 0.05 gives 4.3 and is drawn as 9, while zero draws nothing.
        if (filled > 0f) Shapes.RoundedRect(new Rectangle(track.X, track.Y, MathF.Max(track.Height, filled), track.Height), 4.5f, Palette.Accent);
        if (interactive && ui.Hover(r)) ui.SetTooltip(LevelTooltip(level), r);
    }

    private string LevelTooltip(PlayerLevelAndExpDisplay level)
    {
        // The tooltip text is read again only when the visible level changes; until then the kept
        // string is returned.
        if (level.VisibleLevel != tooltipLevel)
        {
            tooltipLevel = level.VisibleLevel;
            levelTooltip = level.TooltipText;
        }
        return levelTooltip;
    }

    /// <summary>The running upgrades: a hammer in a ring that fills as far as the furthest upgrade.</summary>
    private void UpgradesChip(Rectangle r, Brindlemark.Buildings.BuildingUpgradeProgress upgrades, bool input)
    {
        var face = Widgets.Surface(ui, r, ButtonStyle.Navy, input, radius: ChipHeight / 2f);
        var c = Centre(face);
        Paint.DrawRing(c, 15f, 19f, 0f, 360f, 40, Palette.NavyDeep);
        var fill = Math.Clamp(upgrades.Fill, 0f, 1f);
        // The angles start at -90, the top of the ring, and run clockwise. A fill of 0.25 ends at
        // 0, on the right.
        if (fill > 0f) Paint.DrawRing(c, 15f, 19f, -90f, -90f + 360f * fill, 40, Palette.Green);
        UpgradeProgressLabelView.Hammer(c, 8f, Palette.Accent);
        if (input && ui.Hover(r)) ui.SetTooltip(TopHud.BuildingUpgradeProgressTooltip, r);
        if (Widgets.Click(ui, r, input)) hud.BuildingUpgradeProgressButton();
    }

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>The dealership's name, cut with an ellipsis when wider than the room left; kept until the name or the room changes.</summary>
    private string FittedName(float width)
    {
        var name = hud.DealershipNameText;
        // The name is compared by reference, which costs nothing per frame; an equal text in a new
        // string is simply fitted again.
        if (ReferenceEquals(name, fittedFrom) && fittedAtScale == width * ui.Fonts.Scale) return fittedName;
        fittedFrom = name;
        fittedAtScale = width * ui.Fonts.Scale;
        // Stored before measuring, so a name that fits whole is also returned from the cache next
        // time.
        fittedName = name;
        if (ui.Fonts.Measure(name, TypeScale.Heading, true).X <= width) return name;
        // One more character is dropped on each pass, so the first cut that fits is the longest.
        // Trimming avoids a space before the ellipsis: four characters of "Oak Motors" become
        // "Oak…".
        for (var n = name.Length - 1; n > 0; n--)
        {
            var cut = name[..n].TrimEnd() + "…";
            if (ui.Fonts.Measure(cut, TypeScale.Heading, true).X <= width) return fittedName = cut;
        }
        // Reached when not even one character fits beside the ellipsis, or when the room is zero
        // or negative.
        return fittedName = "…";
    }
}
