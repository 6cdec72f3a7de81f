using System.Numerics;

namespace Brindlemark.Desktop;

/// <summary>
/// Gathers the window's input between frames so that nothing is lost. The window is polled
/// many times per frame; each poll is fed here, and every change of the left button becomes an
/// edge in a queue. A frame takes at most one whole click (a press and its release) from that
/// queue, so a click shorter than a frame still counts, and two quick clicks in one frame count
/// as two, one frame after the other. Keys come from the window's key queue, so each press is
/// one press, however short. The button may instead be watched by a poller of its own on another
/// thread (<see cref="X11PointerPoller"/>), so a slow frame does not hide a click; every member
/// may be called from any thread.
/// </summary>
public sealed class InputCounter
{
    /// <summary>Edges waiting beyond this are dropped (a stuck input device, not a player).</summary>
    public const int MaxPendingEdges = 64;

    private readonly object gate = new();
    private readonly Queue<(bool Down, Vector2 At)> edges = new();
    private readonly List<int> keys = new();
    private readonly List<int> repeats = new();
    private readonly List<int> chars = new();
    private bool polledDown;
    private bool frameDown;
    private Vector2 pointer = new(-10000, -10000);
    private Vector2 pressedAt = new(-10000, -10000);
    private float wheel;

    /// <summary>
    /// One poll of the window: the left button's state now, the pointer, the wheel moved since
    /// the last poll, and the keys pressed, keys repeated and characters typed since then.
    /// </summary>
    public void Poll(bool buttonDown, Vector2 at, float wheelMove,
        IEnumerable<int>? keysPressed = null, IEnumerable<int>? keysRepeated = null, IEnumerable<int>? charsTyped = null) =>
        PollWithout(at, wheelMove, keysPressed, keysRepeated, charsTyped, buttonDown);

    /// <summary>A poll that leaves the button to another poller (null), or gives its state.</summary>
    public void PollWithout(Vector2 at, float wheelMove,
        IEnumerable<int>? keysPressed, IEnumerable<int>? keysRepeated, IEnumerable<int>? charsTyped, bool? buttonDown = null)
    {
        lock (gate)
        {
            pointer = at;
            if (buttonDown is { } down) Edge(down, at);
            wheel += wheelMove;
            if (keysPressed != null) keys.AddRange(keysPressed);
            if (keysRepeated != null)
                foreach (var k in keysRepeated)
                    if (!repeats.Contains(k)) repeats.Add(k);
            if (charsTyped != null) chars.AddRange(charsTyped);
        }
    }

    /// <summary>The left button's state as a poller saw it, and where the pointer was then.</summary>
    public void Button(bool buttonDown, Vector2 at)
    {
        lock (gate) Edge(buttonDown, at);
    }

    private void Edge(bool down, Vector2 at)
    {
        if (down == polledDown) return;
        polledDown = down;
        if (edges.Count < MaxPendingEdges) edges.Enqueue((down, at));
    }

    /// <summary>The input of the frame that starts now; what it leaves waits for the next frame.</summary>
    public InputFrame TakeFrame()
    {
        lock (gate)
        {
            var pressed = false;
            var released = false;
            if (edges.Count > 0)
            {
                var first = edges.Dequeue();
                if (first.Down)
                {
                    pressed = true;
                    pressedAt = first.At;
                    frameDown = true;
                    // Its release in the same frame makes a whole click.
                    if (edges.Count > 0 && !edges.Peek().Down)
                    {
                        edges.Dequeue();
                        released = true;
                        frameDown = false;
                    }
                }
                else
                {
                    // A release ends the press of an earlier frame; a new press waits for the next one.
                    released = true;
                    frameDown = false;
                }
            }
            var frame = new InputFrame(pointer, frameDown, pressed, released, pressedAt, wheel,
                keys.ToArray(), repeats.ToArray(), chars.ToArray());
            wheel = 0f;
            keys.Clear();
            repeats.Clear();
            chars.Clear();
            return frame;
        }
    }
}
