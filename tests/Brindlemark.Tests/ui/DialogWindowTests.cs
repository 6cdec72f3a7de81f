/*
 * Checks the general dialog window: the texts of each way to open it, its buttons, the refund
 * offer, the close action, the feedback field and its hold on the map. Each test builds a UiGame,
 * opens Ui.dialogWindow inside g.Do and reads what it shows; most then press a button in a
 * separate g.Do. One window object serves successive messages, so opening a message has to replace
 * the texts, buttons and actions of the last one. Effects are read from the recorded sounds and
 * events and from captured variables.
 */
using Brindlemark.Core;
using Brindlemark.UI;
using View = Brindlemark.UI.UIManager.View;

namespace Brindlemark.Tests.UI;

public class DialogWindowTests
{
    /// <summary>
    /// Each row holds a label, the call, and the expected title, message, OK text and second button
    /// text, where null means no second button. The calls take the message before the title, while
    /// the expectations list the title first. A form given no title may show an empty one, and an
    /// empty text for missing money falls back to the standard sentence.
    /// </summary>
    public static TheoryData<string, Action<DialogWindow>, string, string, string, string?> Forms => new()
    {
        { "message", d => d.Show("Hello"), "", "Hello", "OK", null },
        { "titled", d => d.Show("Hello", "Hi"), "Hi", "Hello", "OK", null },
        { "error", d => d.ShowError("Broken"), "", "Broken", "OK", null },
        { "success", d => d.ShowSuccess("Done"), "", "Done", "OK", null },
        { "titled success", d => d.ShowSuccess("Done", "Great"), "Great", "Done", "OK", null },
        { "error with action", d => d.ShowError("Broken", "Oops", "RETRY", () => { }), "Oops", "Broken", "RETRY", null },
        { "with action", d => d.Show("Go?", "Trip", () => { }, "GO"), "Trip", "Go?", "GO", null },
        { "question", d => d.Show("Sell?", "Sale", () => { }, () => { }, "YES", "NO"), "Sale", "Sell?", "YES", "NO" },
        { "question defaults", d => d.Show("Sell?", "Sale", () => { }, () => { }), "Sale", "Sell?", "OK", "CANCEL" },
        { "no empty slots", d => d.ShowNoEmptySlotsError("Full", "Garage", null, null), "Garage", "Full", "OK", "GO TO GARAGE" },
        { "no parking", d => d.ShowNoParkingSlotsError(), "No empty slots", "You don't have space for new cars", "OK", null },
        { "no money", d => d.ShowInsufficientFunds(), "Not enough money", "Sell some cars or visit the shop to get more", "REFILL", "CANCEL" },
        { "no money, empty text", d => d.ShowInsufficientFunds(""), "Not enough money", "Sell some cars or visit the shop to get more", "REFILL", "CANCEL" },
        { "no money, own text", d => d.ShowInsufficientFunds("You need $5K more"), "Not enough money", "You need $5K more", "REFILL", "CANCEL" },
        { "no gems", d => d.ShowInsufficientGems(), "Not enough gems", "Visit the shop to get more", "REFILL", "CANCEL" },
        { "car bought", d => d.ShowCarPurchasePopup("A fine car", "Bought!"), "Bought!", "A fine car", "OK", null },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void EveryFormShowsItsTexts(string form, Action<DialogWindow> show, string title, string message, string ok, string? cancel)
    {
        // The label just names the row in the test results; the discard marks the parameter as
        // used.
        _ = form;
        var g = new UiGame();
        var d = g.Ui.dialogWindow!;
        g.Do(() => show(d));
        Assert.True(d.IsShown);
        Assert.Equal(title, d.TitleText);
        Assert.Equal(message, d.MessageText);
        Assert.Equal(ok, d.OkText);
        // The second button is either the cancel or the garage button, depending on the form. Both
        // take their caption from CancelText.
        var secondShown = d.IsCancelShown || d.IsGarageButtonShown;
        Assert.Equal(cancel != null, secondShown);
        if (cancel != null) Assert.Equal(cancel, d.CancelText);
        Assert.False(d.IsRewardedShown);
        Assert.True(d.IsMessageShown);
        Assert.False(d.IsInputFieldShown);
    }

    [Theory]
    [InlineData(false, View.Shop, ShopWindow.Section.Cash)]
    [InlineData(true, View.Shop, ShopWindow.Section.Gems)]
    public void RefillOpensTheShopOnItsSection(bool gems, View view, ShopWindow.Section section)
    {
        var g = new UiGame();
        var ui = g.Ui;
        g.Do(() => { if (gems) ui.dialogWindow!.ShowInsufficientGems(); else ui.dialogWindow!.ShowInsufficientFunds(); });
        g.Do(() => ui.dialogWindow!.OkButton());
        Assert.False(ui.dialogWindow!.IsShown);
        Assert.Equal(view, ui.CurrentView);
        Assert.Equal(section, ui.shopWindow!.ScrolledSection);
        // One click for the whole path: the switch to the shop adds no sound of its own.
        Assert.Equal(new[] { "click" }, g.Sounds);
    }

    [Fact]
    public void CancelOnlyCloses()
    {
        var g = new UiGame();
        var ui = g.Ui;
        g.Do(() => ui.dialogWindow!.ShowInsufficientFunds());
        g.Do(() => ui.dialogWindow!.CancelButton());
        Assert.False(ui.dialogWindow!.IsShown);
        Assert.Equal(View.Map, ui.CurrentView);
    }

    [Fact]
    public void EachButtonHidesAndThenRunsItsOwnAction()
    {
        var g = new UiGame();
        var d = g.Ui.dialogWindow!;
        var ran = new List<string>();
        // The strings are built when the actions run, so they record whether the dialog was still
        // open at that moment. "shown False" proves that hiding comes first, which lets an action
        // open the same dialog again without having it closed.
        g.Do(() => d.Show("Sell?", "Sale", () => ran.Add($"yes, shown {d.IsShown}"), () => ran.Add($"no, shown {d.IsShown}")));
        g.Do(d.OkButton);
        g.Do(() => d.Show("Sell?", "Sale", () => ran.Add("yes"), () => ran.Add($"no, shown {d.IsShown}")));
        g.Do(d.CancelButton);
        g.Do(() => d.ShowNoEmptySlotsError("Full", "Garage", () => ran.Add("ok"), () => ran.Add("garage")));
        Assert.True(d.IsGarageButtonShown);
        // The garage button has no handler of its own here: CancelButton runs the garage action
        // when that button is the one shown.
        g.Do(d.CancelButton);
        Assert.False(d.IsGarageButtonShown);
        Assert.Equal(new[] { "yes, shown False", "no, shown False", "garage" }, ran);
        Assert.Equal(3, g.Sounds.Count(s => s == "click"));
    }

    [Fact]
    public void ARefundIsOfferedOnlyForAnAmountAboveZero()
    {
        var g = new UiGame();
        var d = g.Ui.dialogWindow!;
        // The offer needs both the flag and an amount above zero: true with 0 and false with 1500
        // show nothing, true with 1500 shows it.
        g.Do(() => d.ShowCarPurchasePopup("Bought", "Yours", showRewardedOption: true, refundAmount: 0));
        Assert.False(d.IsRewardedShown);
        g.Do(() => d.ShowCarPurchasePopup("Bought", "Yours", showRewardedOption: false, refundAmount: 1500));
        Assert.False(d.IsRewardedShown);
        var asked = new List<int>();
        // Reads the amount at the moment the video is asked for, so it must already be set by
        // then; setting it afterwards would fail the check for 1500.
        g.Recorded.Video.Asked += _ => asked.Add(g.Read(() => Brindlemark.Rewards.AdsManager.Instance!.amountToRefund));
        g.Do(() => d.ShowCarPurchasePopup("Bought", "Yours", showRewardedOption: true, refundAmount: 1500));
        Assert.True(d.IsRewardedShown);
        Assert.Equal("Get " + Utility.FormatPrice(1500) + " refund", d.RewardedText);
        g.Do(d.RewardedButton);
        Assert.Equal(new[] { 1500 }, asked);
        Assert.False(d.IsShown);
        Assert.False(d.IsRewardedShown);
    }

    [Fact]
    public void TheCloseActionRunsOnHideWithConfettiAndIsNotLeftForTheNextMessage()
    {
        var g = new UiGame();
        var d = g.Ui.dialogWindow!;
        var closed = 0;
        g.Do(() => d.ShowCarPurchasePopup("Bought", "Yours", true, 900, () => closed++));
        Assert.True(d.IsConfettiShown);
        Assert.Contains("fireworks", g.Sounds);
        // A plain message replaces the open dialog: the purchase's close and refund actions are cleared.
        g.Do(() => d.Show("Something else"));
        Assert.False(d.IsConfettiShown);
        Assert.False(d.IsRewardedShown);
        Assert.Null(d.rewardedAdCallback);
        // Pressing OK on the replacement must not run the purchase's close action, so the counter
        // stays at 0. Being replaced does not count as being closed either.
        g.Do(d.OkButton);
        Assert.Equal(0, closed);

        // This time the purchase is closed by its own button, which raises the counter to 1. The
        // later message is closed too and leaves it at 1, so the action is used up after one run.
        g.Do(() => d.ShowCarPurchasePopup("Bought", "Yours", closeCallback: () => closed++));
        g.Do(d.OkButton);
        g.Do(() => d.Show("Later"));
        g.Do(d.OkButton);
        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData("More parking, please", true)]
    [InlineData("   ", false)]
    public void FeedbackIsSentWhenThePlayerWroteSomething(string typed, bool sent)
    {
        var g = new UiGame();
        var d = g.Ui.dialogWindow!;
        g.Do(() => d.ShowFeedback("What would you like to see here?"));
        Assert.True(d.IsInputFieldShown);
        Assert.False(d.IsMessageShown);
        Assert.Equal("SEND", d.OkText);
        Assert.Equal("0/500", d.InputCountText);
        g.Do(() => d.SetInputText(typed));
        Assert.Equal(typed.Length + "/500", d.InputCountText);
        // Text beyond 500 characters is cut: 600 typed count as 500.
        g.Do(() => d.SetInputText(new string('a', 600)));
        Assert.Equal("500/500", d.InputCountText);
        // Puts the row's text back, since the field's content at the time of OK is what gets sent.
        g.Do(() => d.SetInputText(typed));
        g.Do(d.OkButton);
        Assert.False(d.IsShown);
        // Three spaces count as 3/500 but are not worth sending: the dialog closes as usual and no
        // event is recorded. Other text is sent exactly as typed.
        Assert.Equal(sent ? new[] { ("feedback-dealership", typed) } : Array.Empty<(string, string)>(), g.Events);
        g.Do(() => d.Show("Thanks"));
        Assert.False(d.IsInputFieldShown);
    }

    [Fact]
    public void TheDialogFreezesTheMapWhileOpenOverIt()
    {
        var g = new UiGame();
        var ui = g.Ui;
        g.Do(() => ui.dialogWindow!.Show("Hello"));
        Assert.True(ui.mapWindow!.IsInputFrozen);
        g.Do(() => ui.dialogWindow!.OkButton());
        Assert.False(ui.mapWindow.IsInputFrozen);
    }
}
