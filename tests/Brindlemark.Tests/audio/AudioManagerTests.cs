/*
 * Drives the audio manager over a fake backend that records plays, stops, volumes and loaded
 * paths. Start builds a game and replaces its manager with one of a chosen pool size, after which
 * tests play clips, advance time and use SourceOf to see which source a clip got. Together they
 * fix the rules for reusing and stealing sources, for the separate handling of music and effects,
 * and for running with a missing clip or no backend.
 */
using Brindlemark.Audio;
using Brindlemark.Core;

namespace Brindlemark.Tests.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// Clip lengths in seconds, which decide when a source becomes free. A name not listed here,
    /// such as "trumpet", counts as a missing clip.
    /// </summary>
    private static readonly Dictionary<string, float> Clips = new()
    {
        ["long"] = 10f, ["short"] = 2f, ["third"] = 1f, ["engine"] = 3f, [SoundKeys.Background] = 8f, [SoundKeys.Click] = 0.05f,
    };

    /// <summary>A started game whose audio manager has a pool of the given size over a fake device.</summary>
    private static (TestGame Game, FakeAudioBackend Backend) Start(int poolSize = 2, bool musicOn = true)
    {
        var game = new TestGame();
        var backend = new FakeAudioBackend(Clips);
        game.World.SetService<IAudioBackend>(backend);
        // The music flag is set before the game starts and before the new manager is created, so
        // the manager finds it in place when it decides whether to play the background.
        game.Do(() => SaveData.MusicEnabled = musicOn);
        game.Started();
        game.Do(() =>
        {
            // Replace the scene's manager with one of the asked-for pool size.
            AudioManager.Instance!.Destroy();
            // The records are cleared between Destroy and Init, so what the first manager did is
            // forgotten while the music started by the new one is still seen.
            backend.Plays.Clear();
            backend.Stops.Clear();
            AudioManager.Init(poolSize, "Audio");
        });
        return (game, backend);
    }

    /// <summary>
    /// The latest play is used, because a clip may be played several times on different sources.
    /// </summary>
    private static int SourceOf(FakeAudioBackend backend, string clip) => backend.Plays.Last(p => p.Clip == clip).Source;

    [Fact]
    public void With_every_source_busy_a_new_sound_takes_the_one_that_started_first_even_if_another_ends_sooner()
    {
        var (game, backend) = Start(poolSize: 2);
        game.Do(() => AudioManager.Play("long"));
        // The half-second gaps give the sounds different start times. "long" runs from 0 to 10 and
        // "short" from 0.5 to 2.5, so when "third" comes at 1.0 the oldest sound loses its source
        // although "short" would end first.
        game.Frame(0.5f);
        game.Do(() => AudioManager.Play("short"));
        game.Frame(0.5f);
        game.Do(() => AudioManager.Play("third"));

        Assert.Equal(SourceOf(backend, "long"), SourceOf(backend, "third"));
        Assert.NotEqual(SourceOf(backend, "short"), SourceOf(backend, "third"));
    }

    [Fact]
    public void A_free_source_is_used_before_any_busy_one_is_stolen()
    {
        var (game, backend) = Start(poolSize: 2);
        game.Do(() => AudioManager.Play("long"));
        game.Do(() => AudioManager.Play("third"));
        // After 1.5 seconds the one-second "third" is over while "long" has about 8.5 seconds
        // left.
        game.Run(1.5);
        // "third" has ended: its source is free again, so "short" goes there and "long" plays on.
        game.Do(() => AudioManager.Play("short"));
        Assert.Equal(SourceOf(backend, "third"), SourceOf(backend, "short"));
        var pool = game.Read(() => AudioManager.Instance!.audioSources.Select(a => a.endTime).ToList());
        // The pool is kept in ascending order of end time, also after a source has been reused.
        Assert.Equal(pool.OrderBy(e => e), pool);
    }

    [Fact]
    public void A_looping_sound_keeps_its_source_until_stop_names_its_clip()
    {
        var (game, backend) = Start(poolSize: 2);
        game.Do(() => AudioManager.Play("engine", loop: true));
        var loopSource = SourceOf(backend, "engine");
        // Thirty seconds is ten times the clip's length, so a source freed by its end time would
        // be taken by now.
        game.Run(30);
        for (var i = 0; i < 3; i++)
        {
            game.Do(() => AudioManager.Play("third"));
            Assert.NotEqual(loopSource, SourceOf(backend, "third"));
            // Two seconds let the one-second clip finish, so the other source is free again for
            // the next round.
            game.Run(2);
        }
        game.Do(() => AudioManager.Stop("other-name"));
        Assert.DoesNotContain(loopSource, backend.Stops);

        game.Do(() => AudioManager.Stop("engine"));
        Assert.Contains(loopSource, backend.Stops);
        // Two new sounds fill both sources of the pool, so one of them must land on the source
        // that was released.
        game.Do(() => AudioManager.Play("long"));
        game.Do(() => AudioManager.Play("short"));
        Assert.Contains(loopSource, new[] { SourceOf(backend, "long"), SourceOf(backend, "short") });
    }

    [Fact]
    public void Music_follows_the_flag_and_switching_it_off_and_on_restarts_it_from_the_beginning()
    {
        var (game, backend) = Start();
        var music = backend.Plays.Where(p => p.Clip == SoundKeys.Background).ToList();
        var first = Assert.Single(music);
        Assert.True(first.Loop);
        // The expected volume is 0.3 * 0.5 = 0.15, compared to five decimals because of float
        // rounding.
        Assert.Equal(0.3f * 0.5f, first.Volume, 5);

        game.Do(() => SaveData.MusicEnabled = false);
        Assert.Contains(first.Source, backend.Stops);
        // Three seconds pass before the music returns, so a start time above 2.9 below shows a new
        // start and not a continued one.
        game.Run(3);
        game.Do(() => SaveData.MusicEnabled = true);
        var plays = backend.Plays.Where(p => p.Clip == SoundKeys.Background).ToList();
        Assert.Equal(2, plays.Count);
        Assert.Equal(first.Source, plays[1].Source);
        Assert.True(game.Read(() => AudioManager.Instance!.background!.startTime) > 2.9);
    }

    [Fact]
    public void With_the_music_flag_off_no_music_starts()
    {
        var (_, backend) = Start(musicOn: false);
        Assert.DoesNotContain(backend.Plays, p => p.Clip == SoundKeys.Background);
    }

    [Fact]
    public void A_missing_clip_logs_its_resource_path_and_plays_nothing()
    {
        var (game, backend) = Start();
        var before = backend.Plays.Count;
        game.Do(() => AudioManager.Play("trumpet"));
        Assert.Equal(before, backend.Plays.Count);
        // The log message adds "Resources/" to the path, while the backend is asked for
        // "Audio/trumpet", built from the folder given to Init.
        Assert.Contains(game.Log.Lines, l => l.Message == "File Resources/Audio/trumpet not found");
        Assert.Contains("Audio/trumpet", backend.LoadedPaths);
    }

    /// <summary>
    /// An effect's volume is its local volume times the sound flag as 0 or 1, so 0.5 becomes 0 when
    /// sound is off and stays 0.5 when it is on.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(true, 1f, 1f)]
    public void The_sound_flag_sets_the_volume_of_every_effect_source(bool soundOn, float local, float expected)
    {
        var (game, backend) = Start();
        game.Do(() => AudioManager.Play("long", local));
        // The flag is set after the clip has started, so the change has to reach a source that is
        // already playing.
        game.Do(() => SaveData.SoundEnabled = soundOn);
        var source = SourceOf(backend, "long");
        Assert.Equal(expected, backend.Volumes[source], 5);
        Assert.Equal(soundOn ? 1f : 0f, game.Read(() => AudioManager.soundVolume));
        // The music is not an effect: the sound flag leaves it alone.
        var musicSource = SourceOf(backend, SoundKeys.Background);
        Assert.Equal(0.15f, backend.Volumes[musicSource], 5);
    }

    [Fact]
    public void A_volume_set_directly_by_the_profile_load_reaches_the_sources_by_the_next_frame()
    {
        var (game, backend) = Start();
        game.Do(() => AudioManager.Play("long"));
        // This sets the volume without going through the SoundEnabled flag, and the sources may
        // take until the next frame to follow.
        game.Do(() => SaveData.Events.SoundVolume = 0f);
        game.Frame();
        Assert.Equal(0f, backend.Volumes[SourceOf(backend, "long")]);
    }

    [Fact]
    public void Pitch_is_drawn_within_the_deviation()
    {
        var (game, backend) = Start(poolSize: 4);
        // Twenty draws must all lie within 1 ± 0.1, and at least two must differ, which rules out
        // a constant pitch. Without a deviation the pitch is exactly 1.
        for (var i = 0; i < 20; i++) game.Do(() => AudioManager.Play("third", pitchDeviation: 0.1f));
        var pitches = backend.Plays.Where(p => p.Clip == "third").Select(p => p.Pitch).ToList();
        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.1f));
        Assert.True(pitches.Distinct().Count() > 1);
        game.Do(() => AudioManager.Play("short"));
        Assert.Equal(1f, backend.Plays.Last().Pitch);
    }

    [Fact]
    public void Screens_play_their_sounds_through_the_audio_manager()
    {
        var (game, backend) = Start();
        game.Do(() =>
        {
            var dialog = Brindlemark.UI.UIManager.Instance!.dialogWindow!;
            dialog.Show("A message");
            dialog.OkButton();
        });
        Assert.Equal(SoundKeys.Click, backend.Plays.Last().Clip);
    }

    [Fact]
    public void The_manager_of_the_main_scene_survives_and_a_game_without_a_backend_runs_silent()
    {
        // No audio backend is registered here, so playing a clip must do nothing and raise no
        // fault, while the manager still counts as initiated.
        var game = new TestGame().Started();
        game.Do(() => AudioManager.Play(SoundKeys.Click));
        game.Run(1);
        Assert.Empty(game.Session.Host.Faults);
        Assert.True(game.Read(() => AudioManager.initiated));
        Assert.True(game.Read(() => AudioManager.Instance!.SurvivesSceneChanges));
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("runs silent"));
    }
}
