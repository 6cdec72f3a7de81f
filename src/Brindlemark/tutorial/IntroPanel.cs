using Brindlemark.Core;

namespace Brindlemark.Tutorial;

/// <summary>One panel of an intro page: a drawing and its caption.</summary>
public sealed class IntroPanel
{
    [Describe("The drawing of the panel (0 town, 1 old friends, 2 empty lot, 3 old truck, 4 keys, 5 open day).")]
    public IntroScene scene;

    [Describe("The caption under the drawing.")]
    public string caption = "";
}
