using Brindlemark.Platform;

namespace Brindlemark.UI;

/// <summary>The windows' way to send an analytics event: through the world's <see cref="UiAnalyticsSender"/>, if any.</summary>
internal static class UiAnalytics
{
    public static void Send(World world, string eventName, string value) =>
        world.GetService<UiAnalyticsSender>()?.Invoke(eventName, value);
}
