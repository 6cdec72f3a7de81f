/*
 * Draws the bar along the bottom of the canvas and passes clicks on its buttons to
 * BottomHud.ViewButton. Draw walks Order from left to right, stores each button's rectangle in
 * rects, paints it through DrawButton, tests it for a click and registers it with the UiContext.
 * The registered delegates are built once in the constructor and read the ui, hud and rects left
 * by the latest Draw, so Draw has to run before one of them is invoked. Selection, counts and
 * badge state are read from the hud at each draw and not kept here.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.UI;
using View = Brindlemark.UI.UIManager.View;

namespace Brindlemark.Desktop.Views;

/// <summary>The bottom bar: the eight views as icon-and-label buttons with count badges, the map raised in the middle.</summary>
public sealed class BottomHudView
{
    public const float BarHeight = 76f;
    /// <summary>
    /// Slot pitch, not painted width: an ordinary button is drawn 98 wide inside its 104, which
    /// leaves 6 between neighbours.
    /// </summary>
    private const float ButtonWidth = 104f;
    private const float MapWidth = 128f;

    /// <summary>Left to right as drawn; number keys 1 to 8 follow this order.</summary>
    public static readonly View[] Order = BottomHud.ButtonOrder.ToArray();

    public static string Label(View view) => BottomHud.LabelOf(view);

    public static Rectangle BarRect(Canvas canvas)
    {
        var v = canvas.Visible;
        // Seven ordinary slots, one map slot and 12 of padding at each end: 7 * 104 + 128 + 24 =
        // 880. The seven is written out, so changing the number of buttons in Order means changing
        // this sum too.
        var width = ButtonWidth * 7f + MapWidth + 24f;
        return new Rectangle(canvas.Snap(v.X + (v.Width - width) / 2f), canvas.Snap(v.Y + v.Height - BarHeight - 12f), width, BarHeight);
    }

    /// <summary>Each button's hint name and tooltip ("Garage (3)"), in the drawn order.</summary>
    private static readonly string[] Ids = Order.Select(v => UiElementRef.BottomButton(v).Id).ToArray();
    /// <summary>
    /// Static initialisers run in textual order, so Order must stay declared above Ids and this
    /// array. TooltipOf is given the position in Order, not the View value.
    /// </summary>
    private static readonly string[] Tooltips = Enumerable.Range(0, Order.Length).Select(BottomHud.TooltipOf).ToArray();

    private readonly Rectangle[] rects = new Rectangle[Order.Length];
    private readonly Action[] redraw = new Action[Order.Length];
    private readonly Action[] clicks = new Action[Order.Length];
    private UiContext ui = null!;
    private BottomHud hud = null!;

    public BottomHudView()
    {
        // Made once: a frame hands these to the hints without allocating.
        for (var i = 0; i < Order.Length; i++)
        {
            // A for loop shares one i between its passes; without this copy each lambda would see
            // i == Order.Length when invoked and index past the end.
            var slot = i;
            redraw[i] = () => DrawButton(ui, hud, slot, true);
            clicks[i] = () => hud.ViewButton((int)Order[slot]);
        }
    }

    public void Draw(UiContext ui, BottomHud hud)
    {
        this.ui = ui;
        this.hud = hud;
        var bar = BarRect(ui.Canvas);
        Shapes.Panel(bar, 18f, Palette.Navy);
        // With any of the three false the bar is still painted, but DrawButton then shows no
        // hover, press or tooltip.
        var input = ui.BaseInput && hud.AcceptsInput && hud.ButtonsEnabled;
        var x = bar.X + 12f;
        for (var i = 0; i < Order.Length; i++)
        {
            var isMap = Order[i] == View.Map;
            // The map button starts 22 above the bar and is 76 + 14 = 90 high, so it ends 8 above
            // the bar's lower edge; the others stay 6 inside it at top and bottom.
            rects[i] = isMap
                ? new Rectangle(x + 6f, bar.Y - 22f, MapWidth - 12f, bar.Height + 14f)
                : new Rectangle(x + 3f, bar.Y + 6f, ButtonWidth - 6f, bar.Height - 12f);
            DrawButton(ui, hud, i, input);
            if (Widgets.Click(ui, rects[i], input)) hud.ViewButton((int)Order[i]);
            ui.Register(Ids[i], rects[i], redraw[i], clicks[i]);
            x += isMap ? MapWidth : ButtonWidth;
        }
    }

    private void DrawButton(UiContext ui, BottomHud hud, int slot, bool interactive)
    {
        var view = Order[slot];
        var r = rects[slot];
        var isMap = view == View.Map;
        var selected = hud.IsSelected((int)view);
        var hover = interactive && ui.Hover(r);
        var pressed = hover && ui.Pressing(r);
        Color fill;
        if (isMap)
        {
            fill = selected ? Palette.Accent : Palette.NavyRaised;
            if (hover) fill = Widgets.Lighten(fill, 0.15f);
            if (pressed) fill = Widgets.Darken(fill, 0.12f);
            Shapes.Panel(r, 22f, fill);
            Shapes.RoundedOutline(r, 22f, 3f, Palette.Navy);
        }
        else
        {
            fill = selected ? Palette.NavyRaised : Palette.Navy;
            if (hover) fill = Widgets.Lighten(fill, 0.1f);
            if (pressed) fill = Widgets.Darken(fill, 0.15f);
            Shapes.RoundedRect(r, 14f, fill);
            if (selected) Shapes.RoundedRect(new Rectangle(r.X + r.Width / 2f - 18f, r.Y + r.Height - 5f, 36f, 4f), 2f, Palette.Accent);
        }
        var iconColour = isMap ? (selected ? Palette.Navy : Palette.White) : selected ? Palette.Accent : hover ? Palette.White : Palette.TextMuted;
        var labelColour = isMap ? iconColour : selected ? Palette.White : Palette.TextMuted;
        // A press moves only the icon and label down; the rectangle and the badges stay where they
        // are.
        var dy = pressed ? 2f : 0f;
        var iconCentre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height * (isMap ? 0.4f : 0.38f) + dy);
        ViewIcons.ForView(view, iconCentre, isMap ? 17f : 13f, iconColour, fill);
        ui.Fonts.DrawCentred(Label(view), new Vector2(r.X + r.Width / 2f, r.Y + r.Height - (isMap ? 20f : 15f) + dy),
            isMap ? TypeScale.Body : TypeScale.Caption, labelColour, bold: true);
        Widgets.Badge(ui, new Vector2(r.X + r.Width - 16f, r.Y + 8f), hud.NotificationCount(view));
        // Shares its centre with the count badge and is painted after it, so the tick covers the
        // count when both show.
        if (view == View.Missions && hud.IsMissionCompletedBadgeShown) MissionBadge(ui, new Vector2(r.X + r.Width - 16f, r.Y + 8f));
        // A null fill means no ring at all, while 0 still draws the empty disc.
        if (view == View.Map && hud.OrderBadgeFill is { } delivery) OrderBadge(ui, new Vector2(r.X + r.Width - 14f, r.Y + 12f), delivery, hud.OrderBadgeFilledAt);
        if (hover) ui.SetTooltip(Tooltips[slot], r);
    }

    /// <summary>The city button's delivery ring: green filling with the delivery, full with a tick once it waits to be collected.</summary>
    private static void OrderBadge(UiContext ui, Vector2 centre, float fill, double filledAt)
    {
        // A negative filledAt means no fill moment to celebrate, so 10 seconds are assumed and the
        // pulse is skipped. Otherwise the badge swells for 0.6 seconds: at 0.3 the sine is 1 and
        // the radii grow by 4, at 0.6 they are back to normal.
        var since = filledAt < 0 ? 10.0 : ui.Time - filledAt;
        var pulse = since < 0.6 ? MathF.Sin((float)(since / 0.6) * MathF.PI) * 4f : 0f;
        Paint.DrawCircleV(centre, 14f + pulse, Palette.White);
        Paint.DrawCircleV(centre, 11f + pulse, Palette.Navy);
        // Starts at the top of the circle (-90 degrees); a fill of 0.5 ends at 90, half a turn on.
        Paint.DrawRing(centre, 8f + pulse, 11f + pulse, -90f, -90f + 360f * fill, 32, Palette.Green);
        if (fill >= 1f) MarketIcons.Check(centre, 5f, Palette.Green);
    }

    /// <summary>The missions button's green tick: a mission is ready to collect.</summary>
    private static void MissionBadge(UiContext ui, Vector2 centre)
    {
        Paint.DrawCircleV(centre, 13f, Palette.White);
        Paint.DrawCircleV(centre, 11f, Palette.Green);
        MarketIcons.Check(centre, 6f, Palette.White);
    }
}
