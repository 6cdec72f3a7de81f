using Brindlemark.Analytics;
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Museum;
using Brindlemark.Platform;
using Brindlemark.Port;
using Brindlemark.Progression;
using Brindlemark.Tests.Audio;
using Brindlemark.UI;
using PortBuilding = Brindlemark.Port.Port;

namespace Brindlemark.Tests.Port;

/// <summary>
/// A started game past its tutorial, with the port's and museum's sounds, analytics and mission
/// reports recorded, and the hints that pop up put away at once.
/// </summary>
public sealed class PortGame
{
    private static readonly string[] Clips = SoundKeys.All.ToArray();

    public PortGame(Action<GameConfig>? change = null, int seed = 1234, bool reachPort = true, PreferenceStore? store = null, ManualClock? clock = null)
    {
        var config = TestGame.WithoutScriptedTutorial();
        change?.Invoke(config);
        Game = new TestGame(store: store, config: config, seed: seed, clock: clock);
        Audio = new FakeAudioBackend(Clips.ToDictionary(c => c, _ => 0.2f));
        Game.World.SetService<IAnalyticsSink>(Sink);
        Game.World.SetService<IAudioBackend>(Audio);
        Game.Started();
        if (!Game.Profile.tutorialFinished) Game.Do(() => Brindlemark.Tutorial.TutorialFSM.Instance!.SkipTutorial());
        Game.Do(() => MissionsManager.Instance!.ProgressReported += (kind, report) => Reports.Add((kind, report)));
        Game.Run(0.5, 0.05f);
        CloseHints();
        if (reachPort) ReachLevel(PortAuctionsManager.UnlockLevel);
        Sink.Clear();
        Audio.Plays.Clear();
    }

    public TestGame Game { get; }
    public FakeAudioBackend Audio { get; }
    public MemoryAnalyticsSink Sink { get; } = new();
    public List<(Challenge.Type Kind, ProgressParameters Report)> Reports { get; } = new();

    public PlayerProfile Profile => Game.Profile;
    public PortAuctionsManager Manager => Game.Read(() => PortAuctionsManager.Instance!);
    public PortBuilding Port => Game.Read(() => PortBuilding.Instance!);
    public PortContainerBox Box => Port.currentContainter;
    public PortState State => Read(() => Port.State);
    public PortAuctionsWindow Window => Game.Read(() => PortAuctionsWindow.Instance!);
    public MuseumManager Museum => Game.Read(() => MuseumManager.Instance!);
    public UIManager Ui => Game.Read(() => UIManager.Instance!);
    public DialogWindow Dialog => Ui.dialogWindow!;
    public ManualClock Clock => Game.Clock;

    public IEnumerable<string> Sounds => Audio.Plays.Select(p => p.Clip);
    public IEnumerable<string> Tags => Sink.Events.Where(e => e.channel == AnalyticsChannels.Tag).Select(e => e.name + "=" + e.value);

    public void Do(Action action) => Game.Do(action);
    public T Read<T>(Func<T> read) => Game.Read(read);

    /// <summary>Frames of a twentieth of a second for this long.</summary>
    public void Run(double seconds) => Game.Run(seconds, 0.05f);

    /// <summary>Frames until the condition holds, for at most this long; false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, double most = 60)
    {
        for (double t = 0; t < most; t += 0.05)
        {
            if (Read(condition)) return true;
            Game.Frame(0.05f);
        }
        return Read(condition);
    }

    /// <summary>Experience up to the threshold of a visible level, through the experience manager.</summary>
    public void ReachLevel(int visibleLevel)
    {
        Do(() =>
        {
            var experience = ExperienceManager.Instance!;
            var needed = experience.experienceConfig.levelExperience[visibleLevel - 1] - Profile.experience;
            if (needed > 0) experience.IncreaseExperience(needed, false);
        });
        Run(0.2);
        CloseHints();
    }

    /// <summary>Puts away the level-up window, the dialogs and the assistant.</summary>
    public void CloseHints()
    {
        Do(() =>
        {
            foreach (var w in UIManager.Instance!.windows)
                if (w.IsShown && w is LevelUpWindow or CharacterDialogPopup or RewardInfoWindow or DialogWindow) w.Hide();
        });
        Run(0.5);
    }

    /// <summary>Waits for the ship to bring a container to the quay.</summary>
    public void WaitForContainer() => Assert.True(RunUntil(() => Port.delivered, 20), "no container was delivered");

    /// <summary>A player with cash and gems to spare, who has seen the reward explanation.</summary>
    public void Rich(int cash = 2_000_000, int gems = 100)
    {
        Profile.softCurrency = cash;
        Profile.premiumCurrency = gems;
        Profile.portRewardsIntroduced = true;
    }

    /// <summary>Taps the container at the quay and waits for the auction table.</summary>
    public void OpenAuction()
    {
        Do(() => Box.Tapped());
        Assert.True(Window.IsShown, "the auction window did not open");
        Assert.True(RunUntil(() => Window.IsAuctionAreaShown, 3));
    }

    /// <summary>Presses START and waits for the first turn's clock.</summary>
    public void StartAuction()
    {
        Do(() => Window.BidButton());
        Assert.True(Window.isAuctionStarted);
        Assert.True(RunUntil(() => Window.IsClockShown, 8), "the first turn never started");
    }
}
