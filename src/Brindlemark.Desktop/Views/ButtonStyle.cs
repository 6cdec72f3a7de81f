namespace Brindlemark.Desktop.Views;

/// <summary>The colour families of buttons.</summary>
public enum ButtonStyle
{
    Accent,
    Navy,
    Green,
    Violet,
    Red,
    Light,
}
