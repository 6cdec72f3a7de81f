/*
 * Covers how clients reach the desk other than by the ordinary countdown: the tutorial's scripted
 * client, and the speed-ups paid with cash, gems or a rewarded video. The tutorial tests drive a
 * started TestGame through the singleton managers. The speed-up tests use Desk, whose lists of
 * sounds, dialogs, analytics and progress show what each button caused. The last two tests run a
 * TestGame without Desk and read the log, the popup and an analytics sink instead.
 */
using Brindlemark.Bartering;
using Brindlemark.Core;
using Brindlemark.Inventory;
using Brindlemark.Tutorial;

namespace Brindlemark.Tests.Bartering;

public class DeskTutorialAndSpeedUpTests
{
    [Fact]
    public void DuringTheTutorialNoStrangerWalksInAndTheScriptedClientsTakeTheFirstNumbers()
    {
        var game = new TestGame().Started();
        Assert.True(game.Read(() => TutorialFSM.Instance!.isTutorialRunning));
        // Five times the 60-second wait, so a countdown that ran during the tutorial would have
        // filled the seat by now.
        game.Run(300);
        Assert.Empty(game.Read(() => BarteringManager.Instance!.WaitingClients));

        var first = game.Read(() => Utility.GetRandomInitialCar());
        game.Do(() => BarteringManager.Instance!.FillInitialClient(first));
        var client = Assert.Single(game.Read(() => BarteringManager.Instance!.WaitingClients));
        Assert.Equal(0, client.id);
        // The client asks for a copy of the car: another object with the same name, mileage and
        // engine, so later changes to one record do not reach the other.
        Assert.NotSame(first, client.requestedCar);
        Assert.Equal((first.carName, first.mileage, first.engine), (client.requestedCar.carName, client.requestedCar.mileage, client.requestedCar.engine));
        Assert.Equal(2 * game.Read(() => first.MarketValue), client.budget);
        // Three zeros: room for three offers, none of them made yet.
        Assert.Equal(new int[3], client.offeredPrices);
        Assert.Same(client, game.Read(() => BarteringManager.Instance!.SelectedClient));

        // the regular client that follows the tutorial gets the next number, not 0 again
        game.Do(() =>
        {
            // The scripted client leaves first, so the single client found afterwards can only be
            // the one that TutorialFinished seats.
            BarteringManager.Instance!.RemoveClient();
            TutorialFSM.Instance!.TutorialFinished(true);   // seats the first regular client itself
        });
        Assert.Equal(1, Assert.Single(game.Read(() => BarteringManager.Instance!.WaitingClients)).id);

        // and after it the countdown runs again: the one seat is taken, so it stands still until the client leaves
        game.Run(120);
        Assert.Single(game.Read(() => BarteringManager.Instance!.WaitingClients));
        game.Do(() => BarteringManager.Instance!.RemoveClient());
        // One second more than a full wait. The client it brings is number 2, so the numbering
        // runs on from the tutorial's 0 and the first regular client's 1.
        game.Run(61);
        Assert.Equal(2, Assert.Single(game.Read(() => BarteringManager.Instance!.WaitingClients)).id);
    }

    [Fact]
    public void TheScriptedClientWaitsForTheDeskToTakeItsQueue()
    {
        var game = new TestGame().Started();
        // A second manager, spawned but not initialised, has no data to put a client in. The
        // request made now must wait, and one frame after Initialize the client has to be in its
        // queue.
        var spare = game.Read(() => game.Session.Host.Spawn(new BarteringManager(game.Session.Config)));
        game.Do(() => spare.FillInitialClient(Utility.GetRandomInitialCar()));
        game.Run(1);
        Assert.Null(spare.data);
        game.Do(() => spare.Initialize());
        game.Frame();
        Assert.Single(spare.WaitingClients);
    }

