using Brindlemark.Desktop.Painting;
using System.Numerics;
using Raylib_cs;
using Brindlemark.Buildings;
using Brindlemark.Desktop.Cars;

namespace Brindlemark.Desktop.Buildings;

/// <summary>
/// Building models drawn into pictures: a small still one per building and level for the lists
/// (made once and kept), and a stage that renders a model turning at a panel's pixel size.
/// Rendering leaves the canvas's 2D mode for a moment, so it happens only while a frame is drawn
/// to the window; otherwise the last picture (or the plain plot colour) stands in.
/// </summary>
public sealed class BuildingPictures : IDisposable
{
    private const int PictureWidth = 320;
    private const int PictureHeight = 220;

    private readonly Dictionary<(BuildingName, int, bool), RenderTexture2D> pictures = new();
    private RenderTexture2D stage;
    private bool stageLoaded;

    /// <summary>The camera looking at a model from a turn (degrees) about it.</summary>
    public static Camera3D CameraAt(float yawDegrees, float distance = 21f)
    {
        var yaw = yawDegrees * MathF.PI / 180f;
        var target = new Vector3(0f, 2.1f, 0f);
        return new Camera3D
        {
            Position = target + new Vector3(MathF.Sin(yaw) * distance, distance * 0.5f, MathF.Cos(yaw) * distance),
            Target = target,
            Up = Vector3.UnitY,
            FovY = 30f,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>The list picture of a building at a level.</summary>
    public void DrawPicture(Canvas canvas, BuildingName name, int level, bool crane, Rectangle area, float alpha = 1f)
    {
        var key = (name, level, crane);
        if (!pictures.TryGetValue(key, out var texture))
        {
            if (!OffscreenPass.IsAvailable) return;
            texture = Raylib.LoadRenderTexture(PictureWidth * 2, PictureHeight * 2);
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            Render(canvas, texture, name, level, crane, 32f, 1f, new Color(0, 0, 0, 0));
            pictures[key] = texture;
        }
        Fit(texture, area, alpha);
    }

    /// <summary>The model turning on the details panel, rendered at the panel's pixel size, grown by <paramref name="grow"/> (0 to 1).</summary>
    public void DrawStage(Canvas canvas, BuildingName name, int level, bool crane, Rectangle view, float yawDegrees, float grow, float alpha = 1f)
    {
        var pw = Math.Max(16, (int)(view.Width * canvas.Scale));
        var ph = Math.Max(16, (int)(view.Height * canvas.Scale));
        var ss = Math.Clamp(2400f / pw, 1f, 2f);
        var (tw, th) = ((int)(pw * ss), (int)(ph * ss));
        if (OffscreenPass.IsAvailable)
        {
            if (!stageLoaded || stage.Texture.Width != tw || stage.Texture.Height != th)
            {
                if (stageLoaded) Raylib.UnloadRenderTexture(stage);
                stage = Raylib.LoadRenderTexture(tw, th);
                Raylib.SetTextureFilter(stage.Texture, TextureFilter.Bilinear);
                stageLoaded = true;
            }
            Render(canvas, stage, name, level, crane, yawDegrees, grow, Palette.NavyDeep);
        }
        if (!stageLoaded) return;
        Paint.DrawLiveTexturePro(stage.Texture, new Rectangle(0, 0, stage.Texture.Width, -stage.Texture.Height), view, Vector2.Zero, 0f, Palette.Fade(Palette.White, alpha));
    }

    private static void Render(Canvas canvas, RenderTexture2D target, BuildingName name, int level, bool crane, float yaw, float grow, Color background)
    {
        var camera = CameraAt(yaw);
        var pass = OffscreenPass.Begin(canvas);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        Raylib.BeginMode3D(camera);
        var s = Math.Clamp(grow, 0.001f, 1f);
        // A new level grows from its plot: the plot stays, the building rises.
        BuildingModels.Draw(name, level, crane, Matrix4x4.CreateScale(1f, s, 1f) * Matrix4x4.CreateScale(MathF.Sqrt(s)), camera.Position);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        pass.End();
    }

    private static void Fit(RenderTexture2D texture, Rectangle area, float alpha)
    {
        var tw = (float)texture.Texture.Width;
        var th = (float)texture.Texture.Height;
        var scale = MathF.Min(area.Width / tw, area.Height / th);
        var w = tw * scale;
        var h = th * scale;
        var dest = new Rectangle(area.X + (area.Width - w) / 2f, area.Y + (area.Height - h) / 2f, w, h);
        Paint.DrawTexturePro(texture.Texture, new Rectangle(0, 0, tw, -th), dest, Vector2.Zero, 0f, Palette.Fade(Palette.White, alpha));
    }

    public void Dispose()
    {
        foreach (var t in pictures.Values) Raylib.UnloadRenderTexture(t);
        pictures.Clear();
        if (stageLoaded) Raylib.UnloadRenderTexture(stage);
        stageLoaded = false;
    }
}
