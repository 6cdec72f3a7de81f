using System.Numerics;

namespace Brindlemark.UI;

/// <summary>The hand that points at an element during a hint.</summary>
public sealed class HandPointer
{
    public enum AnimationType
    {
        Default = 0,
        TopCorner = 1,
        FastTap = 2,
    }

    public bool IsShown { get; private set; }
    public UiElementRef? Target { get; private set; }
    public AnimationType Animation { get; private set; }

    /// <summary>Offset from the target's centre, in canvas units.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>Real time at which the current animation started; the view animates from it.</summary>
    public double AnimationStart { get; private set; }

    public void PointAt(UiElementRef target, AnimationType animation, Vector2 offset, double now)
    {
        Target = target;
        Animation = animation;
        Offset = offset;
        AnimationStart = now;
        IsShown = true;
    }

    public void Hide()
    {
        IsShown = false;
        Target = null;
    }
}
