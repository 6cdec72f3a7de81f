namespace Brindlemark.UI;

/// <summary>
/// The scroll state of a list taller than its box: the wheel, a drag or a jump move a target
/// offset, kept between the top and the end of the content, and the shown offset eases towards it
/// on real time. Lists of any window use one of these; the view only reads <see cref="Offset"/>.
/// </summary>
public sealed class ScrollModel
{
    /// <summary>The keys a list answers: a step, a box, or an end of the list.</summary>
    public enum Key { Up = 0, Down = 1, PageUp = 2, PageDown = 3, Home = 4, End = 5 }

    /// <summary>How far the pointer moves, in canvas units, before a press on the list becomes a drag.</summary>
    public const float DragThreshold = 6f;

    private bool pointerDown;
    private float pointerY;
    private float pressY;

    /// <summary>Canvas units one wheel notch moves.</summary>
    public float Step { get; set; } = 60f;

    /// <summary>How fast the shown offset closes on the target: the fraction left after a second.</summary>
    public const float Remaining = 0.0001f;

    public float ContentHeight { get; private set; }
    public float ViewportHeight { get; private set; }

    /// <summary>Where the list should come to rest.</summary>
    public float Target { get; private set; }

    /// <summary>The offset shown now: how far the content is moved up.</summary>
    public float Offset { get; private set; }

    public float MaxOffset => MathF.Max(0f, ContentHeight - ViewportHeight);

    public bool CanScroll => MaxOffset > 0f;

    /// <summary>The shown part as fractions of the content, for a scroll bar: start and length.</summary>
    public (float Start, float Length) Thumb =>
        ContentHeight <= 0f || !CanScroll ? (0f, 1f) : (Offset / ContentHeight, ViewportHeight / ContentHeight);

    /// <summary>Sets the sizes (every frame is fine); the offsets stay within the new end.</summary>
    public void SetSizes(float contentHeight, float viewportHeight)
    {
        ContentHeight = MathF.Max(0f, float.IsFinite(contentHeight) ? contentHeight : 0f);
        ViewportHeight = MathF.Max(0f, float.IsFinite(viewportHeight) ? viewportHeight : 0f);
        Target = Clamp(Target);
        Offset = Clamp(Offset);
    }

    /// <summary>Wheel notches: positive rolls the wheel away from the player, which shows what is above.</summary>
    public void Wheel(float notches)
    {
        if (!float.IsFinite(notches) || notches == 0f) return;
        Target = Clamp(Target - notches * Step);
    }

    /// <summary>Drags the content by a distance (down is positive): it follows the pointer at once.</summary>
    public void Drag(float distance)
    {
        if (!float.IsFinite(distance)) return;
        Target = Offset = Clamp(Offset - distance);
    }

    public void ScrollTo(float offset, bool immediately = false)
    {
        Target = Clamp(float.IsFinite(offset) ? offset : 0f);
        if (immediately) Offset = Target;
    }

    /// <summary>Brings a row into the box: the least movement that shows it whole.</summary>
    public void Reveal(float top, float height, bool immediately = false)
    {
        if (top < Target) ScrollTo(top, immediately);
        else if (top + height > Target + ViewportHeight) ScrollTo(top + height - ViewportHeight, immediately);
    }

    /// <summary>A key pressed while the list has the keyboard: a step, a box less one step, or an end.</summary>
    public void Press(Key key)
    {
        var page = MathF.Max(Step, ViewportHeight - Step);
        switch (key)
        {
            case Key.Up: Target = Clamp(Target - Step); break;
            case Key.Down: Target = Clamp(Target + Step); break;
            case Key.PageUp: Target = Clamp(Target - page); break;
            case Key.PageDown: Target = Clamp(Target + page); break;
            case Key.Home: Target = 0f; break;
            case Key.End: Target = MaxOffset; break;
        }
    }

    /// <summary>True while a press on the list has moved far enough to drag it: its release is no click.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The pointer went down on the list at a height.</summary>
    public void PointerDown(float y)
    {
        pointerDown = true;
        IsDragging = false;
        pointerY = pressY = float.IsFinite(y) ? y : 0f;
    }

    /// <summary>The pointer moved while held: past <see cref="DragThreshold"/> the content follows it.</summary>
    public void PointerMove(float y)
    {
        if (!pointerDown || !float.IsFinite(y)) return;
        if (!IsDragging && CanScroll && MathF.Abs(y - pressY) >= DragThreshold) IsDragging = true;
        if (IsDragging) Drag(y - pointerY);
        pointerY = y;
    }

    /// <summary>The pointer was released; true when it ended a drag (the release clicks nothing).</summary>
    public bool PointerUp()
    {
        var dragged = IsDragging;
        pointerDown = false;
        IsDragging = false;
        return dragged;
    }

    /// <summary>The scroll bar's thumb is held; <see cref="ThumbGrab"/> is where on it, in canvas units.</summary>
    public bool IsThumbHeld { get; private set; }

    public float ThumbGrab { get; private set; }

    public void HoldThumb(float grab)
    {
        IsThumbHeld = CanScroll;
        ThumbGrab = float.IsFinite(grab) ? grab : 0f;
    }

    public void ReleaseThumb() => IsThumbHeld = false;

    /// <summary>The scroll bar's thumb put at a fraction of its travel: the list follows at once.</summary>
    public void ThumbTo(float fraction)
    {
        if (!float.IsFinite(fraction)) return;
        ScrollTo(Math.Clamp(fraction, 0f, 1f) * MaxOffset, immediately: true);
    }

    /// <summary>Eases the shown offset towards the target over real seconds.</summary>
    public void Update(float realDeltaSeconds)
    {
        if (realDeltaSeconds <= 0f || !float.IsFinite(realDeltaSeconds)) return;
        var keep = MathF.Pow(Remaining, realDeltaSeconds);
        Offset = Target + (Offset - Target) * keep;
        if (MathF.Abs(Offset - Target) < 0.25f) Offset = Target;
    }

    /// <summary>True when a row of the content shows at least partly in the box.</summary>
    public bool IsVisible(float top, float height) => top + height > Offset && top < Offset + ViewportHeight;

    private float Clamp(float offset) => Math.Clamp(offset, 0f, MaxOffset);
}
