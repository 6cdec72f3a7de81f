using Brindlemark.Platform;

namespace Brindlemark.UI;

/// <summary>The windows' way to play a sound: through the world's <see cref="UiSoundPlayer"/>, if any.</summary>
internal static class UiSound
{
    public static void Play(World world, string clipName) => world.GetService<UiSoundPlayer>()?.Invoke(clipName);
}
