namespace Brindlemark.Desktop.Cars;

/// <summary>How much of a car's body is built: the whole of it, or less for a car seen only a few dozen pixels long.</summary>
public enum CarDetail
{
    /// <summary>Every part: sixteen-sided wheels with hubs and spokes, pillars, mirrors, boxed lamps.</summary>
    Full,

    /// <summary>The traffic near the camera: eight-sided wheels with no hub, spokes or inner face.</summary>
    Small,

    /// <summary>
    /// The traffic seen from afar: the body and glass as they are, the roof's top, the pillars as
    /// their outer faces and window edges, six-sided flat wheels, the lamps, grille and bumpers as
    /// the faces that look out, no mirrors.
    /// </summary>
    Distant,
}
