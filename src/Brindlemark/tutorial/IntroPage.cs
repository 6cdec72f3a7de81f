using Brindlemark.Core;

namespace Brindlemark.Tutorial;

/// <summary>One page of the intro's comic: its panels appear one per tap, or by themselves after a while.</summary>
public sealed class IntroPage
{
    [Describe("The panels of the page, revealed one at a time.")]
    public List<IntroPanel> panels = new();

    [Describe("Seconds after which the next panel appears without a tap.")]
    public float autoAdvanceSeconds = 4f;
}
