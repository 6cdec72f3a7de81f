using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop.Painting;

/// <summary>
/// One drawing of a recorded frame: what it draws (its kind, numbers, colours, texture, font and
/// text), the 2D transform and the clip it was drawn under, and the box it covers on the window.
/// Two commands are the same when everything but the box (which follows from the rest) is equal.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>Whether the texture's pixels change from frame to frame (a live 3D render): its box is redrawn every frame.</summary>
    public bool Live;
    /// <summary>
    /// A small animated drawing of the live layer (a pulse, a moving hand): left out of the
    /// comparison with the last frame and drawn each frame over the laid-down kept picture.
    /// </summary>
    public bool OnTop;
    /// <summary>A live-layer drawing that a later kept drawing overlaps: it is kept in the picture in its place instead, its box drawn again every frame.</summary>
    public bool Covered;
    public int Segments;
    public float A, B, C, D, E, F, G, H, I, J, K;
    public Color Color;
    public Color Color2;
    public Texture2D Texture;
    public Font Font;
    public string? Text;
    /// <summary>A text given as characters rather than a string: where they were copied in the list's own characters.</summary>
    public char[]? Chars;
    public int TextStart, TextLength;

    /// <summary>The text drawn, from the string or the copied characters (compared by content, never by reference).</summary>
    public readonly ReadOnlySpan<char> TextChars => Text != null ? Text.AsSpan() : Chars != null ? Chars.AsSpan(TextStart, TextLength) : default;
    /// <summary>The transform of the drawing calls (identity outside any pushed matrix).</summary>
    public Matrix3x2 Transform;
    /// <summary>The clip in window pixels, or a width below zero for none.</summary>
    public int ClipX, ClipY, ClipWidth, ClipHeight;
    /// <summary>The window pixels the drawing may touch, clip included.</summary>
    public Rectangle Bounds;

    public readonly bool SameAs(in DrawCommand o) =>
        Kind == o.Kind && Live == o.Live && OnTop == o.OnTop && Segments == o.Segments
        && A == o.A && B == o.B && C == o.C && D == o.D && E == o.E && F == o.F && G == o.G && H == o.H && I == o.I && J == o.J && K == o.K
        && Same(Color, o.Color) && Same(Color2, o.Color2)
        && Texture.Id == o.Texture.Id && Texture.Width == o.Texture.Width && Texture.Height == o.Texture.Height
        && Font.Texture.Id == o.Font.Texture.Id && Font.BaseSize == o.Font.BaseSize
        && (ReferenceEquals(Text, o.Text) && Text != null || TextChars.SequenceEqual(o.TextChars))
        && Transform == o.Transform
        && ClipX == o.ClipX && ClipY == o.ClipY && ClipWidth == o.ClipWidth && ClipHeight == o.ClipHeight;

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
