using System.Diagnostics;
using System.Globalization;
using Brindlemark.Core;
using Brindlemark.Platform;
using Brindlemark.UI;
using Brindlemark.Desktop.Painting;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>
/// <c>--bench-frames N</c>: brings the game to its main screen with a dealer past the tutorial,
/// opens the view of <c>--bench-view</c> (a dialog over the city by default), warms up, then times
/// N frames of that screen and N frames that only clear the window, and prints mean and
/// 99th-percentile frame times, their ratio to the empty frame and the managed bytes each frame
/// allocated. The game's own update is timed apart from the drawing. <c>--bench-view all</c>
/// measures every view in turn, one line each.
/// </summary>
public sealed class FrameBench
{
    /// <summary>The message of the dialog held open during the measure: markup, two buttons, a title.</summary>
    public const string DialogMessage = "Sell this <b>Blitz</b> for <color=#2EBD59>$4.2K</color>?\nThe client pays at once.";

    private readonly GameSession session;
    private readonly Views.UiRootView root;
    private readonly Fonts fonts;
    private readonly Action drawOverlays;
    private readonly TextWriter output;

    private readonly string view;
    private readonly RetainedFrame retained;

    public FrameBench(GameSession session, Views.UiRootView root, Fonts fonts, Action drawOverlays, TextWriter output, string view = "city")
    {
        this.view = view;
        this.session = session;
        this.root = root;
        this.fonts = fonts;
        this.drawOverlays = drawOverlays;
        this.output = output;
        retained = root.Retained ?? new RetainedFrame();
    }

    /// <summary>The views <c>--bench-view</c> knows, in the order <c>--bench-view all</c> measures them.</summary>
    /// <summary>A view opened is drawn at least this long before it is measured: its transitions have ended by then.</summary>
    private const double WarmUpSeconds = 2.5;

    public static readonly string[] Views =
    {
        "city", "garage", "market", "desk", "missions", "museum", "museum-visited", "shop", "experience",
        "wheel", "daily-reward", "entrepreneur", "collection", "customisation", "upgrade", "advertising", "settings",
        "harbour", "stats", "map",
    };

    /// <summary>Frames drawn with the view under a popup before the popup is opened over it: the view's opening has ended by then.</summary>
    private const int UnderFrames = 60;

    public int Run(int frames)
    {
        // Frames as fast as they come: no frame cap, no waiting for the display.
        Raylib.SetTargetFPS(0);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);

