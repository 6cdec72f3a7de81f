using System.Numerics;
using Brindlemark.Core;
using Raylib_cs;

namespace Brindlemark.Desktop.Cars;

/// <summary>
/// A 3D car of one model in one paint: the model's mesh and the paint it wears. Repainting
/// copies a paint material's colour, smoothness and metallic onto the body; the glass, lamps,
/// tyres and trim keep their own colours.
/// </summary>
public sealed class CarModel
{
    public CarModel(CarData.Style style, string? modelName = null)
    {
        Style = style;
        ModelName = modelName;
    }

    public CarData.Style Style { get; }

    /// <summary>The model whose look the body has; none for the style's plain body.</summary>
    public string? ModelName { get; }

    /// <summary>The colour key shown, or null before the first repaint.</summary>
    public string? ColorKey { get; private set; }

    public Vector3 PaintColour { get; private set; } = new(0.92f, 0.94f, 0.96f);
    public float Smoothness { get; private set; } = 0.5f;
    public float Metallic { get; private set; }

    /// <summary>Takes the paint of the car's colour from its family; a model already in that colour stays as it is.</summary>
    public void Repaint(CarData car, GameConfig config)
    {
        if (ColorKey == car.colorKey) return;
        ColorKey = car.colorKey;
        var family = car.carType ?? ((int)car.style >= 0 && (int)car.style < config.Cars.carTypes.Count ? config.Cars.carTypes[(int)car.style] : null);
        PaintMaterial? material = null;
        if (family != null)
            foreach (var p in family.availableColors)
                if (p.name == car.colorKey) { material = p; break; }
        if (material != null) Repaint(material);
    }

    /// <summary>Copies the material's colour, smoothness and metallic onto the body paint.</summary>
    public void Repaint(PaintMaterial paint)
    {
        var (r, g, b) = paint.Rgb;
        PaintColour = new Vector3(r / 255f, g / 255f, b / 255f);
        Smoothness = Math.Clamp(paint.smoothness, 0f, 1f);
        Metallic = Math.Clamp(paint.metallic, 0f, 1f);
    }

    /// <summary>Draws the car at the transform, lit for a camera at the eye; call inside BeginMode3D.</summary>
    public void Draw(CarScene scene, Matrix4x4 transform, Vector3 eye)
    {
        var shader = scene.Shader;
        shader.SetView(eye);
        shader.SetPaint(PaintColour, Smoothness, Metallic);
        Raylib.DrawMesh(scene.MeshOf(Style, ModelName), shader.Material, transform);
    }
}
