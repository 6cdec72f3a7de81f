using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>The start-up splash: the game's mark, name and tagline on navy.</summary>
public sealed class SplashView
{
    public const string Tagline = "Used cars, honest deals";

    private readonly Fonts fonts;

    public SplashView(Fonts fonts) => this.fonts = fonts;

    /// <summary>
    /// Draws the splash over the whole window. <paramref name="lift"/> from 0 to 1 raises it like
    /// a curtain to show the game beneath.
    /// </summary>
    public void Draw(Canvas canvas, float lift = 0f)
    {
        var all = Grow(canvas.Visible, 2f);
        Rlgl.PushMatrix();
        Rlgl.Translatef(0f, -lift * (all.Height + 24f), 0f);
        Raylib.DrawRectangleRec(all, Palette.Navy);
        if (lift > 0f)
            Raylib.DrawRectangleGradientV((int)all.X, (int)(all.Y + all.Height), (int)all.Width + 1, 20,
                new Color((byte)10, (byte)18, (byte)36, (byte)90), new Color((byte)10, (byte)18, (byte)36, (byte)0));
        var centre = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f - 20f);
        Raylib.DrawCircleGradient((int)centre.X, (int)centre.Y, 370f,
            Palette.NavyRaised, Palette.Navy);

        var mark = new Rectangle(centre.X - 120f, centre.Y - 175f, 240f, 100f);
        Icons.Car(mark, Palette.Accent, Palette.Navy, Palette.Navy);
        // A road line under the car.
        Shapes.RoundedRect(new Rectangle(centre.X - 160f, mark.Y + mark.Height + 6f, 320f, 4f), 2f, Palette.NavyLine);

        fonts.DrawCentred("Brindlemark", new Vector2(centre.X, centre.Y + 10f), TypeScale.Title, Palette.White, bold: true);
        Shapes.RoundedRect(new Rectangle(centre.X - 28f, centre.Y + 64f, 56f, 4f), 2f, Palette.Accent);
        fonts.DrawCentred(Tagline, new Vector2(centre.X, centre.Y + 96f), TypeScale.Heading, Palette.TextMuted);
        Rlgl.PopMatrix();
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
