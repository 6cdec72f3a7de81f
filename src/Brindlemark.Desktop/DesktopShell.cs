using Brindlemark.Core;
using Brindlemark.Platform;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>
/// The game's window and its loop: each frame it passes the window's state to the session,
/// runs one game frame on the real frame time and draws the current screen on the canvas.
/// Closing the window, a quit signal, the game's own quit request or the end of
/// <c>--frames</c> all leave through the session's quit path, which saves.
/// </summary>
public sealed class DesktopShell
{
    public const string Title = "Brindlemark";
    private const float SplashLiftSeconds = 0.45f;

    private readonly DesktopOptions options;
    private readonly QuitSignals signals;
    private bool windowOpen;
    private bool gameAskedToQuit;

    public DesktopShell(DesktopOptions options, QuitSignals signals)
    {
        this.options = options;
        this.signals = signals;
    }

    /// <summary>Opens the window; false (with a message on standard error) when no window can be had.</summary>
    public bool OpenWindow()
    {
        if (DisplayCheck.WhyNoWindow() is { } why)
        {
            Console.Error.WriteLine($"Brindlemark cannot start: {why}");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No vertical sync: the loop paces itself and polls the input while it waits (see FrameInput).
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        // The still town's picture has no multisampling: a multisampled window draws the town every frame.
        Map.MapScene.KeepStillTown = !options.Msaa;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Brindlemark cannot start: no window could be opened (is a display available?)");
            return false;
        }
        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetTargetFPS(0);
        return true;
    }

