using Brindlemark.Desktop.Painting;
using System.Numerics;
using Brindlemark.Core;
using Raylib_cs;

namespace Brindlemark.Desktop.Cars;

/// <summary>
/// Pictures of cars for lists, cards and panels, keyed by the car's picture key (model and
/// colour). Every screen that shows a car draws it through here, so they all look alike.
/// A picture is rendered off-screen from the car's 3D model the first time it is asked for
/// (a few per frame, on the main thread, at the start of the next frame); until it is ready the
/// car's flat side view stands in. A repainted car has a new key and so gets a new picture.
/// </summary>
public static class CarPictures
{
    /// <summary>Pixels of a rendered picture (2:1, drawn scaled down with mipmaps so it stays smooth).</summary>
    public const int PictureWidth = 640;
    public const int PictureHeight = 320;

    /// <summary>Pictures rendered in one frame at most, so a full list never stalls a frame.</summary>
    public const int RenderedPerFrame = 3;

    private static readonly Dictionary<string, RenderTexture2D> pictures = new();
    private static readonly Queue<Request> pending = new();
    private static readonly HashSet<string> queued = new();
    private static CarScene? scene;

    private readonly record struct Request(string Key, CarData.Style Style, string ModelName, PaintMaterial? Paint);

    /// <summary>Pictures waiting to be rendered.</summary>
    public static bool HasPending => pending.Count > 0;

    /// <summary>Pictures ready.</summary>
    public static int Count => pictures.Count;

    /// <summary>The shared 3D resources of the cars (shader and meshes) of the open window.</summary>
    public static CarScene Scene => scene ??= new CarScene();

