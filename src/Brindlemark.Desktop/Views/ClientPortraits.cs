/*
 * Paints a client's bust from simple shapes, back to front, so the order of the steps decides what
 * hides what: hair that falls behind, shoulders and neck, head, hair on top, then the face and
 * what is worn on it. Sizes follow from two radii, the portrait's and the head's, so the bust
 * scales with its square. Hair styles and accessories are matched by exact name, and an unknown
 * name falls back to a plain look. ColoursOf parses a client's colours on first sight and serves
 * them from a static cache afterwards, while Brows draws the part of the mood above the eyes.
 */
using Brindlemark.Desktop.Painting;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Bartering;
using Face = Brindlemark.Bartering.ClientComponent.Face;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// The clients at the desk, drawn as busts in the same style as the assistant characters: their
/// skin, hair and outfit colours, hair style and one accessory, with a happy, neutral or sad face.
/// </summary>
public static class ClientPortraits
{
    /// <summary>
    /// Filled by ColoursOf and never emptied. Once a client is in here its colour strings are not
    /// read again, so a later change to them would not show.
    /// </summary>
    private static readonly Dictionary<ClientCharacter, (Color Skin, Color Hair, Color Outfit, Color Back)> Colours = new();

    private static readonly Color Dark = Palette.Hex(0x2A1E1A);

