using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>
/// The logical 1280×720 canvas every view draws on, fitted into the window with one uniform
/// scale and centred (letterboxed). Offsets are whole pixels so text lands on the pixel grid.
/// </summary>
public readonly record struct Canvas(float Scale, float OffsetX, float OffsetY, int ScreenWidth, int ScreenHeight)
{
    public const int Width = 1280;
    public const int Height = 720;

    public static Canvas Fit(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return new Canvas(1f, 0f, 0f, Math.Max(0, screenWidth), Math.Max(0, screenHeight));
        var scale = MathF.Min(screenWidth / (float)Width, screenHeight / (float)Height);
        var ox = MathF.Floor((screenWidth - Width * scale) / 2f);
        var oy = MathF.Floor((screenHeight - Height * scale) / 2f);
        return new Canvas(scale, ox, oy, screenWidth, screenHeight);
    }

    public Vector2 ToLogical(Vector2 screen) => new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);

    public Vector2 ToScreen(Vector2 logical) => new(OffsetX + logical.X * Scale, OffsetY + logical.Y * Scale);

    /// <summary>The whole window in logical coordinates: the canvas plus the bands around it.</summary>
    public Rectangle Visible => new(-OffsetX / Scale, -OffsetY / Scale, ScreenWidth / Scale, ScreenHeight / Scale);

    /// <summary>The camera that maps logical coordinates to the window.</summary>
    public Camera2D Camera => new() { Offset = new Vector2(OffsetX, OffsetY), Target = Vector2.Zero, Rotation = 0f, Zoom = Scale };

    /// <summary>The nearest logical coordinate that falls on a whole screen pixel.</summary>
    public float Snap(float logical) => MathF.Round(logical * Scale) / Scale;
}
