using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>The start-up splash: the game's mark, name and tagline on navy.</summary>
public sealed class SplashView
{
    public const string Title = "Brindlemark";
    public const string Tagline = "Used cars, honest deals";

    private readonly Fonts fonts;
    private readonly OwnLettersFont title;
    private readonly OwnLettersFont tagline;

    public SplashView(Fonts fonts, string fontDirectory)
    {
        this.fonts = fonts;
        title = new OwnLettersFont(Title, Path.Combine(fontDirectory, Fonts.BoldFile));
        tagline = new OwnLettersFont(Tagline, Path.Combine(fontDirectory, Fonts.RegularFile));
    }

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

        title.DrawCentred(new Vector2(centre.X, centre.Y + 10f), TypeScale.Title, fonts.Scale, Palette.White);
        Shapes.RoundedRect(new Rectangle(centre.X - 28f, centre.Y + 64f, 56f, 4f), 2f, Palette.Accent);
        tagline.DrawCentred(new Vector2(centre.X, centre.Y + 96f), TypeScale.Heading, fonts.Scale, Palette.TextMuted);
        Rlgl.PopMatrix();
    }

    /// <summary>Lets go of the splash's letters once it is gone for good (they load again if it is drawn).</summary>
    public void Release()
    {
        title.Release();
        tagline.Release();
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>
    /// One fixed text drawn from a font holding only its own letters: the splash is the first
    /// thing drawn, and its big title in the game's whole set of letters would first cost a
    /// megapixel atlas; a dozen glyphs cost next to nothing. Rasterised, like the game's fonts,
    /// at the pixel size it covers on screen.
    /// </summary>
    private sealed class OwnLettersFont
    {
        private readonly byte[] utf8;
        private readonly int[] letters;
        private readonly string path;
        private Font font;
        private int pixels;

        public OwnLettersFont(string text, string path)
        {
            utf8 = Encoding.UTF8.GetBytes(text + "\0");
            letters = OwnLetters(text);
            this.path = path;
        }

        /// <summary>The text's letters, each once (a plain loop: this runs before the first frame).</summary>
        private static int[] OwnLetters(string text)
        {
            var found = new List<int>();
            foreach (var letter in text.EnumerateRunes())
                if (!found.Contains(letter.Value)) found.Add(letter.Value);
            return found.ToArray();
        }

        public unsafe void DrawCentred(Vector2 centre, int size, float scale, Color color)
        {
            var wanted = Math.Max(6, (int)MathF.Round(size * scale));
            if (wanted != pixels)
            {
                Release();
                font = File.Exists(path) ? Raylib.LoadFontEx(path, wanted, letters, letters.Length) : Raylib.GetFontDefault();
                if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                    Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                pixels = wanted;
            }
            var drawSize = font.Texture.Id != Raylib.GetFontDefault().Texture.Id ? font.BaseSize / scale : size;
            fixed (byte* text = utf8)
            {
                var m = Raylib.MeasureTextEx(font, (sbyte*)text, drawSize, 0f);
                var at = new Vector2(MathF.Round((centre.X - m.X / 2f) * scale) / scale, MathF.Round((centre.Y - m.Y / 2f) * scale) / scale);
                Raylib.DrawTextEx(font, (sbyte*)text, at, drawSize, 0f, color);
            }
        }

        public void Release()
        {
            if (pixels == 0) return;
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
            pixels = 0;
        }
    }
}
