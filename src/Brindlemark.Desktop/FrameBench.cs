using System.Diagnostics;
using System.Globalization;
using Brindlemark.Core;
using Brindlemark.Platform;
using Brindlemark.UI;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>
/// <c>--bench-frames N</c>: brings the game to its main screen, opens a dialog over the city view
/// with both bars, warms up, then times N frames of that screen and N frames that only clear the
/// window, and prints mean and 99th-percentile frame times, their ratio to the empty frame and the
/// managed bytes each frame allocated. The game's own update is timed apart from the drawing.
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

    public FrameBench(GameSession session, Views.UiRootView root, Fonts fonts, Action drawOverlays, TextWriter output, string view = "city")
    {
        this.view = view;
        this.session = session;
        this.root = root;
        this.fonts = fonts;
        this.drawOverlays = drawOverlays;
        this.output = output;
    }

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
        if (view == "garage") session.Do(OpenGarage);
        else if (view == "map") session.Do(OpenMap);
        else session.Do(OpenDialog);
        for (var i = 0; i < 120; i++) Step();

        var warmUp = Math.Max(120, frames / 4);
        for (var i = 0; i < warmUp; i++) Step();

        var drawMs = new double[frames];
        var drawBytes = new long[frames];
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

        Report(FrameFigures.Of(drawMs, drawBytes), FrameFigures.Of(emptyMs, emptyBytes), FrameFigures.Of(updateMs, updateBytes));
        return 0;
    }

    private void Report(FrameFigures shell, FrameFigures empty, FrameFigures update)
    {
        var c = CultureInfo.InvariantCulture;
        var (mean, p99) = shell.RatioTo(empty);
        output.WriteLine(string.Format(c, "bench-frames: {0} frames at {1}x{2}, {3}",
            shell.Frames, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
            view switch
            {
                "garage" => "the garage with ten cars and both bars",
                "map" => string.Format(c, "the 3D town with {0} cars driving and both bars", session.Read(() => Brindlemark.Map.MapManager.Instance?.mapCars.Count ?? 0)),
                _ => "the city view with both bars and a dialog open",
            }));
        output.WriteLine("                     mean ms    p99 ms   bytes/frame (most)");
        Line("shell frame", shell);
        Line("empty frame", empty);
        output.WriteLine(string.Format(c, "  {0,-16} {1,8:0.00}x {2,8:0.00}x", "ratio to empty", mean, p99));
        Line("game update", update);
        // The 3D town is a whole scene, not a panel over a picture: its goal is four empty frames.
        var goal = view == "map" ? 4.0 : 2.0;
        var times = view == "map" ? "four times" : "twice";
        output.WriteLine(mean <= goal && shell.BytesPerFrame == 0
            ? $"goal met: at most {times} the empty frame, no managed allocation per frame"
            : $"goal missed: the shell frame should take at most {times} the empty frame and allocate nothing");

        void Line(string name, FrameFigures f) =>
            output.WriteLine(string.Format(c, "  {0,-16} {1,8:0.000}  {2,8:0.000}   {3,8:0.#} ({4})", name, f.MeanMs, f.P99Ms, f.BytesPerFrame, f.MostBytes));
    }

    private bool Ready() =>
        session.Host.IsSceneLoaded(GameScenes.MainScene) && session.Read(() => UIManager.Instance is { IsStarted: true })
        && session.World.FindObject<InitializationSplash>() is not { HasCamera: true };

    /// <summary>A dealer past the tutorial with ten cars of every style in the garage.</summary>
    private static void OpenGarage()
    {
        var ui = UIManager.Instance!;
        Brindlemark.Tutorial.TutorialFSM.Instance?.SkipTutorial();
        var inventory = Brindlemark.Inventory.InventoryManager.Instance!;
        inventory.playerProfile.level = 30;
        inventory.playerProfile.parkingSlots = 10;
        for (var i = 0; i < 10; i++)
        {
            var car = Utility.GetRandomCarOfStyle((CarData.Style)(i % 5), false, false);
            car.paidValue = car.MarketValue * 8 / 10;
            inventory.AddCar(car);
        }
        foreach (var w in ui.windows)
            if (w.IsShown && w is not TopHud && w is not BottomHud && ui.WindowOf(ui.CurrentView) != w) w.Hide();
        ui.SetView(UIManager.View.Garage);
    }

    /// <summary>A dealer past the tutorial on the city map, the whole town in view, every car driving.</summary>
    private static void OpenMap()
    {
        var ui = UIManager.Instance!;
        Brindlemark.Tutorial.TutorialFSM.Instance?.SkipTutorial();
        var profile = Brindlemark.Inventory.InventoryManager.Instance!.playerProfile;
        profile.level = 2;
        profile.mapIntroduced = true;
        foreach (var w in ui.windows)
            if (w.IsShown && w is not TopHud && w is not BottomHud && ui.WindowOf(ui.CurrentView) != w) w.Hide();
        ui.SetView(UIManager.View.Map);
        var map = Brindlemark.Map.MapManager.Instance!;
        map.Camera.target = new System.Numerics.Vector2(0f, 8f);
        map.Camera.size = 48f;
    }

    private static void OpenDialog()
    {
        var ui = UIManager.Instance!;
        foreach (var w in ui.windows)
            if (w.IsShown && w is not TopHud && w is not BottomHud && ui.WindowOf(ui.CurrentView) != w) w.Hide();
        ui.SetView(UIManager.View.Map);
        ui.dialogWindow!.Show(DialogMessage, "Quick sale", () => { }, () => { }, "SELL", "KEEP");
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
        fonts.SetScale(canvas.Scale);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Palette.Navy);
        Raylib.BeginMode2D(canvas.Camera);
        root.Frame(canvas, session);
        Raylib.EndMode2D();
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
