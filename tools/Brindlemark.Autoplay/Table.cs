using Brindlemark.Analytics;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Platform;
using Brindlemark.Rewards;
using Brindlemark.UI;

namespace Brindlemark.Autoplay;

/// <summary>
/// The game the autoplayer sits at: a real session on a manual clock and an in-memory store, the
/// sponsor break as the rewarded-video service (ticked before each frame, as the desktop does), and
/// the shortcuts the moves use to see what the screens show. Game and device time advance together,
/// as fast as the frames run.
/// </summary>
public sealed class Table
{
    public static readonly DateTime Start = new(2026, 5, 4, 9, 0, 0);

    /// <summary>Seconds of one frame while the player waits for something to happen.</summary>
    public const float IdleFrameSeconds = 1f;

    /// <summary>Seconds of one frame while the player watches a screen move (a contest, a dial, a transition).</summary>
    public const float BusyFrameSeconds = 0.125f;

    private readonly GameConfig config;
    private int sessions;

    public Table(int seed, Policy policy, GameConfig? config = null, bool watchesBreaks = true)
    {
        Seed = seed;
        Policy = policy;
        WatchesBreaks = watchesBreaks;
        this.config = config ?? GameConfig.LoadBuiltIn();
        Choice = new Random(seed * 7919 + (int)policy);
        Clock = new ManualClock(Start);
        Store = PreferenceStore.OpenInMemory();
        Session = Open();
    }

    public int Seed { get; }
    public Policy Policy { get; }

    /// <summary>The greedy player takes the sponsor breaks the game offers; without, it plays on without them.</summary>
    public bool WatchesBreaks { get; }

    /// <summary>A sponsor break is ready and this player takes them.</summary>
    public bool CanWatchBreak => WatchesBreaks && Sponsor.IsAvailable;

    /// <summary>The player's own draws (which move, which angle); the game keeps its own generator.</summary>
    public Random Choice { get; }

    public ManualClock Clock { get; }
    public PreferenceStore Store { get; }
    public CountingLog Log { get; } = new();
    public GameSession Session { get; private set; }
    public SponsorBreakService Sponsor { get; private set; } = null!;

    /// <summary>Simulated seconds since the first start.</summary>
    public double Seconds { get; private set; }

    /// <summary>Faults the host caught in earlier sessions of this run, and in this one.</summary>
    public IReadOnlyList<string> HostFaults => Session.Host.Faults;

    /// <summary>How often each refusal was shown: the dialog's title ("Not enough money", "No empty slots"...).</summary>
    public Dictionary<string, int> Refusals { get; } = new();

    /// <summary>Sponsor breaks watched to the end.</summary>
    public int SponsorBreaksWatched { get; private set; }

    private GameSession Open()
    {
        sessions++;
        opening = true;
        var session = GameSession.Create(new GameSessionOptions
        {
            Clock = Clock, Store = Store, Log = Log, Seed = Seed * 31 + sessions, Config = config,
        });
        Sponsor = new SponsorBreakService(Log);
        Sponsor.UserEarnedReward += _ => SponsorBreaksWatched++;
        session.World.SetService<IRewardedVideoService>(Sponsor);
        session.World.SetService<IPushPlatform>(new HeadlessPushPlatform(session.World.Dispatcher));
        Session = session;
        session.Boot();
        // The start's frames leave the device clock where it was, so a reopened game stands at the
        // moment it was closed and every timer it reads from a saved moment reads as it was saved.
        for (var i = 0; i < 120 && !session.Host.IsSceneLoaded(GameScenes.MainScene); i++) session.Frame(1f / 60f);
        session.Frame(1f / 60f);
        if (!session.Host.IsSceneLoaded(GameScenes.MainScene))
            throw new InvalidOperationException("The main scene did not load.");
        session.Do(() =>
        {
            var dialog = UIManager.Instance!.dialogWindow!;
            dialog.Opened += () =>
            {
                // Titled errors and refill offers are refusals: the game said no to what the player asked.
                if (dialog.IsCarPurchaseShown || dialog.CurrentTone == DialogWindow.Tone.Success) return;
                var reason = dialog.TitleText.Length > 0 ? dialog.TitleText : dialog.MessageText;
                if (reason.Length > 60) reason = reason[..60];
                Refusals[reason] = Refusals.GetValueOrDefault(reason) + 1;
            };
        });
        opening = false;
        return session;
    }

    /// <summary>One frame of the given length: the clock, the sponsor break, then the game.</summary>
    public void Frame(float seconds)
    {
        Clock.AdvanceSeconds(seconds);
        using (Session.World.Enter()) Sponsor.Tick(seconds);
        Session.Frame(seconds);
        Seconds += seconds;
        if (!opening) FrameDone?.Invoke();
    }

    private bool opening;

    /// <summary>Raised after every frame, for the checks that must see each moment.</summary>
    public event Action? FrameDone;

    /// <summary>Plays on for a while: frames of the busy length while something moves, else idle frames.</summary>
    public void Hold(double seconds)
    {
        var frame = seconds <= 2 ? BusyFrameSeconds : IdleFrameSeconds;
        for (double t = 0; t < seconds - 1e-9; t += frame) Frame(frame);
    }

    /// <summary>
    /// Closes the game as a player does (everything saved), opens it again on the same store and
    /// clock, and returns the saved profile before and after, as the store holds them.
    /// </summary>
    public (string Before, string After) Restart()
    {
        Session.Quit();
        var before = Store.GetString(StorageKeys.Inventory) ?? "";
        Open();
        Session.Do(() => InventoryManager.Instance!.Save());
        var after = Store.GetString(StorageKeys.Inventory) ?? "";
        return (before, after);
    }

    // ---- What the screens show (call inside the world) ------------------------------------

    public UIManager Ui => UIManager.Instance!;

    public PlayerProfile Profile => InventoryManager.Instance!.playerProfile;

    /// <summary>The popup on top of everything, which takes the clicks while it is open.</summary>
    public Window? TopPopup => Ui.TopPopup();

    /// <summary>The view is the current one, its window shown and taking input.</summary>
    public bool IsShown(UIManager.View view) =>
        Ui.IsInputEnabled && Ui.CurrentView == view && Ui.WindowOf(view) is { IsShown: true } && TopPopup == null;

    /// <summary>The bottom bar's button of a view (or its number key).</summary>
    public Move ViewMove(UIManager.View view) =>
        new("view/" + view.ToString().ToLowerInvariant(), () => Ui.bottomHud!.ViewButton((int)view), 0.5);

    public static Move Wait(double seconds) => new("wait", () => { }, seconds);

    /// <summary>A uniform pick of the player's own generator.</summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[Choice.Next(items.Count)];
}
