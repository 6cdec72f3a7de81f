/*
 * Stages garage scenes for screenshots, measures their frame cost and draws a sheet of car paints.
 * GarageScreens hands out named setups that do nothing until a caller runs them; each one rewrites
 * the player's profile through FillGarage and then switches the view. Actions that need the garage
 * window on screen go through OnceShown, because a view change finishes some frames later.
 * GarageShot4K plays one such scene itself and then runs GarageTimings. StyleSheet uses no game
 * view: it draws straight to the screen once RenderEveryPicture has made the car pictures ready.
 */
using System.Numerics;
using Raylib_cs;
using Brindlemark.Core;
using Brindlemark.Desktop.Cars;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Desktop.Views;

/// <summary>The garage in the gallery: empty, full with ten cars, a car's detail panel, and the five styles in their paints.</summary>
public static partial class Gallery
{
    /// <summary>Ten cars across the five styles, as a player might own them a few hours in.</summary>
    private static readonly (CarData.Style Style, int Model, int Paint)[] TenCars =
    {
        (CarData.Style.Truck, 0, 1), (CarData.Style.Sedan, 0, 2), (CarData.Style.SUV, 0, 3), (CarData.Style.Coupe, 0, 1),
        (CarData.Style.Super, 0, 2), (CarData.Style.Sedan, 1, 3), (CarData.Style.Truck, 1, 4), (CarData.Style.SUV, 1, 0),
        (CarData.Style.Coupe, 1, 4), (CarData.Style.Sedan, 2, 5),
    };

    private static IEnumerable<(string Name, Action Setup)> GarageScreens()
    {
        yield return ("garage-empty", () =>
        {
            // A count of zero clears the cars and skips the fill loop, which leaves four empty
            // places.
            FillGarage(0, 4);
            Brindlemark.Tutorial.TutorialFSM.Instance!.isTutorialRunning = false;
            Ui.SetView(UIManager.View.Garage);
        });
        yield return ("garage-full", () =>
        {
            // Ten cars in ten places leave none free; the scenes below use twelve places and so
            // keep two spare.
            FillGarage(TenCars.Length, 10);
            Ui.SetView(UIManager.View.Garage);
        });
        yield return ("garage-sorted", () =>
        {
            FillGarage(TenCars.Length, 12);
            Ui.SetView(UIManager.View.Garage);
            // The sort must wait for the window, because right after SetView the old view is still
            // fading out.
            OnceShown(() => Ui.assetsWindow!.SortButton());
        });
        yield return ("garage-car-details", () =>
        {
            FillGarage(TenCars.Length, 12);
            Ui.SetView(UIManager.View.Garage);
            OnceShown(() => Ui.assetsWindow!.CellButton(4));
        });
        yield return ("garage-car-details-truck", () =>
        {
            FillGarage(TenCars.Length, 12);
            Ui.SetView(UIManager.View.Garage);
            // Entry 0 of TenCars is a Truck and entry 4 a Super, so the cell numbers pick these
            // cars only while the grid keeps the order in which they were added.
            OnceShown(() => Ui.assetsWindow!.CellButton(0));
        });
    }

    /// <summary>Runs the action as soon as the garage window is shown (a view change waits for the old view to fade).</summary>
    private static void OnceShown(Action action)
    {
        var window = Ui.assetsWindow!;
        // If the window is already up, waiting for the next Shown could leave the action unrun, so
        // it runs at once.
        if (window.IsShown) { action(); return; }
        // Declared before it is assigned, so that the lambda can name itself when it unsubscribes.
        Action? handler = null;
        handler = () =>
        {
            // Unsubscribing before the action keeps it to a single run, even if the action makes
            // the window show again.
            window.Shown -= handler;
            action();
        };
        window.Shown += handler;
    }

