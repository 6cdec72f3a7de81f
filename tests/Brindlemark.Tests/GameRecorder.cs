using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Market;
using Brindlemark.Missions;
using Brindlemark.Rewards;
using Brindlemark.Tests.Audio;
using Brindlemark.UI;

namespace Brindlemark.Tests;

/// <summary>
/// What a test game sends out of itself and what it asks of the player, recorded: the fake sound
/// device, the analytics sink and a rewarded-video service (the outside services, installed on the
/// world before it starts), and the real shared dialogs, assistant and missions (watched once it has
/// started).
/// </summary>
public sealed class GameRecorder
{
    public GameRecorder(TestGame game)
    {
        Game = game;
        Audio.EffectPlayed += (clip, volume) => Effects.Add((clip, volume));
        game.World.SetService<IAudioBackend>(Audio);
        game.World.SetService<IAnalyticsSink>(Sink);
        game.World.SetService<IRewardedVideoService>(Video);
    }

    public TestGame Game { get; }
    public FakeAudioBackend Audio { get; } = new(anyClip: true);
    public MemoryAnalyticsSink Sink { get; } = new();
    public FakeRewardedVideo Video { get; } = new();

    /// <summary>Every sound effect played, with its volume.</summary>
    public List<(string Name, float Volume)> Effects { get; } = new();

    /// <summary>Every form the shared dialog opened with: title, text, OK text, and whether it asked a question.</summary>
    public List<(string Title, string Text, string Ok, bool Question)> Dialogs { get; } = new();

    /// <summary>Every text the assistant was given.</summary>
    public List<string> Assistant { get; } = new();

    /// <summary>The market hints the assistant spoke.</summary>
    public List<MarketHint> Hints { get; } = new();

    /// <summary>When true, a market hint is closed as soon as the assistant speaks it.</summary>
    public bool CloseHintsAtOnce;

    public List<(Challenge.Type Kind, ProgressParameters Report)> Progress { get; } = new();

    /// <summary>The game's own events as the analytics received them: name and value.</summary>
    public List<(string Name, object Value)> Analytics =>
        Sink.Events.Where(e => e.channel == AnalyticsChannels.Tag && e.name.StartsWith("IS-", StringComparison.Ordinal))
            .Select(e => (e.name["IS-".Length..], (object)(e.value ?? ""))).ToList();

    /// <summary>Hooks the dialogs, the assistant and the missions; call once the game has started.</summary>
    public GameRecorder Watch()
    {
        Game.Do(() =>
        {
            var ui = UIManager.Instance!;
            var dialog = ui.dialogWindow!;
            dialog.Opened += () => Dialogs.Add((dialog.TitleText, dialog.MessageText, dialog.OkText, dialog.IsCancelShown));
            var popup = ui.characterDialogPopup!;
            popup.Opened += () =>
            {
                Assistant.Add(popup.Text);
                if (popup.closePopupCallback?.Target is not MarketHint hint) return;
                Hints.Add(hint);
                if (CloseHintsAtOnce) popup.ClosePopup();
            };
            MissionsManager.Instance!.ProgressReported += (kind, report) => Progress.Add((kind, report));
        });
        return this;
    }
}
