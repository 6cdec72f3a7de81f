using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>
/// The soft shadow of a rounded rectangle as a small texture: its four corners with the falloff
/// and two pixels of solid middle, so it stretches into any size. One texture per corner radius
/// and depth, made on first use, drawn at four pixels per canvas unit so it stays soft at 4K.
/// </summary>
public static class ShadowSprites
{
    /// <summary>Texture pixels per canvas unit.</summary>
    private const int Fineness = 4;

    /// <summary>The shadow's darkest opacity, under the panel's edge.</summary>
    private const float Darkest = 72f / 255f;

    public readonly record struct Sprite(Texture2D Texture, float Corner, float Spread, float CornerPixels);

    private static readonly Dictionary<(int Radius, int Depth), Sprite> Made = new();

    public static Sprite Get(float radius, float depth)
    {
        // Quarter units are fine enough to look the same and keep the set of textures small.
        var key = ((int)MathF.Round(radius * 4f), (int)MathF.Round(depth * 4f));
        if (Made.TryGetValue(key, out var sprite)) return sprite;
        sprite = Make(key.Item1 / 4f, key.Item2 / 4f);
        Made[key] = sprite;
        return sprite;
    }

    public static void Release()
    {
        foreach (var s in Made.Values) Raylib.UnloadTexture(s.Texture);
        Made.Clear();
    }

    private static unsafe Sprite Make(float radius, float depth)
    {
        var spread = MathF.Max(1f, depth * 0.75f);
        var corner = radius + spread;
        var cornerPixels = Math.Max(2, (int)MathF.Ceiling(corner * Fineness));
        var size = cornerPixels * 2 + 2;
        var image = Raylib.GenImageColor(size, size, new Color((byte)0, (byte)0, (byte)0, (byte)0));
        var pixels = (Color*)image.Data;
        // Distance from each pixel centre to the rounded rectangle whose corners sit at the sprite's corners.
        var half = size / 2f;
        var innerHalf = half - spread * Fineness - radius * Fineness;
        var r = radius * Fineness;
        var s = spread * Fineness;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = MathF.Max(MathF.Abs(x + 0.5f - half) - innerHalf, 0f);
            var dy = MathF.Max(MathF.Abs(y + 0.5f - half) - innerHalf, 0f);
            var d = MathF.Sqrt(dx * dx + dy * dy) - r;
            var t = Math.Clamp(1f - d / s, 0f, 1f);
            var a = Darkest * t * t * (3f - 2f * t);
            pixels[y * size + x] = new Color((byte)10, (byte)18, (byte)36, (byte)MathF.Round(a * 255f));
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Sprite(texture, corner, spread, cornerPixels);
    }
}