    /// <summary>The garage's detail panel drawn off-screen at 3840×2160, to check the 3D stage and text stay sharp.</summary>
    private static bool GarageShot4K(GameSession session, UiRootView root, Fonts fonts, string directory)
    {
        session.Do(() => { Reset(session); FillGarage(TenCars.Length, 12); Ui.SetView(UIManager.View.Garage); OnceShown(() => Ui.assetsWindow!.CellButton(1)); });
        Settle(session, root, fonts);
        var ok = Shoot4K(session, root, fonts, Path.Combine(directory, "garage-car-details-4k.png"));
        // The timings are only printed; the returned result depends on the 4K picture alone.
        GarageTimings(session, root, fonts);
        return ok;
    }

    /// <summary>
    /// Rough frame costs of the garage against the city view, printed with the gallery: wall time
    /// and bytes allocated per frame (game frame plus drawing), over the same number of frames.
    /// </summary>
    private static void GarageTimings(GameSession session, UiRootView root, Fonts fonts)
    {
        (double Ms, long Bytes) Measure(Action setup)
        {
            // Each measurement starts from its own Reset and settles before the clock starts, so
            // the view change is not part of the timed frames.
            session.Do(() => { Reset(session); setup(); });
            Settle(session, root, fonts);
            const int frames = 120;
            var canvas = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // This counter covers the calling thread only, so allocations made on other threads do
            // not appear in the figures.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var watch = System.Diagnostics.Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                // 120 steps of 1/60 second play two seconds of game time, however long they take
                // on the wall clock.
                session.Frame(1f / 60f);
                Draw(session, root, fonts, canvas);
            }
            watch.Stop();
            // The byte figure uses whole-number division: 1,000 bytes over 120 frames is reported
            // as 8.
            return (watch.Elapsed.TotalMilliseconds / frames, (GC.GetAllocatedBytesForCurrentThread() - bytes) / frames);
        }
        // No view is set here, so the baseline is the view that Reset leaves; the same ten cars
        // keep it comparable with the other two.
        var city = Measure(() => FillGarage(TenCars.Length, 12));
        var grid = Measure(() => { FillGarage(TenCars.Length, 12); Ui.SetView(UIManager.View.Garage); });
        var details = Measure(() => { FillGarage(TenCars.Length, 12); Ui.SetView(UIManager.View.Garage); OnceShown(() => Ui.assetsWindow!.CellButton(4)); });
        Console.Out.WriteLine(System.FormattableString.Invariant(
            $"frame costs: city {city.Ms:0.00} ms {city.Bytes} B, garage with ten cars {grid.Ms:0.00} ms {grid.Bytes} B, car details in 3D {details.Ms:0.00} ms {details.Bytes} B"));
    }

    /// <summary>The garage with the first <paramref name="count"/> of the ten cars and this many places.</summary>
    private static void FillGarage(int count, int places)
    {
        var inventory = InventoryManager.Instance!;
        var profile = inventory.playerProfile;
        // Clearing first makes a repeated call replace the garage instead of adding to it.
        profile.cars.Clear();
        profile.parkingSlots = places;
        profile.blueprints = 7;
        var families = inventory.carsConfig.carTypes;
        // The count must not exceed TenCars.Length, or the lookup in the loop throws.
        for (var i = 0; i < count; i++)
        {
            var (style, model, paint) = TenCars[i];
            // The style's number serves as the index, so carTypes has to follow the order of the
            // enum.
            var family = families[(int)style];
            // A model number past the end falls back to the last one: model 2 in a family of two
            // gives index 1.
            var spec = family.carSpecifications[Math.Min(model, family.carSpecifications.Count - 1)];
            // Remainders vary the cars predictably. Car 5 gets engine 1 and transmission 2, and
            // paint 5 in a family of four colours wraps to colour 1.
            var car = new CarData(family, CarData.Quality.Normal, style, (CarData.Engine)(i % 4), (CarData.Transmission)(i % 3),
                family.availableColors[paint % family.availableColors.Count].name, 1 + i % 4, 0, spec.carName, spec.isUnique);
            // Needs the finished car, since the price is 82 percent of its market value: 12,345
            // gives 10,122 after the cast, which is then rounded to hundreds.
            car.paidValue = Utility.RoundToHundreds((int)(car.MarketValue * 0.82f));
            inventory.AddCar(car);
        }
    }

    /// <summary>The five styles side by side, each in three of its paints, at a size that shows the detail.</summary>
    private static bool StyleSheet(GameSession session, Fonts fonts, string path, ILog log)
    {
        // Must come before BeginDrawing below, because it opens and closes a frame of its own.
        RenderEveryPicture(session);
        var canvas = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        fonts.SetScale(canvas.Scale);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Palette.Navy);
        Raylib.BeginMode2D(canvas.Camera);
        fonts.DrawCentred("Five styles, three paints each", new Vector2(Canvas.Width / 2f, 36f), TypeScale.Heading, Palette.White, bold: true);
        var families = session.Config.Cars.carTypes;
        for (var f = 0; f < families.Count; f++)
        {
            var family = families[f];
            // Columns are 250 apart and cells 232 wide, so the fifth one runs from 1024 to 1256;
            // adding 116 finds a cell's centre.
            var x = 24f + f * 250f;
            fonts.DrawCentred(family.style.ToString(), new Vector2(x + 116f, 84f), TypeScale.Heading, Palette.Accent, bold: true);
            for (var p = 0; p < 3; p++)
            {
                // Takes every second paint and wraps around: six paints give 1, 3 and 5, five give
                // 1, 3 and 0.
                var paint = family.availableColors[(p * 2 + 1) % family.availableColors.Count];
                var car = new CarData { carType = family, style = family.style, carName = family.carSpecifications[0].carName, colorKey = paint.name };
                var cell = new Rectangle(x, 112f + p * 196f, 232f, 180f);
                Shapes.Panel(cell, 14f, Palette.Card);
                Shapes.RoundedRect(new Rectangle(cell.X + 8f, cell.Y + 8f, cell.Width - 16f, 120f), 10f, Palette.SkyHorizon);
                CarPictures.Draw(car, new Rectangle(cell.X + 10f, cell.Y + 12f, cell.Width - 20f, 112f), session.Config);
                fonts.Draw(paint.name, new Vector2(cell.X + 14f, cell.Y + 136f), TypeScale.Body, Palette.TextDark, bold: true);
                // Metallic is tested first, so a paint with metallic 0.5 and smoothness 0.9 is
                // labelled metallic, not gloss.
                var finish = paint.metallic >= 0.5f ? "metallic" : paint.smoothness >= 0.6f ? "gloss" : "satin";
                fonts.Draw(finish, new Vector2(cell.X + 14f, cell.Y + 158f), TypeScale.Caption, Palette.TextDarkMuted);
            }
        }
        Raylib.EndMode2D();
        // The picture is taken before EndDrawing, which swaps the buffers and ends the frame.
        var ok = Screenshot.Write(path, log);
        Raylib.EndDrawing();
        return ok;
    }

    /// <summary>Asks for every family's picture in every paint and renders them all.</summary>
    private static void RenderEveryPicture(GameSession session)
    {
        var families = session.Config.Cars.carTypes;
        Raylib.BeginDrawing();
        foreach (var family in families)
            foreach (var paint in family.availableColors)
            {
                var car = new CarData { carType = family, style = family.style, carName = family.carSpecifications[0].carName, colorKey = paint.name };
                // Drawing is what requests a picture; the rectangle lies far outside the screen,
                // so nothing of it is seen.
                CarPictures.Draw(car, new Rectangle(-1000f, -1000f, 10f, 5f), session.Config);
            }
        // The requested pictures are rendered only after this frame is closed, and the loop
        // repeats until none is pending.
        Raylib.EndDrawing();
        while (CarPictures.HasPending) CarPictures.RenderPending(16);
    }
}
