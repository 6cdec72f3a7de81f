/*
 * Compares pictures read back from a real window to check a RetainedFrame, which records a frame's
 * drawing and redraws only what changed. A test describes a frame as a Look, Scene draws it, and
 * DrawDirect, DrawKept or DrawOverScene run that one Scene by different paths and return the
 * pixels. AssertSame compares kept frames almost exactly, while AssertLooksAlike compares a kept
 * one with a direct one by block averages. The kept frame's counters and boxes show how the
 * picture came about. One RetainedFrame carries state from draw to draw, so the order of draws
 * inside a test matters.
 */
using System.Numerics;
using Brindlemark.Desktop.Painting;
using Raylib_cs;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// The kept frame against drawing straight to the window, on a small screen of the shapes the
/// views use: panels with shadows, rings, lines, text, a turned badge, a clipped list, a popup
/// with its dimmer and a texture. A frame drawn in part over the last must be exactly the frame
/// drawn whole, and both must look like the frame drawn directly.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RetainedFrameTests : IClassFixture<RetainedFrameTests.Window>
{
    /// <summary>
    /// The size each test starts at. Area limits in the tests are fractions of its 230,400 pixels,
    /// and At counts rows by this width.
    /// </summary>
    private const int Width = 640;
    private const int Height = 360;

    private readonly Window window;

    /// <summary>
    /// xUnit makes a new instance for each test but hands them the same Window, so what a test does
    /// to the window outlives it.
    /// </summary>
    public RetainedFrameTests(Window window) => this.window = window;

    /// <summary>One window for all the tests of the class (the graphics library is started and stopped once).</summary>
    public sealed class Window : IDisposable
    {
        public Window()
        {
            // With no DISPLAY set no window is opened and Fonts stays null; Dispose then finds no
            // window ready and releases nothing.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // Raylib can load textures only once a window has made the graphics context, so the
            // fonts come after it.
            Raylib.InitWindow(Width, Height, "kept frame");
            Fonts = new Fonts(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        }

        public Fonts Fonts { get; } = null!;

        /// <summary>
        /// Changes the window's size, then runs three empty frames: EndDrawing polls the window's
        /// events, so the new size can arrive before the caller reads it or fits a canvas.
        /// </summary>
        public void Resize(int width, int height)
        {
            Raylib.SetWindowSize(width, height);
            for (var i = 0; i < 3; i++)
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
            }
        }

        public void Dispose()
        {
            if (!Raylib.IsWindowReady()) return;
            // The fonts and shape textures go before CloseWindow, since it destroys the graphics
            // context they live in.
            Fonts.Dispose();
            Shapes.ReleaseTextures();
            Raylib.CloseWindow();
        }
    }

    /// <summary>What the little screen shows; each field is something a player's action changes.</summary>
    private sealed record Look(bool Hovered = false, int Counter = 7, bool Popup = false, float Scroll = 0f, float Turn = -8f, Color? Live = null,
        float? Pulse = null, int Seconds = 30, float BadgeSize = 1f, bool Backdrop = true);

    /// <summary>
    /// Runs one kept frame through a chain of looks, so each is drawn over the picture of the look
    /// before it. A new kept frame has nothing to reuse and must draw everything; the old one must
    /// match it, and that whole picture must look like the direct one.
    /// </summary>
    [DisplayFact]
    public void A_kept_frame_looks_like_the_frame_drawn_directly_and_changes_redraw_only_their_box()
    {
        WithWindow((fonts, texture) =>
        {
            var canvas = Canvas.Fit(Width, Height);
            // The order counts: the plain look returns after the popup, which must vanish without
            // a trace, and the last two looks each undo one change while making another.
            var looks = new (string Name, Look Look)[]
            {
                ("plain", new Look()),
                ("hovered button", new Look(Hovered: true)),
                ("counter up", new Look(Counter: 12)),
                ("popup open", new Look(Popup: true)),
                ("popup closed", new Look()),
                ("list scrolled", new Look(Scroll: 36f)),
                ("badge turned", new Look(Turn: 12f)),
                ("hover and scroll", new Look(Hovered: true, Scroll: 10f)),
            };
            using var kept = new RetainedFrame();
            foreach (var (name, look) in looks)
            {
                var direct = DrawDirect(fonts, texture, canvas, look);
                var inPart = DrawKept(kept, fonts, texture, canvas, look);
                using var fresh = new RetainedFrame();
                var whole = DrawKept(fresh, fonts, texture, canvas, look);
                Assert.True(fresh.FullRedraws == 1, $"{name}: a new kept frame draws everything");
                AssertSame(whole, inPart, $"{name}: the frame drawn in part over the last is the frame drawn whole");
                AssertLooksAlike(direct, whole, $"{name}: the kept frame looks like the frame drawn directly");
            }
        });
    }

    /// <summary>
    /// Follows the kept frame's own counters through draws that are new, unchanged, hovered,
    /// counted up and covered by a popup. A look is compared with the one drawn just before it, so
    /// a value going back to its default is a change too.
    /// </summary>
    [DisplayFact]
    public void Only_the_changed_box_is_drawn_again_and_an_unchanged_frame_draws_nothing()
    {
        WithWindow((fonts, texture) =>
        {
            var canvas = Canvas.Fit(Width, Height);
            using var kept = new RetainedFrame();
            DrawKept(kept, fonts, texture, canvas, new Look());
            DrawKept(kept, fonts, texture, canvas, new Look());
            // No recorded drawing differs, so there is no first change, the kept picture is reused
            // and the redrawn box is empty.
            Assert.Equal(-1, kept.FirstChanged);
            Assert.Equal(1, kept.Reused);
            Assert.Equal(default, kept.LastRedrawn);

            DrawKept(kept, fonts, texture, canvas, new Look(Hovered: true));
            Assert.True(kept.PartialRedraws == 1, $"partial {kept.PartialRedraws} full {kept.FullRedraws} reused {kept.Reused} box {kept.LastRedrawn} first {kept.FirstChanged}");
            // ButtonRect is in the units Scene draws in while LastRedrawn is in window pixels,
            // hence the conversion.
            var button = ToWindow(canvas, ButtonRect);
            var box = kept.LastRedrawn;
            Assert.True(Contains(box, button), $"the redrawn box {box} holds the hovered button {button}");
            Assert.True(box.Width * box.Height < Width * Height / 10f, $"the redrawn box {box} is about the button, not the screen");

            // Changes far apart (the counter's text and ring at the top, the button's hover at the bottom) are drawn again as boxes of their own.
            DrawKept(kept, fonts, texture, canvas, new Look(Counter: 8));
            // This look also drops the hover, so three things change: the count's text, the ring's
            // sweep from 126 to 144 degrees, and the button's colour. LastRedrawn is the one box
            // round them all, which is why it is wider than half the window.
            Assert.True(kept.LastBoxes >= 3, $"{kept.LastBoxes} boxes for the text, the ring and the button");
            Assert.True(kept.LastRedrawn.Width > Width / 2f, $"the two boxes {kept.LastRedrawn} lie far apart");
            Assert.Equal(2, kept.PartialRedraws);

            // A popup over most of the screen draws the frame whole.
            var whole = kept.FullRedraws;
            DrawKept(kept, fonts, texture, canvas, new Look(Hovered: true, Popup: true));
            Assert.Equal(whole + 1, kept.FullRedraws);
            Assert.Equal(new Rectangle(0, 0, Width, Height), kept.LastRedrawn);
        });
    }

    /// <summary>
    /// Both frames record the same drawing call, and only the pixels inside the texture change
    /// between them. Comparing recordings would find nothing, so a texture drawn as live has to be
    /// drawn again whether or not its call changed.
    /// </summary>
    [DisplayFact]
    public void A_live_texture_is_drawn_again_every_frame_and_shows_its_new_pixels()
    {
        WithWindow((fonts, texture) =>
        {
            var canvas = Canvas.Fit(Width, Height);
            using var kept = new RetainedFrame();
            var green = new Color((byte)40, (byte)200, (byte)90, (byte)255);
            var red = new Color((byte)220, (byte)60, (byte)60, (byte)255);
            Fill(texture, green);
            DrawKept(kept, fonts, texture, canvas, new Look(Live: Color.White));
            Fill(texture, red);
            var pixels = DrawKept(kept, fonts, texture, canvas, new Look(Live: Color.White));
            var live = ToWindow(canvas, LiveRect);
            Assert.True(Contains(kept.LastRedrawn, live), $"the redrawn box {kept.LastRedrawn} holds the live texture {live}");
            // Under a white tint the texture keeps its fill colour: 220, 60, 60 passes both
            // limits, while the earlier 40, 200, 90 fails both.
            var (r, g, b) = At(pixels, (int)(live.X + live.Width / 2), (int)(live.Y + live.Height / 2));
            Assert.True(r > 180 && g < 110, $"the live texture shows its new red pixels, not the old green ({r}, {g}, {b})");
        });
    }

    /// <summary>
    /// Drives the kept frame with a clock moved by hand, so the pace of the frames does not depend
    /// on the machine. HeldBack counts the frames that showed an older step of the animation;
    /// comparing with pictures drawn whole tells which step is on the screen.
    /// </summary>
    [DisplayFact]
    public void Over_a_scene_an_animation_in_place_is_drawn_every_other_frame_and_any_other_change_at_once()
    {
        WithWindow((fonts, texture) =>
        {
            var canvas = Canvas.Fit(Width, Height);
            var now = 0.0;
            using var kept = new RetainedFrame { Clock = () => now };
            // The badge turns two degrees a frame, sixty frames a second (or slower, by step).
            byte[] Frame(Look look, double step = 1.0 / 60.0)
            {
                now += step;
                return DrawOverScene(kept, fonts, texture, canvas, look);
            }
            byte[] Whole(Look look)
            {
                // A kept frame with no history has no older step to show, so it gives the look
                // exactly as asked, without moving the clock.
                using var fresh = new RetainedFrame();
                return DrawOverScene(fresh, fonts, texture, canvas, look);
            }

            Frame(new Look(Turn: -8f));
            var drawn = Frame(new Look(Turn: -6f));
            Assert.Equal(0, kept.HeldBack);
            AssertSame(Whole(new Look(Turn: -6f)), drawn, "the first step of the turn is drawn at once");

            var held = Frame(new Look(Turn: -4f));
            Assert.Equal(1, kept.HeldBack);
            AssertSame(drawn, held, "the next step waits: the frame shows the step before");
            // The turns of -6 and -4 must really look different, or the match with the earlier
            // picture would prove nothing.
            Assert.True(Differing(Whole(new Look(Turn: -4f)), held) > 20, "the step that waits is not on the screen yet");

            var caughtUp = Frame(new Look(Turn: -2f));
            Assert.Equal(1, kept.HeldBack);
            AssertSame(Whole(new Look(Turn: -2f)), caughtUp, "the frame after draws both steps");

            Frame(new Look(Turn: 0f));
            Assert.Equal(2, kept.HeldBack);
            // A hover elsewhere comes at once, even right after a frame held back.
            var hovered = Frame(new Look(Turn: 2f, Hovered: true));
            // Only the badge moves again here, so this is the frame held: the count goes from 2 to
            // 3, and the hovered frame before it adds nothing.
            Frame(new Look(Turn: 4f, Hovered: true));
            Assert.Equal(3, kept.HeldBack);
            AssertSame(Whole(new Look(Turn: 2f, Hovered: true)), hovered, "the hovered button and the turn are drawn at once");

            // Frames slower than sixty a second hold nothing back.
            byte[] slow = [];
            // Six frames a fortieth of a second apart, turning from 6 to 16 degrees; the last
            // picture must show the last turn.
            for (var turn = 6f; turn <= 16f; turn += 2f) slow = Frame(new Look(Turn: turn, Hovered: true), step: 1.0 / 40.0);
            Assert.Equal(3, kept.HeldBack);
            AssertSame(Whole(new Look(Turn: 16f, Hovered: true)), slow, "at forty frames a second every step is drawn");

            // A big animation (a wheel spinning in its window) is drawn in every frame, however fast they come.
            byte[] big = [];
            // The pace is back to sixty a second, so only size can be the reason nothing waits: at
            // 3.5 the badge is 560 by 280 units instead of 160 by 80.
            for (var turn = 18f; turn <= 28f; turn += 2f) big = Frame(new Look(Turn: turn, Hovered: true, BadgeSize: 3.5f));
            Assert.Equal(3, kept.HeldBack);
            AssertSame(Whole(new Look(Turn: 28f, Hovered: true, BadgeSize: 3.5f)), big, "a big turning badge is drawn at every step");
        });
    }

    /// <summary>
    /// Draws the layer over a scene of one flat colour and changes that colour between frames.
    /// LaidDown is the share of the window the layer was laid over, which reaches 1 once the
    /// popup's dimmer is drawn.
    /// </summary>
    [DisplayFact]
    public void Over_a_scene_the_layer_is_laid_only_where_it_holds_drawings_and_the_scene_shows_everywhere_else()
    {
        WithWindow((fonts, texture) =>
        {
            var canvas = Canvas.Fit(Width, Height);
            using var kept = new RetainedFrame();
            // The backdrop would cover the whole window and hide the scene, so it is left out.
            var look = new Look(Backdrop: false);
            var dusk = new Color((byte)120, (byte)80, (byte)140, (byte)255);
            var noon = new Color((byte)191, (byte)224, (byte)245, (byte)255);
            byte[] Direct(Color scene, Look l)
            {
                fonts.SetScale(canvas.Scale);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(scene);
                Raylib.BeginMode2D(canvas.Camera);
                Scene(fonts, texture.Texture, l);
                Raylib.EndMode2D();
                var pixels = Capture();
                Raylib.EndDrawing();
                return pixels;
            }

            DrawOverScene(kept, fonts, texture, canvas, look, dusk);
            Assert.InRange(kept.LaidDown, 0.05f, 0.9f);
            // The scene changes under an unchanged layer: only the layer's boxes are laid, and the new scene shows round them.
            var unchanged = DrawOverScene(kept, fonts, texture, canvas, look, noon);
            // The scene's colour is not part of the layer's recording, so no box is redrawn
            // although the window's picture changes.
            Assert.Equal(0, kept.LastBoxes);
            AssertLooksAlike(Direct(noon, look), unchanged, "the layer over a new scene");
            // A hover changes the layer in a box of its own; the boxes laid down still hold everything drawn.
            var hovered = DrawOverScene(kept, fonts, texture, canvas, look with { Hovered = true }, dusk);
            AssertLooksAlike(Direct(dusk, look with { Hovered = true }), hovered, "the hovered button over the scene");
            // The popup's dimmer covers the window: the layer is laid everywhere.
            var popup = DrawOverScene(kept, fonts, texture, canvas, look with { Popup = true }, noon);
            Assert.Equal(1f, kept.LaidDown, 3);
            AssertLooksAlike(Direct(noon, look with { Popup = true }), popup, "the popup over the scene");
        });
    }

    /// <summary>
    /// The scene is passed as a callback and reads Cover while it is drawn. The kept frame is new
    /// and the panels are recorded only after OverScene was called, so the callback has to wait
    /// until the recording holds them, or the first frame would have no cover to report.
    /// </summary>
    [DisplayFact]
    public void A_scene_drawn_by_the_kept_frame_is_told_where_an_opaque_panel_will_hide_it()
    {
        WithWindow((fonts, texture) =>
        {
            var canvas = Canvas.Fit(Width, Height);
            using var kept = new RetainedFrame();
            var noon = new Color((byte)191, (byte)224, (byte)245, (byte)255);
            // Starts negative so that a callback that did not run fails the width check below.
            var cover = new Rectangle(-1f, -1f, -1f, -1f);
            var drawn = 0;
            byte[] Frame(Look look)
            {
                fonts.SetScale(canvas.Scale * RetainedFrame.FinenessFor(canvas.ScreenWidth, canvas.ScreenHeight));
                Raylib.BeginDrawing();
                kept.Begin(canvas);
                Assert.True(kept.OverScene(() =>
                {
                    cover = kept.Cover;
                    drawn++;
                    Raylib.ClearBackground(noon);
                }));
                Raylib.BeginMode2D(canvas.Camera);
                Scene(fonts, texture.Texture, look);
                Raylib.EndMode2D();
                kept.End(canvas);
                var pixels = Capture();
                Raylib.EndDrawing();
                return pixels;
            }
            byte[] Direct(Look l)
            {
                fonts.SetScale(canvas.Scale);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(noon);
                Raylib.BeginMode2D(canvas.Camera);
                Scene(fonts, texture.Texture, l);
                Raylib.EndMode2D();
                var pixels = Capture();
                Raylib.EndDrawing();
                return pixels;
            }

            var plain = new Look(Backdrop: false);
            var popup = plain with { Popup = true };
            AssertLooksAlike(Direct(plain), Frame(plain), "the layer over the scene drawn by the kept frame");
            Assert.Equal(1, drawn);
            // The panel of the little screen is the largest opaque drawing: the cover lies inside it.
            var panel = ToWindow(canvas, new Rectangle(60f, 60f, 520f, 360f));
            // A cover reaching past the panel would let the scene skip a part that stays in view.
            Assert.True(cover.Width > 0 && Contains(panel, cover), $"the cover {cover} lies in the panel {panel}");
            // The popup over a dimmer: its white panel hides the most.
            var frame = Frame(popup);
            var white = ToWindow(canvas, new Rectangle(340f, 160f, 600f, 400f));
            // At 600 by 400 the popup is larger than the 520 by 360 panel, so the cover must move
            // to it and fill more than three fifths of it.
            Assert.True(cover.Width * cover.Height > 0.6f * white.Width * white.Height && Contains(white, cover), $"the cover {cover} is most of the popup {white}");
            AssertLooksAlike(Direct(popup), frame, "the popup over the scene");
            // Held back or not, the scene is drawn once a frame; a frame not recorded draws it at once.
            Frame(popup);
            // Three frames were drawn, the last with an unchanged look: the scene is drawn even
            // then, since it is not part of the kept picture. The count is read before the next
            // call, whose callback adds to it.
            Assert.Equal(3, drawn);
            Assert.False(kept.OverScene(() => drawn++));
        });
    }

    /// <summary>
    /// A picture kept for 640 by 360 cannot serve a window of 800 by 450, so the second draw must
    /// be whole although the look is the same: FullRedraws goes from 1 to 2.
    /// </summary>
    [DisplayFact]
    public void A_new_window_size_draws_the_kept_frame_again_at_that_size()
    {
        WithWindow((fonts, texture) =>
        {
            using var kept = new RetainedFrame();
            DrawKept(kept, fonts, texture, Canvas.Fit(Width, Height), new Look());
            window.Resize(800, 450);
            var canvas = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Assert.Equal((800, 450), (canvas.ScreenWidth, canvas.ScreenHeight));
            var resized = DrawKept(kept, fonts, texture, canvas, new Look());
            Assert.Equal(2, kept.FullRedraws);
            AssertLooksAlike(DrawDirect(fonts, texture, canvas, new Look()), resized, "the resized kept frame");
            // The size goes back only after the comparison, which takes its row width from the
            // current window. If a check above fails this is skipped, and WithWindow restores the
            // size for the next test.
            window.Resize(Width, Height);
        });
    }

    /// <summary>
    /// Six frames, two rounds of the three looks, let the buffers reach their size; the next twelve
    /// must allocate nothing on the drawing thread.
    /// </summary>
    [DisplayFact]
    public void Recording_a_steady_frame_allocates_nothing()
    {
        WithWindow((fonts, texture) =>
        {
            var canvas = Canvas.Fit(Width, Height);
            using var kept = new RetainedFrame();
            // Made beforehand, since creating a record allocates. The looks differ from each
            // other, so the measured frames go through real changes and not only reuse.
            var looks = new[] { new Look(Hovered: true, Pulse: 0.3f), new Look(Seconds: 12), new Look(Counter: 9, Scroll: 20f, Pulse: 0.9f, Seconds: 11) };
            for (var i = 0; i < 6; i++) DrawKept(kept, fonts, texture, canvas, looks[i % 3], capture: false);
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Capture is off because its pixel array would be counted.
            for (var i = 0; i < 12; i++) DrawKept(kept, fonts, texture, canvas, looks[i % 3], capture: false);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        });
    }

    /// <summary>
    /// A drawing between BeginLive and EndLive with nothing over it goes on top of the kept
    /// picture. When only the pulse changes, the picture is laid down as it was, which shows as one
    /// more reuse and one more live frame, with no redraw counted.
    /// </summary>
    [DisplayFact]
    public void A_live_layer_pulse_is_drawn_over_the_kept_picture_and_draws_none_of_it_again()
    {
        WithWindow((fonts, texture) =>
        {
            var canvas = Canvas.Fit(Width, Height);
            using var kept = new RetainedFrame();
            var dim = DrawKept(kept, fonts, texture, canvas, new Look(Pulse: 0.2f));
            DrawKept(kept, fonts, texture, canvas, new Look(Pulse: 0.2f));
            // Taken after a repeated frame, so the single draw that follows is what moves the
            // counters.
            var (reused, partial, full, live) = (kept.Reused, kept.PartialRedraws, kept.FullRedraws, kept.LiveFrames);
            var bright = DrawKept(kept, fonts, texture, canvas, new Look(Pulse: 1f));
            Assert.True(kept.Reused == reused + 1 && kept.PartialRedraws == partial && kept.FullRedraws == full,
                $"a frame where only the pulse changed lays the kept picture down unchanged (boxes {kept.LastBoxes} within {kept.LastRedrawn})");
            Assert.Equal(live + 1, kept.LiveFrames);
            var ring = ToWindow(canvas, PulseRect);
            Assert.True(Contains(kept.LastLive, ring), $"the live box {kept.LastLive} holds the ring {ring}");
            Assert.True(kept.LastLive.Width * kept.LastLive.Height < Width * Height / 8f, $"the live box {kept.LastLive} is about the ring, not the screen");

            // The ring's own pixels show the new pulse, and the frame is the one drawn whole and like the one drawn directly.
            var (x, y) = ((int)(ring.X + 1), (int)(ring.Y + ring.Height / 2));
            // The point lies one pixel in from the left edge of PulseRect, halfway down, on the
            // glow's straight side. The change is summed over the three colours.
            var (r0, g0, b0) = At(dim, x, y);
            var (r1, g1, b1) = At(bright, x, y);
            Assert.True(Math.Abs(r1 - r0) + Math.Abs(g1 - g0) + Math.Abs(b1 - b0) > 60, $"the ring brightened: ({r0}, {g0}, {b0}) then ({r1}, {g1}, {b1})");
            using var fresh = new RetainedFrame();
            AssertSame(DrawKept(fresh, fonts, texture, canvas, new Look(Pulse: 1f)), bright, "the pulse over the kept picture is the frame drawn whole");
            AssertLooksAlike(DrawDirect(fonts, texture, canvas, new Look(Pulse: 1f)), bright, "the pulse over the kept picture");
        });
    }

    /// <summary>
    /// The live layer lies over the kept picture, so a live drawing that something later covers
    /// cannot go there: it would shine over the dimmer. It becomes part of the picture instead, and
    /// a new pulse costs a partial redraw.
    /// </summary>
    [DisplayFact]
    public void A_live_drawing_under_a_later_drawing_stays_in_the_kept_picture_beneath_it()
    {
        WithWindow((fonts, texture) =>
        {
            var canvas = Canvas.Fit(Width, Height);
            using var kept = new RetainedFrame();
            // The popup's dimmer, drawn after the ring, lies over it: the ring is drawn in its place, under the dimmer.
            DrawKept(kept, fonts, texture, canvas, new Look(Pulse: 0.2f));
            DrawKept(kept, fonts, texture, canvas, new Look(Pulse: 0.2f, Popup: true));
            var partial = kept.PartialRedraws;
            var pixels = DrawKept(kept, fonts, texture, canvas, new Look(Pulse: 1f, Popup: true));
            Assert.Equal(default, kept.LastLive);
            Assert.Equal(partial + 1, kept.PartialRedraws);
            var ring = ToWindow(canvas, PulseRect);
            Assert.True(Contains(kept.LastRedrawn, ring), $"the covered ring's box {ring} is drawn again in the picture ({kept.LastRedrawn})");
            using var fresh = new RetainedFrame();
            AssertSame(DrawKept(fresh, fonts, texture, canvas, new Look(Pulse: 1f, Popup: true)), pixels, "the covered ring");
            AssertLooksAlike(DrawDirect(fonts, texture, canvas, new Look(Pulse: 1f, Popup: true)), pixels, "the covered ring");

            // The popup closed, the ring is over the picture again, and the picture holds it no more.
            var back = DrawKept(kept, fonts, texture, canvas, new Look(Pulse: 0.6f));
            Assert.True(Contains(kept.LastLive, ring), $"the live box {kept.LastLive} holds the ring again");
            using var again = new RetainedFrame();
            // A ring left behind in the picture would show under the new one and break this match.
            AssertSame(DrawKept(again, fonts, texture, canvas, new Look(Pulse: 0.6f)), back, "the ring back over the picture");
        });
    }

    /// <summary>
    /// Scene writes the clock into one shared buffer, so a recording that held only a reference
    /// would find the new characters on both sides and see no change. The characters themselves
    /// must be remembered: 30 to 29 is a change, 30 written twice is not.
    /// </summary>
    [DisplayFact]
    public void A_text_from_reused_characters_is_compared_by_its_characters()
    {
        WithWindow((fonts, texture) =>
        {
            var canvas = Canvas.Fit(Width, Height);
            using var kept = new RetainedFrame();
            DrawKept(kept, fonts, texture, canvas, new Look(Seconds: 30));
            // The same characters written again into the same buffer: nothing to draw again.
            DrawKept(kept, fonts, texture, canvas, new Look(Seconds: 30));
            Assert.Equal(-1, kept.FirstChanged);
            var partial = kept.PartialRedraws;
            // Other characters in the same buffer: the clock's box is drawn again, and shows them.
            var pixels = DrawKept(kept, fonts, texture, canvas, new Look(Seconds: 29));
            Assert.Equal(partial + 1, kept.PartialRedraws);
            var clock = ToWindow(canvas, new Rectangle(ClockAt.X, ClockAt.Y, 60f, 20f));
            Assert.True(Contains(kept.LastRedrawn, clock), $"the redrawn box {kept.LastRedrawn} holds the clock {clock}");
            Assert.True(kept.LastRedrawn.Width * kept.LastRedrawn.Height < Width * Height / 20f, $"the redrawn box {kept.LastRedrawn} is about the clock");
            using var fresh = new RetainedFrame();
            AssertSame(DrawKept(fresh, fonts, texture, canvas, new Look(Seconds: 29)), pixels, "the clock's new characters");
        });
    }

    // ---- the little screen ----

    private static readonly Rectangle ButtonRect = new(980f, 620f, 220f, 64f);
    private static readonly Rectangle LiveRect = new(80f, 470f, 200f, 120f);
    /// <summary>
    /// Made once, so that showing a count allocates no string while allocations are measured.
    /// Look.Counter must lie from 0 to 99.
    /// </summary>
    private static readonly string[] Counters = Enumerable.Range(0, 100).Select(i => $"Cars sold: {i}").ToArray();
    /// <summary>
    /// The button grown by 12 on each side, the reach of the glow: Scene sets the outline 8 outside
    /// the button and 4 thick. That gives 244 by 88 at (968, 608).
    /// </summary>
    private static readonly Rectangle PulseRect = new(ButtonRect.X - 12f, ButtonRect.Y - 12f, ButtonRect.Width + 24f, ButtonRect.Height + 24f);
    private static readonly Vector2 ClockAt = new(300f, 84f);

    /// <summary>The clock's characters, written again every frame into the same buffer, as a countdown is.</summary>
    private static readonly char[] ClockChars = new char[16];

    /// <summary>
    /// Draws a look in design units under the camera the caller set. With no kept frame begun the
    /// same calls go straight to the window, so all paths share this one description. It runs from
    /// back to front; the popup has to stay last to lie over everything, the glow included.
    /// </summary>
    private static void Scene(Fonts fonts, Texture2D texture, Look look)
    {
        if (look.Backdrop)
        {
            Paint.DrawRectangleGradientV(-10, -10, 1300, 420, Palette.SkyTop, Palette.SkyHorizon);
            Paint.DrawRectangleRec(new Rectangle(-10f, 410f, 1300f, 320f), Palette.Ground);
        }
        // As i % 3 goes 0, 1, 2 the top rises by 40 and the height grows by 40, so each building
        // ends at 420.
        for (var i = 0; i < 12; i++) Paint.DrawRectangleRec(new Rectangle(20f + i * 104f, 300f - i % 3 * 40f, 80f, 120f + i % 3 * 40f), Palette.BuildingNear);

        var panel = new Rectangle(60f, 60f, 520f, 360f);
        Shapes.Panel(panel, 16f, Palette.Navy);
        fonts.Draw("Dealer's week", new Vector2(84f, 80f), TypeScale.Heading, Palette.White, bold: true);
        fonts.Draw(Counters[look.Counter], new Vector2(84f, 124f), TypeScale.Body, Palette.TextMuted);
        // Each count adds 18 degrees to the sweep: 7 gives 126, 12 gives 216.
        Paint.DrawRing(new Vector2(480f, 140f), 40f, 52f, 0f, 360f * look.Counter / 20f, 36, Palette.Accent);
        Paint.DrawLineEx(new Vector2(84f, 180f), new Vector2(540f, 230f), 4f, Palette.Green);

        // A list clipped to its box, scrolled.
        var list = new Rectangle(84f, 250f, 470f, 150f);
        // A scissor box is given in window pixels and the camera does not apply to it, so the
        // list's corners are converted by hand.
        var tl = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var a = tl.ToScreen(new Vector2(list.X, list.Y));
        var b = tl.ToScreen(new Vector2(list.X + list.Width, list.Y + list.Height));
        Paint.BeginScissorMode((int)a.X, (int)a.Y, (int)(b.X - a.X), (int)(b.Y - a.Y));
        // Six rows 44 apart and 38 high reach 258 units down, past the list's 150, so the clip is
        // needed. At a scroll of 36 just the last 2 units of the first row are left.
        for (var i = 0; i < 6; i++)
        {
            var row = new Rectangle(list.X, list.Y + i * 44f - look.Scroll, list.Width, 38f);
            Shapes.RoundedRect(row, 10f, i % 2 == 0 ? Palette.NavyRaised : Palette.NavyLine);
            Paint.DrawCircleV(new Vector2(row.X + 20f, row.Y + 19f), 12f, Palette.Violet);
        }
        Paint.EndScissorMode();

        // A badge turned about its centre.
        Paint.PushMatrix();
        // The steps act on the points from last to first: the centre moves to the origin, turns
        // there and moves back. Without the last step the badge would swing about the drawing's
        // corner.
        Paint.Translatef(900f, 200f, 0f);
        Paint.Rotatef(look.Turn, 0f, 0f, 1f);
        Paint.Translatef(-900f, -200f, 0f);
        Shapes.RoundedRect(new Rectangle(900f - 80f * look.BadgeSize, 200f - 40f * look.BadgeSize, 160f * look.BadgeSize, 80f * look.BadgeSize), 12f, Palette.Red);
        fonts.DrawCentred("SOLD", new Vector2(900f, 200f), TypeScale.Heading, Palette.White, bold: true);
        Paint.PopMatrix();

        // The seconds go in at index 6 and the fixed part before them, straight into the buffer
        // without making a string; 30 gives the 8 characters 00:00:30.
        look.Seconds.TryFormat(ClockChars.AsSpan(6), out var digits, "00");
        "00:00:".CopyTo(ClockChars);
        fonts.Draw(ClockChars.AsSpan(0, 6 + digits), ClockAt, TypeScale.Body, Palette.White, bold: true);

        Shapes.Panel(ButtonRect, 14f, look.Hovered ? Palette.Accent : Palette.AccentDark);
        fonts.DrawCentred("SELL", new Vector2(ButtonRect.X + ButtonRect.Width / 2f, ButtonRect.Y + ButtonRect.Height / 2f), TypeScale.Body, Palette.Navy, bold: true);

        // The negative height turns the texture over, as a render texture is stored bottom row
        // first. Without a Live tint the same texture is an ordinary drawing, half faded.
        if (look.Live is { } tint) Paint.DrawLiveTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), LiveRect, Vector2.Zero, 0f, tint);
        else Paint.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), LiveRect, Vector2.Zero, 0f, Palette.Fade(Palette.White, 0.5f));

        // The pulse is the glow's opacity, so its colour changes from frame to frame but not its
        // place. Null opens no live layer.
        if (look.Pulse is { } pulse)
        {
            // A glow round the button, pulsing every frame: the live layer.
            Paint.BeginLive();
            Shapes.RoundedOutline(Shapes.Inset(ButtonRect, -8f), 16f, 4f, Palette.Fade(Palette.Accent, pulse));
            Paint.EndLive();
        }

        if (look.Popup)
        {
            // At 0.6 opacity the drawings beneath still show through, so they have to be right
            // under the popup too.
            Paint.DrawRectangleRec(new Rectangle(-10f, -10f, 1300f, 740f), Palette.Fade(Palette.NavyDeep, 0.6f));
            var popup = new Rectangle(340f, 160f, 600f, 400f);
            Shapes.Panel(popup, 16f, Palette.White);
            fonts.DrawCentred("Sell this car?", new Vector2(640f, 260f), TypeScale.Heading, Palette.Navy, bold: true);
        }
    }

    // ---- drawing it ----

    private static byte[] DrawDirect(Fonts fonts, RenderTexture2D texture, Canvas canvas, Look look)
    {
        // The fonts are shared by the paths, so each helper sets the scale before drawing: here
        // the canvas's own, in the kept paths multiplied by the kept picture's fineness.
        fonts.SetScale(canvas.Scale);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Palette.Navy);
        Raylib.BeginMode2D(canvas.Camera);
        Scene(fonts, texture.Texture, look);
        Raylib.EndMode2D();
        // Read before EndDrawing swaps the buffers; afterwards the back buffer need not hold this
        // frame.
        var pixels = Capture();
        Raylib.EndDrawing();
        return pixels;
    }

    /// <summary>
    /// Draws a look through the kept frame: Begin starts the recording, Scene fills it and End puts
    /// the finished picture in the window, so the pixels are read only after End. With capture off
    /// the result is an empty array.
    /// </summary>
    private static byte[] DrawKept(RetainedFrame kept, Fonts fonts, RenderTexture2D texture, Canvas canvas, Look look, bool capture = true)
    {
        fonts.SetScale(canvas.Scale * RetainedFrame.FinenessFor(canvas.ScreenWidth, canvas.ScreenHeight));
        Raylib.BeginDrawing();
        kept.Begin(canvas);
        Raylib.BeginMode2D(canvas.Camera);
        Scene(fonts, texture.Texture, look);
        Raylib.EndMode2D();
        kept.End(canvas);
        var pixels = capture ? Capture() : Array.Empty<byte>();
        Raylib.EndDrawing();
        return pixels;
    }

    /// <summary>A frame as the map's: the recorded drawing kept as a layer over a scene drawn straight to the window.</summary>
    private static byte[] DrawOverScene(RetainedFrame kept, Fonts fonts, RenderTexture2D texture, Canvas canvas, Look look, Color? scene = null)
    {
        fonts.SetScale(canvas.Scale * RetainedFrame.FinenessFor(canvas.ScreenWidth, canvas.ScreenHeight));
        Raylib.BeginDrawing();
        kept.Begin(canvas);
        // Called after Begin and before the first recorded drawing. The clear that follows goes to
        // Raylib and not through Paint, so it lands in the window as the scene and not in the
        // layer.
        kept.OverScene();
        Raylib.ClearBackground(scene ?? new Color((byte)191, (byte)224, (byte)245, (byte)255));
        Raylib.BeginMode2D(canvas.Camera);
        Scene(fonts, texture.Texture, look);
        Raylib.EndMode2D();
        kept.End(canvas);
        var pixels = Capture();
        Raylib.EndDrawing();
        return pixels;
    }

    /// <summary>
    /// Copies the window's pixels, top row first, as red, green, blue and alpha bytes; 640 by 360
    /// gives 921,600. Colours and image are unmanaged memory, so the bytes are copied out before
    /// either is released.
    /// </summary>
    private static unsafe byte[] Capture()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var colours = Raylib.LoadImageColors(image);
            var bytes = new ReadOnlySpan<byte>(colours, image.Width * image.Height * 4).ToArray();
            Raylib.UnloadImageColors(colours);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Fill(RenderTexture2D texture, Color colour)
    {
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(colour);
        Raylib.EndTextureMode();
    }

    /// <summary>Runs the test in the class's window, at its first size, with a fresh texture filled with one blue.</summary>
    private void WithWindow(Action<Fonts, RenderTexture2D> test)
    {
        if (Raylib.GetScreenWidth() != Width || Raylib.GetScreenHeight() != Height) window.Resize(Width, Height);
        var texture = Raylib.LoadRenderTexture(64, 48);
        Fill(texture, new Color((byte)90, (byte)140, (byte)230, (byte)255));
        try
        {
            test(window.Fonts, texture);
        }
        finally
        {
            Raylib.UnloadRenderTexture(texture);
        }
    }

    // ---- comparing pictures ----

    private static (int R, int G, int B) At(byte[] pixels, int x, int y)
    {
        // Rows are counted by the constant Width, so this suits pictures taken at the first size:
        // (2, 1) starts at (640 + 2) * 4 = 2568.
        var i = (y * Width + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    /// <summary>
    /// Counts colour samples, not pixels, that differ by more than one step; i &amp; 3 is 3 for
    /// alpha, which is skipped. b must be at least as long as a.
    /// </summary>
    private static int Differing(byte[] a, byte[] b)
    {
        var n = 0;
        for (var i = 0; i < a.Length; i++)
            if ((i & 3) != 3 && Math.Abs(a[i] - b[i]) > 1) n++;
        return n;
    }

    /// <summary>Pixel for pixel, allowing one step of rounding.</summary>
    private static void AssertSame(byte[] expected, byte[] actual, string what)
    {
        Assert.Equal(expected.Length, actual.Length);
        var differing = 0;
        var first = -1;
        for (var i = 0; i < expected.Length; i++)
        {
            if ((i & 3) == 3 || Math.Abs(expected[i] - actual[i]) <= 1) continue;
            differing++;
            // Four samples make a pixel, so sample 2568 is pixel 642, reported as (2, 1) at a
            // width of 640.
            if (first < 0) first = i / 4;
        }
        var width = Raylib.GetScreenWidth();
        Assert.True(differing == 0, $"{what}: {differing} samples differ, the first at ({first % width}, {first / width})");
    }

    /// <summary>
    /// Alike but for edges: the kept frame's edges are smoothed by its finer texture, the direct
    /// ones are not, and its text is rasterised at twice the size, so the pictures are compared as
    /// averages of 16×16 blocks: a shape missing, misplaced or in the wrong colour still shows.
    /// </summary>
    private static void AssertLooksAlike(byte[] expected, byte[] actual, string what)
    {
        Assert.Equal(expected.Length, actual.Length);
        var width = Raylib.GetScreenWidth();
        // The height follows from the array's length but the width is the current window's, so
        // both pictures must have been taken at that size.
        var height = expected.Length / 4 / width;
        const int block = 16;
        var worst = 0.0;
        var where = (0, 0);
        for (var by = 0; by + block <= height; by += block)
        for (var bx = 0; bx + block <= width; bx += block)
        for (var ch = 0; ch < 3; ch++)
        {
            double e = 0, a = 0;
            for (var y = by; y < by + block; y++)
            for (var x = bx; x < bx + block; x++)
            {
                e += expected[(y * width + x) * 4 + ch];
                a += actual[(y * width + x) * 4 + ch];
            }
            // Sums are compared, not samples, so lighter and darker pixels along an edge cancel
            // out. A colour off by 128 over 64 of a block's 256 pixels averages 32, the most that
            // passes.
            var d = Math.Abs(e - a) / (block * block);
            if (d > worst) (worst, where) = (d, (bx, by));
        }
        Assert.True(worst <= 32.0, $"{what}: the 16x16 block at {where} differs by {worst:0.0} on average");
    }

    /// <summary>
    /// Maps two opposite corners from Scene's units to window pixels and takes their difference as
    /// the size, so the canvas's scale and offset are both applied.
    /// </summary>
    private static Rectangle ToWindow(Canvas canvas, Rectangle r)
    {
        var a = canvas.ToScreen(new Vector2(r.X, r.Y));
        var b = canvas.ToScreen(new Vector2(r.X + r.Width, r.Y + r.Height));
        return new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>
    /// Touching edges count as inside, so a rectangle contains itself.
    /// </summary>
    private static bool Contains(Rectangle outer, Rectangle inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.X + outer.Width >= inner.X + inner.Width && outer.Y + outer.Height >= inner.Y + inner.Height;
}
