namespace Brindlemark.Desktop.Painting;

/// <summary>The kinds of drawing a recorded frame holds, one per drawing call of <see cref="Paint"/>.</summary>
public enum DrawKind : byte
{
    CircleV,
    RectangleRec,
    LineEx,
    Ring,
    CircleSector,
    Ellipse,
    RectangleRounded,
    RectangleRoundedLinesEx,
    TexturePro,
    RectanglePro,
    RectangleGradientV,
    RectangleLinesEx,
    Triangle,
    CircleGradient,
    Text,
}
