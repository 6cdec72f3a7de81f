using System.Numerics;

namespace Brindlemark.Map;

/// <summary>
/// The rules of the map's pointer: where a label over a place of the town is anchored, and
/// which of the things under the pointer takes a press. The interface above the town wins, then
/// the labels drawn over it, then the container on the quay, then a car (cars drive in front of
/// buildings), then a building; what is left is the ground, which pans.
/// </summary>
public static class MapPointer
{
    /// <summary>Metres above a place's roof where its floating label's foot is anchored.</summary>
    public const float LabelLift = 2.5f;

    /// <summary>The point of the town (x east, y up, z south) a place's label hangs from.</summary>
    public static Vector3 LabelAnchor(InteractiveBuilding place, float lift = LabelLift) =>
        new(place.Position.X, place.Height + lift, place.Position.Y);

    /// <summary>What takes a press, given what lies under the pointer.</summary>
    public static MapPointerTarget Choose(bool overInterface, bool overLabel, bool overContainer, bool overCar, bool overBuilding)
    {
        if (overInterface) return MapPointerTarget.Interface;
        if (overLabel) return MapPointerTarget.Label;
        if (overContainer) return MapPointerTarget.Container;
        if (overCar) return MapPointerTarget.Car;
        if (overBuilding) return MapPointerTarget.Building;
        return MapPointerTarget.Ground;
    }
}
