using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop.Views;

/// <summary>
/// What the views share during one frame: the fonts and canvas, the mouse in canvas units, who
/// may take input, the elements that hints can highlight, and the tooltip to draw last.
/// </summary>
public sealed class UiContext
{
    private readonly Dictionary<string, UiElement> elements = new();
    private string? tooltip;
    private Vector2 tooltipAt;
    private Vector2 pressedAt = new(-10000, -10000);

    public UiContext(Fonts fonts) => Fonts = fonts;

    public Fonts Fonts { get; }
    public Canvas Canvas { get; private set; }
    public double Time { get; private set; }
    public Vector2 Mouse { get; private set; }

    /// <summary>How far the mouse moved since the last frame, in canvas units.</summary>
    public Vector2 MouseMove { get; private set; }
    public bool MouseDown { get; private set; }
    public bool MouseReleased { get; private set; }

    /// <summary>The button went down this frame.</summary>
    public bool MousePressed { get; private set; }

    /// <summary>Wheel notches this frame, until a scroll area under the mouse takes them.</summary>
    public float Wheel { get; private set; }

    /// <summary>Real seconds since the last frame (at most a tenth of a second).</summary>
    public float Delta { get; private set; }

    /// <summary>The wheel was used by a list; nothing else scrolls with it.</summary>
    public void ConsumeWheel() => Wheel = 0f;

    /// <summary>The bars and the view windows take clicks (no popup above them, no view change running).</summary>
    public bool BaseInput { get; set; }

    /// <summary>The popup that takes clicks, when one is open.</summary>
    public Brindlemark.UI.Window? InputOwner { get; set; }

    /// <summary>Clicks of elements lifted above a hint's dimmer go through.</summary>
    public bool HighlightPass { get; set; }

    public IReadOnlyDictionary<string, UiElement> Elements => elements;

    /// <summary>Starts a frame; without <paramref name="readMouse"/> the mouse stays far away (pictures for the gallery).</summary>
    public void BeginFrame(Canvas canvas, double time, bool readMouse = true)
    {
        Canvas = canvas;
        Delta = (float)Math.Clamp(time - Time, 0.0, 0.1);
        Time = time;
        tooltip = null;
        elements.Clear();
        HighlightPass = false;
        if (!readMouse)
        {
            MouseMove = Vector2.Zero;
            Mouse = new Vector2(-10000, -10000);
            MouseDown = MouseReleased = MousePressed = false;
            Wheel = 0f;
            return;
        }
        // Every press and release since the last frame, counted between frames (a click shorter than a frame still counts).
        var input = FrameInput.Current;
        var mouse = canvas.ToLogical(input.Pointer);
        MouseMove = Mouse.X > -9000f && mouse.X > -9000f ? mouse - Mouse : Vector2.Zero;
        Mouse = mouse;
        MouseDown = input.ButtonDown;
        MousePressed = input.ButtonPressed;
        if (MousePressed) pressedAt = canvas.ToLogical(input.PressedAt);
        MouseReleased = input.ButtonReleased;
        Wheel = input.Wheel;
    }

    public bool Hover(Rectangle r) => Raylib.CheckCollisionPointRec(Mouse, r);

    /// <summary>Pressed and released over the same place.</summary>
    public bool Clicked(Rectangle r) => MouseReleased && Hover(r) && Raylib.CheckCollisionPointRec(pressedAt, r);

    /// <summary>Eats the click so nothing under it reacts as well.</summary>
    public void ConsumeClick() => MouseReleased = false;

    public bool Pressing(Rectangle r) => MouseDown && Hover(r) && Raylib.CheckCollisionPointRec(pressedAt, r);

    public void SetTooltip(string text, Rectangle over)
    {
        tooltip = text;
        tooltipAt = new Vector2(over.X + over.Width / 2f, over.Y + over.Height + 8f);
    }

    /// <summary>Remembers an element a hint can point at or lift above the dimmer.</summary>
    public void Register(string id, Rectangle rect, Action draw, Action? click = null) =>
        elements[id] = new UiElement(rect, draw, click);

    public void DrawTooltip()
    {
        if (tooltip == null) return;
        var m = Fonts.Measure(tooltip, TypeScale.Caption);
        var w = m.X + 20f;
        var x = Math.Clamp(tooltipAt.X - w / 2f, Canvas.Visible.X + 4f, Canvas.Visible.X + Canvas.Visible.Width - w - 4f);
        var y = tooltipAt.Y;
        if (y + m.Y + 12f > Canvas.Visible.Y + Canvas.Visible.Height) y = tooltipAt.Y - 60f - m.Y;
        var r = new Rectangle(x, y, w, m.Y + 12f);
        Shapes.Panel(r, 8f, Palette.NavyDeep);
        Fonts.Draw(tooltip, new Vector2(r.X + 10f, r.Y + 6f), TypeScale.Caption, Palette.White);
    }
}
