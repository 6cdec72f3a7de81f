using Brindlemark.Audio;
using Brindlemark.Core;
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Tests.Progression;

/// <summary>
/// A started game past its tutorial for the levels, rewards and sponsor breaks: sounds, analytics,
/// mission reports and error dialogs are recorded, and the sponsor break can be watched.
/// </summary>
public sealed class ProgressionGame : RecordedGame
{
    private static readonly string[] Clips =
    {
        SoundKeys.Click, SoundKeys.CarSold, SoundKeys.CarBought, SoundKeys.Achievement, SoundKeys.Reward,
        SoundKeys.Collect, SoundKeys.Tick,
    };

    public ProgressionGame(Action<GameConfig>? change = null, bool skipTutorial = true, int seed = 1234)
        : base(Clips, 0.2f, dialog => dialog.CurrentTone == DialogWindow.Tone.Error, change, skipTutorial: skipTutorial, seed: seed)
    {
    }

    public ExperienceManager Experience => Game.Read(() => ExperienceManager.Instance!);
    public LevelUpWindow LevelUp => Game.Read(() => (LevelUpWindow)UIManager.Instance!.levelUpWindow!);
    public RewardWindow Rewards => Game.Read(() => (RewardWindow)UIManager.Instance!.rewardWindow!);
    public IReadOnlyList<Transaction> Log => Game.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions);

    /// <summary>An owned car of the first model of a style, with a paid value.</summary>
    public CarData GiveCar(CarData.Style style = CarData.Style.Sedan, int paidValue = 5000)
    {
        CarData car = null!;
        Do(() =>
        {
            var family = Game.Session.Config.Cars.carTypes[(int)style];
            car = Utility.CreateRandomCarData(family, family.carSpecifications[0]);
            car.paidValue = paidValue;
            Inventory.AddCar(car);
        });
        Reports.Clear();
        Audio.Plays.Clear();
        Sink.Clear();
        return car;
    }
}