    /// <summary>Draws the car fitted into the rectangle, facing right, standing on its bottom edge.</summary>
    public static void Draw(CarData car, Rectangle area, GameConfig config, float alpha = 1f)
    {
        var w = MathF.Min(area.Width, area.Height * 2.0f);
        var h = w / 2.0f;
        var box = new Rectangle(area.X + (area.Width - w) / 2f, area.Y + area.Height - h, w, h);
        var key = car.SpriteKey;
        if (pictures.TryGetValue(key, out var picture))
        {
            Paint.DrawEllipse((int)(box.X + box.Width * 0.49f), (int)(box.Y + box.Height * 0.80f), box.Width * 0.40f, box.Height * 0.07f,
                new Color((byte)10, (byte)18, (byte)36, (byte)Math.Clamp(alpha * 70f, 0f, 255f)));
            var tint = new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp(alpha * 255f, 0f, 255f));
            Paint.DrawTexturePro(picture.Texture, new Rectangle(0, 0, PictureWidth, -PictureHeight), box, Vector2.Zero, 0f, tint);
            return;
        }
        if (queued.Add(key)) pending.Enqueue(new Request(key, car.style, car.carName, PaintMaterialOf(car, config)));
        DrawSideView(car.style, PaintOf(car, config), area, alpha, CarLook.Of(car.carName, car.style));
    }

    /// <summary>
    /// Renders a few waiting pictures. Call outside any 2D or 3D mode and outside a texture mode
    /// (the main view does it at the start of its frame).
    /// </summary>
    public static void RenderPending(int most = RenderedPerFrame)
    {
        for (var i = 0; i < most && pending.Count > 0; i++)
        {
            var request = pending.Dequeue();
            queued.Remove(request.Key);
            if (pictures.ContainsKey(request.Key)) continue;
            pictures[request.Key] = Render(request.Style, request.ModelName, request.Paint);
        }
    }

    /// <summary>Frees every picture and the 3D resources; the window is about to close.</summary>
    public static void Release()
    {
        foreach (var picture in pictures.Values) Raylib.UnloadRenderTexture(picture);
        pictures.Clear();
        pending.Clear();
        queued.Clear();
        scene?.Dispose();
        scene = null;
    }

    /// <summary>The camera of the pictures: a three-quarter view of the front and right side.</summary>
    public static Camera3D PictureCamera => new()
    {
        Position = new Vector3(5.6f, 2.35f, 8.6f),
        Target = new Vector3(0.05f, 0.62f, 0f),
        Up = Vector3.UnitY,
        FovY = 19f,
        Projection = CameraProjection.Perspective,
    };

    private static RenderTexture2D Render(CarData.Style style, string modelName, PaintMaterial? paint)
    {
        var target = Raylib.LoadRenderTexture(PictureWidth, PictureHeight);
        var model = new CarModel(style, modelName);
        if (paint != null) model.Repaint(paint);
        var camera = PictureCamera;
        Raylib.BeginTextureMode(target);
        // Clear to a see-through navy, so the edges blend toward the panels' colours.
        Raylib.ClearBackground(new Color((byte)60, (byte)72, (byte)96, (byte)0));
        Raylib.BeginMode3D(camera);
        model.Draw(Scene, Matrix4x4.Identity, camera.Position);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        var texture = target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        target.Texture = texture;
        return target;
    }

    /// <summary>The paint material of a car's colour key in its family, or none when unknown.</summary>
    public static PaintMaterial? PaintMaterialOf(CarData car, GameConfig config)
    {
        var families = config.Cars.carTypes;
        var family = car.carType ?? ((int)car.style >= 0 && (int)car.style < families.Count ? families[(int)car.style] : null);
        if (family == null) return null;
        foreach (var p in family.availableColors)
            if (p.name == car.colorKey) return p;
        return null;
    }

    /// <summary>The paint colour of a car's colour key in its family, white when unknown.</summary>
    public static Color PaintOf(CarData car, GameConfig config)
    {
        var material = PaintMaterialOf(car, config);
        if (material == null) return new Color((byte)236, (byte)240, (byte)245, (byte)255);
        var (r, g, b) = material.Rgb;
        return new Color(r, g, b, (byte)255);
    }

    /// <summary>Body outline per style, in a unit box (x 0..1 front to the right, y 0..1 top to bottom).</summary>
    private static Vector2[] Body(CarData.Style style) => (uint)style < (uint)Bodies.Length ? Bodies[(int)style] : Bodies[^1];

    private static readonly Vector2[][] Bodies = Enumerable.Range(0, 5).Select(i => MakeBody((CarData.Style)i)).ToArray();

    private static readonly Vector2[][] Glasses = Enumerable.Range(0, 5).Select(i => MakeGlass((CarData.Style)i)).ToArray();

    private static Vector2[] MakeBody(CarData.Style style) => style switch
    {
        CarData.Style.Truck => new Vector2[] { new(0.56f, 0.78f), new(0.56f, 0.47f), new(0.60f, 0.16f), new(0.83f, 0.16f), new(0.94f, 0.45f), new(0.99f, 0.52f), new(0.99f, 0.78f) },
        CarData.Style.Sedan => new Vector2[] { new(0.02f, 0.78f), new(0.02f, 0.55f), new(0.16f, 0.48f), new(0.30f, 0.25f), new(0.66f, 0.25f), new(0.80f, 0.46f), new(0.97f, 0.52f), new(0.99f, 0.78f) },
        CarData.Style.SUV => new Vector2[] { new(0.02f, 0.80f), new(0.02f, 0.30f), new(0.08f, 0.17f), new(0.64f, 0.17f), new(0.80f, 0.42f), new(0.98f, 0.48f), new(0.99f, 0.80f) },
        CarData.Style.Coupe => new Vector2[] { new(0.02f, 0.78f), new(0.03f, 0.56f), new(0.22f, 0.47f), new(0.40f, 0.28f), new(0.62f, 0.28f), new(0.82f, 0.50f), new(0.98f, 0.56f), new(0.99f, 0.78f) },
        _ => new Vector2[] { new(0.02f, 0.78f), new(0.03f, 0.60f), new(0.28f, 0.50f), new(0.46f, 0.34f), new(0.64f, 0.34f), new(0.86f, 0.55f), new(0.99f, 0.62f), new(0.99f, 0.78f) },
    };

    /// <summary>Window outline per style, in the same unit box.</summary>
    private static Vector2[] Glass(CarData.Style style) => (uint)style < (uint)Glasses.Length ? Glasses[(int)style] : Glasses[^1];

    private static Vector2[] MakeGlass(CarData.Style style) => style switch
    {
        CarData.Style.Truck => new Vector2[] { new(0.62f, 0.21f), new(0.81f, 0.21f), new(0.89f, 0.45f), new(0.62f, 0.45f) },
        CarData.Style.Sedan => new Vector2[] { new(0.33f, 0.29f), new(0.64f, 0.29f), new(0.75f, 0.45f), new(0.24f, 0.45f) },
        CarData.Style.SUV => new Vector2[] { new(0.10f, 0.21f), new(0.62f, 0.21f), new(0.75f, 0.40f), new(0.08f, 0.40f) },
        CarData.Style.Coupe => new Vector2[] { new(0.42f, 0.32f), new(0.61f, 0.32f), new(0.76f, 0.47f), new(0.32f, 0.47f) },
        _ => new Vector2[] { new(0.48f, 0.38f), new(0.63f, 0.38f), new(0.79f, 0.53f), new(0.40f, 0.53f) },
    };

    private static (float Rear, float Front, float Radius) Wheels(CarData.Style style) => style switch
    {
        CarData.Style.Truck => (0.20f, 0.80f, 0.13f),
        CarData.Style.SUV => (0.20f, 0.80f, 0.14f),
        CarData.Style.Super => (0.20f, 0.80f, 0.12f),
        _ => (0.20f, 0.80f, 0.12f),
    };

    /// <summary>The flat side view: the stand-in while a picture is rendered, and where no 3D is possible.</summary>
    public static void DrawSideView(CarData.Style style, Color paint, Rectangle area, float alpha, CarLook? look = null)
    {
        look ??= CarLook.Plain;
        // Keep a 2:1 car in the middle of the area.
        var w = MathF.Min(area.Width, area.Height * 2.0f);
        var h = w / 2.0f;
        var box = new Rectangle(area.X + (area.Width - w) / 2f, area.Y + area.Height - h, w, h);
        Vector2 P(Vector2 u) => new(box.X + u.X * box.Width, box.Y + u.Y * box.Height);
        byte A(float a) => (byte)Math.Clamp(a * alpha * 255f, 0f, 255f);

        Paint.DrawEllipse((int)(box.X + box.Width / 2f), (int)(box.Y + box.Height * 0.92f), box.Width * 0.48f, box.Height * 0.07f,
            new Color((byte)10, (byte)18, (byte)36, A(0.22f)));

        var outline = Body(style);
        Span<Vector2> body = stackalloc Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++) body[i] = P(outline[i]);
        if (style == CarData.Style.Truck)
        {
            // The open bed behind the cab, with its tailgate rim.
            var bed = new Rectangle(box.X + box.Width * 0.02f, box.Y + box.Height * 0.47f, box.Width * 0.56f, box.Height * 0.31f);
            Paint.DrawRectangleRec(bed, new Color(paint.R, paint.G, paint.B, A(1f)));
            Paint.DrawRectangleRec(new Rectangle(bed.X, bed.Y, bed.Width, box.Height * 0.04f), new Color((byte)(paint.R * 0.55f), (byte)(paint.G * 0.55f), (byte)(paint.B * 0.55f), A(1f)));
        }
        var shade = new Color((byte)(paint.R * 0.72f), (byte)(paint.G * 0.72f), (byte)(paint.B * 0.72f), A(1f));
        var lit = new Color(paint.R, paint.G, paint.B, A(1f));
        Shapes.Convex(body, lit);
        // Lower half in shade, so the body reads as rounded.
        var mid = box.Y + box.Height * 0.62f;
        Paint.DrawRectangleRec(new Rectangle(box.X + box.Width * 0.02f, mid, box.Width * 0.97f, box.Y + box.Height * 0.78f - mid), shade);
        Paint.DrawLineEx(new Vector2(box.X + box.Width * 0.04f, mid), new Vector2(box.X + box.Width * 0.97f, mid), MathF.Max(1f, box.Height * 0.012f),
            new Color((byte)255, (byte)255, (byte)255, A(0.35f)));

        // The model's cabin sits a little forward or back and its glass is taller or lower.
        var window = Glass(style);
        Span<Vector2> glass = stackalloc Vector2[window.Length];
        for (var i = 0; i < window.Length; i++)
        {
            var g = window[i];
            glass[i] = P(new Vector2(g.X + look.CabinShift * 0.08f, g.Y < 0.4f ? g.Y + (1f - look.CabinHeight) * 0.12f : g.Y));
        }
        Shapes.Convex(glass, new Color((byte)38, (byte)56, (byte)86, A(0.92f)));

        // Lights.
        var lightR = box.Height * (look.LampStyle switch { CarLook.Lamps.Slim => 0.032f, CarLook.Lamps.Tall => 0.058f, _ => 0.045f });
        Paint.DrawCircleV(P(new Vector2(0.965f, 0.58f)), lightR, new Color((byte)255, (byte)230, (byte)150, A(1f)));
        Paint.DrawCircleV(P(new Vector2(0.035f, 0.58f)), lightR * 0.9f, new Color((byte)229, (byte)72, (byte)77, A(1f)));

        var (rear, front, radius) = Wheels(style);
        for (var side = 0; side < 2; side++)
        {
            var c = P(new Vector2(side == 0 ? rear : front, 0.78f));
            var r = radius * box.Width * 0.5f * look.WheelSize;
            Paint.DrawCircleV(c, r * 1.12f, new Color((byte)24, (byte)30, (byte)42, A(1f)));
            var rim = look.RimStyle == CarLook.Rims.Dark ? new Color((byte)60, (byte)68, (byte)84, A(1f)) : new Color((byte)168, (byte)178, (byte)194, A(1f));
            Paint.DrawCircleV(c, r * 0.58f, rim);
            Paint.DrawCircleV(c, r * 0.22f, new Color((byte)90, (byte)100, (byte)118, A(1f)));
        }
    }
}
