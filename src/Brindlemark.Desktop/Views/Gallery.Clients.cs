/*
 * Draws the whole client cast as a grid of portraits, each with name, hair style and accessory
 * below, and saves the frame before it is swapped away. The cast comes from the session's config,
 * so no game state has to be prepared.
 */
using System.Numerics;
using Raylib_cs;
using Brindlemark.Core;
using Brindlemark.Platform;
using Face = Brindlemark.Bartering.ClientComponent.Face;

namespace Brindlemark.Desktop.Views;

/// <summary>The sheet of every client character, happy, with a neutral and a sad face for every third one.</summary>
public static partial class Gallery
{
    private static bool ClientSheet(GameSession session, Fonts fonts, string path, ILog log)
    {
        var cast = session.Config.ClientCharacters.characters;
        var canvas = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        fonts.SetScale(canvas.Scale);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Palette.Navy);
        Raylib.BeginMode2D(canvas.Camera);
        fonts.DrawCentred("Clients of Brindlemark", new Vector2(Canvas.Width / 2f, 36f), TypeScale.Heading, Palette.White, bold: true);
        const int perRow = 9;
        for (var i = 0; i < cast.Count; i++)
        {
            // The remainder gives the column and the integer division the row: client 10 lands in
            // column 1, row 1, at x = 166, y = 286.
            var x = 28f + i % perRow * 138f;
            var y = 72f + i / perRow * 214f;
            // Faces cycle by index: 0 happy, 1 neutral, 2 sad, 3 happy again.
            var face = (i % 3) switch { 0 => Face.Happy, 1 => Face.Neutral, _ => Face.Sad };
            ClientPortraits.Draw(cast[i], new Rectangle(x, y, 120f, 120f), face);
            fonts.DrawCentred(cast[i].name, new Vector2(x + 60f, y + 136f), TypeScale.Body, Palette.White, bold: true);
            fonts.DrawCentred(cast[i].hairStyle + ", " + cast[i].accessory, new Vector2(x + 60f, y + 160f), TypeScale.Caption, Palette.TextMuted);
        }
        Raylib.EndMode2D();
        var ok = Screenshot.Write(path, log);
        Raylib.EndDrawing();
        return ok;
    }
}
