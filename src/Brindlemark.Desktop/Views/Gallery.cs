using System.Numerics;
using Raylib_cs;
using Brindlemark.Core;
using Brindlemark.Platform;
using Brindlemark.UI;
using Character = Brindlemark.UI.DialogAvatar.Character;
using Position = Brindlemark.UI.CharacterDialogPopup.PopupPosition;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// <c>--gallery DIR</c>: plays a fresh game on a fixed clock, opens each screen of the window
/// framework in turn and writes it to DIR/&lt;name&gt;.png, then exits.
/// </summary>
public static partial class Gallery
{
    public static int Run(string directory) => Run(directory, Array.Empty<string>());

    /// <summary>
    /// The frame the screens are drawn through when they are drawn as the game's window draws
    /// them (kept between frames, redrawn where it changed); none draws each frame directly.
    /// </summary>
    private static Painting.RetainedFrame? kept;

    /// <summary>
    /// Only the screens named (all of them when none is named); <paramref name="throughKeptFrame"/>
    /// draws them as the game's window does, through its kept frame; without
    /// <paramref name="multisample"/> the window's 3D is drawn without multisampling, as the
    /// game's window draws it by default.
    /// </summary>
    public static int Run(string directory, IReadOnlyCollection<string> only, bool throughKeptFrame, bool multisample = true)
    {
        kept = throughKeptFrame ? new Painting.RetainedFrame() : null;
        multisampled = multisample;
        try
        {
            return Run(directory, only);
        }
        finally
        {
            kept = null;
            multisampled = true;
        }
    }

    /// <summary>The gallery's window smooths its 3D edges by multisampling (the pictures of the town look their best).</summary>
    private static bool multisampled = true;

    /// <summary>
    /// The pictures whose screen allocated while it was drawn again unchanged, and how much: a
    /// screen that shows the same thing frame after frame must allocate nothing.
    /// </summary>
    private static readonly List<(string Picture, long Bytes)> allocating = new();

    /// <summary>Frames drawn again after each picture; the last is measured (the first may still make what a new screen makes once).</summary>
    private const int SteadyFrames = 3;

    /// <summary>The closing line about the steady frames, with the pictures that allocated.</summary>
    private static string SteadyReport()
    {
        if (allocating.Count == 0) return "steady frames: every screen drew its next frames without allocating";
        var list = string.Join(", ", allocating.Select(a => $"{a.Picture} ({a.Bytes} B)"));
        return $"steady frames: {allocating.Count} screens allocated in a steady frame: {list}";
    }