    /// <summary>Draws the portrait in the square.</summary>
    public static void Draw(ClientCharacter who, Rectangle r, Face face, float alpha = 1f)
    {
        var (skin, hair, cloth, back) = ColoursOf(who);
        // The cache holds colours without the portrait's alpha; fading happens on these local
        // copies, so one entry serves any alpha.
        skin = Palette.Fade(skin, alpha);
        hair = Palette.Fade(hair, alpha);
        cloth = Palette.Fade(cloth, alpha);
        var dark = Palette.Fade(Dark, alpha);
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // The radius comes from the width alone, which is why the rectangle has to be square.
        var s = r.Width / 2f;
        Paint.DrawCircleV(c, s, Palette.Fade(Palette.White, alpha));
        // Four smaller than the white disc below it, which leaves a white rim.
        Paint.DrawCircleV(c, s - 4f, Palette.Fade(back, alpha));
        Paint.DrawCircleV(new Vector2(c.X - s * 0.3f, c.Y - s * 0.35f), s * 0.35f, Palette.Fade(Palette.White, 0.12f * alpha));

        var head = new Vector2(c.X, c.Y - s * 0.2f);
        // For a square of 200, s is 100 and hr is 36, with the head's centre 20 above the middle.
        var hr = s * 0.36f;

        // Long hair falls behind the shoulders; a bob frames the face down to the jaw; an afro is a cloud behind the head.
        if (who.hairStyle == "long")
            Shapes.RoundedRect(new Rectangle(c.X - s * 0.48f, c.Y - s * 0.5f, s * 0.96f, s * 1.05f), s * 0.4f, hair);
        if (who.hairStyle == "bob")
            Shapes.RoundedRect(new Rectangle(head.X - hr * 1.22f, head.Y - hr * 1.1f, hr * 2.44f, hr * 2.05f), hr * 0.7f, hair);
        if (who.hairStyle == "afro")
        {
            Paint.DrawCircleV(new Vector2(head.X, head.Y - hr * 0.35f), hr * 1.5f, hair);
            for (var i = 0; i < 9; i++)
            {
                // Angles run from 0.9π to 2.1π. As y grows downwards, π to 2π is the upper half,
                // so the nine puffs arch over the head and dip a little below its centre line at
                // both ends.
                var a = MathF.PI * (0.9f + i * 0.15f);
                Paint.DrawCircleV(new Vector2(head.X + MathF.Cos(a) * hr * 1.45f, head.Y - hr * 0.35f + MathF.Sin(a) * hr * 1.35f), hr * 0.32f, hair);
            }
        }
        if (who.hairStyle == "ponytail")
        {
            // Starts at 0.7 of the head's radius, so the head painted later covers the inner part
            // and the tail seems to hang from behind.
            Shapes.RoundedRect(new Rectangle(head.X + hr * 0.7f, head.Y - hr * 0.6f, hr * 0.55f, hr * 1.6f), hr * 0.27f, hair);
            Paint.DrawCircleV(new Vector2(head.X + hr * 0.95f, head.Y - hr * 0.62f), hr * 0.16f, Palette.Fade(Palette.Accent, alpha));
        }

        // Shoulders, cut by the circle's lower edge.
        Paint.DrawCircleSector(new Vector2(c.X, c.Y - s * 0.05f), s - 5f, 36f, 144f, 32, cloth);
        Paint.DrawCircleV(new Vector2(c.X, c.Y + s * 0.55f), s * 0.42f, cloth);
        // The neck goes over the outfit but under the head: the head's lower edge, near c.Y +
        // 0.2s, hides its top.
        Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.12f, c.Y + s * 0.05f, s * 0.24f, s * 0.25f), skin);
        switch (who.accessory)
        {
            case "scarf":
                Shapes.RoundedRect(new Rectangle(c.X - s * 0.3f, c.Y + s * 0.2f, s * 0.6f, s * 0.18f), s * 0.09f, Palette.Fade(Palette.Accent, alpha));
                Shapes.RoundedRect(new Rectangle(c.X + s * 0.05f, c.Y + s * 0.25f, s * 0.14f, s * 0.4f), s * 0.06f, Palette.Fade(Palette.AccentDark, alpha));
                break;
            case "bowtie":
                Shapes.Triangle(new Vector2(c.X, c.Y + s * 0.36f), new Vector2(c.X - s * 0.2f, c.Y + s * 0.26f), new Vector2(c.X - s * 0.2f, c.Y + s * 0.46f), Palette.Fade(Palette.Navy, alpha));
                Shapes.Triangle(new Vector2(c.X, c.Y + s * 0.36f), new Vector2(c.X + s * 0.2f, c.Y + s * 0.46f), new Vector2(c.X + s * 0.2f, c.Y + s * 0.26f), Palette.Fade(Palette.Navy, alpha));
                break;
            // Every accessory without neckwear of its own ends here, necklace and glasses
            // included, and gets the white shirt front.
            default:
                Shapes.Triangle(new Vector2(c.X - s * 0.14f, c.Y + s * 0.3f), new Vector2(c.X + s * 0.14f, c.Y + s * 0.3f), new Vector2(c.X, c.Y + s * 0.52f), Palette.Fade(Palette.White, alpha));
                break;
        }

        // Kept apart from the switch so that the beads lie over the white shirt front its default
        // case has just drawn.
        if (who.accessory == "necklace")
            for (var i = 0; i < 9; i++)
            {
                // Nine beads from 0.15π to 0.85π hang in a downward curve. Bead 4 falls on 0.5π,
                // the lowest point, and is the coloured one.
                var a = MathF.PI * (0.15f + i * 0.0875f);
                Paint.DrawCircleV(new Vector2(c.X + MathF.Cos(a) * s * 0.2f, c.Y + s * 0.12f + MathF.Sin(a) * s * 0.16f), s * 0.035f, Palette.Fade(i == 4 ? Palette.Accent : Palette.White, alpha));
            }

        // Hair behind the head.
        if (who.hairStyle == "curly")
        {
            for (var i = 0; i < 11; i++)
            {
                // Eleven curls from 0.95π to 2.05π. They are painted before the head, which then
                // hides their inner halves and leaves a curly outline.
                var a = MathF.PI * (0.95f + i * 0.11f);
                Paint.DrawCircleV(new Vector2(head.X + MathF.Cos(a) * hr * 0.95f, head.Y + MathF.Sin(a) * hr), hr * 0.32f, hair);
            }
        }

        // Head and ears.
        Paint.DrawCircleV(new Vector2(head.X - hr, head.Y + hr * 0.1f), hr * 0.2f, skin);
        Paint.DrawCircleV(new Vector2(head.X + hr, head.Y + hr * 0.1f), hr * 0.2f, skin);
        // The ellipse takes whole-number centres, so the head can sit up to a pixel off the shapes
        // placed with fractions.
        Paint.DrawEllipse((int)head.X, (int)head.Y, hr, hr * 1.1f, skin);
        if (who.accessory == "hoops")
        {
            Paint.DrawRing(new Vector2(head.X - hr * 1.02f, head.Y + hr * 0.5f), hr * 0.12f, hr * 0.19f, 0f, 360f, 16, Palette.Fade(Palette.Accent, alpha));
            Paint.DrawRing(new Vector2(head.X + hr * 1.02f, head.Y + hr * 0.5f), hr * 0.12f, hr * 0.19f, 0f, 360f, 16, Palette.Fade(Palette.Accent, alpha));
        }
        if (who.accessory == "earrings")
        {
            Paint.DrawCircleV(new Vector2(head.X - hr * 1.02f, head.Y + hr * 0.42f), hr * 0.09f, Palette.Fade(Palette.Accent, alpha));
            Paint.DrawCircleV(new Vector2(head.X + hr * 1.02f, head.Y + hr * 0.42f), hr * 0.09f, Palette.Fade(Palette.Accent, alpha));
        }

        // Hair on top.
        switch (who.hairStyle)
        {
            case "bald":
                // Half discs facing outwards, the left one spanning 90 to 270 degrees and the
                // right one -90 to 90, leave hair only at the sides; the faint white spot is a
                // shine.
                Paint.DrawCircleSector(new Vector2(head.X - hr * 0.88f, head.Y - hr * 0.05f), hr * 0.26f, 90f, 270f, 12, hair);
                Paint.DrawCircleSector(new Vector2(head.X + hr * 0.88f, head.Y - hr * 0.05f), hr * 0.26f, -90f, 90f, 12, hair);
                Paint.DrawCircleV(new Vector2(head.X - hr * 0.3f, head.Y - hr * 0.7f), hr * 0.14f, Palette.Fade(Palette.White, 0.35f * alpha));
                break;
            case "bun":
                // Angles start at the right and run clockwise on screen, so 180 to 360 is the
                // upper half. The other styles shape their hair caps the same way.
                Paint.DrawCircleSector(head, hr * 1.05f, 180f, 360f, 24, hair);
                Paint.DrawCircleV(new Vector2(head.X, head.Y - hr * 1.2f), hr * 0.4f, hair);
                break;
            case "cap":
                // Coloured like the outfit, not the hair. The peak reaches from -0.2 to 1.3 head
                // radii, so the cap points to the right.
                Paint.DrawCircleSector(new Vector2(head.X, head.Y - hr * 0.25f), hr * 1.02f, 180f, 360f, 24, cloth);
                Shapes.RoundedRect(new Rectangle(head.X - hr * 0.2f, head.Y - hr * 0.36f, hr * 1.5f, hr * 0.22f), 4f, cloth);
                Paint.DrawCircleV(new Vector2(head.X, head.Y - hr * 1.2f), hr * 0.1f, Palette.Fade(Palette.White, alpha));
                break;
            case "long":
                Paint.DrawCircleSector(new Vector2(head.X, head.Y - hr * 0.08f), hr * 1.1f, 180f, 360f, 24, hair);
                Shapes.Triangle(new Vector2(head.X + hr * 1.0f, head.Y - hr * 0.3f), new Vector2(head.X - hr * 0.3f, head.Y - hr * 1.0f), new Vector2(head.X + hr * 0.1f, head.Y - hr * 0.25f), hair);
                break;
            // Their hair is already painted behind the head. Without these cases they would fall
            // to the default and get a swept fringe as well.
            case "curly":
            case "afro":
                break;
            case "mohawk":
                // Shaved sides, a tall strip in the middle.
                Paint.DrawCircleSector(new Vector2(head.X, head.Y - hr * 0.05f), hr * 1.02f, 180f, 360f, 24, Palette.Fade(Widgets.Lighten(hair, 0.45f), 0.55f * alpha));
                // Rises from 0.65 to 1.55 head radii above the centre, so its foot overlaps the
                // shaved part and no gap shows.
                Shapes.RoundedRect(new Rectangle(head.X - hr * 0.2f, head.Y - hr * 1.55f, hr * 0.4f, hr * 0.9f), hr * 0.18f, hair);
                break;
            case "wavy":
                Paint.DrawCircleSector(new Vector2(head.X, head.Y - hr * 0.05f), hr * 1.08f, 180f, 360f, 24, hair);
                // Five locks from -0.72 to 0.72 head radii; i % 2 drops every second one slightly,
                // which makes the wave.
                for (var i = 0; i < 5; i++)
                    Paint.DrawCircleV(new Vector2(head.X - hr * 0.72f + i * hr * 0.36f, head.Y - hr * 0.55f + (i % 2) * hr * 0.08f), hr * 0.24f, hair);
                break;
            case "bob":
                Paint.DrawCircleSector(new Vector2(head.X, head.Y - hr * 0.05f), hr * 1.12f, 180f, 360f, 24, hair);
                // A straight fringe across the forehead, ending a third of the head's radius above
                // its centre and so clear of the eyes.
                Shapes.RoundedRect(new Rectangle(head.X - hr * 0.95f, head.Y - hr * 0.75f, hr * 1.9f, hr * 0.42f), hr * 0.2f, hair);
                break;
            case "ponytail":
                Paint.DrawCircleSector(new Vector2(head.X, head.Y - hr * 0.08f), hr * 1.06f, 180f, 360f, 24, hair);
                Shapes.Triangle(new Vector2(head.X - hr * 0.95f, head.Y - hr * 0.2f), new Vector2(head.X - hr * 0.1f, head.Y - hr * 1.05f), new Vector2(head.X - hr * 0.2f, head.Y - hr * 0.45f), hair);
                break;
            case "hat":
            {
                // A brimmed hat in a darker shade of the outfit, with a band.
                var felt = Widgets.Darken(cloth, 0.35f);
                // Brim, crown, then band: the crown covers the brim's upper edge, and the band is
                // laid over the place where they meet.
                Shapes.RoundedRect(new Rectangle(head.X - hr * 1.45f, head.Y - hr * 0.78f, hr * 2.9f, hr * 0.3f), hr * 0.15f, felt);
                Shapes.RoundedRect(new Rectangle(head.X - hr * 0.82f, head.Y - hr * 1.6f, hr * 1.64f, hr * 0.95f), hr * 0.3f, felt);
                Paint.DrawRectangleRec(new Rectangle(head.X - hr * 0.82f, head.Y - hr * 0.92f, hr * 1.64f, hr * 0.18f), Palette.Fade(Palette.Accent, alpha));
                break;
            }
            // Any style not named above gets a cap of hair with a fringe swept to one side.
            default:
                Paint.DrawCircleSector(new Vector2(head.X, head.Y - hr * 0.05f), hr * 1.05f, 180f, 360f, 24, hair);
                Shapes.Triangle(new Vector2(head.X - hr, head.Y - hr * 0.1f), new Vector2(head.X + hr * 0.4f, head.Y - hr * 1.1f), new Vector2(head.X + hr * 1.05f, head.Y - hr * 0.45f), hair);
                break;
        }

        // Face: eyes, brows by mood, accessories, cheeks and mouth.
        var eyeY = head.Y + hr * 0.05f;
        // The lenses stand in for the eyes, so no eyes are drawn behind them. Brows are drawn
        // either way and sit just above the lenses.
        if (who.accessory == "sunglasses")
        {
            Shapes.RoundedRect(new Rectangle(head.X - hr * 0.78f, eyeY - hr * 0.2f, hr * 0.68f, hr * 0.36f), 4f, dark);
            Shapes.RoundedRect(new Rectangle(head.X + hr * 0.1f, eyeY - hr * 0.2f, hr * 0.68f, hr * 0.36f), 4f, dark);
            Paint.DrawLineEx(new Vector2(head.X - hr * 0.1f, eyeY - hr * 0.08f), new Vector2(head.X + hr * 0.1f, eyeY - hr * 0.08f), 2f, dark);
        }
        else
        {
            var eyeR = face == Face.Happy ? hr * 0.1f : hr * 0.09f;
            Paint.DrawCircleV(new Vector2(head.X - hr * 0.38f, eyeY), eyeR, dark);
            Paint.DrawCircleV(new Vector2(head.X + hr * 0.38f, eyeY), eyeR, dark);
            if (who.accessory == "glasses")
            {
                Paint.DrawRing(new Vector2(head.X - hr * 0.38f, eyeY), hr * 0.22f, hr * 0.28f, 0f, 360f, 20, dark);
                Paint.DrawRing(new Vector2(head.X + hr * 0.38f, eyeY), hr * 0.22f, hr * 0.28f, 0f, 360f, 20, dark);
                Paint.DrawLineEx(new Vector2(head.X - hr * 0.12f, eyeY), new Vector2(head.X + hr * 0.12f, eyeY), 2f, dark);
            }
        }
        // Needs eyeY, as the brows are placed relative to the eyes, and follows the hair so that a
        // low fringe does not cover them.
        Brows(head, hr, eyeY, face, hair);

        var cheek = Palette.Fade(Palette.Hex(0xE5484D), (face == Face.Happy ? 0.3f : 0.15f) * alpha);
        Paint.DrawCircleV(new Vector2(head.X - hr * 0.55f, eyeY + hr * 0.35f), hr * 0.14f, cheek);
        Paint.DrawCircleV(new Vector2(head.X + hr * 0.55f, eyeY + hr * 0.35f), hr * 0.14f, cheek);
        if (who.accessory == "freckles")
        {
            var spot = Palette.Fade(Palette.Hex(0x9C5A3C), 0.7f * alpha);
            // Side is -1 and then 1, mirroring three spots at 0.42, 0.54 and 0.66 head radii, the
            // middle one lower. The minimum radius of 1 keeps them visible in small portraits.
            for (var side = -1; side <= 1; side += 2)
                for (var i = 0; i < 3; i++)
                    Paint.DrawCircleV(new Vector2(head.X + side * hr * (0.42f + i * 0.12f), eyeY + hr * (0.28f + (i % 2) * 0.1f)), MathF.Max(1f, hr * 0.04f), spot);
        }
        if (who.accessory == "headphones")
        {
            var band = Palette.Fade(Palette.NavyDeep, alpha);
            // Comes after the hair so that the band lies on top of it; the loop then puts a cup
            // over each ear.
            Paint.DrawRing(new Vector2(head.X, head.Y - hr * 0.05f), hr * 1.08f, hr * 1.22f, 180f, 360f, 24, band);
            for (var side = -1; side <= 1; side += 2)
            {
                Shapes.RoundedRect(new Rectangle(head.X + side * hr * 1.08f - hr * 0.22f, head.Y - hr * 0.15f, hr * 0.44f, hr * 0.6f), hr * 0.18f, band);
                Paint.DrawCircleV(new Vector2(head.X + side * hr * 1.08f, head.Y + hr * 0.15f), hr * 0.1f, Palette.Fade(Palette.Accent, alpha));
            }
        }
        // The beard has to precede the mouth, which would otherwise vanish under it.
        if (who.accessory == "beard")
            Paint.DrawCircleSector(new Vector2(head.X, head.Y + hr * 0.25f), hr * 0.9f, 0f, 180f, 24, hair);
        if (who.accessory == "moustache")
            Shapes.RoundedRect(new Rectangle(head.X - hr * 0.42f, eyeY + hr * 0.38f, hr * 0.84f, hr * 0.18f), hr * 0.09f, hair);

        var mouthY = eyeY + hr * 0.55f;
        // The beard's hair colour may be dark, so the mouth drawn on it is light instead.
        var lips = who.accessory == "beard" ? Palette.Fade(Palette.Hex(0xF3E1D2), alpha) : dark;
        switch (face)
        {
            case Face.Happy:
                // 20 to 160 degrees is the lower part of the ring, which curves up at its ends as
                // a smile.
                Paint.DrawRing(new Vector2(head.X, mouthY - hr * 0.05f), hr * 0.22f, hr * 0.3f, 20f, 160f, 16, lips);
                break;
            case Face.Neutral:
                Paint.DrawLineEx(new Vector2(head.X - hr * 0.2f, mouthY + hr * 0.14f), new Vector2(head.X + hr * 0.2f, mouthY + hr * 0.14f), MathF.Max(2f, hr * 0.08f), lips);
                break;
            default:
                // 200 to 340 degrees is the upper part, a frown. Its centre is moved down by 0.36
                // head radii so that the arc still lies at mouth height.
                Paint.DrawRing(new Vector2(head.X, mouthY + hr * 0.36f), hr * 0.2f, hr * 0.28f, 200f, 340f, 16, lips);
                break;
        }
        // Repeats the rim last, so hair or shoulders that reached over it are covered again.
        Paint.DrawRing(c, s - 4f, s, 0f, 360f, 48, Palette.Fade(Palette.White, alpha));
    }

    /// <summary>
    /// Draws both brows with one set of offsets: multiplying by side (-1 left, 1 right) makes inner
    /// the end nearer the nose on either side. A neutral face has no case and keeps them level.
    /// </summary>
    private static void Brows(Vector2 head, float hr, float eyeY, Face face, Color hair)
    {
        var y = eyeY - hr * 0.28f;
        // At least 2 thick, so the brows survive in small portraits; with hr at 36 it is 2.88.
        var w = MathF.Max(2f, hr * 0.08f);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = head.X + side * hr * 0.38f;
            var inner = new Vector2(x - side * hr * 0.14f, y);
            var outer = new Vector2(x + side * hr * 0.14f, y);
            switch (face)
            {
                case Face.Happy:
                    inner.Y -= hr * 0.04f;
                    outer.Y -= hr * 0.02f;
                    break;
                case Face.Sad:
                    // Raised in the middle, drooping at the sides.
                    inner.Y -= hr * 0.1f;
                    outer.Y += hr * 0.04f;
                    break;
            }
            Paint.DrawLineEx(inner, outer, w, hair);
        }
    }

    private static (Color, Color, Color, Color) ColoursOf(ClientCharacter who)
    {
        // The tuple's order is skin, hair, outfit, backdrop, and Draw unpacks it by position. The
        // elements share one type, so swapping two would compile and only show on screen.
        if (Colours.TryGetValue(who, out var known)) return known;
        var outfit = Parse(who.outfitColor, Palette.NavyRaised);
        // The backdrop is a light tint of the outfit, so every client has their own colour.
        var back = Widgets.Lighten(outfit, 0.55f);
        var colours = (Parse(who.skinColor, Palette.Hex(0xE0B48A)), Parse(who.hairColor, Palette.Hex(0x3B2A20)), outfit, back);
        Colours[who] = colours;
        return colours;
    }

    /// <summary>
    /// Reads six hex digits with or without a leading #, so "#2A1E1A" becomes 0x2A1E1A. An empty
    /// string, a short form such as "#FFF" or a wrong digit gives the fallback. The string itself
    /// must not be null.
    /// </summary>
    private static Color Parse(string hex, Color fallback)
    {
        var text = hex.StartsWith('#') ? hex[1..] : hex;
        return text.Length == 6 && uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb) ? Palette.Hex(rgb) : fallback;
    }
}