    [Fact]
    public void CashSpeedUpIsOfferedOnlyWhenTheSettingAllowsIt()
    {
        var desk = Desk.Open();
        var offer = desk.Read(_ => new SpeedUpNewClient(desk.Game.World));
        var price = desk.Read(_ => offer.CashPrice);
        Assert.Equal(1500, price);
        Assert.False(desk.Read(_ => offer.IsCashOptionShown));
        // The button checks the setting itself: with cash not allowed it clicks but brings nobody.
        // That click is the first of the three counted below.
        desk.Do(_ => offer.CashButton());
        Assert.Empty(desk.Queue);

        desk.Do(_ => SaveData.SpeedUpCashOptionEnabled = true);
        Assert.True(desk.Read(_ => offer.IsCashOptionShown));
        Assert.False(desk.Read(_ => offer.IsGemOptionShown));
        var cash = desk.Game.Profile.softCurrency;
        desk.Do(_ => { offer.CashButton(); offer.CashButton(); });   // beyond the desk's one seat: no capacity check
        Assert.Equal(2, desk.Queue.Count);
        Assert.Equal(cash - 2 * price, desk.Game.Profile.softCurrency);
        Assert.Equal(new[] { ("client-speedup", (object)"soft-currency"), ("client-speedup", "soft-currency") }, desk.analytics);
        Assert.Equal(3, desk.sounds.Count(s => s == "click"));
        // Paying with cash is not reported as a monetisation action, unlike gems and videos.
        Assert.Empty(desk.progress);

        // One short of the price: the purchase is refused whole, with the money untouched, no
        // client added and a dialog shown.
        desk.Do(_ => InventoryManager.Instance!.playerProfile.softCurrency = price - 1);
        desk.Do(_ => offer.CashButton());
        Assert.Equal(2, desk.Queue.Count);
        Assert.Equal(price - 1, desk.Game.Profile.softCurrency);
        Assert.Equal((Desk.InsufficientFundsDialog, ""), Assert.Single(desk.dialogs));
    }

    [Fact]
    public void GemSpeedUpSpendsGemsAndCountsAsAMonetisationAction()
    {
        var desk = Desk.Open();
        var offer = desk.Read(_ => new SpeedUpNewClient(desk.Game.World));
        var price = desk.Read(_ => offer.GemPrice);
        // Exactly the price is enough, and it leaves a balance of zero, so the second press below
        // must fail.
        desk.Do(_ => InventoryManager.Instance!.playerProfile.premiumCurrency = price);
        desk.Do(_ => offer.GemButton());
        Assert.Single(desk.Queue);
        Assert.Equal(0, desk.Game.Profile.premiumCurrency);
        Assert.Equal(("client-speedup", (object)"premium-currency"), Assert.Single(desk.analytics));
        Assert.Equal(("Monetisation", "ClientSpeedUp", 1), Assert.Single(desk.progress));

        desk.Do(_ => offer.GemButton());
        Assert.Single(desk.Queue);
        Assert.Equal((Desk.InsufficientGemsDialog, ""), Assert.Single(desk.dialogs));
        // Still the one report from the paid press: a refused purchase adds no progress.
        Assert.Single(desk.progress);
    }

    [Fact]
    public void ARewardedVideoBringsAClientOnlyWhenItsRewardIsGranted()
    {
        var desk = Desk.Open();
        var offer = desk.Read(_ => new SpeedUpNewClient(desk.Game.World));
        // The button only asks for the video. The client comes from OnClientSpeedUpRewardGranted,
        // so a video that grants no reward leaves the queue empty.
        desk.Do(_ => offer.RewardedVideoButton());
        Assert.Equal(Brindlemark.Rewards.AdsManager.RewardType.ClientSpeedUp, Assert.Single(desk.videos));
        // The advertisement manager ticks as it asks for the video; the button clicks.
        Assert.Equal(new[] { Brindlemark.Audio.SoundKeys.Tick, "click" }, desk.sounds);
        Assert.Empty(desk.Queue);

        desk.Do(m => m.OnClientSpeedUpRewardGranted());
        Assert.Single(desk.Queue);
        // The advertisement manager's own start event comes first.
        Assert.Equal(new[] { ("rewarded-start", (object)"ClientSpeedUp"), ("client-speedup", "rewarded-ad") }, desk.analytics);
        Assert.Equal(("Monetisation", "ClientSpeedUp", 1), Assert.Single(desk.progress));
    }

    [Fact]
    public void WithoutASoundDeviceTheDeskStillSpeaksAndTheLogSaysTheGameRunsSilent()
    {
        var game = new TestGame();
        game.Started();
        // The dialog has to open even though the click has no device to play on, so a missing
        // sound backend must not stop the rest of the button's work.
        game.Do(() => SellChance.InfoButton());
        Assert.True(game.Log.Contains("No sound backend is attached"));
        Assert.Equal(SellChance.InfoText, game.Read(() => Brindlemark.UI.UIManager.Instance!.characterDialogPopup!.Text));
    }

    [Fact]
    public void InAWholeGameTheDeskReachesTheRealSoundAndAnalytics()
    {
        var game = new TestGame();
        var sink = new Brindlemark.Analytics.MemoryAnalyticsSink();
        // Registered before Started, so the sink is already in place when the game starts up.
        game.World.SetService<Brindlemark.Analytics.IAnalyticsSink>(sink);
        game.Started();
        game.Do(() => SellChance.InfoButton());
        Assert.False(game.Log.Contains("Desk sound \"click\""));
        // Looks for the name inside the event's name, so anything the analytics put around it does
        // not matter.
        Assert.Contains(sink.Events, e => e.name.Contains("bartering-info-displayed"));
    }
}
