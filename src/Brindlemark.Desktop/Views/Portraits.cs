/*
 * Paints a round portrait from plain shapes, with colours and details picked by character. Draw
 * works from back to front: disc, long hair, shoulders, clothes, head, hair, face and lastly the
 * white rim, so a later step may cover the edges of an earlier one and their order matters. Body
 * measures are mostly fractions of the circle's radius and head measures fractions of the head's
 * radius, so the bust scales with the rectangle's width. Nothing is kept between calls; the shared
 * background table is read by the character's number.
 */
using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Character = Brindlemark.UI.DialogAvatar.Character;

namespace Brindlemark.Desktop.Views;

/// <summary>The seven characters who speak in hints, drawn as simple busts on their own colours.</summary>
public static class Portraits
{
    /// <summary>Background colours, by the character's value.</summary>
    public static readonly Color[] Backgrounds =
    {
        Palette.Hex(0x5B7DB1), Palette.Hex(0xF2A65A), Palette.Hex(0x6FA35A), Palette.Hex(0x8E5BD6),
        Palette.Hex(0x3FAFD9), Palette.Hex(0xD9575C), Palette.Hex(0xE479A8),
    };

    /// <summary>Draws the portrait in the square.</summary>
    public static void Draw(Character who, Rectangle r)
    {
        // The centre uses both sides but the radius comes from the width alone, so a rectangle
        // that isn't square still gets a true circle. At 100 by 100 from the origin, c is (50, 50)
        // and s is 50.
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        var s = r.Width / 2f;
        // The table must follow the numeric order of Character. Clamping keeps an unlisted value
        // from throwing: -1 takes the first colour and 9 the last.
        var bg = Backgrounds[Math.Clamp((int)who, 0, Backgrounds.Length - 1)];
        Paint.DrawCircleV(c, s, Palette.White);
        Paint.DrawCircleV(c, s - 4f, bg);
        Paint.DrawCircleV(new Vector2(c.X - s * 0.3f, c.Y - s * 0.35f), s * 0.35f, Palette.Fade(Palette.White, 0.12f));

        // The last arm serves Kate and any value not named here. Such a value also gets her front
        // hair, but not her long hair or collar, which test for Kate by name.
        var (skin, hair, cloth) = who switch
        {
            Character.Mayor => (Palette.Hex(0xF1C9A5), Palette.Hex(0xC9CED6), Palette.Hex(0x22304F)),
            Character.Assistant => (Palette.Hex(0xF5D0B0), Palette.Hex(0x7A4A2A), Palette.Hex(0x2EBD59)),
            Character.Joe => (Palette.Hex(0xE8B48E), Palette.Hex(0x6B3E22), Palette.Hex(0xD9782F)),
            Character.Mack => (Palette.Hex(0xEDC3A0), Palette.Hex(0x1C1C22), Palette.Hex(0x4B2A7A)),
            Character.Mike => (Palette.Hex(0x9C6644), Palette.Hex(0x2B1A12), Palette.Hex(0xFFC43D)),
            Character.Rob => (Palette.Hex(0xF0C8A8), Palette.Hex(0x7D5A3C), Palette.Hex(0xF4F6FA)),
            _ => (Palette.Hex(0xF6D5BA), Palette.Hex(0xF2C65C), Palette.Hex(0xC8323A)),
        };

        // Long hair falls behind the shoulders.
        if (who == Character.Kate)
            Shapes.RoundedRect(new Rectangle(c.X - s * 0.48f, c.Y - s * 0.5f, s * 0.96f, s * 1.05f), s * 0.4f, hair);

        // Shoulders, cut by the circle's lower edge.
        Paint.DrawCircleSector(new Vector2(c.X, c.Y - s * 0.05f), s * 1.0f - 5f, 36f, 144f, 32, cloth);
        // The chest disc reaches down to 0.97 s, which for s below about 133 runs past the
        // coloured disc into the border; the rim drawn last covers that.
        Paint.DrawCircleV(new Vector2(c.X, c.Y + s * 0.55f), s * 0.42f, cloth);
        // The neck ends 0.3 s below the centre. The head, drawn later, reaches 0.196 s and hides
        // its top, so a strip about 0.1 s high stays visible.
        Paint.DrawRectangleRec(new Rectangle(c.X - s * 0.12f, c.Y + s * 0.05f, s * 0.24f, s * 0.25f), skin);

        // Clothes' details.
        switch (who)
        {
            // Layers in order: white shirt, a narrower red tie on it, then the chain. Angles grow
            // clockwise from the right because y points down, so 20 to 160 degrees is the lower
            // arc.
            case Character.Mayor:
                Shapes.Triangle(new Vector2(c.X - s * 0.14f, c.Y + s * 0.3f), new Vector2(c.X + s * 0.14f, c.Y + s * 0.3f), new Vector2(c.X, c.Y + s * 0.62f), Palette.White);
                Shapes.Triangle(new Vector2(c.X - s * 0.05f, c.Y + s * 0.32f), new Vector2(c.X + s * 0.05f, c.Y + s * 0.32f), new Vector2(c.X, c.Y + s * 0.6f), Palette.Red);
                Paint.DrawRing(new Vector2(c.X, c.Y + s * 0.28f), s * 0.36f, s * 0.41f, 20f, 160f, 20, Palette.Accent);
                break;
            case Character.Rob:
                Shapes.Triangle(new Vector2(c.X - s * 0.06f, c.Y + s * 0.32f), new Vector2(c.X + s * 0.06f, c.Y + s * 0.32f), new Vector2(c.X, c.Y + s * 0.7f), Palette.Navy);
                break;
            case Character.Joe:
                for (var i = -2; i <= 2; i++)
                    Paint.DrawLineEx(new Vector2(c.X + i * s * 0.16f, c.Y + s * 0.38f), new Vector2(c.X + i * s * 0.16f, c.Y + s), 2f, Palette.Hex(0xA85418));
                break;
            case Character.Mack:
                Shapes.Triangle(new Vector2(c.X - s * 0.12f, c.Y + s * 0.3f), new Vector2(c.X + s * 0.12f, c.Y + s * 0.3f), new Vector2(c.X, c.Y + s * 0.55f), Palette.Hex(0x111111));
                break;
            case Character.Mike:
                Paint.DrawRing(new Vector2(c.X, c.Y + s * 0.3f), s * 0.16f, s * 0.22f, 0f, 180f, 16, Palette.Hex(0xE0A21B));
                break;
            case Character.Assistant:
                Paint.DrawCircleV(new Vector2(c.X, c.Y + s * 0.45f), s * 0.05f, Palette.White);
                break;
            case Character.Kate:
                Shapes.Triangle(new Vector2(c.X - s * 0.16f, c.Y + s * 0.3f), new Vector2(c.X + s * 0.16f, c.Y + s * 0.3f), new Vector2(c.X, c.Y + s * 0.55f), Palette.White);
                break;
        }

        // Head and ears.
        var head = new Vector2(c.X, c.Y - s * 0.2f);
        // Head, hair and face are measured in hr, so they are resized together here. With s at 50,
        // hr is 18.
        var hr = s * 0.36f;
        Paint.DrawCircleV(new Vector2(head.X - hr, head.Y + hr * 0.1f), hr * 0.2f, skin);
        Paint.DrawCircleV(new Vector2(head.X + hr, head.Y + hr * 0.1f), hr * 0.2f, skin);
        // The centre is passed in whole numbers, so the casts drop the fraction and the ellipse
        // may sit up to a unit away from the ears, which keep theirs.
        Paint.DrawEllipse((int)head.X, (int)head.Y, hr, hr * 1.1f, skin);

        // Hair.
        switch (who)
        {
            case Character.Mayor:
                // 90 to 270 degrees is the left half of a circle and -90 to 90 the right half,
                // which puts tufts at the sides and leaves the crown bare.
                Paint.DrawCircleSector(new Vector2(head.X - hr * 0.85f, head.Y - hr * 0.1f), hr * 0.32f, 90f, 270f, 12, hair);
                Paint.DrawCircleSector(new Vector2(head.X + hr * 0.85f, head.Y - hr * 0.1f), hr * 0.32f, -90f, 90f, 12, hair);
                break;
            case Character.Assistant:
                // 180 to 360 degrees is the upper half, so this covers the crown, slightly wider
                // than the head.
                Paint.DrawCircleSector(head, hr * 1.04f, 180f, 360f, 24, hair);
                Paint.DrawCircleV(new Vector2(head.X, head.Y - hr * 1.15f), hr * 0.38f, hair);
                // Headset.
                Paint.DrawRing(head, hr * 1.08f, hr * 1.18f, 190f, 350f, 24, Palette.Navy);
                Shapes.RoundedRect(new Rectangle(head.X - hr * 1.22f, head.Y - hr * 0.15f, hr * 0.3f, hr * 0.5f), 3f, Palette.Navy);
                Paint.DrawLineEx(new Vector2(head.X - hr * 1.05f, head.Y + hr * 0.3f), new Vector2(head.X - hr * 0.35f, head.Y + hr * 0.75f), 3f, Palette.Navy);
                break;
            case Character.Joe:
                // A red dome with a peak that reaches 1.3 hr to the right, past the head's edge at
                // hr. No hair is drawn with the cap; the hair colour goes to the beard.
                Paint.DrawCircleSector(new Vector2(head.X, head.Y - hr * 0.25f), hr * 1.02f, 180f, 360f, 24, Palette.Red);
                Shapes.RoundedRect(new Rectangle(head.X - hr * 0.2f, head.Y - hr * 0.36f, hr * 1.5f, hr * 0.22f), 4f, Palette.Red);
                // Beard.
                Paint.DrawCircleSector(new Vector2(head.X, head.Y + hr * 0.25f), hr * 0.9f, 0f, 180f, 24, hair);
                break;
            case Character.Mack:
                Paint.DrawCircleSector(new Vector2(head.X, head.Y - hr * 0.05f), hr * 1.05f, 180f, 360f, 24, hair);
                Shapes.Triangle(new Vector2(head.X - hr, head.Y - hr * 0.1f), new Vector2(head.X + hr * 0.4f, head.Y - hr * 1.1f), new Vector2(head.X + hr * 1.05f, head.Y - hr * 0.5f), hair);
                break;
            case Character.Mike:
                for (var i = 0; i < 9; i++)
                {
                    // Nine curls follow the top of the head: i = 0 gives 1.05 pi (189 degrees) and
                    // i = 8 gives 1.946 pi (about 350), where the sine is negative and so points
                    // up.
                    var a = MathF.PI * (1.05f + i * 0.112f);
                    Paint.DrawCircleV(new Vector2(head.X + MathF.Cos(a) * hr * 0.9f, head.Y + MathF.Sin(a) * hr * 0.95f), hr * 0.3f, hair);
                }
                break;
            case Character.Rob:
                Paint.DrawCircleSector(new Vector2(head.X - hr * 0.9f, head.Y - hr * 0.05f), hr * 0.25f, 90f, 270f, 12, hair);
                Paint.DrawCircleSector(new Vector2(head.X + hr * 0.9f, head.Y - hr * 0.05f), hr * 0.25f, -90f, 90f, 12, hair);
                break;
            default:
                Paint.DrawCircleSector(new Vector2(head.X, head.Y - hr * 0.08f), hr * 1.1f, 180f, 360f, 24, hair);
                Shapes.Triangle(new Vector2(head.X - hr * 1.0f, head.Y - hr * 0.3f), new Vector2(head.X + hr * 0.3f, head.Y - hr * 1.0f), new Vector2(head.X - hr * 0.1f, head.Y - hr * 0.25f), hair);
                break;
        }

        // Face.
        var eyeY = head.Y + hr * 0.05f;
        var dark = Palette.Hex(0x2A1E1A);
        if (who == Character.Mack)
        {
            Shapes.RoundedRect(new Rectangle(head.X - hr * 0.78f, eyeY - hr * 0.2f, hr * 0.68f, hr * 0.36f), 4f, dark);
            Shapes.RoundedRect(new Rectangle(head.X + hr * 0.1f, eyeY - hr * 0.2f, hr * 0.68f, hr * 0.36f), 4f, dark);
            Paint.DrawLineEx(new Vector2(head.X - hr * 0.1f, eyeY - hr * 0.08f), new Vector2(head.X + hr * 0.1f, eyeY - hr * 0.08f), 2f, dark);
        }
        else
        {
            Paint.DrawCircleV(new Vector2(head.X - hr * 0.38f, eyeY), hr * 0.1f, dark);
            Paint.DrawCircleV(new Vector2(head.X + hr * 0.38f, eyeY), hr * 0.1f, dark);
            if (who == Character.Rob)
            {
                Paint.DrawRing(new Vector2(head.X - hr * 0.38f, eyeY), hr * 0.22f, hr * 0.28f, 0f, 360f, 20, dark);
                Paint.DrawRing(new Vector2(head.X + hr * 0.38f, eyeY), hr * 0.22f, hr * 0.28f, 0f, 360f, 20, dark);
                // The rings' outer radius ends at 0.38 - 0.28 = 0.1 hr from the middle, so a
                // bridge out to 0.12 hr overlaps both without a gap.
                Paint.DrawLineEx(new Vector2(head.X - hr * 0.12f, eyeY), new Vector2(head.X + hr * 0.12f, eyeY), 2f, dark);
            }
        }
        var cheek = Palette.Fade(Palette.Hex(0xE5484D), 0.25f);
        Paint.DrawCircleV(new Vector2(head.X - hr * 0.55f, eyeY + hr * 0.35f), hr * 0.14f, cheek);
        Paint.DrawCircleV(new Vector2(head.X + hr * 0.55f, eyeY + hr * 0.35f), hr * 0.14f, cheek);
        if (who is Character.Mayor or Character.Rob)
        {
            var m = who == Character.Mayor ? hair : Palette.Hex(0x6B4A2E);
            // A corner radius of half the height gives the moustache fully round ends.
            Shapes.RoundedRect(new Rectangle(head.X - hr * 0.42f, eyeY + hr * 0.38f, hr * 0.84f, hr * 0.18f), hr * 0.09f, m);
        }
        var mouthY = eyeY + hr * 0.55f;
        // The arc from 20 to 160 degrees is the bottom of the ring, hence a smile. Joe's is pale
        // because it lies on his dark beard, where the usual colour would hardly show.
        Paint.DrawRing(new Vector2(head.X, mouthY - hr * 0.05f), hr * 0.22f, hr * 0.3f, 20f, 160f, 16, who == Character.Joe ? Palette.Hex(0xF3E1D2) : dark);

        // Painted last to restore the border where the clothes have run into it; its 4 units must
        // match the inset of the coloured disc.
        Paint.DrawRing(c, s - 4f, s, 0f, 360f, 48, Palette.White);
    }
}
