using System.Numerics;
using Raylib_cs;

namespace Brindlemark.Desktop.Map;

/// <summary>
/// The part of the world a camera shows, as its six bounding planes, to leave out what lies
/// wholly outside the picture before its triangles are sent.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Plane left, right, bottom, top, near, far;

    public ViewVolume(Camera3D camera, float aspect, float nearDistance, float farDistance)
    {
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FovY * MathF.PI / 180f, aspect, nearDistance, farDistance);
        var m = view * projection;
        // A point p is inside where each clip coordinate lies within -w..w (z within 0..w).
        left = Plane.Normalize(new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41));
        right = Plane.Normalize(new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41));
        bottom = Plane.Normalize(new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42));
        top = Plane.Normalize(new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42));
        near = Plane.Normalize(new Plane(m.M13, m.M23, m.M33, m.M43));
        far = Plane.Normalize(new Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43));
    }

    /// <summary>Whether any of a ball of that radius round the point may be seen.</summary>
    public bool Reaches(Vector3 centre, float radius) =>
        Plane.DotCoordinate(left, centre) >= -radius && Plane.DotCoordinate(right, centre) >= -radius
        && Plane.DotCoordinate(bottom, centre) >= -radius && Plane.DotCoordinate(top, centre) >= -radius
        && Plane.DotCoordinate(near, centre) >= -radius && Plane.DotCoordinate(far, centre) >= -radius;
}
