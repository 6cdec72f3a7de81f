/*
 * Builds a running TestGame for mission tests and gives them short ways to act on it, read it and
 * wait. The constructor prepares the configuration, installs the recording audio backend, starts
 * the game, skips an unfinished tutorial and clears the sounds made so far. After that, actions go
 * through Do and lookups through Read, while Run advances time. The static helpers at the end
 * build small missions to pass to the constructor.
 */
using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Entrepreneurs;
using Brindlemark.Inventory;
using Brindlemark.Missions;
using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.Tests.Audio;
using Brindlemark.UI;

namespace Brindlemark.Tests.Missions;

/// <summary>
/// A started game past its tutorial with its own list of missions (or the shipped one), whose
/// sounds are recorded. A second game on the same store plays the restart.
/// </summary>
public sealed class MissionsGame
{
    private static readonly string[] Clips =
    {
        SoundKeys.Click, SoundKeys.Achievement, SoundKeys.Reward, SoundKeys.Collect, SoundKeys.Swosh, SoundKeys.CarBought, SoundKeys.CarSold, SoundKeys.OrderCompleted,
    };

    public MissionsGame(List<Mission>? missions = null, PreferenceStore? store = null, Action<GameConfig>? change = null, ManualClock? clock = null, int seed = 1234)
    {
        var config = TestGame.WithoutScriptedTutorial();
        if (missions != null) config.Missions.missions = missions;
        // Runs after the mission list is replaced and before the game is created, so a change can
        // edit the test's own missions and still affect the start.
        change?.Invoke(config);
        Config = config;
        Game = new TestGame(store: store, config: config, clock: clock, seed: seed);
        Audio = new FakeAudioBackend(Clips.ToDictionary(c => c, _ => 0.2f));
        // The backend must be in place before Started, so that sounds made during the start go to
        // the recorder.
        Game.World.SetService<IAudioBackend>(Audio);
        Game.Started();
        // A store from an earlier game may already have the tutorial finished, in which case there
        // is nothing to skip.
        if (!Game.Profile.tutorialFinished) Game.Do(() => Brindlemark.Tutorial.TutorialFSM.Instance!.SkipTutorial());
        // Half a second lets the sounds of starting and skipping play out, so that after the clear
        // Sounds holds only what the test causes.
        Run(0.5);
        Audio.Plays.Clear();
    }

    public GameConfig Config { get; }
    public TestGame Game { get; }
    public FakeAudioBackend Audio { get; }
    public PlayerProfile Profile => Game.Profile;
    /// <summary>
    /// The instance is looked up on each access, not kept from construction; the other manager and
    /// window properties work the same way.
    /// </summary>
    public MissionsManager Missions => Game.Read(() => MissionsManager.Instance!);
    public EntrepreneursManager Entrepreneurs => Game.Read(() => EntrepreneursManager.Instance!);
    public InventoryManager Inventory => Game.Read(() => InventoryManager.Instance!);
    public UIManager Ui => Game.Read(() => UIManager.Instance!);
    public MissionsWindow Window => Game.Read(() => UIManager.Instance!.missionsWindow!);
    public EntrepreneurWindow EntrepreneurWindow => Game.Read(() => (EntrepreneurWindow)UIManager.Instance!.entrepreneurWindow!);
    public CharacterDialogPopup Assistant => Game.Read(() => UIManager.Instance!.characterDialogPopup!);
    public DialogWindow Dialog => Game.Read(() => UIManager.Instance!.dialogWindow!);
    public IEnumerable<string> Sounds => Audio.Plays.Select(p => p.Clip);

    public void Do(Action action) => Game.Do(action);
    public T Read<T>(Func<T> read) => Game.Read(read);
    /// <summary>
    /// Advances in steps of 0.05 seconds, so Run(0.5) is about ten updates.
    /// </summary>
    public void Run(double seconds) => Game.Run(seconds, 0.05f);

    public void Report(Challenge.Type kind, ProgressParameters report) => Do(() => MissionsManager.Instance!.ReportProgress(kind, report));

    /// <summary>
    /// Returns copies, so a list taken before an action keeps its old amounts and can be compared
    /// with one taken afterwards. It needs an active set of challenges, since a null status list
    /// throws.
    /// </summary>
    public List<ChallengeStatus> Statuses => Read(() => MissionsManager.Instance!.ChallengeStatuses!.Select(s => new ChallengeStatus { currentAmount = s.currentAmount, isCompleted = s.isCompleted }).ToList());

    /// <summary>Saves the profile as the app does when it quits.</summary>
    public void Save() => Do(() => InventoryManager.Instance!.Save());

    /// <summary>An owned car of a model (the first of its style when none is named).</summary>
    public CarData GiveCar(CarData.Style style, string model = "", int paidValue = 5000)
    {
        CarData car = null!;
        Do(() =>
        {
            // The style's number is used as an index, so carTypes must be in the order of the
            // enum.
            var family = Config.Cars.carTypes[(int)style];
            // An unknown model name throws here instead of falling back to another car.
            var chosen = model.Length == 0 ? family.carSpecifications[0] : family.carSpecifications.First(m => m.carName == model);
            car = Utility.CreateRandomCarData(family, chosen);
            // The price is set before the car is added, so whatever reacts to the new car already
            // sees it.
            car.paidValue = paidValue;
            InventoryManager.Instance!.AddCar(car);
        });
        return car;
    }

    public static Challenge Customers(int n) => new() { type = Challenge.Type.Customers, targetAmount = n };

    public static Challenge Visit(string name) => new()
    {
        type = Challenge.Type.OpenWindow, targetAmount = 1, customDescription = "Visit " + name + ".",
        openWindowParameters = new OpenWindowParameters { windowName = name },
    };

    /// <summary>
    /// Puts experience first and cash second, the order the start-up check demands. Mission(50,
    /// 200, Customers(2)) gives 50 experience and 200 cash for two customers.
    /// </summary>
    public static Mission Mission(int xp, int cash, params Challenge[] challenges) => new()
    {
        challenges = challenges.ToList(),
        rewards = new List<Reward> { new(Reward.Type.Experience, xp), new(Reward.Type.SoftCurrency, cash) },
    };
}
