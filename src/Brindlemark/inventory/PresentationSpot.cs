using System.Numerics;

namespace Brindlemark.Inventory;

/// <summary>A place in the scene: a position and a turn about the vertical axis in degrees.</summary>
public readonly record struct PresentationSpot(Vector3 Position, float Yaw);
