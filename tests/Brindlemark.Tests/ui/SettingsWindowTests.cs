using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Platform;
using Brindlemark.Tests.Audio;
using Brindlemark.UI;

namespace Brindlemark.Tests.UI;

public class SettingsWindowTests
{
    /// <summary>
    /// Keeps the full-screen state in memory and lists each analytics choice in the order it was
    /// made, so a test can see both what was kept and that nothing was.
    /// </summary>
    private sealed class FakeMachine : IMachineSettings
    {
        public bool IsFullScreen { get; private set; }
        public void SetFullScreen(bool on) => IsFullScreen = on;
        public bool AnalyticsOffForThisRun { get; init; }
        public List<bool> Choices { get; } = new();
        public void KeepAnalyticsChoice(bool share) => Choices.Add(share);
        public string SavesFolder => "~/.local/share/brindlemark";
        public bool HasHaptics { get; init; }
    }

    /// <summary>
    /// Starts a game with the fakes in place and its settings window shown. The services are set
    /// before Started, so the game finds them from its first moment. offForRun reaches both the
    /// machine and the service settings, which keeps the two in agreement. Passing the same store
    /// to two calls plays the part of a restart.
    /// </summary>
    private static (TestGame Game, SettingsWindow Window, FakeMachine Machine, MemoryAnalyticsSink Sink, FakeAudioBackend Audio) Open(
        bool offForRun = false, bool haptics = false, PreferenceStore? store = null)
    {
        var game = new TestGame(store: store);
        var machine = new FakeMachine { AnalyticsOffForThisRun = offForRun, HasHaptics = haptics };
        var sink = new MemoryAnalyticsSink();
        var audio = new FakeAudioBackend(new Dictionary<string, float> { [SoundKeys.Background] = 8f, ["long"] = 10f });
        game.World.SetService<IMachineSettings>(machine);
        game.World.SetService<IAnalyticsSink>(sink);
        game.World.SetService(new ServiceSettings { analyticsEnabled = !offForRun });
        game.World.SetService<IAudioBackend>(audio);
        game.Started();
        var window = game.Read(() => UIManager.Instance!.settingsWindow!);
        game.Do(() => window.Show());
        return (game, window, machine, sink, audio);
    }

    /// <summary>
    /// Levels snap to the nearest 5% and are held between 0 and 1. For 0.83 that is 16.6 steps,
    /// rounded to 17, which makes 0.85. A value that is not a number gives full volume.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.8f, "80%")]
    [InlineData(0.83f, 0.85f, "85%")]   // the slider moves in steps of 5%
    [InlineData(-3f, 0f, "0%")]
    [InlineData(7f, 1f, "100%")]
    [InlineData(float.NaN, 1f, "100%")]
    public void The_volume_sliders_snap_store_and_survive_a_restart(float dragged, float level, string text)
    {
        var store = PreferenceStore.OpenInMemory();
        var (game, w, _, _, _) = Open(store: store);
        game.Do(() => { w.SetEffectsVolume(dragged); w.SetMusicVolume(dragged); });
        Assert.Equal((level, text, level, text), game.Read(() => (w.EffectsVolume, w.EffectsVolumeText, w.MusicVolume, w.MusicVolumeText)));
        // The first game is ended before the second opens on the same store, so the levels read
        // there must have come through the store.
        game.Session.Quit();

        var (again, w2, _, _, _) = Open(store: store);
        Assert.Equal((level, level), again.Read(() => (w2.EffectsVolume, w2.MusicVolume)));
    }

    [Fact]
    public void The_open_window_shows_every_change_of_the_switches_and_reads_them_without_allocating()
    {
        var (game, w, _, _, _) = Open();
        Assert.Equal((true, true, true), game.Read(() => (w.SoundEnabled, w.MusicEnabled, w.VibrationsEnabled)));
        game.Do(() => { w.ToggleSound(); w.ToggleVibrations(); });
        Assert.Equal((false, true, false), game.Read(() => (w.SoundEnabled, w.MusicEnabled, w.VibrationsEnabled)));
        // Switched elsewhere while the window is open (a key, another screen).
        game.Do(() => { SaveData.MusicEnabled = false; SaveData.SoundEnabled = true; });
        Assert.Equal((true, false), game.Read(() => (w.SoundEnabled, w.MusicEnabled)));

        // A frame of the window reads the switches and the texts: nothing is made for it.
        var allocated = game.Read(() =>
        {
            // A first read outside the measured part lets the texts be built and kept, so the
            // count below covers only repeated reads. The tuples are value types and add no
            // allocation of their own.
            _ = (w.SoundEnabled, w.MusicEnabled, w.VibrationsEnabled, w.EffectsVolumeText, w.MusicVolumeText);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++) _ = (w.SoundEnabled, w.MusicEnabled, w.VibrationsEnabled, w.EffectsVolumeText, w.MusicVolumeText);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, allocated);

        // Closed, then changed, then opened again: the window shows the stored switches.
        game.Do(w.Close);
        // These frames let the closing run its course, so the flags change while the window is
        // really away and not on its way out.
        for (var i = 0; i < 30; i++) game.Frame();
        game.Do(() => { SaveData.Vibrations = true; SaveData.MusicEnabled = true; });
        game.Do(w.Show);
        Assert.Equal((true, true, true), game.Read(() => (w.SoundEnabled, w.MusicEnabled, w.VibrationsEnabled)));
    }

