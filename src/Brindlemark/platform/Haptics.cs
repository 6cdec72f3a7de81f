using Brindlemark.Core;

namespace Brindlemark.Platform;

/// <summary>Pulses the running world's <see cref="IHaptics"/> while the player allows vibration.</summary>
public static class Haptics
{
    public static void Pulse()
    {
        var world = World.CurrentOrNull;
        if (world == null || !SaveData.Events.HapticsEnabled) return;
        world.GetService<IHaptics>()?.Pulse();
    }
}
