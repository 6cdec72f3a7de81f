using Brindlemark.Audio.Synthesis;
using Brindlemark.Desktop.Audio;
using Brindlemark.Platform;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// The sound device opens on a worker while the game starts: whatever the game asks of it
/// before it is open makes no sound call and does not fail, and a device that never comes
/// leaves the game silent with one warning.
/// </summary>
public class AudioDeviceOpeningTests
{
    private const string NoDevice = "No sound device is available";

    private static (string Effect, string Loop) TwoClips()
    {
        var names = SoundBank.Names.OrderBy(n => n, StringComparer.Ordinal).ToList();
        return (names[0], names[^1]);
    }

    /// <summary>Asks for everything the game asks of a sound device: sources, clips, effects, a loop, volumes, frames.</summary>
    private static void AskForSounds(RaylibAudioBackend audio, int effects, int music)
    {
        var (effect, loop) = TwoClips();
        var click = audio.LoadClip("Audio/" + effect);
        var tune = audio.LoadClip("Audio/" + loop);
        Assert.NotNull(click);
        Assert.NotNull(tune);
        Assert.True(click!.length > 0f && tune!.length > 0f);   // lengths are known without a device
        audio.Play(effects, click, 1f, 1.1f, loop: false);
        audio.Play(music, tune!, 0.5f, 1f, loop: true);
        audio.SetVolume(music, 0.25f);
        audio.SetPitch(effects, 0.9f);
        audio.Update();
        audio.Stop(effects);
        audio.Play(-1, click, 1f, 1f, loop: false);   // no such source
    }

    [Theory]
    [InlineData("the device turns out to be missing")]
    [InlineData("opening the device fails")]
    public void Sounds_asked_for_while_the_device_opens_play_nothing_and_a_device_that_never_comes_leaves_the_game_silent(string outcome)
    {
        var log = new MemoryLog();
        var opening = new TaskCompletionSource<bool>();
        var audio = new RaylibAudioBackend(log, opening.Task);
        var effects = audio.CreateSource();
        var music = audio.CreateSource();

        AskForSounds(audio, effects, music);
        Assert.False(audio.IsReady);
        Assert.False(log.Contains(NoDevice));   // still opening: nothing to warn about yet

        if (outcome == "opening the device fails") opening.SetException(new InvalidOperationException("no sound system"));
        else opening.SetResult(false);
        audio.Update();
        Assert.False(audio.IsReady);
        AskForSounds(audio, effects, music);
        audio.Update();
        Assert.Single(log.Lines, l => l.Message.Contains(NoDevice, StringComparison.Ordinal));
        audio.Dispose();
        audio.Dispose();
    }
}
