using Brindlemark.Platform;

namespace Brindlemark.Audio;

/// <summary>
/// Plays a sound effect by clip name. The audio manager registers one as a world service, so
/// screens can play sounds without knowing the manager: <c>World.GetService&lt;SoundPlayer&gt;()?.Play("click")</c>.
/// </summary>
public sealed class SoundPlayer
{
    private readonly Action<string> play;

    public SoundPlayer(Action<string> play) => this.play = play;

    public void Play(string clipName) => play(clipName);

    /// <summary>Plays through the running world's player, if it has one.</summary>
    public static void PlayIn(World world, string clipName) => world.GetService<SoundPlayer>()?.Play(clipName);
}
