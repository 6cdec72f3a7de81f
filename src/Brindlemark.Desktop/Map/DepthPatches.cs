using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop.Map;

/// <summary>
/// The window boxes where the still town's depths are needed in a frame: round everything drawn
/// over its picture with the depth test (the cars, the ship, the container), each world box
/// projected to the window. Elsewhere nothing reads the window's depths, so they are left as
/// they were. When a box cannot be placed (it reaches behind the camera) or there are too many,
/// the depths are wanted everywhere (<see cref="Everywhere"/>).
/// </summary>
public sealed class DepthPatches
{
    public const int MaxPatches = 64;

    /// <summary>Window pixels added round each box, for the edges' rounding.</summary>
    private const float Margin = 2f;

    private readonly Rectangle[] patches = new Rectangle[MaxPatches];
    private Matrix4x4 viewProjection;
    private float width;
    private float height;

    public int Count { get; private set; }

    /// <summary>The depths are wanted over the whole window.</summary>
    public bool Everywhere { get; private set; }

    public ReadOnlySpan<Rectangle> Boxes => patches.AsSpan(0, Count);

    /// <summary>Starts the boxes of a frame seen through the camera on a window of that size.</summary>
    public void Begin(Camera3D camera, int screenWidth, int screenHeight, float near, float far)
    {
        width = Math.Max(1, screenWidth);
        height = Math.Max(1, screenHeight);
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FovY * MathF.PI / 180f, width / height, near, far);
        viewProjection = view * projection;
        Count = 0;
        Everywhere = false;
    }

    /// <summary>Something is drawn this frame whose box is not known: the depths are wanted everywhere.</summary>
    public void WantEverywhere() => Everywhere = true;

    /// <summary>Adds the window box that a world box between two corners covers.</summary>
    public void Add(Vector3 min, Vector3 max)
    {
        if (Everywhere) return;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (clip.W < 1e-3f)
            {
                // A corner at or behind the camera: its box has no place on the window.
                Everywhere = true;
                return;
            }
            var x = (clip.X / clip.W + 1f) * 0.5f * width;
            var y = (1f - clip.Y / clip.W) * 0.5f * height;
            x0 = MathF.Min(x0, x);
            y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x);
            y1 = MathF.Max(y1, y);
        }
        x0 = MathF.Max(0f, MathF.Floor(x0 - Margin));
        y0 = MathF.Max(0f, MathF.Floor(y0 - Margin));
        x1 = MathF.Min(width, MathF.Ceiling(x1 + Margin));
        y1 = MathF.Min(height, MathF.Ceiling(y1 + Margin));
        if (x1 <= x0 || y1 <= y0) return;
        if (Count == MaxPatches)
        {
            Everywhere = true;
            return;
        }
        patches[Count++] = new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The share of the window the boxes cover (overlaps counted twice).</summary>
    public float Share()
    {
        var area = 0f;
        for (var i = 0; i < Count; i++) area += patches[i].Width * patches[i].Height;
        return area / (width * height);
    }
}
