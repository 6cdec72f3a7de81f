namespace Brindlemark.Desktop;

/// <summary>Text sizes on the 1280×720 canvas; one family throughout.</summary>
public static class TypeScale
{
    public const int Caption = 14;
    public const int Body = 18;
    public const int Heading = 24;
    public const int BigNumber = 36;

    /// <summary>The game's name on the splash; used nowhere else.</summary>
    public const int Title = 72;
}