    [Fact]
    public void The_sliders_set_how_loud_effects_and_music_play_and_a_switched_off_sound_stays_silent()
    {
        var (game, w, _, _, audio) = Open();
        game.Do(() => AudioManager.Play("long"));
        // The latest play of each clip gives the source under which the backend keeps that sound's
        // volume.
        var effect = audio.Plays.Last(p => p.Clip == "long").Source;
        var music = audio.Plays.Last(p => p.Clip == SoundKeys.Background).Source;
        // The music's own full level is measured and not assumed to be 1. The slider scales it, so
        // a quarter on the slider must give a quarter of this figure.
        var musicAtFull = audio.Volumes[music];
        game.Do(() => { w.SetEffectsVolume(0.5f); w.SetMusicVolume(0.25f); });
        game.Frame();
        Assert.Equal(0.5f, audio.Volumes[effect], 4);
        Assert.Equal(musicAtFull * 0.25f, audio.Volumes[music], 4);

        game.Do(w.ToggleSound);   // off
        game.Frame();
        Assert.Equal(0f, audio.Volumes[effect]);
        Assert.False(game.Read(() => w.EffectsSliderEnabled));
        game.Do(() => w.SetEffectsVolume(1f));   // a dimmed slider does not move
        // The level set before the switch went off is still 0.5, and that is what the sound
        // returns to when it is switched on again.
        Assert.Equal(0.5f, game.Read(() => w.EffectsVolume));
        game.Do(w.ToggleSound);   // on again, at the slider's level
        game.Frame();
        Assert.Equal(0.5f, audio.Volumes[effect], 4);
    }

    [Fact]
    public void Switching_play_data_off_records_nothing_more_and_is_kept_for_later_runs()
    {
        var (game, w, machine, sink, _) = Open();
        Assert.True(w.ShareAnalytics);
        Assert.Equal((SettingsWindow.AnalyticsHint, true), (w.AnalyticsNote, w.AnalyticsSwitchEnabled));
        game.Do(() => AnalyticsManager.Instance!.LogCustomEvent("client-speedup", "cash"));
        Assert.NotEmpty(sink.Events);
        // Emptied here so that the later check speaks only of events logged after the switch went
        // off.
        sink.Clear();

        game.Do(w.ToggleShareAnalytics);
        Assert.False(w.ShareAnalytics);
        Assert.Equal(new[] { false }, machine.Choices);
        game.Do(() => AnalyticsManager.Instance!.LogCustomEvent("client-speedup", "cash"));
        // Five seconds of play give anything that logs or sends later its chance to reach the
        // sink, beyond the one event logged by hand.
        game.Run(5);
        Assert.Empty(sink.Events);

        game.Do(w.ToggleShareAnalytics);
        Assert.Equal(new[] { false, true }, machine.Choices);
        game.Do(() => AnalyticsManager.Instance!.LogCustomEvent("client-speedup", "cash"));
        Assert.NotEmpty(sink.Events);
    }

    [Fact]
    public void Without_settings_of_its_own_the_world_shares_play_data_until_the_switch_turns_it_off()
    {
        var (game, w, machine, _, _) = Open();
        // With the service gone, the window falls back on the default of a new ServiceSettings,
        // which is to share.
        game.Do(() => game.World.RemoveService<ServiceSettings>());
        Assert.Equal(new ServiceSettings().analyticsEnabled, w.ShareAnalytics);
        Assert.True(w.ShareAnalytics);
        game.Do(w.ToggleShareAnalytics);
        Assert.False(w.ShareAnalytics);
        Assert.Equal(new[] { false }, machine.Choices);
        // The service was removed above, so finding one here shows that the toggle put settings
        // back into the world with sharing off.
        Assert.False(game.World.GetService<ServiceSettings>()!.analyticsEnabled);
    }

    [Fact]
    public void With_no_analytics_on_the_command_line_the_switch_shows_off_and_cannot_be_moved()
    {
        var (game, w, machine, sink, _) = Open(offForRun: true);
        Assert.Equal((false, false, SettingsWindow.AnalyticsOffForRunHint), (w.ShareAnalytics, w.AnalyticsSwitchEnabled, w.AnalyticsNote));
        game.Do(w.ToggleShareAnalytics);
        Assert.False(w.ShareAnalytics);
        // The toggle was ignored entirely: no choice was handed to the machine, so an option given
        // for one run does not replace the choice kept for later runs.
        Assert.Empty(machine.Choices);
        Assert.Empty(sink.Events);
    }

    [Theory]
    [InlineData(false, SettingsWindow.VibrationsNoEffectHint)]
    [InlineData(true, SettingsWindow.VibrationsHint)]
    public void The_vibration_switch_says_when_it_does_nothing_here_and_full_screen_and_the_saves_folder_come_from_the_machine(bool haptics, string note)
    {
        var (game, w, machine, _, _) = Open(haptics: haptics);
        // Only the note depends on haptics. The other rows read the same in both cases.
        Assert.Equal(note, w.VibrationsNote);
        Assert.Equal((true, "~/.local/share/brindlemark", false), (w.HasMachineRows, w.SavesFolder, w.FullScreen));
        game.Do(w.ToggleFullScreen);
        Assert.True(machine.IsFullScreen);
        Assert.True(w.FullScreen);
        game.Do(w.ToggleFullScreen);
        Assert.False(machine.IsFullScreen);
    }

    [Fact]
    public void Without_a_machine_the_window_keeps_to_the_sound_music_and_vibration_rows()
    {
        // Open is not used here, because it would register a machine. The vibration row then shows
        // its ordinary hint, not the one about having no effect.
        var game = new TestGame().Started();
        var w = game.Read(() => UIManager.Instance!.settingsWindow!);
        Assert.False(w.HasMachineRows);
        Assert.Equal(SettingsWindow.VibrationsHint, w.VibrationsNote);
        game.Do(w.ToggleFullScreen);   // nothing to switch, nothing breaks
        game.Do(w.ToggleShareAnalytics);
        // The two toggles above had no machine to act on, and the host must have recorded no fault
        // from them.
        Assert.Empty(game.Session.Host.Faults);
    }
}
