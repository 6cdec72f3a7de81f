namespace Brindlemark.UI;

/// <summary>
/// The scroll state of a list taller than its box: the wheel, a drag or a jump move a target
/// offset, kept between the top and the end of the content, and the shown offset eases towards it
/// on real time. Lists of any window use one of these; the view only reads <see cref="Offset"/>.
/// </summary>
public sealed class ScrollModel
{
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