    public void CloseWindow()
    {
        if (!windowOpen) return;
        windowOpen = false;
        FrameInput.StopButtonPoller();
        Cars.CarPictures.Release();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Runs the game in the open window until it is closed; returns the process exit code. The
    /// outside services are registered in the game's world (<see cref="Services.DesktopServices.Register"/>)
    /// and are disposed by the caller after this returns.
    /// </summary>
    public int Run(GameStart game, Services.DesktopServices services)
    {
        var session = game.Session;
        int WantedFrameRate() => session.World.TargetFrameRate > 0 ? session.World.TargetFrameRate : 60;
        var frameRate = WantedFrameRate();

        var fontDirectory = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        var fonts = new Fonts(fontDirectory);
        var splash = new SplashView(fonts, fontDirectory);
        // The main screen is kept between frames and drawn again where it changed; its texture is made on first use.
        var retained = new Painting.RetainedFrame { Clock = Raylib.GetTime };
        // The main screen's views are made, and the mouse button's poller started (nothing on the
        // splash takes a click), when the main screen is first drawn, so the splash shows without
        // waiting for them.
        Views.UiRootView? mainFrame = null;
        Views.UiRootView MainFrame()
        {
            if (mainFrame != null) return mainFrame;
            FrameInput.StartButtonPoller();
            mainFrame = new Views.UiRootView(fonts);
            if (options.Retained) mainFrame.Retained = retained;
            return mainFrame;
        }
        var banner = new ProblemBanner(fonts);
        var watcher = new WindowStateWatcher(session.Pause, session.Focus);
        session.Host.QuitRequested += () => gameAskedToQuit = true;

        var exitCode = 0;
        try
        {
            session.Boot();
            if (options.BenchFrames is { } benchFrames)
            {
                exitCode = new FrameBench(session, MainFrame(), fonts, services.Overlay.Draw, Console.Out, options.BenchView).Run(benchFrames);
                return exitCode;
            }
            var frames = 0;
            double? splashGoneAt = null;
            while (!Raylib.WindowShouldClose() && !signals.Requested && !gameAskedToQuit)
            {
                var frameStart = Raylib.GetTime();
                FrameInput.NextFrame();
                if (FullscreenKeyPressed()) Raylib.ToggleBorderlessWindowed();
                watcher.Observe(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());

                // The sponsor break takes the keys and the mouse while it shows (its Esc is not the game's too).
                var breakHadInput = services.Overlay.IsShowing;
                using (session.World.Enter()) services.Overlay.Update(Raylib.GetFrameTime());
                var gameInput = !breakHadInput && !services.Overlay.IsShowing;
                session.Frame(Raylib.GetFrameTime());
                frames++;
                FrameInput.PollNow();   // a slow game frame does not swallow a click

                frameRate = WantedFrameRate();

                var splashShown = session.World.FindObject<InitializationSplash>() is { HasCamera: true };
                if (!splashShown && splashGoneAt == null) splashGoneAt = Raylib.GetTime();
                if (!splashShown)
                {
                    var problems = LoadProblems.Of(session.World);
                    if (problems.HasUnreported)
                        banner.Show(problems.TakeUnreported().Select(p => p.Message));
                    else if (banner.IsShown && (FrameInput.AnyKeyPressed || AnyMouseButtonPressed()))
                        banner.Dismiss();
                }

                var canvas = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // The main screen is kept in a texture finer than the window: its text is rasterised for that.
                var kept = options.Retained && !splashShown;
                fonts.SetScale(kept ? canvas.Scale * Painting.RetainedFrame.FinenessFor(canvas.ScreenWidth, canvas.ScreenHeight) : canvas.Scale);
                var last = options.Frames is { } n && frames >= n;

                Raylib.BeginDrawing();
                if (kept) retained.Begin(canvas);
                else Raylib.ClearBackground(Palette.Navy);
                Raylib.BeginMode2D(canvas.Camera);
                if (splashShown)
                {
                    splash.Draw(canvas);
                }
                else
                {
                    MainFrame().Frame(canvas, session, gameInput);
                    if (kept)
                    {
                        Raylib.EndMode2D();
                        retained.End(canvas);
                        Raylib.BeginMode2D(canvas.Camera);
                    }
                    // A purchase or sale clicked in this frame is saved before the frame is shown.
                    session.SaveIfRequested();
                    banner.SaveFailure = session.Read(() => GameSave.Instance?.FailureMessage);
                    banner.Draw(canvas);
                    var t = (float)((Raylib.GetTime() - splashGoneAt!.Value) / SplashLiftSeconds);
                    if (t < 1f) splash.Draw(canvas, EaseInOut(Math.Clamp(t, 0f, 1f)));
                    else splash.Release();
                }
                Raylib.EndMode2D();
                services.Overlay.Draw();
                if (last && options.Screenshot != null && !Screenshot.Write(options.Screenshot, game.Log))
                    exitCode = 1;
                Raylib.EndDrawing();
                FrameInput.Gather();
                if (last) break;
                FrameInput.WaitUntil(frameStart + 1.0 / frameRate);
            }
        }
        catch (Exception e)
        {
            game.Log.Error($"The game stopped after an error: {e}");
            Console.Error.WriteLine($"Brindlemark stopped after an error: {e.Message}");
            exitCode = 1;
        }
        finally
        {
            session.Quit();
            retained.Dispose();
            mainFrame?.Dispose();
            Shapes.ReleaseTextures();
            splash.Release();
            fonts.Dispose();
            CloseWindow();
        }
        if (signals.Requested) game.Log.Info("Closed by a signal.");
        return exitCode;
    }

    /// <summary>F11, or Alt with Enter.</summary>
    private static bool FullscreenKeyPressed() =>
        FrameInput.Pressed(KeyboardKey.F11)
        || ((Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
            && (FrameInput.Pressed(KeyboardKey.Enter) || FrameInput.Pressed(KeyboardKey.KpEnter)));

    private static float EaseInOut(float t) => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;

    private static bool AnyMouseButtonPressed() =>
        FrameInput.Current.ButtonPressed || Raylib.IsMouseButtonPressed(MouseButton.Right) ||
        Raylib.IsMouseButtonPressed(MouseButton.Middle);
}
