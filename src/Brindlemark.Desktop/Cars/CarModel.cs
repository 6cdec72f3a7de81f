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

    public Vector3 PaintColour { get; private set; } = Unpainted.Colour;
    public float Smoothness { get; private set; } = Unpainted.Smoothness;
    public float Metallic { get; private set; } = Unpainted.Metallic;

    /// <summary>The body of a car before any paint is put on it: a light grey, half glossy.</summary>
    public static readonly (Vector3 Colour, float Smoothness, float Metallic) Unpainted = (new Vector3(0.92f, 0.94f, 0.96f), 0.5f, 0f);

    /// <summary>Takes the paint of the car's colour from its family; a model already in that colour stays as it is.</summary>
    public void Repaint(CarData car, GameConfig config)
    {
        if (ColorKey == car.colorKey) return;
        ColorKey = car.colorKey;
        if (MaterialOf(car, config) is { } material) Repaint(material);
    }

    /// <summary>Copies the material's colour, smoothness and metallic onto the body paint.</summary>
    public void Repaint(PaintMaterial paint) => (PaintColour, Smoothness, Metallic) = PaintOf(paint);

    /// <summary>The paint of the car's colour in its family (its own family, else its style's), or null when the family has no such colour.</summary>
    public static PaintMaterial? MaterialOf(CarData car, GameConfig config)
    {
        var family = car.carType ?? ((int)car.style >= 0 && (int)car.style < config.Cars.carTypes.Count ? config.Cars.carTypes[(int)car.style] : null);
        if (family == null) return null;
        foreach (var p in family.availableColors)
            if (p.name == car.colorKey) return p;
        return null;
    }

    /// <summary>The body paint a material gives: its colour, and its smoothness and metallic within 0..1.</summary>
    public static (Vector3 Colour, float Smoothness, float Metallic) PaintOf(PaintMaterial paint)
    {
        var (r, g, b) = paint.Rgb;
        return (new Vector3(r / 255f, g / 255f, b / 255f), Math.Clamp(paint.smoothness, 0f, 1f), Math.Clamp(paint.metallic, 0f, 1f));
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
