using Brindlemark.Core;

namespace Brindlemark.Customization;

/// <summary>One colour button of the painting tab: a paint of the car's family.</summary>
public sealed class CarPainterColorButton
{
    public CarPainterColorButton(int index) => this.index = index;

    /// <summary>The button's place in the row, equal to its paint's place in the family's list.</summary>
    public int index { get; }

    /// <summary>The paint it shows; none on a hidden button.</summary>
    public PaintMaterial? paint { get; private set; }

    public string ColorName => paint?.name ?? "";

    public bool isHidden => paint == null;

    /// <summary>The car wears this colour (the one it had, or the last one applied).</summary>
    public bool isActive { get; set; }

    /// <summary>The colour previewed now.</summary>
    public bool isOn { get; set; }

    public void Show(PaintMaterial? shown)
    {
        paint = shown;
        isActive = false;
        isOn = false;
    }
}
