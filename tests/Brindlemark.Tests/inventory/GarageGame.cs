using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Tests.Inventory;

/// <summary>
/// A running game past its tutorial, with a chosen number of parking slots and cars, and every
/// sound the inventory plays recorded.
/// </summary>
public sealed class GarageGame
{
    public readonly List<string> sounds = new();

    private GarageGame(TestGame game)
    {
        Game = game;
        Recorded = new GameRecorder(game);
        Recorded.Audio.EffectPlayed += (name, _) => sounds.Add(name);
        game.Started();
        sounds.Clear();
    }

    /// <summary>The fake sound device, analytics sink and video service of this game.</summary>
    public GameRecorder Recorded { get; }

    public TestGame Game { get; }

    public InventoryManager Inventory => Game.Read(() => InventoryManager.Instance!);
    public PlayerProfile Profile => Game.Profile;
    public AssetsWindow Window => Game.Read(() => UIManager.Instance!.assetsWindow!);
    public CharacterDialogPopup Assistant => Game.Read(() => UIManager.Instance!.characterDialogPopup!);
    public Parking Parking => Game.Read(() => PlayerCarsParking.Instance!.parking);
    public CarOnParkingView Presentation => Game.Read(() => CarOnParkingView.Instance!);

    /// <summary>A finished-tutorial game with this many slots and no cars; the saved game started again.</summary>
    public static GarageGame Open(int parkingSlots = 5, bool tutorialFinished = true)
    {
        var store = PreferenceStore.OpenInMemory();
        var first = new TestGame(store).Started();
        first.Do(() =>
        {
            var p = first.Profile;
            p.tutorialFinished = true;
            p.cars.Clear();
            p.parkingSlots = parkingSlots;
        });
        first.Session.Quit();
        var game = new GarageGame(new TestGame(store, clock: new ManualClock(first.Clock.Now)));
        if (!tutorialFinished) game.Game.Do(() => Brindlemark.Tutorial.TutorialFSM.Instance!.isTutorialRunning = true);
        return game;
    }

    /// <summary>A gift car of a catalogue model, joined to the garage.</summary>
    public CarData Give(string carName, int age = 2, CarData.Engine engine = CarData.Engine.TDI)
    {
        CarData car = null!;
        Game.Do(() =>
        {
            car = Utility.GetCarByName(carName);
            car.age = age;
            car.engine = engine;
            car.paidValue = 1000;
            InventoryManager.Instance!.AddCar(car);
        });
        return car;
    }

    /// <summary>The first model of a family.</summary>
    public string ModelOf(CarData.Style style) => Game.Read(() => Game.Session.Config.Cars.carTypes[(int)style].carSpecifications[0].carName);

    public void ShowGarage()
    {
        Game.Do(() => UIManager.Instance!.SetView(UIManager.View.Garage));
        Game.Run(1.0, 1f / 30f);
    }
}
