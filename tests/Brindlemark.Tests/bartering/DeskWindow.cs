using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.UI;

namespace Brindlemark.Tests.Bartering;

/// <summary>
/// The desk's window in a running game past its tutorial, with cars of our choosing in the garage
/// and, when asked, a sale-chance algorithm whose answers the test decides.
/// </summary>
public sealed class DeskWindow
{
    private static readonly GameConfig Catalogue = GameConfig.LoadBuiltIn();

    private DeskWindow(Desk desk) => Desk = desk;

    public Desk Desk { get; }
    public TestGame Game => Desk.Game;

    public static DeskWindow Open(IEnumerable<CarData> cars, int deskLevel = 0, int seed = 1234, int cash = 50000)
    {
        var list = cars.ToList();
        var desk = Desk.Open(deskLevel, p =>
        {
            p.cars.Clear();
            p.parkingSlots = 20;
            p.softCurrency = cash;
        }, seed: seed);
        // Parked after the restart, so the test holds the very records the garage holds.
        desk.Game.Do(() =>
        {
            foreach (var car in list) InventoryManager.Instance!.AddCar(car);
        });
        return new DeskWindow(desk);
    }

    /// <summary>A car of the first model of a family, with the features given.</summary>
    public static CarData Car(CarData.Style style = CarData.Style.Sedan, CarData.Engine engine = CarData.Engine.TDI,
        CarData.Transmission transmission = CarData.Transmission.FWD, int age = 2, int mileage = 30000, int paid = 0, string colour = "White")
    {
        var family = Catalogue.Cars.carTypes[(int)style];
        return new CarData
        {
            carName = family.carSpecifications[0].carName,
            style = style,
            engine = engine,
            transmission = transmission,
            age = age,
            mileage = mileage,
            yearOfProduction = TestGame.Start.Year - age,
            paidValue = paid,
            colorKey = family.availableColors.Count > 0 ? family.availableColors[0].name : colour,
        };
    }

    public BarteringWindow Window => Game.Read(() => UIManager.Instance!.barteringWindow!);

    public PlayerProfile Profile => Game.Profile;

    public List<CarData> Cars => Game.Read(() => InventoryManager.Instance!.playerProfile.cars);

    public int Value(CarData car) => Game.Read(() => car.MarketValue);

    public void Show()
    {
        Game.Do(() => UIManager.Instance!.barteringWindow!.Show());
        Game.Frame();
    }

    public void Do(Action<BarteringWindow> action) => Game.Do(() => action(UIManager.Instance!.barteringWindow!));

    public T Read<T>(Func<BarteringWindow, T> read) => Game.Read(() => read(UIManager.Instance!.barteringWindow!));

    /// <summary>Seats a client asking for a car, with a budget.</summary>
    public ClientData Seat(CarData wish, int budget)
    {
        ClientData? client = null;
        Desk.Do(m =>
        {
            client = m.GetNewClient();
            client.requestedCar = wish;
            client.budget = budget;
            m.AddClient(client);
        });
        Game.Frame();
        return client!;
    }

    /// <summary>Uses an algorithm whose chance and outcomes the test sets.</summary>
    public FixedAlgorithm Fix(float chance, params bool[] outcomes)
    {
        var fixedOne = new FixedAlgorithm(chance, outcomes);
        Desk.Do(m => m.barteringConfig.barteringAlgorithm = fixedOne);
        return fixedOne;
    }

    /// <summary>Opens the negotiation over a car and lets the dial finish its opening turn.</summary>
    public void Negotiate(CarData car)
    {
        Do(w => w.Negotiate(car));
        Game.Run(BarteringSlider.TurnSeconds + 0.1, 0.05f);
    }

    public void PlaceOffer() => Do(w => w.slider.PlaceOfferButton());

    public List<Transaction> Log => Game.Read(() => PlayerStats.Instance!.PlayerStatsData.transactions.ToList());

    /// <summary>An algorithm with a set chance; each placed offer takes the next outcome (a refusal when none are left).</summary>
    public sealed class FixedAlgorithm : BarteringAlgorithm
    {
        private readonly Queue<bool> outcomes;

        public FixedAlgorithm(float chance, bool[] outcomes)
        {
            this.chance = chance;
            this.outcomes = new Queue<bool>(outcomes);
        }

        public float chance;

        public override float GetBuyChance(ClientData clientData, CarData offeredCar, int offeredPrice) => chance;

        public override bool GetBarterSuccess(ClientData clientData, CarData offeredCar, int offeredPrice) =>
            outcomes.Count > 0 && outcomes.Dequeue();

        protected override float TestFloor => 0f;
    }
}
