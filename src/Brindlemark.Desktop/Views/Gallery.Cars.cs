/*
 * Draws one sheet with a row for each car family and a cell for each model, captioned with the
 * parts of its look. Two passes are needed: the first asks for every picture off-screen, the
 * pending ones are then rendered between frames, and the second lays out the visible sheet and
 * saves it.
 */
using System.Numerics;
using Raylib_cs;
using Brindlemark.Core;
using Brindlemark.Desktop.Cars;
using Brindlemark.Platform;

namespace Brindlemark.Desktop.Views;

/// <summary>Every model of every style in one paint: each model has its own look within its style.</summary>
public static partial class Gallery
{
    private static bool ModelSheet(GameSession session, Fonts fonts, string path, ILog log)
    {
        var families = session.Config.Cars.carTypes;
        // Takes the family's second colour, or its only one: with 4 colours 1 % 4 is 1, with a
        // single colour 1 % 1 is 0. An empty list would divide by zero.
        CarData Car(CarType family, CarSpecification model) => new()
        {
            carType = family, style = family.style, carName = model.carName,
            colorKey = family.availableColors[1 % family.availableColors.Count].name,
        };
        Raylib.BeginDrawing();
        // The rectangle lies outside the window, so these calls serve to queue the pictures.
        foreach (var family in families)
            foreach (var model in family.carSpecifications)
                CarPictures.Draw(Car(family, model), new Rectangle(-1000f, -1000f, 10f, 5f), session.Config);
        Raylib.EndDrawing();
        while (CarPictures.HasPending) CarPictures.RenderPending(16);

        var canvas = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        fonts.SetScale(canvas.Scale);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Palette.SkyHorizon);
        Raylib.BeginMode2D(canvas.Camera);
        for (var f = 0; f < families.Count; f++)
        {
            var family = families[f];
            var y = 12f + f * 142f;
            fonts.Draw(family.style.ToString(), new Vector2(12f, y + 44f), TypeScale.Body, Palette.TextDark, bold: true);
            for (var m = 0; m < family.carSpecifications.Count; m++)
            {
                var model = family.carSpecifications[m];
                // Cells 104 wide at a pitch of 108 leave gaps of 4.
                var cell = new Rectangle(80f + m * 108f, y, 104f, 134f);
                Shapes.RoundedRect(cell, 10f, Palette.Card);
                CarPictures.Draw(Car(family, model), new Rectangle(cell.X + 4f, cell.Y + 8f, cell.Width - 8f, 60f), session.Config);
                var look = CarLook.Of(model.carName, family.style);
                fonts.DrawCentred(model.carName, new Vector2(cell.X + cell.Width / 2f, cell.Y + 80f), TypeScale.Caption, Palette.TextDark, bold: true);
                // Trucks are told apart by their bed, other styles by their roof line.
                var detail = family.style == CarData.Style.Truck ? look.BedStyle.ToString() : look.RoofLine.ToString();
                fonts.DrawCentred(detail + ", " + look.GrilleStyle, new Vector2(cell.X + cell.Width / 2f, cell.Y + 100f), TypeScale.Caption, Palette.TextDarkMuted);
                fonts.DrawCentred(look.LampStyle + ", " + look.RimStyle, new Vector2(cell.X + cell.Width / 2f, cell.Y + 117f), TypeScale.Caption, Palette.TextDarkMuted);
            }
        }
        Raylib.EndMode2D();
        // Read before EndDrawing swaps the buffers.
        var ok = Screenshot.Write(path, log);
        Raylib.EndDrawing();
        return ok;
    }
}
