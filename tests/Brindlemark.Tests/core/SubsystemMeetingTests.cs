/*
 * Raises requests from ads, the market, hints and deep links in a running game and checks that
 * they arrive in the windows and the profile. Game starts the session and returns the shared
 * DialogWindow, whose texts the tests read after acting through Do. Where a result is not expected
 * at once, game.Run(1) lets the game move on before the check.
 */
using Brindlemark.Market;
using Brindlemark.Rewards;
using Brindlemark.UI;

namespace Brindlemark.Tests.Core;

/// <summary>In a whole game the subsystems' requests reach the real windows.</summary>
public class SubsystemMeetingTests
{
    private static (TestGame game, DialogWindow dialog) Game()
    {
        var game = new TestGame().Started();
        return (game, game.Read(() => UIManager.Instance!.dialogWindow!));
    }

    [Fact]
    public void AnUnavailableVideoShowsTheErrorDialog()
    {
        var (game, dialog) = Game();
        // No video has been made available in this game, so the request must end in the error
        // dialog.
        game.Do(() => AdsManager.Instance!.ShowRewardedAd(AdsManager.RewardType.FreeGems));
        Assert.True(dialog.IsShown);
        Assert.Equal(("Something went wrong", "ADs are not available at the moment"), (dialog.TitleText, dialog.MessageText));
    }

    [Fact]
    public void TheMarketsShortfallAndQuestionsUseTheSharedDialog()
    {
        var (game, dialog) = Game();
        game.Do(() =>
        {
            // With a balance of 0 the refresh cannot be paid for, which brings up the shortfall
            // message.
            Brindlemark.Inventory.InventoryManager.Instance!.playerProfile.softCurrency = 0;
            Brindlemark.Market.AuctionsWindow.Instance!.refreshPanel.BuyForSoftCurrency();
        });
        Assert.Equal(("Not enough money", "Sell some cars or visit the shop to get more"), (dialog.TitleText, dialog.MessageText));
        var answer = "";
        // The question replaces the shortfall message in the same window, which was not closed
        // first. Cancel must run the second callback; an empty answer would mean that neither ran.
        game.Do(() => dialog.Show("Top up?", "Gems", () => answer = "yes", () => answer = "no"));
        game.Do(() => dialog.CancelButton());
        Assert.Equal("no", answer);
    }

    [Fact]
    public void AMarketHintSpeaksThroughTheAssistantAndClosesWithIt()
    {
        var (game, _) = Game();
        var hint = new MarketHint { text = "Tap to bargain!" };
        game.Do(() => hint.Show());
        var assistant = game.Read(() => UIManager.Instance!.characterDialogPopup!);
        Assert.True(assistant.IsShown);
        Assert.False(hint.IsClosed);
        // The hint is not closed directly: it has to notice that the assistant it spoke through
        // was closed.
        game.Do(() => assistant.CloseButton());
        Assert.True(hint.IsClosed);
    }

    [Fact]
    public void LinksReachTheInventoryTheMarketAndTheViews()
    {
        var (game, dialog) = Game();
        var cash = game.Profile.softCurrency;
        game.Do(() => Brindlemark.Services.LinkingManager.Instance!.OnDeepLinkActivated("brindlemark://open?free-cash=2500"));
        var rewards = game.Read(() => game.World.FindObject<Brindlemark.Progression.RewardWindow>()!);
        var panel = Assert.Single(rewards.Panels);
        Assert.Equal(cash, game.Profile.softCurrency);   // the gift waits for its claim
        game.Do(() => rewards.Claim(panel));
        game.Run(1);
        Assert.Equal(cash + 2500, game.Profile.softCurrency);

        // The JSON is escaped so that its quotes and braces travel as one query value. The
        // lower-case "blitz" must come out as the model name "Blitz".
        game.Do(() => Brindlemark.Services.LinkingManager.Instance!.OnDeepLinkActivated("brindlemark://open?auctions-car=" +
            Uri.EscapeDataString("{\"carName\":\"blitz\",\"carStyle\":\"x\",\"priceMultiplier\":0.5}")));
        Assert.Contains(game.Profile.currentAdvertisements, l => l.priority == 1 && l.carData.carName == "Blitz");

        game.Do(() => Brindlemark.Services.LinkingManager.Instance!.OnDeepLinkActivated("brindlemark://open?set-view=garage"));
        game.Run(1);
        Assert.Equal(UIManager.View.Garage, game.Read(() => UIManager.Instance!.CurrentView));
    }
}
