using Brindlemark.Audio.Synthesis;
using Brindlemark.Desktop.Audio;
using Brindlemark.Platform;
using static System.FormattableString;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// The sound device opens on a worker while the game starts: whatever the game asks of it
/// before it is open makes no sound call and does not fail, a device that never comes leaves
/// the game silent with one warning, and one that comes gets the clips made meanwhile and
/// starts the loops asked for meanwhile.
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

    /// <summary>An open device that writes down what it is asked, naming clips by their number.</summary>
    private sealed class RecordingDevice : ISoundDevice
    {
        private readonly Dictionary<byte[], int> numbers = new(ReferenceEqualityComparer.Instance);
        public List<string> Calls { get; } = new();

        public void Load(int clip, byte[] wav)
        {
            numbers[wav] = clip;
            Calls.Add($"load {clip}");
        }

        public void PlayEffect(int source, int clip, float volume, float pitch) => Calls.Add(Invariant($"effect {clip} on {source} at {volume} {pitch}"));
        public void PlayLoop(int source, byte[] wav, float volume, float pitch) => Calls.Add(Invariant($"loop {numbers[wav]} on {source} at {volume} {pitch}"));
        public void SetVolume(int source, float volume) => Calls.Add(Invariant($"volume {source} {volume}"));
        public void SetPitch(int source, float pitch) => Calls.Add(Invariant($"pitch {source} {pitch}"));
        public void Stop(int source) => Calls.Add($"stop {source}");
        public void Update() => Calls.Add("update");
        public void Close() => Calls.Add("close");
    }

    [Fact]
    public void A_loop_asked_for_while_the_device_opens_starts_when_it_opens_as_last_set_and_an_effect_asked_for_meanwhile_is_not_heard()
    {
        var log = new MemoryLog();
        var opening = new TaskCompletionSource<bool>();
        var device = new RecordingDevice();
        var audio = new RaylibAudioBackend(log, opening.Task, device);
        var effects = audio.CreateSource();
        var music = audio.CreateSource();
        var stopped = audio.CreateSource();
        var replaced = audio.CreateSource();
        var (effect, loop) = TwoClips();
        var click = audio.LoadClip("Audio/" + effect)!;   // clip 0
        var tune = audio.LoadClip("Audio/" + loop)!;      // clip 1

        audio.Play(effects, click, 1f, 1f, loop: false);
        audio.Play(music, tune, 0.5f, 1f, loop: true);
        audio.SetVolume(music, 0.25f);
        audio.SetPitch(music, 1.5f);
        audio.Play(stopped, tune, 1f, 1f, loop: true);
        audio.Stop(stopped);
        audio.Play(replaced, tune, 1f, 1f, loop: true);
        audio.Play(replaced, click, 1f, 1f, loop: false);
        audio.Update();
        Assert.False(audio.IsReady);
        Assert.Empty(device.Calls);   // nothing reaches a device that is not open yet

        opening.SetResult(true);
        audio.Update();
        Assert.True(audio.IsReady);
        Assert.Equal(new[] { "load 0", "load 1", $"loop 1 on {music} at 0.25 1.5", "update" }, device.Calls);

        // Once open, what is asked plays at once, and a clip made now is loaded at once.
        device.Calls.Clear();
        audio.Play(effects, click, 0.75f, 1f, loop: false);
        audio.SetVolume(music, 0.5f);
        Assert.NotNull(audio.LoadClip("Audio/" + effect));
        audio.Dispose();
        Assert.Equal(new[] { $"effect 0 on {effects} at 0.75 1", $"volume {music} 0.5", "load 2", "close" }, device.Calls);
        Assert.False(log.Contains(NoDevice));
    }
}
