using System.Numerics;

namespace Brindlemark.Inventory;

/// <summary>
/// The orbit camera of the garage views: it circles a target, turning by itself at its
/// automatic speed until the player drags it, and zooms with the wheel within limits. Angles
/// are in degrees; a drag holds the automatic turn for a moment so the player's view stays put.
/// </summary>
public sealed class OrbitCamera
{
    public enum Mode { Off = 0, Car = 1, Building = 2 }

    public const float MinPitch = 4f;
    public const float MaxPitch = 55f;
    public const float MinDistance = 5.5f;
    public const float MaxDistance = 14f;
    public const float DefaultDistance = 9.5f;
    public const float DefaultPitch = 16f;
    public const float DefaultYaw = 35f;

    /// <summary>Degrees of turn per logical pixel dragged.</summary>
    public const float DragDegreesPerPixel = 0.45f;

    /// <summary>Seconds the automatic turn waits after the player lets go.</summary>
    public const float ResumeAfterSeconds = 2.5f;

    public Mode mode { get; private set; } = Mode.Off;
    public Vector3 target { get; private set; }

    /// <summary>Degrees per second of the automatic turn.</summary>
    public float autoRotationSpeed { get; set; }

    public float Yaw { get; private set; } = DefaultYaw;
    public float Pitch { get; private set; } = DefaultPitch;
    public float Distance { get; private set; } = DefaultDistance;

    public bool IsOn => mode != Mode.Off;

    /// <summary>Seconds until the automatic turn resumes after a drag.</summary>
    public float HoldSeconds { get; private set; }

    /// <summary>Aims at a new target from the default angle and distance.</summary>
    public void SetTarget(Vector3 point, Mode newMode)
    {
        target = point;
        mode = newMode;
        Yaw = DefaultYaw;
        Pitch = DefaultPitch;
        Distance = DefaultDistance;
        HoldSeconds = 0f;
    }

    public void SwitchOff()
    {
        mode = Mode.Off;
        autoRotationSpeed = 0f;
    }

    /// <summary>A drag of the mouse by this many logical pixels: sideways turns, up and down tilts.</summary>
    public void Drag(float dx, float dy)
    {
        if (!IsOn) return;
        Yaw = Wrap(Yaw - dx * DragDegreesPerPixel);
        Pitch = Math.Clamp(Pitch + dy * DragDegreesPerPixel, MinPitch, MaxPitch);
        HoldSeconds = ResumeAfterSeconds;
    }

    /// <summary>Wheel steps: forward (positive) comes closer, each step by a tenth.</summary>
    public void Zoom(float steps)
    {
        if (!IsOn || steps == 0f) return;
        Distance = Math.Clamp(Distance * MathF.Pow(0.9f, steps), MinDistance, MaxDistance);
    }

    public void Update(float deltaSeconds)
    {
        if (!IsOn || deltaSeconds <= 0f) return;
        if (HoldSeconds > 0f)
        {
            HoldSeconds = MathF.Max(0f, HoldSeconds - deltaSeconds);
            return;
        }
        Yaw = Wrap(Yaw + autoRotationSpeed * deltaSeconds);
    }

    /// <summary>Where the camera stands: on a sphere about the target (y up).</summary>
    public Vector3 Eye
    {
        get
        {
            var yaw = Yaw * MathF.PI / 180f;
            var pitch = Pitch * MathF.PI / 180f;
            var flat = MathF.Cos(pitch) * Distance;
            return target + new Vector3(MathF.Sin(yaw) * flat, MathF.Sin(pitch) * Distance, MathF.Cos(yaw) * flat);
        }
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