        for (var i = 0; i < 3600 && !Ready(); i++) Step();
        if (!Ready())
        {
            Console.Error.WriteLine("brindlemark: --bench-frames: the game did not reach its main screen");
            return 1;
        }
        session.Do(PrepareDealer);
        if (view != "all") return Measure(view, frames, brief: false);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "bench-frames: {0} frames of each view at {1}x{2}, ratios to the empty frame",
            frames, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        output.WriteLine("  view         shell mean   p99 ms  empty mean  ratio mean  ratio p99  bytes/frame  goal");
        var missed = 0;
        foreach (var v in Views) missed += Measure(v, frames, brief: true);
        output.WriteLine(missed == 0 ? $"goals met in all {Views.Length} views" : $"goals missed in {missed} of {Views.Length} views");
        return 0;
    }

    /// <summary>Opens the view, warms up, times the frames; returns 1 when the view misses its goal (0 otherwise).</summary>
    private int Measure(string name, int frames, bool brief)
    {
        session.Do(() => Open(name));
        for (var i = 0; i < UnderFrames; i++) Step();
        session.Do(() => OpenOver(name));
        // Warm up for frames and for time: a fast frame would otherwise measure the view's opening transition.
        var warmUp = Math.Max(120, frames / 4);
        var opened = Stopwatch.GetTimestamp();
        for (var i = 0; i < 120 + warmUp || Stopwatch.GetElapsedTime(opened).TotalSeconds < WarmUpSeconds; i++) Step();

        var drawMs = new double[frames];
        var drawBytes = new long[frames];
        var (full0, partial0, reused0, live0) = (retained.FullRedraws, retained.PartialRedraws, retained.Reused, retained.LiveFrames);
        var updateMs = new double[frames];
        var updateBytes = new long[frames];
        for (var i = 0; i < frames; i++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            session.Frame(Raylib.GetFrameTime());
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            var t1 = Stopwatch.GetTimestamp();
            DrawShell();
            var t2 = Stopwatch.GetTimestamp();
            var b2 = GC.GetAllocatedBytesForCurrentThread();
            updateMs[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            updateBytes[i] = b1 - b0;
            drawMs[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            drawBytes[i] = b2 - b1;
        }

        for (var i = 0; i < warmUp; i++) DrawEmpty();
        var emptyMs = new double[frames];
        var emptyBytes = new long[frames];
        for (var i = 0; i < frames; i++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            DrawEmpty();
            var t1 = Stopwatch.GetTimestamp();
            emptyBytes[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
            emptyMs[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        }

        var shell = FrameFigures.Of(drawMs, drawBytes);
        var (full, partial, reused, live) = (retained.FullRedraws - full0, retained.PartialRedraws - partial0, retained.Reused - reused0, retained.LiveFrames - live0);
        var empty = FrameFigures.Of(emptyMs, emptyBytes);
        var met = Met(name, shell, empty);
        if (brief) Brief(name, shell, empty, met);
        else Report(name, shell, empty, FrameFigures.Of(updateMs, updateBytes));
        if (!brief && root.Retained != null)
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "kept frame: {0} drawn whole, {1} drawn in part, {2} laid down unchanged; last frame drew {3} boxes within {4}; the live layer over it in {5} frames, last within {6}",
                full, partial, reused, retained.LastBoxes, retained.LastRedrawn, live, retained.LastLive));
        return met ? 0 : 1;
    }

    /// <summary>
    /// The 3D town is a whole scene, not a panel over a picture: its goal is four empty frames, and
    /// so is the goal of a view standing on it (a dialog, the statistics or the harbour's auction over the town, which
    /// cannot cost less than the town under them); the 2D views' is two.
    /// </summary>
    private static double Goal(string name) => OverTown(name) ? 4.0 : 2.0;

    private static bool OverTown(string name) => name is "map" or "city" or "stats" or "harbour";

    private static bool Met(string name, FrameFigures shell, FrameFigures empty) =>
        shell.RatioTo(empty).Mean <= Goal(name) && shell.BytesPerFrame == 0;

    private void Brief(string name, FrameFigures shell, FrameFigures empty, bool met)
    {
        var (mean, p99) = shell.RatioTo(empty);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-11} {1,10:0.000} {2,8:0.000} {3,11:0.000} {4,10:0.00}x {5,9:0.00}x {6,12:0.#}  {7}",
            name, shell.MeanMs, shell.P99Ms, empty.MeanMs, mean, p99, shell.BytesPerFrame, met ? "met" : $"missed (at most {Goal(name):0}x, 0 B)"));
    }

    private void Report(string name, FrameFigures shell, FrameFigures empty, FrameFigures update)
    {
        var c = CultureInfo.InvariantCulture;
        var (mean, p99) = shell.RatioTo(empty);
        output.WriteLine(string.Format(c, "bench-frames: {0} frames at {1}x{2}, {3}",
            shell.Frames, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Describe(name)));
        output.WriteLine("                     mean ms    p99 ms   bytes/frame (most)");
        Line("shell frame", shell);
        Line("empty frame", empty);
        output.WriteLine(string.Format(c, "  {0,-16} {1,8:0.00}x {2,8:0.00}x", "ratio to empty", mean, p99));
        Line("game update", update);
        var times = OverTown(name) ? "four times" : "twice";
        output.WriteLine(Met(name, shell, empty)
            ? $"goal met: at most {times} the empty frame, no managed allocation per frame"
            : $"goal missed: the shell frame should take at most {times} the empty frame and allocate nothing");

        void Line(string label, FrameFigures f) =>
            output.WriteLine(string.Format(c, "  {0,-16} {1,8:0.000}  {2,8:0.000}   {3,8:0.#} ({4})", label, f.MeanMs, f.P99Ms, f.BytesPerFrame, f.MostBytes));
    }

    private string Describe(string name) => name switch
    {
        "garage" => "the garage with ten cars and both bars",
        "map" => string.Format(CultureInfo.InvariantCulture, "the 3D town with {0} cars driving and both bars", session.Read(() => Brindlemark.Map.MapManager.Instance?.mapCars.Count ?? 0)),
        "market" => "the market's list of cars and both bars",
        "desk" => "the client desk and both bars",
        "missions" => "the missions view and both bars",
        "museum" => "the museum and both bars",
        "shop" => "the shop and both bars",
        "experience" => "the dealer's profile and experience and both bars",
        "stats" => "the statistics over the city and both bars",
        "harbour" => "the harbour's container auction over the town, waiting for the first bid",
        "museum-visited" => "the museum after its introduction and both bars",
        "wheel" => "the wheel of rewards at rest over the missions",
        "daily-reward" => "the daily rewards over the missions",
        "entrepreneur" => "an entrepreneur's orders over the missions",
        "collection" => "the car collection over the missions",
        "customisation" => "the dealership's customisation over the profile",
        "upgrade" => "a building's upgrade over the garage's buildings",
        "advertising" => "the advertising campaigns over the desk",
        "settings" => "the settings over the missions",
        _ => "the city view with both bars and a dialog open",
    };

    private bool Ready() =>
        session.Host.IsSceneLoaded(GameScenes.MainScene) && session.Read(() => UIManager.Instance is { IsStarted: true })
        && session.World.FindObject<InitializationSplash>() is not { HasCamera: true };

    /// <summary>A dealer past the tutorial, at level 30 with ten cars of every style in the garage; the 3D town waits for the map's own measure.</summary>
    private static void PrepareDealer()
    {
        Brindlemark.Tutorial.TutorialFSM.Instance?.SkipTutorial();
        var inventory = Brindlemark.Inventory.InventoryManager.Instance!;
        inventory.playerProfile.level = 30;
        inventory.playerProfile.parkingSlots = Math.Max(10, inventory.playerProfile.parkingSlots);
        for (var i = inventory.playerProfile.cars.Count; i < 10; i++)
        {
            var car = Utility.GetRandomCarOfStyle((CarData.Style)(i % 5), false, false);
            car.paidValue = car.MarketValue * 8 / 10;
            inventory.AddCar(car);
        }
    }

    /// <summary>Closes whatever is open over the views and opens the one measured.</summary>
    private static void Open(string name)
    {
        var ui = UIManager.Instance!;
        foreach (var w in ui.windows)
            if (w.IsShown && w is not TopHud && w is not BottomHud && ui.WindowOf(ui.CurrentView) != w) w.Hide();
        switch (name)
        {
            case "garage": ui.SetView(UIManager.View.Garage); break;
            case "market": ui.SetView(UIManager.View.Auctions); break;
            case "desk": ui.SetView(UIManager.View.Bartering); break;
            case "missions": ui.SetView(UIManager.View.Missions); break;
            case "museum":
                // Its first visit, whatever the saved game says: the introduction opens.
                Brindlemark.Inventory.InventoryManager.Instance!.playerProfile.carShowIntroduced = false;
                ui.SetView(UIManager.View.Museum);
                break;
            case "museum-visited":
                Brindlemark.Inventory.InventoryManager.Instance!.playerProfile.carShowIntroduced = true;
                ui.SetView(UIManager.View.Museum);
                break;
            case "wheel" or "daily-reward" or "entrepreneur" or "collection" or "settings": ui.SetView(UIManager.View.Missions); break;
            case "customisation": ui.SetView(UIManager.View.Experience); break;
            case "upgrade":
                ui.SetView(UIManager.View.Garage);
                break;
            case "advertising":
            {
                var agency = Brindlemark.Buildings.BuildingUpgradesManager.Instance!.GetBuilding(Brindlemark.Buildings.BuildingName.MarketingAgency)!;
                agency.Data.level = Math.Max(2, agency.Data.level);
                agency.Initialize(agency.Data);
                ui.SetView(UIManager.View.Bartering);
                break;
            }
            case "shop": ui.SetView(UIManager.View.Shop); break;
            case "experience": ui.SetView(UIManager.View.Experience); break;
            case "stats":
                ui.SetView(UIManager.View.Map);
                ui.statsWindow?.Show();
                break;
            case "harbour": ui.SetView(UIManager.View.Map); break;
            case "map":
            {
                Brindlemark.Inventory.InventoryManager.Instance!.playerProfile.mapIntroduced = true;
                ui.SetView(UIManager.View.Map);
                var map = Brindlemark.Map.MapManager.Instance!;
                map.Camera.target = new System.Numerics.Vector2(0f, 8f);
                map.Camera.size = 48f;
                break;
            }
            default:
                ui.SetView(UIManager.View.Map);
                ui.dialogWindow!.Show(DialogMessage, "Quick sale", () => { }, () => { }, "SELL", "KEEP");
                break;
        }
    }

    /// <summary>Opens the popup measured over its view, once the view has been drawn a while (nothing for a view alone).</summary>
    private static void OpenOver(string name)
    {
        var ui = UIManager.Instance!;
        var profile = Brindlemark.Inventory.InventoryManager.Instance!.playerProfile;
        switch (name)
        {
            case "wheel":
                profile.keys = Math.Max(3, profile.keys);
                profile.spinnerRewardsIntroduced = true;
                ui.spinnerWindow?.Show();
                break;
            case "daily-reward":
                ((Brindlemark.Rewards.DailyRewardWindow)ui.dailyRewardWindow!).Fill(3);
                ui.dailyRewardWindow!.Show();
                break;
            case "entrepreneur":
                ((Brindlemark.Entrepreneurs.EntrepreneurWindow)ui.entrepreneurWindow!).Open(Brindlemark.Entrepreneurs.EntrepreneursManager.Instance!.Entrepreneurs[0]);
                break;
            case "collection": ui.collectionWindow?.Show(); break;
            case "harbour":
            {
                // The container of the second kind at the quay, its auction open before any bid.
                var box = Brindlemark.Port.Port.Instance!.currentContainter;
                box.containerIndex = 1;
                if (box.Container is { } container) Brindlemark.Port.PortAuctionsWindow.Instance?.Show(container);
                break;
            }
            case "settings": ui.settingsWindow?.Show(); break;
            case "customisation": ui.experienceWindow?.CustomizationButton(); break;
            case "upgrade":
                ui.assetsWindow!.SetTab(AssetsWindow.Tab.buildings);
                ui.GetWindow<Brindlemark.Buildings.AssetUpgradePopup>()!.Show(
                    Brindlemark.Buildings.BuildingUpgradesManager.Instance!.GetBuilding(Brindlemark.Buildings.BuildingName.ParkingLot)!);
                break;
            case "advertising": ui.advertisingWindow?.Show(); break;
        }
    }

    private void Step()
    {
        session.Frame(Raylib.GetFrameTime());
        DrawShell();
    }

    /// <summary>What the game's window draws each frame on the main screen.</summary>
    private void DrawShell()
    {
        var canvas = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var kept = root.Retained != null;
        fonts.SetScale(kept ? canvas.Scale * RetainedFrame.FinenessFor(canvas.ScreenWidth, canvas.ScreenHeight) : canvas.Scale);
        Raylib.BeginDrawing();
        if (kept) retained.Begin(canvas);
        else Raylib.ClearBackground(Palette.Navy);
        Raylib.BeginMode2D(canvas.Camera);
        root.Frame(canvas, session);
        Raylib.EndMode2D();
        if (kept) retained.End(canvas);
        drawOverlays();
        Raylib.EndDrawing();
    }

    private static void DrawEmpty()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Palette.Navy);
        Raylib.EndDrawing();
    }
}
