using Brindlemark.Bartering;
using Brindlemark.Buildings;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Brindlemark.Rewards;
using Brindlemark.UI;

namespace Brindlemark.Tests.Bartering;

/// <summary>
/// A running game past its tutorial, with the desk at a chosen level, and every sound, dialog,
/// analytics event, video request and mission report of the desk recorded.
/// </summary>
public sealed class Desk
{
    /// <summary>The names the recorded dialogs go by.</summary>
    public const string InsufficientFundsDialog = "insufficient-funds";
    public const string InsufficientGemsDialog = "insufficient-gems";
    public const string AssistantDialog = "assistant";

    public readonly List<string> sounds = new();
    public readonly List<(string name, string text)> dialogs = new();
    public readonly List<AdsManager.RewardType> videos = new();
    public readonly List<(string type, string detail, int amount)> progress = new();
    public readonly List<(string name, float volume)> quietSounds = new();
    public readonly List<(string text, string title)> titledDialogs = new();
    public readonly List<(string text, string title)> errorDialogs = new();
    public readonly List<(CarData car, int price, bool inFirstTry, bool perfect)> sells = new();
    public int advertisingWindowOpened;

    /// <summary>The marketing agency's level sets how many campaign kinds the advertising window offers.</summary>
    public int advertisingCampaigns
    {
        get => Game.Read(() => Agency.level);
        set => Game.Do(() =>
        {
            // The agency building takes the new level as it would at start, and tells the advertising its kinds.
            Agency.level = value;
            if (BuildingUpgradesManager.Instance?.GetBuilding(BuildingName.MarketingAgency) is { IsInitialized: true } building)
                building.Initialize(Agency);
        });
    }

    private static BuildingData Agency
    {
        get
        {
            var buildings = InventoryManager.Instance!.playerProfile.buildingsData;
            var agency = buildings.FirstOrDefault(b => b.buildingName == BuildingName.MarketingAgency);
            if (agency == null) buildings.Add(agency = new BuildingData { buildingName = BuildingName.MarketingAgency, level = 0 });
            return agency;
        }
    }

    private Desk(TestGame game)
    {
        Game = game;
        Recorded = new GameRecorder(game);
        Recorded.Audio.EffectPlayed += (clip, volume) =>
        {
            sounds.Add(clip);
            quietSounds.Add((clip, volume));
        };
        Recorded.Video.Asked += placement => videos.Add(Enum.Parse<AdsManager.RewardType>(placement));
        game.Started();
        Record();
        Recorded.Sink.Clear();
    }

    public TestGame Game { get; }

    /// <summary>The fake outside services of this game.</summary>
    public GameRecorder Recorded { get; }

    /// <summary>The game's own analytics events since the desk opened: name and value.</summary>
    public List<(string name, object value)> analytics => Recorded.Analytics;

    public PreferenceStore Store => Game.Store;
    public ManualClock Clock => Game.Clock;

    public BarteringManager Manager => Game.Read(() => BarteringManager.Instance!);

    public List<ClientData> Queue => Game.Read(() => BarteringManager.Instance!.WaitingClients);

    /// <summary>A game on a profile that finished its tutorial, saved and started again.</summary>
    public static Desk Open(int deskLevel = -1, Action<PlayerProfile>? edit = null, Action<GameConfig>? config = null, int seed = 1234)
    {
        var store = PreferenceStore.OpenInMemory();
        var first = new TestGame(store, Config(config), seed).Started();
        first.Do(() =>
        {
            var p = first.Profile;
            p.tutorialFinished = true;
            p.buildingsData.RemoveAll(b => b.buildingName == BuildingName.ClientDesk);
            p.buildingsData.Add(new BuildingData { buildingName = BuildingName.ClientDesk, level = deskLevel });
            edit?.Invoke(p);
        });
        first.Session.Quit();
        return Restart(store, first.Clock.Now, config, seed);
    }

    /// <summary>The saved game started again at a moment of the clock.</summary>
    public static Desk Restart(PreferenceStore store, DateTime now, Action<GameConfig>? config = null, int seed = 1234) =>
        new(new TestGame(store, Config(config), seed, new ManualClock(now)));

    /// <summary>Quits this game and starts the saved game again a while later.</summary>
    public Desk QuitAndRestartAfter(double seconds, Action<GameConfig>? config = null)
    {
        Game.Session.Quit();
        return Restart(Store, Clock.Now.AddSeconds(seconds), config);
    }

    private static GameConfig Config(Action<GameConfig>? change)
    {
        var c = TestGame.WithoutScriptedTutorial();
        change?.Invoke(c);
        return c;
    }

    /// <summary>Watches the real shared dialog, assistant, missions and advertising window of the game.</summary>
    private void Record() => Game.Do(() =>
    {
        var ui = UIManager.Instance!;
        var dialog = ui.dialogWindow!;
        dialog.Opened += () =>
        {
            if (dialog.OkText == "REFILL") dialogs.Add((dialog.TitleText == "Not enough gems" ? InsufficientGemsDialog : InsufficientFundsDialog, ""));
            else if (dialog.CurrentTone == DialogWindow.Tone.Error) errorDialogs.Add((dialog.MessageText, dialog.TitleText));
            else titledDialogs.Add((dialog.MessageText, dialog.TitleText));
        };
        var assistant = ui.characterDialogPopup!;
        assistant.Opened += () => dialogs.Add((AssistantDialog, assistant.Text));
        MissionsManager.Instance!.ProgressReported += (kind, report) =>
        {
            if (report is SellProgressParameters sell) sells.Add((sell.carData, sell.price, sell.inFirstTry, sell.matchesClientNeedsPerfectly));
            else if (report is MonetisationProgressParameters paid) progress.Add((kind.ToString(), paid.userAction.ToString(), paid.amount));
        };
        // The agency's window is not built yet; a plain window stands in for it and counts its openings.
        var advertising = Game.Session.Host.Spawn(new AdvertisingWindowStandIn());
        advertising.WillShowCalled += () => advertisingWindowOpened++;
        ui.advertisingWindow = advertising;
    });

    /// <summary>The app goes to the background for a while (no frames) and comes back.</summary>
    public void Background(double seconds)
    {
        Game.Session.Pause(true);
        Clock.AdvanceSeconds(seconds);
        Game.Session.Pause(false);
    }

    public void Do(Action<BarteringManager> action) => Game.Do(() => action(BarteringManager.Instance!));

    public T Read<T>(Func<BarteringManager, T> read) => Game.Read(() => read(BarteringManager.Instance!));
}
