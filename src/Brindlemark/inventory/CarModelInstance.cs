using System.Numerics;
using Brindlemark.Core;

namespace Brindlemark.Inventory;

/// <summary>
/// One placed 3D car: which model resource it shows, in which paint, and where it stands
/// relative to its place (a parking slot, the presentation spot or a map garage slot). The
/// desktop builds and draws the mesh from this; the rules here decide when it changes.
/// </summary>
public sealed class CarModelInstance
{
    public const string ResourceFolder = "Cars/Models/";

    public CarModelInstance(CarData car)
    {
        Resource = ResourceFolder + car.carName;
        Style = car.style;
        ColorKey = car.colorKey;
        Paint = PaintOf(car);
    }

    /// <summary>"Cars/Models/" followed by the car's model name.</summary>
    public string Resource { get; }

    public CarData.Style Style { get; }

    /// <summary>The colour key the model shows.</summary>
    public string ColorKey { get; private set; } = "";

    /// <summary>The paint copied onto the body: the family's material of that key, or none when the key is unknown.</summary>
    public PaintMaterial? Paint { get; private set; }

    /// <summary>Raised when the paint changes, for the view to recolour the body.</summary>
    public event Action? Repainted;

    /// <summary>Offset from the place that holds the model.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Turn about the vertical axis, in degrees.</summary>
    public float Yaw { get; set; }

    /// <summary>Standing at the presentation spot rather than in its place.</summary>
    public bool IsPresented { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Shows the car's colour. A model already in that colour stays as it is; otherwise it
    /// remembers the key and takes the matching paint of the car's family (colour, smoothness
    /// and metallic go onto the body; lights and glass keep theirs). True when it changed.
    /// </summary>
    public bool Repaint(CarData car)
    {
        if (ColorKey == car.colorKey) return false;
        ColorKey = car.colorKey;
        Paint = PaintOf(car);
        Repainted?.Invoke();
        return true;
    }

    private static PaintMaterial? PaintOf(CarData car) =>
        car.carType?.availableColors.FirstOrDefault(p => p.name == car.colorKey);

    public void Destroy() => IsDestroyed = true;
}