    /// <summary>Only the screens named (all of them when none is named).</summary>
    public static int Run(string directory, IReadOnlyCollection<string> only)
    {
        var all = only.Count == 0;
        bool Wanted(string name) => all || only.Contains(name);
        allocating.Clear();
        Directory.CreateDirectory(directory);
        var log = new MemoryLog();
        var session = GameSession.Create(new GameSessionOptions
        {
            Clock = new ManualClock(new DateTime(2026, 5, 4, 10, 0, 0)),
            Store = PreferenceStore.OpenInMemory(),
            Log = log,
            Seed = 7,
            Config = WithoutScriptedTutorial(),
        });
        WithDesktopPush(session);
        session.Boot();
        for (var i = 0; i < 600 && !Ready(session); i++) session.Frame(1f / 60f);
        if (!Ready(session))
        {
            Console.Error.WriteLine("brindlemark: the gallery game did not reach the main screen");
            return 1;
        }

        if (DisplayCheck.WhyNoWindow() is { } why)
        {
            Console.Error.WriteLine($"brindlemark: the gallery needs a display: {why}");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(multisampled ? ConfigFlags.Msaa4xHint : 0);
        // A multisampled window draws the 3D town every frame (its kept picture has no multisampling).
        var keepTown = Map.MapScene.KeepStillTown;
        if (multisampled) Map.MapScene.KeepStillTown = false;
        Raylib.InitWindow(Canvas.Width, Canvas.Height, "Brindlemark gallery");
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("brindlemark: the gallery needs a display");
            return 1;
        }
        var fonts = new Fonts(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        var root = new UiRootView(fonts);
        var written = 0;
        try
        {
            foreach (var (name, setup) in Screens())
            {
                if (!Wanted(name)) continue;
                session.Do(() => Reset(session));
                Settle(session, root, fonts);
                session.Do(setup);
                Settle(session, root, fonts);
                if (Shoot(session, root, fonts, Path.Combine(directory, name + ".png"), log)) written++;
            }
            written += MarketPictures(session, root, fonts, directory, log, Wanted);
            written += MapPictures(session, root, fonts, directory, log, Wanted);
            if (Wanted("car-models") && ModelSheet(session, fonts, Path.Combine(directory, "car-models.png"), log)) written++;
            if (Wanted("client-portraits") && ClientSheet(session, fonts, Path.Combine(directory, "client-portraits.png"), log)) written++;
            written += MapBuildingPictures(session, root, fonts, directory, log, Wanted);
            if (Wanted("building-models") && BuildingModelSheet(session, fonts, Path.Combine(directory, "building-models.png"), log)) written++;
            written += PortPictures(session, root, fonts, directory, log, Wanted);
            // The tutorial plays a game of its own: only when one of its pictures is asked for.
            if (all || only.Any(n => n.StartsWith("tutorial-", StringComparison.Ordinal))) written += TutorialPictures(root, fonts, directory, log, Wanted);
            if (!all)
            {
                ReportErrors(log);
                Console.Out.WriteLine(SteadyReport());
                Console.Out.WriteLine($"{written} pictures in {directory}");
                return 0;
            }
            if (Portraits(fonts, Path.Combine(directory, "portraits.png"), log)) written++;
            if (CarSheet(session, fonts, Path.Combine(directory, "car-pictures.png"), log)) written++;
            if (StyleSheet(session, fonts, Path.Combine(directory, "car-styles.png"), log)) written++;
            if (LogoSheet(session, fonts, Path.Combine(directory, "logos.png"), log)) written++;
            session.Do(() => { Reset(session); UIManager.Instance!.dialogWindow!.ShowInsufficientFunds(); });
            Settle(session, root, fonts);
            if (Shoot4K(session, root, fonts, Path.Combine(directory, "dialog-4k.png"))) written++;
            if (GarageShot4K(session, root, fonts, directory)) written++;
            if (CustomisationShot4K(session, root, fonts, directory)) written++;
        }
        finally
        {
            Map.MapScene.KeepStillTown = keepTown;
            kept?.Dispose();
            root.Dispose();
            Shapes.ReleaseTextures();
            Cars.CarPictures.Release();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        ReportErrors(log);
        Console.Out.WriteLine(SteadyReport());
        Console.Out.WriteLine($"{written} pictures in {directory}");
        return 0;
    }

    /// <summary>
    /// The errors the gallery's game logged, one line each on the error output, so a fault behind
    /// a picture (a record that could not be read or written) does not pass unseen.
    /// </summary>
    private static void ReportErrors(MemoryLog log)
    {
        foreach (var (level, message) in log.Lines)
            if (level >= LogLevel.Error) Console.Error.WriteLine($"brindlemark: the gallery's game logged an error: {message}");
    }

    /// <summary>
    /// The pictures of the other screens come from a game without the scripted tutorial, so the
    /// intro does not stand over every one of them; the tutorial's own pictures play it in a game
    /// of their own.
    /// </summary>
    private static GameConfig WithoutScriptedTutorial()
    {
        var config = GameConfig.LoadBuiltIn();
        config.Tutorial.scriptedTutorial = false;
        return config;
    }

    /// <summary>
    /// The gallery's games have the desktop's local push platform, as the game's own has: without
    /// it the analytics would log a missing dependency as an error in every gallery.
    /// </summary>
    private static void WithDesktopPush(GameSession session) =>
        session.World.SetService<Brindlemark.Analytics.IPushPlatform>(new Services.LocalPushPlatform(session.World.Dispatcher));

    private static bool Ready(GameSession s) =>
        s.Host.IsSceneLoaded(GameScenes.MainScene) && s.Read(() => UIManager.Instance is { IsStarted: true })
        && s.World.FindObject<InitializationSplash>() is not { HasCamera: true };

    private static UIManager Ui => UIManager.Instance!;

    private static IEnumerable<(string Name, Action Setup)> Screens()
    {
        foreach (var view in BottomHudView.Order)
            yield return ("view-" + BottomHudView.Label(view).ToLowerInvariant(), () =>
            {
                Ui.bottomHud!.SetViewNotification(UIManager.View.Bartering, 2);
                Ui.bottomHud.SetViewNotification(UIManager.View.Auctions, 12);
                Ui.bottomHud.SetViewNotification(UIManager.View.Garage, 3);
                Ui.SetView(view);
            });
        var d = () => Ui.dialogWindow!;
        yield return ("dialog-message", () => d().Show("The harbour opens at level 5."));
        yield return ("dialog-titled", () => d().Show("More content soon!", "Work in progress"));
        yield return ("dialog-error", () => d().ShowError("That car is not for sale any more."));
        yield return ("dialog-success", () => d().ShowSuccess("Your dealership has a new name."));
        yield return ("dialog-success-titled", () => d().ShowSuccess("The order is on its way.", "Order completed"));
        yield return ("dialog-error-action", () => d().ShowError("You need level 5 to access this building.", "Harbour is locked.", "OK", () => { }));
        yield return ("dialog-action", () => d().Show("Your first client is waiting at the desk.", "A client!", () => { }, "LET'S GO"));
        yield return ("dialog-question", () => d().Show("Sell this <b>Blitz</b> for <color=#2EBD59>$4.2K</color>?", "Quick sale", () => { }, () => { }, "SELL", "KEEP"));
        yield return ("dialog-no-empty-slots", () => d().ShowNoEmptySlotsError("Every parking place is taken. Sell a car or build more places.", "Garage full", () => { }, () => { }));
        yield return ("dialog-no-parking", () => d().ShowNoParkingSlotsError());
        yield return ("dialog-insufficient-funds", () => d().ShowInsufficientFunds());
        yield return ("dialog-insufficient-funds-text", () => d().ShowInsufficientFunds("You need $1.5K more for this bid."));
        yield return ("dialog-insufficient-gems", () => d().ShowInsufficientGems());
        yield return ("dialog-car-purchase", () => d().ShowCarPurchasePopup("The <b>Corvane GT</b> is parked in your garage.", "Car bought!", true, 1500, () => { }));
        yield return ("dialog-feedback", () => { d().ShowFeedback("What would you like to see here?"); d().SetInputText("A car wash next to the garage, please!"); });
        yield return ("buy-popup", () => Ui.buyPopup!.Show(25000, 40, "An extra <b>parking place</b> for your garage.", null));
        yield return ("confirm-popup", () => Ui.confirmPopup!.Show("Sell the <b>Blitz</b> to the scrapyard for $900?", () => { }));
        yield return ("settings", () => { SaveData.MusicEnabled = false; Ui.settingsWindow!.Show(); });
        var a = () => Ui.characterDialogPopup!;
        yield return ("assistant", () => a().Show("Welcome to <b>Brindlemark</b>! I'm Jenne, and I'll help you run the dealership.", "OK"));
        yield return ("assistant-markup", () => a().Show("Sell cars <color=#66c43c><b>tailored to the customer</b></color>.\\nThe <size=44>type</size> of car matters the most.", "GOT IT", Position.Middle, Character.Mayor, swapOrder: true));
        yield return ("assistant-no-dimmer", () => a().Show("Cars drive around town. Tap one to make its driver an offer.", "OK", Position.Top, Character.Mike, showDimmer: false));
        yield return ("assistant-choice", () => a().ShowChoice("Want me to show you where the market is?", "OK", Position.MiddleUpper, Character.Mack, null, null, null, false, true, "Go to challenge", null));
        yield return ("assistant-hole", () =>
        {
            a().Show("This is your dealership. Clients come to the desk inside.", "NEXT", Position.Bottom, Character.Assistant);
            a().EnableHole(true, 0.3f, 0.5f, 0.5f);
            a().SetSkipButton(true);
        });
        yield return ("assistant-pointer", () =>
        {
            var garage = UiElementRef.BottomButton(UIManager.View.Garage);
            a().Show("Tap the <b>garage</b> to see your cars.", "", Position.MiddleLower, Character.Joe, new[] { garage },
                targetTransform: garage, animationType: HandPointer.AnimationType.FastTap);
        });
        yield return ("assistant-hole-pointer", () =>
        {
            a().EnableHole(true, 0.22f, 0.3f, 0.6f);
            a().ShowHighlightedObjects(new[] { UiElementRef.TopCash }, null, null, UiElementRef.TopCash);
            a().SetSkipButton(true);
        });
        yield return ("assistant-top-corner", () =>
            a().Show("Your level grows with every sale.", "", Position.Middle, Character.Rob, new[] { UiElementRef.TopLevel },
                targetTransform: UiElementRef.TopLevel, animationType: HandPointer.AnimationType.TopCorner, dimmerStrength: 150));
        foreach (var screen in DeskScreens()) yield return screen;
        yield return ("tutorial-welcome", () => UIManager.Instance!.World.FindObject<Brindlemark.Tutorial.TutorialWelcome>()!.Greet(a()));
        foreach (var screen in GarageScreens()) yield return screen;
        yield return ("assistant-kate", () => a().Show("Car shows bring visitors and rewards. Put your rarest cars on display!", "OK", Position.Bottom, Character.Kate));
        foreach (var screen in ProgressionScreens()) yield return screen;
        foreach (var screen in MissionsScreens()) yield return screen;
        foreach (var screen in SettingsScreens()) yield return screen;
        foreach (var screen in BuildingScreens()) yield return screen;
        foreach (var screen in RewardScreens()) yield return screen;
        foreach (var screen in CustomisationScreens()) yield return screen;
    }

    private static void Reset(GameSession session)
    {
        foreach (var w in Ui.windows)
            if (w.IsShown && w is not TopHud && w is not BottomHud && Ui.WindowOf(Ui.CurrentView) != w) w.Hide();
        Ui.characterDialogPopup!.EnableHole(false);
        Ui.characterDialogPopup.SetSkipButton(false);
        Ui.characterDialogPopup.ResetCallbacks();
        session.World.Time.TimeScale = 1f;
        Ui.SetView(UIManager.View.Map);
    }

    /// <summary>Two seconds of frames, drawn, so every transition and fade has finished.</summary>
    private static void Settle(GameSession session, UiRootView root, Fonts fonts)
    {
        for (var i = 0; i < 40; i++)
        {
            session.Frame(0.05f);
            Draw(session, root, fonts, Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }
    }

    private static void Draw(GameSession session, UiRootView root, Fonts fonts, Canvas canvas)
    {
        Frame(session, root, fonts, canvas);
        Raylib.EndDrawing();
    }

    private static bool Shoot(GameSession session, UiRootView root, Fonts fonts, string path, ILog log)
    {
        Frame(session, root, fonts, Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        var ok = Screenshot.Write(path, log);
        Raylib.EndDrawing();
        // The same screen again, nothing moved on: what it allocates now it would every frame.
        var bytes = 0L;
        for (var k = 0; k < SteadyFrames; k++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame(session, root, fonts, Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            Raylib.EndDrawing();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        if (bytes > 0) allocating.Add((Path.GetFileNameWithoutExtension(path), bytes));
        return ok;
    }

    /// <summary>Draws the main screen into the window, directly or through the kept frame; the caller ends the drawing.</summary>
    private static void Frame(GameSession session, UiRootView root, Fonts fonts, Canvas canvas)
    {
        root.Retained = kept;
        fonts.SetScale(kept == null ? canvas.Scale : canvas.Scale * Painting.RetainedFrame.FinenessFor(canvas.ScreenWidth, canvas.ScreenHeight));
        Raylib.BeginDrawing();
        if (kept != null) kept.Begin(canvas);
        else Raylib.ClearBackground(Palette.Navy);
        Raylib.BeginMode2D(canvas.Camera);
        root.Frame(canvas, session, readInput: false);
        Raylib.EndMode2D();
        kept?.End(canvas);
    }

    /// <summary>The same screen drawn off-screen at 3840×2160, to check the text stays sharp.</summary>
    private static bool Shoot4K(GameSession session, UiRootView root, Fonts fonts, string path)
    {
        var target = Raylib.LoadRenderTexture(3840, 2160);
        var canvas = Canvas.Fit(3840, 2160);
        fonts.SetScale(canvas.Scale);
        Raylib.BeginDrawing();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Palette.Navy);
        Raylib.BeginMode2D(canvas.Camera);
        root.Frame(canvas, session, readInput: false);
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        fonts.SetScale(Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Scale);
        return ok;
    }

    /// <summary>The seven characters side by side with their names.</summary>
    private static bool Portraits(Fonts fonts, string path, ILog log)
    {
        var canvas = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        fonts.SetScale(canvas.Scale);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Palette.Navy);
        Raylib.BeginMode2D(canvas.Camera);
        fonts.DrawCentred("The people of Brindlemark", new Vector2(Canvas.Width / 2f, 120f), TypeScale.BigNumber, Palette.White, bold: true);
        for (var i = 0; i < DialogAvatar.CharacterCount; i++)
        {
            var x = 60f + i * 168f;
            Views.Portraits.Draw((Character)i, new Rectangle(x, 260f, 150f, 150f));
            fonts.DrawCentred(DialogAvatar.NameOf((Character)i), new Vector2(x + 75f, 440f), TypeScale.Body, Palette.White, bold: true);
        }
        Raylib.EndMode2D();
        var ok = Screenshot.Write(path, log);
        Raylib.EndDrawing();
        return ok;
    }

    /// <summary>One car of every family in each of its paints.</summary>
    private static bool CarSheet(GameSession session, Fonts fonts, string path, ILog log)
    {
        RenderEveryPicture(session);
        var canvas = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        fonts.SetScale(canvas.Scale);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Palette.SkyHorizon);
        Raylib.BeginMode2D(canvas.Camera);
        var families = session.Config.Cars.carTypes;
        for (var f = 0; f < families.Count; f++)
        {
            var family = families[f];
            var y = 40f + f * 132f;
            fonts.Draw(family.style.ToString(), new Vector2(24f, y + 40f), TypeScale.Heading, Palette.TextDark, bold: true);
            for (var p = 0; p < family.availableColors.Count; p++)
            {
                var car = new CarData { style = family.style, carName = family.carSpecifications[0].carName, colorKey = family.availableColors[p].name };
                var cell = new Rectangle(140f + p * 140f, y, 128f, 96f);
                Shapes.RoundedRect(cell, 12f, Palette.Card);
                Cars.CarPictures.Draw(car, Shapes.Inset(cell, 10f), session.Config);
                fonts.DrawCentred(car.colorKey, new Vector2(cell.X + 64f, y + 112f), TypeScale.Caption, Palette.TextDarkMuted);
            }
        }
        Raylib.EndMode2D();
        var ok = Screenshot.Write(path, log);
        Raylib.EndDrawing();
        return ok;
    }
}
