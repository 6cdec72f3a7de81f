/*
 * Runs the purchase and confirm popups through their buttons and records what their callbacks
 * receive. A purchase answers true once it is paid and false when the popup is closed unpaid,
 * while a refusal for lack of funds gives no answer yet. The confirm popup runs its action only on
 * Confirm.
 */
using Brindlemark.UI;

namespace Brindlemark.Tests.UI;

public class PopupTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APurchaseThatCanBePaidSpendsAndReportsTrue(bool gems)
    {
        var g = new UiGame();
        var popup = g.Ui.buyPopup!;
        var cash = g.Game.Profile.softCurrency;
        var gemBalance = g.Game.Profile.premiumCurrency;
        var heard = new List<bool>();
        // Both prices equal the whole balance, so a purchase that leaves exactly zero must go
        // through. The list of answers also shows that the callback ran just once.
        g.Do(() => popup.Show(cash, gemBalance, "Extra parking place", heard.Add));
        Assert.Equal(Brindlemark.Core.Utility.FormatPrice(cash), popup.CashPriceText);
        Assert.Equal(gemBalance.ToString(), popup.PremiumPriceText);
        g.Do(() => { if (gems) popup.BuyForPremiumCurrency(); else popup.BuyForSoftCurrency(); });
        Assert.Equal(new[] { true }, heard);
        Assert.Equal(gems ? cash : 0, g.Game.Profile.softCurrency);
        Assert.Equal(gems ? 0 : gemBalance, g.Game.Profile.premiumCurrency);
        Assert.Contains("carBought", g.Sounds);
        Assert.False(popup.IsShown);
    }

    [Theory]
    [InlineData(false, "Not enough money")]
    [InlineData(true, "Not enough gems")]
    public void TooLittleOpensTheRefusalOnTopAndClosingLaterReportsFalse(bool gems, string title)
    {
        var g = new UiGame();
        var ui = g.Ui;
        var popup = ui.buyPopup!;
        var p = g.Game.Profile;
        var (cash, gemBalance) = (p.softCurrency, p.premiumCurrency);
        var heard = new List<bool>();
        // One more than each balance is the smallest shortfall, which pins the limit from the
        // other side.
        g.Do(() => popup.Show(cash + 1, gemBalance + 1, "Extra parking place", heard.Add));
        g.Do(() => { if (gems) popup.BuyForPremiumCurrency(); else popup.BuyForSoftCurrency(); });
        Assert.True(popup.IsShown);
        Assert.True(ui.dialogWindow!.IsShown);
        Assert.Equal(title, ui.dialogWindow.TitleText);
        Assert.Same(ui.dialogWindow, ui.TopPopup());
        // The refusal is not an answer: the popup stays open beneath the dialog, and the caller
        // hears nothing until the popup itself is closed.
        Assert.Empty(heard);
        Assert.Equal((cash, gemBalance), (p.softCurrency, p.premiumCurrency));
        g.Do(ui.dialogWindow.CancelButton);
        g.Do(popup.Close);
        Assert.Equal(new[] { false }, heard);
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void ConfirmRunsTheActionAndCloseDoesNot()
    {
        var g = new UiGame();
        var popup = g.Ui.confirmPopup!;
        var ran = 0;
        g.Do(() => popup.Show("Sell this car?", () => ran++));
        Assert.Equal("Sell this car?", popup.MessageText);
        g.Do(popup.Close);
        Assert.Equal(0, ran);
        Assert.False(popup.IsShown);
        g.Do(() => popup.Show("Sell this car?", () => ran++));
        g.Do(popup.Confirm);
        // The counter is shared by both showings, so 1 also proves that the action dropped by
        // Close was not run later.
        Assert.Equal(1, ran);
        Assert.False(popup.IsShown);
    }
}
