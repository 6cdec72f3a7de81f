using System.Numerics;
using Brindlemark.Buildings;
using Brindlemark.Desktop.Buildings;
using Brindlemark.Map;
using Raylib_cs;

namespace Brindlemark.Desktop.Map;

/// <summary>
/// The dealership's five buildings on their plots of the town: each stands as the model of its
/// level (the town hall with its crane while it has one), stretched to its plot, grows in over a
/// second when an upgrade completes with a ring of dust round its foot, and lifts while hovered.
/// </summary>
public static class DealershipModels
{
    /// <summary>The building of the dealership that stands on a place of the map, once its record is bound.</summary>
    public static Building? BuildingOf(BuildingUpgradesManager upgrades, PlaceKind kind)
    {
        if (kind > PlaceKind.ParkingLot2) return null;
        var list = upgrades.Buildings;
        for (var i = 0; i < list.Count; i++)
            if ((int)list[i].BuildingName == (int)kind && list[i].IsInitialized) return list[i];
        return null;
    }

    /// <summary>The height of a dealership plot's ground, just above the paving of its block (at 0.17).</summary>
    public const float PlotGround = 0.19f;

    /// <summary>The placement of a building's model on its plot, with the growth of a new level.</summary>
    public static Matrix4x4 TransformOf(InteractiveBuilding place, float spawn, bool hovered)
    {
        var sx = place.Size.X / (2f * BuildingModels.PlotHalf);
        var sz = place.Size.Y / (2f * BuildingModels.PlotHalf);
        var sy = MathF.Min(sx, sz) * 1.15f;
        var grow = MathF.Sqrt(spawn);
        // Raylib's matrices: scale first, then move onto the plot, whose ground stands a little above
        // the block's paving (level with it, the two would flicker through each other in stripes).
        return Raymath.MatrixMultiply(Raymath.MatrixScale(sx * grow, sy * spawn * grow, sz * grow),
            Raymath.MatrixTranslate(place.Position.X, PlotGround + (hovered ? 0.25f : 0f), place.Position.Y));
    }

    /// <summary>The building is growing into its new level (its look changes every frame).</summary>
    public static bool IsGrowing(Building b) => b.SpawnScale < 1f;

    /// <summary>
    /// Draws the buildings standing at their levels, or only those growing into a new one with
    /// their dust; call inside BeginMode3D with the town's shader.
    /// </summary>
    public static void Draw(TownShader shader, Vector3 eye, TownLayout town, BuildingUpgradesManager upgrades, bool deskHidden, bool growing)
    {
        shader.SetView(eye);
        shader.SetPaint(Vector3.One);
        var places = town.Buildings;
        for (var i = 0; i < places.Count; i++)
        {
            var place = places[i];
            if (deskHidden && place.kind == PlaceKind.ClientDesk) continue;
            if (BuildingOf(upgrades, place.kind) is not { } b || IsGrowing(b) != growing) continue;
            var crane = b is TownHallBuilding { TownHallCrane: true };
            var spawn = b.SpawnScale;
            Raylib.DrawMesh(BuildingModels.MeshOf(b.BuildingName, b.model, crane), shader.Material, TransformOf(place, spawn, place.IsHovered));
            if (spawn < 1f) Dust(place, spawn);
        }
    }

    /// <summary>A ring of dust puffs that spreads and fades round the foot of a growing building.</summary>
    private static void Dust(InteractiveBuilding place, float t)
    {
        var radius = MathF.Max(place.Size.X, place.Size.Y) * (0.45f + 0.25f * t);
        var alpha = 0.85f * (1f - t);
        for (var k = 0; k < 10; k++)
        {
            var a = k * MathF.Tau / 10f + t;
            var p = new Vector3(place.Position.X + MathF.Cos(a) * radius, 0.6f + 1.4f * t, place.Position.Y + MathF.Sin(a) * radius * 0.8f);
            Raylib.DrawSphere(p, 1.1f + 1.2f * t, Palette.Fade(Palette.Hex(0xE8E2D6), alpha));
        }
    }
}
