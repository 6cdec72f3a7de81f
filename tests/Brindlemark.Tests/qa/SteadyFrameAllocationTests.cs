using Brindlemark.Audio;
using Brindlemark.Bartering;
using Brindlemark.Buildings;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Map;
using Brindlemark.Market;
using Brindlemark.Platform;
using Brindlemark.UI;

namespace Brindlemark.Tests.Qa;

/// <summary>
/// The game's own update on the main screens makes no garbage while nothing happens but time:
/// the town's traffic drives (through replacement zones and the balancer), a focused car waits
/// for the player, the market and the desk count down. The only frames allowed to allocate are
/// those in which a countdown the screen shows moves on to its next text.
/// The tests run alone, with no other test's threads working beside them: the bytes a thread has
/// allocated are not counted exactly while other threads allocate and collect, and a frame would
/// show a few kilobytes it did not make.
/// </summary>
[Collection(SteadyFrameAllocationTests.Alone)]
public class SteadyFrameAllocationTests
{
    public const string Alone = "steady frames, measured alone";

    public enum Screen { Map, FocusedCar, Market, Desk, Garage }

    private const float Step = 1f / 60f;

    /// <summary>A sound device that knows every clip and keeps no record: the fakes' own lists would count.</summary>
    private sealed class SilentAudio : IAudioBackend
    {
        private int sources;
        public bool IsReady => true;
        public int CreateSource() => sources++;
        public AudioClip? LoadClip(string path) => new(path[(path.LastIndexOf('/') + 1)..], 0.5f);
        public void Play(int source, AudioClip clip, float volume, float pitch, bool loop) { }
        public void Stop(int source) { }
        public void SetVolume(int source, float volume) { }
        public void Update() { }
    }

    /// <summary>A dealer past the tutorial at level 30 with ten cars of every style, and a desk of four seats.</summary>
    private static TestGame Dealer()
    {
        var store = PreferenceStore.OpenInMemory();
        var first = new TestGame(store).Started();
        first.Do(() =>
        {
            Brindlemark.Tutorial.TutorialFSM.Instance!.SkipTutorial();
            var p = InventoryManager.Instance!.playerProfile;
            p.level = 30;
            p.mapIntroduced = p.mapNegotiationsIntroduced = true;
            p.parkingSlots = Math.Max(10, p.parkingSlots);
            for (var i = p.cars.Count; i < 10; i++)
            {
                var car = Utility.GetRandomCarOfStyle((CarData.Style)(i % 5), false, false);
                car.paidValue = car.MarketValue * 8 / 10;
                InventoryManager.Instance.AddCar(car);
            }
            p.buildingsData.RemoveAll(b => b.buildingName == BuildingName.ClientDesk);
            p.buildingsData.Add(new BuildingData { buildingName = BuildingName.ClientDesk, level = 3 });
        });
        first.Session.Quit();
        var game = new TestGame(store, clock: new ManualClock(first.Clock.Now));
        game.World.SetService<IAudioBackend>(new SilentAudio());
        return game.Started();
    }

    private static void Open(TestGame game, Screen screen) => game.Do(() =>
    {
        var ui = UIManager.Instance!;
        foreach (var w in ui.windows)
            if (w.IsShown && w is not TopHud && w is not BottomHud && ui.WindowOf(ui.CurrentView) != w) w.Hide();
        switch (screen)
        {
            case Screen.Market: ui.SetView(UIManager.View.Auctions); break;
            case Screen.Desk: ui.SetView(UIManager.View.Bartering); break;
            case Screen.Garage: ui.SetView(UIManager.View.Garage); break;
            default:
                ui.SetView(UIManager.View.Map);
                MapManager.Instance!.Camera.target = new System.Numerics.Vector2(0f, 8f);
                MapManager.Instance.Camera.size = 48f;
                break;
        }
    });

    /// <summary>The texts of the countdowns the screen shows, which change once a second.</summary>
    private static string Countdowns(TestGame game, Screen screen) => game.Read(() => screen switch
    {
        Screen.Market => AuctionsWindow.Instance!.countdownText,
        Screen.Desk => string.Join("|", ((BarteringWindow)UIManager.Instance!.WindowOf(UIManager.View.Bartering)!)
            .nextClientsPanel!.Slots.Select(s => s.text)),
        _ => "",
    });

    [Theory]
    [InlineData(Screen.Map)]
    [InlineData(Screen.FocusedCar)]
    [InlineData(Screen.Market)]
    [InlineData(Screen.Desk)]
    [InlineData(Screen.Garage)]
    public void A_steady_stretch_of_a_main_screen_allocates_only_when_a_countdown_it_shows_moves_on(Screen screen)
    {
        var game = Dealer();
        Open(game, screen);
        game.Run(2, Step);
        if (screen == Screen.FocusedCar)
        {
            var car = game.Read(() => MapManager.Instance!.mapCars.First(c => c.HasModel && !c.currentCarData.isUnique));
            game.Do(() => car.Tapped(false));
        }
        // Warm up: the opening transitions end, the clips played are made once, the lists reach their size.
        game.Run(5, Step);
        if (screen == Screen.FocusedCar)
            Assert.True(game.Read(() => NegotiationsPopupV2.Instance!.IsShown && NegotiationsPopupV2.Instance.IsBuyButtonUsable),
                "the bargaining did not open and settle on the tapped car");
        if (screen == Screen.Desk)
            Assert.InRange(game.Read(() => BarteringManager.Instance!.WaitingClients.Count), 1, 3);

        var odometers = game.Read(() => MapManager.Instance!.Traffic.Vehicles.Sum(v => v.Odometer));
        var text = Countdowns(game, screen);
        var textChanges = 0;
        var garbage = new List<string>();
        // 40 s: no minute's save falls in it, and the market's listings are not renewed.
        for (var i = 0; i < 40 * 60; i++)
        {
            game.Clock.AdvanceSeconds(Step);
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Session.Frame(Step);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var now = Countdowns(game, screen);
            var moved = now != text;
            if (moved) textChanges++;
            text = now;
            if (bytes > 0 && !moved) garbage.Add($"frame {i}: {bytes} B");
        }

        Assert.Empty(garbage);
        Assert.Empty(game.Session.Host.Faults);
        // The stretch was alive: the traffic drove, and the countdowns shown ticked every second.
        Assert.True(game.Read(() => MapManager.Instance!.Traffic.Vehicles.Sum(v => v.Odometer)) > odometers + 1000f);
        if (screen is Screen.Market or Screen.Desk) Assert.InRange(textChanges, 35, 45);
    }
}

/// <summary>The steady-frame measures run with no other test beside them.</summary>
[CollectionDefinition(SteadyFrameAllocationTests.Alone, DisableParallelization = true)]
public sealed class SteadyFrameAllocationCollection
{
}
