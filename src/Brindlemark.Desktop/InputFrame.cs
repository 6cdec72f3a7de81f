using System.Numerics;

namespace Brindlemark.Desktop;

/// <summary>
/// The input of one frame as the views read it: the pointer and the left button, the wheel, and
/// every key press and typed character since the last frame, in the order they came.
/// </summary>
public sealed class InputFrame
{
    public static readonly InputFrame Empty = new(new Vector2(-10000, -10000), false, false, false, new Vector2(-10000, -10000), 0f,
        Array.Empty<int>(), Array.Empty<int>(), Array.Empty<int>());

    public InputFrame(Vector2 pointer, bool buttonDown, bool buttonPressed, bool buttonReleased, Vector2 pressedAt, float wheel,
        IReadOnlyList<int> keysPressed, IReadOnlyList<int> keysRepeated, IReadOnlyList<int> charsTyped)
    {
        Pointer = pointer;
        ButtonDown = buttonDown;
        ButtonPressed = buttonPressed;
        ButtonReleased = buttonReleased;
        PressedAt = pressedAt;
        Wheel = wheel;
        KeysPressed = keysPressed;
        KeysRepeated = keysRepeated;
        CharsTyped = charsTyped;
    }

    /// <summary>The pointer in window pixels.</summary>
    public Vector2 Pointer { get; }

    /// <summary>The left button is held at the end of the frame.</summary>
    public bool ButtonDown { get; }

    /// <summary>The left button went down during the frame.</summary>
    public bool ButtonPressed { get; }

    /// <summary>The left button came up during the frame (after going down in it, for a short click).</summary>
    public bool ButtonReleased { get; }

    /// <summary>Where the pointer was when the button went down, in window pixels.</summary>
    public Vector2 PressedAt { get; }

    /// <summary>A press and its release both fell into this frame.</summary>
    public bool Clicked => ButtonPressed && ButtonReleased;

    public float Wheel { get; }
    public IReadOnlyList<int> KeysPressed { get; }
    public IReadOnlyList<int> KeysRepeated { get; }
    public IReadOnlyList<int> CharsTyped { get; }

    /// <summary>How many times the key went down since the last frame.</summary>
    public int Presses(int key)
    {
        var n = 0;
        for (var i = 0; i < KeysPressed.Count; i++)
            if (KeysPressed[i] == key) n++;
        return n;
    }

    public bool Pressed(int key) => Presses(key) > 0;

    /// <summary>Pressed, or held long enough that the system repeats it.</summary>
    public bool PressedOrRepeated(int key)
    {
        if (Pressed(key)) return true;
        for (var i = 0; i < KeysRepeated.Count; i++)
            if (KeysRepeated[i] == key) return true;
        return false;
    }
}
