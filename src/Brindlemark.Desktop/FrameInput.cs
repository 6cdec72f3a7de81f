using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>
/// The window's input for the views. Raylib compares the button and key states once per poll
/// and empties its key queue at every poll, so the shell polls many times per frame (while it
/// waits for the next frame and between the game frame and drawing) and hands each poll to the
/// <see cref="InputCounter"/>. Views read the frame's input here, never from raylib's per-poll
/// state, which only knows about the last poll.
/// </summary>
public static class FrameInput
{
    /// <summary>The keys whose held-down repeats the views use (lists, the desk's dial, text fields).</summary>
    private static readonly int[] RepeatingKeys = new[]
    {
        KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.PageUp, KeyboardKey.PageDown,
        KeyboardKey.Home, KeyboardKey.End, KeyboardKey.Backspace, KeyboardKey.Delete,
    }.Select(k => (int)k).ToArray();
    private static readonly InputCounter Counter = new();
    private static readonly List<int> KeyBuffer = new();
    private static readonly List<int> RepeatBuffer = new();
    private static readonly List<int> CharBuffer = new();

    private static X11PointerPoller? buttonPoller;

    /// <summary>The input of the frame being drawn (empty in pictures and benchmarks).</summary>
    public static InputFrame Current { get; private set; } = InputFrame.Empty;

    /// <summary>The left button is watched on a thread of its own (an X server is reachable).</summary>
    public static bool ButtonWatchedApart => buttonPoller != null;

    /// <summary>Starts watching the button apart from the frames, where the machine allows it; call once the window is open.</summary>
    public static void StartButtonPoller()
    {
        buttonPoller ??= X11PointerPoller.Start(Counter);
        TellWindowOrigin();
    }

    public static void StopButtonPoller()
    {
        buttonPoller?.Dispose();
        buttonPoller = null;
    }

    /// <summary>Tells the button's poller where the window is, so it can place a press in the window.</summary>
    private static void TellWindowOrigin()
    {
        if (buttonPoller == null) return;
        var origin = Raylib.GetWindowPosition();
        buttonPoller.SetWindowOrigin((int)origin.X, (int)origin.Y);
    }

    /// <summary>Hands what raylib's latest poll gathered to the counter; call right after each poll.</summary>
    public static void Gather()
    {
        KeyBuffer.Clear();
        RepeatBuffer.Clear();
        CharBuffer.Clear();
        int k;
        while ((k = Raylib.GetKeyPressed()) != 0) KeyBuffer.Add(k);
        while ((k = Raylib.GetCharPressed()) != 0) CharBuffer.Add(k);
        foreach (var key in RepeatingKeys)
            if (Raylib.IsKeyPressedRepeat((KeyboardKey)key)) RepeatBuffer.Add(key);
        // The button from raylib only when no poller of its own watches it (the two would count each click twice).
        bool? button = buttonPoller == null ? Raylib.IsMouseButtonDown(MouseButton.Left) : null;
        Counter.PollWithout(Raylib.GetMousePosition(), Raylib.GetMouseWheelMove(), KeyBuffer, RepeatBuffer, CharBuffer, button);
    }

    /// <summary>Polls the window once more and gathers it.</summary>
    public static void PollNow()
    {
        Raylib.PollInputEvents();
        Gather();
    }

    /// <summary>Waits until the given moment of <see cref="Raylib.GetTime"/>, polling about every millisecond.</summary>
    public static void WaitUntil(double moment)
    {
        while (true)
        {
            var left = moment - Raylib.GetTime();
            if (left <= 0) return;
            Raylib.WaitTime(Math.Min(left, 0.001));
            PollNow();
        }
    }

    /// <summary>Starts a frame: the input gathered since the last one becomes current.</summary>
    public static void NextFrame()
    {
        TellWindowOrigin();
        Current = Counter.TakeFrame();
    }

    public static bool Pressed(KeyboardKey key) => Current.Pressed((int)key);
    public static int Presses(KeyboardKey key) => Current.Presses((int)key);
    public static bool PressedOrRepeated(KeyboardKey key) => Current.PressedOrRepeated((int)key);
    public static bool AnyKeyPressed => Current.KeysPressed.Count > 0;
    public static Vector2 Pointer => Current.Pointer;
}
