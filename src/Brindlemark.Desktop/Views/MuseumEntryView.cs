using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Museum;
using Brindlemark.UI;
using Character = Brindlemark.UI.DialogAvatar.Character;
using MuseumLabel = Brindlemark.Museum.Museum;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The museum's overlays over the 3D museum: the car show's countdown while a show runs, its
/// label once the show is over (the gems with the claim button), and the mayor's icon in the
/// corner that introduces car shows.
/// </summary>
public sealed class MuseumEntryView
{
    private const string MayorTooltip = "The mayor has news for you";
    private const string ClaimText = "CLAIM";
    private const float LabelWidth = 180f;
    private const float LabelHeight = 60f;
    private const float CountdownWidth = 120f;
    private const float CountdownHeight = 38f;

    public static Rectangle MayorRect(Rectangle area) => new(area.X + 8f, area.Y + 64f, 72f, 72f);

    /// <summary>The countdown and the label over the museum's anchor; true when the pointer rests on one.</summary>
    public bool DrawLabels(UiContext ui, Vector2 anchor, bool input, float alpha) =>
        DrawCountdown(ui, anchor, alpha) | DrawLabel(ui, anchor, input, alpha);

    /// <summary>The countdown over the building while a show runs.</summary>
    private static bool DrawCountdown(UiContext ui, Vector2 anchor, float alpha)
    {
        if (OnSceneCarShowCountdown.Instance is not { } countdown) return false;
        var scale = countdown.scale.ScaleAt(ui.Time);
        if (scale <= 0f) return false;
        var bubble = new Rectangle(anchor.X - CountdownWidth / 2f, anchor.Y - CountdownHeight - 10f, CountdownWidth, CountdownHeight);
        var foot = new Vector2(anchor.X, bubble.Y + bubble.Height);
        Widgets.BeginScale(foot, scale);
        Shapes.Panel(bubble, 19f, Palette.Fade(Palette.Accent, alpha), alpha);
        Shapes.Triangle(new Vector2(foot.X - 8f, foot.Y), new Vector2(foot.X + 8f, foot.Y), new Vector2(foot.X, foot.Y + 9f), Palette.Fade(Palette.Accent, alpha));
        MarketIcons.Clock(new Vector2(bubble.X + 18f, bubble.Y + 19f), 9f, Palette.Fade(Palette.Navy, alpha));
        ui.Fonts.Draw(countdown.TimeText, new Vector2(bubble.X + 34f, bubble.Y + 9f), TypeScale.Body, Palette.Fade(Palette.Navy, alpha), bold: true);
        Widgets.EndScale();
        return ui.Hover(bubble);
    }

    /// <summary>The building's label: the finished show's gems and the claim button (while a show runs, the countdown carries the time).</summary>
    private static bool DrawLabel(UiContext ui, Vector2 anchor, bool input, float alpha)
    {
        if (MuseumLabel.Instance is not { } label) return false;
        var scale = label.scale.ScaleAt(ui.Time);
        if (scale <= 0f || label.IsRunningLook) return false;
        var r = new Rectangle(anchor.X - LabelWidth / 2f, anchor.Y - LabelHeight - 12f, LabelWidth, LabelHeight);
        var foot = new Vector2(anchor.X, r.Y + r.Height);
        Widgets.BeginScale(foot, scale);
        Shapes.Panel(r, 14f, Palette.Fade(Palette.Card, alpha), alpha);
        Shapes.Triangle(new Vector2(foot.X - 8f, foot.Y - 1f), new Vector2(foot.X + 8f, foot.Y - 1f), new Vector2(foot.X, foot.Y + 9f), Palette.Fade(Palette.Card, alpha));
        ui.Fonts.Draw(label.TimeText, new Vector2(r.X + 12f, r.Y + 8f), TypeScale.Caption, Palette.Fade(Palette.TextDarkMuted, alpha), bold: true);
        Icons.Gem(new Vector2(r.X + 20f, r.Y + 40f), 9f, alpha);
        ui.Fonts.Draw(label.RewardText, new Vector2(r.X + 34f, r.Y + 29f), TypeScale.Body, Palette.Fade(Palette.TextDark, alpha), bold: true);
        var claim = new Rectangle(r.X + r.Width - 74f, r.Y + 12f, 64f, 36f);
        ui.Register(MuseumLabel.ClaimElement.Id, claim, () => { });
        if (Widgets.Button(ui, claim, ClaimText, ButtonStyle.Green, input, label.IsClaimEnabled, alpha, TypeScale.Caption)) label.ClaimButton();
        Widgets.EndScale();
        return ui.Hover(r);
    }

    /// <summary>The mayor's icon; true when the pointer rests on it.</summary>
    public bool DrawMayor(UiContext ui, MapWindow map, bool input, float alpha)
    {
        if (!map.IsMayorIconShown) return false;
        var r = MayorRect(ViewWindowView.Area(ui.Canvas));
        var hover = input && ui.Hover(r);
        var bob = MathF.Sin((float)ui.Time * 3f) * 3f;
        var face = new Rectangle(r.X, r.Y + bob, r.Width, r.Height);
        Paint.DrawCircleV(new Vector2(face.X + 36f, face.Y + 40f), 38f, Palette.Fade(Palette.NavyDeep, 0.3f * alpha));
        Portraits.Draw(Character.Mayor, hover ? Widgets.Scaled(face, 1.06f) : face);
        Widgets.Badge(ui, new Vector2(face.X + face.Width - 8f, face.Y + 8f), 1);
        if (hover) ui.SetTooltip(MayorTooltip, r);
        if (Widgets.Click(ui, r, input)) map.MayorIconButton();
        return ui.Hover(r);
    }
}
