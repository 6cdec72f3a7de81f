namespace Brindlemark.Platform;

/// <summary>The device's vibration motor. A desktop has none and installs nothing.</summary>
public interface IHaptics
{
    /// <summary>One soft pulse.</summary>
    void Pulse();
}
