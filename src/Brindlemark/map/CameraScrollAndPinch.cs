using System.Numerics;

namespace Brindlemark.Map;

/// <summary>
/// The overview camera of the map: where it looks on the ground and how much it shows (its
/// size, half the height of the view in metres). Dragging pans over the ground plane; moves of
/// more than 0.1 m count as a swipe and add to <see cref="swipeDistance"/>, which the taps read.
/// Zooming keeps the size within 19.5..64.5. The pan limits keep the view over the town, so they
/// narrow as the view zooms out and widen as it zooms in. It can glide to a point. All input is
/// off while movement is disabled or the map is busy with a car.
/// </summary>
public sealed class CameraScrollAndPinch
{
    public const float MinSize = 19.5f;
    public const float MaxSize = 64.5f;
    public const float StartSize = 40f;
    public const float SwipeStep = 0.1f;

    /// <summary>Degrees the camera looks down at the ground, and its turn about the vertical.</summary>
    public const float Pitch = 52f;
    public const float Yaw = 35f;

    /// <summary>Seconds of real time a glide takes.</summary>
    public const float GlideSeconds = 0.8f;

    /// <summary>How much of the view may hang past the town's edge at the limits.</summary>
    private const float EdgeShare = 0.45f;

    public Vector2 target = TownLayout.DealershipCentre;
    public float size = StartSize;

    /// <summary>Metres swiped since the finger went down.</summary>
    public float swipeDistance;

    /// <summary>Width over height of the window, set by the view.</summary>
    public float aspect = 16f / 9f;

    public bool movementEnabled = true;

    /// <summary>Set by the map while a car is focused or a transition runs.</summary>
    public bool blocked;

    public bool IsDragging { get; private set; }

    public bool CanMove => movementEnabled && !blocked;

    private bool gliding;
    private double glideStart;
    private Vector2 glideFrom, glideTo;
    private float glideFromSize, glideToSize;

    public bool IsGliding => gliding;

    /// <summary>The finger goes down: a new swipe starts.</summary>
    public void BeginDrag()
    {
        swipeDistance = 0f;
        IsDragging = CanMove;
    }

    /// <summary>The ground under the finger moved by this much; the view follows it.</summary>
    public void Drag(Vector2 groundDelta)
    {
        if (!IsDragging || !CanMove) return;
        var d = groundDelta.Length();
        if (d <= SwipeStep) return;
        swipeDistance += d;
        gliding = false;
        target -= groundDelta;
        Clamp();
    }

    public void EndDrag() => IsDragging = false;

    /// <summary>Steps of the wheel (or pinch): positive zooms in.</summary>
    public void Zoom(float steps)
    {
        if (!CanMove || steps == 0f) return;
        gliding = false;
        size = Math.Clamp(size * MathF.Pow(0.88f, steps), MinSize, MaxSize);
        Clamp();
    }

    /// <summary>Keys: pans in a screen direction (x right, y up) for a frame of real time.</summary>
    public void Pan(Vector2 screenDirection, float seconds)
    {
        if (!CanMove || screenDirection == Vector2.Zero) return;
        gliding = false;
        var yaw = Yaw * MathF.PI / 180f;
        var right = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
        var up = new Vector2(-MathF.Sin(yaw), -MathF.Cos(yaw));
        target += (right * screenDirection.X + up * screenDirection.Y) * size * 1.1f * seconds;
        Clamp();
    }

    /// <summary>Glides to look at a point, optionally at a new size.</summary>
    public void GlideTo(Vector2 point, double now, float? toSize = null)
    {
        gliding = true;
        glideStart = now;
        glideFrom = target;
        glideFromSize = size;
        glideToSize = Math.Clamp(toSize ?? size, MinSize, MaxSize);
        glideTo = ClampedFor(point, glideToSize);
    }

    /// <summary>Moves the glide on; called once a frame with real time.</summary>
    public void Update(double now)
    {
        if (!gliding) return;
        var t = (float)Math.Clamp((now - glideStart) / GlideSeconds, 0, 1);
        var e = t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
        target = Vector2.Lerp(glideFrom, glideTo, e);
        size = glideFromSize + (glideToSize - glideFromSize) * e;
        if (t >= 1f) gliding = false;
    }

    /// <summary>How far from the town's middle the view's centre may go at the current size.</summary>
    public Vector2 PanLimitsHalfSize => LimitsFor(size);

    private Vector2 LimitsFor(float s)
    {
        var half = (TownLayout.BoundsMax - TownLayout.BoundsMin) / 2f;
        var view = new Vector2(s * aspect, s / MathF.Sin(Pitch * MathF.PI / 180f));
        return Vector2.Max(Vector2.Zero, half - view * (1f - EdgeShare));
    }

    private Vector2 ClampedFor(Vector2 p, float s)
    {
        var mid = (TownLayout.BoundsMax + TownLayout.BoundsMin) / 2f;
        var lim = LimitsFor(s);
        return Vector2.Clamp(p, mid - lim, mid + lim);
    }

    private void Clamp() => target = ClampedFor(target, size);
}
